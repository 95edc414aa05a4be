namespace Desktop;

// The launch option of a multi-day stand-in tournament: a day-1 flight whose survivors go on to a final day.
public sealed partial class LaunchOptions
{
    private static Spec[] TournamentMultiDaySpecs() =>
    [
        new("tournament-multi-day", "LEVEL", "the stand-in tournament is a day-1 flight: play stops after LEVEL and the players left keep their stacks for the final day (1 to 50)",
            (o, v) => o.Tournament = o.TournamentOrDefault with { MultiDayFinishLevel = Ranged("tournament-multi-day", v, 1, 50), DealAtPlayers = 0 }),
    ];
}
