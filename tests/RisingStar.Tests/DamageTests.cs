/*
 * Changes a small node tree in one way at a time and checks which rectangles the engine's damage
 * tracking reports for redrawing. The constructor builds the tree, starts the engine and settles
 * once, so that each test begins with no damage pending. From then on a test makes a change and
 * calls Settle, which collects the damage, returns its region and clears it. Any preparation that
 * itself causes damage needs its own Settle before the change under test, or the two would be
 * measured together.
 */
using System.Numerics;
using RisingStar.Platform;
using RisingStar.Tests.Host;

namespace RisingStar.Tests;

/// <summary>
/// The damage the tree reports for a kept canvas: every change that can alter pixels damages where
/// the node was and where it is, nothing else is damaged, and a frame with no change damages nothing.
/// </summary>
public sealed class DamageTests : IDisposable
{
    readonly Engine engine = BareEngine.Create();
    readonly Node panel, box, child, far;
    readonly Image boxImage;
    readonly Label label;

    // World rectangles (y-up): the box at (100..200, 100..200), its child over its middle, a node far away.
    public DamageTests()
    {
        panel = engine.Root.Add(new Node("panel", 750, 1334));
        // Positions are offsets between centres: the panel's centre is (375, 667), so the box is
        // centred on (150, 150) and spans 100 to 200 both ways. In the same way the far node lands
        // on (625..675, 1209..1259).
        box = panel.Add(new Node("box", 100, 100) { LocalPosition = new Vector2(-225, -517) });
        boxImage = box.Add<Image>();
        child = box.Add(new Node("child", 40, 40));
        label = child.Add<Label>();
        label.Text = "12";
        far = panel.Add(new Node("far", 50, 50) { LocalPosition = new Vector2(275, 567) });
        far.Add<Image>();
        engine.Start();
        Settle();
    }

    public void Dispose() => engine.Dispose();

    /// <summary>
    /// Serves both to measure and to reset: the result is the damage since the previous call. The
    /// region is read before Clear, which empties it.
    /// </summary>
    Rect Settle()
    {
        engine.Damage.Collect(engine.Root, EstimatedInk.Instance);
        var r = engine.Damage.Region;
        engine.Damage.Clear();
        return r;
    }

    /// <summary>
    /// True when outer covers inner, with 0.01 of slack on each side for float rounding. Damage may
    /// be larger than the changed pixels, so most tests ask only that it covers them.
    /// </summary>
    static bool Holds(Rect outer, Rect inner) =>
        outer.X <= inner.X + 0.01f && outer.Y <= inner.Y + 0.01f && outer.XMax >= inner.XMax - 0.01f && outer.YMax >= inner.YMax - 0.01f;

    static readonly Rect Box = new(100, 100, 100, 100);

    /// <summary>
    /// The member is static, as MemberData requires, so each change takes the test instance as an
    /// argument. Sizes grow about the centre: scaling 100 by 1.5 gives 150, from 75 to 225, and a
    /// width of 120 runs from 90 to 210.
    /// </summary>
    public static IEnumerable<object[]> Changes() => new[]
    {
        // name, change, where the box's pixels are afterwards (null: as before)
        new object[] { "moved", (Action<DamageTests>)(t => t.box.LocalPosition += new Vector2(30, 0)), new Rect(130, 100, 100, 100) },
        new object[] { "scaled", (Action<DamageTests>)(t => t.box.LocalScale = new Vector2(1.5f, 1.5f)), new Rect(75, 75, 150, 150) },
        new object[] { "resized", (Action<DamageTests>)(t => t.box.Size = new Vector2(120, 100)), new Rect(90, 100, 120, 100) },
        new object[] { "hidden", (Action<DamageTests>)(t => t.box.SetActive(false)), null! },
        new object[] { "faded", (Action<DamageTests>)(t => t.box.Alpha = 0.5f), null! },
        new object[] { "recoloured", (Action<DamageTests>)(t => t.boxImage.Color = new Color4(1, 0, 0)), null! },
        new object[] { "rounded", (Action<DamageTests>)(t => t.boxImage.CornerRadius = 12), null! },
        new object[] { "given a picture", (Action<DamageTests>)(t => t.boxImage.Sprite = new Sprite("x", 10, 10, () => new ArtRecipe(10, 10))), null! },
        new object[] { "disabled", (Action<DamageTests>)(t => t.boxImage.Enabled = false), null! },
        new object[] { "put last", (Action<DamageTests>)(t => t.box.SetAsLastSibling()), null! },
        new object[] { "given a layer", (Action<DamageTests>)(t => t.box.Layer = Layers.Overlay), null! },
        new object[] { "destroyed", (Action<DamageTests>)(t => t.box.Destroy()), null! },
        new object[] { "taken out", (Action<DamageTests>)(t => t.box.SetParent(null)), null! },
        new object[] { "pressed", (Action<DamageTests>)(t => t.Press()), null! },
    };

