using System.Globalization;
using System.Numerics;
using RisingStar.Content;
using RisingStar.Core;
using RisingStar.Layout;
using RisingStar.Platform;
using RisingStar.Screens;
using RisingStar.Shell;

namespace RisingStar.Ai;

/// <summary>The pictures of one printer, in printing order.</summary>
[Serializable]
public sealed class Contents
{
    public List<Sprite> contents = new();
}

/// <summary>
/// The AI mode: the current picture printed cell by cell under a white cover, the printer head, the
/// picture reward, the piggy bank, automatic printing, the new-printer notice and the gallery.
/// </summary>
public sealed class AIPanel : Component
{
    public const float PictureWidth = 500, PictureHeight = 750;
    /// <summary>Height of the picture's centre before its first row is printed.</summary>
    public const float PictureStartY = -165;
    /// <summary>Height of the printer head, and the x of the picture's left edge.</summary>
    public const float HeadY = 110, LeftEdge = -250;
    public const float TapFade = 0.2f;
    public const float TipDelay = 5f;

    // ----- set in the layout -----
    public List<Contents> pics = new();
    public List<Sprite> printers = new();
    public Node printerPanel = null!;
    public Image pic = null!;
    public Image rewardPic = null!;
    public Node printer = null!;
    public Node CilckTip = null!;
    public Node picReward = null!;
    public Label rewardText = null!;
    public Node picParent = null!;
    public Button autoBtn = null!;
    public Node autoTimer = null!;
    public Label autoTimerText = null!;
    public Node newPrinter = null!;
    public Image newPrinterPic = null!;
    public Label newPrinterText = null!;
    public Label pigText = null!;
    public Node pigFullIcon = null!;
    public Node pigGetMoneyPanel = null!;
    public Node autoPrintPanel = null!;
    public Node showPicPanel = null!;
    public Image showPicPanelImage = null!;

    // ----- state of the picture on screen -----
    public int shownPrinter;
    public int shownPicture = -1;
    /// <summary>The white cover over the picture: one cell per grid square, row by row from the top left.</summary>
    public CellGrid coverCells = null!;
    public int printedCells;
    public UIManager? uiManager;

    // ----- also set in the layout: the look around the picture -----
    /// <summary>The visible head under <see cref="printer"/>; it is centred on the column being printed.</summary>
    public Node printerHead = null!;
    /// <summary>The printer in use and its finished pictures.</summary>
    public Label printerStatusText = null!;
    /// <summary>Shown instead of the picture when there is nothing left to print here.</summary>
    public Node finishedNote = null!;
    public Label finishedText = null!;
    /// <summary>Shown in the gallery while it has no picture.</summary>
    public Node galleryEmpty = null!;
    public Image autoBtnImage = null!;

    struct Fade
    {
        public int Cell;
        public double Start;
        public float Duration;
    }

    readonly List<Fade> fades = new(64);
    bool built;
    int shownGrid = 1;
    int multiplier = 3;
    bool rewardWaiting;
    /// <summary>The count <see cref="pigText"/> shows: a full piggy bank stops counting while taps go on.</summary>
    int shownPig = -1;

    /// <summary>The fade time chosen by the last print step (for the screen's own checks).</summary>
    public float LastFade { get; private set; }

    int CellCount => shownGrid * shownGrid;

    protected override void Awake()
    {
        uiManager = FindInScene<UIManager>();
        shownPrinter = 0;
        shownPicture = -1;
        printedCells = 0;
        Subscribe(GameData.onPrinterChanged, RefreshPicture);
        Subscribe(GameData.onPrinterBought, ShowNewPrinter);
        Subscribe(GameData.onAutoPrinterChanged, RefreshAutoButton);
        Subscribe(GameData.onPigMoneyReset, RefreshPig);
    }

    protected override void OnEnable()
    {
        RestartTip();
        // A first visit shows how to print at once; later ones after a quiet while.
        if (PlayStats.printSteps == 0) tipDueAt = Engine.Time;
        RefreshPicture();
        if (rewardWaiting && built && printedCells >= CellCount) ShowPictureReward();
    }

