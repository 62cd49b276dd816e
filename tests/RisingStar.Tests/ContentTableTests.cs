using RisingStar.Content.Art;
using RisingStar.Desktop.Art;
using RisingStar.Platform;
using RisingStar.Screens;
using RisingStar.Shop;
using RisingStar.Tests.Host;

namespace RisingStar.Tests;

/// <summary>
/// Every row of every content table: its picture is its own, "Start over" clears (or keeps) its
/// record as its kind says, and a save holding it loads with the item owned. A row added to a table is
/// checked here with nothing else to write.
/// </summary>
public class ContentTableTests
{
    /// <summary>Each table's rows with their pictures, by the table's name.</summary>
    public static TheoryData<string> Tables() => new() { "products and devices", "assistants", "online gifts", "outfits", "scenes", "printers" };

    static IEnumerable<(string Row, Sprite Picture)> Pictures(string table) => table switch
    {
        "products and devices" => LiveShopTable.Items.Select(e => ($"{e.Kind} {e.Id}", ShopArt.Item(e.Kind, e.Id))),
        "assistants" => LiveShopTable.Assistants.Select(e => ($"assistant {e.Id}", ShopArt.Assistant(e.Id))),
        "online gifts" => LiveShopTable.OnlineRewards.Select(e => ($"gift {e.Id}", ShopArt.OnlineReward(e.Id))),
        "outfits" => WardrobeTable.Clothing.Select(r => ($"outfit {r.id}", GameArt.Clothing(r.id))),
        "scenes" => WardrobeTable.Scenes.Select(r => ($"scene {r.id}", GameArt.Scene(r.id))),
        "printers" => Enumerable.Range(0, PrinterData.Count).Select(p => ($"printer {p}", Content.Art.Pictures.Printer(p))),
        _ => throw new ArgumentException(table),
    };

    [Theory]
    [MemberData(nameof(Tables))]
    public void EveryRowHasAPictureOfItsOwn(string table)
    {
        var seen = new Dictionary<string, string>();
        foreach (var (row, picture) in Pictures(table))
        {
            var px = SpriteRasterizer.Rasterize(picture.Recipe, 48, 48);
            int drawn = 0;
            for (int k = 3; k < px.Length; k += 4) if (px[k] > 128) drawn++;
            Assert.True(drawn > 48 * 48 / 10, $"{row}'s picture is nearly empty");
            string hash = Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(px));
            Assert.False(seen.TryGetValue(hash, out var other), $"{row} wears the picture of {other}");
            seen[hash] = row;
        }
    }

    [Fact]
    public void TheWardrobesIdsAreTheirRowsPlacesAndTheArtDrawsOneForEachRow()
    {
        // The screens keep the pictures in a list by id (id 1 first), and the counts come from the tables.
        foreach (var rows in new[] { WardrobeTable.Clothing, WardrobeTable.Scenes })
            Assert.Equal(Enumerable.Range(1, rows.Length), rows.Select(r => r.id));
        Assert.Equal(WardrobeTable.Clothing.Length, GameArt.ClothingCount);
        Assert.Equal(WardrobeTable.Scenes.Length, GameArt.SceneCount);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    [InlineData(1000)]
    [InlineData(int.MaxValue)]
    public void AStoredOutfitOrSceneThatIsNoRowStillShowsAPicture(int id)
    {
        // A save written wrong: the game starts, and the character and the scene are drawn.
        var store = new MemoryPreferenceStore();
        store.SetInt(Core.Saved.ClothingId.Key, id);
        store.SetInt(Core.Saved.SceneId.Key, id);
        using var host = new GameHost(store);
        host.Frames(3);
        foreach (var path in new[] { "mainPanel/charImage", "mainPanel/sceneImage" })
            Assert.NotNull(host.Node(path).Require<Image>().Sprite);
        Assert.Same(GameArt.Clothing(Core.GameData.FirstClothingId), GameArt.Clothing(id));
        Assert.Same(GameArt.Scene(Core.GameData.FirstSceneId), GameArt.Scene(id));
    }

    [Fact]
    public void EveryKindOfPurchaseHasATableAndEachRowItsOwnRecord()
    {
        var records = Catalog.Records().ToList();
        foreach (var kind in Enum.GetValues<BuyType>()) Assert.Contains(records, r => r.Kind == kind);
        Assert.Equal(records.Count, records.Select(r => (r.Kind, r.Id)).Distinct().Count());
        // The shop's chains are numbered from 1 without gaps (an item opens when the one before it is owned).
        foreach (var chain in LiveShopTable.Items.GroupBy(e => e.Kind))
            Assert.Equal(Enumerable.Range(1, chain.Count()), chain.Select(e => e.Id).OrderBy(i => i));
    }

    [Fact]
    public void StartOverClearsEveryRowsRecordThatItsKindDoesNotKeep()
    {
        var store = new MemoryPreferenceStore();
        using var host = new GameHost(store);
        var records = Catalog.Records().ToList();
        foreach (var r in records) store.SetInt(GameData.BuyKey(r.Kind, r.Id), 1);
        GameData.ResetAll();
        foreach (var r in records)
            Assert.True(GameData.IsBought(r.Id, r.Kind) == r.KeptOnReset,
                $"{r.Kind} {r.Id} is {(r.KeptOnReset ? "lost" : "still owned")} after Start over");
        // What it keeps: the endings, the gifts of play time and the last printer.
        Assert.All(records.Where(r => r.KeptOnReset), r => Assert.Contains(r.Kind, new[] { BuyType.StoryEnd, BuyType.OnlineReward, BuyType.Printer }));
        Assert.True(GameData.IsBought(PrinterData.Count - 1, BuyType.Printer));
    }

    [Fact]
    public void ASaveHoldingEveryShopRowLoadsWithEachOneOwned()
    {
        var store = new MemoryPreferenceStore();
        foreach (var r in Catalog.Records()) store.SetInt(GameData.BuyKey(r.Kind, r.Id), 1);
        float products = LiveShopTable.Items.Where(e => e.Kind == BuyType.LiveProduct).Sum(e => e.Add);
        store.SetFloat(Saved.ProductBonus.Key, products);
        using var host = new GameHost(store);
        host.Step(0.2f);
        Assert.Equal(products, GameData.productBonus, 3);

        var chain = host.Engine.Root.DescendantsAndSelf().Select(n => n.Get<ChainItem>()).OfType<ChainItem>().ToList();
        foreach (var e in LiveShopTable.Items)
        {
            var item = Assert.Single(chain, c => c.Kind == e.Kind && c.ItemId == e.Id);
            item.Refresh();
            Assert.False(item.buyButton.ActiveSelf || item.videoButton.ActiveSelf || item.LockButton.ActiveSelf,
                $"{e.Kind} {e.Id} is offered again");
        }
        var looks = host.Engine.Root.DescendantsAndSelf().Select(n => n.Get<ImageItem>()).OfType<ImageItem>().ToList();
        foreach (var (kind, rows) in new[] { (BuyType.Clothing, WardrobeTable.Clothing), (BuyType.Scene, WardrobeTable.Scenes) })
            foreach (var row in rows)
            {
                var item = Assert.Single(looks, i => i.Kind == kind && i.ItemId == row.id);
                item.Refresh();
                Assert.False(item.buyButton.ActiveSelf || item.videoButton.ActiveSelf, $"{kind} {row.id} is offered again");
            }
    }
}
