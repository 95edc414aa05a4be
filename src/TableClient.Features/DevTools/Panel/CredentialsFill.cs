using System.Text.RegularExpressions;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using TableClient.Core.Host;
using TableClient.Core.Logging;

namespace TableClient.Features.DevTools.Panel;

/// <summary>
/// Fills the start-up object's credentials record during development: from the desktop host's log (its last
/// "open_table Args" line) or from pasted JSON. The record stays in memory; nothing here writes it anywhere, and
/// neither the token nor the JSON text reaches the log. Server addresses must be loopback addresses: a record
/// pointing elsewhere is refused whole.
/// </summary>
public sealed partial class CredentialsFill(CredentialsSO record)
{
    /// <summary>The folder of the desktop host's logs, below the user's library folder.</summary>
    public const string HostLogFolder = "Kelvatra";

    /// <summary>Where the token may come from when it is not pasted.</summary>
    public const string TokenVariable = "TABLECLIENT_TOKEN";

    public CredentialsSO Record { get; } = record;

    public BaseLogger Logger { get; set; } = EngineLogger.Instance;

    /// <summary>The application's persistent data folder (the library folder is cut from it).</summary>
    public string PersistentDataPath { get; set; } = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);

    /// <summary>The host's log given on the command line; when set it is read in place of the library folder's.</summary>
    public string? HostLogPath { get; set; }

    /// <summary>Reads an environment variable (the token's fallback); injectable for tests.</summary>
    public Func<string, string?> ReadEnvironment { get; set; } = Environment.GetEnvironmentVariable;

    [GeneratedRegex("open_table Args - \"(?<json>\\{.*\\})\"")]
    private static partial Regex OpenTableLine();

    public void TryFillUsingLogs() => TryFilling(HostLogPath ?? GetPath("Logs", HostLogFolder, "main.log"));

    public void TryFillUsingOldLogs() =>
        TryFilling(HostLogPath is { } p ? Path.Combine(Path.GetDirectoryName(p) ?? "", "main.old.log") : GetPath("Logs", HostLogFolder, "main.old.log"));

    /// <summary>The user's library folder (the data folder cut after its first "Library") joined with <paramref name="restPath"/>; empty without one.</summary>
    public string GetPath(params string[] restPath)
    {
        var data = PersistentDataPath ?? "";
        var at = data.IndexOf("Library", StringComparison.Ordinal);
        if (at < 0)
        {
            Logger.Log("unable to extract lib path");
            return "";
        }
        return Path.Combine([data[..(at + "Library".Length)], .. restPath]);
    }

    /// <summary>The last open-table JSON of the log that parses; a broken one is skipped with a warning.</summary>
    public JObject? GetLatestOpenTableJson(string path)
    {
        if (string.IsNullOrEmpty(path) || !File.Exists(path))
        {
            Logger.Error("? Log file not found: " + path);
            return null;
        }
        JObject? latest = null;
        foreach (var line in File.ReadLines(path))
        {
            var match = OpenTableLine().Match(line);
            if (!match.Success) continue;
            try
            {
                var text = Regex.Unescape(match.Groups["json"].Value);
                latest = JObject.Parse(text);
            }
            catch (Exception e) when (e is JsonException or ArgumentException)
            {
                Logger.Warn("Skipping invalid JSON: " + e.Message);
            }
        }
        return latest;
    }

    /// <summary>
    /// Fills user, room, server and the suspected-fraud flag from the host's log. Our logs mask the token, so the
    /// token is not taken from a log: it is pasted, or read from <see cref="TokenVariable"/> when the record has none.
    /// </summary>
    public void TryFilling(string logFile)
    {
        Logger.Log("log file: " + logFile);
        var json = GetLatestOpenTableJson(logFile);
        if (json == null || !json.HasValues)
        {
            Logger.Log("?? No valid 'open_table Args' JSON found.");
            return;
        }
        var username = Text(json, "username");
        var room = Text(json, "roomName");
        var server = Text(json, "serverIp");
        var fraud = Flag(json, "isSuspectedFraud");
        Logger.Log("? Extracted:\nUsername: " + username + "\nRoom: " + room + "\nServer IP: " + server + "\nSuspected Fraud: " + fraud);
        if (!AcceptServer(server)) return;
        Record.playerName = username;
        Record.roomName = room;
        Record.isSuspectedFraud = fraud;
        Record.serverIP = server;
        FillTokenFromEnvironment();
    }

    /// <summary>Fills the record from pasted text holding one JSON object (words around it are ignored).</summary>
    public void FillFromJsonString(string? rawInput)
    {
        if (string.IsNullOrWhiteSpace(rawInput))
        {
            Logger.Error("Input JSON is empty.");
            return;
        }
        var first = rawInput.IndexOf('{');
        var last = rawInput.LastIndexOf('}');
        if (first < 0 || last < 0 || first >= last)
        {
            Logger.Error("Valid JSON block not found in input.");
            return;
        }
        try
        {
            var whole = JObject.Parse(rawInput[first..(last + 1)]);
            var data = whole["Data"] as JObject ?? whole;
            var server = Text(data, "serverIp");
            var main = Text(data, "mainServerIp") ?? server;
            if (!AcceptServer(server) || !AcceptServer(main)) return;
            Record.playerName = Text(data, "username");
            Record.roomName = Text(data, "roomName");
            Record.serverIP = server;
            Record.mainServerIp = main;
            Record.accessToken = Text(data, "fbToken");
            Record.isSuspectedFraud = Flag(data, "isSuspectedFraud");
            FillTokenFromEnvironment();
            Logger.Log("JSON parsed successfully.");
            Logger.Log("User: " + Record.playerName + ", Room: " + Record.roomName);
        }
        catch (Exception e) when (e is JsonException or InvalidCastException or FormatException or ArgumentException)
        {
            // The parser's message may quote the input (the token among it): only its kind and place are logged.
            Logger.Error("Failed to parse clipboard JSON:");
            Logger.Error(e.GetType().Name + (e is JsonReaderException r ? $" at line {r.LineNumber}, position {r.LinePosition}" : ""));
        }
    }

    private void FillTokenFromEnvironment()
    {
        if (string.IsNullOrEmpty(Record.accessToken) && ReadEnvironment(TokenVariable) is { Length: > 0 } token)
        {
            Record.accessToken = token;
        }
    }

    private bool AcceptServer(string? address)
    {
        if (string.IsNullOrEmpty(address) || DevModeTableScript.IsLoopbackAddress(address)) return true;
        Logger.Error("Server address '" + address + "' is not a loopback address; the credentials are not changed.");
        return false;
    }

    private static string? Text(JObject o, string key) =>
        o[key] is { Type: not JTokenType.Null } t ? (t is JValue ? t.ToString() : throw new InvalidCastException("'" + key + "' is not a text")) : null;

    private static bool Flag(JObject o, string key) => o[key] is { Type: JTokenType.Boolean } t && (bool)t!;
}
