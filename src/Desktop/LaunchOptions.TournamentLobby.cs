namespace Desktop;

// The launch option of a password-protected stand-in tournament.
public sealed partial class LaunchOptions
{
    /// <summary>
    /// The password is kept as typed, spaces included, and the error leaves it out.
    /// </summary>
    private static Spec[] TournamentLobbySpecs() =>
    [
        new("tournament-password", "TEXT", "the stand-in tournament takes registrations only with this password (1 to 64 characters)",
            (o, v) => o.Tournament = o.TournamentOrDefault with
            {
                Password = v.Length is >= 1 and <= 64 ? v : throw new LaunchOptionsException("--tournament-password needs 1 to 64 characters"),
            }),
    ];
}
