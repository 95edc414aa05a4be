/*
 * Adds the career parts to an already built player panel and stores them in HudStatsView, which
 * drives them from then on. Build creates the tab, the points strip and the career holder, all
 * hidden at first. The finish lists and the trophy strip receive the factories Row, Badge and
 * Popup instead of finished children, so those objects appear only when CareerHistory or
 * TrophyCabinet asks for them. ArrangeTabs goes to the view as a callback and finds its targets by
 * object name, so renaming a tab breaks its placing. Captions are authored in English and bound to
 * the display language once the tree stands.
 */
using System.Numerics;
using Engine.Layout;
using Engine.Rendering;
using Engine.Scene;
using Engine.Ui;
using Engine.Widgets;
using TableClient.Core.Localisation;
using TableClient.Ui.Kit;
using TableClient.Ui.Kit.Widgets;
using static TableClient.Ui.Kit.KitBuild;
using UiText = Engine.Ui.Text;

namespace TableClient.Features.Stats.SkillScore;

/// <summary>
/// Builds the career tab of a player panel in code: the tab beside the other two, the rank and points strip under
/// the avatar, the "View &amp; Compare" button, the career view control, six career figures, the two finish lists with
/// medals, and the trophy strip with its scroll buttons and detail pop-up.
/// </summary>
public static class CareerTabTemplate
{
    public static readonly Color Gold = Color.FromBytes(0xF5, 0xC2, 0x32);
    public static readonly Color Silver = Color.FromBytes(0xC8, 0xCE, 0xD6);
    public static readonly Color Bronze = Color.FromBytes(0xC9, 0x7B, 0x3C);
    public static readonly Color Figure = Color.FromBytes(0xF6, 0xA5, 0x29);
    public const float RowHeight = 72;
    public const float BadgeWidth = 150;
    public static readonly Vector2 FirstRowPosition = new(0, 150);
    public static readonly Vector2 TrophyStripPosition = new(0, -410);
    public static readonly Vector2 CompareButtonPosition = new(-290, 250);

    /// <summary>
    /// Cells are 270x130 on a grid of 300 by 160, which leaves gaps of 30 both ways. Name selects
    /// the view field in Build's switch, and Caption is also the key into CareerTexts, so a change
    /// to either must be made in both places.
    /// </summary>
    private static readonly (string Name, string Caption, Vector2 Position)[] Figures =
    [
        ("winnings", "Winnings", new(-300, 140)), ("won", "Won", new(0, 140)), ("cashed", "Cashed", new(300, 140)),
        ("played", "Played", new(-300, -20)), ("biggest-score", "Biggest Score", new(0, -20)), ("final-tables", "Final Tables", new(300, -20)),
    ];

