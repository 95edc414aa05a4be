namespace StandInServer.Tournaments;

// A multi-day tournament: a day-1 flight that stops after its last level (or once a number of players is left), and a
// final day on which the flight's survivors play on with the stacks they ended with, from the level after the flight's
// last.
public sealed partial record TournamentOptions
{
    /// <summary>A day-1 flight: play stops when this level is over and everyone left goes on to the final day; 0: no flight.</summary>
    public int MultiDayFinishLevel { get; init; }

    /// <summary>
    /// A day-1 flight that stops as soon as this many players are left (with no finish level): they go on to the final
    /// day; 0: none.
    /// </summary>
    public int MultiDayQualifierTarget { get; init; }

    /// <summary>The multi-day type the room properties carry ("multiDayStackType"); null: not sent.</summary>
    public int? MultiDayStackType { get; init; }

    /// <summary>A final day: its players and the stacks they carry from the flight; null: not a final day.</summary>
    public IReadOnlyList<CarriedStack>? FinalDayStacks { get; init; }

    /// <summary>The prize pool a final day pays out: its flight's; null: the buy-ins of its players.</summary>
    public long? FinalDayPrizePool { get; init; }

    /// <summary>The level a final day starts at (the one after the flight's last).</summary>
    public int FinalDayFirstLevel { get; init; } = 1;

    /// <summary>How long after the flight's start the final day starts, as the survivors are told.</summary>
    public TimeSpan FinalDayStartsIn { get; init; } = TimeSpan.FromDays(1);

    /// <summary>
    /// How long after a flight's end the stand-in opens its final day on the same server and moves the user still in
    /// to their table there; null: the final day is not opened.
    /// </summary>
    public TimeSpan? FinalDayAfterFlight { get; init; }

    public bool IsFinalDay => FinalDayStacks != null;

    public bool IsMultiDay => MultiDayFinishLevel > 0 || MultiDayQualifierTarget > 0 || IsFinalDay;

    /// <summary>A flight that ends by the number of players left, not at a level.</summary>
    public bool IsUserBasedFlight => !IsFinalDay && MultiDayFinishLevel <= 0 && MultiDayQualifierTarget > 0;

    /// <summary>The tournament's first level: 1, or on a final day the one after the flight's last.</summary>
    public int FirstLevel => IsFinalDay ? Math.Max(1, FinalDayFirstLevel) : 1;
}
