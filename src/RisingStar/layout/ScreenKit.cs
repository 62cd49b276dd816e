using RisingStar.Content;
using RisingStar.Content.Art;
using RisingStar.Platform;
using RisingStar.Screens;
using RisingStar.Shell;
using static RisingStar.Layout.UiKit;

namespace RisingStar.Layout;

/// <summary>Pieces shared by the main and live screens: round side buttons, money pills, stat chips, hints.</summary>
public static class ScreenKit
{
    /// <summary>A round button with an icon and a caption tag under it.</summary>
    public static Button SideButton(Node parent, string name, float x, float y, string icon, string caption,
        Color4 accent, Action? onClick = null)
    {
        var bg = Image(parent, name, x, y, 108, 108, Palette.Paper, radius: 54, touches: true);
        bg.Shadow = true;
        bg.OutlineWidth = 4;
        bg.OutlineColor = accent;
        var b = bg.Node.Add<Button>();
        if (onClick != null) b.OnClickLayout(onClick);
        var ic = Image(bg.Node, "icon", 0, 8, 68, 68, Color4.White, sprite: GameArt.Icon(icon));
        ic.PreserveAspect = true;
        var tag = Image(bg.Node, "tag", 0, -48, 128, 34, accent, radius: 17);
        Text(tag.Node, "label", 0, 0, 120, 30, caption, TypeScale.Tiny, Palette.White, bold: true);
        return b;
    }

    /// <summary>A wide pill button with an icon at its left and a label.</summary>
    public static Button PillButton(Node parent, string name, float x, float y, float w, float h, string icon,
        string text, Color4 background, Action? onClick = null, float size = TypeScale.Body,
        string labelName = "label") =>
        LabelledPill(parent, name, x, y, w, h, icon, text, background, onClick, size, labelName).button;

    /// <summary>A <see cref="PillButton"/> that hands back its label too, for a text that changes.</summary>
    public static (Button button, Label label) LabelledPill(Node parent, string name, float x, float y, float w, float h,
        string icon, string text, Color4 background, Action? onClick = null, float size = TypeScale.Body,
        string labelName = "label")
    {
        var img = Image(parent, name, x, y, w, h, background, radius: h / 2, touches: true);
        img.Shadow = true;
        var b = img.Node.Add<Button>();
        if (onClick != null) b.OnClickLayout(onClick);
        float iconSize = h * 0.7f;
        var ic = Image(img.Node, "icon", -w / 2 + h / 2 + 6, 0, iconSize, iconSize, Color4.White, sprite: GameArt.Icon(icon));
        ic.PreserveAspect = true;
        var label = Text(img.Node, labelName, h / 2 - 4, 0, w - h - 24, h - 12, text, size, Palette.White, bold: true);
        return (b, label);
    }

    /// <summary>
    /// A pill with a coin and the money text; returns the text, which holds the exact balance. Drawn in
    /// its place is "moneyShown", which counts to each new balance (<see cref="MoneyCounter"/>).
    /// </summary>
    public static Label MoneyPill(Node parent, float x, float y, float w)
    {
        var pill = Image(parent, "moneyPill", x, y, w, 64, Palette.CreamDeep, radius: 32);
        Image(pill.Node, "coin", -w / 2 + 34, 0, 56, 56, Color4.White, sprite: GameArt.Icon("money")).PreserveAspect = true;
        var value = Text(pill.Node, "moneyText", 26, 0, w - 84, 52, "0", TypeScale.Heading, Palette.Navy, bold: true,
            align: TextAlign.Right);
        var counter = pill.Node.Add<MoneyCounter>();
        counter.value = value;
        counter.shown = Text(pill.Node, "moneyShown", 26, 0, w - 84, 52, "0", TypeScale.Heading, Palette.Navy, bold: true,
            align: TextAlign.Right);
        return value;
    }

    /// <summary>A stat chip: icon, name, value and a bar; returns the value text and the bar fill.</summary>
    public static (Label value, Image bar) StatChip(Node parent, string key, float x, float y, string icon, string title,
        Color4 accent)
    {
        var chip = Panel(parent, key + "Stat", x, y, 226, 88, Palette.Paper, radius: 26).Node;
        Image(chip, "icon", -78, 0, 60, 60, Color4.White, sprite: GameArt.Icon(icon)).PreserveAspect = true;
        Text(chip, "name", 6, 18, 100, 30, title, TypeScale.Tiny, Palette.NavySoft, bold: true, align: TextAlign.Left);
        var value = Text(chip, key + "Text", 58, 16, 90, 40, "0", TypeScale.Body, Palette.Navy, bold: true, align: TextAlign.Right);
        var bar = Bar(chip, key + "Track", key + "Slider", 30, -20, 140, 14, Palette.CreamDeep, accent);
        return (value, bar);
    }

    /// <summary>A hint pill that does not catch touches.</summary>
    public static Node Hint(Node parent, string name, float x, float y, string text)
    {
        var pill = Image(parent, name, x, y, 420, 64, Palette.Toast, radius: 32);
        Text(pill.Node, "text", 0, 0, 400, 52, text, TypeScale.Body, Palette.White, bold: true);
        return pill.Node;
    }
}
