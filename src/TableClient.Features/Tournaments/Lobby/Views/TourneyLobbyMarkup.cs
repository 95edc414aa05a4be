/*
 * Builds the mini lobby's element tree and the style sheet that goes with it.
 * TourneyLobbyPageViews.Build passes Styles() and Load() to the document node, then gives the view
 * one Template factory for each row markup, so rows can be made on demand while the surrounding
 * document is loaded once per build. Markup and styles meet only through class names written as
 * plain strings, so a class renamed on one side must be renamed on the other. Row height comes
 * from TourneyLobbyListWindow, while slide time and some colours come from TourneyLobbyView, which
 * keeps the drawn sizes equal to the ones those types calculate with.
 */
using Engine.Document;
using Engine.Rendering;
using TableClient.Core.Logging;
using TableClient.Features.Tournaments.Table.Views;

namespace TableClient.Features.Tournaments.Lobby.Views;

/// <summary>
/// The mini lobby's document: a dark panel over the lower part of the table (the root around it closes it when
/// tapped) with the title and status pill, the information card, the four tabs, the list headers, the search bar,
/// the multi-day prize card and one scroll view that every tab's rows share; and the four row templates.
/// </summary>
public static class TourneyLobbyMarkup
{
    /// <summary>
    /// Distance from the document's top edge to the panel. The strip above it, 260 units high,
    /// shows only the dimmed root, which is where a tap can land outside the panel.
    /// </summary>
    public const float PanelTop = 260;
    /// <summary>
    /// Derived so that the panel ends exactly at the bottom of a document 1920 units high: 1920 -
    /// 260 = 1660. The hidden class shifts the panel by this same amount, so moving PanelTop keeps
    /// both the fit and the slide correct.
    /// </summary>
    public const float PanelHeight = 1920 - PanelTop;
    /// <summary>
    /// Inserted into Markup as text, where a whole number prints the same in every culture; a
    /// fraction could be written with a comma on some systems and change the style value.
    /// </summary>
    public const float TabHeight = 84;

    /// <summary>
    /// The size of the lobby's smallest texts (captions, pills, a row's second line): at a one-table window of 1280×720
    /// a panel unit is about 0.31 window pixels, and this keeps them above 9 px.
    /// </summary>
    public const float SmallText = 30;

    /// <summary>
    /// Taken from the shared tournament art, so a change to the popup fill there recolours this
    /// panel too.
    /// </summary>
    public static readonly Color PanelFill = TournamentViewArt.PopupFill;
    public static readonly Color CardFill = Color.FromBytes(0x22, 0x2B, 0x3D);
    /// <summary>
    /// Besides the selected tab, this fills the table icon in the rank and table rows.
    /// </summary>
    public static readonly Color TabActiveFill = Color.FromBytes(0x1E, 0x88, 0xE5);
    /// <summary>
    /// Also fills the player search bar, so a new value changes both the unselected tabs and the
    /// bar.
    /// </summary>
    public static readonly Color TabInactiveFill = Color.FromBytes(0x2A, 0x33, 0x48);

    /// <summary>Behind the selected part of the player search.</summary>
    public static readonly Color SearchSelectionFill = Color.FromBytes(0x1E, 0x6F, 0xD9);
    public static readonly Color RowFill = Color.FromBytes(0x1B, 0x22, 0x31);
    public static readonly Color CurrentUserFill = Color.FromBytes(0x14, 0x3A, 0x5C);
    public static readonly Color PillFill = Color.FromBytes(0x2C, 0xBA, 0x95);
    /// <summary>
    /// Fill of the break banner, which the markup leaves displayed from the start, whereas the
    /// bubble banner begins with display none.
    /// </summary>
    public static readonly Color BreakFill = Color.FromBytes(0x3A, 0x2E, 0x12);
    public static readonly Color BubbleFill = Color.FromBytes(0x5C, 0x1A, 0x14);

