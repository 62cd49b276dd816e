using RisingStar.Content;
using RisingStar.Platform;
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
        Image(root, "background", 0, 0, Engine.CanvasWidth, Engine.CanvasHeight, Palette.Cream);

        float bodyH = Engine.CanvasHeight - HeaderHeight - TabBarHeight;
        float bodyY = (TabBarHeight - HeaderHeight) / 2;
        var main = Node(root, "mainPanel", 0, bodyY, Engine.CanvasWidth, bodyH);
        var live = Node(root, "livePanel", 0, bodyY, Engine.CanvasWidth, bodyH);
        var ai = Node(root, "aiPanel", 0, bodyY, Engine.CanvasWidth, bodyH);
        live.SetActive(false);
        ai.SetActive(false);
        Text(main, "placeholder", 0, 0, 600, 80, Texts.ModeMain, TypeScale.Title, Palette.NavyFaint, bold: true);
        Text(live, "placeholder", 0, 0, 600, 80, Texts.ModeLive, TypeScale.Title, Palette.NavyFaint, bold: true);
        Text(ai, "placeholder", 0, 0, 600, 80, Texts.ModeAI, TypeScale.Title, Palette.NavyFaint, bold: true);

        BuildHeader(root);
        BuildTabBar(root, new[] { main, live, ai });
    }

    static void BuildHeader(Node root)
    {
        var header = Panel(root, "header", 0, Engine.CanvasHeight / 2 - HeaderHeight / 2, Engine.CanvasWidth, HeaderHeight,
            Palette.Paper, radius: 0, shadow: true).Node;
        Text(header, "title", -90, 0, 480, 70, Texts.GameTitle, TypeScale.Title, Palette.Navy, bold: true, align: TextAlign.Left);
        Button(header, "settingsButton", 300, 0, 96, 72, "", Palette.CoralTint, Palette.Coral, radius: 36);
    }

    static void BuildTabBar(Node root, Node[] panels)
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
            b.OnClickLayout(() => tabs.Select(mode));
            tabs.Buttons.Add(b);
        }
        tabs.Panels.AddRange(panels);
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