    public static void Build(HudStatsView view, SceneObject? dialog)
    {
        // With no dialog nothing is built and the view's career fields stay as they were.
        if (dialog == null) return;
        // The career tab stands in the row of the other tabs, so that it moves with them.
        var row = dialog.Find("tabs");
        // The position is relative to the parent: x 240 inside the row of tabs, or (120, 330)
        // straight on the dialog when there is no such row. ArrangeTabs replaces the x when the
        // view calls it.
        var tab = HudStatsViewTemplate.Tab(row ?? dialog, "career-tab", "Career", row != null ? new Vector2(240, 0) : new Vector2(120, 330), out var on, out var off);
        tab.OnClick.AddListener(view.OnCareerClick);
        view.careerToggle = tab.SceneObject;
        view.careerActiveState = on;
        view.careerInactiveState = off;
        tab.SceneObject.SetActive(false);
        // The lambda keeps hold of this dialog, so the view only has to say whether the table is a
        // tournament.
        view.ArrangeCareerTabs = tournament => ArrangeTabs(dialog, tournament);

        // The strip hangs on the dialog and not on the career holder, so hiding the holder leaves
        // it alone and it needs its own SetActive.
        var strip = Node(dialog, "tournament-stats", Centre, new Vector2(-360, 395), new Vector2(240, 40));
        var stats = strip.AddComponent<TournamentStats>();
        stats.rankText = Label(strip, "rank", "NA", Centre, new Vector2(-60, 0), new Vector2(120, 40), 28, Gold, TextAnchor.MiddleCenter, true);
        stats.ptsText = Label(strip, "points", "NA", Centre, new Vector2(60, 0), new Vector2(120, 40), 28, HudStatsViewTemplate.Ink, TextAnchor.MiddleCenter, true);
        view.tournamentStats = stats;
        strip.SetActive(false);

        var holder = Node(dialog, "career", Centre, Vector2.Zero, HudStatsViewTemplate.DialogSize);
        view.careerHolder = holder;
        var compare = ButtonNode(holder, "view-and-compare", HudStatsView.ViewAndCompareText, Centre, CompareButtonPosition, new Vector2(320, 64), HudStatsViewTemplate.TabOn, out var compareText, out _);
        compare.OnClick.AddListener(view.OnClickPoYStat);
        compareText.FontSize = 28;
        // Both view fields point at the same label, so a write through either one changes the
        // button's caption.
        view.poyViewAndCompareTxt = compareText;
        view.compareStatsText = compareText;
        var dropdown = ButtonNode(holder, "career-view", HudStatsView.TournamentDropdownOptions[0], Centre, new Vector2(290, 250), new Vector2(260, 64), HudStatsViewTemplate.TabOff, out var dropdownText, out _);
        dropdown.OnClick.AddListener(view.OnTournamentDropdownClick);
        dropdownText.FontSize = 26;
        view.tournamentDropdown = dropdown.SceneObject;
        view.tournamentDropdownCaption = dropdownText;

        var figures = Node(holder, "career-figures", Centre, Vector2.Zero, HudStatsViewTemplate.DialogSize);
        view.tournamentCareerPanel = figures;
        foreach (var (name, caption, position) in Figures)
        {
            var cell = Node(figures, name, Centre, position, new Vector2(270, 130));
            Img(cell, KitArt.Named("panel"), HudStatsViewTemplate.Track);
            Label(cell, "caption", caption, Centre, new Vector2(0, 30), new Vector2(250, 40), 26, HudStatsViewTemplate.Muted);
            var value = Label(cell, "value", "", Centre, new Vector2(0, -20), new Vector2(250, 56), 40, Figure, TextAnchor.MiddleCenter, true);
            value.RichText = false;
            // The default branch is the final-tables cell; a new entry in Figures needs its own
            // case, or its value label would replace finalTableText.
            switch (name)
            {
                case "winnings": view.totalCashesText = value; break;
                case "won": view.tournamentsWonText = value; break;
                case "cashed": view.tournamentCashedText = value; break;
                case "played": view.tournamentsPlayedText = value; break;
                case "biggest-score": view.biggestScoreText = value; break;
                default: view.finalTableText = value; break;
            }
        }

        // The lists cover the same area as the six figures. Both start hidden and the figures do
        // not, so the figures are what shows when the holder is first switched on.
        view.topScoresPanel = List(holder, "top-scores");
        view.recentScoresPanel = List(holder, "recent-scores");
        view.topScoresPanel.SceneObject.SetActive(false);
        view.recentScoresPanel.SceneObject.SetActive(false);

        var trophies = Node(holder, "trophy-cabinet", Centre, TrophyStripPosition, new Vector2(900, 190));
        view.trophyCabinetPanel = trophies;
        // The pop-up goes beside the dialog, under the dialog's own parent, and inside the dialog
        // only when it has no parent.
        view.TrophyCabinet = Cabinet(trophies, dialog.Parent ?? dialog);
        trophies.SetActive(false);
        holder.SetActive(false);
        // The tab's captions follow the display language, as the rest of the panel's do.
        LanguageBoundText.BindAuthored(tab.SceneObject, CareerTexts);
        // The tab stands outside the holder, so each needs its own call. By now the figures and
        // both no-data lines are in the tree; the finish rows come later and take their text from
        // data.
        LanguageBoundText.BindAuthored(holder, CareerTexts);
        view.SetCompareText();
        // Index 0 is the option the button was built with, now read through
        // TournamentDropdownOption. It is set after the binding so that this value is the one that
        // stays.
        dropdownText.Value = HudStatsView.TournamentDropdownOption(0);
    }

