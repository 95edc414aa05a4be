using System.Globalization;
using TableClient.Core.Config;

namespace Desktop;

/// <summary>
/// What the executable was asked to do on its command line. Options are "--name value" or "--name=value";
/// each is described once in <see cref="Specs"/>, which also gives the usage text.
/// </summary>
public sealed partial class LaunchOptions
{
    /// <summary>Draw this many frames, then exit 0. Null: run until the window is closed.</summary>
    public int? Frames { get; private set; }

    /// <summary>Where to write a PNG of the last frame drawn (at exit, and every <see cref="ScreenshotEverySeconds"/>).</summary>
    public string? ScreenshotPath { get; private set; }

    public double? ScreenshotEverySeconds { get; private set; }

    public bool ShowHelp { get; private set; }

    /// <summary>The window's size in pixels; null: the tables' upright shape, nine tenths of the screen's height.</summary>
    public (int Width, int Height)? WindowSize { get; private set; }

    /// <summary>The game server's address (host:port). Null: start the stand-in server on loopback.</summary>
    public string? ServerAddress { get; private set; }

    public string UserName { get; private set; } = "player1";

    /// <summary>
    /// The access token from --token-file; null: TABLECLIENT_TOKEN, else a fresh one per run (the stand-in server
    /// accepts any non-empty token). Never taken from the command line itself, where every local user can read it.
    /// </summary>
    public string? Token { get; private set; }

    /// <summary>The table rooms to open at start.</summary>
    public IReadOnlyList<string> Rooms { get; private set; } = [];

    public Product? Product { get; private set; }

    /// <summary>The two-letter language code sent with each table.</summary>
    public string Language { get; private set; } = "en";

    /// <summary>Whether --language was given: it then wins over the language the host kept from an earlier run.</summary>
    public bool LanguageGiven { get; private set; }

    /// <summary>The socket name of a host that runs as its own process; null: the stand-in host runs in this process.</summary>
    public string? HostSocket { get; private set; }

    /// <summary>Run only the stand-in host, serving a table client on this socket name.</summary>
    public string? ServeHostSocket { get; private set; }

    public bool DebugLogs { get; private set; }

    /// <summary>Development builds: serve a sample patch on loopback and have the host ask the client to download it.</summary>
    public bool SoftUpdateDemo { get; private set; }

    /// <summary>Bots the stand-in server seats at each of its table rooms (0 to 9).</summary>
    public int Bots { get; private set; } = 5;

    /// <summary>Seats at each stand-in table room (2 to 9, the sizes a table draws).</summary>
    public int TableSize { get; private set; } = StandInHost.StandInTableSize;

    /// <summary>The stand-in dealer offers the user the river squeeze (an 8 s window).</summary>
    public bool SqueezeRiver { get; private set; }

    /// <summary>The stand-in dealer's river squeeze may go to a bot too (which lets its window run out).</summary>
    public bool SqueezeRiverByBots { get; private set; }

    /// <summary>The stand-in tables' hand history also holds four fixed older hands (double board, run-it-twice with a third run, splash, bounty).</summary>
    public bool HandHistoryFixture { get; private set; }

    /// <summary>Development builds: hand-history requests read the last raw copy back instead of asking the server.</summary>
    public bool HandHistoryLocal { get; private set; }

    /// <summary>Seed of the stand-in dealer's shuffle and bots (the same seed deals the same hands); null: random.</summary>
    public int? Seed { get; private set; }

    /// <summary>A fixed think time of the stand-in bots; null: between half a second and two seconds.</summary>
    public TimeSpan? BotThink { get; private set; }

    /// <summary>The stand-in dealer's pause before a hand and after its result; null: two and three seconds.</summary>
    public TimeSpan? HandPause { get; private set; }

    /// <summary>
    /// The stand-in dealer's pause before its first hand; null: as before every hand. A started client deals its first
    /// hand after <see cref="StartedFirstHandPause"/> unless told otherwise, so that the first cards come with the table.
    /// </summary>
    public TimeSpan? FirstHandPause { get; private set; }

    /// <summary>The first hand's pause of a started client (the table is drawn about a second after the stand-in server starts).</summary>
    public static readonly TimeSpan StartedFirstHandPause = TimeSpan.FromMilliseconds(500);

