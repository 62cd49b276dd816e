using System.Numerics;
using RisingStar.Platform;
using static RisingStar.Content.Art.Kit;

namespace RisingStar.Content.Art;

/// <summary>
/// The tutorial's pointer: a white cartoon glove with a coral cuff, its index finger pointing up and
/// to the left, outlined in navy like the icons so it reads over the dimming and over bright controls.
/// </summary>
public static class TutorialArt
{
    public const int PointerSize = 128;

    /// <summary>Where the fingertip is in the picture (pixels from the top-left corner).</summary>
    public static readonly Vector2 Fingertip = new(26, 14);

    /// <summary>The fingertip of a mirrored pointer.</summary>
    public static Vector2 FingertipOf(bool mirrorX, bool mirrorY) =>
        new(mirrorX ? PointerSize - Fingertip.X : Fingertip.X, mirrorY ? PointerSize - Fingertip.Y : Fingertip.Y);

    /// <summary>
    /// The pointer mirrored left to right (pointing up and to the right) and/or top to bottom (the
    /// hand above, pointing down), for controls near an edge of the screen.
    /// </summary>
    public static Sprite PointerMirrored(bool mirrorX, bool mirrorY) =>
        !mirrorX && !mirrorY ? Pointer
            : Sprites.GetOrRegister($"tutorial-pointer-{(mirrorX ? "x" : "")}{(mirrorY ? "y" : "")}", PointerSize, PointerSize,
                () => Build(mirrorX, mirrorY));

    /// <summary>The tilt of the finger from straight up, counter-clockwise on screen.</summary>
    const float Tilt = 0.5f;
    const float Line = 5;

    public static Sprite Pointer =>
        Sprites.GetOrRegister("tutorial-pointer", PointerSize, PointerSize, () => Build(false, false));

    static ArtRecipe Build(bool mirrorX, bool mirrorY)
    {
        var a = new ArtRecipe(PointerSize, PointerSize);
        a.Push().Translate(PointerSize / 2f, PointerSize / 2f).Scale(mirrorX ? -1 : 1, mirrorY ? -1 : 1)
            .Translate(-PointerSize / 2f, -PointerSize / 2f);
        var edge = Mix(Palette.Navy, Palette.NavySoft, 0.2f);
        // Built pointing straight up with the fingertip at the origin and the wrist towards +y.
        a.Push().Translate(Fingertip.X, Fingertip.Y).Rotate(-Tilt);
        var finger = RoundRectPts(-11, 0, 22, 58, 11);
        var fist = RoundRectPts(-16, 34, 66, 58, 22);
        var thumb = EllipsePts(-15, 60, 12, 19, -0.55f, 32);
        var cuff = RoundRectPts(-12, 86, 62, 22, 7);
        // Every rim first, so no rim cuts across a neighbouring part.
        foreach (var c in new[] { finger, fist, thumb, cuff }) a.Polygon(edge, Offset(c, Line));
        var glove = VGrad(0, Palette.White, 100, Mix(Palette.Paper, Palette.CreamDeep, 0.7f));
        a.Polygon(glove, fist);
        a.Polygon(glove, thumb);
        a.Polygon(glove, finger);
        a.Polygon(VGrad(86, Light(Palette.Coral, 0.15f), 108, Palette.CoralDeep), cuff);
        // The folded fingers and the knuckle of the pointing one.
        a.Stroke(edge.WithAlpha(0.55f), 3.5f, false, Spline(new[] { V(14, 52), V(30, 50), V(46, 54) }, false, 8));
        a.Stroke(edge.WithAlpha(0.55f), 3.5f, false, Spline(new[] { V(14, 68), V(30, 66), V(46, 70) }, false, 8));
        a.Stroke(edge.WithAlpha(0.4f), 3, false, Spline(new[] { V(-5, 30), V(0, 32), V(5, 30) }, false, 6));
        // A shine along the finger.
        a.StraightLine(Palette.White.WithAlpha(0.9f), 5, -4, 8, -4, 26);
        a.Pop();
        a.Pop();
        return a;
    }
}
