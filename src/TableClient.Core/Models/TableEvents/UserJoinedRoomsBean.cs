using Models;
using TableEvents.Enums;
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name

namespace TableEvents.Model;

/// <summary>The rooms in which the user still has a place.</summary>
public class UserJoinedRoomsBean : BaseBean
{
    public List<UserJoinedRoomsBean.JoinedRoomData>? serverRoomSetMap { get; set; }

    /// <summary>One room the user has a place in.</summary>
    public class JoinedRoomData
    {
        public string? roomName { get; set; }
        public int lobbyId { get; set; }
        public string? serverAddress { get; set; }
        public int tableSize { get; set; }
        public bool? toAutoOpen { get; set; }
    }

    /// <summary>Entries kept for reopening, in order: not a tournament lobby room, a lobby other than 0, not marked off. A new list.</summary>
    public List<JoinedRoomData> GetRoomsToAutoOpen() =>
        (serverRoomSetMap ?? new List<JoinedRoomData>())
            .Where(r => r is not null && (r.roomName is null || !r.roomName.Contains("Lobby_TOURNAMENT_", StringComparison.Ordinal))
                        && r.lobbyId != 0 && r.toAutoOpen != false)
            .ToList();
}
