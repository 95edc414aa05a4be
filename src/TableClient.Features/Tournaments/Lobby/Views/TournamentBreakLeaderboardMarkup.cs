/*
 * Builds the break leaderboard's element tree, its row templates, its stylesheet and the badge
 * pictures for the top places. Markup strings go through one private loader, which knows the extra
 * LottieImage tag and sends parse warnings to the log. The column widths are written in the header
 * cells, the row cells and the pinned rows alike, so a change to one column has to be made in all
 * of them. Loading does not attach the stylesheet: the tree and the result of Styles are handed
 * out separately, and the class names in the markup must match the rules there. No mutable state
 * is kept between calls.
 */
using Engine.Document;
using Engine.Media;
using Engine.Rendering;
using SkiaSharp;
using TableClient.Core.Logging;
using TableClient.Features.Tournaments.Table.Views;

namespace TableClient.Features.Tournaments.Lobby.Views;

/// <summary>
/// The break leaderboard's document: a dark panel in the middle of the table with the title, the timer beside its
/// clock, the Chip Leaders and Current Table tabs, each list with its header, and the user's own row pinned in a place
/// of its own under each list (so that the list's edge never cuts it); the two row templates; the gold, silver and
/// bronze badges of places 1 to 3.
/// </summary>
public static class TournamentBreakLeaderboardMarkup
{
    /// <summary>
    /// Used for both the top offset and the bottom gap in Styles, so raising it by 10 moves the
    /// panel down 10 and shortens it by 20.
    /// </summary>
    public const float PanelTop = 300;
    /// <summary>
    /// The fixed columns of the chip list take 130 + 190 + 180 + 170 = 670 of this, and those of
    /// the current table 130 + 130 + 180 + 190 = 630. Padding and the name column share the rest,
    /// so narrowing the panel squeezes the names first.
    /// </summary>
    public const float PanelWidth = 1000;
    /// <summary>
    /// Applies to list rows and pinned rows alike, since both carry the bl-row class.
    /// </summary>
    public const float RowHeight = 150;

    public static readonly Color PanelFill = TournamentViewArt.PopupFill;
    public static readonly Color RowFill = Color.FromBytes(0x1F, 0x27, 0x38);
    public static readonly Color OwnRowFill = Color.FromBytes(0x14, 0x3A, 0x5C);
    public static readonly Color RowDivider = Color.FromBytes(0x3A, 0x46, 0x5E);

    /// <summary>The divider under every row but the last.</summary>
    public const float RowDividerWidth = 2;
    public static readonly Color BadgeGold = Color.FromBytes(0xF2, 0xB8, 0x2E);
    public static readonly Color BadgeSilver = Color.FromBytes(0xB8, 0xC2, 0xCC);
    public static readonly Color BadgeBronze = Color.FromBytes(0xC0, 0x7A, 0x3E);

    /// <summary>
    /// The players' column, heads and rows alike: the room the other columns leave, less a gap before the next column,
    /// (<see cref="HeadGap"/>), so that a head or a name that fills it wraps inside it rather than running up to the next
    /// column's text.
    /// </summary>
    private const string NameColumn = "width: 0; flex-grow: 1; margin-right: 8";

    /// <summary>The gap a head leaves at the end of its column, before the next column's head.</summary>
    public const float HeadGap = 8;