    /// <summary>
    /// What a started client takes where the arguments say nothing: the first hand's shorter pause, the host's
    /// start-up hands after the first cards (<see cref="WarmUpsWaitForTable"/>), and table leaderboards switched off
    /// by the host's warm-up unless its leaderboard service runs (--leaderboard). A host
    /// without the service answers no standings request, so each table's ask for its standings (and the Leaders
    /// panel's) waited its ten seconds to find none; switched off, the table asks nothing and Leaders says at once that
    /// there is none.
    /// </summary>
    public void ApplyStartedDefaults()
    {
        if (HandPause == null) FirstHandPause ??= StartedFirstHandPause;
        if (!Leaderboard) LeaderboardOff = true;
        WarmUpsWaitForTable = true;
    }

    /// <summary>
    /// The stand-in host's start-up hands (<see cref="WarmUpHands"/>) wait for the client to start them
    /// (<see cref="StandInHost.StartWarmUps"/>, once the table shows its first hand's cards) rather than starting with
    /// the first statistics request, which a table makes before it is drawn: played beside the first cards, they took
    /// a sixth of a CPU-s from them. A started client's default; the statistics are answered once they are played.
    /// </summary>
    public bool WarmUpsWaitForTable { get; private set; }

    /// <summary>The stand-in bots keep their seats and stacks: none sits out, tops up, leaves or is replaced.</summary>
    public bool BotsStay { get; private set; }

    /// <summary>The seeded user settings have the winning hand's rank (the best-five frame) switched on.</summary>
    public bool WinningHandRank { get; private set; }

    /// <summary>Seconds of each turn at the stand-in tables before the time bank (null: the dealer's default).</summary>
    public int? TurnTime { get; private set; }

    /// <summary>The call time of each seated player at the stand-in tables; null: none runs.</summary>
    public TimeSpan? CallTime { get; private set; }

    /// <summary>Seeded hands the stand-in bots play among themselves at start, stamped over the last 90 days, for the statistics.</summary>
    public int WarmUpHands { get; private set; } = DefaultWarmUpHands;

    public const int DefaultWarmUpHands = 3000;

    /// <summary>
    /// Steps a second of the tables' motion (slides, deals, flips) on the shared clock of the window's tweens; 0: every
    /// frame (see <see cref="Engine.Tweening.TweenManager.MotionStepRate"/>).
    /// </summary>
    public int MotionSteps { get; private set; } = DefaultMotionSteps;

    /// <summary>
    /// Motion a person cannot tell from 60 steps a second at a table's sizes, on the ticks of the turn ring's paces
    /// (10 a second for another player's turn, <see cref="Engine.Tweening.TweenManager.DecorativeStepRate"/> for the
    /// user's own), so that every table in view changes the picture in the same frames.
    /// </summary>
    public const int DefaultMotionSteps = 30;

    /// <summary>
    /// Steps a second of the tables' motion while more than one table stands in view (see <see cref="MotionSteps"/>):
    /// the tables' slides, deals and flips on the ticks of the turn ring's pace on another player's turn, so that the
    /// motion of tables dealing apart and their rings change the picture in one frame a tick, however many are in view.
    /// </summary>
    public int TiledMotionSteps { get; private set; } = DefaultTiledMotionSteps;

    /// <summary>The rings' pace on another player's turn: every table's motion and ring share its ticks.</summary>
    public const int DefaultTiledMotionSteps = 10;

    /// <summary>How often a stand-in bot chats; null: never.</summary>
    public TimeSpan? BotChat { get; private set; }
    /// <summary>The stand-in bots now and then send emojis and throw items between hands (seeded with the table).</summary>
    public bool BotEmotes { get; private set; }

    /// <summary>The stand-in bots now and then show their hidden cards at the end of a hand.</summary>
    public bool BotShows { get; private set; }

    /// <summary>The stand-in bots never fold to a player who is all in: they call it.</summary>
    public bool BotsCallAllIns { get; private set; }

    /// <summary>Development builds: where to write the on-screen controls and texts after each drawn frame.</summary>
    public string? UiProbePath { get; private set; }

    /// <summary>The game the stand-in server deals: holdem, plo4, plo5, plo6 or shortdeck.</summary>
    public StandInServer.Dealing.PokerVariant Game { get; private set; } = StandInServer.Dealing.PokerVariant.HoldEm;

