/*
 * Supplies the rebuy modal's element tree and its looks. Markup is the document text with the
 * sizes filled in, Load parses it into elements, and Styles builds the rules for the class names
 * used in the tree. Load returns the tree without the sheet, so the caller has to bring the two
 * together. The element names are what TournamentRebuyComponent queries on binding, and that
 * component also builds the ticket rows and switches the selected class at run time.
 */
using Engine.Document;
using TableClient.Core.Logging;
using TableClient.Ui.Kit.Document;

namespace TableClient.Features.Tournaments.Table.Views;

/// <summary>The rebuy modal's document: a dimmed backdrop holding a box with the timer ring, the amounts, the cash choice, the tickets and two buttons.</summary>
public static class TournamentRebuyMarkup
{
    /// <summary>
    /// With the padding of 36 on both sides, 808 is left for content. The two buttons take 2 × (360
    /// + 10 + 10) = 760 of it, so a wider button or margin soon needs a wider box.
    /// </summary>
    public const float BoxWidth = 880;
    /// <summary>
    /// Shared by the timer's holder, the ring and the number, so that the number lies exactly over
    /// the ring.
    /// </summary>
    public const float RingSize = 120;
    public static readonly Engine.Rendering.Color RingColour = TournamentViewArt.ButtonFill;

    /// <summary>
    /// The text is built anew on each read. Labels and radios inside the cash card and the buttons
    /// ignore picking, so that taps reach the element with the handler. The ticket list stays empty
    /// here, and its scroll height of 290 is a starting value that ShowRebuyModal replaces to suit
    /// the number of tickets.
    /// </summary>
    public static string Markup => $"""
        <VisualElement name="root" class="hidden rebuy-backdrop" style="align-items: center; justify-content: center">
          <VisualElement name="main-box" class="rebuy-box" style="width: {BoxWidth}; padding: 36">
            <VisualElement name="header-row" style="flex-direction: row; align-items: center">
              <Label name="title-label" class="rebuy-title" style="flex-grow: 1" />
              <VisualElement name="timer" style="width: {RingSize}; height: {RingSize}">
                <RadialRing name="timer-fill" progress="1" thickness="10" fill-color="#2CBA95" style="position: absolute; left: 0; top: 0; width: {RingSize}; height: {RingSize}" />
                <Label name="timer-label" class="rebuy-timer" align-x="0.5" style="position: absolute; left: 0; top: 0; width: {RingSize}; height: {RingSize}" />
              </VisualElement>
            </VisualElement>
            <VisualElement class="rebuy-line"><Label name="balance-label" class="rebuy-caption" style="flex-grow: 1" /><Label name="balance-value" class="rebuy-value" /></VisualElement>
            <VisualElement class="rebuy-line"><Label name="buyin-label" class="rebuy-caption" style="flex-grow: 1" /><Label name="buyin-value" class="rebuy-value" /></VisualElement>
            <VisualElement class="rebuy-line"><Label name="chips-label" class="rebuy-caption" style="flex-grow: 1" /><Label name="chips-value" class="rebuy-value" /></VisualElement>
            <Label name="select-method-title" class="rebuy-section" />
            <VisualElement name="cash-card" class="cash-card">
              <Label name="cash-title" class="ticket-text" style="flex-grow: 1; picking-mode: ignore" />
              <Label name="cash-value" class="rebuy-value" style="margin-right: 20; picking-mode: ignore" />
              <VisualElement name="cash-radio" class="radio" style="picking-mode: ignore"><VisualElement class="radio-inner" style="picking-mode: ignore" /></VisualElement>
            </VisualElement>
            <Label name="tickets-title" class="rebuy-section" />
            <ScrollView name="ticket-scroll" style="height: 290">
              <VisualElement name="ticket-list" />
            </ScrollView>
            <VisualElement name="rebuy-buttons" style="flex-direction: row; justify-content: center; margin-top: 32">
              <VisualElement name="cancel-button" class="rebuy-button rebuy-button--cancel"><Label name="cancel-label" class="rebuy-button-label" align-x="0.5" style="flex-grow: 1; picking-mode: ignore" /></VisualElement>
              <VisualElement name="cta-button" class="rebuy-button rebuy-button--cta"><Label name="cta-label" class="rebuy-button-label" align-x="0.5" style="flex-grow: 1; picking-mode: ignore" /></VisualElement>
            </VisualElement>
          </VisualElement>
        </VisualElement>
        """;

