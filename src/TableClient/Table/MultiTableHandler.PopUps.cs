using TableClient.Ui.Popups.Registry;

namespace TableClient.Table;

// The pop-ups shared by all tables.
public partial class MultiTableHandler
{
    /// <summary>The registry of the pop-ups shared by all tables.</summary>
    public PopUpManager? CommonPopUps { get; set; }
}
