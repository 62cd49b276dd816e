namespace RisingStar.Platform;

/// <summary>
/// Shows one page of a set and hides the others; a page may have a marker (a tab's selected look)
/// that is shown with it. The page shown is set again whenever the switcher is enabled.
/// </summary>
public class PageSwitcher : Component
{
    /// <summary>The pages, by index.</summary>
    public List<Node> pages = new();
    /// <summary>The markers, by the index of their page; a page past the end of the list has none.</summary>
    public List<Node> markers = new();
    public int current;

    protected override void OnEnable() => Show(pages, current, markers);

    public void Select(int index)
    {
        current = index;
        Show(pages, current, markers);
    }

    /// <summary>Activates page <paramref name="index"/> (and its marker), deactivates every other.</summary>
    public static void Show(IReadOnlyList<Node> pages, int index, IReadOnlyList<Node>? markers = null)
    {
        for (int i = 0; i < pages.Count; i++)
        {
            pages[i].SetActive(i == index);
            if (markers != null && i < markers.Count) markers[i].SetActive(i == index);
        }
    }
}
