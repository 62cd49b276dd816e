namespace RisingStar.Content;

public static partial class Texts
{
    // ---- AI printing ----

    /// <summary>{0} = the money a finished picture pays.</summary>
    public const string PictureRewardFormat = "Reward: {0}";
    /// <summary>{0} = the money the piggy bank must hold before it pays.</summary>
    public const string PigNotFullFormat = "The piggy bank pays at {0}. Keep printing!";
    /// <summary>The piggy-bank count, {0} = the coins in it.</summary>
    public const string PigCountFormat = "{0}";
    /// <summary>Automatic printing left: {0} minutes, {1} seconds, each written with <see cref="CountdownNumber"/>.</summary>
    public const string CountdownFormat = "{0}:{1}";
    public const string CountdownNumber = "00";
    /// <summary>Equipping a printer plays the collect effect, the same one as a collected online reward.</summary>
    public const string SoundEquipPrinter = SoundCollect;

    public const string PrintTapTip = "Tap to print!";
    public const string PictureRewardTitle = "Picture done!";
    public const string PictureRewardCollect = "Collect";
    public const string PictureRewardVideo = "x3 or x4";
    public const string PigLabel = PigPanelTitle;
    public const string PigFullBadge = "FULL";
    public const string PigPanelTitle = "Piggy bank";
    public const string PigPanelText = "Your piggy bank is full!\nBreak it open and take the coins.";
    /// <summary>{0} = the money the plain choice pays.</summary>
    public const string PigTakeFormat = "Take {0}";
    /// <summary>{0} = the money the video choice pays.</summary>
    public const string PigVideoFormat = "Take {0}";
    public const string AutoLabel = AutoPanelTitleAi;
    public const string AutoPanelTitleAi = "Auto print";
    public const string AutoPanelText = "Watch a short video and the printer\nprints on its own for a while,\neven while you train or stream.";
    public const string GalleryLabel = "Gallery";
    public const string GalleryTitle = "Gallery";
    public const string GalleryEmpty = "Finished pictures are kept here.\nPrint your first one!";
    /// <summary>On the tile of a picture not printed yet.</summary>
    public const string GalleryUnknownMark = "?";
    public const string PrintersLabel = "Printers";
    public const string PrinterShopTitle = "Printers";
    public const string NewPrinterTitle = "New printer!";
    public const string NewPrinterText = "Bigger pictures, bigger rewards.";
    public const string ButtonGreat = "Great!";
    public const string ViewerTitle = "Your picture";
    /// <summary>The printer in use and how far it is: {0} = name, {1} = finished pictures, {2} = all its pictures.</summary>
    public const string PrinterStatusFormat = "{0}  {1}/{2}";
    /// <summary>The current printer has printed every picture it has. {0} = its name.</summary>
    public const string PrinterDoneFormat = "The {0} has printed all its pictures! Pick another printer in the printer shop.";
    /// <summary>Every printer has printed every picture.</summary>
    public const string AllPrintedText = "Every picture is printed! Your gallery is complete.";
    /// <summary>No usable printer is chosen (a stored choice outside the table).</summary>
    public const string NoPrinterText = "Pick a printer in the printer shop.";

    // Printer shop items
    public const string PrinterInUse = "In use";
    public const string PrinterAvailable = "Ready";
    public const string PrinterFinished = "All printed";
    /// <summary>{0} = the name of the printer before this one (which hands this one over when it is done).</summary>
    public const string PrinterLockedFormat = "After {0}";
    /// <summary>{0} = pictures finished, {1} = pictures of the printer.</summary>
    public const string PrinterCountFormat = "{0} of {1} pictures";
    public const string ButtonGetPrinter = "Get";
    public const string ButtonUsePrinter = "Use";
}
