using RisingStar.Content;
using RisingStar.Core;
using RisingStar.Platform;
using RisingStar.Screens;

namespace RisingStar.Ai;

/// <summary>How many pictures are printed over all printers ("12 of 94"), redrawn when the gallery opens.</summary>
public sealed class GalleryCount : Component
{
    public AIPanel panel = null!;
    public Label text = null!;

    protected override void OnEnable()
    {
        int done = 0, all = 0;
        for (int i = 0; i < panel.pics.Count; i++)
        {
            int n = panel.pics[i].contents.Count;
            all += n;
            done += Math.Clamp(GameData.GetPicturesPrinted(i), 0, n);
        }
        text.Text = Numbers.Format(Texts.GalleryCountFormat, done, all);
    }
}
