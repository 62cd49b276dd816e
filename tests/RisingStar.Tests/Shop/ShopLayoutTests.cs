/*
 * Checks the geometry of the shop and gift popups from the driver's JSON dump of node rectangles.
 * Each test opens a popup, picks a page, runs a frame and takes the dump, which is a snapshot and
 * must therefore follow the last click. AssertSane does the shared work: shown nodes inside the
 * canvas, cards apart, and each button reachable at its centre by a hit test.
 */
using System.Text.Json;
using RisingStar.Layout;
using RisingStar.Platform;
using RisingStar.Tests.Host;

namespace RisingStar.Tests.Shop;

/// <summary>Both popups laid out sanely on every page: inside the canvas, cards apart, every shown control reachable.</summary>
public class ShopLayoutTests
{
    sealed record Box(string Path, bool Active, float X, float Y, float W, float H);

    /// <summary>
    /// The rect array is read in the order x, y, width, height, the order the Box fields and the
    /// sums below rely on.
    /// </summary>
    static List<Box> Dump(GameHost host) =>
        JsonDocument.Parse(host.Driver.DumpJson()).RootElement.EnumerateArray().Select(e =>
        {
            var r = e.GetProperty("rect").EnumerateArray().Select(v => v.GetSingle()).ToArray();
            return new Box(e.GetProperty("path").GetString()!, e.GetProperty("active").GetBoolean(), r[0], r[1], r[2], r[3]);
        }).ToList();

    static void AssertSane(GameHost host, string popup, string cardParent)
    {
        // The added slash keeps to nodes beneath the popup and leaves out names that merely begin
        // the same way. An empty result would let the loops pass without checking anything, so it
        // fails at once.
        var shown = Dump(host).Where(b => b.Active && b.Path.StartsWith(popup + "/")).ToList();
        Assert.NotEmpty(shown);
        // A scrolling list may hold content past its edge: its view must fit, not what it scrolls.
        foreach (var b in shown.Where(b => !InsideAList(host, b.Path)))
        {
            // Half a unit of tolerance on each side absorbs rounding in the layout.
            Assert.True(b.X >= -0.5f && b.Y >= -0.5f && b.X + b.W <= Engine.CanvasWidth + 0.5f && b.Y + b.H <= Engine.CanvasHeight + 0.5f,
                $"{b.Path} leaves the canvas: {b}");
        }
        // Cards: the direct children of each grid or list.
        var cards = shown.Where(b => b.Path.StartsWith(popup + "/" + cardParent) && IsCard(b.Path)).ToList();
        Assert.NotEmpty(cards);
        for (int i = 0; i < cards.Count; i++)
            for (int j = i + 1; j < cards.Count; j++)
            {
                var a = cards[i];
                var c = cards[j];
                // All four comparisons are strict, so cards that only touch are accepted: one
                // spanning 0 to 100 and the next starting at 100 do not overlap.
                bool overlap = a.X < c.X + c.W && c.X < a.X + a.W && a.Y < c.Y + c.H && c.Y < a.Y + a.H;
                Assert.False(overlap, $"{a.Path} overlaps {c.Path}");
            }
        // Every shown button takes a press at its centre (nothing covers it).
        foreach (var b in shown)
        {
            var node = host.Node(b.Path);
            if (node.Get<Button>() == null || b.Path.EndsWith("/shade")) continue;
            var hit = host.Engine.Ui.HitTest(Engine.WorldToCanvas(node.WorldRect.Center));
            bool reaches = false;
            // The hit may be a label or picture inside the button, so the walk goes up through the
            // parents until it meets the button's node.
            for (var n = hit; n != null; n = n.Parent) reaches |= n == node;
            Assert.True(reaches, $"{b.Path} is covered by {hit?.Path}");
        }
    }

    /// <summary>
    /// The search starts at the parent, so a scroll view does not count as lying inside itself and
    /// its own frame is still checked against the canvas.
    /// </summary>
    static bool InsideAList(GameHost host, string path)
    {
        for (var n = host.Node(path).Parent; n != null; n = n.Parent)
            if (n.Get<ScrollView>() != null) return true;
        return false;
    }

    /// <summary>
    /// Decides by the last two parts of the path. content/product1 and card/reward0 are cards,
    /// while card/closeButton is not.
    /// </summary>
    static bool IsCard(string path)
    {
        var parts = path.Split('/');
        return parts.Length >= 2 && (parts[^2] == "content" || (parts[^2] == "card" && parts[^1].StartsWith("reward")));
    }

    [Theory]
    [InlineData("productTab", null)]
    [InlineData("deviceTab", "chair")]
    [InlineData("deviceTab", "phone")]
    [InlineData("deviceTab", "other")]
    public void TheShopPagesFitTheCanvasWithCardsApart(string section, string? devicePage)
    {
        using var host = new GameHost();
        host.Node("liveShop").Require<Popup>().Open();
        host.Frames(1);
        host.Click("liveShop/card/tabs/" + section);
        if (devicePage != null) host.Click("liveShop/card/LiveDevicePanel/tabs/" + devicePage + "Tab");
        host.Frames(1);
        AssertSane(host, "liveShop", "card/");
    }

    [Fact]
    public void TheTeamPageAndTheGiftsFitTheCanvas()
    {
        using var host = new GameHost();
        host.Node("liveShop").Require<Popup>().Open();
        host.Click("liveShop/card/tabs/assistantTab");
        // One step to the right reaches the middle assistant, where both arrows are shown and so
        // both take part in the check.
        host.Click("liveShop/card/liveAssistantPanel/right");
        host.Frames(1);
        var shown = Dump(host).Where(b => b.Active && b.Path.StartsWith("liveShop/")).ToList();
        // The assistants do not sit under a content node, so IsCard would not pick them. This page
        // is checked for fit alone, and without the half unit of tolerance.
        Assert.All(shown, b => Assert.True(b.X >= 0 && b.Y >= 0 && b.X + b.W <= 750 && b.Y + b.H <= 1334, b.ToString()));
        host.Click("liveShop/card/closeButton");

        host.Node("onlineRewardPanel").Require<Popup>().Open();
        host.Frames(1);
        AssertSane(host, "onlineRewardPanel", "card/");
    }
}
