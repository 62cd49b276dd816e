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

public enum Key { None, Escape, Enter, Space, F12 }

/// <summary>The input of one frame. The host fills it before each frame; nothing here allocates.</summary>
public sealed class InputState
{
    public const int MaxTouches = 10;
    readonly Touch[] touches = new Touch[MaxTouches];
    readonly bool[] keysPressed = new bool[Enum.GetValues<Key>().Length];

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

    public bool KeyPressed(Key k) => keysPressed[(int)k];
    public void SetKeyPressed(Key k, bool pressed) => keysPressed[(int)k] = pressed;

    /// <summary>Clears what lasts a single frame (ended touches, wheel, key presses).</summary>
    public void EndFrame()
    {
        Wheel = 0;
        Array.Clear(keysPressed);
    }
}
