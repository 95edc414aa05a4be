using TableClient.Table.Pager;

namespace TableClient.Features.DevTools;

// The manual join form, reached through the pager's add-table path.
public sealed partial class DevModeTableScript
{
    [DevCommand("Join form")]
    public void ShowJoinForm()
    {
        if (Scene?.FindFirst<TableScrollHandler>() is not { } pager)
        {
            Log.Warn("[DevPanel] TableScrollHandler not found — the join form opens from the table pager.");
            return;
        }

        if (pager.dynamicJoinForm == null)
        {
            Log.Warn("[DevPanel] The table pager has no join form.");
            return;
        }

        pager.OnAddButtonClick();
        Log.Info("[DevPanel] Join form shown.");
    }
}
