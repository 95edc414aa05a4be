/*
 * Runs the older rebuy modal on a timer. Create builds the hidden popup; ShowRebuyModal fills it
 * from the server's bean, lays out one row per ticket and starts a countdown that updates the text
 * and ring each second and closes the modal at the end. Ticket rows are recycled through a pool
 * between shows. The payment choice is held in SelectedTicketId, which a ticket sets and the cash
 * toggle resets. Cancel, register and the countdown all end in HideRebuyModal.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Scene;
using Engine.Ui;
using Engine.Widgets;
using TableClient.Core.Localisation;
using TableClient.Core.Util;
using TableClient.Features.Tournaments.Table.Views;
using TableEvents.Model;

namespace TableClient.Features.Tournaments.Table.Legacy;

/// <summary>
/// The older rebuy modal: the seconds left with a ring, the balance and the buy-in, and the choice of paying in cash
/// or with one of the user's tickets. Cancel and register only close it.
/// </summary>
public class TournamentRebuyComponent_Legacy : Component
{
    /// <summary>
    /// Height of the ticket list when it holds exactly one ticket; longer lists use
    /// multiTicketHeight.
    /// </summary>
    public const float singleTicketHeight = 45;
    public const float multiTicketHeight = 80;
    public static readonly Vector2 PanelSize = new(720, 760);

    public SceneObject? popup { get; set; }
    public Text? timerText { get; set; }
    public Image? timerFill { get; set; }
    public Text? balanceText { get; set; }
    public Text? buyInText { get; set; }
    public Text? cashAmountText { get; set; }
    public Toggle? cashToggle { get; set; }
    public SceneObject? ticketPanel { get; set; }
    public Text? ticketsAvailableText { get; set; }
    public RectTransform? ticketScroll { get; set; }
    public SceneObject? ticketContainer { get; set; }
    public ToggleGroup? toggleGroup { get; set; }
    public Button? cancelButton { get; set; }
    public Button? registerButton { get; set; }

    /// <summary>
    /// Rows switched off by a later show and waiting for reuse. A row must be inactive while it is
    /// here, since ShowRebuyModal takes an active row to be one not yet pooled.
    /// </summary>
    private readonly Queue<TicketData_Legacy> pool = new();
    /// <summary>
    /// The running countdown, kept so that a new show or the destruction of the component can stop
    /// it; null once it has run out.
    /// </summary>
    private Routine? countDown;

    /// <summary>
    /// 0 means no ticket is chosen, that is, payment in cash.
    /// </summary>
    public long SelectedTicketId { get; private set; }

    public static TournamentRebuyComponent_Legacy Create(SceneObject parent)
    {
        var node = LegacyCanvas.Stretch(parent, nameof(TournamentRebuyComponent_Legacy), active: true);
        var popup = LegacyCanvas.Panel(node, "Popup", Vector2.Zero, PanelSize).SceneObject;
        LegacyCanvas.Line(popup, "Header", new Vector2(0, 320), 600, 40, TournamentViewArt.Gold, AppStringKey.TournamentRebugPopup_Title, "Re-Buy");
        var ring = LegacyCanvas.Mark(popup, "TimerRing", new Vector2(0, 220), 110, TournamentViewArt.ClockCyan);
        // FillAmount drives the ring as time runs down, which needs the filled image type.
        ring.Type = ImageType.Filled;
        var timer = LegacyCanvas.Line(popup, "Timer", new Vector2(0, 220), 100, 40, TournamentViewArt.PopupFill);
        LegacyCanvas.Line(popup, "BalanceLabel", new Vector2(-160, 120), 300, 26, TournamentViewArt.Muted, AppStringKey.Common_BalanceLabel, "Balance");
        var balance = LegacyCanvas.Line(popup, "Balance", new Vector2(160, 120), 300, 28);
        LegacyCanvas.Line(popup, "BuyInLabel", new Vector2(-160, 70), 300, 26, TournamentViewArt.Muted, AppStringKey.Common_BuyIn, "Buy-in");
        var buyIn = LegacyCanvas.Line(popup, "BuyIn", new Vector2(160, 70), 300, 28);
        var cash = LegacyCanvas.Toggle(popup, "CashToggle", new Vector2(-280, 0), 40);
        LegacyCanvas.Line(popup, "CashLabel", new Vector2(-60, 0), 360, 28, TournamentViewArt.Ink, ClientTextKey.Client_PayInCash);
        var cashAmount = LegacyCanvas.Line(popup, "CashAmount", new Vector2(220, 0), 200, 28, TournamentViewArt.Gold);
        var tickets = new SceneObject("TicketPanel", popup);
        tickets.Transform.AnchoredPosition = new Vector2(0, -110);
        var available = LegacyCanvas.Line(tickets, "TicketsAvailable", new Vector2(0, 50), 600, 26, TournamentViewArt.Muted);
        var scroll = new SceneObject("TicketScroll", tickets);
        // Only the starting height: ShowRebuyModal rewrites Y by ticket count and keeps the width
        // of 640.
        scroll.Transform.SizeDelta = new Vector2(640, multiTicketHeight);
        scroll.Transform.AnchorMax = scroll.Transform.AnchorMin = new Vector2(0.5f, 1);
        var container = new SceneObject("TicketContainer", scroll);
        var group = container.AddComponent<ToggleGroup>();
        var cancel = LegacyCanvas.Button(popup, "CancelButton", new Vector2(-160, -320), new Vector2(260, 80), AppStringKey.PopupConstant_Cancel, "Cancel", TournamentViewArt.ButtonOutline);
        var register = LegacyCanvas.Button(popup, "RegisterButton", new Vector2(160, -320), new Vector2(260, 80), ClientTextKey.Client_Register);
        popup.SetActive(false);
        var view = node.AddComponent<TournamentRebuyComponent_Legacy>();
        (view.popup, view.timerText, view.timerFill, view.balanceText, view.buyInText, view.cashAmountText, view.cashToggle) = (popup, timer, ring, balance, buyIn, cashAmount, cash);
        (view.ticketPanel, view.ticketsAvailableText, view.ticketScroll, view.ticketContainer, view.toggleGroup) = (tickets, available, scroll.Transform, container, group);
        (view.cancelButton, view.registerButton) = (cancel, register);
        return view;
    }

    protected override void Awake()
    {
        cashToggle?.OnValueChanged.AddListener(OnCashToggle);
        cancelButton?.OnClick.AddListener(HideRebuyModal);
        registerButton?.OnClick.AddListener(HideRebuyModal);
    }

    protected override void OnDestroy()
    {
        cashToggle?.OnValueChanged.RemoveListener(OnCashToggle);
        cancelButton?.OnClick.RemoveListener(HideRebuyModal);
        registerButton?.OnClick.RemoveListener(HideRebuyModal);
        // Keeps the countdown from writing to the texts after the component is gone.
        StopRoutine(countDown);
    }

    /// <summary>
    /// Can be called again while the modal is open: rows are recycled and the countdown restarts
    /// from the new time.
    /// </summary>
    public virtual void ShowRebuyModal(ReBuyTimerBean bean)
    {
        ArgumentNullException.ThrowIfNull(bean);
        LegacyCanvas.Set(timerText, bean.time.ToString(CultureInfo.InvariantCulture));
        if (timerFill != null) timerFill.FillAmount = 1;
        LegacyCanvas.Set(balanceText, Amount(bean.balance));
        LegacyCanvas.Set(buyInText, Amount(bean.rebuyAmount));
        LegacyCanvas.Set(cashAmountText, Amount(bean.rebuyAmount));
        if (cashToggle != null)
        {
            // An earlier show may have hidden the toggle for a low balance, so it is brought back
            // before that check runs again.
            cashToggle.SceneObject.SetActive(true);
            cashToggle.IsOn = true;
        }
        var tickets = bean.tickets?.ticketsResponseDataList;
        if (tickets is { Count: > 0 })
        {
            // Inactive objects are included because the popup is usually still hidden here, which
            // makes its rows inactive in the hierarchy even when their own flag is on.
            foreach (var item in ticketContainer?.GetComponentsInChildren<TicketData_Legacy>(includeInactive: true) ?? [])
            {
                // A row that is off by its own flag is already in the pool; queuing it twice would
                // hand one row to two tickets.
                if (!item.SceneObject.ActiveSelf) continue;
                item.SceneObject.SetActive(false);
                pool.Enqueue(item);
            }
            LegacyCanvas.Set(ticketsAvailableText, TournamentUtils.SafeFormat(
                LanguageModule.GetTranslatedValue(AppStringKey.TournamentRebugPopup_TicketsAvailableLabel, "Tickets ({0} available)"), "Tickets ({0} available)",
                tickets.Count.ToString(CultureInfo.InvariantCulture)));
            var y = 0f;
            foreach (var ticket in tickets)
            {
                // Skipped before y moves, so a null entry leaves no gap.
                if (ticket == null || ticketContainer == null) continue;
                var item = pool.Count > 0 ? pool.Dequeue() : TicketData_Legacy.Create(ticketContainer);
                item.SceneObject.Transform.AnchoredPosition = new Vector2(0, y);
                // Rows stack downwards with a gap of 8: the first at 0, the second one row height
                // plus 8 below, the third twice that.
                y -= TicketData.RowSize.Y + 8;
                item.InitializeData(ticket, toggleGroup);
            }
            if (ticketScroll != null) ticketScroll.SizeDelta = ticketScroll.SizeDelta with { Y = tickets.Count == 1 ? singleTicketHeight : multiTicketHeight };
            ticketPanel?.SetActive(true);
            // With tickets to fall back on, cash is offered only if the balance covers the buy-in:
            // 50 against 100 hides the toggle, 100 against 100 keeps it. Without tickets this
            // check is not reached.
            if (bean.balance < bean.rebuyAmount) cashToggle?.SceneObject.SetActive(false);
        }
        else
        {
            ticketPanel?.SetActive(false);
        }
        popup?.SetActive(true);
        // Without this an older countdown would go on ticking beside the new one and close the
        // modal early.
        StopRoutine(countDown);
        countDown = StartRoutine(CountDown(bean.time));
    }

    /// <summary>
    /// Hides the popup only. The countdown goes on until it runs out or the next show replaces it.
    /// </summary>
    public virtual void HideRebuyModal() => popup?.SetActive(false);

    /// <summary>Paying in cash drops the chosen ticket.</summary>
    public void OnCashToggle(bool isOn) => SelectedTicketId = 0;

    public void SetSelectedTicketId(long id) => SelectedTicketId = id;

    private static string Amount(double value) => "₹" + StringUtility.GetKMBT(value, allowTrailingZeros: true);

    /// <summary>
    /// From 3 the text goes "2", "1", "0" and the ring 2/3, 1/3, 0, one step a second, and then the
    /// modal closes. A start of 0 or less skips the loop, so nothing is divided by it and the modal
    /// closes without a wait.
    /// </summary>
    private IEnumerator CountDown(float start)
    {
        var remaining = start;
        while (remaining > 0)
        {
            yield return new WaitForSeconds(1);
            remaining -= 1;
            LegacyCanvas.Set(timerText, remaining.ToString(CultureInfo.InvariantCulture));
            if (timerFill != null) timerFill.FillAmount = remaining / start;
        }
        // Cleared so that later calls to StopRoutine are not given a routine that has already
        // ended.
        countDown = null;
        HideRebuyModal();
    }
}
