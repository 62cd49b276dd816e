using System.Numerics;
using RisingStar.Content;
using RisingStar.Content.Art;
using RisingStar.Layout;
using RisingStar.Platform;
using RisingStar.Shell;
using static RisingStar.Layout.UiKit;

namespace RisingStar.Story;

/// <summary>
/// The story's screens: the chapter list (a popup opened from the main screen's story button or the
/// new-chapter badge), the reader (a full page over the scene and the character), and the endings
/// list (opened from the chapter list and from the story-end popup).
/// </summary>
public static class StoryLayout
{
    /// <summary>What the scene builder connects: the chapter list, the reader (the UI manager's) and the endings list.</summary>
    public sealed record StoryScreens(Popup ChapterList, StoryReadPanel Reader, Popup Endings);

    const float ListW = 690, ListH = 1180;
    public const float RowW = 640, RowH = 116;
    const float OptionW = 680, OptionH = 88;
    /// <summary>The number of option buttons: the most options a section offers.</summary>
    public const int OptionButtons = 4;
    const float EndRowH = 252;

    /// <summary>
    /// Builds the story's screens and registers the chapter list ("storyPanel") and the endings list
    /// ("storyEndPanel"); the main screen's story button and badge and the story-end popup open them by name.
    /// </summary>
    public static StoryScreens Build(Engine engine, PopupRegistry popups, Node newChapterTip)
    {
        var root = engine.Root;
        engine.Resources.RegisterTemplate(Texts.TemplateChapterItem, BuildRow);

        var endings = popups.Add(BuildEndings(root));
        var list = popups.Add(BuildChapterList(root, endings));
        var reader = BuildReader(root, list.Open);
        // The main screen's badge is the list's badge: opening the list puts it out.
        list.Node.Require<StoryPanel>().newChapterTip = newChapterTip;
        reader.afterClaim = list.Open;
        return new StoryScreens(list, reader, endings);
    }

    // ----- the chapter list -----

    static Popup BuildChapterList(Node root, Popup endings)
    {
        var popup = Popup.Create(root, "storyPanel", ListW, ListH, Texts.StoryListTitle, Palette.Violet);
        var card = popup.Card;
        var panel = popup.Node.Add<StoryPanel>();
        float top = ListH / 2 - 96, bottom = -ListH / 2 + 120;
        var content = ScrollList(card, (top + bottom) / 2, top - bottom - 24, 14);
        panel.chapterParent = content;
        ScreenKit.PillButton(card, "endingsButton", 0, -ListH / 2 + 64, 340, 84, "trophy", Texts.ButtonEndings,
            Palette.Violet, endings.Open, TypeScale.Heading);
        return popup;
    }

    /// <summary>A vertical scroll view filling the card's width; returns its content (rows stack from the top).</summary>
    static Node ScrollList(Node card, float y, float h, float spacing)
    {
        var view = Node(card, "scroll", 0, y, RowW + 10, h);
        var content = Node(view, "content", 0, 0, RowW + 10, h);
        // The view's own touch area, so a drag between the rows still scrolls.
        var bg = view.Add<Image>();
        bg.Color = Palette.Clear;
        var sv = view.Add<ScrollView>();
        sv.Content = content;
        var stack = content.Add<VerticalLayout>();
        stack.Spacing = spacing;
        stack.Padding = 5;
        content.Add<ContentSizeFitter>();
        return content;
    }

