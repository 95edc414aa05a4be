using Models;
using TableEvents.Enums;
using TableEvents.Model;

namespace TourneyLobbyEvents.Model;

/// <summary>Tournament tables to open by themselves.</summary>
public class TourneyAutoOpenTablesBean : BaseBean
{
    public List<TourneyTableInfo>? tableList { get; set; }
}
