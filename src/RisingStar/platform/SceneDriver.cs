using System.Numerics;
using System.Text;
using System.Text.Json;

namespace RisingStar.Platform;

/// <summary>A failure of a scripted command (unknown node, control not reachable): reported, never a crash.</summary>
public sealed class ScriptException : Exception
{
    public ScriptException(string message) : base(message) { }
}

/// <summary>
/// Drives an engine as a player would: frames of a fixed delta, taps and clicks by node path, and a
/// dump of the tree. Used by the headless test host and by the window's script mode.
/// </summary>
public sealed class SceneDriver
{
    public SceneDriver(Engine engine, float frameDelta = 1f / 60f)
    {
        Engine = engine;
        FrameDelta = frameDelta;
    }

    public Engine Engine { get; }
    public float FrameDelta { get; set; }

    /// <summary>Called after every frame (the window draws there).</summary>
    public Action? AfterFrame { get; set; }

    public void Frame()
    {
        Engine.Frame(FrameDelta);
        AfterFrame?.Invoke();
    }

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) Frame();
    }

    /// <summary>Steps whole frames until at least <paramref name="seconds"/> of game time have passed.</summary>
    public void Step(float seconds)
    {
        double end = Engine.Time + seconds - 1e-6;
        while (Engine.Time < end) Frame();
    }

    /// <summary>A press in one frame and the release in the next, at a canvas point (y-down).</summary>
    public void Tap(float x, float y, int finger = 0)
    {
        var p = new Vector2(x, y);
        var input = Engine.Input;
        input.ClearTouches();
        input.AddTouch(finger, TouchPhase.Began, p);
        Frame();
        input.ClearTouches();
        input.AddTouch(finger, TouchPhase.Ended, p);
        Frame();
        input.ClearTouches();
    }

    /// <summary>Turns the wheel by <paramref name="steps"/> notches (positive: up) with the pointer at a canvas point (y-down).</summary>
    public void Wheel(float x, float y, float steps)
    {
        Engine.Input.PointerPosition = new Vector2(x, y);
        Engine.Input.Wheel = steps;
        Frame();
    }

    /// <summary>Presses and releases a key: it is pressed in one frame (as a key that went down then).</summary>
    public void Key(Key key)
    {
        Engine.Input.SetKeyPressed(key, true);
        Frame();
    }

    public Node Node(string path) =>
        Engine.Root.Find(path) ?? throw new ScriptException($"no node at path '{path}'");

    /// <summary>Presses the control at <paramref name="path"/> as a pointer would: a tap on its centre.</summary>
    public void Click(string path)
    {
        var node = Node(path);
        if (!node.ActiveInHierarchy) throw new ScriptException($"'{path}' is not visible");
        var c = Engine.WorldToCanvas(node.WorldRect.Center);
        var hit = Engine.Ui.HitTest(c);
        bool reaches = false;
        for (var n = hit; n != null; n = n.Parent) if (n == node) { reaches = true; break; }
        if (!reaches)
            throw new ScriptException($"'{path}' is covered by '{hit?.Path ?? "nothing that takes touches"}'");
        Tap(c.X, c.Y);
    }

    public string? TextOf(string path) => Node(path).Get<Label>()?.Text;

    public bool IsVisible(string path) => Node(path).ActiveInHierarchy;

    /// <summary>Every node below the root: path, active-in-hierarchy, canvas rect (y-down) and text.</summary>
    public string DumpJson()
    {
        var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = false }))
        {
            json.WriteStartArray();
            foreach (var n in Engine.Root.DescendantsAndSelf())
            {
                if (n == Engine.Root) continue;
                json.WriteStartObject();
                json.WriteString("path", n.Path);
                json.WriteBoolean("active", n.ActiveInHierarchy);
                var r = Engine.WorldToCanvas(n.WorldRect);
                json.WriteStartArray("rect");
                json.WriteNumberValue(MathF.Round(r.X, 2));
                json.WriteNumberValue(MathF.Round(r.Y, 2));
                json.WriteNumberValue(MathF.Round(r.Width, 2));
                json.WriteNumberValue(MathF.Round(r.Height, 2));
                json.WriteEndArray();
                var label = n.Get<Label>();
                if (label != null) json.WriteString("text", label.Text); else json.WriteNull("text");
                json.WriteEndObject();
            }
            json.WriteEndArray();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}
