using System.Numerics;

namespace RisingStar.Platform;

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

/// <summary>A touch in canvas units, y-down from the top-left (the units of the script's tap).</summary>
public struct Touch
{
    public int FingerId;
    public TouchPhase Phase;
    public Vector2 Position;
}

/// <summary>The keys the game hears. New keys go at the end (the values index per-key tables). Shift+Tab is <see cref="BackTab"/>.</summary>
public enum Key { None, Escape, Enter, Space, F12, Digit1, Digit2, Digit3, M, F11, Tab, BackTab }

/// <summary>The input of one frame. The host fills it before each frame; nothing here allocates.</summary>
public sealed class InputState
{
    public const int MaxTouches = 10;
    readonly Touch[] touches = new Touch[MaxTouches];
    readonly bool[] keysPressed = new bool[KeyCount];

    public int TouchCount { get; private set; }
    /// <summary>Wheel movement this frame, positive = away from the user (scroll up).</summary>
    public float Wheel { get; set; }
    /// <summary>Where the pointer is (canvas units, y-down), for the wheel.</summary>
    public Vector2 PointerPosition { get; set; }

    public Touch GetTouch(int i) => touches[i];

    public void ClearTouches() => TouchCount = 0;

    public void AddTouch(int fingerId, TouchPhase phase, Vector2 canvasPosition)
    {
        if (TouchCount >= MaxTouches) return;
        touches[TouchCount++] = new Touch { FingerId = fingerId, Phase = phase, Position = canvasPosition };
        PointerPosition = canvasPosition;
    }

    /// <summary>Number of <see cref="Key"/> values (the size of a per-key table).</summary>
    public static readonly int KeyCount = Enum.GetValues<Key>().Length;

    /// <summary>True in the frame a key went down (a key held down is not pressed again: no repeat).</summary>
    public bool KeyPressed(Key k) => keysPressed[(int)k];
    public void SetKeyPressed(Key k, bool pressed) => keysPressed[(int)k] = pressed;

    /// <summary>Clears what lasts a single frame (ended touches, wheel, key presses).</summary>
    public void EndFrame()
    {
        Wheel = 0;
        Array.Clear(keysPressed);
    }
}

/// <summary>The names of keys in scripts: "space", "escape", "enter", "1", "2", "3", "m", "f11", "f12", "tab", "shift+tab".</summary>
public static class KeyNames
{
    public static bool TryParse(string name, out Key key)
    {
        key = name.ToLowerInvariant() switch
        {
            "escape" or "esc" => Key.Escape,
            "enter" or "return" => Key.Enter,
            "space" => Key.Space,
            "1" => Key.Digit1,
            "2" => Key.Digit2,
            "3" => Key.Digit3,
            "m" => Key.M,
            "f11" => Key.F11,
            "f12" => Key.F12,
            "tab" => Key.Tab,
            "shift+tab" or "backtab" => Key.BackTab,
            _ => Key.None,
        };
        return key != Key.None;
    }

    public const string Known = "space, escape, enter, 1, 2, 3, m, f11, f12, tab, shift+tab";
}
