using System.Numerics;
using Raylib_cs;
using RisingStar.Platform;

namespace RisingStar.Desktop.Window;

/// <summary>
/// Turns the window's mouse, touch points, wheel and keys into the engine's input state for one
/// frame. The mouse is finger 0; positions go through the letterbox into canvas units (y-down).
/// A press that starts on a bar outside the canvas is ignored.
/// raylib keeps only the button state of its last poll, so a click shorter than a frame would be
/// lost; the window therefore polls between frames too (<see cref="Sample"/>) and the presses and
/// releases seen there are queued and played to the game one per frame, so a quick click is still
/// a press in one frame and a release in the next. A press and its release that arrive within one
/// poll leave no trace in raylib's state at all: under X the edges are read one by one from the
/// server's raw events instead (<see cref="X11RawButtons"/>), and the polled state only where those
/// are not to be had.
/// </summary>
public sealed class PointerInput : IDisposable
{
    const int MaxExtraTouches = 8;
    const int QueueSize = 16;

    readonly struct Edge
    {
        public Edge(bool down, Vector2 pixel) { Down = down; Pixel = pixel; }
        public bool Down { get; }
        public Vector2 Pixel { get; }
    }

    readonly Edge[] queue = new Edge[QueueSize];
    int queueHead, queueCount;
    bool sampledDown;
    bool mouseDown;          // as the game sees it
    bool ignoringPress;      // a press that began outside the canvas, until its release
    Vector2 lastCanvas;
    float wheel;
    readonly bool[] keys = new bool[InputState.KeyCount];

    readonly int[] touchIds = new int[MaxExtraTouches];
    readonly Vector2[] touchPos = new Vector2[MaxExtraTouches];
    int touchCount;
    readonly int[] nowIds = new int[MaxExtraTouches];
    readonly Vector2[] nowPos = new Vector2[MaxExtraTouches];

    // The X connection for the raw events costs tens of milliseconds to open (a library loaded, round
    // trips to the server), so it opens on a worker once the window is open (see OpenRawAside), and is
    // taken at the first poll (before any, no press can reach the window).
    Task<X11RawButtons?>? opening;
    bool rawAsked;
    X11RawButtons? rawOpen;
    X11RawButtons? raw
    {
        get
        {
            if (!rawAsked)
            {
                rawAsked = true;
                rawOpen = X11RawButtons.TryOpen();
            }
            else if (opening != null)
            {
                rawOpen = opening.GetAwaiter().GetResult();
                opening = null;
            }
            return rawOpen;
        }
    }

    /// <summary>
    /// Opens the raw events' X connection on a worker. Only once the window is open: the window's
    /// opening makes the X library safe to call from several threads, and before it two threads
    /// opening connections at once may break it.
    /// </summary>
    public void OpenRawAside()
    {
        if (rawAsked) return;
        rawAsked = true;
        opening = Task.Run(X11RawButtons.TryOpen);
    }

    readonly Action<bool> rawEdge;
    long lastRaw = long.MinValue / 2;
    /// <summary>
    /// An edge of the polled state counts only when no raw event came this long before it: a device whose
    /// presses the server sends no raw events for (a touch screen's, say) still clicks, and a click seen
    /// both ways is played once.
    /// </summary>
    static readonly long RawQuietTicks = System.Diagnostics.Stopwatch.Frequency / 4;

    public PointerInput() => rawEdge = RawEdge;

    /// <summary>Whether the button's edges come from the X server's raw events (else from raylib's polled state).</summary>
    public bool ReadsRawEvents => raw != null;

    void Enqueue(bool down)
    {
        if (queueCount >= QueueSize) return;
        queue[(queueHead + queueCount) % QueueSize] = new Edge(down, MousePixel());
        queueCount++;
    }

    // Raw events come from every window of the screen: a press counts when the pointer is over ours.
    void RawEdge(bool down)
    {
        lastRaw = System.Diagnostics.Stopwatch.GetTimestamp();
        if (down && !Raylib.IsCursorOnScreen()) return;
        Enqueue(down);
    }

    public void Dispose()
    {
        if (rawAsked) raw?.Dispose();
    }

    /// <summary>Render pixels per screen coordinate (HiDPI).</summary>
    static Vector2 PixelsPerPoint() => new(
        Raylib.GetRenderWidth() / (float)Math.Max(1, Raylib.GetScreenWidth()),
        Raylib.GetRenderHeight() / (float)Math.Max(1, Raylib.GetScreenHeight()));

    // Mouse positions are in screen coordinates; the viewport is in render pixels.
    static Vector2 MousePixel() => Raylib.GetMousePosition() * PixelsPerPoint();