    /// <summary>The user's wallet at each stand-in table, in chips.</summary>
    public long Wallet { get; private set; } = 2000;

    /// <summary>The user manages the stand-in's tables (the host answers a manager's requests, such as the table password).</summary>
    public bool TableHost { get; private set; }

    /// <summary>The stand-in tables play for practice chips, which the host hands out on "claim-practice-chips".</summary>
    public bool Practice { get; private set; }

    /// <summary>The stand-in tables require the table host's approval of each buy-in.</summary>
    public bool AuthorisedBuyIn { get; private set; }
    /// <summary>The stand-in tables are club tables: "table-detail" names a club and the rooms carry their start time.</summary>
    public bool Club { get; private set; }

    /// <summary>The table features of the stand-in tables (names of <see cref="StandInServer.StandInTableFeatures"/>).</summary>
    public IReadOnlyList<string> TableFeatures { get; private set; } = [];

    /// <summary>The invite code the stand-in tables ask for; none: the tables are open.</summary>
    public string? InviteCode { get; private set; }

    /// <summary>Show this gallery fixture (NAME or NAME:STATE) instead of the table client; no server, no host.</summary>
    public string? Gallery { get; private set; }

    /// <summary>The stand-in tables are tournament tables (the players' careers and skill scores show in their panels).</summary>
    public bool TournamentTable { get; private set; }

    /// <summary>Where the stand-in host keeps the card pictures the client shares or saves; null: the user's pictures folder.</summary>
    public string? PicturesFolder { get; private set; }

    /// <summary>Stand-in bots that are special players with badges (0: the feature stays off).</summary>
    public int SpecialPlayers { get; private set; }

    /// <summary>The form of the action panel's raise slider; null keeps the default (legacy).</summary>
    public TableClient.Table.Views.Actions.RaiseSliderSettings? RaiseSlider { get; private set; }

    private sealed record Spec(string Name, string? ValueName, string Help, Action<LaunchOptions, string> Apply);

