using System.Globalization;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using TableClient.Core.Services;

namespace TableClient.Features.Tournaments.Leaderboards;

/// <summary>
/// The user's last rank on every leaderboard, kept in the stored preference "LeaderboardIconLastRanks" as
/// {"user": id, "ranks": {leaderboard id: rank}}, so that a rank after a restart is compared with the one seen before.
/// The ranks belong to one user: claiming them for another user drops the first one's.
/// </summary>
public sealed class LeaderboardLastRanks(Func<IStoredPreferences?> store, Action<string> warn)
{
    public const string SavedRanksKey = "LeaderboardIconLastRanks";

    private readonly Dictionary<string, int> ranks = new(StringComparer.Ordinal);

    /// <summary>The user id (decimal text) whose ranks these are; empty until the first claim.</summary>
    public string Owner { get; private set; } = "";

    public bool TryGet(string id, out int rank) => ranks.TryGetValue(id, out rank);

    /// <summary>
    /// Makes the ranks the given user's, loading the stored ones that are not in memory yet. True when another user's
    /// ranks were dropped (the caller then also drops what it holds for that user).
    /// </summary>
    public bool Claim(long userId)
    {
        var text = userId.ToString(CultureInfo.InvariantCulture);
        if (userId < 1 || text == Owner) return false;
        var dropped = Owner.Length > 0;
        if (dropped) ranks.Clear();
        Owner = text;
        try
        {
            var saved = store()?.GetString(SavedRanksKey);
            var root = JObject.Parse(string.IsNullOrEmpty(saved) ? "{}" : saved);
            if (root["user"] is not JValue { Type: JTokenType.String } user || (string?)user != Owner) return dropped;
            if (root["ranks"] is not JObject stored) return dropped;
            foreach (var property in stored.Properties())
            {
                if (property.Value is JValue { Type: JTokenType.Integer } value && value.Value is long or int
                    && Convert.ToInt64(value.Value, CultureInfo.InvariantCulture) is >= 1 and <= int.MaxValue
                    && !ranks.ContainsKey(property.Name))
                {
                    ranks[property.Name] = (int)Convert.ToInt64(value.Value, CultureInfo.InvariantCulture);
                }
            }
        }
        catch (Exception e) when (e is JsonException or InvalidCastException or OverflowException)
        {
            warn("[LeaderboardIcon] saved ranks ignored: " + e.Message);
        }

        return dropped;
    }

    public void Set(string id, int rank)
    {
        ranks[id] = rank;
        Save();
    }

    public void Remove(string id)
    {
        if (ranks.Remove(id)) Save();
    }

    public void Clear()
    {
        ranks.Clear();
        Owner = "";
    }

    private void Save()
    {
        if (Owner.Length == 0 || store() is not { } preferences) return;
        var saved = new JObject { ["user"] = Owner, ["ranks"] = new JObject() };
        var byId = (JObject)saved["ranks"]!;
        foreach (var (id, rank) in ranks) byId[id] = rank;
        if (!preferences.TrySetString(SavedRanksKey, saved.ToString(Formatting.None))) warn("[LeaderboardIcon] saved ranks not written");
    }
}
