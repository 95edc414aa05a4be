using Newtonsoft.Json.Linq;

namespace StandInServer.Dealing;

public sealed partial class TableDealer
{
    // When each seated player sat down, as the seats were last sent.
    private readonly Dictionary<string, DateTimeOffset> _seatedSince = new(StringComparer.Ordinal);

    /// <summary>Keeps the seating moment of each player now seated and forgets those who left.</summary>
    private void NoteSeatings()
    {
        var seated = Table.Seats.Where(s => !s.IsEmpty && s.PlayerName != null).Select(s => s.PlayerName!).ToHashSet(StringComparer.Ordinal);
        foreach (var gone in _seatedSince.Keys.Where(n => !seated.Contains(n)).ToList())
            _seatedSince.Remove(gone);
        var now = _time.GetUtcNow();
        foreach (var name in seated)
            _seatedSince.TryAdd(name, now);
    }

    /// <summary>
    /// The answer to "game.call_time" {playerId}: the seconds left of that seated player's call time, or a clock
    /// not started (no call time at this table, or nobody seated under that id).
    /// </summary>
    private JObject CallTimeOf(JObject data)
    {
        var playerId = data["playerId"]?.Type == JTokenType.Integer ? (int)data["playerId"]! : (int?)null;
        var answer = new JObject { ["playerId"] = playerId, ["timerStarted"] = false, ["callTimeSecs"] = 0, ["disableLeaveSeat"] = false };
        if (_options.CallTime is not { } callTime || playerId == null)
            return answer;
        NoteSeatings();
        var name = _players.FirstOrDefault(p => p.Value.UserId == playerId).Key;
        if (name == null || !_seatedSince.TryGetValue(name, out var since))
            return answer;
        var left = (int)Math.Ceiling((since + callTime - _time.GetUtcNow()).TotalSeconds);
        if (left <= 0)
            return answer;
        answer["timerStarted"] = true;
        answer["callTimeSecs"] = left;
        return answer;
    }
}