    /// <summary>
    /// Returns a delegate and not a string, so the translation is looked up at each call and
    /// follows a later change of language.
    /// </summary>
    private static Func<string> Keyed(AppStringKey key, string english) => () => LanguageModule.GetTranslatedValue(key, english);

    /// <summary>The career tab's authored captions and where each one's words in the display language come from.</summary>
    private static readonly Dictionary<string, Func<string>> CareerTexts = new(StringComparer.Ordinal)
    {
        ["Career"] = Keyed(AppStringKey.HudStatsConstant_CareerTab, "Career"),
        ["Winnings"] = Keyed(AppStringKey.HudStatsConstant_CareerTabContent_TotalWinnings, "Total Winnings"),
        ["Won"] = Keyed(AppStringKey.HudStatsConstant_CareerTabContent_TournamentsWon, "Tournaments Won"),
        ["Cashed"] = Keyed(AppStringKey.HudStatsConstant_CareerTabContent_TournamentCrashed, "Tournaments Cashed"),
        ["Played"] = Keyed(AppStringKey.HudStatsConstant_CareerTabContent_TournamentPlayed, "Tournaments Played"),
        ["Biggest Score"] = Keyed(AppStringKey.HudStatsConstant_CareerTabContent_BiggestScore, "Biggest Score"),
        ["Final Tables"] = Keyed(AppStringKey.HudStatsConstant_CareerTabContent_FinalTable, "Final Table"),
        ["No tournament finishes yet"] = () => ClientTexts.Get(ClientTextKey.Client_NoTournamentFinishes),
    };

    /// <summary>On tournament tables the three tabs and the period control share the row; elsewhere the row is as built.</summary>
    private static void ArrangeTabs(SceneObject dialog, bool tournament)
    {
        // The places are the dialog's; the tabs in the row of tabs stand where the row puts them.
        var row = dialog.Find("tabs");
        // Without a row of tabs the offset is 0 and the tabs are looked for among the dialog's own
        // children.
        var rowX = row?.Transform.AnchoredPosition.X ?? 0;
        // The period control may be a child of the dialog while the tabs are in the row, so both
        // sets of children are walked.
        foreach (var child in row == null ? dialog.Children : dialog.Children.Concat(row.Children).ToList())
        {
            // The tournament places leave 10 between tabs: -460 to -260, -250 to -50 and -40 to
            // 160, with the period control from 220 to 440. Otherwise the first two tabs are 230
            // wide, at -355 to -125 and -115 to 115. The career tab has one place for both cases.
            var (x, width) = child.Name switch
            {
                "game-stats-tab" => tournament ? (-360f, 200f) : (-240f, 230f),
                "bad-beat-tab" => tournament ? (-150f, 200f) : (0f, 230f),
                "career-tab" => (60f, 200f),
                "period" or "showdown-window" => tournament ? (330f, 220f) : (300f, 240f),
                _ => (float.NaN, 0f),
            };
            // NaN marks a child that is not part of this row, which keeps its place and size.
            if (float.IsNaN(x)) continue;
            // The table holds dialog coordinates, so a child of the row has the row's own x taken
            // off: with the row at -120, a place of -150 becomes -30. The y and the height are
            // kept.
            child.Transform.AnchoredPosition = new Vector2(child.Parent == row ? x - rowX : x, child.Transform.AnchoredPosition.Y);
            child.Transform.SizeDelta = new Vector2(width, child.Transform.SizeDelta.Y);
        }
    }

