using System.Globalization;
using Models;
using TableClient.Core.Config;
using TableClient.Core.Logging;
using TableClient.Core.Services;

namespace TableClient.Core.Host;

/// <summary>
/// Readers of the name=value launch arguments of a desktop table. Each reader reads the arguments afresh; where
/// none are given (the phone form) each returns its default. An argument's value is the text between its first
/// and second "="; the last occurrence of a name wins.
/// </summary>
public static class CliArgs
{
    // What this keeps for one client root: the process's is the product's, a test's own root keeps its own.
    internal sealed class State
    {
        public volatile string? _buildName;
        public Func<IReadOnlyList<string>> ArgsSource = DefaultArgs;
    }

    private static State S => ClientRoot.Current.Get<State>();

    /// <summary>Where the arguments come from; the process's own unless a test or host sets another source.</summary>
    public static Func<IReadOnlyList<string>> ArgsSource { get => S.ArgsSource; set => S.ArgsSource = value; }

    public static IReadOnlyList<string> DefaultArgs() => Environment.GetCommandLineArgs().Skip(1).ToArray();

    /// <summary>Back to the process's arguments and no build name (tests).</summary>
    public static void Reset()
    {
        ArgsSource = DefaultArgs;
        S._buildName = null;
    }

    public static AppEnvironment GetAppEnvironment()
    {
        var value = Last(CliParams.Mode);
        if (value == null)
        {
            return AppEnvironment.prod;
        }

        if (Enum.TryParse<AppEnvironment>(value, ignoreCase: false, out var parsed) && Enum.IsDefined(parsed))
        {
            return parsed;
        }

        EngineLogger.Instance.Warn($"Launch argument mode={value} names no environment; using {AppEnvironment.prod}.");
        return AppEnvironment.prod;
    }

    /// <summary>The room connection: the arguments' server address and room, else the caller's; records the build name.</summary>
    public static ConnectionParams GetConnectionParams(string? defaultAddress, string? defaultRoom)
    {
        string? address = null, room = null;
        foreach (var arg in ArgsSource())
        {
            if (TryValue(arg, CliParams.ServerIp, out var a))
            {
                address = a;
            }
            else if (TryValue(arg, CliParams.RoomName, out var r))
            {
                room = r;
            }

            if (TryValue(arg, CliParams.BuildName, out var b))
            {
                S._buildName = b;
            }
        }

        return new ConnectionParams(address ?? defaultAddress ?? string.Empty, room ?? defaultRoom ?? string.Empty);
    }

    public static string GetThemeParams() => Last(CliParams.Theme) ?? string.Empty;

    /// <summary>The table size: 2 without the argument, 0 when its value is not a whole number.</summary>
    public static int GetTableSizeParams() => IntOf(CliParams.TableSize, 2);

    /// <summary>The lobby id: 0 without the argument or when its value is not a whole number.</summary>
    public static int GetLobbyIdParams() => IntOf(CliParams.LobbyId, 0);

    public static bool IsSuspectedFraud()
    {
        var value = Last(CliParams.IsSuspectedFraud);
        if (value == null)
        {
            return false;
        }

        if (bool.TryParse(value, out var flag))
        {
            return flag;
        }

        EngineLogger.Instance.Warn($"Launch argument isSuspectedFraud={value} is neither true nor false; using false.");
        return false;
    }

    /// <summary>The build name recorded by the last <see cref="GetConnectionParams"/>; none before.</summary>
    public static string? GetBuildName() => S._buildName;

    private static int IntOf(string name, int fallback)
    {
        var value = Last(name);
        if (value == null)
        {
            return fallback;
        }

        return int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0;
    }

    private static string? Last(string name)
    {
        string? result = null;
        foreach (var arg in ArgsSource())
        {
            if (TryValue(arg, name, out var value))
            {
                result = value;
            }
        }

        return result;
    }

    private static bool TryValue(string? arg, string name, out string value)
    {
        value = string.Empty;
        if (arg == null || !arg.StartsWith(name, StringComparison.Ordinal))
        {
            return false;
        }

        var rest = arg[name.Length..];
        var next = rest.IndexOf('=');
        value = next < 0 ? rest : rest[..next];
        return true;
    }
}
