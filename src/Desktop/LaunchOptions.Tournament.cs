using StandInServer.Tournaments;

namespace Desktop;

/// <summary>The launch options of the stand-in's tournament (--tournament and the options that shape it).</summary>
public sealed partial class LaunchOptions
{
    /// <summary>The stand-in runs a tournament and the user plays it; null: cash tables.</summary>
    public TournamentOptions? Tournament { get; private set; }

    /// <summary>
    /// Gives default settings while no tournament option has been applied. The new object is not
    /// kept here, so each lambda has to assign its result to Tournament; that assignment is also
    /// why --tournament-bounty 50 alone is enough to switch the tournament on.
    /// </summary>
    private TournamentOptions TournamentOrDefault => Tournament ?? new TournamentOptions();

    /// <summary>
    /// Builds the array on each call because the static Specs field spreads it in during its own
    /// initialisation, and C# does not define the order of static field initialisers across the
    /// parts of a partial class. Some entries set several values together:
    /// --tournament-rebuy-at-once raises RebuyLevels to at least 1, yet keeps the 3 of an earlier
    /// --tournament-rebuy 3.
    /// </summary>
    private static Spec[] TournamentSpecs() =>
    [
        new("tournament", null, "the user plays a tournament of the stand-in (18 entrants on tables of six, bots for the rest)",
            (o, _) => o.Tournament = o.TournamentOrDefault),
        new("tournament-entrants", "N", "entrants of the stand-in tournament, the user among them (2 to 60; default 18)",
            (o, v) => o.Tournament = o.TournamentOrDefault with { Entrants = Ranged("tournament-entrants", v, 2, 60) }),
        new("tournament-level", "S", "seconds of each blind level of the stand-in tournament (5 to 3600; default 180)",
            (o, v) => o.Tournament = o.TournamentOrDefault with { LevelLength = TimeSpan.FromSeconds(Ranged("tournament-level", v, 5, 3600)) }),
        new("tournament-break-every", "LEVELS", "the stand-in tournament breaks after every LEVELS levels (0 for no breaks; default 4)",
            (o, v) => o.Tournament = o.TournamentOrDefault with { BreakEveryLevels = Ranged("tournament-break-every", v, 0, 100) }),
        new("tournament-bounty", "N", "a bounty of N on every head of the stand-in tournament (default none)",
            (o, v) => o.Tournament = o.TournamentOrDefault with { Bounty = Ranged("tournament-bounty", v, 0, 1_000_000) }),
        new("tournament-rebuy", "LEVELS", "busted players of the stand-in tournament may rebuy during the first LEVELS levels",
            (o, v) => o.Tournament = o.TournamentOrDefault with { RebuyLevels = Ranged("tournament-rebuy", v, 0, 50) }),
        new("tournament-deal", "N", "a final table of N players or fewer is offered a deal (0: none; default 4)",
            (o, v) => o.Tournament = o.TournamentOrDefault with { DealAtPlayers = Ranged("tournament-deal", v, 0, 6) }),
        new("tournament-deal-taken", null, "every bot of the stand-in tournament takes the deal, which then waits a minute for the user's answer (implies --tournament)",
            (o, _) => o.Tournament = o.TournamentOrDefault with { DealTakenByAll = true, DealSeconds = 60 }),
        new("tournament-rebuy-at-once", null, "the user sits down at the stand-in tournament without chips: the first hand ends with a rebuy offer that waits two minutes, the table with it (rebuys during the first level unless --tournament-rebuy gives more; implies --tournament)",
            (o, _) => o.Tournament = o.TournamentOrDefault with { UserStartsBusted = true, RebuyHoldsTable = true, RebuyLevels = Math.Max(1, o.TournamentOrDefault.RebuyLevels), RebuySeconds = 120 }),
        new("tournament-rebuy-tickets", "N", "the user holds N rebuy tickets of the stand-in tournament, offered with each rebuy (0 to 5; default 0)",
            (o, v) => o.Tournament = o.TournamentOrDefault with { RebuyTickets = Ranged("tournament-rebuy-tickets", v, 0, 5) }),
        new("tournament-break-at-start", "S", "the stand-in tournament opens with a break of S seconds when its count-down ends, before the first hand (10 to 600)",
            (o, v) => o.Tournament = o.TournamentOrDefault with { BreakAtStart = true, BreakLength = TimeSpan.FromSeconds(Ranged("tournament-break-at-start", v, 10, 600)) }),
        new("tournament-count-down-at-table", null, "the stand-in tournament's count-down to its first hand starts once the user's client has the table, and a break at the start (--tournament-break-at-start) is told 5 s before it ends (implies --tournament)",
            (o, _) => o.Tournament = o.TournamentOrDefault with { CountDownAtTable = true }),
        new("tournament-user-wins", null, "the bots of each stand-in tournament table leave once its first hand is over, so the user wins the tournament (implies --tournament)",
            (o, _) => o.Tournament = o.TournamentOrDefault with { BotsLeaveAfterFirstHand = true }),
        .. TournamentHappeningSpecs(),
        .. TournamentMultiDaySpecs(),
        .. TournamentLobbySpecs(),
    ];

    /// <summary>
    /// NumberStyles.None lets only plain digits through, so a sign, a space or a thousands
    /// separator is refused, as is a number too large for an int. Both bounds are included:
    /// --tournament-entrants takes 2 and 60, while 61 throws and so ends Parse.
    /// </summary>
    private static int Ranged(string name, string value, int min, int max) =>
        int.TryParse(value, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var n) && n >= min && n <= max
            ? n
            : throw new LaunchOptionsException($"--{name} needs a whole number from {min} to {max}, not '{value}'");
}