    /// <summary>A head's style in a column <paramref name="width"/> wide: its lines wrap short of the column's end by <see cref="HeadGap"/>.</summary>
    private static string Head(float width) =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"width: {width - HeadGap}; margin-right: {HeadGap}");

    /// <summary>
    /// A property and not a constant because Head formats its widths at run time; the string is
    /// built again on each read. Each Head(w) yields w - 8 plus a margin of 8, so Head(130) gives
    /// 122 + 8 and still fills the 130 of the row cells below it. The sections and scroll views
    /// pair height 0 with flex-grow 1, so they take the height left over and not that of their
    /// content. Chip Leaders starts as the active tab, which must agree with CurrentTableSection
    /// starting at display: none.
    /// </summary>
    public static string Markup => $"""
        <VisualElement name="BreakLeaderboardRoot" class="bl-root">
          <VisualElement name="BreakLeaderboardPanel" class="bl-panel">
            <VisualElement style="flex-direction: row; align-items: center; height: 110">
              <Label name="TournamentSummaryTitle" class="bl-title" text="Tournament Summary" style="flex-grow: 1" />
              <VisualElement name="TimerSection" style="flex-direction: row; align-items: center">
                <LottieImage name="TimerLottieImage" style="width: 70; height: 70; margin-right: 12; picking-mode: ignore" /><Label name="TimerText" class="bl-timer" text="00:00" />
              </VisualElement>
            </VisualElement>
            <VisualElement style="flex-direction: row; height: 84; margin-top: 10">
              <VisualElement name="TabChipLeaders" class="bl-tab tab-active"><Label name="TabChipLeadersLabel" class="bl-tab-text" text="Chip Leaders" /></VisualElement>
              <VisualElement name="TabCurrentTable" class="bl-tab tab-inactive"><Label name="TabCurrentTableLabel" class="bl-tab-text" text="Current Table" /></VisualElement>
            </VisualElement>
            <VisualElement name="ChipLeadersSection" style="height: 0; flex-grow: 1">
              <VisualElement class="bl-header">
                <Label name="ChipLeadersRankHeader" class="bl-caption" wrap="true" text="Rank" style="{Head(130)}" /><Label name="ChipLeadersUsernameHeader" class="bl-caption" wrap="true" text="Username" style="{NameColumn}" />
                <Label name="ChipLeadersStackHeader" class="bl-caption" wrap="true" text="Stack" style="{Head(190)}" /><Label name="SkillScoreHeader" class="bl-caption" wrap="true" text="Skill Score" style="{Head(180)}" />
                <Label name="payout" class="bl-caption" wrap="true" text="Payout" style="{Head(170)}" />
              </VisualElement>
              <ScrollView name="ChipLeadersScroll" style="height: 0; flex-grow: 1"><VisualElement name="ChipLeadersRows" /></ScrollView>
              <VisualElement name="StickyUserRow" class="bl-row current-user" style="display: none">
                <VisualElement class="bl-rank-col"><Label name="StickyRankText" class="bl-text" /><VisualElement name="StickyRankBadge" class="bl-badge" style="display: none" /></VisualElement>
                <VisualElement style="{NameColumn}"><Label name="StickyPlayerName" class="bl-text" /><Label name="StickyPlayerLocation" class="bl-small" /></VisualElement>
                <Label name="StickyStack" class="bl-text" style="width: 190" /><Label name="StickyPoyPoints" class="bl-text" style="width: 180" />
                <VisualElement class="chip-row-payout-col" style="width: 170; flex-direction: row; align-items: center"><VisualElement name="StickyTicketIcon" class="bl-ticket" style="display: none" /><Label name="StickyPayoutText" class="bl-text" /></VisualElement>
              </VisualElement>
            </VisualElement>
            <VisualElement name="CurrentTableSection" style="display: none; height: 0; flex-grow: 1">
              <VisualElement class="bl-header">
                <Label name="CtSeatHeader" class="bl-caption" wrap="true" text="Seat" style="{Head(130)}" /><Label name="CtRankHeader" class="bl-caption" wrap="true" text="Rank" style="{Head(130)}" />
                <Label name="CtUsernameHeader" class="bl-caption" wrap="true" text="Username" style="{NameColumn}" /><Label name="CtSkillScoreHeader" class="bl-caption" wrap="true" text="Skill Score" style="{Head(180)}" />
                <Label name="TotalWinningHeader" class="bl-caption" wrap="true" text="Winning" style="{Head(190)}" />
              </VisualElement>
              <ScrollView name="CurrentTableScroll" style="height: 0; flex-grow: 1"><VisualElement name="CurrentTableRows" /></ScrollView>
              <VisualElement name="CurrentTableStickyRow" class="bl-row current-user" style="display: none">
                <Label name="CtStickySeat" class="bl-text" style="width: 130; margin-left: 16" /><Label name="CtStickyRank" class="bl-text" style="width: 130" />
                <VisualElement style="{NameColumn}"><Label name="CtStickyPlayerName" class="bl-text" /><Label name="CtStickyPlayerLocation" class="bl-small" /></VisualElement>
                <Label name="CtStickyPoyPoints" class="bl-text" style="width: 180" />
                <VisualElement style="width: 190; flex-direction: row; align-items: center"><VisualElement name="CtStickyTicketIcon" class="bl-ticket" style="display: none" /><Label name="CtStickyWinningText" class="bl-text" /></VisualElement>
              </VisualElement>
            </VisualElement>
          </VisualElement>
        </VisualElement>
        """;

    /// <summary>
    /// Can be a constant only because NameColumn, the one value inserted, is a constant string too.
    /// The badge and ticket icon start hidden, so whoever fills the row has to show them. Element
    /// names repeat in each row made from this template, so look them up from the row's own root,
    /// not from the whole document.
    /// </summary>
    public const string ChipRowMarkup = $"""
        <VisualElement name="ChipRowItem" class="bl-row row-item">
          <VisualElement class="bl-rank-col"><Label name="ChipRowRankText" class="bl-text" /><VisualElement name="ChipRowRankBadge" class="bl-badge" style="display: none" /></VisualElement>
          <VisualElement style="{NameColumn}"><Label name="ChipRowPlayerName" class="bl-text" /><Label name="ChipRowPlayerLocation" class="bl-small" /></VisualElement>
          <Label name="ChipRowStack" class="bl-text" style="width: 190" /><Label name="ChipRowPoyPoints" class="bl-text" style="width: 180" />
          <VisualElement class="chip-row-payout-col" style="width: 170; flex-direction: row; align-items: center"><VisualElement name="ChipRowTicketIcon" class="bl-ticket" style="display: none" /><Label name="ChipRowPayoutText" class="bl-text" /></VisualElement>
        </VisualElement>
        """;

    /// <summary>
    /// Its columns follow the order of the Current Table header: seat, rank, name, skill score,
    /// winning. The rank here is a plain label of 130 with no badge element, unlike in the chip
    /// row.
    /// </summary>
    public const string CurrentTableRowMarkup = $"""
        <VisualElement name="CurrentTableRowItem" class="bl-row row-item">
          <Label name="CtRowSeat" class="bl-text" style="width: 130; margin-left: 16" /><Label name="CtRowRank" class="bl-text" style="width: 130" />
          <VisualElement style="{NameColumn}"><Label name="CtRowPlayerName" class="bl-text" /><Label name="CtRowPlayerLocation" class="bl-small" /></VisualElement>
          <Label name="CtRowPoyPoints" class="bl-text" style="width: 180" />
          <VisualElement style="width: 190; flex-direction: row; align-items: center"><VisualElement name="CtRowTicketIcon" class="bl-ticket" style="display: none" /><Label name="CtRowWinningText" class="bl-text" /></VisualElement>
        </VisualElement>
        """;

    /// <summary>
    /// Each call builds a new sheet, so a caller may change the result without affecting another's.
    /// </summary>
    public static StyleSheet Styles()
    {
        var sheet = new StyleSheet();
        // Black at 45% opacity dims what lies behind the panel while leaving it visible.
        sheet.Rule("bl-root").BackgroundColor = new Color(0, 0, 0, 0.45f);
        var panel = sheet.Rule("bl-panel");
        panel.Position = Position.Absolute;
        // Centres the panel in a layout 1080 wide: (1080 - 1000) / 2 = 40 on each side.
        panel.Left = (1080 - PanelWidth) / 2;
        panel.Top = PanelTop;
        panel.Width = StyleLength.Px(PanelWidth);
        // Leaves the same gap below as above in a layout 1920 high: 1920 - 2 * 300 = 1320.
        panel.Height = StyleLength.Px(1920 - 2 * PanelTop);
        panel.BackgroundColor = PanelFill;
        panel.BorderRadius = 32;
        panel.Padding = 28;
        TournamentViewArt.Text(sheet.Rule("bl-title"), 42, TournamentViewArt.Ink);
        TournamentViewArt.Text(sheet.Rule("bl-timer"), 44, TournamentViewArt.Gold);
        var tab = sheet.Rule("bl-tab");
        tab.FlexGrow = 1;
        tab.JustifyContent = Justify.Center;
        tab.AlignItems = Align.Center;
        // Both tabs have the margin on each side, so 4 + 4 = 8 separates them.
        tab.MarginLeft = tab.MarginRight = 4;
        tab.BorderRadius = 18;
        sheet.Rule("tab-active").BackgroundColor = TourneyLobbyMarkup.TabActiveFill;
        sheet.Rule("tab-inactive").BackgroundColor = TourneyLobbyMarkup.TabInactiveFill;
        var tabText = sheet.Rule("bl-tab-text");
        TournamentViewArt.Text(tabText, 32, TournamentViewArt.Ink);
        // Lets a press on the caption reach the tab element beneath it instead of stopping at the
        // label.
        tabText.PickingMode = PickingMode.Ignore;
        var header = sheet.Rule("bl-header");
        header.FlexDirection = FlexDirection.Row;
        header.AlignItems = Align.Center;
        header.Height = StyleLength.Px(76);
        TournamentViewArt.Text(sheet.Rule("bl-caption"), 30, TournamentViewArt.Muted);
        var row = sheet.Rule("bl-row");
        row.FlexDirection = FlexDirection.Row;
        row.AlignItems = Align.Center;
        row.Height = StyleLength.Px(RowHeight);
        row.BackgroundColor = RowFill;
        row.MarginBottom = 4;
        row.BorderRadius = 12;
        // The row templates spell this class as the literal row-item, so the constant must hold
        // that same text or the rows lose their divider. The pinned rows do not carry the class
        // and get no divider from it.
        var rowItem = sheet.Rule(TournamentBreakLeaderboard.RowItemClass);
        rowItem.BorderBottomWidth = RowDividerWidth;
        rowItem.BorderColor = RowDivider;
        // Pinned rows carry both bl-row and current-user, and both rules set the background; this
        // one has to win for the user's row to stand out.
        sheet.Rule("current-user").BackgroundColor = OwnRowFill;
        var rankCol = sheet.Rule("bl-rank-col");
        // Equals the 130 that Head(130) reserves for the Rank header, and leaves room for the
        // badge of 72 centred in it.
        rankCol.Width = StyleLength.Px(130);
        rankCol.AlignItems = Align.Center;
        rankCol.JustifyContent = Justify.Center;
        var badge = sheet.Rule("bl-badge");
        badge.Width = badge.Height = StyleLength.Px(BadgeSize);
        TournamentViewArt.Text(sheet.Rule("bl-text"), 30, TournamentViewArt.Ink);
        TournamentViewArt.Text(sheet.Rule("bl-small"), 22, TournamentViewArt.Muted);
        var ticket = sheet.Rule("bl-ticket");
        // With its right margin of 8, a visible ticket takes 36 of its cell, leaving 134 for text
        // in the payout column of 170 and 154 in the winning column of 190.
        ticket.Width = ticket.Height = StyleLength.Px(28);
        ticket.BorderRadius = 6;
        ticket.MarginRight = 8;
        ticket.BackgroundColor = TournamentViewArt.Gold;
        // None of the markup here uses this class, so the colour applies only to elements given it
        // elsewhere.
        sheet.Rule("skillscore-qualifier").Color = TournamentViewArt.Muted;
        return sheet;
    }

    /// <summary>
    /// Both the pixel size of the drawn picture and the size of the element that shows it, so the
    /// two stay matched when it changes.
    /// </summary>
    public const int BadgeSize = 72;

    /// <summary>A place badge: a disc of the place's metal with its number, drawn by our own code.</summary>
    public static PixelImage Badge(int place)
    {
        // Anything other than 1 or 2 falls to bronze, so place 4 would give a bronze disc reading
        // 4; callers should ask only for places 1 to 3.
        var fill = place switch { 1 => BadgeGold, 2 => BadgeSilver, _ => BadgeBronze };
        return GeneratedTextures.Draw(BadgeSize, BadgeSize, canvas =>
        {
            using var paint = new SKPaint { IsAntialias = true, Color = TournamentViewArt.ToSk(fill) };
            const float c = BadgeSize / 2f;
            // The centre is at 36 and the radius is 34, which keeps 2 pixels clear on each side so
            // that the smoothed edge is not cut off by the picture's border.
            canvas.DrawCircle(c, c, c - 2, paint);
            // The same paint is reused for the digit, so the colour must change after the disc is
            // drawn and before the text.
            paint.Color = TournamentViewArt.ToSk(TournamentViewArt.PopupFill);
            using var font = new SKFont(SKTypeface.Default, 40);
            // The y given is the text's baseline, not its middle: 36 + 14 = 50 puts a digit of
            // size 40 roughly in the centre of the disc. A change of font size needs a new offset.
            canvas.DrawText(place.ToString(System.Globalization.CultureInfo.InvariantCulture), c, c + 14, SKTextAlign.Center, font, paint);
        });
    }

    /// <summary>
    /// May return null, so check the result before looking up elements in it.
    /// </summary>
    public static DocumentElement? Load() => Load(Markup);

    /// <summary>
    /// Nothing is parsed until the returned function is called, and each call parses the markup
    /// again, so every row gets its own tree. The function can return null, just as Load can.
    /// </summary>
    public static Func<DocumentElement?> Template(string rowMarkup) => () => Load(rowMarkup);

    private static DocumentElement? Load(string markup)
    {
        var registry = new DocumentElementRegistry();
        // The main markup uses this tag for the timer's clock, so it must be registered before the
        // parse. Each registration creates a new element per use, and the row templates share the
        // registry setup though they do not use the tag.
        registry.Register("LottieImage", () => new DocumentLottieImage());
        return DocumentMarkup.Load(markup, registry, line => EngineLogger.Instance.Warn(line));
    }
}
