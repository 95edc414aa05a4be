namespace Desktop;

/// <summary>The launch options of the stand-in host's web games.</summary>
public sealed partial class LaunchOptions
{
    /// <summary>The web game the stand-in host opens in a tab at start ("hilo" or "broken"); null: none.</summary>
    public string? WebGame { get; private set; }

    /// <summary>The web games' browser may run without its sandbox (which it needs to run as root at all).</summary>
    public bool WebNoSandbox { get; private set; }

    private static Spec[] WebGameSpecs =>
    [
        new("web-no-sandbox", null, "run the web games' browser without its sandbox, which it needs to run as root: a page that " +
            "breaks the browser then has every right of this user (without it, as root web games do not run)", (o, _) => o.WebNoSandbox = true),
        new("web-game", "ID", "the stand-in host opens this web game in a tab at start: hilo, or broken (its failure fixture, then also in the games list)",
            (o, v) => o.WebGame = StandInWebGames.TabOf(v) ?? throw new LaunchOptionsException("--web-game: unknown game '" + v + "' (hilo, broken)")),
    ];
}
