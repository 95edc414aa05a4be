using System.Text.RegularExpressions;

namespace Desktop;

// The launch options of the stand-in tournament's happenings: a star player, a blind roll-back, a pause, bubble
// protection and a cancellation.
public sealed partial class LaunchOptions
{
    /// <summary>
    /// A roll-back starts at level 2 because it needs a level below to return to, while a pause may
    /// come at level 1. The satellite entry also sets DealAtPlayers to 0, which means no deal is
    /// offered; a --tournament-deal later on the command line sets it again.
    /// </summary>
    private static Spec[] TournamentHappeningSpecs() =>
    [
        new("tournament-star", "NAME", "a star player of this name plays the stand-in tournament, announced at the start",
            (o, v) => o.Tournament = o.TournamentOrDefault with { StarPlayer = PlayerName("tournament-star", v) }),
        new("tournament-rollback", "LEVEL", "when LEVEL is due the blinds roll back one level, then forward again (2 to 50)",
            (o, v) => o.Tournament = o.TournamentOrDefault with { BlindRollbackAtLevel = Ranged("tournament-rollback", v, 2, 50) }),
        new("tournament-pause", "LEVEL", "the stand-in tournament pauses for 30 s when LEVEL starts (1 to 50)",
            (o, v) => o.Tournament = o.TournamentOrDefault with { PauseAtLevel = Ranged("tournament-pause", v, 1, 50) }),
        new("tournament-bubble-protection", null, "the stand-in tournament's bubble is protected",
            (o, _) => o.Tournament = o.TournamentOrDefault with { BubbleProtection = true }),
        new("tournament-satellite", "SEATS", "the stand-in tournament is a satellite: the last SEATS players win a seat to its parent (1 to 20)",
            (o, v) => o.Tournament = o.TournamentOrDefault with { SatelliteSeats = Ranged("tournament-satellite", v, 1, 20), DealAtPlayers = 0 }),
        new("tournament-cancel", "LEVEL", "the stand-in tournament is cancelled when LEVEL starts (2 to 50)",
            (o, v) => o.Tournament = o.TournamentOrDefault with { CancelAtLevel = Ranged("tournament-cancel", v, 2, 50) }),
    ];

    /// <summary>
    /// Returns the name unchanged or throws: "Star_1" passes, while an empty name or "Star One"
    /// with its space does not.
    /// </summary>
    private static string PlayerName(string name, string value) =>
        PlayerNamePattern().IsMatch(value)
            ? value
            : throw new LaunchOptionsException($"--{name} needs a player name of 1 to 20 letters, digits or '_', not '{value}'");

    /// <summary>
    /// The classes are spelled out because \w in .NET also matches letters and digits outside
    /// ASCII.
    /// </summary>
    [GeneratedRegex("^[A-Za-z0-9_]{1,20}$")]
    private static partial Regex PlayerNamePattern();
}