    /// <summary>
    /// A property rather than a constant because a float is interpolated, so each read builds the
    /// string again. Several names repeat: TabLabel stands in all four tabs, RankLabel in two
    /// headers and TicketText in both prize cells, so look them up from their containing element
    /// and not from the root. The starting state is the Ranking tab: it alone has tab-active, and
    /// its header is the only one of the four without display none. The scroll view and its wrapper
    /// have height 0 with flex-grow 1, so they take the space left over instead of their content's
    /// height.
    /// </summary>
    public static string Markup => $"""
        <VisualElement name="TourneyLobbyRoot" class="tourney-lobby-root">
          <VisualElement name="TourneyLobbyPanel" class="tourney-lobby-panel tourney-lobby-panel--hidden">
            <VisualElement name="HeaderRow" style="flex-direction: row; align-items: center; height: 90">
              <Label name="HeaderTitle" class="tl-title" style="flex-grow: 1" />
              <VisualElement name="TagRow" style="flex-direction: row; align-items: center">
                <VisualElement class="tl-pill"><Label name="LateRegLabel" class="tl-pill-text" text="Running" /></VisualElement>
                <VisualElement name="EndsInPill" class="tl-pill" style="margin-left: 10">
                  <Label name="EndsInLabel" class="tl-pill-text" text="Ends in" style="margin-right: 8" /><Label name="EndsInTime" class="tl-pill-text" />
                </VisualElement>
              </VisualElement>
            </VisualElement>
            <VisualElement name="InfoCard" class="tl-card">
              <VisualElement style="flex-direction: row; justify-content: space-between">
                <VisualElement><Label name="CurrentLevel" class="tl-big" /><Label name="CurrentBlinds" class="tl-value" /></VisualElement>
                <VisualElement><Label name="BlindsUpTitle" class="tl-caption" text="Blinds Up" /><Label name="BlindsUpTimer" class="tl-big" text="00:00" /></VisualElement>
                <VisualElement><Label name="NextLevelTitle" class="tl-caption" text="Next Level" /><Label name="NextBlinds" class="tl-value" /></VisualElement>
              </VisualElement>
              <VisualElement name="BreakBanner" class="tl-banner tl-break"><Label name="BreakText" class="tl-caption" /></VisualElement>
              <VisualElement name="BubbleBanner" class="tl-banner tl-bubble" style="display: none; flex-direction: row; align-items: center">
                <VisualElement name="BubbleProtectIcon" style="width: 40; height: 40; margin-right: 12" /><Label name="BubbleBannerText" class="tl-caption" text="Bubble is active" />
              </VisualElement>
              <VisualElement name="PrizeRow" style="flex-direction: row; justify-content: space-between; margin-top: 14">
                <VisualElement><Label name="TotalPrizeTitle" class="tl-caption" text="Total Prize" /><Label name="TotalPrize" class="tl-value" /></VisualElement>
                <VisualElement>
                  <Label name="Prize" class="tl-caption" text="1st Prize" /><Label name="FirstPrize" class="tl-value" />
                  <VisualElement name="Ticket" style="display: none"><Label name="TicketText" class="tl-value" text="Ticket" /></VisualElement>
                </VisualElement>
                <VisualElement>
                  <VisualElement style="flex-direction: row"><Label name="NextPrizeTitle" class="tl-caption" text="Next Prize" /><Label name="NextPrizeRank" class="tl-caption" style="margin-left: 8" /></VisualElement>
                  <Label name="NextPrize" class="tl-value" />
                  <VisualElement name="NextPrizeTicket" style="display: none"><Label name="TicketText" class="tl-value" text="Ticket" /></VisualElement>
                </VisualElement>
              </VisualElement>
              <VisualElement name="ChildTournamentPrize" style="display: none; margin-top: 10"><Label name="ChildTournamentPrizeText" class="tl-caption" /></VisualElement>
              <VisualElement name="DividerRank" class="tl-divider" />
              <VisualElement style="flex-direction: row; justify-content: space-between">
                <VisualElement><Label name="MyRankLabel" class="tl-caption" /><Label name="MyRank" class="tl-value" /></VisualElement>
                <VisualElement>
                  <Label name="EntrantsTitle" class="tl-caption" text="Entrants" />
                  <VisualElement style="flex-direction: row"><Label name="Entrants" class="tl-value" /><Label name="ReEntry" class="tl-caption" style="display: none; margin-left: 8" /></VisualElement>
                </VisualElement>
                <VisualElement><Label name="PaidLabel" class="tl-caption" /><Label name="Paid" class="tl-value" /><Label name="paidStatus" class="tl-caption" style="display: none" /></VisualElement>
              </VisualElement>
              <VisualElement name="StackRow" style="flex-direction: row; justify-content: space-between; margin-top: 14">
                <VisualElement><Label name="LargestTitle" class="tl-caption" text="Largest" /><Label name="LargestStack" class="tl-value" /></VisualElement>
                <VisualElement><Label name="AverageTitle" class="tl-caption" text="Average" /><Label name="AverageStack" class="tl-value" /></VisualElement>
                <VisualElement><Label name="SmallestTitle" class="tl-caption" text="Smallest" /><Label name="SmallestStack" class="tl-value" /></VisualElement>
              </VisualElement>
            </VisualElement>
            <VisualElement name="Tabs" style="flex-direction: row; margin-top: 16; height: {TabHeight}">
              <VisualElement name="TabRanking" class="tl-tab tab-active"><Label name="TabLabel" class="tl-tab-text" text="Ranking" /></VisualElement>
              <VisualElement name="TabPrize" class="tl-tab tab-inactive"><Label name="TabLabel" class="tl-tab-text" text="Prize" /></VisualElement>
              <VisualElement name="TabTables" class="tl-tab tab-inactive"><Label name="TabLabel" class="tl-tab-text" text="Tables" /></VisualElement>
              <VisualElement name="TabBlinds" class="tl-tab tab-inactive"><Label name="TabLabel" class="tl-tab-text" text="Blinds" /></VisualElement>
            </VisualElement>
            <VisualElement name="PlayerSearchBar" class="tl-search">
              <TextField name="PlayerSearchField" class="tl-caption" style="flex-grow: 1"><Label name="PlayerSearchPlaceholder" class="tl-caption" text="Search player" /></TextField>
              <VisualElement name="PlayerSearchClear" style="display: none; width: 60"><Label class="tl-caption" text="x" align-x="0.5" /></VisualElement>
            </VisualElement>
            <VisualElement name="RankingTableHeader" class="tl-header">
              <Label name="RankLabel" class="tl-caption" text="Rank" style="width: 140" /><Label name="NameLabel" class="tl-caption" text="Name" style="flex-grow: 1" />
              <Label name="AtTableLabel" class="tl-caption" text="Table" style="width: 120" align-x="0.5" />
              <Label name="Bounty" class="tl-caption" text="Bounty" style="display: none; width: 200" /><Label name="ChipStackHeader" class="tl-caption" text="Chips" style="width: 240" />
            </VisualElement>
            <VisualElement name="PrizeTableHeader" class="tl-header" style="display: none">
              <Label name="RankLabel" class="tl-caption" text="Rank" style="flex-grow: 1" /><Label name="PrizesLabel" class="tl-caption" text="Prizes" style="width: 300" />
            </VisualElement>
            <VisualElement name="TablesTableHeader" class="tl-header" style="display: none">
              <Label name="TableLabel" class="tl-caption" text="Table" style="width: 200" /><Label name="PlayersLabel" class="tl-caption" text="Players" style="flex-grow: 1" />
              <Label name="MinMaxLabel" class="tl-caption" text="Avg Stack" style="width: 300" />
            </VisualElement>
            <VisualElement name="BlindsTableHeader" class="tl-header" style="display: none">
              <Label name="LevelLabel" class="tl-caption" text="Level" style="width: 160" /><Label name="BlindsLabel" class="tl-caption" text="Blinds" style="flex-grow: 1" />
              <Label name="AnteLabel" class="tl-caption" text="Ante" style="width: 200" /><Label name="MinsLabel" class="tl-caption" text="Mins" style="width: 140" />
            </VisualElement>
            <VisualElement name="MultiDayPrizeContent" class="tl-card" style="display: none">
              <Label name="EntryToLabel" class="tl-caption" text="Entry to" /><Label name="TournamentName" class="tl-title" />
              <Label name="StartTime" class="tl-value" /><Label name="PrizeAmount" class="tl-value" /><Label name="PlayerSurviveText" class="tl-caption" wrap="true" />
            </VisualElement>
            <Label name="NoTablesFound" class="tl-caption" text="No tables found" align-x="0.5" style="display: none; margin-top: 40" />
            <VisualElement name="RankingTableScroll" style="height: 0; flex-grow: 1; margin-top: 8">
              <ScrollView name="RankingTableContent" style="height: 0; flex-grow: 1"><VisualElement name="RankingRows" /></ScrollView>
            </VisualElement>
          </VisualElement>
        </VisualElement>
        """;

