/*
 * Paints the loading cards as drawing recipes. Build opens a 600 x 400 recipe, clips it to a
 * rounded card, lets the method chosen by the index paint into it, then ends the clip and strokes
 * a pale rim. Each picture paints back to front: a scaled scene, a scaled character, then its own
 * extras, so call order decides what covers what.
 */
using System.Numerics;
using RisingStar.Platform;
using static RisingStar.Content.Art.Kit;

namespace RisingStar.Content.Art;

/// <summary>
/// The three pictures of the first loading screen (600 x 400, rounded cards): a dream in the
/// bedroom, a first stream, the big stage. They reuse the scenes and the character, scaled.
/// </summary>
static class LoadingArt
{
    public const int W = 600, H = 400;
    const float Radius = 28;

    public static ArtRecipe Build(int i)
    {
        var a = new ArtRecipe(W, H);
        var card = RoundRectPts(0, 0, W, H, Radius, 8);
        a.PushClip(card);
        switch (i)
        {
            case 0: Dream(a); break;
            case 1: FirstStream(a); break;
            default: BigStage(a); break;
        }
        a.PopClip();
        // The rim is 8 wide and runs 4 inside the edge, with the radius cut from 28 to 24 so it
        // stays parallel to the card's corners.
        a.Stroke(Palette.White.WithAlpha(0.9f), 8, true, RoundRectPts(4, 4, W - 8, H - 8, Radius - 4, 8));
        return a;
    }

    /// <summary>A scene scaled to the card's width, with its floor line at <paramref name="floorAt"/>.</summary>
    static void SceneBehind(ArtRecipe a, int id, float floorAt)
    {
        const float s = W / 750f;
        // The scene's y = 600 lands on floorAt. With s = 0.8 and floorAt 250 the shift is 250 -
        // 480 = -230, so the scene's top is clipped away.
        a.Push().Translate(0, floorAt - 600 * s).Scale(s, s);
        Scenes.Draw(a, id);
        a.Pop();
    }

    static void Figure(ArtRecipe a, int outfit, float cx, float feetY, float height)
    {
        float s = height / 740f;
        // Puts the character's point (256, 750) at (cx, feetY). The offsets must be scaled too:
        // height 330 gives s of about 0.446 and a shift of about (56, 58).
        a.Push().Translate(cx - 256 * s, feetY - 750 * s).Scale(s, s);
        Character.Draw(a, outfit);
        a.Pop();
    }

    static void Dream(ArtRecipe a)
    {
        SceneBehind(a, 3, 250);
        // The wash goes between scene and figure, so it tints only the scene.
        a.Fill(C("#2a1f4d30"));
        Figure(a, 3, 170, 392, 330);
        // thought bubble with the stadium inside
        a.Circle(292, 178, 9, Palette.White);
        a.Circle(318, 150, 14, Palette.White);
        var bubble = Blob(350, 120, 380, 50, 470, 26, 560, 52, 588, 130, 560, 210, 470, 236, 380, 212);
        a.Polygon(Palette.White, Offset(bubble, 8));
        a.Inside(bubble, r =>
        {
            r.Push().Translate(340, 14).Scale(0.34f, 0.34f);
            Scenes.Draw(r, 11);
            r.Pop();
            r.Push().Translate(447, 138).Scale(0.12f, 0.12f);
            Character.Draw(r, 11);
            r.Pop();
        });
        a.Shape(Sparkle(574, 40, 14), Palette.Gold);
        a.Shape(Sparkle(340, 86, 9), Palette.White);
        a.Glow(470, 130, 160, C("#fff3c433"));
    }

    static void FirstStream(ArtRecipe a)
    {
        SceneBehind(a, 4, 270);
        Figure(a, 4, 300, 396, 340);
        // camera frame corners and a recording dot
        var frame = Palette.White.WithAlpha(0.9f);
        // The signs point inwards from each corner: (572, 28, -1, 1) gives the line (572, 68),
        // (572, 28), (532, 28).
        foreach (var (x, y, sx, sy) in new[] { (28f, 28f, 1f, 1f), (572f, 28f, -1f, 1f), (28f, 372f, 1f, -1f), (572f, 372f, -1f, -1f) })
            a.Stroke(frame, 6, false, V(x, y + 40 * sy), V(x, y), V(x + 40 * sx, y));
        a.Glow(62, 60, 22, C("#e0474c88"));
        a.Circle(62, 60, 10, C("#e0474c"));
        a.RoundRect(80, 52, 62, 16, 8, Palette.White.WithAlpha(0.9f));
        // floating hearts and chat bubbles
        var rng = new Rng(14);
        for (int i = 0; i < 7; i++)
        {
            float x = rng.Range(430, 560), y = rng.Range(90, 330), s = rng.Range(10, 20);
            a.Outlined(Heart(x, y, s), i % 2 == 0 ? Palette.Coral : C("#ff9ec4"), Palette.White, 3);
        }
        foreach (var (x, y, w) in new[] { (40f, 150f, 120f), (56f, 210f, 90f), (40f, 270f, 110f) })
        {
            a.Outlined(RoundRectPts(x, y, w, 40, 20, 6), Palette.White.WithAlpha(0.92f), Palette.Violet.WithAlpha(0.5f), 2);
            a.Circle(x + 20, y + 20, 10, Palette.Violet);
            a.RoundRect(x + 38, y + 15, w - 54, 10, 5, Palette.NavyFaint);
        }
    }

    static void BigStage(ArtRecipe a)
    {
        SceneBehind(a, 11, 260);
        Figure(a, 11, 300, 392, 320);
        var rng = new Rng(23);
        for (int i = 0; i < 12; i++)
            a.Shape(Sparkle(rng.Range(30, 570), rng.Range(30, 360), rng.Range(6, 14)), Palette.White.WithAlpha(0.9f));
        a.Glow(300, 220, 200, C("#fff3c422"));
    }
}
