using RisingStar.Content;
using RisingStar.Core;
using RisingStar.Platform;

namespace RisingStar.Screens;

/// <summary>
/// A price button that looks muted while the money does not reach its price and bright once it
/// does. It follows the money every frame it is shown, repainting only when the answer changes.
/// Shops differ in their test: upgrades take money equal to the cost, shop items need more.
/// </summary>
public sealed class AffordableLook : Component
{
    Func<float> price = () => 0;
    bool strict;
    Image? image;
    Color4 bright;
    readonly List<Label> labels = new();
    readonly List<Color4> labelColours = new();
    int painted = -1; // -1 unknown, 0 muted, 1 bright

    /// <param name="price">The price now (read each frame: it may change with a level).</param>
    /// <param name="strict">True when the money must be strictly more than the price.</param>
    public AffordableLook Set(Func<float> price, bool strict)
    {
        this.price = price;
        this.strict = strict;
        return this;
    }

    public bool Affordable => strict ? GameData.money > price() : GameData.money >= price();

    protected override void Awake()
    {
        image = Node.Get<Image>();
        if (image != null) bright = image.Color;
        foreach (var l in Node.GetInChildren<Label>())
        {
            labels.Add(l);
            labelColours.Add(l.Color);
        }
    }

    protected override void OnEnable() => Paint();

    public override void Update() => Paint();

    void Paint()
    {
        int now = Affordable ? 1 : 0;
        if (now == painted) return;
        painted = now;
        if (image != null) image.Color = now == 1 ? bright : Palette.Unaffordable;
        for (int i = 0; i < labels.Count; i++) labels[i].Color = now == 1 ? labelColours[i] : Palette.NavySoft;
    }
}