    /// <summary>
    /// Cell widths repeat those of RankingTableHeader, so change both together: with the status bar
    /// shown, 8 + 132 gives the Rank column's 140, then come 120 for Table, 200 for Bounty and 240
    /// for Chips. The name cell grows, so it gives up the room when the shield or the cash cell is
    /// displayed. The status bar's 90 is a literal copy of TourneyLobbyListWindow.RowHeight and
    /// does not follow it by itself.
    /// </summary>
    public const string RankRowMarkup = """
        <VisualElement name="RankRowItem" class="tl-row">
          <VisualElement name="StatusBar" style="width: 8; height: 90; display: none" />
          <VisualElement style="width: 132; flex-direction: row; align-items: center; padding: 8">
            <Label name="RankNumber" class="tl-row-text" /><Label name="RankArrow" class="tl-up" text="▲" style="display: none; margin-left: 6" />
          </VisualElement>
          <VisualElement style="flex-grow: 1; justify-content: center">
            <Label name="PlayerName" class="tl-row-text" />
            <VisualElement name="ReEntry" style="display: none"><Label name="ReEntryLabel" class="tl-row-small" /></VisualElement>
            <Label name="EliminatedText" class="tl-row-small" text="Eliminated" style="display: none" />
          </VisualElement>
          <VisualElement name="BubbleProtectedIcon" class="tl-shield" style="display: none" />
          <VisualElement name="TableSlot" style="width: 120; flex-direction: row; align-items: center; justify-content: center">
            <VisualElement name="tableIcon" class="tl-table-icon" style="display: none" />
          </VisualElement>
          <VisualElement name="CashContainer" style="display: none; flex-direction: row; align-items: center; width: 200">
            <VisualElement name="CashIcon" class="tl-cash-icon" /><Label name="CashValue" class="tl-row-text" />
          </VisualElement>
          <VisualElement name="ChipContainer" style="flex-direction: row; align-items: center; width: 240"><Label name="ChipValue" class="tl-row-text" /></VisualElement>
          <VisualElement name="TicketContainer" style="display: none; width: 200; justify-content: center"><Label name="TicketLabel" class="tl-row-text" text="Ticket" /></VisualElement>
        </VisualElement>
        """;

