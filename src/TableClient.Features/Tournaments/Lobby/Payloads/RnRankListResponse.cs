using Newtonsoft.Json.Linq;
using TableClient.Core.Util;

namespace TableClient.Features.Tournaments.Lobby.Payloads;

/// <summary>The tournament's ranking, for the host ("tourney-rank-list").</summary>
public sealed class RnRankListResponse : IJsonTreeSource
{
    public List<RnRankEntry> playerEntriesList { get; set; } = new();

    /// <summary>
    /// The tree of the ranking. A full field of players is thousands of rows: they are written straight from the
    /// entries, and their nodes are built only if someone looks into the list.
    /// </summary>
    public JToken ToJsonTree() => new JObject
    {
        [nameof(playerEntriesList)] = playerEntriesList == null ? JValue.CreateNull() : new JsonRowArray<RnRankEntry>(playerEntriesList),
    };
}
