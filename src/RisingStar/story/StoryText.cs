using System.Globalization;
using System.Text.RegularExpressions;
using RisingStar.Content;
using RisingStar.Core;
using RisingStar.Platform;

namespace RisingStar.Story;

/// <summary>A chapter cut into its parts: section i is followed by option line i when there is one.</summary>
public sealed record StoryChapter(IReadOnlyList<string> Sections, IReadOnlyList<string> OptionLines)
{
    /// <summary>True when the chapter ends with a section (which then shows the end control).</summary>
    public bool EndsWithSection => OptionLines.Count < Sections.Count;
}

/// <summary>What a requirement asks: every named stat at least <see cref="Value"/>.</summary>
public readonly record struct StoryRequirement(int Value, bool Hg, bool Ml, bool Qs);

/// <summary>
/// The chapter file format. A file is trimmed and its line ends made "\n"; then every "~" becomes
/// "…", and the text is cut at each line holding only "==" into section, option line, section, ...
/// An option line holds one option a line, "label | reward | requirement"; a reward is items such
/// as "+2 Music, -1 Charm" (the first run of digits, negated by a "-", added to each stat named);
/// a requirement is "needs Music 30".
/// </summary>
public static class StoryText
{
    static readonly Regex Number = new(Texts.StoryNumberPattern, RegexOptions.CultureInvariant);

    /// <summary>The resource name of chapter <paramref name="chapter"/>.</summary>
    public static string ResourceName(int chapter) =>
        Texts.StoryResourcePrefix + chapter.ToString(CultureInfo.InvariantCulture);

    /// <summary>The raw text of a chapter from the engine's text resources, or null when there is none.</summary>
    public static string? Load(Resources resources, int chapter) => resources.Text(ResourceName(chapter));

    /// <summary>Line ends made "\n", the whole text trimmed, the ellipsis marker replaced.</summary>
    public static string Normalise(string raw) =>
        raw.Replace("\r\n", "\n").Replace('\r', '\n').Trim().Replace(Texts.StoryReplaceMarker, Texts.StoryReplacement);

    /// <summary>The chapter in a raw text, or null when the text is missing or empty.</summary>
    public static StoryChapter? Parse(string? raw)
    {
        if (raw == null) return null;
        var text = Normalise(raw);
        if (text.Length == 0) return null;
        // Empty parts count as parts: the alternation never shifts.
        var parts = text.Split(Texts.StorySectionSeparator);
        var sections = new List<string>((parts.Length + 1) / 2);
        var options = new List<string>(parts.Length / 2);
        for (int i = 0; i < parts.Length; i++)
            (i % 2 == 0 ? sections : options).Add(parts[i]);
        return new StoryChapter(sections, options);
    }

    /// <summary>The options of an option line, one a line (empty ones included).</summary>
    public static string[] SplitOptions(string optionLine) => optionLine.Split(Texts.StoryOptionSeparator);

    /// <summary>The fields of an option: label, reward and the optional requirement; further ones are kept but unused.</summary>
    public static string[] SplitFields(string option) => option.Split(Texts.StoryFieldSeparator);

    /// <summary>The text a button shows for field 0: the label without the spaces around it.</summary>
    public static string Label(string field) => field.Trim();

    /// <summary>The first number in a text (its first run of digits), 0 when there is none or it is too large.</summary>
    public static int ReadNumber(string text)
    {
        var m = Number.Match(text);
        return m.Success && int.TryParse(m.Value, NumberStyles.None, CultureInfo.InvariantCulture, out int v) ? v : 0;
    }

    /// <summary>A reward text turned into a <see cref="Reward"/>: each item adds its value to every stat it names.</summary>
    public static Reward ParseReward(string text)
    {
        var reward = new Reward();
        foreach (var item in text.Split(Texts.StoryRewardSeparator))
        {
            int v = ReadNumber(item);
            if (item.Contains(Texts.StoryNegativeMarker, StringComparison.Ordinal)) v = -v;
            if (item.Contains(Texts.StoryMarkerHg, StringComparison.Ordinal)) reward.hg += v;
            if (item.Contains(Texts.StoryMarkerMl, StringComparison.Ordinal)) reward.ml += v;
            if (item.Contains(Texts.StoryMarkerQs, StringComparison.Ordinal)) reward.qs += v;
        }
        return reward;
    }

    /// <summary>A requirement text: its number and the stats it names.</summary>
    public static StoryRequirement ParseRequirement(string text) => new(
        ReadNumber(text),
        text.Contains(Texts.StoryMarkerHg, StringComparison.Ordinal),
        text.Contains(Texts.StoryMarkerMl, StringComparison.Ordinal),
        text.Contains(Texts.StoryMarkerQs, StringComparison.Ordinal));

    /// <summary>Whether stats of these values meet the requirement.</summary>
    public static bool Meets(StoryRequirement r, int hg, int ml, int qs) =>
        (!r.Hg || hg >= r.Value) && (!r.Ml || ml >= r.Value) && (!r.Qs || qs >= r.Value);
}
