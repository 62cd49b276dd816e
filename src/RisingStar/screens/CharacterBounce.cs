using System.Numerics;
using RisingStar.Platform;

namespace RisingStar.Screens;

/// <summary>
/// The character's life on screen: a slow breath at rest (a slight stretch, about every three
/// seconds) and a short squash-and-bounce on every tap. Only the node's scale moves; nothing is
/// allocated per frame.
/// </summary>
/// <remarks>
/// The character's picture keeps its proportions, so of a stretch (taller and narrower, or shorter
/// and wider) what shows is the figure drawn at the smaller of the two scales; the node is given
/// that one scale on both axes. It moves in whole pixels of the drawn height
/// (<see cref="Engine.PixelsPerUnit"/>; two at a time out of focus, <see cref="Engine.MotionStep"/>):
/// the breath is a few pixels deep, so most frames at rest change nothing on the canvas and draw
/// nothing, while a squash moves by many pixels a frame and stays as smooth as before.
/// </remarks>
public sealed class CharacterBounce : Component
{
    /// <summary>Breath: stretch by this share of the height, once per period.</summary>
    public const float BreathDepth = 0.012f, BreathPeriod = 3.2f;
    /// <summary>Tap: squash to this share of the height, then spring back over the duration.</summary>
    public const float SquashDepth = 0.07f, SquashSeconds = 0.22f;

    double kickedAt = double.NegativeInfinity;

    /// <summary>Seconds since the last tap (for tests and screenshots).</summary>
    public float SinceTap => (float)(Engine.Time - kickedAt);

    /// <summary>A tap landed on the character.</summary>
    public void Kick() => kickedAt = Engine.Time;

    protected override void OnDisable()
    {
        if (Node != null) Node.LocalScale = Vector2.One;
    }

    public override void Update()
    {
        float t = (float)Engine.Time;
        float breath = BreathDepth * MathF.Sin(t * MathF.Tau / BreathPeriod);
        float y = 1 + breath, x = 1 - breath * 0.5f;
        float since = SinceTap;
        if (since < SquashSeconds)
        {
            // A damped spring: squashed at once, past its height once, then at rest.
            float k = since / SquashSeconds;
            float s = SquashDepth * MathF.Cos(k * MathF.PI * 1.5f) * (1 - k);
            y -= s;
            x += s * 0.6f;
        }
        float scale = Pixels(MathF.Min(x, y));
        Node.LocalScale = new Vector2(scale, scale);
    }

    /// <summary>A scale whose change from 1 makes the drawn height a whole number of steps (<see cref="Engine.MotionStep"/> pixels) taller or shorter.</summary>
    float Pixels(float scale)
    {
        var parent = Node.Parent;
        float step = MathF.Max(1, Engine.MotionStep);
        // The drawn height counted in steps.
        float steps = Node.Height * MathF.Abs(parent != null ? parent.WorldScale.Y : 1) * Engine.PixelsPerUnit / step;
        if (!(steps >= 1)) return scale;
        return 1 + MathF.Round((scale - 1) * steps) / steps;
    }
}
