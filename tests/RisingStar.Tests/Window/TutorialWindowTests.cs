using System.Text.Json;
using RisingStar.Content;
using RisingStar.Platform;

namespace RisingStar.Tests.Window;

/// <summary>The tutorial in the real window: the dimming, its hole and the pointer, through script mode.</summary>
public sealed class TutorialWindowTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "rs-tutorial-" + Guid.NewGuid().ToString("N"));

    public TutorialWindowTests() => Directory.CreateDirectory(dir);

    public void Dispose()
    {
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    const string Upgrade = "mainPanel/main_bottom/main_bottom_upgrade";

    [WindowFact]
    public void ANewGameAtLevelTwoIsDimmedBesideAClearHoleThatAloneLetsThePlayerPress()
    {
        string shot = Path.Combine(dir, "level2.png");
        string before = Path.Combine(dir, "before.json"), outside = Path.Combine(dir, "outside.json"), inside = Path.Combine(dir, "inside.json");
        string taps = string.Concat(Enumerable.Repeat("tap 375 760; ", 10));
        var run = DesktopProcess.Run(TimeSpan.FromSeconds(90), "--data-dir", Path.Combine(dir, "data"), "--seed", "3",
            "--script", $"wait 6.5; click Loading; wait 0.5; {taps}wait 1; shot {shot}; dump {before}; " +
            $"tap 375 400; wait 0.5; dump {outside}; click {Upgrade}; wait 0.5; dump {inside}; quit");
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Stderr}");

        var first = Nodes(before);
        Assert.Equal("Day 2", Text(first, "mainPanel/hud/dayText"));
        Assert.True(Active(first, "tutorial/tutorialBG"));
        Assert.True(Active(first, Upgrade + "/tutorialFinger"));
        var b = Rect(first, Upgrade);

        // Inside the hole the button shows in its own colour (left of its label, clear of the pointer);
        // outside, the header's paper lies under the dimming.
        var px = PngColours.ReadRgba(shot, out int width, out _);
        (int r, int g, int b) At(float x, float y)
        {
            int i = ((int)y * width + (int)x) * 4;
            return (px[i], px[i + 1], px[i + 2]);
        }
        AssertColour(Palette.Coral, At(b[0] + 120, b[1] + 14), "inside the hole");
        var dim = Palette.TutorialDim;
        var dimmedPaper = Color4.Lerp(Palette.Paper, dim with { A = 1 }, dim.A);
        AssertColour(dimmedPaper, At(560, 20), "outside the hole");
        var middle = At(375, 800);
        Assert.True(middle.r + middle.g + middle.b < 3 * 120, $"the play area is dimmed: {middle}");

        // The step speaks beside the hole, and at this first level-up the stats are explained too,
        // each sentence clear of what it is about; the hand rests off the label.
        Assert.Equal(Texts.TutorialSayUpgrade, Text(first, "tutorial/caption/text"));
        Assert.Equal(Texts.TutorialSayStats, Text(first, "tutorial/statsCaption/text"));
        var caption = Rect(first, "tutorial/caption");
        Assert.True(caption[1] + caption[3] <= b[1], "the sentence is above the button");
        var stats = Rect(first, "mainPanel/stats");
        Assert.True(Rect(first, "tutorial/statsCaption")[1] >= stats[1] + stats[3], "the stats' sentence is under them");
        var hand = Rect(first, Upgrade + "/tutorialFinger/hand");
        Assert.True(hand[0] >= b[0] + b[2] * 0.75f, "the hand rests at the button's end");
        // The stats are kept clear of the dimming to be read.
        AssertColour(Palette.Paper, At(stats[0] + stats[2] / 2 + 60, stats[1] + 20), "the stats' card");

        // A tap outside the hole changes nothing.
        var second = Nodes(outside);
        Assert.Equal(Text(first, "mainPanel/hud/moneyPill/moneyText"), Text(second, "mainPanel/hud/moneyPill/moneyText"));
        Assert.Equal(Text(first, "mainPanel/hud/expSliderText"), Text(second, "mainPanel/hud/expSliderText"));
        Assert.False(Active(second, "upgradePanel"));
        Assert.True(Active(second, Upgrade + "/tutorialFinger"));

        // A press inside opens the upgrade panel, and the pointer moves to its buy button.
        var third = Nodes(inside);
        Assert.True(Active(third, "upgradePanel"));
        Assert.True(Active(third, "tutorial/tutorialBG"));
        Assert.True(Active(third, "upgradePanel/card/moneySection/upgrade_normal/tutorialFinger"));
        Assert.DoesNotContain(third.EnumerateArray(), n => n.GetProperty("path").GetString() == Upgrade + "/tutorialFinger");
    }

    static void AssertColour(Color4 expected, (int r, int g, int b) actual, string where)
    {
        int er = (int)MathF.Round(expected.R * 255), eg = (int)MathF.Round(expected.G * 255), eb = (int)MathF.Round(expected.B * 255);
        bool near = Math.Abs(er - actual.r) <= 8 && Math.Abs(eg - actual.g) <= 8 && Math.Abs(eb - actual.b) <= 8;
        Assert.True(near, $"{where}: expected about ({er}, {eg}, {eb}), found {actual}");
    }

    static JsonElement Nodes(string path) => JsonDocument.Parse(File.ReadAllText(path)).RootElement;

    static JsonElement Node(JsonElement nodes, string path) =>
        nodes.EnumerateArray().Single(n => n.GetProperty("path").GetString() == path);

    static bool Active(JsonElement nodes, string path) => Node(nodes, path).GetProperty("active").GetBoolean();

    static string? Text(JsonElement nodes, string path) => Node(nodes, path).GetProperty("text").GetString();

    static float[] Rect(JsonElement nodes, string path) =>
        Node(nodes, path).GetProperty("rect").EnumerateArray().Select(v => v.GetSingle()).ToArray();
}