    public override void Update()
    {
        CheckClickTip();
        if (fades.Count == 0 || coverCells == null) return;
        double now = Engine.Time;
        for (int i = fades.Count - 1; i >= 0; i--)
        {
            var f = fades[i];
            float k = f.Duration <= 0 ? 1f : (float)((now - f.Start) / f.Duration);
            SetCell(f.Cell, 1f - Math.Clamp(k, 0f, 1f));
            if (k >= 1f)
            {
                fades[i] = fades[^1];
                fades.RemoveAt(fades.Count - 1);
            }
        }
    }

    void SetCell(int cell, float alpha)
    {
        if (coverCells == null || shownGrid <= 0) return;
        coverCells.SetAlpha(cell % shownGrid, cell / shownGrid, alpha);
    }

    // ----- the picture -----

    /// <summary>Rebuilds the picture when the printer or its picture changed, places picture and head, redraws the rest.</summary>
    public void RefreshPicture()
    {
        EnsureBuilt();
        if (built) PlaceHead();
        RefreshPig();
        RefreshAutoButton();
    }

    bool IsStale() =>
        !built || GameData.currentPrinter != shownPrinter || shownPicture != GameData.GetPicturesPrinted(shownPrinter);

    /// <summary>
    /// Builds the current picture if what is on screen is not it; false when there is none to print.
    /// A finished picture whose reward is open stays until the reward is collected (a printer gained
    /// meanwhile comes after it).
    /// </summary>
    bool EnsureBuilt()
    {
        if (!IsStale() || RewardDue && RewardOpen) return true;
        Build();
        return built;
    }

    void Build()
    {
        fades.Clear();
        built = false;
        int p = GameData.currentPrinter;
        if (!PrinterData.IsValid(p))
        {
            ShowNothingToPrint(p == -1 ? Texts.AllPrintedText : Texts.NoPrinterText);
            return;
        }
        int count = GameData.GetPicturesPrinted(p);
        shownPrinter = p;
        shownPicture = count;
        var list = p < pics.Count ? pics[p].contents : null;
        int index = Math.Max(0, count);
        if (list == null || index >= list.Count)
        {
            ShowNothingToPrint(Numbers.Format(Texts.PrinterDoneFormat, PrinterData.printerNames[p]));
            return;
        }

        shownGrid = Math.Max(1, PrinterData.gridSizes[p]);
        printedCells = Math.Clamp(GameData.GetPrintProgress(p), 0, CellCount);
        var sprite = list[index];
        if (pic != null)
        {
            pic.Sprite = sprite;
            pic.Node.SetActive(true);
        }
        if (rewardPic != null) rewardPic.Sprite = sprite;
        if (coverCells != null)
        {
            coverCells.Resize(shownGrid, shownGrid, 1f);
            for (int i = 0; i < printedCells; i++) SetCell(i, 0f);
        }
        if (printerHead != null) printerHead.X = PictureWidth / shownGrid / 2;
        printer.SetActive(true);
        finishedNote.SetActive(false);
        built = true;
        RefreshStatus();
    }

    void ShowNothingToPrint(string text)
    {
        CilckTip.SetActive(false);
        pic.Node.SetActive(false);
        printer.SetActive(false);
        if (finishedText != null) finishedText.Text = text;
        finishedNote.SetActive(true);
        RefreshStatus();
    }

    void RefreshStatus()
    {
        if (printerStatusText == null) return;
        int p = GameData.currentPrinter;
        printerStatusText.Text = PrinterData.IsValid(p)
            ? Numbers.Format(Texts.PrinterStatusFormat, PrinterData.printerNames[p],
                Math.Clamp(GameData.GetPicturesPrinted(p), 0, PrinterData.pictureCounts[p]), PrinterData.pictureCounts[p])
            : "";
    }

    /// <summary>The picture rises a row for every complete row; the head stands over the next cell's column.</summary>
    public void PlaceHead()
    {
        int grid = shownGrid;
        int c = printedCells;
        float cellW = PictureWidth / grid, cellH = PictureHeight / grid;
        if (pic != null) pic.Node.LocalPosition = new Vector2(0, cellH * (c / grid) + PictureStartY);
        if (printer != null) printer.LocalPosition = new Vector2(cellW * (c % grid) + LeftEdge, HeadY);
    }

