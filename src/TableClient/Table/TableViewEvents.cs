using Engine.Ui;
using TableClient.Core.Services;
using TableClient.Table.FeatureContracts.KnowMore;
using TableClient.Table.Views.Seats;

namespace TableClient.Table;

/// <summary>
/// Named events of the table views whose arguments are the table's own types, kept beside the application-wide
/// events of <see cref="AppLevelEvents"/> and used the same way: each is a delegate list replaced as a whole when a
/// handler is added or removed, so a raise runs the list present when it began. Main thread only. The lists belong to
/// the client root: a flow that opens a root of its own raises to and hears only its own listeners.
/// </summary>
public static class TableViewEvents
{
    /// <summary>The view events of one client root; a table's code reaches its root's through its context.</summary>
    public sealed class Lists
    {
        public Action<PopupHandlerType, string?>? ShowPopupType;
        public Action<PlayerComponent, RectTransform>? OnPlayerComponentParentUpdate;
        public Action<SingleTableHandler>? OnReturnChipAnimation;
    }

    private static Lists S => ClientRoot.Current.Get<Lists>();

    /// <summary>The view events of the current client root.</summary>
    [Obsolete("A static facade over the client root: a table's code takes this from its TableContext.", DiagnosticId = "TC0002")]
    public static Lists OfCurrentRoot => S;

    /// <summary>A "Know More" asked for an explanation pop-up (its type, the room of the table that should show it).</summary>
    [Obsolete("A static facade over the client root: a table's code takes this from its TableContext.", DiagnosticId = "TC0002")]
    public static Action<PopupHandlerType, string?>? ShowPopupType { get => S.ShowPopupType; set => S.ShowPopupType = value; }

    /// <summary>A seat view is about to move under another parent (the seat, its new parent).</summary>
    [Obsolete("A static facade over the client root: a table's code takes this from its TableContext.", DiagnosticId = "TC0002")]
    public static Action<PlayerComponent, RectTransform>? OnPlayerComponentParentUpdate
    {
        get => S.OnPlayerComponentParentUpdate;
        set => S.OnPlayerComponentParentUpdate = value;
    }

    /// <summary>A table showed its winners: the pot and bet amounts of that table go back (the table).</summary>
    [Obsolete("A static facade over the client root: a table's code takes this from its TableContext.", DiagnosticId = "TC0002")]
    public static Action<SingleTableHandler>? OnReturnChipAnimation { get => S.OnReturnChipAnimation; set => S.OnReturnChipAnimation = value; }
}
