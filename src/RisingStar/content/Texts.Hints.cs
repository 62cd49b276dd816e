namespace RisingStar.Content;

public static partial class Texts
{
    // ---- hints that tell the player what to do next ----
    /// <summary>The toast when a Train tap found too little money to pay for itself.</summary>
    public const string DroppedTapHint = "Out of coins: stream in Live to earn more!";
    /// <summary>{0} = money a Train tap costs now.</summary>
    public const string TapCostNowLine = "for {0} coins";
    /// <summary>{0} = money a Train tap costs after the upgrade.</summary>
    public const string TapCostNextLine = "for {0} coins";
    /// <summary>{0} = coins an experience point costs now, {1} = after the upgrade.</summary>
    public const string ExpPriceLine = "Coins per EXP: now {0}, then {1}";
    /// <summary>The automation panel's switch for the automatic Train taps.</summary>
    public const string AutoTrainSwitch = "Auto Train taps";
    /// <summary>{0} = the item that has to be owned first.</summary>
    public const string UnlockAfterFormat = "After {0}";
    /// <summary>{0} = minutes, {1} = seconds until an online reward is ready.</summary>
    public const string RewardCountdownFormat = "in {0}:{1:00}";
    public const string RewardReadyLine = "Ready!";
    public const string RewardTakenLine = "";
    /// <summary>{0} = minutes, {1} = seconds of triple income left.</summary>
    public const string TripleLeftFormat = "{0}:{1:00}";
    public const string AutoOffLine = "Automatic taps are off";
    /// <summary>{0} = pictures printed, {1} = pictures in all.</summary>
    public const string GalleryCountFormat = "{0} of {1}";
    public const string RewardBadge = "!";
}
