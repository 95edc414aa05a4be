/*
 * Holds the deal popup's layout as markup text and turns it into elements. Load parses the whole
 * document and RowTemplate a single player's row, both through a registry that knows the
 * RadialRing tag. Styles builds the class rules for colours, corners and texts, while sizes and
 * places are written inline in the markup. The deal view and its row items find their elements by
 * the names and classes written here, so a rename has to be made on both sides.
 */
using Engine.Document;
using Engine.Rendering;
using TableClient.Core.Logging;
using TableClient.Ui.Kit.Document;

namespace TableClient.Features.Tournaments.Table.Views;

/// <summary>The deal view's document (the DEAL button layer and the popup layer) and the row template of one player.</summary>
public static class TournamentDealMarkup
{
    /// <summary>
    /// The horizontal places follow from this width: the table is 940 wide with 30 free on each
    /// side, the note 920 with 40, and the close button starts at 896 and leaves 40 to its right.
    /// </summary>
    public const float BoxWidth = 1000;
    /// <summary>
    /// The badge, the ring and the ring's label share this side length, so the number lies over the
    /// ring. With its left at 760 the badge ends at 860, 36 short of the close button.
    /// </summary>
    public const float RingSize = 100;
    public static readonly Color RingColour = TournamentViewArt.Gold;
    public static readonly Color DealButtonFill = TournamentViewArt.Gold;
    public static readonly Color RowLabelColour = TournamentViewArt.Ink;

    /// <summary>
    /// Built anew at each read. The heights and tops of the box, table, buttons and note are those
    /// for three rows; the view overwrites them for the real number of players. Elements with
    /// picking-mode ignore let a tap through: beside the DEAL button it reaches what lies below,
    /// and on a button's text it reaches the button. The popup layer lacks that setting, because it
    /// must catch taps beside the box. Interpolated numbers are written in the current culture, so
    /// keep them whole: a fraction could come out with a comma.
    /// </summary>
    public static string Markup => $"""
        <VisualElement name="TournamentDealRoot" class="hidden" style="picking-mode: ignore">
          <VisualElement name="deal-button-screen" style="position: absolute; left: 0; top: 0; width: 100%; height: 100%; picking-mode: ignore">
            <VisualElement name="btn-deal" class="deal-button" style="position: absolute; left: 880; top: 1180; width: 170; height: 80">
              <Label name="deal-button-label" class="deal-button-label" align-x="0.5" style="flex-grow: 1; picking-mode: ignore" />
            </VisualElement>
          </VisualElement>
          <VisualElement name="deal-popup-screen" class="deal-backdrop" style="position: absolute; left: 0; top: 0; width: 100%; height: 100%; align-items: center; justify-content: center">
            <VisualElement name="main-box" class="deal-box" style="width: {BoxWidth}; height: 974">
              <Label name="title-label" class="deal-title" style="position: absolute; left: 40; top: 40; width: 400" />
              <VisualElement name="icon-question" class="deal-question" style="position: absolute; left: 440; top: 44; width: 52; height: 52">
                <Label text="?" class="deal-question-label" align-x="0.5" style="flex-grow: 1; picking-mode: ignore" />
              </VisualElement>
              <VisualElement name="btn-close" class="deal-close" style="position: absolute; left: {BoxWidth - 104}; top: 36; width: 64; height: 64" />
              <VisualElement name="timer-badge" style="position: absolute; left: {BoxWidth - 240}; top: 100; width: {RingSize}; height: {RingSize}; picking-mode: ignore">
                <RadialRing name="timer" progress="0" thickness="10" fill-color="#F5C232" style="position: absolute; left: 0; top: 0; width: {RingSize}; height: {RingSize}; picking-mode: ignore" />
                <Label name="timer-label" class="deal-timer" align-x="0.5" style="position: absolute; left: 0; top: 0; width: {RingSize}; height: {RingSize}; picking-mode: ignore" />
              </VisualElement>
              <VisualElement name="scroll-container" class="deal-table" style="position: absolute; left: 30; top: 222; width: {BoxWidth - 60}; height: 449">
                <VisualElement name="deal-header" style="position: absolute; left: 0; top: 30; width: {BoxWidth - 60}; height: 80; flex-direction: row; align-items: center; picking-mode: ignore">
                  <Label class="hdr-rank deal-hdr" style="width: 110" /><Label class="hdr-player deal-hdr" style="width: 250" /><Label class="hdr-stack deal-hdr" style="width: 150" />
                  <Label class="hdr-payouts deal-hdr" style="width: 150" /><Label class="hdr-icm deal-hdr" style="width: 170" /><Label class="hdr-deal deal-hdr" style="width: 100" />
                </VisualElement>
                <ScrollView name="table-scroll" style="position: absolute; left: 0; top: 130; width: {BoxWidth - 60}; height: 300">
                  <VisualElement name="table-inner" />
                </ScrollView>
              </VisualElement>
              <VisualElement name="btn-reject-container" style="position: absolute; left: 40; top: 740; width: 440; height: 96">
                <VisualElement name="btn-reject" class="deal-reject" style="flex-grow: 1"><Label class="btn-reject-label deal-btn-text" align-x="0.5" style="flex-grow: 1; picking-mode: ignore" /></VisualElement>
              </VisualElement>
              <VisualElement name="btn-agree-container" style="position: absolute; left: 520; top: 740; width: 440; height: 96">
                <VisualElement name="btn-agree" class="deal-agree unselected" style="flex-grow: 1"><Label class="action-btn-label deal-btn-text" align-x="0.5" style="flex-grow: 1; picking-mode: ignore" /></VisualElement>
              </VisualElement>
              <VisualElement name="dynamic-text-container" style="position: absolute; left: 40; top: 870; width: {BoxWidth - 80}">
                <Label name="dynamic-text" class="deal-note" wrap="true" align-x="0.5" />
              </VisualElement>
            </VisualElement>
          </VisualElement>
        </VisualElement>
        """;

