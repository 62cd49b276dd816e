using System.Text.RegularExpressions;
using RisingStar.Content;
using RisingStar.Core;
using RisingStar.Platform;
using RisingStar.Screens;
using RisingStar.Story;

namespace RisingStar.Tests.Story;

/// <summary>
/// Every chapter the game ships, read from the game's own resources: it parses, its options are well
/// formed and fit their buttons, its markup is balanced, and over all chapters the choices can lead to
/// each of the five endings, honouring the requirements with the stats a player has when a chapter opens.
/// </summary>
public sealed class ShippedStoryTests
{
    public static IEnumerable<object[]> Chapters => Enumerable.Range(1, Texts.ChapterTitles.Length).Select(n => new object[] { n });

    static StoryChapter Load(int n)
    {
        var raw = Resources.LoadText(StoryText.ResourceName(n));
        Assert.True(raw != null, $"chapter {n} is not among the game's resources (content/story/chapter{n}.txt)");
        var chapter = StoryText.Parse(raw);
        Assert.True(chapter != null, $"chapter {n} is empty");
        return chapter!;
    }

    static readonly Regex Tag = new(@"<(/?)(b|color)(=#[0-9a-fA-F]{6})?>");
    static readonly Regex Item = new(@"^\s*[+-]\d+ (Heart|Music|Charm)\s*$");
    static readonly Regex Requirement = new(@"^\s*needs (Heart|Music|Charm) \d+\s*$");

    [Theory]
    [MemberData(nameof(Chapters))]
    public void AShippedChapterIsWellFormed(int n)
    {
        var chapter = Load(n);
        int unlock = GameData.GetChapterUnlockLevel(n);
        Assert.InRange(chapter.Sections.Count, 3, 8);
        for (int s = 0; s < chapter.Sections.Count; s++)
        {
            var text = chapter.Sections[s];
            string where = $"chapter {n} section {s}";
            Assert.False(string.IsNullOrWhiteSpace(text), $"{where} is empty");
            Assert.True(text == text.Trim(), $"{where} has a blank line next to its separator");
            Assert.DoesNotContain(Texts.StoryFieldSeparator, text);
            Assert.DoesNotContain(Texts.StoryReplaceMarker, text);
            Assert.DoesNotContain("\n\n\n", text);
            Assert.True(MarkupBalanced(text, out var why), $"{where}: {why}");
        }
        ITextMeasurer measure = new ApproxTextMeasurer();
        float labelWidth = 680 - 56;
        for (int s = 0; s < chapter.OptionLines.Count; s++)
        {
            string where = $"chapter {n} options {s}";
            var options = StoryText.SplitOptions(chapter.OptionLines[s]);
            Assert.InRange(options.Length, 1, StoryLayout.OptionButtons);
            int required = 0;
            foreach (var option in options)
            {
                var fields = StoryText.SplitFields(option);
                Assert.True(fields.Length >= 2, $"{where}: '{option}' has no reward");
                Assert.InRange(fields.Length, 2, 3);
                var label = StoryText.Label(fields[0]);
                Assert.InRange(label.Length, 1, 36);
                Assert.True(MarkupBalanced(label, out var why), $"{where}: {why}");
                Assert.True(measure.Width(label, TypeScale.Body, true) <= labelWidth, $"{where}: '{label}' is wider than its button");
                foreach (var item in fields[1].Split(Texts.StoryRewardSeparator))
                    Assert.True(Item.IsMatch(item), $"{where}: reward item '{item}' is not like '+2 Music'");
                if (fields.Length == 3)
                {
                    required++;
                    Assert.True(Requirement.IsMatch(fields[2]), $"{where}: requirement '{fields[2]}' is not like 'needs Music 30'");
                    Assert.True(StoryText.ParseRequirement(fields[2]).Value <= unlock - 1 + 4,
                        $"{where}: '{fields[2]}' asks for more than a player at day {unlock} can have invested");
                }
            }
            Assert.True(required < options.Length, $"{where}: every option has a requirement");
            Assert.True(required <= 1, $"{where}: more than one requirement");
        }
    }

