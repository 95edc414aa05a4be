using System.Numerics;
using Engine.Scene;
using Engine.Ui;
using Engine.Widgets;
using TableClient.Features.Tournaments.Table.Views;

namespace TableClient.Features.Tournaments.Table.Legacy;

/// <summary>
/// A ticket of a canvas rebuy modal: a toggle to choose it, its name, and an info button that opens its description.
/// A modal that uses it overrides <see cref="OnTicketClick"/> to take the chosen <see cref="id"/>.
/// </summary>
public class TicketData : Component, IRebuyTicketData
{
    public static readonly Vector2 RowSize = new(620, 72);

    public Toggle? toggle { get; set; }
    public Text? ticketNameText { get; set; }
    public Text? ticketDescriptionText { get; set; }
    public SceneObject? descriptionToolTip { get; set; }
    public Button? infoButton { get; set; }
    public long id { get; set; }
    public TournamentRebuyComponent? tournamentRebuyComponent { get; private set; }

    /// <summary>An item under <paramref name="parent"/>, hidden until it gets a ticket.</summary>
    public static T Create<T>(SceneObject parent, ToggleGroup? group = null) where T : TicketData, new()
    {
        var row = new SceneObject(typeof(T).Name, parent);
        row.Transform.SizeDelta = RowSize;
        var (toggle, name, description, tooltip, info) = Build(row, group);
        row.SetActive(false);
        var item = row.AddComponent<T>();
        (item.toggle, item.ticketNameText, item.ticketDescriptionText, item.descriptionToolTip, item.infoButton) = (toggle, name, description, tooltip, info);
        return item;
    }

    /// <summary>The row's pieces: toggle at the left, the name, the info button at the right and its tooltip above.</summary>
    internal static (Toggle, Text, Text, SceneObject, Button) Build(SceneObject row, ToggleGroup? group)
    {
        LegacyCanvas.Panel(row, "Bg", Vector2.Zero, RowSize, TournamentViewArt.IconFill, 14);
        var toggle = LegacyCanvas.Toggle(row, "Toggle", new Vector2(-RowSize.X / 2 + 40, 0), 40);
        toggle.Group = group;
        var name = LegacyCanvas.Line(row, "TicketName", new Vector2(0, 0), RowSize.X - 180, 28);
        var info = LegacyCanvas.Button(row, "InfoButton", new Vector2(RowSize.X / 2 - 40, 0), new Vector2(44, 44), "i", TournamentViewArt.ButtonOutline);
        var tooltip = LegacyCanvas.Panel(row, "DescriptionToolTip", new Vector2(60, RowSize.Y + 10), new Vector2(RowSize.X - 120, 80), TournamentViewArt.ModalFill, 14).SceneObject;
        var description = LegacyCanvas.Line(tooltip, "Description", Vector2.Zero, RowSize.X - 150, 22, TournamentViewArt.Muted);
        tooltip.SetActive(false);
        return (toggle, name, description, tooltip, info);
    }

    protected override void Awake()
    {
        toggle?.OnValueChanged.AddListener(OnTicketClick);
        infoButton?.OnClick.AddListener(ShowTicketDescription);
        tournamentRebuyComponent = SceneObject.GetComponentInParent<TournamentRebuyComponent>(includeInactive: true);
    }

    protected override void OnDestroy()
    {
        toggle?.OnValueChanged.RemoveListener(OnTicketClick);
        infoButton?.OnClick.RemoveListener(ShowTicketDescription);
    }

    public virtual void InitializeData(TournamentRebuyViewData.TicketDataModel data)
    {
        ArgumentNullException.ThrowIfNull(data);
        id = data.Id;
        LegacyCanvas.Set(ticketNameText, data.Name);
        LegacyCanvas.Set(ticketDescriptionText, data.Description);
        if (toggle != null) toggle.IsOn = false;
        SceneObject.SetActive(true);
    }

    public virtual void OnTicketClick(bool isSelected)
    {
    }

    public virtual void ShowTicketDescription() => descriptionToolTip?.SetActive(true);

    public virtual void HideTicketDescription() => descriptionToolTip?.SetActive(false);
}