    private static CareerHistory List(SceneObject holder, string name)
    {
        var node = Node(holder, name, Centre, Vector2.Zero, HudStatsViewTemplate.DialogSize);
        var list = node.AddComponent<CareerHistory>();
        var viewPort = Node(node, "view-port", Centre, Vector2.Zero, HudStatsViewTemplate.DialogSize);
        list.viewPort = viewPort;
        // Rows go straight into the view port, so CareerHistory hides them along with it when a
        // list is empty. The no-data line is a sibling for that reason: inside the view port it
        // would vanish too.
        list.content = viewPort;
        var none = Node(node, "no-data", Centre, new Vector2(0, 60), new Vector2(800, 60));
        // This text is also its key in CareerTexts; if the two differ, the line loses its
        // translation.
        Txt(none, "No tournament finishes yet", 30, HudStatsViewTemplate.Muted);
        none.SetActive(false);
        list.noDataPanel = none;
        list.careerItem = Row;
        return list;
    }

    /// <summary>One finish row, placed under the rows already there.</summary>
    private static CareerItem Row(SceneObject content)
    {
        // The count is taken before Node adds the row, so the first row gets 0 and stands at y
        // 150; each next one is 72 + 8 = 80 lower, which puts the third at -10. The content must
        // hold nothing but rows for this to work.
        var index = content.Children.Count;
        var row = Node(content, "row-" + index, Centre, FirstRowPosition - new Vector2(0, index * (RowHeight + 8)), new Vector2(900, RowHeight));
        Img(row, KitArt.Named("panel"), HudStatsViewTemplate.Track);
        var item = row.AddComponent<CareerItem>();
        // The medal and the plain rank share one place, and CareerItem.SetTopRankIcon shows one or
        // the other by rank. The medal has no sprite until then.
        var medal = Node(row, "medal", Centre, new Vector2(-400, 0), new Vector2(56, 56));
        item.topRankImage = Img(medal, null, Color.White, false);
        item.goldRank = KitArt.Circle(56, Gold);
        item.silverRank = KitArt.Circle(56, Silver);
        item.bronzeRank = KitArt.Circle(56, Bronze);
        var plain = Node(row, "plain-rank", Centre, new Vector2(-400, 0), new Vector2(70, 56));
        item.normalRankHolder = plain;
        item.normalRankText = Txt(plain, "", 30, HudStatsViewTemplate.Ink, TextAnchor.MiddleCenter, true);
        item.tournamentNameText = Label(row, "name", "", Centre, new Vector2(-120, 0), new Vector2(420, 56), 28, HudStatsViewTemplate.Ink, TextAnchor.MiddleLeft);
        item.dateText = Label(row, "date", "", Centre, new Vector2(180, 0), new Vector2(200, 56), 26, HudStatsViewTemplate.Muted);
        item.prizeText = Label(row, "prize", "", Centre, new Vector2(360, 0), new Vector2(160, 56), 28, Figure, TextAnchor.MiddleRight, true);
        return item;
    }

    private static TrophyCabinet Cabinet(SceneObject strip, SceneObject popupParent)
    {
        var cabinet = strip.AddComponent<TrophyCabinet>();
        var viewport = Node(strip, "viewport", Centre, Vector2.Zero, new Vector2(720, 190));
        viewport.AddComponent<RectMask>();
        // Anchor and pivot are both at the left middle, so the content grows to the right when
        // Badge widens it. It starts at 720, the viewport's own width, which leaves nothing to
        // scroll.
        var content = Node(viewport, "content", new Vector2(0, 0.5f), Vector2.Zero, new Vector2(720, 190), new Vector2(0, 0.5f));
        var scroll = viewport.AddComponent<ScrollRect>();
        scroll.Viewport = viewport.Transform;
        scroll.Content = content.Transform;
        scroll.Vertical = false;
        cabinet.scrollRect = scroll;
        cabinet.content = content;
        // The lambda passes the content along as well, because Badge has to widen it for the new
        // badge.
        cabinet.trophyItem = parent => Badge(parent, content);
        cabinet.backButton = ButtonNode(strip, "back", "<", Centre, new Vector2(-410, 0), new Vector2(60, 90), HudStatsViewTemplate.TabOff, out _, out _);
        cabinet.forwardButton = ButtonNode(strip, "forward", ">", Centre, new Vector2(410, 0), new Vector2(60, 90), HudStatsViewTemplate.TabOff, out _, out _);
        cabinet.panelLoader = Loader(strip);
        // Nothing is built here; each call of this delegate makes a new pop-up.
        cabinet.cabinetPopup = () => Popup(popupParent);
        return cabinet;
    }