    /// <summary>A press held on the box, made a button (it shrinks while held).</summary>
    void Press()
    {
        box.Add<Button>();
        // Adding the button may cause damage of its own; clearing it leaves only what the press
        // does.
        Settle();
        // Touches count y from the top while the world counts it from the bottom, so 1334 - 150
        // hits the box's centre.
        engine.Input.AddTouch(0, TouchPhase.Began, new Vector2(150, 1334 - 150));
        engine.Frame(0.02f);
        Assert.True(box.Get<Button>()!.IsPressed);
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void AChangeDamagesWhereTheNodeWasAndWhereItIsAndNothingFarAway(string name, Action<DamageTests> change, Rect? after)
    {
        // For the hidden, destroyed and removed cases the node is no longer drawn when damage is
        // collected, yet its old place must still be reported.
        change(this);
        var r = Settle();
        Assert.True(Holds(r, Box), $"{name}: {r} holds the box's old place");
        if (after is Rect a) Assert.True(Holds(r, a), $"{name}: {r} holds its new place {a}");
        Assert.False(Holds(r, new Rect(625, 1209, 50, 50)), $"{name}: {r} leaves the far node alone");
        // A second collection with nothing changed shows that the new state was taken over as the
        // one to compare with.
        Assert.True(Settle().Width == 0, $"{name}: the next frame, with no change, damages nothing");
    }

    [Fact]
    public void AParentMovingDamagesWhereItsChildrenWereAndAre()
    {
        // Only the panel's position is set; the label 300 below its new place must be damaged
        // through its parent's move alone.
        panel.LocalPosition += new Vector2(0, 300);
        var r = Settle();
        // The child's label (a box of 40 at the box's middle) before and after.
        Assert.True(Holds(r, new Rect(130, 130, 40, 40)) && Holds(r, new Rect(130, 430, 40, 40)), $"{r}");
    }

    [Fact]
    public void TextAndTheLabelsLookDamageTheLabel()
    {
        label.Text = "13";
        var r = Settle();
        Assert.True(Holds(r, new Rect(130, 130, 40, 40)), $"{r}");
        label.SetText("14");
        Assert.True(Holds(Settle(), new Rect(130, 130, 40, 40)));
        label.FontSize = 40;
        Assert.True(Holds(Settle(), new Rect(130, 130, 40, 40)));
        // Setting the text it already has is no change and must cost no redraw.
        label.SetText("14");
        Assert.Equal(0, Settle().Width);
    }

    [Fact]
    public void AScrolledListDamagesItsViewOnlyAndAShaderUniformItsImage()
    {
        var view = panel.Add(new Node("view", 200, 200) { LocalPosition = new Vector2(0, 0) });
        var content = view.Add(new Node("content", 200, 600));
        var row = content.Add(new Node("row", 200, 100));
        row.Add<Image>();
        var scroll = view.AddComponent(new ScrollView { Content = content });
        var shaded = panel.Add(new Node("shaded", 60, 60) { LocalPosition = new Vector2(200, -400) });
        var material = new Material("m");
        shaded.Add<Image>().Material = material;
        // Runs a frame with the new nodes and then clears the damage of adding them, before the
        // scroll is measured.
        engine.Frame(0.02f);
        Settle();

        scroll.ScrollBy(50);
        var r = Settle();
        // The view is at (275..475, 567..767): what moved in it is cut by it.
        Assert.True(r.Width > 0 && Holds(new Rect(275, 567, 200, 200), r), $"{r}");

        // The change is made on the material, not on a node, and has to reach the image that uses
        // it.
        material.SetFloat("t", 0.5f);
        Assert.True(Holds(Settle(), new Rect(545, 237, 60, 60)));
    }

    [Fact]
    public void DamageUnderAnOpaquePanelDrawnLaterIsCutAway()
    {
        // Centred on the box and 300 wide, it covers the box completely, and as a later sibling it
        // is drawn over it.
        var cover = panel.Add(new Node("cover", 300, 300) { LocalPosition = new Vector2(-225, -517) });
        cover.Add<Image>().Color = Color4.White;
        Settle();
        boxImage.Color = new Color4(0, 1, 0);
        Assert.Equal(0, Settle().Width);
        // Seen through a panel that is not opaque, the change shows.
        cover.Get<Image>()!.Color = new Color4(1, 1, 1, 0.5f);
        // Changing the cover's colour damages the same area, so it is cleared before the box
        // changes.
        Settle();
        boxImage.Color = new Color4(0, 0, 1);
        Assert.True(Holds(Settle(), Box));
    }

    [Fact]
    public void ChangesFarApartStayApartAndTheirRectanglesHoldAllTheDamage()
    {
        // The box and the far node at opposite corners: two rectangles, not the canvas between them.
        boxImage.Color = new Color4(1, 0, 0);
        far.Get<Image>()!.Color = new Color4(0, 1, 0);
        // Settle is not used here because it returns only the single region and clears the
        // rectangles this test needs to see one by one.
        engine.Damage.Collect(engine.Root, EstimatedInk.Instance);
        var rects = engine.Damage.Rects.ToArray();
        Assert.Equal(2, rects.Length);
        Assert.Contains(rects, r => Holds(r, Box) && !Holds(r, new Rect(625, 1209, 50, 50)));
        Assert.Contains(rects, r => Holds(r, new Rect(625, 1209, 50, 50)) && !Holds(r, Box));
        engine.Damage.Clear();

        // Overlapping changes (the box and its child's label) are one rectangle.
        boxImage.Color = new Color4(0, 0, 1);
        // The label spans 130 to 170 inside the box's 100 to 200, so the two changes must merge.
        label.Text = "99";
        engine.Damage.Collect(engine.Root, EstimatedInk.Instance);
        Assert.Equal(1, engine.Damage.Rects.Length);
        Assert.True(Holds(engine.Damage.Rects[0], Box));
        engine.Damage.Clear();

        // More changes apart than rectangles kept: fewer rectangles, every change inside one, none overlapping.
        var dots = new List<Rect>();
        for (int i = 0; i < 3 * Damage.MaxRects; i++)
        {
            // The remainder is taken before 20 is added, so x stays between 20 and 719. Each dot
            // is 10 high and 53 above the last, so no two touch: the first are at (20, 30), (51,
            // 83) and (82, 136).
            var r = new Rect(20 + 31 * i % 700, 30 + 53 * i, 10, 10);
            dots.Add(r);
            engine.Damage.Add(r);
        }
        var kept = engine.Damage.Rects.ToArray();
        Assert.InRange(kept.Length, 1, Damage.MaxRects);
        Assert.All(dots, d => Assert.Contains(kept, k => Holds(k, d)));
        // Each pair is compared once. An intersection without area passes, so rectangles may share
        // an edge.
        for (int i = 0; i < kept.Length; i++)
            for (int j = i + 1; j < kept.Length; j++)
                Assert.True(kept[i].Intersect(kept[j]).Width * kept[i].Intersect(kept[j]).Height <= 0, $"{kept[i]} and {kept[j]} overlap");
        // The merged dots are still pending here, so this also checks that full damage replaces
        // them with one canvas rectangle.
        engine.Damage.AddAll();
        Assert.Equal(new[] { Damage.Canvas }, engine.Damage.Rects.ToArray());
        engine.Damage.Clear();
    }
}
