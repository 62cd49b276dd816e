using System.Numerics;
using RisingStar.Content;
using RisingStar.Content.Art;
using RisingStar.Platform;
using RisingStar.Screens;
using RisingStar.Shell;
using static RisingStar.Layout.UiKit;

namespace RisingStar.Layout;

/// <summary>The floating effects' templates: experience, live money and rewards.</summary>
public static class EffectTemplates
{
    public static void Register(Resources resources)
    {
        resources.RegisterTemplate(Texts.TemplateExpFx, BuildExp);
        resources.RegisterTemplate(Texts.TemplateMoneyFx, BuildMoney);
        resources.RegisterTemplate(Texts.TemplateRewardFx, BuildReward);
    }

    /// <summary>
    /// Where the dark copies of a floating number sit around it, in canvas units: four corners make an
    /// outline that reads over the lightest and the busiest picture, the lowest one doubles as a drop.
    /// </summary>
    static readonly (float x, float y)[] OutlineOffsets = { (-2.5f, 2.5f), (2.5f, 2.5f), (-2.5f, -2.5f), (2.5f, -4f) };

    /// <summary>A floating number: bold text over a dark outline, so it reads over any picture.</summary>
    public static Label Glowing(Node parent, string name, float x, float y, float w, string text, float size, Color4 color,
        TextAlign align = TextAlign.Center)
    {
        var copies = new Label[OutlineOffsets.Length];
        // A larger text keeps the same outline in proportion.
        float k = MathF.Max(1, size / TypeScale.Heading);
        for (int i = 0; i < copies.Length; i++)
        {
            var (dx, dy) = (OutlineOffsets[i].x * k, OutlineOffsets[i].y * k);
            copies[i] = Text(parent, i == 0 ? name + "Shadow" : name + "Shadow" + i, x + dx, y + dy, w, size * 1.4f, text, size,
                Palette.TextShadow, bold: true, align: align);
        }
        var l = Text(parent, name, x, y, w, size * 1.4f, text, size, color, bold: true, align: align);
        var sync = l.Node.Add<ShadowText>();
        sync.Shadow = copies[0];
        sync.Shadows = copies[1..];
        return l;
    }

    static Node BuildExp()
    {
        var n = new Node(Texts.TemplateExpFx) { Size = new Vector2(300, 90) };
        var fx = n.Add<AddExpFX>();
        fx.text1 = Glowing(n, "text1", 0, 18, 300, "", TypeScale.Heading, Palette.Gold);
        fx.text2 = Glowing(n, "text2", 0, -24, 200, "", TypeScale.Body, Palette.CoralTint);
        n.SetActive(false);
        return n;
    }

    static Node BuildMoney()
    {
        var n = new Node(Texts.TemplateMoneyFx) { Size = new Vector2(300, 60) };
        var fx = n.Add<AddMoneyFX>();
        // The coin and the number are one group: the number starts right after the coin, however long it is.
        Image(n, "coin", -56, 0, 48, 48, Color4.White, sprite: GameArt.Icon("money")).PreserveAspect = true;
        fx.text2 = Glowing(n, "text2", 72, 0, 200, "", TypeScale.Heading, Palette.Gold, TextAlign.Left);
        n.SetActive(false);
        return n;
    }

    static Node BuildReward()
    {
        var n = new Node(Texts.TemplateRewardFx) { Size = new Vector2(300, 240) };
        var fx = n.Add<RewardFX>();
        (fx.money, fx.moneyText) = Row(n, "money", 90, "money");
        (fx.hg, fx.hgText) = Row(n, "hg", 30, "hg");
        (fx.ml, fx.mlText) = Row(n, "ml", -30, "ml");
        (fx.qs, fx.qsText) = Row(n, "qs", -90, "qs");
        return n;
    }

    static (Node row, Label text) Row(Node parent, string name, float y, string icon)
    {
        var row = Image(parent, name, 0, y, 200, 54, Palette.Paper.WithAlpha(0.92f), radius: 27).Node;
        Image(row, "icon", -64, 0, 44, 44, Color4.White, sprite: GameArt.Icon(icon)).PreserveAspect = true;
        var text = Text(row, name + "Text", 24, 0, 120, 44, "", TypeScale.Body, Palette.Navy, bold: true);
        row.SetActive(false);
        return (row, text);
    }
}
