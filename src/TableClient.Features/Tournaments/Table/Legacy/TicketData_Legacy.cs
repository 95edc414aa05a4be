/*
 * Offers one rebuy ticket for selection and passes the chosen id to the modal above it. It borrows
 * its layout from TicketData.Build but does its own wiring: Create builds the row hidden, then
 * Connect adds the listeners and looks up the modal. InitializeData fills and shows the row, and
 * may do so again for another ticket.
 */
using Engine.Scene;
using Engine.Ui;
using Engine.Widgets;
using TableEvents.Model;

namespace TableClient.Features.Tournaments.Table.Legacy;

/// <summary>One ticket row of the older rebuy modal: choosing it tells the modal its id; its info button opens its description.</summary>
public class TicketData_Legacy : Component
{
    public Toggle? toggle { get; set; }
    public Text? ticketNameText { get; set; }
    public Text? ticketDescriptionText { get; set; }
    public RectTransform? descriptionToolTip { get; set; }
    public Button? infoButton { get; set; }
    public long id { get; set; }
    public TournamentRebuyComponent_Legacy? tournamentRebuyComponent { get; set; }

    /// <summary>A row under <paramref name="parent"/>, hidden until it gets a ticket.</summary>
    public static TicketData_Legacy Create(SceneObject parent)
    {
        var row = new SceneObject(nameof(TicketData_Legacy), parent);
        row.Transform.SizeDelta = TicketData.RowSize;
        var (toggle, name, description, tooltip, info) = TicketData.Build(row, null);
        // Hidden before the component is added, which is why the wiring is done by an explicit
        // Connect call and not left to activation.
        row.SetActive(false);
        var item = row.AddComponent<TicketData_Legacy>();
        (item.toggle, item.ticketNameText, item.ticketDescriptionText, item.descriptionToolTip, item.infoButton) = (toggle, name, description, tooltip.Transform, info);
        item.Connect();
        return item;
    }

    // Wired when the row is made (it may stay switched off a while), undone when it goes.
    private void Connect()
    {
        // The listeners added below are removed in OnDestroy, which has to run even for a row that
        // was never switched on.
        WantOnDestroy();
        toggle?.OnValueChanged.AddListener(OnTicketClick);
        infoButton?.OnClick.AddListener(ShowTicketDescription);
        // Searched once, so the row must be created under its modal. Inactive parents count, as
        // the modal may still be closed.
        tournamentRebuyComponent = SceneObject.GetComponentInParent<TournamentRebuyComponent_Legacy>(includeInactive: true);
    }

    protected override void OnDestroy()
    {
        toggle?.OnValueChanged.RemoveListener(OnTicketClick);
        infoButton?.OnClick.RemoveListener(ShowTicketDescription);
    }

    public void InitializeData(ReBuyTimerBean.Ticket ticket, ToggleGroup? group)
    {
        ArgumentNullException.ThrowIfNull(ticket);
        id = ticket.id;
        LegacyCanvas.Set(ticketNameText, ticket.ticketName);
        LegacyCanvas.Set(ticketDescriptionText, ticket.ticketDescription);
        if (toggle != null)
        {
            // Cleared without notifying, so refilling a row doesn't call OnTicketClick.
            toggle.SetIsOnWithoutNotify(false);
            toggle.Group = group;
        }
        SceneObject.SetActive(true);
    }

    public void OnTicketClick(bool isSelected)
    {
        // Switching a toggle off also raises this event, and ignoring it keeps a deselected row
        // from replacing the newly chosen id.
        if (isSelected) tournamentRebuyComponent?.SetSelectedTicketId(id);
    }

    public void ShowTicketDescription() => descriptionToolTip?.SceneObject.SetActive(true);

    public void HideTicketDescription() => descriptionToolTip?.SceneObject.SetActive(false);
}
