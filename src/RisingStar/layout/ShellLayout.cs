using System.Numerics;
using RisingStar.Content;
using RisingStar.Content.Art;
using RisingStar.Platform;
using RisingStar.Screens;
using RisingStar.Shell;
using static RisingStar.Layout.UiKit;

namespace RisingStar.Layout;

/// <summary>Full-screen shell pieces: the game-reset panel and its confirmation, the first loading screen.</summary>
public static class ShellLayout
{
    /// <summary>The reset confirmation and its confirming button (others add what a reset also starts afresh).</summary>
    public sealed record ResetConfirmParts(Popup Popup, Button Confirm);

    /// <summary>The confirmation asked before a reset; confirming runs the UI manager's ResetGame.</summary>
    public static ResetConfirmParts BuildResetConfirm(Node root, UIManager ui, Popup settings)
    {
        var popup = Popup.Create(root, "resetConfirm", 580, 500, Texts.ResetConfirmTitle, Palette.CoralDeep);
        var card = popup.Card;
        var text = Text(card, "text", 0, 40, 500, 150, Texts.ResetConfirmText, TypeScale.Body, Palette.Navy);
        text.Wrap = true;
        Button(card, "cancelButton", -130, -150, 240, 84, Texts.ButtonCancel, Palette.CreamDeep, Palette.Navy,
            popup.Close, TypeScale.Body, radius: 42);
        var confirm = Button(card, "confirmButton", 130, -150, 240, 84, Texts.ButtonConfirmReset, Palette.CoralDeep, Palette.White,
            () => { popup.Close(); settings.Close(); ui.ResetGame(); }, TypeScale.Body, radius: 42);
        return new ResetConfirmParts(popup, confirm);
    }

    /// <summary>
    /// The confirmation asked before a new season (from the big night or the settings); confirming closes
    /// whatever window asked and runs the UI manager's StartNewSeason.
    /// </summary>
    public static ResetConfirmParts BuildSeasonConfirm(Node root, UIManager ui, Popup settings)
    {
        var popup = Popup.Create(root, "seasonConfirm", 580, 560, Texts.SeasonConfirmTitle, Palette.Coral);
        var card = popup.Card;
        var text = Text(card, "text", 0, 40, 500, 230, Texts.SeasonConfirmText, TypeScale.Body, Palette.Navy);
        text.Wrap = true;
        text.MinFontSize = TypeScale.Small;
        Button(card, "cancelButton", -130, -180, 240, 84, Texts.ButtonCancel, Palette.CreamDeep, Palette.Navy,
            popup.Close, TypeScale.Body, radius: 42);
        var confirm = Button(card, "confirmButton", 130, -180, 240, 84, Texts.ButtonConfirmSeason, Palette.Coral, Palette.White,
            () => { popup.Close(); settings.Close(); ui.StartNewSeason(); }, TypeScale.Body, radius: 42);
        return new ResetConfirmParts(popup, confirm);
    }

    /// <summary>The reset panel's parts that the UI manager drives.</summary>
    public sealed record ResetParts(Node Panel, Label Text, Label Text1);

    /// <summary>The reset panel: the whole screen is its button, locked while the fresh-start text types.</summary>
    public static ResetParts BuildResetPanel(Node root)
    {
        var panel = Image(root, "ResetGamePanel", 0, 0, Engine.CanvasWidth, Engine.CanvasHeight, Palette.Navy, touches: true);
        var b = panel.Node.Add<Button>().Plays(null);
        b.OnClickLayout(() => panel.Node.SetActive(false));
        Image(panel.Node, "logo", 0, 260, 170, 170, Color4.White, sprite: GameArt.Icon("logo")).PreserveAspect = true;
        var text = Text(panel.Node, "ResetGameText", 0, 60, 620, 260, "", TypeScale.Title, Palette.White);
        text.Wrap = true;
        var text1 = Text(panel.Node, "ResetGameText1", 0, -300, 500, 60, Texts.ResetTapToContinue, TypeScale.Heading,
            Palette.Gold, bold: true);
        panel.Node.SetActive(false);
        return new ResetParts(panel.Node, text, text1);
    }

    /// <summary>The first loading screen, over everything; its button closes it once it is unlocked.</summary>
    public static Node BuildLoading(Node root)
    {
        var bg = Image(root, "Loading", 0, 0, Engine.CanvasWidth, Engine.CanvasHeight, Palette.Cream, touches: true);
        var node = bg.Node;
        var button = node.Add<Button>().Plays(null);
        button.OnClickLayout(() => node.SetActive(false));
        Image(node, "topBand", 0, Engine.CanvasHeight / 2 - 120, Engine.CanvasWidth, 240, Palette.CoralTint);
        Image(node, "logo", -210, Engine.CanvasHeight / 2 - 110, 110, 110, Color4.White, sprite: GameArt.Icon("logo")).PreserveAspect = true;
        Text(node, "title", 50, Engine.CanvasHeight / 2 - 92, 420, 80, Texts.GameTitle, TypeScale.Huge, Palette.Navy, bold: true);
        Text(node, "tagline", 50, Engine.CanvasHeight / 2 - 152, 420, 40, Texts.LoadingTagline, TypeScale.Small, Palette.NavySoft);

        var fl = node.Add<FirstLoading>();
        float[] ys = { 290, -20, -330 };
        float[] from = { -900, 900, -900 };
        for (int i = 0; i < 3; i++)
        {
            var frame = Image(node, $"picture{i}", from[i], ys[i], 560, 292, Palette.Paper, radius: 28);
            frame.Shadow = true;
            var pic = Image(frame.Node, "image", 0, 0, 528, 260, Color4.White, radius: 20, sprite: GameArt.Loading(i));
            pic.PreserveAspect = false;
            // Drawn while the frame is still out of view: the picture arrives with its frame.
            pic.Prefetch = true;
            fl.images.Add(frame.Node);
        }
        var pill = Image(node, "finishPill", 0, -560, 420, 88, Palette.Navy, radius: 44).Node;
        fl.finish = Text(pill, "finish", 0, 0, 400, 70, Texts.LoadingFinish, TypeScale.Heading, Palette.Gold, bold: true);
        // The pill shows only with its text.
        pill.Add<FollowActive>().Target = fl.finish.Node;
        return node;
    }
}
