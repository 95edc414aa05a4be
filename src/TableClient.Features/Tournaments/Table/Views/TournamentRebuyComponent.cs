/*
 * Takes one rebuy offer from show to close. OnBind finds the named elements and wires the clicks.
 * ShowRebuyModal fills the labels, builds the ticket rows and starts the countdown routine.
 * Confirm, cancel and timeout end in HideRebuyModal, which hides the root, stops the routine and
 * gives up the back key. The way to pay lives in SelectedTicketId, 0 for cash, and SelectCash and
 * SelectTicket keep it in step with the highlighted radio. An offer that comes before binding is
 * kept, and Start shows it.
 */
using System.Collections;
using System.Globalization;
using Engine.Core;
using Engine.Document;
using TableClient.Core.Localisation;
using TableClient.Table.Requests;
using TableClient.Ui.Kit.Document;

namespace TableClient.Features.Tournaments.Table.Views;

/// <summary>
/// The rebuy modal of a busted player: the time left as a number and a ring, balance, cost and chips, and the ways to
/// pay (cash or one of the user's tickets, the first ticket chosen when there are any). Confirming sends the rebuy
/// for the chosen way and closes; cancelling, a tap on the backdrop, the back key or the end of the time only close.
/// </summary>
public class TournamentRebuyComponent : UIDocumentView, ITournamentRebuy
{
    /// <summary>
    /// One ticket row with its gap: the style sheet gives a row a height of 145 and a bottom margin
    /// of 10. The two must change together, or the list's height no longer fits its rows.
    /// </summary>
    public const float RowHeight = 155.0f;
    public const float MaxScrollHeight = 290.0f;
    public const string SelectedClass = "selected";


    /// <summary>
    /// Holds the latest offer that came before binding; a newer one replaces it, and showing or
    /// hiding the modal clears it.
    /// </summary>
    private TournamentRebuyViewData? _waitingOffer;
    private DocumentElement? _modalRoot, _mainBox, _cashCard, _cashRadio, _ticketScroll, _ticketList, _ctaButton, _cancelButton;
    private DocumentLabel? _timerLabel, _balanceValue, _buyinValue, _chipsValue, _cashValue, _ticketsTitle;
    private RadialRing? _timerFill;
    private Routine? _timerRoutine;
    /// <summary>
    /// The highlighted ticket radio, remembered so that the next choice can unmark it without
    /// searching the rows; null while cash is chosen.
    /// </summary>
    private DocumentElement? _selectedTicketRadio;

    /// <summary>
    /// Keeps its value after the modal closes; the next ShowRebuyModal sets it back to 0 through
    /// SelectCash.
    /// </summary>
    public long SelectedTicketId { get; private set; }
    public string RoomName { get; private set; } = string.Empty;

    /// <summary>Where a confirmed rebuy goes (room, rebuy, double rebuy, auto rebuy, ticket id; 0 pays cash).</summary>
    public Action<string?, bool, bool, bool, long> RebuyRequest { get; set; } = ReBuyHandler.ReBuyRequest;

    public DocumentElement? DocumentRoot => Root;
    /// <summary>
    /// False while nothing is bound; after that it follows the root's display, which ShowRebuyModal
    /// and HideRebuyModal switch.
    /// </summary>
    public bool IsShown => Root != null && Root.Style.Display != DisplayStyle.None;
    public DocumentElement? MainBox => _mainBox;
    public DocumentElement? CashCard => _cashCard;
    public DocumentElement? CashRadio => _cashRadio;
    public DocumentElement? TicketScroll => _ticketScroll;
    public DocumentElement? TicketList => _ticketList;
    public DocumentElement? ConfirmButton => _ctaButton;
    public DocumentElement? CancelButton => _cancelButton;
    public DocumentLabel? TimerLabel => _timerLabel;
    public DocumentLabel? TicketsTitle => _ticketsTitle;
    public RadialRing? TimerFill => _timerFill;

