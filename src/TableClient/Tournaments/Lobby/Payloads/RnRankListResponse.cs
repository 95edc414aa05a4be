using Newtonsoft.Json.Linq;
using TableClient.Core.Util;

namespace TableClient.Tournaments.Lobby.Payloads;

/// <summary>The tournament's ranking, for the host ("tourney-rank-list").</summary>
public sealed class RnRankListResponse : IJsonTreeSource
{
    public List<RnRankEntry> playerEntriesList { get; set; } = new();

    /// <summary>The tree of the ranking, row nodes built directly: a full field of players is thousands of rows.</summary>
    public JToken ToJsonTree()
    {
        JToken rows;
        if (playerEntriesList == null)
        {
            rows = JValue.CreateNull();
        }
        else
        {
            var array = new JArray();
            foreach (var entry in playerEntriesList)
                array.Add(entry == null ? JValue.CreateNull() : entry.ToJsonTree());
            rows = array;
        }

        return new JObject { [nameof(playerEntriesList)] = rows };
    }
}
