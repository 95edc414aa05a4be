namespace Desktop;

// The launch options of a multi-day stand-in tournament: a day-1 flight, ending at a level or by players left, whose
// survivors go on to a final day.
public sealed partial class LaunchOptions
{
    private static Spec[] TournamentMultiDaySpecs() =>
    [
        new("tournament-multi-day", "LEVEL", "the stand-in tournament is a day-1 flight: play stops after LEVEL and the players left keep their stacks for the final day (1 to 50)",
            (o, v) => o.Tournament = o.TournamentOrDefault with { MultiDayFinishLevel = Ranged("tournament-multi-day", v, 1, 50), DealAtPlayers = 0 }),
        new("tournament-multi-day-players", "PLAYERS", "the stand-in tournament is a day-1 flight that stops once PLAYERS are left (no --tournament-multi-day): they keep their stacks for the final day (2 to 59)",
            (o, v) => o.Tournament = o.TournamentOrDefault with { MultiDayQualifierTarget = Ranged("tournament-multi-day-players", v, 2, 59), DealAtPlayers = 0 }),
    ];
}
