using RisingStar.Ai;
using RisingStar.Content;
using RisingStar.Content.Art;
using RisingStar.Core;
using RisingStar.Platform;
using RisingStar.Screens;
using RisingStar.Shell;
using static RisingStar.Layout.UiKit;

namespace RisingStar.Layout;

/// <summary>Builds the whole scene under the engine's root: the same tree for the window and the tests.</summary>
public static class SceneBuilder
{
    public const float HeaderHeight = 110;
    public const float TabBarHeight = 150;

    public static void Build(Engine engine)
    {
        var root = engine.Root;
        Templates.Register(engine.Resources);

        var ui = root.Add<UIManager>();
        var game = root.Add<Game>();
        root.Add<AdManager>();
        var audio = root.Add<AudioManager>();

        Image(root, "background", 0, 0, Engine.CanvasWidth, Engine.CanvasHeight, Palette.Cream);
        for (int i = 1; i <= GameArt.ClothingCount; i++) ui.allClothing.Add(GameArt.Clothing(i));
        for (int i = 1; i <= GameArt.SceneCount; i++) ui.allScene.Add(GameArt.Scene(i));

        float bodyH = Engine.CanvasHeight - HeaderHeight - TabBarHeight;
        float bodyY = (TabBarHeight - HeaderHeight) / 2;
        var main = Node(root, "mainPanel", 0, bodyY, Engine.CanvasWidth, bodyH);
        var live = Node(root, "livePanel", 0, bodyY, Engine.CanvasWidth, bodyH);
        var ai = Node(root, "aiPanel", 0, bodyY, Engine.CanvasWidth, bodyH);
        main.ClipChildren = live.ClipChildren = true;

        var rewardParent = Node(root, "rewardParent", 0, 110, 300, 240);
        ui.rewardParent = rewardParent;

        var header = BuildHeader(root);
        BuildTabBar(root, game, new[] { main, live, ai });

        var popups = ScreenPopups.Build(root, game, ui, audio);
        var shops = ShopLayout.Build(root, game, ui, audio);
        ui.mainPanel = MainLayout.Build(main, ui, audio, popups, shops);
        ui.livePanel = LiveLayout.Build(live, ui, game, audio, popups, shops);
        ui.aiPanel = AiLayout.Build(root, ai, game, ui, audio);
        var settings = SettingsLayout.Build(root, game, audio, ui);
        header.Child("settingsButton")!.Require<Button>().OnClickLayout(audio.Click).OnClickLayout(() => settings.Open());
        ExtrasLayout.Build(root, ui, audio, settings);
        ShellLayout.BuildResetPanel(root, ui);
        ShellLayout.BuildLoading(root, ui);

        ui.msgObj = BuildToast(root);
    }

    static Node BuildHeader(Node root)
    {
        var header = Panel(root, "header", 0, Engine.CanvasHeight / 2 - HeaderHeight / 2, Engine.CanvasWidth, HeaderHeight,
            Palette.Paper, radius: 0, shadow: true).Node;
        Text(header, "title", -90, 0, 480, 70, Texts.GameTitle, TypeScale.Title, Palette.Navy, bold: true, align: TextAlign.Left);
        IconButton(header, "settingsButton", 310, 0, 84, 84, Content.Art.GameArt.Icon("gear"), Palette.CoralTint, radius: 42);
        return header;
    }

    static void BuildTabBar(Node root, Game game, Node[] panels)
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
            // The mode first, then the panel: a panel redraws from the mode when it is shown.
            b.OnClickLayout(() => game.ToStatus(mode)).OnClickLayout(() => tabs.Select(mode));
            tabs.Buttons.Add(b);
        }
        tabs.Panels.AddRange(panels);
    }

    static Node BuildToast(Node root)
    {
        var toast = Panel(root, "msgObj", 0, 300, 560, 96, Palette.Toast, radius: 48).Node;
        toast.Require<Image>().CatchesTouches = false;
        Text(toast, "text", 0, 0, 520, 80, "", TypeScale.Body, Palette.White, bold: true);
        toast.SetActive(false);
        return toast;
    }
}

/// <summary>The mode tabs' look and the layout's side of switching: show the chosen panel, hide the others.</summary>
public sealed class ModeTabs : Component
{
    public List<Button> Buttons { get; } = new();
    public List<Node> Panels { get; } = new();
    public int Selected { get; private set; }

    protected override void Awake() => Paint();

    public void Select(int mode)
    {
        Selected = mode;
        for (int i = 0; i < Panels.Count; i++) Panels[i].SetActive(i == mode);
        Paint();
    }

    void Paint()
    {
        for (int i = 0; i < Buttons.Count; i++)
        {
            bool on = i == Selected;
            Color4 bg = i switch { 1 => Palette.Teal, 2 => Palette.Violet, _ => Palette.Coral };
            Buttons[i].Node.Require<Image>().Color = on ? bg : Palette.CreamDeep;
            var label = Buttons[i].Node.Child("label")?.Get<Label>();
            if (label != null) label.Color = on ? Palette.White : Palette.NavySoft;
        }
    }
}