    /// <summary>
    /// The cash and ticket cells are both 300 wide, like the header's Prizes column, so showing one
    /// in place of the other leaves the column where it is. Cash is displayed at first and the
    /// ticket hidden.
    /// </summary>
    public const string PrizeRowMarkup = """
        <VisualElement name="PrizeRowItem" class="tl-row">
          <Label name="RankNumber" class="tl-row-text" style="flex-grow: 1; margin-left: 24" />
          <VisualElement name="CashContainer" style="width: 300; justify-content: center"><Label name="CashValue" class="tl-row-text" /></VisualElement>
          <VisualElement name="TicketContainer" style="display: none; width: 300; justify-content: center"><Label name="TicketLabel" class="tl-row-text" text="Ticket" /></VisualElement>
        </VisualElement>
        """;

    /// <summary>
    /// Its root bears the same name as the rank row's, RankRowItem, so that name alone does not
    /// tell the two kinds of row apart. Both icons start hidden and sit after the growing
    /// PlayerNumber cell, which narrows when one is displayed.
    /// </summary>
    public const string TableRowMarkup = """
        <VisualElement name="RankRowItem" class="tl-row">
          <Label name="TableNumber" class="tl-row-text" style="width: 200; margin-left: 24" />
          <Label name="PlayerNumber" class="tl-row-text" style="flex-grow: 1" />
          <VisualElement name="SeatedIcon" class="tl-table-icon" style="display: none" />
          <VisualElement name="SpectateIcon" class="tl-cash-icon" style="display: none" />
          <Label name="ChipValue" class="tl-row-text" style="width: 240" />
          <Label name="TableRowChevron" class="tl-row-text" text="›" style="width: 36" />
        </VisualElement>
        """;

    /// <summary>
    /// The tl-row class is on the inner element, not on the container, so its fixed height does not
    /// limit the sub-row: the whole item is 90 high with the sub-row hidden and 90 + 60 = 150 with
    /// it displayed. The active mark is positioned absolutely and so takes no width from the level,
    /// blinds, ante and minutes cells.
    /// </summary>
    public const string BlindsRowMarkup = """
        <VisualElement name="BlindsRowContainer">
          <VisualElement class="tl-row">
            <VisualElement name="CurrentActiveList" class="tl-active-mark" style="display: none; position: absolute; left: 0; top: 10" />
            <Label name="LevelNumber" class="tl-row-text" style="width: 160; margin-left: 24" />
            <Label name="BlindValue" class="tl-row-text" style="flex-grow: 1" />
            <Label name="AnteNumber" class="tl-row-text" style="width: 200" />
            <Label name="MinsNumber" class="tl-row-text" style="width: 140" />
          </VisualElement>
          <VisualElement name="BlindsSubRow" style="display: none; height: 60; justify-content: center">
            <VisualElement name="Border" style="border-width: 2; flex-grow: 1; justify-content: center"><Label name="SubRowText" class="tl-row-small" style="margin-left: 24" /></VisualElement>
          </VisualElement>
        </VisualElement>
        """;