    /// <summary>
    /// Returns a new sheet on each call. Some names are asked for more than once, which relies on
    /// Rule adding to a name's earlier settings rather than starting it afresh.
    /// </summary>
    public static StyleSheet Styles()
    {
        var sheet = new StyleSheet();
        sheet.Rule("rebuy-backdrop").BackgroundColor = TournamentViewArt.Backdrop;
        var box = sheet.Rule("rebuy-box");
        box.BackgroundColor = TournamentViewArt.ModalFill;
        box.BorderRadius = 24;
        TournamentViewArt.Text(sheet.Rule("rebuy-title"), 44, TournamentViewArt.Gold);
        TournamentViewArt.Text(sheet.Rule("rebuy-timer"), 40, TournamentViewArt.Ink);
        // The caption grows in the markup, which pushes the amount to the right end of the row.
        var line = sheet.Rule("rebuy-line");
        line.FlexDirection = FlexDirection.Row;
        line.MarginTop = 14;
        TournamentViewArt.Text(sheet.Rule("rebuy-caption"), 32, TournamentViewArt.Muted);
        TournamentViewArt.Text(sheet.Rule("rebuy-value"), 32, TournamentViewArt.Ink);
        var section = sheet.Rule("rebuy-section");
        TournamentViewArt.Text(section, 32, TournamentViewArt.Gold);
        section.MarginTop = 28;
        section.MarginBottom = 10;
        // The cash card and the ticket rows share one look, so that they read as choices of the
        // same kind.
        foreach (var name in new[] { "cash-card", "ticket-row" })
        {
            var card = sheet.Rule(name);
            card.FlexDirection = FlexDirection.Row;
            card.AlignItems = Align.Center;
            card.BackgroundColor = TournamentViewArt.IconFill;
            card.BorderRadius = 16;
            card.Padding = 20;
            card.MarginBottom = 10;
        }
        // Ticket rows need a fixed height because the component works out the scroll height from
        // their number; the cash card is given none.
        sheet.Rule("ticket-row").Height = StyleLength.Px(145);
        var icon = sheet.Rule("ticket-icon");
        icon.Width = icon.Height = StyleLength.Px(80);
        icon.BackgroundColor = TournamentViewArt.Gold;
        icon.BorderRadius = 12;
        icon.MarginRight = 20;
        TournamentViewArt.Text(sheet.Rule("ticket-text"), 32, TournamentViewArt.Ink);
        // A radius of 22 is half of 44, which makes a circle. The padding of 12 keeps the dot off
        // the rim: 44 − 24 = 20, matched by the dot's radius of 10.
        var radio = sheet.Rule("radio");
        radio.Width = radio.Height = StyleLength.Px(44);
        radio.BorderRadius = 22;
        radio.BorderWidth = 3;
        radio.BorderColor = TournamentViewArt.Muted;
        radio.Padding = 12;
        // Has no size of its own and grows into the space that the radio's padding leaves. Its
        // colour is the same chosen or not, so the choice shows in the border.
        var inner = sheet.Rule("radio-inner");
        inner.BackgroundColor = TournamentViewArt.ButtonOutline;
        inner.BorderRadius = 10;
        inner.FlexGrow = 1;
        // On a radio this turns the border from 3 wide and muted to 4 wide and gold. The cash
        // card's own rule sets no border, so there it adds one.
        var selected = sheet.Rule("selected");
        selected.BorderColor = TournamentViewArt.Gold;
        selected.BorderWidth = 4;
        // A radius of 48 is half the height of 96, which gives the button fully round ends.
        var button = sheet.Rule("rebuy-button");
        button.Width = StyleLength.Px(360);
        button.Height = StyleLength.Px(96);
        button.BorderRadius = 48;
        button.MarginLeft = button.MarginRight = 10;
        // Cancel gets an outline and confirm a fill, which sets the main action apart; size and
        // shape come from the shared button class.
        sheet.Rule("rebuy-button--cancel").BorderWidth = 3;
        sheet.Rule("rebuy-button--cancel").BorderColor = TournamentViewArt.Ink;
        sheet.Rule("rebuy-button--cta").BackgroundColor = TournamentViewArt.ButtonFill;
        TournamentViewArt.Text(sheet.Rule("rebuy-button-label"), 36, TournamentViewArt.Ink);
        return sheet;
    }


    /// <summary>
    /// RadialRing is registered before parsing because the component looks up the timer ring as
    /// that type. Lines the loader reports become warnings, or are dropped when no logger is given.
    /// The result can be null, so callers must check it.
    /// </summary>
    public static DocumentElement? Load(BaseLogger? log = null)
    {
        var registry = new DocumentElementRegistry();
        registry.Register("RadialRing", () => new RadialRing());
        return DocumentMarkup.Load(Markup, registry, line => log?.Warn(line));
    }
}
