#if TABLECLIENT_DEVTOOLS
namespace Desktop;

/// <summary>The launch options of the developer tools (development builds only).</summary>
public sealed partial class LaunchOptions
{
    /// <summary>The developer table script's settings file (JSON); null: its defaults.</summary>
    public string? DevSettingsPath { get; private set; }

    /// <summary>Developer commands to run, in order, once the table is up.</summary>
    public IReadOnlyList<string> DevCommands => devCommands;

    private readonly List<string> devCommands = [];

    /// <summary>The folder each table's hand script is written into; null: nothing is recorded.</summary>
    public string? RecordHandsFolder { get; private set; }

    /// <summary>A hand script to play into a table without a server; null: the tables are live.</summary>
    public string? ReplayPath { get; private set; }

    /// <summary>The hand of the replayed script to start from (1-based; earlier hands fast-forwarded).</summary>
    public int? ReplayHand { get; private set; }

    /// <summary>A hand script whose recorded cards the stand-in dealer deals again, hand by hand; null: shuffled hands.</summary>
    public string? DealScriptPath { get; private set; }

    /// <summary>The desktop host's log read by the join form's "From host log"; null: the host's own log folder.</summary>
    public string? HostLogPath { get; private set; }

    private static Spec[] DevToolSpecs =>
    [
        new("dev-settings", "FILE", "the developer table script's settings, a JSON object of field names and values (development builds)",
            (o, v) => o.DevSettingsPath = NonEmpty("dev-settings", v)),
        new("dev", "CMD", "run a developer command once the table is up; may be given several times (development builds)",
            (o, v) => o.devCommands.Add(Word("dev", v))),
        new("record-hands", "DIR", "write every table's server messages as a hand script into DIR (development builds)",
            (o, v) => o.RecordHandsFolder = NonEmpty("record-hands", v)),
        new("replay", "FILE", "play a hand script into a table, no server; space pauses (development builds)",
            (o, v) => o.ReplayPath = NonEmpty("replay", v)),
        new("deal-script", "FILE", "the stand-in dealer deals the recorded cards of a hand script again, hand by hand (development builds)",
            (o, v) => o.DealScriptPath = NonEmpty("deal-script", v)),
        new("host-log", "FILE", "the desktop host's log whose last open-table line fills the join form (development builds)",
            (o, v) => o.HostLogPath = NonEmpty("host-log", v)),
        new("hand", "N", "with --replay: start at hand N, the earlier ones fast-forwarded",
            (o, v) => o.ReplayHand = PositiveInt("hand", v)),
    ];
}
#endif