    /// <summary>
    /// The names must match those in TournamentRebuyMarkup, so a rename there needs the same rename
    /// here. A field that stays null is skipped where it is used.
    /// </summary>
    protected override void OnBind()
    {
        _modalRoot = Query("root");
        _mainBox = Query("main-box");
        _timerLabel = Query<DocumentLabel>("timer-label");
        _timerFill = Query<RadialRing>("timer-fill");
        _balanceValue = Query<DocumentLabel>("balance-value");
        _buyinValue = Query<DocumentLabel>("buyin-value");
        _chipsValue = Query<DocumentLabel>("chips-value");
        _cashCard = Query("cash-card");
        _cashRadio = Query("cash-radio");
        _cashValue = Query<DocumentLabel>("cash-value");
        _ticketsTitle = Query<DocumentLabel>("tickets-title");
        _ticketScroll = Query("ticket-scroll");
        _ticketList = Query("ticket-list");
        _ctaButton = Query("cta-button");
        _cancelButton = Query("cancel-button");
        LocalizeRootFont(Root);
        if (_cashCard != null) _cashCard.Clicked += _ => { PlayTapFeedback(); OnCashClick(); };
        if (_ctaButton != null) _ctaButton.Clicked += _ => { PlayTapFeedback(); OnRegisterClick(); };
        if (_cancelButton != null) _cancelButton.Clicked += _ => { PlayTapFeedback(); OnCancelClick(); };
        // The backdrop closes without the tap feedback that the buttons play.
        if (_modalRoot != null) _modalRoot.Clicked += _ => OnCancelClick();
        // Taps inside the box end here and never reach the backdrop.
        if (_mainBox != null) _mainBox.Clicked += _ => { };
        // These captions hold no offer data, so they are set once here; the tickets title carries
        // a count and is set anew in ShowRebuyModal.
        LocalizeLabel(Query<DocumentLabel>("title-label"), AppStringKey.TournamentRebugPopup_Title);
        LocalizeLabel(Query<DocumentLabel>("balance-label"), AppStringKey.TransactionComponent_Balance);
        LocalizeLabel(Query<DocumentLabel>("buyin-label"), AppStringKey.TournamentRebugPopup_RebuyCostLabel);
        LocalizeLabel(Query<DocumentLabel>("chips-label"), AppStringKey.TournamentRebugPopup_StartingChipsLabel);
        LocalizeLabel(Query<DocumentLabel>("select-method-title"), AppStringKey.TournamentRebugPopup_SelectMethodLabel);
        LocalizeLabel(Query<DocumentLabel>("cash-title"), AppStringKey.Common_CashLabel);
        LocalizeLabel(Query<DocumentLabel>("cancel-label"), AppStringKey.TournamentRebugPopup_CancelButton);
        LocalizeLabel(Query<DocumentLabel>("cta-label"), AppStringKey.TournamentRebugPopup_RebuyButton);
    }

    /// <summary>
    /// Replays an offer that came too early. If Root is still null, ShowRebuyModal just stores it
    /// again.
    /// </summary>
    protected override void Start()
    {
        base.Start();
        if (_waitingOffer is { } waiting) ShowRebuyModal(waiting);
    }

    /// <summary>
    /// Without this the countdown would go on after unbinding and the back key would stay claimed
    /// by a modal that is gone.
    /// </summary>
    protected override void OnUnbind()
    {
        StopTimer();
        _backKeys?.Hidden();
    }

