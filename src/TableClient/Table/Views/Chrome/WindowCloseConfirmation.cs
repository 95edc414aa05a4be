using Engine.Core;
using Engine.Scene;
using TableClient.Core.Logging;
using TableClient.Table;
using TableClient.Table.Context;

namespace TableClient.Table.Views.Chrome;

/// <summary>
/// Guards the window's close: while the user is seated at any open table the close asks for a confirmation on the
/// table on screen first; otherwise the tables quit and the window closes at once. "Yes" quits every table and
/// then closes the window; "Cancel" keeps everything open.
/// </summary>
public class WindowCloseConfirmation : Component
{
    /// <summary>Whether one client's quit sequence has started: the process's is the product's, a test's own root
    /// keeps its own. The client's tables' services hand it to the close and to the tables that start the quit.</summary>
    public sealed class QuitFlag
    {
        private volatile bool quitting;

        /// <summary>Set when a quit sequence starts.</summary>
        public bool isQuitting { get => quitting; set => quitting = value; }
    }

    private Func<bool>? registered;

    /// <summary>The last seat state reported; the table manager's tables decide (any seated table counts).</summary>
    public bool isUserSeated { get; private set; }

    /// <summary>The table manager whose tables are asked; the process-wide one when not set.</summary>
    public MultiTableHandler? Tables { get; set; }

    /// <summary>Runs the quit sequence (fire the quit event, close the bridge, close the tables) and completes when it is done.</summary>
    public Func<Task> QuitSequence { get; set; } = () => QuitManager.QuitAsync(true, true, true, string.Empty);

    // The client's quit flag, which the tables that start a quit set too.
    private QuitFlag Quit => TableContext.Of(this).Services.Quit;

    private MultiTableHandler? Manager => Tables ?? TableContext.Of(this).Tables;

    /// <summary>The open tables (the table manager's by default).</summary>
    public Func<IEnumerable<SingleTableHandler>> OpenTables { get; set; }

    /// <summary>The table on screen (the table manager's active table by default).</summary>
    public Func<SingleTableHandler?> ActiveTable { get; set; }

    public WindowCloseConfirmation()
    {
        OpenTables = () => Manager?.GetAllTables().Values ?? [];
        ActiveTable = () => Manager?.GetActiveTable();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        registered = WantsToQuit;
        ApplicationQuit.AddWantsToQuit(registered);
    }

    protected override void OnDisable()
    {
        if (registered != null) ApplicationQuit.RemoveWantsToQuit(registered);
        registered = null;
        base.OnDisable();
    }

    public void OnUserSeated(bool pIsUserSeated) => isUserSeated = pIsUserSeated;

    /// <summary>Whether the user holds a seat at any open table.</summary>
    public bool IsSeatedAnywhere() =>
        isUserSeated || OpenTables().Any(t => t is { IsDestroyed: false } && t.gameState?.AmIOnTable() == true);

    /// <summary>The window's close request: granted when not seated (the tables quit) or already quitting; else the confirmation shows.</summary>
    public bool WantsToQuit()
    {
        if (!IsSeatedAnywhere())
        {
            Quit.isQuitting = true;
            _ = QuitSequence();
            return true;
        }
        if (Quit.isQuitting) return true;
        if (ActiveTable() is not { } table)
        {
            TableContext.Of(this).Log.Warn("Window close: seated but no table on screen to ask on; the window closes");
            return true;
        }
        table.PopupManager.ShowPopUp(table, TableClient.Table.Popups.PopupManager.GetWindowClosePopupData(), ConfirmQuit, CancelQuit, null, true, true, true, true, true);
        return false;
    }

    /// <summary>"Yes": the tables quit, then the window closes.</summary>
    public void ConfirmQuit()
    {
        Quit.isQuitting = true;
        HideOnActiveTable();
        _ = QuitThenClose();
    }

    public void CancelQuit() => HideOnActiveTable();

    private void HideOnActiveTable()
    {
        if (ActiveTable() is { } table) table.PopupManager.HidePopUp(table.tableID);
    }

    private async Task QuitThenClose()
    {
        try
        {
            await QuitSequence();
        }
        catch (Exception e)
        {
            TableContext.Of(this).Log.Error("Window close: the quit sequence failed: " + e.Message);
        }
        ApplicationQuit.Quit();
    }
}
