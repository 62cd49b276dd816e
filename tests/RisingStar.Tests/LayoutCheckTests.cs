using RisingStar.Layout;
using RisingStar.Platform;
using RisingStar.Screens;
using RisingStar.Tests.Host;

namespace RisingStar.Tests;

/// <summary>
/// No screen or window hides a control by accident: on every panel, no two visible controls overlap
/// and none leaves a panel that does not scroll (<see cref="LayoutCheck"/>).
/// </summary>
public class LayoutCheckTests
{
    static Func<Node, bool> ShadowCopies(GameHost host)
    {
        var copies = new HashSet<Node>();
        foreach (var n in host.Engine.Root.DescendantsAndSelf())
            if (n.Get<ShadowText>() is ShadowText s)
            {
                if (s.Shadow != null) copies.Add(s.Shadow.Node);
                foreach (var l in s.Shadows ?? Array.Empty<Label>()) copies.Add(l.Node);
            }
        return copies.Contains;
    }

    static IEnumerable<Popup> Popups(GameHost host) =>
        host.Engine.Root.DescendantsAndSelf().Select(n => n.Get<Popup>()).OfType<Popup>();

    public static TheoryData<string> PopupNames()
    {
        using var host = new GameHost();
        var data = new TheoryData<string>();
        // Every window built on a card (the reader and the endings are full screens of their own).
        foreach (var p in Popups(host)) if (p.Card != null) data.Add(p.Node.Path);
        return data;
    }

    [Theory]
    [MemberData(nameof(PopupNames))]
    public void EveryWindowsControlsStayApartAndInside(string path)
    {
        using var host = new GameHost();
        var popup = host.Node(path).Require<Popup>();
        popup.Open();
        host.Frames(2);
        var faults = LayoutCheck.Faults(popup.Card, ShadowCopies(host));
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Theory]
    [InlineData(GameStatus.Main)]
    [InlineData(GameStatus.Live)]
    [InlineData(GameStatus.AI)]
    public void EveryScreensControlsStayApartAndInside(GameStatus mode)
    {
        using var host = new GameHost();
        host.Mode(mode);
        host.Frames(2);
        var ui = host.Engine.FindComponent<UIManager>()!;
        var panel = mode switch { GameStatus.Live => ui.livePanel.Node, GameStatus.AI => ui.aiPanel.Node, _ => ui.mainPanel.Node };
        var faults = LayoutCheck.Faults(panel, ShadowCopies(host));
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>The check itself: a panel with a stray control, two controls on one place, and a list past its edge.</summary>
    [Fact]
    public void TheCheckFindsOverlapsAndStraysButLetsAListScroll()
    {
        var panel = new Node("panel", 400, 400);
        Node Control(Node parent, string name, float x, float y)
        {
            var n = new Node(name, 100, 50) { LocalPosition = new System.Numerics.Vector2(x, y) };
            n.SetParent(parent);
            n.Add<Button>();
            return n;
        }
        Control(panel, "a", -100, 100);
        Control(panel, "b", 100, 100);
        Assert.Empty(LayoutCheck.Faults(panel));

        Control(panel, "c", -60, 110);
        Assert.Contains(LayoutCheck.Faults(panel), f => f.Contains("a overlaps c"));

        var stray = Control(panel, "d", 0, -250);
        Assert.Contains(LayoutCheck.Faults(panel), f => f.Contains("d leaves"));
        stray.SetActive(false);

        var list = new Node("list", 300, 100) { LocalPosition = new System.Numerics.Vector2(0, -100) };
        list.SetParent(panel);
        list.Add<ScrollView>();
        var content = new Node("content", 300, 600);
        content.SetParent(list);
        Control(content, "row1", 0, 0);
        Control(content, "row9", 0, -280); // past the panel's edge, outside the list's view
        var faults = LayoutCheck.Faults(panel);
        Assert.DoesNotContain(faults, f => f.Contains("row"));
    }
}
