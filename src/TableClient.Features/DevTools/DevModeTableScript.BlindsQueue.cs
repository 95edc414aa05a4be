using System.Globalization;

namespace TableClient.Features.DevTools;

// The blinds suite's queue case: the hand ids it queues under and the queue as it reads afterwards.
public sealed partial class DevModeTableScript
{
    /// <summary>The hand the queued blind update belongs to: the game state's hand id, or 1000 when it has none.</summary>
    public static long BlindsQueueHandId(string? gameHandId) =>
        long.TryParse(gameHandId, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id) && id > 0 ? id : 1000;

    /// <summary>The queued events as "name#hand", joined by ", " (an event without a hand id has nothing after "#").</summary>
    public static string BlindsQueueListing(IEnumerable<(string Name, string? HandId)> queued) =>
        string.Join(", ", queued.Select(e => e.Name + "#" + (e.HandId ?? string.Empty)));

    /// <summary>The queue case's two lines: what was queued and what is left, then whether the blind update survived.</summary>
    public static IReadOnlyList<string> BlindsQueueReport(long handId, IReadOnlyList<(string Name, string? HandId)> queued)
    {
        var survived = queued.Any(e => e.Name == "table-update-blinds");
        return
        [
            string.Format(CultureInfo.InvariantCulture, "[DevPanel][BlindsRepro] Case 2 — queued update_blinds#{0} then pre-hand-info#{1}; queue now: [{2}]",
                handId, handId + 1, BlindsQueueListing(queued)),
            "[DevPanel][BlindsRepro] verdict: " + (survived
                ? "PASS — update_blinds survived the hand-change prune."
                : "FAIL — the prune dropped update_blinds; the hand-change prune has regressed (SingleTableHandler.HandleEvents)."),
        ];
    }
}
