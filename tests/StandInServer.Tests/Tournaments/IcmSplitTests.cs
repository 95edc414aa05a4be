using StandInServer.Tournaments;

namespace StandInServer.Tests.Tournaments;

public sealed class IcmSplitTests
{
    [Theory]
    // Two players: each wins with their chip share and takes second otherwise.
    [InlineData(new long[] { 6000, 4000 }, new long[] { 700, 300 }, new[] { 540.0, 460.0 }, new long[] { 540, 460 })]
    [InlineData(new long[] { 9000, 1000 }, new long[] { 700, 300 }, new[] { 660.0, 340.0 }, new long[] { 660, 340 })]
    [InlineData(new long[] { 5000, 5000 }, new long[] { 700, 300 }, new[] { 500.0, 500.0 }, new long[] { 500, 500 })]
    // Three with equal stacks share evenly; the unit rounding leaves goes to the first of them.
    [InlineData(new long[] { 2000, 2000, 2000 }, new long[] { 500, 300, 200 }, new[] { 333.3333333, 333.3333333, 333.3333333 }, new long[] { 334, 333, 333 })]
    [InlineData(new long[] { 5000, 3000, 2000 }, new long[] { 500, 300, 200 }, new[] { 383.9285714, 327.5, 288.5714286 }, new long[] { 384, 327, 289 })]
    // A short stack is worth far more than its chip share (a chip-chop would give it 45 and 38).
    [InlineData(new long[] { 4000, 3000, 2500, 500 }, new long[] { 400, 250, 150, 100 }, new[] { 280.0758306, 252.3479152, 235.4730796, 132.1031746 }, new long[] { 280, 252, 236, 132 })]
    [InlineData(new long[] { 6000, 6000, 500 }, new long[] { 500, 300, 200 }, new[] { 390.3076923, 390.3076923, 219.3846154 }, new long[] { 390, 390, 220 })]
    public void The_prizes_are_split_by_each_players_chances_of_each_place(long[] stacks, long[] prizes, double[] equities, long[] split)
    {
        var worked = IcmSplit.Equities(stacks, prizes);
        Assert.Equal(equities.Length, worked.Length);
        for (var i = 0; i < equities.Length; i++)
            Assert.Equal(equities[i], worked[i], 6);
        Assert.Equal(split, IcmSplit.Split(stacks, prizes));
        Assert.Equal(prizes.Sum(), IcmSplit.Split(stacks, prizes).Sum());
    }

    [Fact]
    public void The_place_chances_follow_the_chips_left_after_each_finish()
    {
        var chances = IcmSplit.PlaceChances([5000, 3000, 2000]);

        // First: 5/10; second: 3/10 · 5/7 + 2/10 · 5/8; third: the rest.
        double[][] expected = [[0.5, 0.3392857, 0.1607143], [0.3, 0.375, 0.325], [0.2, 0.2857143, 0.5142857]];
        for (var player = 0; player < 3; player++)
            for (var place = 0; place < 3; place++)
                Assert.Equal(expected[player][place], chances[player, place], 6);
        for (var place = 0; place < 3; place++)
            Assert.Equal(1.0, chances[0, place] + chances[1, place] + chances[2, place], 9);
    }

    [Theory]
    // A player with no chips takes the last place; two such share the last two.
    [InlineData(new long[] { 3000, 0, 1000 }, new long[] { 500, 300, 200 }, new long[] { 450, 200, 350 })]
    [InlineData(new long[] { 0, 4000, 0 }, new long[] { 500, 300, 200 }, new long[] { 250, 500, 250 })]
    [InlineData(new long[] { 0, 0 }, new long[] { 700, 300 }, new long[] { 500, 500 })]
    // Only the places the players can take are paid out; a prize list shorter than the players pays the rest nothing.
    [InlineData(new long[] { 6000, 4000 }, new long[] { 700, 300, 100 }, new long[] { 540, 460 })]
    [InlineData(new long[] { 6000, 4000 }, new long[] { 700 }, new long[] { 420, 280 })]
    public void Empty_stacks_and_prize_lists_of_another_length_still_split_what_the_places_pay(long[] stacks, long[] prizes, long[] split) =>
        Assert.Equal(split, IcmSplit.Split(stacks, prizes));

    [Fact]
    public void No_players_split_nothing_and_too_many_or_negative_stacks_are_refused()
    {
        Assert.Empty(IcmSplit.Split([], [100]));
        Assert.Throws<ArgumentOutOfRangeException>(() => IcmSplit.Split(new long[IcmSplit.MaxPlayers + 1], [100]));
        Assert.Throws<ArgumentOutOfRangeException>(() => IcmSplit.Split([100, -1], [100]));
    }
}