    /// <summary>The row template: number badge, title, and the state's control at the right.</summary>
    static Node BuildRow()
    {
        var row = new Node("chapterItem", RowW, RowH);
        var bg = row.Add<Image>();
        bg.Color = Palette.Paper;
        bg.CornerRadius = 24;
        bg.CatchesTouches = true;
        bg.OutlineWidth = 2;
        bg.OutlineColor = Palette.Line;
        var item = row.Add<ChapterItem>();
        item.background = bg;

        var badge = Image(row, "badge", -RowW / 2 + 54, 0, 72, 72, Palette.VioletTint, radius: 36).Node;
        item.numberText = Text(badge, "number", 0, 0, 64, 50, "", TypeScale.Heading, Palette.VioletDeep, bold: true);
        var mark = Image(badge, "hasReadImage", 26, -24, 40, 40, Palette.Teal, radius: 20).Node;
        Image(mark, "check", 0, 0, 30, 30, Color4.White, sprite: GameArt.Icon("check")).PreserveAspect = true;
        item.hasReadImage = mark;

        var title = Text(row, "title", -66, 0, 320, RowH - 20, "", TypeScale.Body, Palette.Navy, bold: true, align: TextAlign.Left);
        title.Wrap = true;
        title.MinFontSize = TypeScale.Small;
        item.title = title;

        const float bx = RowW / 2 - 112, bw = 196, bh = 68;
        item.readBtn = ScreenKit.PillButton(row, "readBtn", bx, 0, bw, bh, "story", Texts.ButtonRead, Palette.Coral,
            item.Read, TypeScale.Body).Node;
        item.reLoadBtn = ScreenKit.PillButton(row, "reLoadBtn", bx, 0, bw, bh, "video", Texts.ButtonReadAgain, Palette.Gold, item.reLoad, TypeScale.Body).Node;

        var lockImg = Image(row, "lockBtn", bx, 0, bw, bh, Palette.CreamDeep, radius: bh / 2, touches: true);
        lockImg.Node.Add<Button>().OnClickLayout(item.LockClick);
        Image(lockImg.Node, "icon", -bw / 2 + 30, 0, 34, 34, Color4.White, sprite: GameArt.Icon("lock")).PreserveAspect = true;
        item.lockText = Text(lockImg.Node, "lockText", 18, 0, bw - 56, bh - 12, "", TypeScale.Tiny, Palette.NavySoft, bold: true);
        item.lockBtn = lockImg.Node;
        return row;
    }

    // ----- the reader -----

    static StoryReadPanel BuildReader(Node root, Action openList)
    {
        const float W = Engine.CanvasWidth, H = Engine.CanvasHeight;
        var page = Node(root, "storyReadPanel", 0, 0, W, H);
        // A modal page like the popups (closed by its close control).
        page.Add<Popup>();
        // The page takes every touch: nothing reaches the play area or the tabs beneath.
        Image(page, "ground", 0, 0, W, H, Palette.Cream, touches: true);
        var reader = page.Add<StoryReadPanel>();

        reader.sceneImage = Image(page, "sceneImage", 0, H / 2 - 110 - 500, W, 1000, Color4.White, sprite: GameArt.Scene(3));
        reader.charImage = Image(page, "charImage", 0, 250, 400, 600, Color4.White, sprite: GameArt.Clothing(3));
        reader.charImage.PreserveAspect = true;

        // The title bar: the chapter's number and title, and the close control.
        var top = Panel(page, "top", 0, H / 2 - 55, W, 110, Palette.Paper, radius: 0).Node;
        reader.chapterHeading = Text(top, "chapterHeading", -110, 22, 460, 34, "", TypeScale.Small, Palette.VioletDeep, bold: true,
            align: TextAlign.Left);
        reader.chapterTitle = Text(top, "chapterTitle", -80, -16, 520, 48, "", TypeScale.Heading, Palette.Navy, bold: true,
            align: TextAlign.Left);
        IconButton(top, "closeButton", W / 2 - 62, 0, 84, 84, GameArt.Icon("close"), Palette.CoralTint, radius: 42)
            .OnClickLayout(reader.Close).OnClickLayout(() => page.SetActive(false))
            .OnClickLayout(openList);

        // The sheet that holds the options, rising from the bottom edge.
        Panel(page, "sheet", 0, -H / 2 + 190, W, 460, Palette.Cream, radius: 44);

        // The text: a card with a scroll view whose content is as tall as the wrapped text. A tap on it skips the typing.
        var card = Panel(page, "textCard", 0, -23, 704, 444, Palette.Paper, radius: 32).Node;
        var view = Node(card, "scroll", 0, 0, 652, 404);
        var viewBg = view.Add<Image>();
        viewBg.Color = Palette.Clear;
        view.Add<Button>().Plays(null).OnClickLayout(reader.SkipChapter);
        var content = Node(view, "content", 0, 0, 652, 404);
        var sv = view.Add<ScrollView>();
        sv.Content = content;
        reader.scrollRect = sv;
        var text = Text(content, "chapterText", 0, 0, 640, 380, "", TypeScale.Body, Palette.Navy, align: TextAlign.TopLeft);
        text.Wrap = true;
        text.MinFontSize = 0;
        text.LineSpacing = 1.3f;
        reader.chapterText = text;
        // The label as tall as its wrapped text, hanging from the content's top inside the padding; the
        // content as tall as the label and the padding.
        text.Node.Add<ContentSizeFitter>();
        // While a section types, until the player has tapped once: a tap shows it all.
        var hint = Panel(card, "tapHint", 0, 444 / 2 + 34, 420, 52, Palette.Toast, radius: 26);
        hint.CatchesTouches = false;
        hint.Shadow = false;
        Text(hint.Node, "text", 0, 0, 400, 44, Texts.StoryTapHint, TypeScale.Small, Palette.White, bold: true);
        hint.Node.SetActive(false);
        reader.tapHint = hint.Node;
        var textStack = content.Add<VerticalLayout>();
        textStack.Padding = 8;
        textStack.StretchWidth = false;
        content.Add<ContentSizeFitter>();

        // The options under the card, stacked from the top.
        var group = Node(page, "option", 0, -H / 2 + 210, OptionW, 400);
        var stack = group.Add<VerticalLayout>();
        stack.Spacing = 12;
        stack.StretchWidth = false;
        for (int j = 0; j < OptionButtons; j++)
        {
            var b = Button(group, "option" + j, 0, 0, OptionW, OptionH, "", Palette.Violet, Palette.White, radius: OptionH / 2);
            b.Node.Require<Image>().Shadow = true;
            var label = Text(b.Node, "label", 0, 0, OptionW - 56, OptionH - 10, "", TypeScale.Body, Palette.White, bold: true);
            label.Wrap = true;
            label.LineSpacing = 1.1f;
            label.MinFontSize = TypeScale.Tiny;
            reader.optionsBtn.Add(b.Node);
        }
        reader.option = group;
        group.SetActive(false);

        var endBtn = ScreenKit.PillButton(page, "end", 0, -H / 2 + 330, 380, 92, "story", Texts.StoryContinue, Palette.Coral, reader.NextSection, TypeScale.Heading);
        reader.end = endBtn.Node;
        reader.end.SetActive(false);

        BuildMoneyOffer(page, reader);
        // The title bar stays above the money offer: the offer can be left unclaimed and taken later.
        top.SetAsLastSibling();
        page.SetActive(false);
        return reader;
    }

