using TableClient.Table.Pager;

namespace TableClient.Table;

// The dots of the table menu's buttons, raised by the private-table services for the table on screen.
public partial class MultiTableHandler
{
    /// <summary>Raised with a table menu button and whether its dot shows.</summary>
    public event Action<TableMenuButtonType, bool>? OnNotifyTableMenuButtons;

    public void NotifyTableMenuButtons(TableMenuButtonType button, bool on) => OnNotifyTableMenuButtons?.Invoke(button, on);
}