    /// <summary>
    /// Serves both the whole strip and each single badge, and starts hidden until its owner shows
    /// it.
    /// </summary>
    private static PanelLoader Loader(SceneObject parent)
    {
        var node = Node(parent, "loader", Centre, Vector2.Zero, new Vector2(60, 60));
        Img(node, KitArt.Circle(60, HudStatsViewTemplate.TabOn), Color.White, false);
        var loader = node.AddComponent<PanelLoader>();
        loader.loader = node.Transform;
        node.SetActive(false);
        return loader;
    }

    private static TrophyItem Badge(SceneObject parent, SceneObject content)
    {
        var index = parent.Children.Count;
        // Badges stand side by side in slots of 150, centred at 75, 225, 375 and so on; at 140
        // wide they leave 10 between neighbours.
        var node = Node(parent, "trophy-" + index, new Vector2(0, 0.5f), new Vector2(index * BadgeWidth + BadgeWidth / 2, 0), new Vector2(BadgeWidth - 10, 180));
        var width = (index + 1) * BadgeWidth;
        // The content only ever grows here. Four badges need 600 and leave it at 720, while the
        // fifth needs 750 and makes the strip scrollable.
        if (content.Transform.SizeDelta.X < width) content.Transform.SizeDelta = new Vector2(width, content.Transform.SizeDelta.Y);
        var item = node.AddComponent<TrophyItem>();
        var icon = Node(node, "icon", Centre, new Vector2(0, 25), new Vector2(110, 110));
        item.icon = Img(icon, null, Color.White, false);
        item.panelLoader = Loader(node);
        item.text = Label(node, "short-name", "", Centre, new Vector2(0, -65), new Vector2(BadgeWidth - 10, 40), 24, HudStatsViewTemplate.Ink);
        // The clear image gives the badge a graphic over its full 140x180, so the button's area is
        // not limited to the icon.
        node.AddComponent<Image>().Color = Color.Clear;
        node.AddComponent<Button>().OnClick.AddListener(item.OnClickTrophy);
        return item;
    }

    private static TrophyCabinetPopup Popup(SceneObject parent)
    {
        var node = Node(parent, "trophy-popup", Centre, Vector2.Zero, new Vector2(700, 620));
        Img(node, KitArt.Named("panel"), HudStatsViewTemplate.DialogFill);
        var popup = node.AddComponent<TrophyCabinetPopup>();
        var picture = Node(node, "image", Centre, new Vector2(0, 150), new Vector2(220, 220));
        // The plain circle stands in the picture's place until the pop-up is given another sprite.
        popup.image = Img(picture, KitArt.Circle(220, HudStatsViewTemplate.Track), Color.White, false);
        popup.tournamentName = Label(node, "tournament", "", Centre, new Vector2(0, -10), new Vector2(640, 50), 34, HudStatsViewTemplate.Ink, TextAnchor.MiddleCenter, true);
        popup.entryText = Label(node, "entry", "", Centre, new Vector2(0, -70), new Vector2(640, 44), 30, Gold);
        popup.prizeText = Label(node, "prize", "", Centre, new Vector2(0, -125), new Vector2(640, 44), 30, Figure);
        popup.timeText = Label(node, "date", "", Centre, new Vector2(0, -180), new Vector2(640, 40), 26, HudStatsViewTemplate.Muted);
        var close = ButtonNode(node, "close", "X", Centre, new Vector2(300, 260), new Vector2(64, 64), HudStatsViewTemplate.TabOff, out _, out _);
        close.OnClick.AddListener(popup.OnClickClosePopup);
        return popup;
    }
}
