namespace StandInServer.Tournaments;

/// <summary>How the stand-in's tournament runs: entrants, stacks, clock, blinds, breaks, rebuys and bounties.</summary>
public sealed partial record TournamentOptions
{
    public int TournamentId { get; init; } = 4501;
    public string Name { get; init; } = "Stand-in Sit & Go";

    /// <summary>Everyone who plays: the user (when named) and bots.</summary>
    public int Entrants { get; init; } = 18;

    /// <summary>The user who plays (seated at the first table); null: bots only.</summary>
    public string? UserName { get; init; }

    /// <summary>The dealer plays the user's turns as a bot would (tests).</summary>
    public bool BotsPlayForUser { get; init; }

    public int TableSize { get; init; } = 6;
    public long StartingStack { get; init; } = 1500;

    /// <summary>The entry fee; the prize pool is the entrants' fees and rebuys.</summary>
    public long BuyIn { get; init; } = 10;

    public TimeSpan LevelLength { get; init; } = TimeSpan.FromMinutes(3);

    /// <summary>The count-down before the first hand.</summary>
    public TimeSpan StartDelay { get; init; } = TimeSpan.FromSeconds(10);

    /// <summary>A break starts after every this many levels (0: no breaks).</summary>
    public int BreakEveryLevels { get; init; } = 4;
    public TimeSpan BreakLength { get; init; } = TimeSpan.FromSeconds(30);

    /// <summary>The pause before the final table's first hand (the final-table break); zero: none.</summary>
    public TimeSpan FinalTableBreak { get; init; } = TimeSpan.FromSeconds(10);

    /// <summary>Late registration closes when this level starts.</summary>
    public int LateRegistrationLevels { get; init; } = 2;

    /// <summary>A bounty on every head, paid to whoever eliminates the player (0: no bounties).</summary>
    public long Bounty { get; init; }

    /// <summary>A pool of mystery bounties drawn by the players knocked out in the money (0: none).</summary>
    public long MysteryBountyPool { get; init; }

    /// <summary>Busted players may rebuy up to this level (0: no rebuys).</summary>
    public int RebuyLevels { get; init; }

    /// <summary>Seconds a busted user has to take the rebuy.</summary>
    public int RebuySeconds { get; init; } = 15;

    /// <summary>The share of busted bots that rebuy while rebuys are open.</summary>
    public double BotRebuyChance { get; init; } = 0.5;

    /// <summary>A final table of this many players or fewer is offered a deal (0: no deals).</summary>
    public int DealAtPlayers { get; init; } = 4;

    /// <summary>Seconds a deal stays open.</summary>
    public int DealSeconds { get; init; } = 20;

    /// <summary>Seed of the seating, bots and shuffles; null: random.</summary>
    public int? Seed { get; init; }

    /// <summary>The blind structure; past its end the last level doubles.</summary>
    public IReadOnlyList<BlindLevel> Levels { get; init; } = DefaultLevels;

    public static readonly IReadOnlyList<BlindLevel> DefaultLevels =
    [
        new(1, 10, 20, 0), new(2, 15, 30, 0), new(3, 25, 50, 5), new(4, 50, 100, 10), new(5, 75, 150, 15),
        new(6, 100, 200, 20), new(7, 150, 300, 30), new(8, 200, 400, 40), new(9, 300, 600, 60), new(10, 500, 1000, 100),
    ];

    /// <summary>The level of this number (from 1); past the structure, the last level doubled as often as needed.</summary>
    public BlindLevel LevelOf(int number)
    {
        if (number <= Levels.Count)
            return Levels[Math.Max(1, number) - 1];
        var last = Levels[^1];
        var factor = 1L << Math.Min(40, number - Levels.Count);
        return new BlindLevel(number, last.SmallBlind * factor, last.BigBlind * factor, last.Ante * factor);
    }

    /// <summary>Places paid: a satellite's seats, else a third of the field, at least one.</summary>
    public int PaidPlaces => SatelliteSeats > 0 ? Math.Clamp(SatelliteSeats, 1, Entrants - 1) : Math.Max(1, Entrants / 3);
}
