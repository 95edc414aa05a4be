/*
 * Supplies the element tree and the style rules of the document break popup. Markup names the
 * elements that BreakTimerPopup looks up in OnBind, so a renamed element must be renamed there
 * too. Its class names are the link to the rules made in Styles, and Load parses the text into
 * elements. Styles is a separate call: Load does not apply the sheet.
 */
using Engine.Document;
using TableClient.Core.Logging;

namespace TableClient.Features.Tournaments.Table.Views;

/// <summary>The document break popup: a box with the header, two numbers with their unit letters, the summary button or the final-table lines, and the notice strip.</summary>
public static class BreakTimerPopupMarkup
{
    /// <summary>
    /// Shared by the box and the notice strip, so their edges line up.
    /// </summary>
    public const float BoxWidth = 760;

    /// <summary>
    /// The root ignores picking, so the empty area around the box does not catch taps itself, and
    /// the labels inside the button and the info icon ignore it so that the tap lands on the
    /// element with the click handler. Both the summary container and the final-table container are
    /// present; the view shows one of them. In this kind of raw string a single brace opens an
    /// interpolation, so literal braces would need a second dollar sign.
    /// </summary>
    public static string Markup => $"""
        <VisualElement name="BreakTimerPopupRoot" class="hidden" style="align-items: center; justify-content: center; picking-mode: ignore">
          <VisualElement name="BreakBox" class="break-box" style="width: {BoxWidth}; align-items: center">
            <Label name="BreakTimeLabel" class="break-header" align-x="0.5" style="width: 700" />
            <VisualElement name="BreakTime" style="flex-direction: row; align-items: flex-end; margin-top: 8">
              <Label name="HoursText" class="break-number" /><Label name="HUnitLabel" class="break-unit" style="margin-right: 18" />
              <Label name="MinutesText" class="break-number" /><Label name="MUnitLabel" class="break-unit" />
            </VisualElement>
            <VisualElement name="NotificationContainer" style="margin-top: 20">
              <VisualElement name="ViewLeaderboardButton" class="break-button"><Label name="ViewLeaderboardLabel" class="break-button-label" align-x="0.5" style="flex-grow: 1; picking-mode: ignore" /></VisualElement>
            </VisualElement>
            <VisualElement name="FTNotificationContainer" style="margin-top: 20; align-items: center">
              <Label name="CongratulationsLabel" class="break-header" align-x="0.5" style="width: 700" />
              <Label name="MadeItToFinalTableLabel" class="break-line" align-x="0.5" style="width: 700" />
            </VisualElement>
          </VisualElement>
          <VisualElement name="PopupNotification" class="break-strip" style="width: {BoxWidth}; flex-direction: row; align-items: center; margin-top: 16">
            <VisualElement style="flex-grow: 1; picking-mode: ignore">
              <Label name="PopupNotificationHeader" class="break-strip-header" style="picking-mode: ignore" />
              <Label name="PopupNotificationMessage" class="break-line" wrap="true" style="picking-mode: ignore" />
            </VisualElement>
            <VisualElement name="InfoIcon" class="break-info"><Label text="i" class="break-button-label" align-x="0.5" style="flex-grow: 1; picking-mode: ignore" /></VisualElement>
          </VisualElement>
        </VisualElement>
        """;

    /// <summary>
    /// Builds a new sheet on each call; a class used in the markup gets its look here by the same
    /// name.
    /// </summary>
    public static StyleSheet Styles()
    {
        var sheet = new StyleSheet();
        var box = sheet.Rule("break-box");
        box.BackgroundColor = TournamentViewArt.PopupFill;
        box.BorderRadius = 28;
        box.Padding = 28;
        TournamentViewArt.Text(sheet.Rule("break-header"), 44, TournamentViewArt.Gold);
        TournamentViewArt.Text(sheet.Rule("break-number"), 96, TournamentViewArt.Ink);
        var unit = sheet.Rule("break-unit");
        TournamentViewArt.Text(unit, 52, TournamentViewArt.Ink);
        // The row aligns its items to the bottom, so this margin lifts the small unit letters (52)
        // towards the foot of the large digits (96).
        unit.MarginBottom = 12;
        TournamentViewArt.Text(sheet.Rule("break-line"), 30, TournamentViewArt.Ink);
        var button = sheet.Rule("break-button");
        button.Width = StyleLength.Px(520);
        button.Height = StyleLength.Px(90);
        // Half of the height of 90, which makes the ends of the button full half circles.
        button.BorderRadius = 45;
        button.BackgroundColor = TournamentViewArt.ButtonFill;
        TournamentViewArt.Text(sheet.Rule("break-button-label"), 34, TournamentViewArt.Ink);
        var strip = sheet.Rule("break-strip");
        // The same fill as the canvas popup's strip, so a change there recolours both.
        strip.BackgroundColor = BreakTimerPopupCanvasTemplate.StripFill;
        strip.BorderRadius = 20;
        strip.Padding = 20;
        TournamentViewArt.Text(sheet.Rule("break-strip-header"), 30, TournamentViewArt.Gold);
        var info = sheet.Rule("break-info");
        info.Width = info.Height = StyleLength.Px(64);
        // Half of the side of 64, which turns the square into a circle.
        info.BorderRadius = 32;
        info.BackgroundColor = TournamentViewArt.IconFill;
        return sheet;
    }


    /// <summary>
    /// Parses the markup anew on each call. Lines reported by the parser become warnings, or are
    /// dropped when no log is given; the result can be null, so callers must check it.
    /// </summary>
    public static DocumentElement? Load(BaseLogger? log = null) =>
        DocumentMarkup.Load(Markup, new DocumentElementRegistry(), line => log?.Warn(line));
}