    /// <summary>
    /// Makes a new sheet on each call, so a caller can alter its copy without touching another
    /// table's lobby. Each class is set up once here; an element's look is the sum of its classes,
    /// for instance tl-banner for the shape and tl-break for the fill.
    /// </summary>
    public static StyleSheet Styles()
    {
        var sheet = new StyleSheet();
        var root = sheet.Rule("tourney-lobby-root");
        // Black at 35% opacity, which dims the table behind the panel yet leaves it visible.
        root.BackgroundColor = new Color(0, 0, 0, 0.35f);
        var panel = sheet.Rule("tourney-lobby-panel");
        panel.Position = Position.Absolute;
        panel.Left = 0;
        panel.Top = PanelTop;
        panel.Width = StyleLength.Px(1080);
        panel.Height = StyleLength.Px(PanelHeight);
        panel.BackgroundColor = PanelFill;
        panel.BorderRadius = 36;
        panel.Padding = 30;
        // Makes the panel itself a target for the pointer, so a tap on its empty areas is picked
        // here and not by the root behind it, which closes the lobby.
        panel.PickingMode = PickingMode.Position;
        // Both ways the panel eases out over the slide's time when the hidden class comes or goes.
        panel.Transitions = [new StyleTransition("translate", TourneyLobbyView.SlideDurationMs / 1000f, Engine.Tweening.Ease.OutQuad)];
        // Moves the panel down by its own height: its top goes from 260 to 260 + 1660 = 1920, the
        // document's bottom edge. The offset has to stay in Translate, because that is the
        // property the panel's transition names; hiding it through Top or display would skip the
        // slide.
        sheet.Rule("tourney-lobby-panel--hidden").Translate = new System.Numerics.Vector2(0, PanelHeight);
        var card = sheet.Rule("tl-card");
        card.BackgroundColor = CardFill;
        card.BorderRadius = 24;
        card.Padding = 24;
        TournamentViewArt.Text(sheet.Rule("tl-title"), 44, TournamentViewArt.Ink);
        TournamentViewArt.Text(sheet.Rule("tl-big"), 40, TournamentViewArt.Gold);
        TournamentViewArt.Text(sheet.Rule("tl-value"), 34, TournamentViewArt.Ink);
        TournamentViewArt.Text(sheet.Rule("tl-caption"), SmallText, TournamentViewArt.Muted);
        var pill = sheet.Rule("tl-pill");
        pill.FlexDirection = FlexDirection.Row;
        pill.BackgroundColor = PillFill;
        pill.BorderRadius = 24;
        pill.Padding = 10;
        TournamentViewArt.Text(sheet.Rule("tl-pill-text"), SmallText, TournamentViewArt.Ink);
        // Shape and spacing only. The fill comes from the second class on the element, tl-break or
        // tl-bubble.
        var banner = sheet.Rule("tl-banner");
        banner.MarginTop = 14;
        banner.Padding = 12;
        banner.BorderRadius = 14;
        sheet.Rule("tl-break").BackgroundColor = BreakFill;
        sheet.Rule("tl-bubble").BackgroundColor = BubbleFill;
        var divider = sheet.Rule("tl-divider");
        divider.Height = StyleLength.Px(2);
        divider.MarginTop = divider.MarginBottom = 14;
        divider.BackgroundColor = TournamentViewArt.ButtonOutline;
        var tab = sheet.Rule("tl-tab");
        tab.FlexGrow = 1;
        tab.JustifyContent = Justify.Center;
        tab.AlignItems = Align.Center;
        // Neighbouring tabs end up 8 units apart, 4 from each side.
        tab.MarginLeft = tab.MarginRight = 4;
        tab.BorderRadius = 18;
        // The tl-tab rule sets no background, so a tab needs one of these two classes to have a
        // fill; selecting another tab means swapping them on both tabs concerned.
        sheet.Rule("tab-active").BackgroundColor = TabActiveFill;
        sheet.Rule("tab-inactive").BackgroundColor = TabInactiveFill;
        var tabText = sheet.Rule("tl-tab-text");
        TournamentViewArt.Text(tabText, 32, TournamentViewArt.Ink);
        // Keeps the label from being picked, so a tap on the text reaches the tab element around
        // it.
        tabText.PickingMode = PickingMode.Ignore;
        var search = sheet.Rule("tl-search");
        search.FlexDirection = FlexDirection.Row;
        search.Height = StyleLength.Px(70);
        search.MarginTop = 12;
        search.Padding = 14;
        // Half of the height of 70, which rounds the ends fully; change the two together.
        search.BorderRadius = 35;
        search.BackgroundColor = TabInactiveFill;
        var header = sheet.Rule("tl-header");
        header.FlexDirection = FlexDirection.Row;
        header.AlignItems = Align.Center;
        header.Height = StyleLength.Px(60);
        header.MarginTop = 8;
        var row = sheet.Rule("tl-row");
        row.FlexDirection = FlexDirection.Row;
        row.AlignItems = Align.Center;
        // Must equal the height the list window counts with, because its spacers stand in for rows
        // that are not built. With 100 items, a 900 viewport and scroll offset 1260, the window
        // starts at 14 - 4 = 10 and holds 10 + 8 = 18 rows: spacers of 900 and 6480 plus 18 × 90 =
        // 1620 make 9000, or 100 × 90. A vertical margin on this rule would upset that sum and
        // make the list drift while scrolling.
        row.Height = StyleLength.Px(TourneyLobbyListWindow.RowHeight);
        row.BackgroundColor = RowFill;
        // No row template carries this class or the eliminated one; code has to add them to a row,
        // and take them off again if that row is reused for another player.
        sheet.Rule("current-user").BackgroundColor = CurrentUserFill;
        // Applies to the whole row, so its texts and icons fade along with the background.
        sheet.Rule("eliminated").Opacity = 0.6f;
        TournamentViewArt.Text(sheet.Rule("tl-row-text"), 32, TournamentViewArt.Ink);
        TournamentViewArt.Text(sheet.Rule("tl-row-small"), SmallText, TournamentViewArt.Muted);
        TournamentViewArt.Text(sheet.Rule("tl-up"), SmallText, TourneyLobbyView.GreenStatusBar);
        Square(sheet.Rule("tl-table-icon"), 36, TabActiveFill);
        Square(sheet.Rule("tl-cash-icon"), 30, TournamentViewArt.Gold);
        Square(sheet.Rule("tl-shield"), 36, TourneyLobbyView.GreenStatusBar);
        var mark = sheet.Rule("tl-active-mark");
        mark.Width = StyleLength.Px(8);
        // Leaves 10 units free above and below: the markup places the mark at top 10, and 10 + 70
        // + 10 fills the row's 90. A different inset needs both values changed.
        mark.Height = StyleLength.Px(TourneyLobbyListWindow.RowHeight - 20);
        mark.BorderRadius = 4;
        mark.BackgroundColor = TourneyLobbyView.BlindsActiveColor;
        return sheet;
    }

