/*
 * Provides the tournament modal's element tree and the style sheet that goes with it. Load parses
 * the markup, Styles fills in rules for its class names, and CloseCross draws the picture the
 * close button's rule uses. TournamentGenericModal finds the elements by the names given here and
 * switches the body-text--left and modal-btn--pill classes at run time, so names and classes must
 * agree between the two.
 */
using Engine.Document;
using Engine.Media;
using Engine.Rendering;
using SkiaSharp;
using TableClient.Core.Logging;

namespace TableClient.Features.Tournaments.Table.Views;

/// <summary>The document of the tournament modal: a dimmed backdrop holding a card with a title, a close cross, a body and two buttons.</summary>
public static class TournamentGenericModalMarkup
{
    public const float CardWidth = 860;
    public const float ButtonWidth = 360;
    public const float ButtonHeight = 96;
    /// <summary>
    /// Half the button height, 96 / 2 = 48, which turns the short ends into half circles.
    /// </summary>
    public const float PillRadius = ButtonHeight / 2;
    public const float SquareRadius = 12;
    /// <summary>
    /// Used for both the button's size in the markup and the canvas of its picture, so the cross is
    /// drawn at the size of its slot.
    /// </summary>
    public const float CloseSize = 64;

    /// <summary>
    /// The sizes are formatted in the current culture. Whole numbers such as 860 print the same
    /// everywhere, while a fraction could come out with a decimal comma. The title's flex-grow
    /// pushes the cross to the far end of the header, and the button labels ignore picking so that
    /// a tap lands on the button around them.
    /// </summary>
    public static string Markup => $"""
        <VisualElement name="TournamentGenericModalDocument" class="hidden modal-backdrop" style="align-items: center; justify-content: center">
          <VisualElement name="root" class="modal-card" style="width: {CardWidth}; padding: 36">
            <VisualElement name="modal-header" style="flex-direction: row; align-items: center">
              <Label name="title-label" class="modal-title" style="flex-grow: 1" />
              <VisualElement name="btn-close" class="modal-close" style="width: {CloseSize}; height: {CloseSize}" />
            </VisualElement>
            <Label name="body-text" class="body-text" wrap="true" align-x="0.5" style="margin-top: 24" />
            <VisualElement name="modal-buttons" style="flex-direction: row; justify-content: center; margin-top: 36">
              <VisualElement name="btn-non-filled" class="modal-btn modal-btn--outlined" style="width: {ButtonWidth}; height: {ButtonHeight}; margin-left: 10; margin-right: 10">
                <Label name="btn-non-filled-label" class="modal-btn-label" align-x="0.5" style="flex-grow: 1; picking-mode: ignore" />
              </VisualElement>
              <VisualElement name="btn-filled" class="modal-btn modal-btn--filled" style="width: {ButtonWidth}; height: {ButtonHeight}; margin-left: 10; margin-right: 10">
                <Label name="btn-filled-label" class="modal-btn-label" align-x="0.5" style="flex-grow: 1; picking-mode: ignore" />
              </VisualElement>
            </VisualElement>
          </VisualElement>
        </VisualElement>
        """;

    public static StyleSheet Styles()
    {
        var sheet = new StyleSheet();
        sheet.Rule("modal-backdrop").BackgroundColor = TournamentViewArt.Backdrop;
        var card = sheet.Rule("modal-card");
        card.BackgroundColor = TournamentViewArt.ModalFill;
        card.BorderRadius = 24;
        var title = sheet.Rule("modal-title");
        title.FontSize = StyleLength.Px(44);
        title.Color = TournamentViewArt.Gold;
        // Draws a new picture on each call to Styles.
        sheet.Rule("modal-close").BackgroundImage = CloseCross();
        var body = sheet.Rule("body-text");
        body.FontSize = StyleLength.Px(34);
        body.Color = TournamentViewArt.Ink;
        var button = sheet.Rule("modal-btn");
        // The shared look of both buttons; the outlined and filled rules add only what differs.
        button.BorderRadius = SquareRadius;
        sheet.Rule("modal-btn--outlined").BorderWidth = 3;
        sheet.Rule("modal-btn--outlined").BorderColor = TournamentViewArt.Ink;
        sheet.Rule("modal-btn--filled").BackgroundColor = TournamentViewArt.ButtonFill;
        // No element carries this class in the markup. The modal adds it when pill buttons are
        // asked for, taking the corners from 12 to 48.
        sheet.Rule("modal-btn--pill").BorderRadius = PillRadius;
        var label = sheet.Rule("modal-btn-label");
        label.FontSize = StyleLength.Px(36);
        label.Color = TournamentViewArt.Ink;
        return sheet;
    }

    public static PixelImage CloseCross() => GeneratedTextures.Draw((int)CloseSize, (int)CloseSize, canvas =>
    {
        using var paint = new SKPaint { IsAntialias = true, Color = TournamentViewArt.ToSk(TournamentViewArt.Muted), StrokeWidth = 6, Style = SKPaintStyle.Stroke, StrokeCap = SKStrokeCap.Round };
        // The inset of 18 on a 64-unit canvas runs the strokes between 18 and 46. The round caps
        // add 3 more at each end, half the stroke width.
        canvas.DrawLine(18, 18, CloseSize - 18, CloseSize - 18, paint);
        canvas.DrawLine(CloseSize - 18, 18, 18, CloseSize - 18, paint);
    });

    /// <summary>
    /// Each call parses a separate tree, passing reported lines to the log as warnings when there
    /// is one.
    /// </summary>
    public static DocumentElement? Load(BaseLogger? log = null) =>
        DocumentMarkup.Load(Markup, new DocumentElementRegistry(), line => log?.Warn(line));
}
