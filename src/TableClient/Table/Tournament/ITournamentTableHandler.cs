/*
 * Takes a tournament table through its life: table and player initialisation, the tourney init
 * bean, server update events and destruction, with a query telling whether the table is a
 * tournament.
 */
using TableClient.Table;
using TableEvents.Model;

namespace TableClient.Table.Tournament;

/// <summary>The tournament side of one table.</summary>
public interface ITournamentTableHandler
{
    void HandleAutoQuitTable();
    bool IsTournamentTable();
    void OnPlayersInitialized(TableDataManager tableData);
    void OnServerEvent(IBaseUpdateEvent updateEvent);
    void OnTableDestroyed();
    void OnTableInitialized(TableDataManager tableData);
    void OnTourneyTableInit(InitBean initBean);
}