    /// <summary>
    /// The height of 100 has to equal DealRowHeight, or the computed table height no longer fits
    /// the rows. The widths follow the header's columns: 110, 250, 150 and 150, then 130 for the
    /// ICM value plus 40 for the arrow under the header's 170, and 100 for the mark, 930 in all.
    /// The arrow starts hidden and appears only during a flash. The colour on rank-label is the one
    /// the row item reads as its default for all five texts, so changing it there recolours the
    /// other players' rows.
    /// </summary>
    public static string RowMarkup => """
        <VisualElement name="deal-row" class="deal-row" style="height: 100; flex-direction: row; align-items: center">
          <Label name="rank-label" class="deal-cell" style="width: 110; color: #F4F6F8; picking-mode: ignore" />
          <Label name="player-label" class="deal-cell" style="width: 250; color: #F4F6F8; picking-mode: ignore" />
          <Label name="stack-label" class="deal-cell" style="width: 150; color: #F4F6F8; picking-mode: ignore" />
          <Label name="payout-label" class="deal-cell" style="width: 150; color: #F4F6F8; picking-mode: ignore" />
          <Label name="icm-label" class="deal-cell" style="width: 130; color: #F4F6F8; picking-mode: ignore" />
          <Label name="icm-arrow-label" class="deal-cell" text="▲" style="width: 40; display: none; picking-mode: ignore" />
          <VisualElement style="width: 100; align-items: center; picking-mode: ignore">
            <VisualElement name="deal-icon-check" class="deal-check" style="width: 36; height: 36; picking-mode: ignore" />
            <VisualElement name="deal-icon-cross" class="deal-cross" style="width: 36; height: 36; picking-mode: ignore" />
          </VisualElement>
        </VisualElement>
        """;