    /// <summary>Only the tags of the format, each closed, no tag nested in itself, no stray angle brackets.</summary>
    static bool MarkupBalanced(string text, out string why)
    {
        var open = new Stack<string>();
        int i = 0;
        foreach (Match m in Tag.Matches(text))
        {
            if (text.IndexOfAny(new[] { '<', '>' }, i, m.Index - i) >= 0) { why = "a '<' or '>' that is no tag"; return false; }
            i = m.Index + m.Length;
            string name = m.Groups[2].Value;
            bool closing = m.Groups[1].Value == "/";
            if (!closing)
            {
                if (name == "color" && !m.Groups[3].Success) { why = "a colour tag without #rrggbb"; return false; }
                if (open.Contains(name)) { why = $"<{name}> inside <{name}>"; return false; }
                open.Push(name);
            }
            else
            {
                if (m.Groups[3].Success || open.Count == 0 || open.Pop() != name) { why = $"a stray </{name}>"; return false; }
            }
        }
        if (text.IndexOfAny(new[] { '<', '>' }, i) >= 0) { why = "a '<' or '>' that is no tag"; return false; }
        why = open.Count > 0 ? $"<{open.Peek()}> not closed" : "";
        return open.Count == 0;
    }

    [Fact]
    public void EveryEndingCanBeReachedByTheChoicesAlone()
    {
        var reached = ReachableEndings(Enumerable.Range(1, Texts.ChapterTitles.Length).Select(n => (n, Load(n))).ToList());
        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, reached.OrderBy(e => e));
    }

    [Fact]
    public void TheSearchFindsOnlyTheEndingsTheChoicesAllow()
    {
        // Two tiny stories: one where Music can only rise by 30 in all (the voice), one where nothing moves.
        var musical = StoryText.Parse(string.Join("\n==\n", Enumerable.Repeat("Sing.\n==\nSing | +3 Music\nRest | +0 Heart", 10)))!;
        Assert.Equal(new[] { 0, 1 }, ReachableEndings(new() { (1, musical) }).OrderBy(e => e));
        var locked = StoryText.Parse("Sing.\n==\nSing | +30 Music | needs Music 50\nRest | +0 Heart")!;
        Assert.Equal(new[] { 0 }, ReachableEndings(new() { (1, locked) }));
    }

    /// <summary>
    /// The endings a player can reach: the set of reachable (hg, ml, qs) sums of the choices is carried
    /// from one choice point to the next. At a chapter's choice a stat is (unlock level - 1) + its sum; at
    /// day 100 it is 99 + its sum. Sums are held below a ceiling that no later losses can bring back into
    /// an ending's window, so the set stays small and the result exact.
    /// </summary>
    static HashSet<int> ReachableEndings(List<(int n, StoryChapter chapter)> chapters)
    {
        var points = new List<(int unlock, (int hg, int ml, int qs, StoryRequirement? need)[] options)>();
        foreach (var (n, chapter) in chapters)
            foreach (var line in chapter.OptionLines)
                points.Add((GameData.GetChapterUnlockLevel(n), StoryText.SplitOptions(line).Select(o =>
                {
                    var f = StoryText.SplitFields(o);
                    var r = StoryText.ParseReward(f[1]);
                    return (r.hg, r.ml, r.qs, f.Length > 2 ? StoryText.ParseRequirement(f[2]) : (StoryRequirement?)null);
                }).ToArray()));
        // The most each stat can still lose after point i.
        var loss = new (int hg, int ml, int qs)[points.Count + 1];
        for (int i = points.Count - 1; i >= 0; i--)
        {
            var o = points[i].options;
            loss[i] = (loss[i + 1].hg + Math.Max(0, -o.Min(x => x.hg)), loss[i + 1].ml + Math.Max(0, -o.Min(x => x.ml)),
                loss[i + 1].qs + Math.Max(0, -o.Min(x => x.qs)));
        }
        const int Top = 34; // above every window (the highest ends at 33) and every requirement's reach
        var states = new HashSet<(int, int, int)> { (0, 0, 0) };
        for (int i = 0; i < points.Count; i++)
        {
            var (unlock, options) = points[i];
            var next = new HashSet<(int, int, int)>();
            var (lh, lm, lq) = loss[i + 1];
            foreach (var (hg, ml, qs) in states)
                foreach (var o in options)
                {
                    if (o.need is StoryRequirement need && !StoryText.Meets(need, unlock - 1 + hg, unlock - 1 + ml, unlock - 1 + qs)) continue;
                    next.Add((Math.Min(hg + o.hg, Top + lh), Math.Min(ml + o.ml, Top + lm), Math.Min(qs + o.qs, Top + lq)));
                }
            states = next;
        }
        return states.Select(s => UIManager.ChooseEnding(99 + s.Item1, 99 + s.Item2, 99 + s.Item3)).ToHashSet();
    }
}
