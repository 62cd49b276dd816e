using System.Numerics;
using RisingStar.Content;
using RisingStar.Core;
using RisingStar.Layout;
using RisingStar.Platform;
using RisingStar.Tests.Host;

namespace RisingStar.Tests;

/// <summary>
/// The click sound belongs to the button: every button a player can press, on every screen and in
/// every window, plays the sound it declares once per press (the click unless it says otherwise), and
/// nothing it runs plays a click of its own on top.
/// </summary>
public class ButtonSoundTests
{
    // A window and, after the bar, the control that shows a part of it (a shop's tab).
    public static IEnumerable<object[]> Places()
    {
        yield return new object[] { "main" };
        yield return new object[] { "live" };
        yield return new object[] { "ai" };
        using var host = RichHost();
        foreach (var p in All<Popup>(host)) yield return new object[] { p.Node.Path };
        yield return new object[] { "liveShop|liveShop/card/tabs/deviceTab" };
        yield return new object[] { "liveShop|liveShop/card/tabs/assistantTab" };
        yield return new object[] { "liveShop|liveShop/card/tabs/deviceTab|liveShop/card/LiveDevicePanel/tabs/phoneTab" };
        yield return new object[] { "liveShop|liveShop/card/tabs/deviceTab|liveShop/card/LiveDevicePanel/tabs/otherTab" };
    }

    // Far on in the game, with money for everything, so that most controls are there to press.
    static GameHost RichHost()
    {
        var store = new MemoryPreferenceStore();
        store.SetDouble(Saved.Money.Key, 1e12);
        store.SetInt(Saved.NormalLevel.Key, 40);
        var host = new GameHost(store);
        host.Frames(5);
        return host;
    }

    static List<T> All<T>(GameHost host) where T : Component =>
        host.Engine.Root.DescendantsAndSelf().Select(n => n.Get<T>()).OfType<T>().ToList();

    static void Enter(GameHost host, string place)
    {
        foreach (var p in All<Popup>(host)) if (p.Node.ActiveSelf) p.Close();
        host.Frames(15);
        var steps = place.Split('|');
        switch (steps[0])
        {
            case "main": host.Mode(GameStatus.Main); break;
            case "live": host.Mode(GameStatus.Live); break;
            case "ai": host.Mode(GameStatus.AI); break;
            default:
                var popup = host.Node(steps[0]).Require<Popup>();
                if (popup.Card != null) popup.Open();
                // A page without a card (the reader) is shown as its screen shows it.
                else { popup.Node.SetActive(true); OverlayLayer.BringToTop(popup.Node); }
                break;
        }
        host.Frames(20);
        foreach (var step in steps.Skip(1))
        {
            host.Click(step);
            host.Frames(10);
        }
    }

    /// <summary>A canvas point where a press reaches the button (its centre, else near a corner or an edge), or null.</summary>
    static Vector2? PointOn(GameHost host, Button b)
    {
        if (!b.IsActiveAndEnabled || !b.Interactable) return null;
        var r = b.Node.WorldRect;
        float ix = MathF.Min(12, r.Width / 4), iy = MathF.Min(12, r.Height / 4);
        Vector2[] tries =
        {
            r.Center, new(r.X + ix, r.Y + iy), new(r.XMax - ix, r.YMax - iy), new(r.X + ix, r.YMax - iy),
            new(r.XMax - ix, r.Y + iy), new(r.Center.X, r.Y + iy), new(r.Center.X, r.YMax - iy),
        };
        foreach (var w in tries)
        {
            var at = Engine.WorldToCanvas(w);
            for (var n = host.Engine.Ui.HitTest(at); n != null; n = n.Parent)
                if (n == b.Node) return at;
        }
        return null;
    }

    [Theory]
    [MemberData(nameof(Places))]
    public void EveryButtonPlaysItsOwnSoundOncePerPress(string place)
    {
        using var host = RichHost();
        Enter(host, place);
        var paths = All<Button>(host).Where(b => PointOn(host, b) != null).Select(b => b.Node.Path).ToList();
        Assert.NotEmpty(paths);
        var faults = new List<string>();
        int pressed = 0;
        foreach (var path in paths)
        {
            Enter(host, place);
            var b = host.Node(path).Require<Button>();
            if (PointOn(host, b) is not { } at) continue; // gone with an earlier press (bought, hidden)
            int before = host.Effects.Requested.Count;
            host.Tap(at.X, at.Y);
            host.Frames(3);
            pressed++;
            var heard = host.Effects.Requested.Skip(before).ToList();
            int own = b.Sound == null ? 0 : heard.Count(s => s == b.Sound);
            int clicks = heard.Count(s => s == Texts.SoundClick);
            if (b.Sound != null && own != 1 || clicks != (b.Sound == Texts.SoundClick ? 1 : 0))
                faults.Add($"{path} (plays {b.Sound ?? "nothing"}): heard [{string.Join(", ", heard)}]");
        }
        Assert.True(pressed > 0);
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void AButtonPlaysItsSoundFromTheKitAndAListenerAddsNone()
    {
        using var host = new GameHost();
        host.Frames(2);
        var settings = host.Node("header/settingsButton").Require<Button>();
        Assert.Equal(Texts.SoundClick, settings.Sound);
        int before = host.Effects.Count(Texts.SoundClick);
        host.Click("header/settingsButton");
        Assert.Equal(before + 1, host.Effects.Count(Texts.SoundClick));
        // Escape presses the window's close button: the same one click as a press.
        host.Driver.Key(Key.Escape);
        host.Frames(2);
        Assert.Equal(before + 2, host.Effects.Count(Texts.SoundClick));
        // A tab says it is silent, and it is.
        Assert.Null(host.Node("tabBar/liveButton").Require<Button>().Sound);
        host.Click("tabBar/liveButton");
        Assert.Equal(before + 2, host.Effects.Count(Texts.SoundClick));
    }
}
