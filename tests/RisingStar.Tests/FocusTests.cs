using RisingStar.Content;
using RisingStar.Core;
using RisingStar.Layout;
using RisingStar.Platform;
using RisingStar.Tests.Host;
using RisingStar.Tutorial;

namespace RisingStar.Tests;

/// <summary>
/// The keyboard's focus: Tab and Shift+Tab move a ring among the buttons a press could reach, Enter
/// and Space press the one ringed, a pointer press hides it; it never reaches what a click could not.
/// </summary>
public sealed class FocusTests : IDisposable
{
    GameHost host = new();
    public void Dispose() => host.Dispose();

    KeyboardFocus Focus => host.Engine.Ui.Focus;

    static bool Under(Node n, Node ancestor)
    {
        for (var p = n; p != null; p = p.Parent) if (p == ancestor) return true;
        return false;
    }

    void Press(Key k)
    {
        host.Driver.Key(k);
        host.Frames(2);
    }

    List<Button> Ringed() => host.Engine.Root.DescendantsAndSelf().Select(n => n.Get<Button>())
        .OfType<Button>().Where(b => b.IsFocused).ToList();

    /// <summary>Every button a pointer press on its centre would reach, as the script's click decides it.</summary>
    List<Button> Clickable() => host.Engine.Root.DescendantsAndSelf().Select(n => n.Get<Button>()).OfType<Button>()
        .Where(b => b.Interactable && b.IsActiveAndEnabled && CoveredBy(b) == null).ToList();

    string? CoveredBy(Button b)
    {
        try
        {
            var c = Engine.WorldToCanvas(b.Node.WorldRect.Center);
            var hit = host.Engine.Ui.HitTest(c);
            for (var n = hit; n != null; n = n.Parent) if (n == b.Node) return null;
            return hit?.Path ?? "nothing";
        }
        catch (ScriptException e) { return e.Message; }
    }

    /// <summary>Tab until the focus comes back to where it started: the buttons in the order met.</summary>
    List<Button> Cycle(Key key = Key.Tab, int max = 80)
    {
        var seen = new List<Button>();
        for (int i = 0; i < max; i++)
        {
            Press(key);
            var b = Focus.Focused;
            Assert.NotNull(b);
            if (seen.Count > 0 && b == seen[0]) return seen;
            seen.Add(b!);
        }
        Assert.Fail("the focus never came back to where it started");
        return seen;
    }

    [Fact]
    public void NoRingUntilTheKeyboardIsUsedAndAPointerPressHidesItAgain()
    {
        host.Frames(2);
        host.TapPlayArea();
        Assert.Empty(Ringed());
        Assert.False(Focus.Shown);

        Press(Key.Tab);
        Assert.True(Focus.Shown);
        Assert.Equal(Focus.Focused, Assert.Single(Ringed()));

        host.TapPlayArea();
        Assert.False(Focus.Shown);
        Assert.Empty(Ringed());
        // With the ring gone, Space is a tap of the mode again.
        float cost = GameData.GetClickCost();
        double before = GameData.money;
        Press(Key.Space);
        Assert.Equal(before - cost, GameData.money);

        // A press on a button leaves the focus there, hidden: the next Tab goes on from it.
        var cycle = Cycle();
        host.Click("tabBar/mainButton");
        Assert.Empty(Ringed());
        Press(Key.Tab);
        int at = cycle.IndexOf(host.Node("tabBar/mainButton").Require<Button>());
        Assert.Equal(cycle[(at + 1) % cycle.Count], Focus.Focused);
    }

    [Theory]
    [InlineData(GameStatus.Main)]
    [InlineData(GameStatus.Live)]
    [InlineData(GameStatus.AI)]
    public void TabVisitsEveryButtonOfTheScreenOnceInReadingOrderAndShiftTabGoesBack(GameStatus mode)
    {
        host.Mode(mode);
        host.Frames(20);
        var cycle = Cycle();
        Assert.Equal(cycle.Count, cycle.Distinct().Count());
        Assert.Equal(Clickable().Select(b => b.Node.Path).OrderBy(p => p), cycle.Select(b => b.Node.Path).OrderBy(p => p));
        // Rows from the top: the header's settings first, the tab bar's three last, left to right (the
        // cycle began after the tab pressed to get here).
        int first = cycle.FindIndex(b => b.Node.Path == "header/settingsButton");
        cycle = cycle.Skip(first).Concat(cycle.Take(first)).ToList();
        Assert.Equal(new[] { "tabBar/mainButton", "tabBar/liveButton", "tabBar/AIBtn" }, cycle.TakeLast(3).Select(b => b.Node.Path));
        for (int i = 1; i < cycle.Count; i++)
            Assert.True(cycle[i].Node.WorldRect.Center.Y <= cycle[i - 1].Node.WorldRect.Center.Y + cycle[i].Node.Height / 2,
                $"{cycle[i].Node.Path} comes after {cycle[i - 1].Node.Path} but lies above it");

        // Back: the same buttons the other way round.
        var back = Cycle(Key.BackTab);
        int start = cycle.IndexOf(back[0]);
        Assert.Equal(Enumerable.Range(0, cycle.Count).Select(i => cycle[((start - i) % cycle.Count + cycle.Count) % cycle.Count]), back);
    }

