using Engine.Ui;
using TableClient.Features.KnowMore;
using TableClient.Table.Views.Seats;

namespace TableClient.Table;

/// <summary>
/// Named events of the table views whose arguments are the table's own types, kept beside the application-wide
/// events of <see cref="Core.Services.AppLevelEvents"/> and used the same way: each is a delegate list replaced as a
/// whole when a handler is added or removed, so a raise runs the list present when it began. Main thread only.
/// </summary>
public static class TableViewEvents
{
    /// <summary>A "Know More" asked for an explanation pop-up (its type, the room of the table that should show it).</summary>
    public static Action<PopupHandlerType, string?>? ShowPopupType;

    /// <summary>A seat view is about to move under another parent (the seat, its new parent).</summary>
    public static Action<PlayerComponent, RectTransform>? OnPlayerComponentParentUpdate;

    /// <summary>A table showed its winners: the pot and bet amounts of that table go back (the table).</summary>
    public static Action<SingleTableHandler>? OnReturnChipAnimation;
}