    /// <summary>One print step, or the picture reward once every cell is uncovered.</summary>
    public void PrintStep()
    {
        if (picReward != null && picReward.ActiveSelf) return;
        if (!EnsureBuilt()) return;
        float fade = GameData.autoPrinterLeft < 1 ? TapFade : PrinterData.printIntervals[shownPrinter];
        if (printedCells >= CellCount)
        {
            PlaceHead();
            ShowPictureReward();
            return;
        }
        if (Game.gameStatus == GameStatus.AI)
        {
            Services.Effects.PlayEffect(Texts.SoundPrint);
            RestartTip();
        }
        LastFade = fade;
        int cell = printedCells;
        if (IsActiveAndEnabled && fade > 0) fades.Add(new Fade { Cell = cell, Start = Engine.Time, Duration = fade });
        else SetCell(cell, 0f);
        printedCells += 1;
        PlaceHead();
        GameData.AddPrintStep(shownPrinter);
        RefreshPig();
    }

    void ShowPictureReward()
    {
        if (rewardText != null)
            rewardText.Text = Numbers.Format(Texts.PictureRewardFormat, Numbers.Amount(GameData.WithSeasonBonus(PrinterData.pictureRewards[shownPrinter])));
        // Printing goes on while the mode is away; the reward waits for the player's return.
        if (!IsActiveAndEnabled)
        {
            rewardWaiting = true;
            return;
        }
        rewardWaiting = false;
        Open(picReward);
    }

    /// <summary>True when the picture being finished is the last of its printer's list.</summary>
    bool IsLastPicture()
    {
        int p = shownPrinter;
        int length = p >= 0 && p < pics.Count ? pics[p].contents.Count : 0;
        return GameData.GetPicturesPrinted(p) >= length - 1;
    }

    /// <summary>Whether the picture on screen is finished and not yet counted: its reward is still to pay.</summary>
    bool RewardDue => built && printedCells >= CellCount && GameData.GetPicturesPrinted(shownPrinter) == shownPicture
        && GameData.GetPrintProgress(shownPrinter) >= CellCount;

    /// <summary>The picture reward is open, or waits for the player's return to the mode.</summary>
    bool RewardOpen => rewardWaiting || picReward != null && picReward.ActiveSelf;

    public void GetNormalReward()
    {
        picReward.SetActive(false);
        rewardWaiting = false;
        if (!RewardDue)
        {
            RefreshPicture();
            return;
        }
        Pay(PrinterData.pictureRewards[shownPrinter]);
        GameData.FinishPicture(IsLastPicture(), shownPrinter);
    }

    public void GetVideoReward()
    {
        multiplier = Services.Random.Range(0, 10000) < 5000 ? 3 : 4;
        AdManager.Instance?.ShowVideo(GrantVideoPictureReward);
    }

    /// <summary>The video was watched: the picture pays three or four times. A repeated report pays nothing.</summary>
    public void GrantVideoPictureReward()
    {
        if (picReward == null || !picReward.ActiveSelf || !RewardDue) return;
        picReward.SetActive(false);
        rewardWaiting = false;
        Pay(PrinterData.pictureRewards[shownPrinter] * multiplier);
        GameData.FinishPicture(IsLastPicture(), shownPrinter);
    }

    void Pay(int money)
    {
        var reward = new Reward { money = money };
        if (uiManager != null) uiManager.ShowReward(reward);
        else GameData.ApplyReward(reward);
    }

    // ----- piggy bank -----

    static bool PigFull => GameData.pigMoney >= GameData.pigMoneyCap;

    public void RefreshPig()
    {
        pigFullIcon.SetActive(PigFull);
        if (pigText != null && shownPig != GameData.pigMoney)
        {
            shownPig = GameData.pigMoney;
            Numbers.Set(pigText, Formats.PigCount, Numbers.AmountArg(shownPig));
        }
        // An emptied piggy bank has nothing left to offer.
        if (!PigFull) pigGetMoneyPanel.SetActive(false);
    }

