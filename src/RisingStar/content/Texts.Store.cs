namespace RisingStar.Content;

/// <summary>Texts about keeping the save: the banner shown while progress is not kept, and log lines.</summary>
public static partial class Texts
{
    // The banner over the game while the store does not keep what is written (one per store status).
    public const string SaveReadOnly = "Your save is read-only: progress is not being saved";
    public const string SaveDiskFull = "The disk is full: progress is not being saved";
    public const string SaveLocked = "Another program holds your save: progress is not saved yet";
    public const string SaveInUse = "The game is already open on this save: progress here is not saved";

    /// <summary>{0} the key, {1} the stored value, {2} the value used instead.</summary>
    public const string LogCorruptNumber = "prefs: {0} holds {1}, which is not a usable number; {2} is used until it is written again";
}
