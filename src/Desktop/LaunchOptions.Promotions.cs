namespace Desktop;

/// <summary>The launch options of the stand-in promotions.</summary>
public sealed partial class LaunchOptions
{
    /// <summary>The user is a member of the stand-in host's membership club.</summary>
    public bool Membership { get; private set; }

    /// <summary>How long an activated power-up runs at the stand-in host, in minutes.</summary>
    public int PowerUpMinutes { get; private set; } = 120;

    /// <summary>The stand-in tables are championship tables with standings.</summary>
    public bool Championship { get; private set; }

    /// <summary>The user has a personal target at the stand-in tables.</summary>
    public bool Mission { get; private set; }

    private static Spec[] PromotionSpecs =>
    [
        new("membership", null, "the user is a member of the stand-in host's club (3 power-ups, 1 used, 2x for 24 h)", (o, _) => o.Membership = true),
        new("power-up-minutes", "N", "an activated power-up runs N minutes at the stand-in host (default 120)",
            (o, v) => o.PowerUpMinutes = Math.Max(1, WholeNumber("power-up-minutes", v, max: 24 * 60))),
        new("mission", null, "the user has a personal target at the stand-in tables (500 and 1,000 coins, 50 a hand)", (o, _) => o.Mission = true),
        new("championship", null, "the stand-in tables are championship tables (a standings button and drawer)", (o, _) => o.Championship = true),
    ];
}
