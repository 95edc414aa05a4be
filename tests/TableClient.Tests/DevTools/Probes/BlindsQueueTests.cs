/*
 * Checks the hand number chosen for the queued blinds probe and the two report lines made from
 * what is left in the queue. The first line lists the queue, the second gives the verdict.
 */
using static TableClient.Features.DevTools.DevModeTableScript;

namespace TableClient.Tests.DevTools.Probes;

public sealed class BlindsQueueTests
{
    /// <summary>
    /// Anything that does not parse to a number above zero falls back to 1000, including zero
    /// itself and negatives.
    /// </summary>
    [Theory]
    [InlineData("4711", 4711L)]
    [InlineData(null, 1000L)]
    [InlineData("", 1000L)]
    [InlineData("0", 1000L)]
    [InlineData("-5", 1000L)]
    [InlineData("hand-7", 1000L)]
    public void The_queued_hand_is_the_game_states_or_1000(string? gameHandId, long expected)
    {
        Assert.Equal(expected, BlindsQueueHandId(gameHandId));
    }

    [Fact]
    public void A_blind_update_kept_through_the_prune_passes()
    {
        // The report names the following hand as the queued one plus one, here 1000 and 1001, and
        // passes because table-update-blinds is still listed.
        var lines = BlindsQueueReport(BlindsQueueHandId(null), [("table-update-blinds", "1000"), ("pre-hand-info", "1001")]);

        Assert.Equal(
        [
            "[DevPanel][BlindsRepro] Case 2 — queued update_blinds#1000 then pre-hand-info#1001; queue now: [table-update-blinds#1000, pre-hand-info#1001]",
            "[DevPanel][BlindsRepro] verdict: PASS — update_blinds survived the hand-change prune.",
        ], lines);
    }

    [Fact]
    public void A_pruned_blind_update_fails()
    {
        // A message without a hand id is printed with nothing after the hash sign.
        var lines = BlindsQueueReport(20, [("pre-hand-info", "21"), ("seat-update", null)]);

        Assert.Equal("[DevPanel][BlindsRepro] Case 2 — queued update_blinds#20 then pre-hand-info#21; queue now: [pre-hand-info#21, seat-update#]", lines[0]);
        Assert.StartsWith("[DevPanel][BlindsRepro] verdict: FAIL — the prune dropped update_blinds;", lines[1]);
    }
}
