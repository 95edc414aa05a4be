using Models;
using TableEvents.Enums;
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name

namespace TableEvents.Model;

/// <summary>Where a table's tournament lobby lives.</summary>
public class TourneyLobbyInfoBean : BaseBean
{
    public string? serverAddress { get; set; }
    public string? tournamentLobbyRoomName { get; set; }
    public int? configId { get; set; }

    /// <summary>Only a reply that carries the configuration id registers the table with its tournament lobby.</summary>
    public bool CanRegisterTable() => configId.HasValue;
}