    private static readonly Spec[] Specs =
    [
        new("frames", "N", "run N frames, then exit (drawn when something changed; a frame's time with nothing to draw counts)", (o, v) => o.Frames = PositiveInt("frames", v)),
        new("window", "WxH", "open the window at this size (default: the table's upright shape, 90 % of the screen's height)",
            (o, v) => o.WindowSize = Size("window", v)),
        new("screenshot", "PATH", "write a PNG of the last frame to PATH (needs a display)",
            (o, v) => o.ScreenshotPath = NonEmpty("screenshot", v)),
        new("screenshot-every", "SECONDS", "also rewrite the screenshot every SECONDS while running",
            (o, v) => o.ScreenshotEverySeconds = PositiveSeconds("screenshot-every", v)),
        new("server", "HOST:PORT", "game server to use (default: the stand-in server on 127.0.0.1)",
            (o, v) => o.ServerAddress = Address("server", v)),
        new("user", "NAME", "user name sent with warm-up (default player1)", (o, v) => o.UserName = Word("user", v)),
        new("token-file", "PATH", "read the access token from PATH, a file only you can read (mode 0600); " +
            "or set TABLECLIENT_TOKEN (default: a fresh one)", (o, v) => o.Token = TokenFromFile(v)),
        new("token", "TOKEN", "refused: a token on the command line is readable by every local user",
            (_, _) => throw new LaunchOptionsException(
                "--token would put the access token on the command line, where every local user can read it; " +
                "use --token-file PATH (a file of mode 0600) or the environment variable TABLECLIENT_TOKEN")),
        new("rooms", "A,B", "table rooms to open (default: one room on the stand-in server)", (o, v) => o.Rooms = RoomList(v)),
        new("product", "NAME", "quenmark or tolvane", (o, v) => o.Product = ProductOf(v)),
        new("language", "CODE", "two-letter language of the tables (default en)", (o, v) =>
        {
            o.Language = LanguageCode(v);
            o.LanguageGiven = true;
        }),
        new("host-socket", "NAME", "talk to a host running as its own process on this socket name (a host that goes away is waited for there)",
            (o, v) => o.HostSocket = SocketName("host-socket", v)),
        new("serve-host", "NAME", "run only the stand-in host, for a table client started with --host-socket NAME",
            (o, v) => o.ServeHostSocket = SocketName("serve-host", v)),
        new("bots", "N", "bots at each stand-in table (default 5, leaving one seat free)", (o, v) => o.Bots = BotCount(v)),
        new("table-size", "N", "seats at each stand-in table, 2 to 9 (the most a table draws; default 6)",
            (o, v) => o.TableSize = int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n is >= 2 and <= 9
                ? n : throw new LaunchOptionsException($"--table-size needs a whole number from 2 to 9, not '{v}'")),
        new("squeeze-river", null, "the stand-in dealer offers the user the river squeeze", (o, _) => o.SqueezeRiver = true),
        new("squeeze-river-bots", null, "the stand-in dealer's river squeeze goes to the first player still in the hand, bots included", (o, _) =>
        {
            o.SqueezeRiver = true;
            o.SqueezeRiverByBots = true;
        }),
        new("hand-history-fixture", null, "the stand-in tables' hand history also holds a double-board, a run-it-twice-plus-one, a splash and a bounty hand",
            (o, _) => o.HandHistoryFixture = true),
        new("game", "GAME", "game of the stand-in tables: holdem, plo4, plo5, plo6 or shortdeck (default holdem)",
            (o, v) => o.Game = GameOf(v)),
        new("wallet", "N", "the user's wallet at each stand-in table (default 2000)", (o, v) => o.Wallet = WalletOf(v)),
        new("table-host", null, "the user manages the stand-in tables (the host answers a manager's requests)", (o, _) => o.TableHost = true),
        new("practice", null, "the stand-in tables play for practice chips (the host gives free chips on a claim)", (o, _) => o.Practice = true),
        new("authorised-buy-in", null, "each buy-in at the stand-in tables waits for the table host's approval",
            (o, _) => o.AuthorisedBuyIn = true),
        new("table-features", "A,B", "features of the stand-in tables: " + string.Join(", ", StandInServer.StandInTableFeatures.Names),
            (o, v) => o.TableFeatures = FeatureList(v)),
        new("club", null, "the stand-in tables are club tables (the information panel shows their clock)", (o, _) => o.Club = true),
        new("invite-code", "CODE", "the stand-in tables ask for this invite code (six letters and digits)",
            (o, v) => o.InviteCode = InviteCodeOf(v)),
        new("seed", "N", "seed of the stand-in dealer: the same seed deals the same cards and bot choices",
            (o, v) => o.Seed = WholeNumber("seed", v)),
        new("bot-think", "MS", "fixed think time of the stand-in bots in milliseconds (default 500 to 2000)",
            (o, v) => o.BotThink = TimeSpan.FromMilliseconds(WholeNumber("bot-think", v, max: 60_000))),
        new("hand-pause", "MS", "the stand-in dealer's pause before each hand and after its result, in milliseconds",
            (o, v) => o.HandPause = TimeSpan.FromMilliseconds(WholeNumber("hand-pause", v, max: 60_000))),
        new("first-hand-pause", "MS", "the stand-in dealer's pause before its first hand, in milliseconds (default 500; with --hand-pause, that pause)",
            (o, v) => o.FirstHandPause = TimeSpan.FromMilliseconds(WholeNumber("first-hand-pause", v, max: 60_000))),
        new("motion-steps", "N", $"steps a second of the tables' slides, deals and flips, on one clock for every table (default {DefaultMotionSteps}; 0: every frame)",
            (o, v) => o.MotionSteps = WholeNumber("motion-steps", v, max: 240)),
        new("tiled-motion-steps", "N", $"the same while more than one table stands in view (default {DefaultTiledMotionSteps}; 0: every frame)",
            (o, v) => o.TiledMotionSteps = WholeNumber("tiled-motion-steps", v, max: 240)),
        new("bot-chat", "S", "the stand-in bots say something every S seconds (default: they keep quiet)",
            (o, v) => o.BotChat = TimeSpan.FromSeconds(WholeNumber("bot-chat", v, max: 3600))),
        new("special-players", "N", "the first N stand-in bots asked for are special players with badges (0 to 6)",
            (o, v) => o.SpecialPlayers = WholeNumber("special-players", v, max: 6)),
        new("tournament-table", null, "the stand-in tables are tournament tables (careers, trophies and skill scores in the player panel)",
            (o, _) => o.TournamentTable = true),
        new("pictures", "DIR", "the folder the stand-in host copies shared and saved card pictures into (default: the user's pictures)",
            (o, v) => o.PicturesFolder = NonEmpty("pictures", v)),
        .. PromotionSpecs,
        .. LeaderboardSpecs,
        .. WebGameSpecs,
        new("call-time", "MINUTES", "each player seated at the stand-in tables has this call time (the dealer answers \"game.call_time\")",
            (o, v) => o.CallTime = TimeSpan.FromMinutes(WholeNumber("call-time", v, max: 24 * 60))),
        new("warm-up-hands", "N", "hands the stand-in bots play among themselves at start, over the last 90 days, for the statistics (default 3000; 0: none)",
            (o, v) => o.WarmUpHands = WholeNumber("warm-up-hands", v, max: 100_000)),
        new("turn-time", "S", $"seconds of each turn at the stand-in tables before the time bank takes over (default {StandInServer.Dealing.TableRules.DefaultTurnSeconds})",
            (o, v) => o.TurnTime = Math.Max(1, WholeNumber("turn-time", v, max: 600))),
        new("bots-stay", null, "the stand-in bots keep their seats and stacks between hands", (o, _) => o.BotsStay = true),
        new("winning-hand-rank", null, "the user's settings start with the winning hand's rank on at every game (the best five cards framed while a hand runs)",
            (o, _) => o.WinningHandRank = true),
        new("bot-emotes", null, "the stand-in bots send emojis and throw items between hands", (o, _) => o.BotEmotes = true),
        new("bot-shows", null, "the stand-in bots now and then show a folded or uncalled hand at its end", (o, _) => o.BotShows = true),
        new("bots-call-all-ins", null, "the stand-in bots call every all-in instead of folding to it (an all-in is always called)",
            (o, _) => o.BotsCallAllIns = true),
        new("gallery", "NAME[:STATE]", "show a view on its own with fixture data (--gallery list names them)",
            (o, v) => o.Gallery = NonEmpty("gallery", v)),
        new("raise-slider", "FORM", "the raise slider: legacy (linear, half-big-blind snap; default) or stepped",
            (o, v) => o.RaiseSlider = TableClient.Table.Views.Actions.RaiseSliderSettings.FromOption(v)
                ?? throw new LaunchOptionsException($"--raise-slider needs legacy or stepped, not '{v}'")),
        new("debug-logs", null, "write the client's debug log lines", (o, _) => o.DebugLogs = true),
#if DEBUG
        new("hand-history-local", null, "hand-history requests read the last raw copy (hh_raw.text in the data folder) back instead of asking the server (development builds)",
            (o, _) => o.HandHistoryLocal = true),
#endif
#if TABLECLIENT_DEVTOOLS
        new("ui-probe", "PATH", "write the controls, texts and images on screen to PATH after each drawn frame (development builds)",
            (o, v) => o.UiProbePath = NonEmpty("ui-probe", v)),
        new("soft-update-demo", null, "serve a sample patch on loopback and download it (development builds)", (o, _) => o.SoftUpdateDemo = true),
        .. DevToolSpecs,
#endif
        .. TournamentSpecs(),
        .. MysteryBountySpecs(),
        new("help", null, "show this help", (o, _) => o.ShowHelp = true),
    ];

