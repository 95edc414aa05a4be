using TableClient.Ui.Popups;
using TableClient.Ui.Popups.Registry;

namespace TableClient.Table;

// The pop-ups and notice surfaces of the table page; a surface the page lacks stays none.
public partial class SingleTableHandler
{
    /// <summary>The table's own pop-up registry.</summary>
    public PopUpManager? popUpManager { get; set; }

    /// <summary>The table's generic modal.</summary>
    public GenericModalComponent? genericModalComponent { get; set; }

    protected override void OnDestroy()
    {
        MultiTableHandler.Instance?.CommonPopUps?.ReleaseTable(this);
        base.OnDestroy();
    }
}
