using TableEvents.Enums;
using TableEvents.Model;

namespace TableClient.Table;

// The table's options from its initial state: which of the options drop-down's switches the room offers, and the
// states the server holds for them.
public partial class SingleTableHandler
{
    /// <summary>
    /// Offers auto-straddle when the room's straddle is interactive and run it twice when the room does not run
    /// every hand twice at a table that is neither a tournament nor all-in-or-fold; then the server's choices.
    /// </summary>
    public void ApplyInitialTableOptions(InitBean initBean)
    {
        ArgumentNullException.ThrowIfNull(initBean);
        Feature<TableClient.Table.FeatureContracts.Straddle.TableStraddle>()?.CacheSideMenuState(initBean);
        var room = initBean.roomProperties;
        var straddle = room?.isStraddle == StraddleType.InteractiveStraddle;
        var runItTwice = room != null && !room.isRit && !room.IsTournamentTable() && tableData?.IsAllInFold() != true;
        tableOptionsController.ShowStraddleAndRITOptions(straddle, runItTwice);
        if (initBean.straddleResponseData is { } chosenStraddle) tableOptionsController.UpdateStraddleToggle(chosenStraddle.straddle);
        if (initBean.runItTwiceResponseData is { } chosenRit) tableOptionsController.UpdateRunItTwiceBtnToggle(chosenRit.runItTwice);
        if (initBean.sitoutResponseData?.sitOutMap is not { } sitOut) return;
        tableOptionsController.UpdateSitoutToggle(sitOut.sitOutNextHand);
        tableOptionsController.UpdateSitoutAllToggle(sitOut.sitOutAll);
        if (room?.IsTournamentTable() != true) return;
        tableOptionsController.UpdateTournamentOptions();
        tableOptionsController.UpdateSitoutTournamentToggle(sitOut.sitOutTourney);
    }
}