    /// <summary>Whether an argument is one of the table's name=value launch arguments (read by the client itself).</summary>
    public static bool IsTableArgument(string arg) =>
        TableClient.Core.Host.CliParams.All.Any(p => arg.StartsWith(p, StringComparison.Ordinal));

    /// <summary>Option names wider than this put their description on the next line, under the others'.</summary>
    private const int UsageColumn = 40;

    public static string Usage
    {
        get
        {
            var names = Specs.Select(s => $"  --{s.Name}{(s.ValueName != null ? " " + s.ValueName : "")}").ToArray();
            // Two spaces at least between a name and its description, in one column for all that fit.
            var column = Math.Min(UsageColumn, names.Max(n => n.Length) + 2);
            var text = new System.Text.StringBuilder("usage: TableClientDesktop [options]\n");
            for (var i = 0; i < Specs.Length; i++)
            {
                var name = names[i];
                text.Append(name.Length + 2 <= column ? name.PadRight(column) : name + "\n" + new string(' ', column));
                text.Append(Specs[i].Help).Append('\n');
            }
            return text.ToString();
        }
    }

    public static LaunchOptions Parse(IReadOnlyList<string> args)
    {
        var options = new LaunchOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            if (IsTableArgument(arg)) continue;
            if (!arg.StartsWith("--", StringComparison.Ordinal) || arg.Length == 2)
                throw new LaunchOptionsException($"unexpected argument '{arg}'");
            var name = arg[2..];
            string? value = null;
            var eq = name.IndexOf('=');
            if (eq >= 0) (name, value) = (name[..eq], name[(eq + 1)..]);
            var spec = Specs.FirstOrDefault(s => s.Name == name)
                       ?? throw new LaunchOptionsException($"unknown option '--{name}'");
            if (spec.ValueName != null && value == null)
            {
                if (i + 1 >= args.Count) throw new LaunchOptionsException($"--{name} needs a value ({spec.ValueName})");
                value = args[++i];
            }
            else if (spec.ValueName == null && value != null)
                throw new LaunchOptionsException($"--{name} takes no value");
            spec.Apply(options, value ?? "");
        }
        if (options.ScreenshotEverySeconds != null && options.ScreenshotPath == null)
            throw new LaunchOptionsException("--screenshot-every needs --screenshot PATH");
        if (options.HostSocket != null && options.ServeHostSocket != null)
            throw new LaunchOptionsException("--host-socket and --serve-host exclude each other");
#if TABLECLIENT_DEVTOOLS
        if (options.ReplayHand != null && options.ReplayPath == null)
            throw new LaunchOptionsException("--hand needs --replay FILE");
#endif
        return options;
    }

    private static (int Width, int Height) Size(string name, string value)
    {
        var parts = value.Split('x', 'X');
        if (parts.Length == 2 && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h) && w is >= 64 and <= 16384 && h is >= 64 and <= 16384)
            return (w, h);
        throw new LaunchOptionsException($"--{name} needs WIDTHxHEIGHT in pixels (64 to 16384 each), not '{value}'");
    }

    private static int PositiveInt(string name, string value) =>
        int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0
            ? n
            : throw new LaunchOptionsException($"--{name} needs a whole number above 0, not '{value}'");

    private static int WholeNumber(string name, string value, int max = int.MaxValue) =>
        int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n <= max
            ? n
            : throw new LaunchOptionsException($"--{name} needs a whole number from 0 to {max}, not '{value}'");

    private static double PositiveSeconds(string name, string value) =>
        double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && s > 0 && double.IsFinite(s)
            ? s
            : throw new LaunchOptionsException($"--{name} needs a number of seconds above 0, not '{value}'");

    private static string Address(string name, string value)
    {
        var colon = value.LastIndexOf(':');
        if (colon <= 0 || !int.TryParse(value[(colon + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out var port)
            || port is < 1 or > 65535 || value[..colon].Any(char.IsWhiteSpace))
            throw new LaunchOptionsException($"--{name} needs HOST:PORT, not '{value}'");
        return value;
    }

    private static string Word(string name, string value) =>
        value.Length is > 0 and <= 128 && !value.Any(char.IsWhiteSpace) && !value.Any(char.IsControl)
            ? value
            : throw new LaunchOptionsException($"--{name} needs a value without spaces (at most 128 characters)");

    /// <summary>Longest access token accepted from a file.</summary>
    private const int MaxTokenLength = 8192;

    /// <summary>
    /// The token in a file that only this user can read: a regular file (not a link) of this user with no access
    /// for group or others. One line; surrounding white space is dropped.
    /// </summary>
    private static string TokenFromFile(string path)
    {
        if (string.IsNullOrWhiteSpace(path)) throw new LaunchOptionsException("--token-file needs a path");
        var file = new FileInfo(path);
        if (!file.Exists) throw new LaunchOptionsException($"--token-file: no file at '{path}'");
        if (file.LinkTarget != null) throw new LaunchOptionsException($"--token-file: '{path}' is a link; give the file itself");
        if (!OperatingSystem.IsWindows())
        {
            const UnixFileMode others = UnixFileMode.GroupRead | UnixFileMode.GroupWrite | UnixFileMode.GroupExecute |
                                        UnixFileMode.OtherRead | UnixFileMode.OtherWrite | UnixFileMode.OtherExecute;
            if ((File.GetUnixFileMode(path) & others) != 0)
                throw new LaunchOptionsException($"--token-file: '{path}' can be read by other users; make it private with chmod 600");
            if (TableClient.Messaging.Pipes.Transport.PipeSocketFolder.OwnerOf(path) is { } owner &&
                owner != TableClient.Messaging.Pipes.Transport.PipeSocketFolder.EffectiveUserId)
                throw new LaunchOptionsException($"--token-file: '{path}' belongs to another user");
        }

        if (file.Length > MaxTokenLength + 2) throw new LaunchOptionsException($"--token-file: '{path}' is too long for a token");
        string token;
        try
        {
            token = File.ReadAllText(path).Trim();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new LaunchOptionsException($"--token-file: '{path}' cannot be read ({e.Message})");
        }

        if (token.Length is 0 or > MaxTokenLength || token.Any(c => char.IsWhiteSpace(c) || char.IsControl(c)))
            throw new LaunchOptionsException($"--token-file: '{path}' must hold one token on one line");
        return token;
    }

    private static IReadOnlyList<string> RoomList(string value)
    {
        var rooms = value.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        if (rooms.Length == 0 || rooms.Any(r => r.Length > 64 || r.Any(c => char.IsWhiteSpace(c) || char.IsControl(c))))
            throw new LaunchOptionsException($"--rooms needs room names separated by commas, not '{value}'");
        return rooms.Distinct(StringComparer.Ordinal).ToArray();
    }

    private static int BotCount(string value) =>
        int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n is >= 0 and <= 9
            ? n
            : throw new LaunchOptionsException($"--bots needs a whole number from 0 to 9, not '{value}'");

    private static long WalletOf(string value) =>
        long.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n <= 1_000_000_000
            ? n
            : throw new LaunchOptionsException($"--wallet needs a whole number of chips up to 1000000000, not '{value}'");

    private static string[] FeatureList(string value)
    {
        var names = value.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        if (names.Length == 0) throw new LaunchOptionsException("--table-features needs at least one feature");
        foreach (var name in names)
        {
            if (!StandInServer.StandInTableFeatures.IsKnown(name))
                throw new LaunchOptionsException($"--table-features knows {string.Join(", ", StandInServer.StandInTableFeatures.Names)}, not '{name}'");
        }

        return names.Distinct(StringComparer.Ordinal).ToArray();
    }

    private static string InviteCodeOf(string value) =>
        value.Length == 6 && value.All(char.IsAsciiLetterOrDigit)
            ? value
            : throw new LaunchOptionsException("--invite-code needs six ASCII letters and digits");

    private static StandInServer.Dealing.PokerVariant GameOf(string value) =>
        StandInServer.Dealing.PokerVariant.FromName(value)
        ?? throw new LaunchOptionsException($"--game needs holdem, plo4, plo5, plo6 or shortdeck, not '{value}'");

    private static Product ProductOf(string value) =>
        Enum.TryParse<Product>(value, ignoreCase: true, out var p) && Enum.IsDefined(p) && !int.TryParse(value, out _)
            ? p
            : throw new LaunchOptionsException($"--product needs quenmark or tolvane, not '{value}'");

    private static string LanguageCode(string value) =>
        TableClient.Core.Util.GameUtils.TryGetLanguageBasedOnKey(value, out _)
            ? value
            : throw new LaunchOptionsException(
                $"--language needs a two-letter code, one of {string.Join(", ", TableClient.Core.Util.GameUtils.LanguageKeys)}, not '{value}'");

    private static string SocketName(string name, string value) =>
        value.Length is > 0 and <= 64 && value.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_')
            ? value
            : throw new LaunchOptionsException($"--{name} needs a name of letters, digits, '-' and '_'");

    private static string NonEmpty(string name, string value) =>
        string.IsNullOrWhiteSpace(value) ? throw new LaunchOptionsException($"--{name} needs a path") : value;
}