    /// <summary>
    /// A call while the modal is open replaces the offer and starts the countdown over. A null
    /// offer throws before anything changes.
    /// </summary>
    public virtual void ShowRebuyModal(TournamentRebuyViewData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (Root == null)
        {
            // An offer that comes before the view is bound (the table's first snapshot holds one) is shown once it is.
            _waitingOffer = data;
            return;
        }
        _waitingOffer = null;
        RoomName = data.RoomName ?? string.Empty;
        SetText(_timerLabel, data.Timer.ToString(CultureInfo.InvariantCulture));
        SetText(_balanceValue, data.BalanceText);
        SetText(_buyinValue, data.BuyInText);
        SetText(_chipsValue, data.StartingChipsText);
        SetText(_cashValue, data.CashAmountText);
        // Comes before the tickets, because an earlier offer may have left a ticket chosen. When
        // there are tickets, AddTicketData then moves the choice to the first one.
        SelectCash();
        SetDisplay(_cashCard, true);
        SetDisplay(_ticketsTitle, data.ShowTicketPanel);
        SetDisplay(_ticketScroll, data.ShowTicketPanel);
        if (data.ShowTicketPanel)
        {
            // Old rows must go first: AddTicketData chooses a ticket by itself only when the list
            // is empty.
            ClearTicketData();
            LocalizeLabel(_ticketsTitle, AppStringKey.TournamentRebugPopup_TicketsAvailableLabel, data.TicketsAvailableCount);
            foreach (var ticket in data.Tickets) AddTicketData(ticket);
            // The list grows with its rows up to a limit: one ticket gives 155, two would need 310
            // and are held to 290, and the rest is reached by scrolling.
            if (_ticketScroll != null) _ticketScroll.Style.Height = StyleLength.Px(MathF.Min(data.Tickets.Count * RowHeight, MaxScrollHeight));
            SetDisplay(_cashCard, data.ShowCashToggle);
        }
        Root.Style.Display = DisplayStyle.Flex;
        TournamentLayers.BringToFront(SceneObject);
        // The back key closes the modal as its cancel does (else it went past the modal and left the table).
        (_backKeys ??= NewBackKeys()).Shown();
        _backKeys.InFront();
        // An older countdown left running would write to the same label and close the new offer at
        // the old offer's time. The ring is filled here because Timer first touches it after a
        // second.
        StopTimer();
        if (_timerFill != null) _timerFill.Progress = 1;
        _timerRoutine = StartRoutine(Timer(data.Timer));
    }

    /// <summary>
    /// Also works before binding: it then drops the waiting offer, so that Start does not show one
    /// already withdrawn.
    /// </summary>
    public virtual void HideRebuyModal()
    {
        _waitingOffer = null;
        _backKeys?.Hidden();
        if (Root != null) Root.Style.Display = DisplayStyle.None;
        StopTimer();
    }

    /// <summary>
    /// Made on the first show and reused after that; the back key runs OnCancelClick.
    /// </summary>
    private TableClient.Ui.Popups.Registry.BackKeyClosable? _backKeys;

    private TableClient.Ui.Popups.Registry.BackKeyClosable NewBackKeys()
    {
        var keys = TableClient.Ui.Popups.Registry.BackKeyClosable.On(SceneObject, OnCancelClick);
        keys.WithItsNode = false;
        return keys;
    }

    /// <summary>Sends the rebuy for the chosen way (the ticket, or cash when none is chosen) and closes.</summary>
    public virtual void OnRegisterClick()
    {
        // The flags ask for a plain rebuy, neither double nor auto. The request goes out before
        // the modal hides, so if it throws, the modal stays open.
        RebuyRequest(RoomName, true, false, false, SelectedTicketId);
        HideRebuyModal();
    }

    public void OnCancelClick() => HideRebuyModal();

    public void OnCashClick()
    {
        if (Root != null) SelectCash();
    }

    /// <summary>
    /// Marks both the card and its radio, while a chosen ticket has just its radio marked.
    /// </summary>
    public void SelectCash()
    {
        _selectedTicketRadio?.RemoveFromClassList(SelectedClass);
        _selectedTicketRadio = null;
        _cashCard?.AddToClassList(SelectedClass);
        _cashRadio?.AddToClassList(SelectedClass);
        SelectedTicketId = 0;
    }

