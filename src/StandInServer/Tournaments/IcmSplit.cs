namespace StandInServer.Tournaments;

/// <summary>
/// The independent-chip-model split of the prizes still to pay (Malmuth-Harville): a player finishes first with the
/// chance of their share of the chips; given who finished above, each of the others finishes next with the chance of
/// their share of the chips still in. A player's equity is the sum over the places of the place's prize times the
/// chance of finishing there.
/// </summary>
public static class IcmSplit
{
    /// <summary>The most players the split works out (the work doubles with each player).</summary>
    public const int MaxPlayers = 16;

    /// <summary>
    /// The chance of each player (by index of <paramref name="stacks"/>) finishing in each place: [player, place - 1].
    /// Players with no chips take the places below everyone with chips, evenly among themselves.
    /// </summary>
    public static double[,] PlaceChances(IReadOnlyList<long> stacks)
    {
        ArgumentNullException.ThrowIfNull(stacks);
        var n = stacks.Count;
        if (n > MaxPlayers)
            throw new ArgumentOutOfRangeException(nameof(stacks), n, $"at most {MaxPlayers} players");
        if (stacks.Any(s => s < 0))
            throw new ArgumentOutOfRangeException(nameof(stacks), "a stack below zero");

        var chances = new double[n, n];
        if (n == 0)
            return chances;

        // reach[mask]: the chance that exactly the players in mask took the places above the rest; the next place goes to
        // one of the others, by their share of the chips the others hold.
        var full = (1 << n) - 1;
        var reach = new double[full + 1];
        reach[0] = 1;
        for (var mask = 0; mask < full; mask++)
        {
            if (reach[mask] == 0)
                continue;
            var place = System.Numerics.BitOperations.PopCount((uint)mask);
            long left = 0;
            var others = 0;
            for (var p = 0; p < n; p++)
            {
                if ((mask & (1 << p)) == 0)
                {
                    left += stacks[p];
                    others++;
                }
            }

            for (var p = 0; p < n; p++)
            {
                if ((mask & (1 << p)) != 0)
                    continue;
                var chance = left == 0 ? 1.0 / others : (double)stacks[p] / left;
                if (chance == 0)
                    continue;
                var next = reach[mask] * chance;
                chances[p, place] += next;
                reach[mask | (1 << p)] += next;
            }
        }

        return chances;
    }

    /// <summary>
    /// Each player's equity: the sum over the places of <paramref name="prizes"/>[place - 1] times the chance of
    /// finishing there (places past the prizes pay nothing).
    /// </summary>
    public static double[] Equities(IReadOnlyList<long> stacks, IReadOnlyList<long> prizes)
    {
        ArgumentNullException.ThrowIfNull(prizes);
        var chances = PlaceChances(stacks);
        var equities = new double[stacks.Count];
        for (var p = 0; p < stacks.Count; p++)
            for (var place = 0; place < stacks.Count && place < prizes.Count; place++)
                equities[p] += prizes[place] * chances[p, place];
        return equities;
    }

    /// <summary>
    /// The equities in whole units that add up to the prizes of the places the players can take: each player gets the
    /// whole part of their equity, and what rounding leaves goes a unit each to the largest fractions (the bigger
    /// stack first when two are equal, then the earlier player).
    /// </summary>
    public static long[] Split(IReadOnlyList<long> stacks, IReadOnlyList<long> prizes)
    {
        var equities = Equities(stacks, prizes);
        var total = prizes.Take(stacks.Count).Sum();
        // Rounded off past the ninth place, so that equal stacks get equal whole parts and equal fractions.
        var payouts = equities.Select(e => (long)Math.Floor(e + 1e-9)).ToArray();
        var order = Enumerable.Range(0, payouts.Length)
            .OrderByDescending(p => Math.Round(equities[p] - payouts[p], 9))
            .ThenByDescending(p => stacks[p])
            .ThenBy(p => p)
            .ToArray();
        var rest = total - payouts.Sum();
        for (var i = 0; rest > 0 && order.Length > 0; i = (i + 1) % order.Length, rest--)
            payouts[order[i]]++;
        return payouts;
    }
}