    /// <summary>Reads what raylib's last poll saw: button edges, wheel, key presses. Call after every poll.</summary>
    public void Sample()
    {
        bool down = Raylib.IsMouseButtonDown(MouseButton.Left);
        raw?.Drain(rawEdge);
        if (down != sampledDown && (raw == null || System.Diagnostics.Stopwatch.GetTimestamp() - lastRaw > RawQuietTicks))
            Enqueue(down);
        sampledDown = down;
        wheel += Raylib.GetMouseWheelMove();
        if (Raylib.IsKeyPressed(KeyboardKey.Escape)) keys[(int)Key.Escape] = true;
        if (Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter)) keys[(int)Key.Enter] = true;
        if (Raylib.IsKeyPressed(KeyboardKey.Space)) keys[(int)Key.Space] = true;
        if (Raylib.IsKeyPressed(KeyboardKey.F12)) keys[(int)Key.F12] = true;
        if (Raylib.IsKeyPressed(KeyboardKey.F11)) keys[(int)Key.F11] = true;
        if (Raylib.IsKeyPressed(KeyboardKey.One) || Raylib.IsKeyPressed(KeyboardKey.Kp1)) keys[(int)Key.Digit1] = true;
        if (Raylib.IsKeyPressed(KeyboardKey.Two) || Raylib.IsKeyPressed(KeyboardKey.Kp2)) keys[(int)Key.Digit2] = true;
        if (Raylib.IsKeyPressed(KeyboardKey.Three) || Raylib.IsKeyPressed(KeyboardKey.Kp3)) keys[(int)Key.Digit3] = true;
        if (Raylib.IsKeyPressed(KeyboardKey.M)) keys[(int)Key.M] = true;
        if (Raylib.IsKeyPressed(KeyboardKey.Tab))
        {
            bool shift = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);
            keys[(int)(shift ? Key.BackTab : Key.Tab)] = true;
        }
    }

    /// <summary>Forgets the edges seen so far (input that came while a script ran is not the player's).</summary>
    public void Reset()
    {
        raw?.Drain(static _ => { });
        queueCount = 0;
        wheel = 0;
        Array.Clear(keys);
        sampledDown = Raylib.IsMouseButtonDown(MouseButton.Left);
        mouseDown = false;
        ignoringPress = sampledDown;
    }

    /// <summary>Fills the engine's input for the coming frame.</summary>
    public void Poll(InputState input, Viewport vp)
    {
        Sample();
        input.ClearTouches();
        var canvas = vp.ToCanvas(MousePixel());

        if (queueCount > 0)
        {
            // One edge a frame, so a press and its release never fall in the same frame.
            var e = queue[queueHead];
            queueHead = (queueHead + 1) % QueueSize;
            queueCount--;
            var at = vp.ToCanvas(e.Pixel);
            if (e.Down && !mouseDown && !ignoringPress)
            {
                if (InCanvas(at))
                {
                    mouseDown = true;
                    input.AddTouch(0, TouchPhase.Began, at);
                }
                else ignoringPress = true;
            }
            else if (!e.Down)
            {
                if (mouseDown) input.AddTouch(0, TouchPhase.Ended, at);
                mouseDown = false;
                ignoringPress = false;
            }
            lastCanvas = at;
        }
        else if (mouseDown)
        {
            input.AddTouch(0, canvas == lastCanvas ? TouchPhase.Stationary : TouchPhase.Moved, canvas);
            lastCanvas = canvas;
        }
        input.PointerPosition = canvas;

        PollTouches(input, vp);

        if (wheel != 0) input.Wheel = wheel;
        wheel = 0;
        for (int k = 0; k < keys.Length; k++)
        {
            if (keys[k]) input.SetKeyPressed((Key)k, true);
            keys[k] = false;
        }
    }

    /// <summary>
    /// Real touch points beyond the first (on the desktop raylib reports the mouse as touch 0,
    /// which the mouse path above already covers), each with its own finger id.
    /// </summary>
    void PollTouches(InputState input, Viewport vp)
    {
        var scale = PixelsPerPoint();
        int count = Math.Min(Raylib.GetTouchPointCount(), MaxExtraTouches + 1);
        int now = 0;
        for (int i = 1; i < count; i++)
        {
            nowIds[now] = Raylib.GetTouchPointId(i) + 1;
            nowPos[now] = vp.ToCanvas(Raylib.GetTouchPosition(i) * scale);
            now++;
        }
        for (int i = 0; i < now; i++)
        {
            int prev = Array.IndexOf(touchIds, nowIds[i], 0, touchCount);
            if (prev < 0) input.AddTouch(nowIds[i], TouchPhase.Began, nowPos[i]);
            else input.AddTouch(nowIds[i], nowPos[i] == touchPos[prev] ? TouchPhase.Stationary : TouchPhase.Moved, nowPos[i]);
        }
        for (int i = 0; i < touchCount; i++)
            if (Array.IndexOf(nowIds, touchIds[i], 0, now) < 0) input.AddTouch(touchIds[i], TouchPhase.Ended, touchPos[i]);
        Array.Copy(nowIds, touchIds, now);
        Array.Copy(nowPos, touchPos, now);
        touchCount = now;
    }

    static bool InCanvas(Vector2 c) => c.X >= 0 && c.Y >= 0 && c.X < Engine.CanvasWidth && c.Y < Engine.CanvasHeight;
}