    /// <summary>
    /// Each call builds a new sheet. Rules are keyed by class, so one rule serves every element
    /// that carries the class, as deal-cell does for the labels of a row.
    /// </summary>
    public static StyleSheet Styles()
    {
        var sheet = new StyleSheet();
        var dealButton = sheet.Rule("deal-button");
        dealButton.BackgroundColor = DealButtonFill;
        // Half of the button's height of 80, which rounds its ends fully. The question mark, the
        // agreement marks and the two large buttons follow the same rule: 26 for 52, 18 for 36 and
        // 48 for 96. A changed size in the markup needs its radius changed here.
        dealButton.BorderRadius = 40;
        TournamentViewArt.Text(sheet.Rule("deal-button-label"), 36, TournamentViewArt.PopupFill);
        sheet.Rule("deal-backdrop").BackgroundColor = TournamentViewArt.Backdrop;
        var box = sheet.Rule("deal-box");
        box.BackgroundColor = TournamentViewArt.ModalFill;
        box.BorderRadius = 24;
        TournamentViewArt.Text(sheet.Rule("deal-title"), 48, TournamentViewArt.Gold);
        var question = sheet.Rule("deal-question");
        question.BackgroundColor = TournamentViewArt.IconFill;
        question.BorderRadius = 26;
        TournamentViewArt.Text(sheet.Rule("deal-question-label"), 34, TournamentViewArt.Ink);
        sheet.Rule("deal-close").BackgroundImage = TournamentGenericModalMarkup.CloseCross();
        TournamentViewArt.Text(sheet.Rule("deal-timer"), 36, TournamentViewArt.Ink);
        var table = sheet.Rule("deal-table");
        table.BackgroundColor = TournamentViewArt.IconFill;
        table.BorderRadius = 16;
        TournamentViewArt.Text(sheet.Rule("deal-hdr"), 28, TournamentViewArt.Muted);
        TournamentViewArt.Text(sheet.Rule("deal-cell"), 30, RowLabelColour);
        var check = sheet.Rule("deal-check");
        check.BackgroundColor = TournamentViewArt.ButtonFill;
        check.BorderRadius = 18;
        var cross = sheet.Rule("deal-cross");
        // The same red as the flash of a falling ICM value, so changing that constant changes this
        // mark too.
        cross.BackgroundColor = TournamentDealComponentRowItem.IcmRed;
        cross.BorderRadius = 18;
        foreach (var name in new[] { "deal-reject", "deal-agree" }) sheet.Rule(name).BorderRadius = 48;
        sheet.Rule("deal-reject").BorderWidth = 3;
        sheet.Rule("deal-reject").BorderColor = TournamentViewArt.Ink;
        // The agree button gets its fill from this rule or the next, as its own rule sets only the
        // corners. The view's DrawAgreeButton switches the two classes as a pair, and the markup
        // starts the button as unselected.
        sheet.Rule("unselected").BackgroundColor = TournamentViewArt.ButtonOutline;
        sheet.Rule("selected").BackgroundColor = TournamentViewArt.ButtonFill;
        TournamentViewArt.Text(sheet.Rule("deal-btn-text"), 32, TournamentViewArt.Ink);
        TournamentViewArt.Text(sheet.Rule("deal-note"), 28, TournamentViewArt.Muted);
        return sheet;
    }


    private static DocumentElementRegistry Registry()
    {
        var registry = new DocumentElementRegistry();
        // Gives the parser a way to make the tag that draws the timer's ring, with a new ring for
        // each use. The tag name has to be the one written in the markup; the row markup has no
        // ring but goes through the same registry.
        registry.Register("RadialRing", () => new RadialRing());
        return registry;
    }

    /// <summary>
    /// Parses the markup again on each call, so each caller gets a tree of its own. Lines reported
    /// by the parser go to the log as warnings, or nowhere when no log is given, and the result can
    /// be null.
    /// </summary>
    public static DocumentElement? Load(BaseLogger? log = null) => DocumentMarkup.Load(Markup, Registry(), line => log?.Warn(line));

    /// <summary>A new row from the template.</summary>
    public static DocumentElement? Row() => RowTemplate()?.Instantiate();

    /// <summary>The row template: one player's row, instantiated once per row of the popup.</summary>
    public static DocumentTemplate? RowTemplate(BaseLogger? log = null) => DocumentTemplate.Parse(RowMarkup, Registry(), line => log?.Warn(line));
}
