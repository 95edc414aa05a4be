using System.Globalization;
using StandInServer.Dealing;

namespace StandInServer.Host;

/// <summary>The command line of the stand-alone stand-in server ("--name value" or "--name=value").</summary>
public sealed class HostOptions
{
    public int Port { get; private set; }
    public IReadOnlyList<string> Rooms { get; private set; } = ["Table-1"];
    public int Bots { get; private set; } = 5;
    public PokerVariant Game { get; private set; } = PokerVariant.HoldEm;
    public int? Seed { get; private set; }
    public bool ShowHelp { get; private set; }
    public bool Chat { get; private set; } = true;

    /// <summary>How long each bot thinks before it acts; null: a while between half a second and two.</summary>
    public TimeSpan? BotThink { get; private set; }

    /// <summary>A hand script whose recorded cards the dealer of its room deals again, hand by hand; none: shuffled.</summary>
    public string? DealScriptPath { get; private set; }

    /// <summary>
    /// The file the tables are kept in across a restart (seats, stacks, hand number); none: each start is empty. A
    /// server on a port of its choosing keeps them in <see cref="DefaultStatePath"/> unless told <c>--state off</c>.
    /// </summary>
    public string? StatePath { get; private set; }

    /// <summary>
    /// The tables are kept in the file of the port, not one named on the command line: one kept longer ago than
    /// <see cref="DefaultStateLifetime"/> is an earlier session's, not a restart after a loss, and is not taken up.
    /// </summary>
    public bool StateIsDefault { get; private set; }

    /// <summary>How old the port's kept tables may be to be taken up by a server started again on that port.</summary>
    public static readonly TimeSpan DefaultStateLifetime = TimeSpan.FromMinutes(10);

    public const string Usage =
        "usage: StandInServerHost [--port N] [--rooms A,B] [--bots N] [--game holdem|plo4|plo5|plo6|shortdeck] [--seed N] [--chat on|off]\n" +
        "                         [--deal-script FILE] [--state FILE|off] [--bot-think MS]\n" +
        "  --deal-script: the dealer of the script's room deals the hand script's recorded cards again, then shuffles\n" +
        "  --state: the tables' seats and stacks are kept in FILE at each hand's end and seat change, and read at the start;\n" +
        "           with --port N they are kept by default in the port's own file of the user's state folder\n" +
        "           (taken up when kept in the last 10 minutes: a server started again after a loss); off: each start is empty\n" +
        "  listens on 127.0.0.1 only; --port 0 (the default) takes a free port";

    public static HostOptions Parse(IReadOnlyList<string> args)
    {
        var o = new HostOptions();
        var stateOff = false;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            if (arg is "--help" or "-h")
            {
                o.ShowHelp = true;
                continue;
            }

            if (!arg.StartsWith("--", StringComparison.Ordinal))
                throw new ArgumentException($"unexpected argument '{arg}'");
            var name = arg[2..];
            string value;
            var eq = name.IndexOf('=');
            if (eq >= 0)
                (name, value) = (name[..eq], name[(eq + 1)..]);
            else if (i + 1 < args.Count)
                value = args[++i];
            else
                throw new ArgumentException($"--{name} needs a value");
            switch (name)
            {
                case "port":
                    o.Port = Number(name, value, 0, 65535);
                    break;
                case "rooms":
                    var rooms = value.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
                    if (rooms.Length == 0 || rooms.Any(r => r.Length > 64 || r.Any(c => char.IsWhiteSpace(c) || char.IsControl(c))))
                        throw new ArgumentException($"--rooms needs room names separated by commas, not '{value}'");
                    o.Rooms = rooms.Distinct(StringComparer.Ordinal).ToArray();
                    break;
                case "bots":
                    o.Bots = Number(name, value, 0, 9);
                    break;
                case "game":
                    o.Game = PokerVariant.FromName(value) ?? throw new ArgumentException($"--game does not know '{value}'");
                    break;
                case "seed":
                    o.Seed = Number(name, value, 0, int.MaxValue);
                    break;
                case "chat":
                    o.Chat = value switch
                    {
                        "on" => true,
                        "off" => false,
                        _ => throw new ArgumentException($"--chat needs on or off, not '{value}'"),
                    };
                    break;
                case "deal-script":
                    o.DealScriptPath = value.Length > 0 ? value : throw new ArgumentException("--deal-script needs a file");
                    break;
                case "bot-think":
                    o.BotThink = TimeSpan.FromMilliseconds(Number(name, value, 0, 60_000));
                    break;
                case "state":
                    stateOff = value == "off";
                    o.StatePath = stateOff ? null : value.Length > 0 ? value : throw new ArgumentException("--state needs a file or off");
                    break;
                default:
                    throw new ArgumentException($"unknown option '--{name}'");
            }
        }

        if (o.StatePath == null && !stateOff && o.Port != 0)
        {
            o.StatePath = DefaultStatePath(o.Port);
            o.StateIsDefault = true;
        }

        return o;
    }

    /// <summary>
    /// The file a server on <paramref name="port"/> keeps its tables in by default: in the user's state folder
    /// (<c>$XDG_STATE_HOME</c>, else <c>~/.local/state</c>), one file a port.
    /// </summary>
    public static string DefaultStatePath(int port)
    {
        var folder = Environment.GetEnvironmentVariable("XDG_STATE_HOME") is { Length: > 0 } xdg && Path.IsPathRooted(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "state");
        return Path.Combine(folder, "stand-in-server", $"tables-{port.ToString(CultureInfo.InvariantCulture)}.json");
    }

    private static int Number(string name, string value, int min, int max) =>
        int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n >= min && n <= max
            ? n
            : throw new ArgumentException($"--{name} needs a whole number from {min} to {max}, not '{value}'");
}
