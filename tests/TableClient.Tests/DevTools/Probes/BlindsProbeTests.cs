/*
 * Checks the helpers behind the blinds probe: stepping down a level, comparing and printing
 * blinds, and recognising a loopback server address. All are called directly with plain values, so
 * no table is needed.
 */
using static TableClient.Features.DevTools.DevModeTableScript;

namespace TableClient.Tests.DevTools.Probes;

public sealed class BlindsProbeTests
{
    /// <summary>
    /// Each amount is halved, floored, then held at 1, 2 and 0 at least. From 3/5 ante 1 come 1.5,
    /// 2.5 and 0.5, floored to 1, 2 and 0; from 1/2 the small blind would be 0 and is lifted to 1.
    /// </summary>
    [Theory]
    [InlineData(100f, 200f, 25f, 50f, 100f, 12f)]
    [InlineData(1f, 2f, 0f, 1f, 2f, 0f)]
    [InlineData(3f, 5f, 1f, 1f, 2f, 0f)]
    [InlineData(7.5f, 15f, 3f, 3f, 7f, 1f)]
    public void The_previous_level_halves_and_floors_each_amount_with_the_smallest_blinds_kept(
        float sb, float bb, float ante, float expectedSb, float expectedBb, float expectedAnte)
    {
        Assert.Equal(new DevBlinds(expectedSb, expectedBb, expectedAnte), PreviousLevelOf(new DevBlinds(sb, bb, ante)));
    }

    /// <summary>
    /// The antes differ in every row, 25 against 0, so they play no part. Near 100 a gap of 0.00005
    /// passes and 0.001 does not, while 0 against 1e-30 differs: the tolerance shrinks with the
    /// values.
    /// </summary>
    [Theory]
    [InlineData(100f, 200f, 100f, 200f, true)]
    [InlineData(100f, 200f, 100.00005f, 200f, true)]
    [InlineData(100f, 200f, 100.001f, 200f, false)]
    [InlineData(100f, 200f, 100f, 199f, false)]
    [InlineData(0f, 0f, 0f, 0f, true)]
    [InlineData(0f, 0f, 1e-30f, 0f, false)]
    public void Blinds_compare_small_and_big_blind_approximately(float sb, float bb, float otherSb, float otherBb, bool same)
    {
        Assert.Equal(same, new DevBlinds(sb, bb, 25f).SameAs(new DevBlinds(otherSb, otherBb, 0f)));
    }

    [Theory]
    [InlineData(100f, 200f, 25f, "100/200 ante 25")]
    [InlineData(0.5f, 1f, 0f, "0.5/1 ante 0")]
    [InlineData(50000f, 100000f, 12500f, "50000/100000 ante 12500")]
    public void Blinds_read_in_their_shortest_form(float sb, float bb, float ante, string expected)
    {
        Assert.Equal(expected, new DevBlinds(sb, bb, ante).ToString());
    }

    [Theory]
    [InlineData("127.0.0.1:43841", true)]
    [InlineData("127.0.0.1", true)]
    [InlineData("localhost:9000", false)]
    [InlineData("[::1]:9000", true)]
    [InlineData("::1", true)]
    [InlineData("ws://127.0.0.1:8080/game", true)]
    [InlineData("10.0.0.5:43841", false)]
    [InlineData("play.example.net:443", false)]
    [InlineData("127.0.0.1.example.net", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Only_a_server_on_this_machine_counts_as_loopback(string? address, bool loopback) =>
        Assert.Equal(loopback, IsLoopbackAddress(address));
}