    [Fact]
    public void EnterPressesTheRingedButtonOnceAndTheFocusStaysInTheWindowItOpensUntilItCloses()
    {
        host.Frames(2);
        Press(Key.Tab);
        var settings = host.Node("header/settingsButton").Require<Button>();
        Assert.Equal(settings, Focus.Focused);
        int clicks = host.Effects.Count(Texts.SoundClick);
        double money = GameData.money;

        Press(Key.Enter);
        var window = host.Node("settingPanel/window");
        Assert.True(window.ActiveInHierarchy);
        Assert.Equal(clicks + 1, host.Effects.Count(Texts.SoundClick));
        Assert.Equal(money, GameData.money); // the press was not a tap as well
        Assert.NotNull(Focus.Focused);
        Assert.True(Under(Focus.Focused!.Node, window), $"{Focus.Focused.Node.Path} is outside the window");

        // Round the window's buttons only: nothing of the screen under it.
        var cycle = Cycle();
        Assert.All(cycle, b => Assert.True(Under(b.Node, window), $"{b.Node.Path} is outside the window"));
        Assert.Contains(cycle, b => b.Node.Name == "closeButton");

        // Space presses it too: the music switch turns the music off, with one click.
        while (Focus.Focused!.Node.Name != "musicSwitch") Press(Key.Tab);
        bool music = GameData.musicOn;
        clicks = host.Effects.Count(Texts.SoundClick);
        Press(Key.Space);
        Assert.NotEqual(music, GameData.musicOn);
        Assert.Equal(clicks + 1, host.Effects.Count(Texts.SoundClick));
        // It looks pressed for a moment, as under a click, then not.
        var pressed = Focus.Focused!;
        Assert.True(pressed.IsPressed);
        host.Step((float)KeyboardFocus.KeyPressSeconds + 0.05f);
        Assert.False(pressed.IsPressed);

        // Closed, the focus is back on the button that opened it, ringed.
        Press(Key.Escape);
        Assert.False(window.ActiveInHierarchy);
        Assert.Equal(settings, Focus.Focused);
        Assert.Equal(settings, Assert.Single(Ringed()));
    }

    [Fact]
    public void InAScrollingListTheFocusGoesThroughEveryRowScrollingItIntoViewBeforeItLeaves()
    {
        // Far enough on for every chapter to have its button; the list shows a few rows at a time.
        host.Dispose();
        var store = new MemoryPreferenceStore();
        store.SetDouble(Saved.Exp.Key, Enumerable.Range(1, 39).Sum(l => (double)GameData.LevelNeed(l)));
        host = new GameHost(store);
        host.Frames(2);
        host.Click("mainPanel/storyButton");
        host.Frames(20);
        var list = host.Node("storyPanel/card/scroll").Require<ScrollView>();
        var rows = list.Content.DescendantsAndSelf().Select(n => n.Get<Button>()).OfType<Button>()
            .Where(b => b.Interactable && b.IsActiveAndEnabled).OrderByDescending(b => b.Node.WorldRect.Center.Y).ToList();
        Assert.True(rows.Count > 20);
        Assert.Contains(rows, b => !host.Engine.Ui.Reaches(b)); // some rows lie out of view

        var met = new List<Button>();
        for (int i = 0; i < rows.Count + 4; i++)
        {
            Press(Key.Tab);
            var b = Focus.Focused!;
            Assert.True(host.Engine.Ui.Reaches(b), $"{b.Node.Path} is focused out of view");
            met.Add(b);
        }
        int first = met.IndexOf(rows[0]);
        Assert.True(first >= 0, "the list's first row was never focused");
        Assert.Equal(rows, met.Skip(first).Take(rows.Count));
        // Past the last row, the button under the list.
        Assert.Equal("endingsButton", met[first + rows.Count].Node.Name);

        // Back up into the list from the button under it: its last row, in view again (the walk above went
        // on into the list from its top).
        for (int i = 0; i < rows.Count + 4 && Focus.Focused!.Node.Name != "endingsButton"; i++) Press(Key.Tab);
        list.NormalizedPosition = 1; // scrolled back to the top by the wheel, say
        host.Frames(2);
        Assert.False(host.Engine.Ui.Reaches(rows[^1]));
        Press(Key.BackTab);
        Assert.Equal(rows[^1].Node.Path, Focus.Focused!.Node.Path);
        Assert.True(host.Engine.Ui.Reaches(rows[^1]));
    }

    [Fact]
    public void UnderTheTutorialTheFocusReachesOnlyTheControlInTheHole()
    {
        host.Dispose();
        host = new GameHost(runTutorial: true);
        host.Frames(2);
        var tutorial = host.Engine.FindComponent<TutorialManager>()!;
        for (int i = 0; i < 200 && tutorial.Pointed == null; i++) host.TapPlayArea();
        host.Frames(10);
        var pointed = tutorial.Pointed?.Node;
        Assert.NotNull(pointed);

        for (int i = 0; i < 6; i++)
        {
            Press(i % 2 == 0 ? Key.Tab : Key.BackTab);
            Assert.True(Focus.Focused == null || Focus.Focused.Node == pointed || Under(Focus.Focused.Node, pointed!),
                $"the focus is on {Focus.Focused?.Node.Path}, outside the hole over {pointed!.Path}");
        }
        // The settings button lies under the dimming: Enter there opens nothing.
        Press(Key.Enter);
        Assert.False(host.Visible("settingPanel/window"));
    }

    [Fact]
    public void AWindowOpenedOverTheFocusTakesItAndAKeyOfTheFrameItMovedPressesNothing()
    {
        host.Frames(2);
        Press(Key.Tab);
        Assert.Equal("header/settingsButton", Focus.Focused!.Node.Path);
        // A window the game opens by itself (not through the focus).
        var auto = host.Node("autoClickPanel").Require<Popup>();
        auto.Open();
        host.Driver.Key(Key.Enter);
        Assert.True(Under(Focus.Focused!.Node, auto.Node));
        Assert.True(auto.Node.ActiveSelf); // the Enter of that frame pressed none of its buttons
        Assert.False(host.Visible("settingPanel/window"));
    }
}