    /// <summary>
    /// Unmarks the old choice before marking the new one, so a second tap on the same ticket leaves
    /// it marked.
    /// </summary>
    public void SelectTicket(long id, DocumentElement radio)
    {
        _cashCard?.RemoveFromClassList(SelectedClass);
        _cashRadio?.RemoveFromClassList(SelectedClass);
        _selectedTicketRadio?.RemoveFromClassList(SelectedClass);
        radio.AddToClassList(SelectedClass);
        _selectedTicketRadio = radio;
        SelectedTicketId = id;
    }

    /// <summary>
    /// Runs from the last row to the first because Remove shortens the list being walked.
    /// SelectedTicketId is left alone, which is why ShowRebuyModal calls SelectCash beforehand.
    /// </summary>
    public void ClearTicketData()
    {
        if (_ticketList != null)
            for (var i = _ticketList.Children.Count - 1; i >= 0; i--) _ticketList.Remove(_ticketList.Children[i]);
        _selectedTicketRadio = null;
    }

    public void AddTicketData(TournamentRebuyViewData.TicketDataModel ticket)
    {
        ArgumentNullException.ThrowIfNull(ticket);
        if (_ticketList == null) return;
        // Read before the row is added, since afterwards the list is never empty.
        var wasEmpty = _ticketList.Children.Count == 0;
        var row = new DocumentElement("ticket-row");
        row.AddToClassList("ticket-row");
        // The row's children ignore picking, so that a tap on the icon, name or radio lands on the
        // row, which has the handler.
        var icon = new DocumentElement { Style = { PickingMode = PickingMode.Ignore } };
        icon.AddToClassList("ticket-icon");
        var text = new DocumentLabel(null, ticket.Name ?? string.Empty) { Style = { PickingMode = PickingMode.Ignore, FlexGrow = 1 } };
        text.AddToClassList("ticket-text");
        var radio = new DocumentElement { Style = { PickingMode = PickingMode.Ignore } };
        radio.AddToClassList("radio");
        var inner = new DocumentElement { Style = { PickingMode = PickingMode.Ignore } };
        inner.AddToClassList("radio-inner");
        radio.Add(inner);
        row.Add(icon);
        row.Add(text);
        row.Add(radio);
        var id = ticket.Id;
        row.Clicked += _ => { PlayTapFeedback(); SelectTicket(id, radio); };
        _ticketList.Add(row);
        if (wasEmpty) SelectTicket(id, radio);
    }

    /// <summary>
    /// Counts whole seconds. With a total of 3 the label goes 2, 1, 0 and the ring 0.67, 0.33, 0,
    /// then the modal closes. A total of 0 or less skips the loop and closes straight away, so the
    /// division never meets a zero total.
    /// </summary>
    private IEnumerator Timer(int total)
    {
        var remaining = total;
        while (remaining > 0)
        {
            yield return new WaitForSeconds(1);
            remaining -= 1;
            SetText(_timerLabel, remaining.ToString(CultureInfo.InvariantCulture));
            if (_timerFill != null) _timerFill.Progress = (float)remaining / total;
        }
        // Cleared first, so that StopTimer inside HideRebuyModal does not try to stop the routine
        // that is running this very line.
        _timerRoutine = null;
        HideRebuyModal();
    }

    public void StopTimer()
    {
        StopRoutine(_timerRoutine);
        _timerRoutine = null;
    }

    public static void SetDisplay(DocumentElement? element, bool visible)
    {
        if (element != null) element.Style.Display = visible ? DisplayStyle.Flex : DisplayStyle.None;
    }

    /// <summary>
    /// A null text empties the label, so that no amount from an earlier offer stays on show.
    /// </summary>
    private static void SetText(DocumentLabel? label, string? text)
    {
        if (label != null) label.Text = text ?? string.Empty;
    }

    /// <summary>The tap sound at most once per rendered frame.</summary>
    public void PlayTapFeedback() => TournamentTapFeedback.Play(this);
}
