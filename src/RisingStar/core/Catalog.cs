using RisingStar.Shop;

namespace RisingStar.Core;

/// <summary>
/// Every purchase record the game's tables list (<see cref="GameData.BuyKey"/>: the kind's name and
/// the row's id), with whether "Start over" keeps it. The ids come from the tables themselves: a row
/// added to a table is cleared by the reset (or kept, as its kind says) with nothing else to change.
/// </summary>
public static class Catalog
{
    public readonly record struct Record(BuyType Kind, int Id, bool KeptOnReset);

    public static IEnumerable<Record> Records()
    {
        foreach (var e in LiveShopTable.Items) yield return new(e.Kind, e.Id, false);
        foreach (var e in LiveShopTable.Assistants) yield return new(BuyType.LiveAssistant, e.Id, false);
        // Gifts of play time and endings reached are the player's for good, as the pictures printed are.
        foreach (var e in LiveShopTable.OnlineRewards) yield return new(BuyType.OnlineReward, e.Id, true);
        foreach (var r in WardrobeTable.Clothing) yield return new(BuyType.Clothing, r.id, false);
        foreach (var r in WardrobeTable.Scenes) yield return new(BuyType.Scene, r.id, false);
        for (int p = 0; p < PrinterData.Count; p++) yield return new(BuyType.Printer, p, PrinterData.KeptOnReset(p));
        for (int c = 1; c <= GameData.chapterTitles.Count; c++) yield return new(BuyType.Chapter, c, false);
        for (int e = 0; e < GameData.storyEndTitles.Count; e++) yield return new(BuyType.StoryEnd, e, true);
    }
}
