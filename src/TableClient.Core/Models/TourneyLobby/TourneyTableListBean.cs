using Models;
using TableEvents.Enums;
using TableEvents.Model;
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name

namespace TourneyLobbyEvents.Model;

/// <summary>A tournament's tables with their seats.</summary>
public class TourneyTableListBean : BaseBean
{
    public Dictionary<string, TableInfo>? tableInfoMap { get; set; }

    /// <summary>The user ids seated at the table whose room name is <paramref name="roomName"/>; empty seats (id 0) left out.</summary>
    public List<int> GetUserIdsAtTable(string? roomName)
    {
        var table = tableInfoMap?.Values.FirstOrDefault(t => t is not null && t.tableName == roomName);
        return table?.seatInfoResponseData?.seatResponseDataList?
            .Where(s => s is not null && s.userId != 0).Select(s => s.userId).ToList() ?? new List<int>();
    }
}
