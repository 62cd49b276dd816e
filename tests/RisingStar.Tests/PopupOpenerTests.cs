using RisingStar.Core;
using RisingStar.Layout;
using RisingStar.Platform;
using RisingStar.Tests.Host;

namespace RisingStar.Tests;

/// <summary>
/// No window the player cannot get to: every window of the scene is opened by a button a player can
/// press, from one of the three screens or from a window opened so, or says when the game opens it
/// (<see cref="Popup.OpenedByGame"/>). Found by pressing every button of every place reached, as a
/// player would, far on in a game where everything is there to press.
/// </summary>
public class PopupOpenerTests
{
    static GameHost RichHost()
    {
        var store = new MemoryPreferenceStore();
        store.SetDouble(Saved.Money.Key, 1e12);
        store.SetInt(Saved.NormalLevel.Key, 40);
        store.SetDouble(Saved.Exp.Key, Enumerable.Range(1, 39).Sum(l => (double)GameData.LevelNeed(l))); // day 40
        store.SetInt(Saved.PigMoney.Key, GameData.pigMoneyCap);
        store.SetInt(Saved.PrinterPictures.Key(0), 3);
        store.SetInt(GameData.BuyKey(BuyType.StoryEnd, 1), 1);
        var backups = new MemorySaveBackups(store);
        backups.MakeDaily();
        var host = new GameHost(store, backups: backups);
        host.Ads.InitSucceed();
        host.Ads.AutoGrant = true;
        host.Frames(5);
        return host;
    }

    static List<T> All<T>(GameHost host) where T : Component =>
        host.Engine.Root.DescendantsAndSelf().Select(n => n.Get<T>()).OfType<T>().ToList();

    /// <summary>A place: a screen or a window opened by the game, then the buttons pressed to get on from there.</summary>
    sealed record Place(string Start, IReadOnlyList<string> Presses)
    {
        public override string ToString() => string.Join(" > ", Presses.Prepend(Start));
    }

    static void Enter(GameHost host, Place place)
    {
        foreach (var p in All<Popup>(host)) if (p.Node.ActiveSelf) p.Close();
        host.Frames(15);
        switch (place.Start)
        {
            case "main": host.Mode(GameStatus.Main); break;
            case "live": host.Mode(GameStatus.Live); break;
            case "ai": host.Mode(GameStatus.AI); break;
            default: host.Node(place.Start).Require<Popup>().Open(); break;
        }
        host.Frames(20);
        foreach (var press in place.Presses)
        {
            host.Click(press);
            host.Frames(20);
        }
    }

    static string[] Opened(GameHost host) =>
        All<Popup>(host).Where(p => p.Node.ActiveSelf).Select(p => p.Node.Path).ToArray();

    [Fact]
    public void EveryWindowIsOpenedByAButtonAPlayerCanReachOrSaysWhenTheGameOpensIt()
    {
        Dictionary<string, string?> declared;
        using (var h = RichHost()) declared = All<Popup>(h).ToDictionary(p => p.Node.Path, p => p.OpenedByGame);
        Assert.Contains("awayPopup", declared.Keys);

        var reached = new Dictionary<string, Place>();
        var queue = new Queue<Place>(new[] { "main", "live", "ai" }.Select(s => new Place(s, Array.Empty<string>())));
        foreach (var (path, when) in declared)
            if (when != null) { reached[path] = new Place(path, Array.Empty<string>()); queue.Enqueue(reached[path]); }

        while (queue.Count > 0)
        {
            var place = queue.Dequeue();
            using var host = RichHost();
            Enter(host, place);
            var before = Opened(host);
            var buttons = All<Button>(host).Where(b => host.Engine.Ui.Reaches(b)).Select(b => b.Node.Path).ToList();
            foreach (var path in buttons)
            {
                Enter(host, place);
                if (!host.Engine.Ui.Reaches(host.Node(path).Require<Button>())) continue;
                host.Click(path);
                host.Frames(20);
                foreach (var opened in Opened(host).Except(before))
                {
                    if (reached.ContainsKey(opened)) continue;
                    reached[opened] = place with { Presses = place.Presses.Append(path).ToList() };
                    queue.Enqueue(reached[opened]);
                }
            }
        }

        var unreached = declared.Keys.Where(p => !reached.ContainsKey(p)).ToList();
        Assert.True(unreached.Count == 0,
            "no button a player can reach opens " + string.Join(", ", unreached) + " (and none says when the game opens it)");
    }
}
