using System.Numerics;
using Raylib_cs;
using RisingStar.Platform;

namespace RisingStar.Desktop.Window;

/// <summary>
/// Turns the window's mouse, touch points, wheel and keys into the engine's input state for one
/// frame. The mouse is finger 0; positions go through the letterbox into canvas units (y-down).
/// A press that starts on a bar outside the canvas is ignored.
/// </summary>
public sealed class PointerInput
{
    const int MaxExtraTouches = 8;
    bool mouseDown;
    Vector2 lastMouse;
    readonly int[] touchIds = new int[MaxExtraTouches];
    readonly Vector2[] touchPos = new Vector2[MaxExtraTouches];
    int touchCount;
    readonly int[] nowIds = new int[MaxExtraTouches];
    readonly Vector2[] nowPos = new Vector2[MaxExtraTouches];

    public void Poll(InputState input, Viewport vp)
    {
        input.ClearTouches();
        // Mouse positions are in screen coordinates; the viewport is in render pixels (HiDPI).
        float sx = Raylib.GetRenderWidth() / (float)Math.Max(1, Raylib.GetScreenWidth());
        float sy = Raylib.GetRenderHeight() / (float)Math.Max(1, Raylib.GetScreenHeight());
        var m = Raylib.GetMousePosition();
        var canvas = vp.ToCanvas(new Vector2(m.X * sx, m.Y * sy));
        input.PointerPosition = canvas;

        bool down = Raylib.IsMouseButtonDown(MouseButton.Left);
        if (!mouseDown && Raylib.IsMouseButtonPressed(MouseButton.Left) && InCanvas(canvas))
        {
            mouseDown = true;
            input.AddTouch(0, TouchPhase.Began, canvas);
        }
        else if (mouseDown && !down)
        {
            mouseDown = false;
            input.AddTouch(0, TouchPhase.Ended, canvas);
        }
        else if (mouseDown)
        {
            input.AddTouch(0, canvas == lastMouse ? TouchPhase.Stationary : TouchPhase.Moved, canvas);
        }
        lastMouse = canvas;
        input.PointerPosition = canvas;

        PollTouches(input, vp, sx, sy);

        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0) input.Wheel = wheel;

        if (Raylib.IsKeyPressed(KeyboardKey.Escape)) input.SetKeyPressed(Key.Escape, true);
        if (Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter)) input.SetKeyPressed(Key.Enter, true);
        if (Raylib.IsKeyPressed(KeyboardKey.Space)) input.SetKeyPressed(Key.Space, true);
        if (Raylib.IsKeyPressed(KeyboardKey.F12)) input.SetKeyPressed(Key.F12, true);
    }

    /// <summary>
    /// Real touch points beyond the first (on the desktop raylib reports the mouse as touch 0,
    /// which the mouse path above already covers), each with its own finger id.
    /// </summary>
    void PollTouches(InputState input, Viewport vp, float sx, float sy)
    {
        int count = Math.Min(Raylib.GetTouchPointCount(), MaxExtraTouches + 1);
        int now = 0;
        for (int i = 1; i < count; i++)
        {
            nowIds[now] = Raylib.GetTouchPointId(i) + 1;
            var p = Raylib.GetTouchPosition(i);
            nowPos[now] = vp.ToCanvas(new Vector2(p.X * sx, p.Y * sy));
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
