using RisingStar.Content;
using RisingStar.Core;
using RisingStar.Platform;
using RisingStar.Screens;
using RisingStar.Shop;

namespace RisingStar.Ai;

/// <summary>The controls of a printer's row: its background, texts and the get (for a video) and use buttons.</summary>
public sealed record PrinterItemParts(Image Background, Label Name, Label Count, Label Cur, Button Get, Button Equip);

/// <summary>
/// One printer of the printer shop: its name, its finished pictures and its state (in use, locked,
/// available, finished), with the button that state offers. A locked printer is had for a video.
/// </summary>
public sealed class PrinterItem : ShopItem
{
    public int printerID;
    public Node getButton = null!;
    public Node equipButton = null!;
    public Label nameText = null!;
    public Label countText = null!;
    public Label curText = null!;

    /// <summary>Set in the layout: the row's background, tinted by state.</summary>
    public Image background = null!;

    public enum State { InUse, Locked, Available, Finished }

    public override BuyType Kind => BuyType.Printer;

    public override int ItemId { get => printerID; set => printerID = value; }

    /// <summary>Takes the printer's id and its row's controls, whose buttons get and use it.</summary>
    public void Wire(int id, PrinterItemParts parts)
    {
        printerID = id;
        (background, nameText, countText, curText, var get, var equip) = parts;
        (getButton, equipButton) = (get.Node, equip.Node);
        get.OnClickLayout(Buy);
        equip.OnClickLayout(Equip);
    }

    protected override void Awake()
    {
        base.Awake();
        Subscribe(GameData.onPrinterChanged, Refresh);
    }

    /// <summary>The state of this printer, the first that holds.</summary>
    public State Current
    {
        get
        {
            if (printerID == GameData.currentPrinter) return State.InUse;
            if (printerID != 0 && !Bought) return State.Locked;
            if (PrinterData.IsValid(printerID) && GameData.GetPicturesPrinted(printerID) < PrinterData.pictureCounts[printerID])
                return State.Available;
            return State.Finished;
        }
    }

    public override void Refresh()
    {
        getButton.SetActive(false);
        equipButton.SetActive(false);
        if (!PrinterData.IsValid(printerID)) return;
        if (nameText != null) nameText.Text = PrinterData.printerNames[printerID];
        if (countText != null)
            countText.Text = Numbers.Format(Texts.PrinterCountFormat,
                GameData.GetPicturesPrinted(printerID), PrinterData.pictureCounts[printerID]);
        var state = Current;
        string label = state switch
        {
            State.InUse => Texts.PrinterInUse,
            // The printer before this one hands it over when it has printed everything.
            State.Locked => Numbers.Format(Texts.PrinterLockedFormat, PrinterData.printerNames[printerID - 1]),
            State.Available => Texts.PrinterAvailable,
            _ => Texts.PrinterFinished,
        };
        if (curText != null)
        {
            curText.Text = label;
            curText.Color = state switch
            {
                State.InUse => Palette.TealDeep,
                State.Locked => Palette.NavySoft,
                State.Available => Palette.CoralDeep,
                _ => Palette.GoldDeep,
            };
        }
        if (background != null) background.Color = state == State.InUse ? Palette.TealTint : Palette.Cream;
        if (state == State.Locked) getButton.SetActive(true);
        else if (state == State.Available) equipButton.SetActive(true);
    }

    public void Buy() => PayByVideo(0);

    public void GrantPrinter() => Grant(0);

    public void Equip()
    {
        GameData.SetPrinter(printerID);
    }
}