    /// <summary>
    /// Equal sides with a corner radius of half the size give a disc, not a square: size 36 gets
    /// radius 18. The right margin of 10 is part of the space used, so such an icon takes 46 units
    /// from its row when displayed.
    /// </summary>
    private static void Square(DocumentStyle s, float size, Color fill)
    {
        s.Width = s.Height = StyleLength.Px(size);
        s.BorderRadius = size / 2;
        s.BackgroundColor = fill;
        s.MarginRight = 10;
    }

    /// <summary>
    /// Parses the markup again on each call, so two tables never share elements. The result can be
    /// null, and Build hands it on to the document node unchecked.
    /// </summary>
    public static DocumentElement? Load() => Load(Markup);

    /// <summary>A row template: each call builds a fresh row from its markup.</summary>
    public static Func<DocumentElement?> Template(string rowMarkup) => () => Load(rowMarkup);

    /// <summary>
    /// Common path for the document and the row templates. Each load gets its own element registry,
    /// so nothing registered by one tree carries over to the next, and the loader's messages go to
    /// the log as warnings. A null result is passed back to the caller, so a template's user must
    /// allow for a row that was not built.
    /// </summary>
    private static DocumentElement? Load(string markup) =>
        DocumentMarkup.Load(markup, new DocumentElementRegistry(), line => EngineLogger.Instance.Warn(line));
}