    static void BuildMoneyOffer(Node page, StoryReadPanel reader)
    {
        var panel = Node(page, "chapterRewardPanel", 0, 0, Engine.CanvasWidth, Engine.CanvasHeight);
        Image(panel, "shade", 0, 0, Engine.CanvasWidth, Engine.CanvasHeight, Palette.Shade, touches: true);
        const float w = 640, h = 680;
        var card = Panel(panel, "card", 0, 0, w, h, Palette.Paper, radius: 32).Node;
        Image(card, "band", 0, h / 2 - 48, w, 96, Palette.Violet, radius: 32);
        Image(card, "bandFoot", 0, h / 2 - 84, w, 24, Palette.Violet);
        Text(card, "title", 0, h / 2 - 48, w - 60, 64, Texts.StoryRewardTitle, TypeScale.Heading, Palette.White, bold: true);

        var stats = Image(card, "stats", 0, 110, 540, 200, Palette.VioletTint, radius: 26).Node;
        Text(stats, "caption", 0, 72, 500, 34, Texts.StoryRewardStatsCaption, TypeScale.Small, Palette.NavySoft, bold: true);
        reader.chapterRewardText = Text(stats, "chapterRewardText", 0, -18, 500, 140, "", TypeScale.Heading, Palette.VioletDeep,
            bold: true);
        reader.chapterRewardText.LineSpacing = 1.15f;

        var money = Image(card, "money", 0, -56, 380, 84, Palette.GoldTint, radius: 42).Node;
        Image(money, "coin", -140, 0, 64, 64, Color4.White, sprite: GameArt.Icon("money")).PreserveAspect = true;
        reader.chapterMoneyText = Text(money, "chapterMoneyText", 30, 0, 280, 64, "", TypeScale.Title, Palette.GoldDeep, bold: true);

        ScreenKit.PillButton(card, "claimButton", -146, -220, 248, 88, "money", Texts.StoryClaim, Palette.Coral,
            reader.NormalChapterReward, TypeScale.Heading);
        var video = ScreenKit.PillButton(card, "videoButton", 146, -220, 248, 88, "video", Texts.StoryClaimVideo, Palette.Gold, reader.VideoChapterReward, TypeScale.Heading);
        video.Node.Add<VideoButtonDoScale>();
        reader.chapterRewardPanel = panel;
        panel.SetActive(false);
    }

