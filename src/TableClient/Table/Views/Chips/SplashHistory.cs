using Newtonsoft.Json;
using TableClient.Core.Logging;

namespace TableClient.Table.Views.Chips;

/// <summary>
/// A splash history reply from the host: the past splash amounts with their drop counts and the pool's credit, read
/// with at most <see cref="MaxRows"/> rows; rows with a negative count or amount are skipped (logged).
/// </summary>
public sealed class SplashHistory
{
    public const int MaxRows = 200;

    public sealed record Row(double SplashAmount, int DropCount, bool IsMegaSplash);

    public List<Row> Rows { get; } = [];

    public double? SplashCredit { get; private set; }

    public int TotalDropCount { get; private set; }

    public decimal TotalDropAmount { get; private set; }

    /// <summary>The room the reply names, when it names one.</summary>
    public string? RoomName { get; private set; }

    private sealed class Reply
    {
        public List<Element?>? list { get; set; }
        public string? roomName { get; set; }
        public Contributors? splashPoolContributors { get; set; }
    }

    private sealed class Element
    {
        public decimal splashAmount { get; set; }
        public int dropCount { get; set; }
        public bool isMegaSplash { get; set; }
    }

    private sealed class Contributors
    {
        public decimal splashCredit { get; set; }
        public decimal splashTopup { get; set; }
        public decimal promoTopup { get; set; }
    }

    /// <summary>The reply's rows and totals; null for an empty reply or one that is not a history (logged to
    /// <paramref name="log"/>).</summary>
    public static SplashHistory? Parse(string? json, BaseLogger? log = null)
    {
        if (string.IsNullOrWhiteSpace(json)) return null;
        Reply? reply;
        try
        {
            reply = JsonConvert.DeserializeObject<Reply>(json, new JsonSerializerSettings { MaxDepth = 16 });
        }
        catch (JsonException e)
        {
            log?.Error("Splash History Error in Deserialize  : " + e.Message);
            return null;
        }
        if (reply == null) return null;
        var history = new SplashHistory { RoomName = reply.roomName };
        if (reply.splashPoolContributors is { } pool) history.SplashCredit = (double)pool.splashCredit;
        foreach (var entry in reply.list ?? [])
        {
            if (history.Rows.Count == MaxRows)
            {
                log?.Warn($"[SplashHistory] more than {MaxRows} rows; the rest are not shown");
                break;
            }
            if (entry == null) continue;
            if (entry.dropCount < 0 || entry.splashAmount < 0)
            {
                log?.Warn($"[SplashHistory] row skipped: amount {entry.splashAmount}, count {entry.dropCount}");
                continue;
            }
            history.Rows.Add(new Row((double)entry.splashAmount, entry.dropCount, entry.isMegaSplash));
            history.TotalDropCount += entry.dropCount;
            history.TotalDropAmount += entry.dropCount * entry.splashAmount;
        }
        return history;
    }
}
