/*
 * Supplies the tournament message popup as a document and a matching style sheet. Markup writes
 * the constants into the document text, and Load parses that text with a registry that knows the
 * LottieImage tag. Load does not attach the sheet from Styles, so a caller needs both, and the
 * class names in the two must stay the same.
 */
using Engine.Document;
using TableClient.Core.Logging;

namespace TableClient.Features.Tournaments.Table.Views;

/// <summary>The document of the tournament message popup: a box in the middle of the table that ignores the pointer, so taps reach the table below.</summary>
public static class TournamentGenericPopupMarkup
{
    /// <summary>
    /// The box less ContentPadding on both sides leaves 760 - 40 = 720, so the 700 wide lines fit
    /// with 20 to spare. Keep that relation when changing one of the three.
    /// </summary>
    public const float BoxWidth = 760;
    public const float LineWidth = 700;
    public const float IconSize = TournamentViewArt.IconSize;
    public const float ContentPadding = 20;
    /// <summary>The content's bottom padding and its top padding under an icon, as the sheet sets them.</summary>
    public const float SheetPaddingBottom = 28;
    public const float SheetPaddingTop = 0;

    /// <summary>
    /// The text is built anew at each read. PopupBg is placed absolutely, outside the flow of the
    /// content, and only its width is given here. Each element states picking-mode itself, so a new
    /// one needs it too.
    /// </summary>
    public static string Markup => $"""
        <VisualElement name="TournamentGenericPopupRoot" class="hidden" style="align-items: center; justify-content: center; picking-mode: ignore">
          <VisualElement name="PopupBox" style="width: {BoxWidth}; picking-mode: ignore">
            <VisualElement name="PopupBg" class="popup-bg" style="position: absolute; left: 0; top: 0; width: {BoxWidth}; picking-mode: ignore" />
            <VisualElement name="PopupContent" class="popup-content" style="align-items: center; picking-mode: ignore">
              <VisualElement name="PopupIcon" style="width: {IconSize}; height: {IconSize}; margin-bottom: 8; picking-mode: ignore">
                <LottieImage name="PopupIconImage" style="width: {IconSize}; height: {IconSize}; display: none; picking-mode: ignore" />
              </VisualElement>
              <Label name="PopupHeader" class="popup-header" align-x="0.5" wrap="true" style="width: {LineWidth}; picking-mode: ignore" />
              <Label name="PopupMessage" class="popup-message" align-x="0.5" wrap="true" style="width: {LineWidth}; margin-top: 6; picking-mode: ignore" />
              <Label name="PopupSecondaryMessage" class="popup-secondary" align-x="0.5" wrap="true" style="width: {LineWidth}; margin-top: 6; picking-mode: ignore" />
            </VisualElement>
          </VisualElement>
        </VisualElement>
        """;

    public static StyleSheet Styles()
    {
        var sheet = new StyleSheet();
        sheet.Rule("popup-bg").BackgroundColor = TournamentViewArt.PopupFill;
        var content = sheet.Rule("popup-content");
        // Set before the top and bottom values, which then replace it on those two sides: 20 left
        // and right, 0 above, 28 below.
        content.Padding = ContentPadding;
        content.PaddingTop = SheetPaddingTop;
        content.PaddingBottom = SheetPaddingBottom;
        var header = sheet.Rule("popup-header");
        header.FontSize = StyleLength.Px(40);
        header.Color = TournamentViewArt.Gold;
        var message = sheet.Rule("popup-message");
        message.FontSize = StyleLength.Px(48);
        message.Color = TournamentViewArt.Ink;
        var secondary = sheet.Rule("popup-secondary");
        secondary.FontSize = StyleLength.Px(32);
        secondary.Color = TournamentViewArt.Muted;
        return sheet;
    }

    /// <summary>
    /// The result may be null, so callers must check it. Messages from parsing become warnings, and
    /// are dropped when no log is given.
    /// </summary>
    public static DocumentElement? Load(BaseLogger? log = null) =>
        DocumentMarkup.Load(Markup, Registry(), line => log?.Warn(line));

    private static DocumentElementRegistry Registry()
    {
        // The registered name must match the tag used in Markup.
        var registry = new DocumentElementRegistry();
        registry.Register("LottieImage", () => new DocumentLottieImage());
        return registry;
    }
}
