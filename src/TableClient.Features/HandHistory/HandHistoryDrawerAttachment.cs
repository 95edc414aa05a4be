using Engine.Scene;
using TableClient.Table;
using TableClient.Ui.Popups.Registry;

namespace TableClient.Features.HandHistory;

/// <summary>
/// Puts the hand-history drawer into its table's pop-ups once the table's pop-up layer exists (it is made after the
/// page is composed, so the drawer joins it at the page's first frame).
/// </summary>
public sealed class HandHistoryDrawerAttachment : Component
{
    public SingleTableHandler? Table { get; set; }

    public HandHistoryPopUp? Drawer { get; private set; }

    protected override void Start()
    {
        base.Start();
        TryAttach();
    }

    /// <summary>Builds the drawer into the table's registry when there is one; true when the drawer exists.</summary>
    public bool TryAttach()
    {
        if (Drawer != null) return true;
        if (Table is not { IsDestroyed: false } table || table.popUpManager is not PopUpManager registry) return false;
        Drawer = HandHistoryPageViews.AttachDrawer(table, registry.SceneObject, registry);
        return true;
    }
}
