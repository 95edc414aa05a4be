/*
 * Checks the made-up mystery-bounty message that the developer table script builds from its seat,
 * amount and type fields. Each test sets some of those fields on a script placed in a scene of its
 * own, calls the builder with a room name and a fixed clock, and reads the returned bean. The bean
 * tells the result twice, as a list of winners with their eliminations and as a map keyed by
 * bracketed player id, and the tests check that the two agree. Disposal resets the script's static
 * instance, which would otherwise outlive the test.
 */
using Microsoft.Extensions.Time.Testing;
using TableClient.Features.DevTools;
using TableClient.Tests.Core.Util;

namespace TableClient.Tests.DevTools.Drivers;

/// <summary>The made-up mystery-bounty result: who eliminates whom, the amounts and the winners' map entries.</summary>
[Collection(DevScriptCollection.Name)]
public sealed class DummyEliminationTests : IDisposable
{
    private readonly SceneKit kit = new();
    private readonly DevModeTableScript script;
    /// <summary>
    /// The odd 123 milliseconds at the end show up a time stamp that was cut to whole seconds.
    /// </summary>
    private readonly FakeTimeProvider clock = new(DateTimeOffset.FromUnixTimeMilliseconds(1_700_000_000_123));

    public DummyEliminationTests() => script = kit.Scene.CreateObject("Dev").AddComponent<DevModeTableScript>();

    public void Dispose() => DevModeTableScript.ResetInstance();

    /// <summary>
    /// The deal goes round the winners: losers 4, 5 and 6 over winners 1 and 2 give 4 to the first,
    /// 5 to the second and 6 to the first again, hence "4,6" and "5".
    /// </summary>
    [Theory]
    // winners, losers, each winner's eliminated seats ("-" for none), the map's keys
    [InlineData(new[] { 1 }, new[] { 4 }, new[] { "4" }, new[] { "[100001]" })]
    [InlineData(new[] { 1, 2 }, new[] { 4, 5, 6 }, new[] { "4,6", "5" }, new[] { "[100001]", "[100002]" })]
    [InlineData(new[] { 1, 2, 3 }, new[] { 4 }, new[] { "4", "-", "-" }, new[] { "[100001]" })]
    public void Losers_are_dealt_to_the_winners_in_turn_and_only_winners_with_eliminations_get_a_map_entry(
        int[] winners, int[] losers, string[] eliminated, string[] keys)
    {
        script.devMbWinnerSeatIds = winners;
        script.devMbLoserSeatIds = losers;

        var bean = script.BuildDummyMysteryBountyElimination("room-1", clock);

        Assert.Equal(winners, bean.bountyWinnerData!.Select(w => w.seatId));
        Assert.Equal(winners.Select(w => 100000 + w), bean.bountyWinnerData!.Select(w => w.playerId));
        Assert.Equal(winners.Select(w => "DevWinner" + w), bean.bountyWinnerData!.Select(w => w.playerName));
        Assert.Equal(eliminated, bean.bountyWinnerData!.Select(w => w.eliminationDetails!.Count == 0 ? "-" : string.Join(",", w.eliminationDetails.Select(e => e.elimSeatId))));
        // Sorted first, so the check does not rest on the map's own order.
        Assert.Equal(keys, bean.mysteryBountyWinnerData!.Keys.Order());
        var first = bean.mysteryBountyWinnerData["[100001]"];
        Assert.Equal(bean.bountyWinnerData![0].eliminationDetails!.Select(e => (long)e.elimPlayerId), first.losers!);
        Assert.Equal("1700000000123", first.initTimeStamp);
    }

    [Fact]
    public void A_fractional_bounty_is_credited_whole_and_listed_as_it_is()
    {
        // The seats are left at the script's defaults, which the checks below show to be winner
        // seat 1 and loser seat 4.
        script.devMbBountyAmount = 250.75;
        script.devMbBountyType = "MEGA";

        var bean = script.BuildDummyMysteryBountyElimination("room-1", clock);

        var elimination = Assert.Single(Assert.Single(bean.bountyWinnerData!).eliminationDetails!);
        // 250.75 is cut to 250 here, not rounded to 251, while the map entry below keeps the
        // fraction.
        Assert.Equal((250, "MEGA", 100004, "DevLoser4"), (elimination.bountyCreditedToWallet, elimination.bountyType, elimination.elimPlayerId, elimination.elimPlayerName));
        var data = bean.mysteryBountyWinnerData!["[100001]"];
        Assert.Equal([250.75], data.bountyAmount!);
        Assert.Equal(["MEGA"], data.bountyType!);
    }
}