    public void PigGetMoneyClick()
    {
        if (PigFull) Open(pigGetMoneyPanel);
        else uiManager?.ShowMessage(Numbers.Format(Texts.PigNotFullFormat, Numbers.Amount(GameData.pigMoneyCap)));
    }

    public void NormalPigMoneyClick()
    {
        if (!PigFull) return;
        Pay(GameData.pigMoneyCap);
        GameData.ResetPigMoney();
    }

    public void VideoPigMoneyClick() => AdManager.Instance?.ShowVideo(GrantVideoPigMoney);

    /// <summary>The video was watched: five times the piggy bank. A repeated report pays nothing.</summary>
    public void GrantVideoPigMoney()
    {
        if (!PigFull) return;
        Pay(5 * GameData.pigMoneyCap);
        GameData.ResetPigMoney();
    }

    // ----- automatic printing -----

    public void AutoButtonClick()
    {
        if (GameData.autoPrinterLeft > 0) return;
        Open(autoPrintPanel);
    }

    public void RefreshAutoButton()
    {
        if (Game.gameStatus != GameStatus.AI) return;
        int left = GameData.autoPrinterLeft;
        bool idle = left <= 0;
        if (autoBtn != null) autoBtn.Interactable = idle;
        if (autoBtnImage != null) autoBtnImage.Color = idle ? Palette.Violet : Palette.NavyFaint;
        autoTimer.SetActive(!idle);
        if (!idle && autoTimerText != null)
        {
            Numbers.Set(autoTimerText, Formats.Countdown,
                FormatArg.Number(left / 60, Texts.CountdownNumber), FormatArg.Number(left % 60, Texts.CountdownNumber));
        }
    }

    // ----- tap hint -----

    // The tap hint shows once the player has not printed for a while: the game time it is due at
    // (checked in Update), or never while the screen is away.
    double tipDueAt = double.PositiveInfinity;

    void RestartTip()
    {
        if (!IsActiveAndEnabled) return;
        CilckTip.SetActive(false);
        tipDueAt = Engine.Time + TipDelay;
    }

    void CheckClickTip()
    {
        if (Engine.Time < tipDueAt - 1e-9) return;
        tipDueAt = double.PositiveInfinity;
        // No hint while there is nothing to print: a tap would do nothing.
        if (built) CilckTip.SetActive(true);
    }

    // ----- new printer -----

    public void ShowNewPrinter()
    {
        int p = GameData.currentPrinter;
        if (p < 1 || p >= PrinterData.Count) return;
        printerPanel.SetActive(false);
        if (newPrinterPic != null && p < printers.Count) newPrinterPic.Sprite = printers[p];
        if (newPrinterText != null) newPrinterText.Text = PrinterData.printerNames[p];
        Open(newPrinter);
    }

    // ----- gallery -----

    public void AddPic()
    {
        if (picParent == null) return;
        picParent.DestroyChildren();
        int tiles = 0;
        for (int i = 0; i < pics.Count; i++)
        {
            var list = pics[i].contents;
            int done = Math.Min(GameData.GetPicturesPrinted(i), list.Count);
            for (int j = 0; j < done; j++)
            {
                var sprite = list[j];
                var tile = new Node($"tile{i}-{j}", 100, 150);
                picParent.Add(tile);
                var img = tile.Add<Image>();
                img.Sprite = sprite;
                img.CornerRadius = 12;
                img.OutlineWidth = 4;
                img.OutlineColor = Palette.Paper;
                img.Shadow = true;
                tile.Add<Button>().OnClickLayout(() => OpenGalleryPicture(sprite));
                tiles++;
            }
        }
        galleryEmpty.SetActive(tiles == 0);
    }

    void OpenGalleryPicture(Sprite sprite)
    {
        if (showPicPanelImage != null) showPicPanelImage.Sprite = sprite;
        Open(showPicPanel);
    }

    /// <summary>Shows a window on top of the open ones (a popup opens as one).</summary>
    static void Open(Node? node) => Popup.Show(node);
}
