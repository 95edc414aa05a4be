namespace Desktop;

/// <summary>The launch option of the stand-in's mystery-bounty tournament.</summary>
public sealed partial class LaunchOptions
{
    /// <summary>The pool a mystery-bounty tournament starts with unless one is given.</summary>
    public const int DefaultMysteryBountyPool = 9000;

    private static Spec[] MysteryBountySpecs() =>
    [
        new("tournament-mystery-bounty", null, $"the stand-in tournament draws mystery bounties in the money (a pool of {DefaultMysteryBountyPool}; implies --tournament)",
            (o, _) => o.Tournament = o.TournamentOrDefault with { MysteryBountyPool = DefaultMysteryBountyPool }),
        new("tournament-mystery-pool", "N", "the pool of the stand-in tournament's mystery bounties (implies --tournament-mystery-bounty)",
            (o, v) => o.Tournament = o.TournamentOrDefault with { MysteryBountyPool = Ranged("tournament-mystery-pool", v, 1, 100_000_000) }),
    ];
}
