using RisingStar.Content;
using RisingStar.Core;
using RisingStar.Platform;

namespace RisingStar.Ai;

/// <summary>
/// The gallery's pictures still to print: one muted tile with a "?" for each, printer by printer,
/// after the printed ones and in their columns (in the list's trailer, which carries on the printed
/// tiles' last row, so that the printed tiles stay alone under their parent).
/// Rebuilt whenever the gallery opens. While the gallery has no picture yet, its note takes the top
/// of the list and the tiles start under it.
/// </summary>
public sealed class GallerySilhouettes : Component
{
    public AIPanel panel = null!;
    /// <summary>The trailer of the gallery's list: the tiles go under it.</summary>
    public Node parent = null!;
    /// <summary>The gallery's list and the note shown while it is empty.</summary>
    public Node scroll = null!;
    public Node note = null!;
    /// <summary>How far the list moves down under the note.</summary>
    public float noteHeight;

    float scrollBottom, scrollHeight;
    bool measured;

    /// <summary>Tiles shown now (for tests).</summary>
    public int Count => parent.Children.Count;

    protected override void OnEnable()
    {
        if (!measured)
        {
            scrollBottom = scroll.Y - scroll.Height / 2;
            scrollHeight = scroll.Height;
            measured = true;
        }
        Rebuild();
        Fit();
    }

    public override void LateUpdate() => Fit();

    void Fit()
    {
        float h = note.ActiveSelf ? scrollHeight - noteHeight : scrollHeight;
        if (scroll.Height == h) return;
        scroll.Height = h;
        scroll.Y = scrollBottom + h / 2;
    }

    void Rebuild()
    {
        parent.DestroyChildren();
        var grid = parent.Require<GridLayout>();
        var cell = grid.CellSize;
        // The first tiles fill the printed pictures' last row: the trailer starts on that row.
        int printed = 0;
        for (int i = 0; i < panel.pics.Count; i++)
            printed += Math.Clamp(GameData.GetPicturesPrinted(i), 0, panel.pics[i].contents.Count);
        int lead = printed % grid.ColumnCount;
        grid.LeadingCells = lead;
        var view = scroll.Get<ScrollView>();
        if (view != null) view.TrailerOverlap = lead > 0 ? 2 * grid.Padding + cell.Y : 0;
        for (int i = 0; i < panel.pics.Count; i++)
        {
            int all = panel.pics[i].contents.Count;
            for (int j = Math.Clamp(GameData.GetPicturesPrinted(i), 0, all); j < all; j++)
            {
                var tile = new Node("unknown" + i + "-" + j, cell.X, cell.Y);
                parent.Add(tile);
                var img = tile.Add<Image>();
                img.Color = Palette.CreamDeep;
                img.CornerRadius = 12;
                img.OutlineWidth = 4;
                img.OutlineColor = Palette.Line;
                img.CatchesTouches = false;
                var mark = new Node("mark", cell.X, cell.Y * 0.5f);
                tile.Add(mark);
                var l = mark.Add<Label>();
                l.Text = Texts.GalleryUnknownMark;
                l.FontSize = TypeScale.Huge * 1.4f;
                l.Bold = true;
                l.Color = Palette.NavyFaint;
            }
        }
    }
}
