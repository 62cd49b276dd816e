using RisingStar.Ai;
using RisingStar.Content;
using RisingStar.Content.Art;
using RisingStar.Core;
using RisingStar.Platform;
using RisingStar.Screens;
using RisingStar.Shell;
using RisingStar.Tutorial;
using static RisingStar.Layout.UiKit;

namespace RisingStar.Layout;

/// <summary>Builds the whole scene under the engine's root: the same tree for the window and the tests.</summary>
public static class SceneBuilder
{
    public const float HeaderHeight = 110;
    public const float TabBarHeight = 150;

    /// <summary>
    /// The one place that connects screens: each builder makes its screen and returns its parts, and
    /// only this method hands them to the UI manager. A new screen is its own builder plus a line here.
    /// </summary>
    public static void Build(Engine engine)
    {
        var root = engine.Root;
        Templates.Register(engine.Resources);

        var ui = root.Add<UIManager>();
        var game = root.Add<Game>();
        root.Add<AdManager>();
        var popups = new PopupRegistry();

        Image(root, "background", 0, 0, Engine.CanvasWidth, Engine.CanvasHeight, Palette.Cream);
        for (int i = 1; i <= GameArt.ClothingCount; i++) ui.allClothing.Add(GameArt.Clothing(i));
        for (int i = 1; i <= GameArt.SceneCount; i++) ui.allScene.Add(GameArt.Scene(i));

        float bodyH = Engine.CanvasHeight - HeaderHeight - TabBarHeight;
        float bodyY = (TabBarHeight - HeaderHeight) / 2;
        var main = Node(root, "mainPanel", 0, bodyY, Engine.CanvasWidth, bodyH);
        var live = Node(root, "livePanel", 0, bodyY, Engine.CanvasWidth, bodyH);
        var ai = Node(root, "aiPanel", 0, bodyY, Engine.CanvasWidth, bodyH);
        main.ClipChildren = live.ClipChildren = true;

        ui.rewardParent = Node(root, "rewardParent", 0, 110, 300, 240);

        var settingsButton = BuildHeader(root, popups);
        var tabs = BuildTabBar(root, game, new[] { main, live, ai });

        var screenPopups = ScreenPopups.Build(root, game, popups);
        var storyEnd = screenPopups.StoryEnd;
        (ui.storyEndTip, ui.storyEndTitle, ui.storyEndMsg) = (storyEnd.Tip, storyEnd.Title, storyEnd.Msg);
        (ui.storyEndhg, ui.storyEndml, ui.storyEndqs) = (storyEnd.Hg, storyEnd.Ml, storyEnd.Qs);
        ui.bigNight = storyEnd.Night;
        ShopLayout.Build(root, popups);

        var mainScreen = MainLayout.Build(main, popups);
        (ui.mainPanel, ui.mainClickTip) = (mainScreen.Panel, mainScreen.ClickTip);
        var liveScreen = LiveLayout.Build(live, popups);
        (ui.livePanel, ui.liveClickTip) = (liveScreen.Panel, liveScreen.ClickTip);
        ui.aiPanel = AiLayout.Build(root, ai, game);
        var settings = SettingsLayout.Build(root, game, ui, popups);
        var keeper = ExtrasLayout.Build(root, ui, popups);
        // A reset starts the record of play afresh (after the reset's own actions).
        settings.ResetConfirm.OnClickLayout(keeper.StartAfresh);
        settings.SeasonConfirm.OnClickLayout(keeper.StartAfresh);
        var reset = ShellLayout.BuildResetPanel(root);
        (ui.ResetGamePanel, ui.ResetGameText, ui.ResetGameText1) = (reset.Panel, reset.Text, reset.Text1);
        ui.storyReadPanel = Story.StoryLayout.Build(engine, popups, mainScreen.Panel.newChapterTip).Reader;
        ui.Loading = ShellLayout.BuildLoading(root);

        ui.msgObj = BuildToast(root);

        var keys = root.Add<KeyboardShortcuts>();
        keys.game = game;
        keys.tabs = tabs;
        keys.settingsButton = settingsButton;
        var hint = root.Add<DroppedTapHint>();
        hint.ui = ui;
        game.droppedTapHint = hint;
        game.mainBounce = ui.mainPanel.charImage.Node.Add<CharacterBounce>();
        game.liveBounce = ui.livePanel.charImage.Node.Add<CharacterBounce>();

        // The tutorial, over the game: it leads a new player to these controls one group at a time.
        TutorialLayout.Build(root, TutorialControls.From(mainScreen, liveScreen, screenPopups, tabs, ui.msgObj, keeper.awayPopup.Node));

        // Over everything: the banner that says when progress is not being kept.
        SaveBanner.Build(root);

        // Every list shows where it scrolls.
        ScrollFade.AttachAll(root);

        // A missing wire fails here, at start-up, naming the node, the component and the field.
        popups.Check();
        Wiring.Check(root);
    }

    /// <summary>The header; returns its settings button.</summary>
    static Button BuildHeader(Node root, PopupRegistry popups)
    {
        var header = Panel(root, "header", 0, Engine.CanvasHeight / 2 - HeaderHeight / 2, Engine.CanvasWidth, HeaderHeight,
            Palette.Paper, radius: 0, shadow: true).Node;
        Text(header, "title", -90, 0, 480, 70, Texts.GameTitle, TypeScale.Title, Palette.Navy, bold: true, align: TextAlign.Left);
        return IconButton(header, "settingsButton", 310, 0, 84, 84, Content.Art.GameArt.Icon("gear"), Palette.CoralTint, radius: 42)
            .OnClickLayout(popups.Opener("settings"));
    }

    static ModeTabs BuildTabBar(Node root, Game game, Node[] panels)
    {
        var bar = Panel(root, "tabBar", 0, -Engine.CanvasHeight / 2 + TabBarHeight / 2, Engine.CanvasWidth, TabBarHeight,
            Palette.Paper, radius: 0, shadow: true).Node;
        var tabs = bar.Add<ModeTabs>();
        string[] names = { "mainButton", "liveButton", "AIBtn" };
        string[] labels = { Texts.ModeMain, Texts.ModeLive, Texts.ModeAI };
        for (int i = 0; i < 3; i++)
        {
            int mode = i;
            var b = Button(bar, names[i], -240 + 240 * i, 0, 216, 104, labels[i], Palette.CreamDeep, Palette.Navy,
                radius: 28);
            // The mode first, then the panel: a panel redraws from the mode when it is shown. A tab
            // changes the whole screen, which says enough: it clicks silently.
            b.Plays(null).OnClickLayout(() => game.ToStatus(mode)).OnClickLayout(() => tabs.Select(mode));
            tabs.Buttons.Add(b);
        }
        tabs.Panels.AddRange(panels);
        return tabs;
    }

    static Node BuildToast(Node root)
    {
        var toast = Panel(root, "msgObj", 0, 300, 560, 96, Palette.Toast, radius: 48).Node;
        toast.Require<Image>().CatchesTouches = false;
        // A message longer than a line (why a restore did not happen) takes two.
        Text(toast, "text", 0, 0, 520, 80, "", TypeScale.Body, Palette.White, bold: true).Wrap = true;
        toast.SetActive(false);
        return toast;
    }
}