    // ----- the endings -----

    static Popup BuildEndings(Node root)
    {
        var popup = Popup.Create(root, "storyEndPanel", ListW, ListH, Texts.StoryEndListTitle, Palette.Violet);
        var card = popup.Card;
        float top = ListH / 2 - 96, bottom = -ListH / 2 + 112;
        var content = ScrollList(card, (top + bottom) / 2, top - bottom - 20, 16);
        for (int i = 0; i < 5; i++) BuildEndingRow(content, i);
        // Where the player stands: the stats of day 100 if nothing more is read.
        var pill = Image(card, "projection", 0, -ListH / 2 + 62, RowW, 80, Palette.VioletTint, radius: 30).Node;
        var line = Text(pill, "projectionText", 0, 0, RowW - 40, 72, "", TypeScale.Small, Palette.VioletDeep, bold: true);
        line.Wrap = true;
        line.MinFontSize = TypeScale.Tiny;
        pill.Add<StoryEndProjection>().text = line;
        return popup;
    }

    static void BuildEndingRow(Node content, int index)
    {
        var row = Panel(content, "ending" + index, 0, 0, RowW, EndRowH, Palette.Paper, radius: 26, shadow: false);
        row.OutlineWidth = 2;
        row.OutlineColor = Palette.Line;
        var item = row.Node.Add<StoryEndItem>();
        item.index = index;

        var unlock = Node(row.Node, "unlock", 0, 0, RowW, EndRowH);
        Image(unlock, "trophy", -RowW / 2 + 50, EndRowH / 2 - 44, 56, 56, Color4.White, sprite: GameArt.Icon("trophy"))
            .PreserveAspect = true;
        item.titleTxt = Text(unlock, "titleTxt", 36, EndRowH / 2 - 44, RowW - 132, 48, "", TypeScale.Heading, Palette.VioletDeep,
            bold: true, align: TextAlign.Left);
        var msg = Text(unlock, "msgTxt", 0, 2, RowW - 48, 116, "", TypeScale.Small, Palette.NavySoft, align: TextAlign.TopLeft);
        msg.Wrap = true;
        msg.MinFontSize = TypeScale.Tiny;
        item.msgTxt = msg;
        var stats = Node(unlock, "stats", 0, -EndRowH / 2 + 36, RowW - 40, 52);
        item.hgText = EndStat(stats, "hg", -200, Palette.StatHg);
        item.mlText = EndStat(stats, "ml", 0, Palette.StatMl);
        item.qsText = EndStat(stats, "qs", 200, Palette.StatQs);
        item.unlock = unlock;

        var lockTxt = Text(row.Node, "lockTxt", 0, -6, RowW - 60, 50, "", TypeScale.Heading, Palette.NavySoft, bold: true);
        Image(lockTxt.Node, "lock", 0, 80, 72, 72, Color4.White, sprite: GameArt.Icon("lock")).PreserveAspect = true;
        // What the ending asks, in words, and whether today's course leads there.
        Text(lockTxt.Node, "hint", 0, -46, RowW - 60, 36, Texts.StoryEndHints[index], TypeScale.Body, Palette.Navy, bold: true);
        var course = Image(lockTxt.Node, "course", 0, -90, 300, 40, Palette.TealTint, radius: 20).Node;
        Text(course, "courseText", 0, 0, 290, 32, Texts.StoryEndCourse, TypeScale.Small, Palette.Teal, bold: true);
        item.course = course;
        item.lockTxt = lockTxt;
    }

    static Label EndStat(Node parent, string key, float x, Color4 accent)
    {
        var chip = Image(parent, key, x, 0, 176, 52, Palette.Cream, radius: 26).Node;
        Image(chip, "icon", -56, 0, 40, 40, Color4.White, sprite: GameArt.Icon(key)).PreserveAspect = true;
        return Text(chip, key + "Text", 18, 0, 110, 40, "", TypeScale.Heading, accent, bold: true);
    }
}
