using RisingStar.Content;
using RisingStar.Platform;

namespace RisingStar.Layout;

/// <summary>The mode tabs' look and the layout's side of switching: show the chosen panel, hide the others.</summary>
public sealed class ModeTabs : Component
{
    public List<Button> Buttons { get; } = new();
    public List<Node> Panels { get; } = new();
    public int Selected { get; private set; }

    protected override void Awake()
    {
        Paint();
        // A restored game starts in the main mode, as every start does.
        Subscribe(Core.GameData.onReloaded, () => Select(0));
    }

    public void Select(int mode)
    {
        Selected = mode;
        PageSwitcher.Show(Panels, mode);
        Paint();
    }

    void Paint()
    {
        for (int i = 0; i < Buttons.Count; i++)
        {
            bool on = i == Selected;
            Color4 bg = i switch { 1 => Palette.Teal, 2 => Palette.Violet, _ => Palette.Coral };
            Buttons[i].Node.Require<Image>().Color = on ? bg : Palette.CreamDeep;
            var label = Buttons[i].Node.Child("label")?.Get<Label>();
            if (label != null) label.Color = on ? Palette.White : Palette.NavySoft;
        }
    }
}
