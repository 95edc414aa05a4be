/*
 * Checks how a credentials record is filled from a host log, from pasted JSON and from an
 * environment variable. Every case works in its own temporary folder, which Dispose deletes, on a
 * record that already holds a main server and a token, so an unwanted overwrite shows up. The
 * logger is redirected into a list, which the tests search for outcome messages and for the token,
 * whose value must not appear there. Both the log path and the pasted path refuse a server that is
 * not a loopback address and leave the player name unset.
 */
using TableClient.Core.Host;
using TableClient.Core.Logging;
using TableClient.Features.DevTools.Panel;
using TableClient.Host;

namespace TableClient.Tests.DevTools.Panel;

public sealed class CredentialsFillTests : IDisposable
{
    private const string Token = "tok-9f8e7d6c5b4a";
    /// <summary>
    /// The fresh GUID keeps cases that run side by side, or folders left by an aborted run, from
    /// colliding.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "credfill-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// The preset values act as markers: a test that expects a source not to touch a field checks
    /// that they survive.
    /// </summary>
    private readonly CredentialsSO record = new() { mainServerIp = "127.0.0.1:7001", accessToken = "kept" };
    private readonly CredentialsFill fill;
    private readonly List<(LogSeverity Level, string Line)> lines = [];

    public CredentialsFillTests()
    {
        Directory.CreateDirectory(folder);
        var logger = new BaseLogger("test");
        // The three LogActions sinks do nothing. The callback is what records each line with its
        // severity.
        logger.SetLoggerMethod(new LogActions(static _ => { }, static _ => { }, static _ => { }), (level, line, _) => lines.Add((level, line)));
        // The reader returns null by default, so a variable set on the machine running the tests
        // cannot change a result.
        fill = new CredentialsFill(record) { Logger = logger, ReadEnvironment = _ => null };
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Writes the JSON as the log holds it, inside a quoted string with its quotes escaped by
    /// backslashes, so the reader must undo the escaping before it can parse. The token field is
    /// masked with asterisks.
    /// </summary>
    private static string OpenTableLine(string user, string room, string server, bool fraud = false) =>
        "2024-11-20 13:00:01 [info] open_table Args - \"{\\\"username\\\":\\\"" + user + "\\\",\\\"roomName\\\":\\\"" + room
        + "\\\",\\\"serverIp\\\":\\\"" + server + "\\\",\\\"fbToken\\\":\\\"***\\\",\\\"isSuspectedFraud\\\":" + (fraud ? "true" : "false") + "}\"";

    private string Log(params string[] content)
    {
        var path = Path.Combine(folder, "main.log");
        File.WriteAllLines(path, content);
        return path;
    }

    private string AllLines => string.Join("\n", lines.Select(l => l.Line));

    [Fact]
    public void The_last_open_table_line_that_parses_wins_and_a_broken_one_is_skipped_with_a_warning()
    {
        // The broken line comes last on purpose: taking the final match blindly would fail, and
        // stopping at the first would give room-1. The reader has to pass over it and settle on
        // the second user.
        var path = Log(
            OpenTableLine("first", "room-1", "127.0.0.1:9001"),
            "some other line",
            OpenTableLine("second", "room-2", "127.0.0.1:9002", fraud: true),
            "open_table Args - \"{\\\"username\\\": broken}\"");

        fill.TryFilling(path);

        Assert.Equal(("second", "room-2", "127.0.0.1:9002", true), (record.playerName, record.roomName, record.serverIP, record.isSuspectedFraud));
        // These log lines carry no main server, so the preset one has to stay.
        Assert.Equal("127.0.0.1:7001", record.mainServerIp);
        Assert.Equal("kept", record.accessToken); // a log's token is masked: never taken from it
        Assert.Contains(lines, l => l.Level == LogSeverity.Warning && l.Line.StartsWith("Skipping invalid JSON: ", StringComparison.Ordinal));
        Assert.Contains("? Extracted:\nUsername: second\nRoom: room-2\nServer IP: 127.0.0.1:9002\nSuspected Fraud: True", AllLines);
    }

    [Theory]
    [InlineData(false, "?? No valid 'open_table Args' JSON found.")]
    [InlineData(true, "? Log file not found: ")]
    public void A_log_without_an_open_table_line_or_no_log_at_all_changes_nothing(bool missing, string expected)
    {
        // The second line contains open_table without the Args part, so a match on the bare word
        // would be too loose.
        var path = missing ? Path.Combine(folder, "absent.log") : Log("nothing here", "open_table elsewhere");

        fill.TryFilling(path);

        Assert.Contains(expected, AllLines);
        Assert.Null(record.playerName);
        Assert.Equal("kept", record.accessToken);
    }

    [Fact]
    public void A_log_naming_a_server_off_this_machine_is_refused()
    {
        fill.TryFilling(Log(OpenTableLine("far", "room-9", "10.1.2.3:9000")));

        Assert.Null(record.playerName);
        Assert.Contains(lines, l => l.Level == LogSeverity.Error && l.Line.Contains("not a loopback address", StringComparison.Ordinal));
    }

    /// <summary>
    /// The path is cut at the first Library folder, so Library/Library gives one Library in the
    /// result. A path without such a folder gives an empty string.
    /// </summary>
    [Theory]
    [InlineData("/home/dev/Library/Application Support/x", "/home/dev/Library/Logs/Kelvatra/main.log")]
    [InlineData("/Users/a/Library/Library/b", "/Users/a/Library/Logs/Kelvatra/main.log")]
    [InlineData("/home/dev/.local/share", "")]
    public void The_host_log_lies_under_the_first_library_folder(string dataPath, string expected)
    {
        fill.PersistentDataPath = dataPath;
        Assert.Equal(expected, fill.GetPath("Logs", CredentialsFill.HostLogFolder, "main.log"));
        // Ties the two outcomes together: the complaint is logged exactly when the result is
        // empty.
        Assert.Equal(expected == "", AllLines.Contains("unable to extract lib path", StringComparison.Ordinal));
    }

    [Fact]
    public void A_host_log_given_on_the_command_line_is_read_in_place_of_the_library_folders()
    {
        // This path has no Library folder, so the record can be filled only through HostLogPath.
        fill.PersistentDataPath = "/nowhere";
        fill.HostLogPath = Log(OpenTableLine("cli", "room-3", "127.0.0.1:9003"));

        fill.TryFillUsingLogs();

        Assert.Equal(("cli", "127.0.0.1:9003"), (record.playerName, record.serverIP));
    }

    /// <summary>
    /// The cases cover text around the braces, an object wrapped in Data, and a missing room. Where
    /// mainServerIp is absent or null, the main server takes the value of serverIp. The loopback
    /// address may be IPv6 and may come without a port.
    /// </summary>
    [Theory]
    [InlineData("pasted: {\"username\":\"ann\",\"roomName\":\"r1\",\"serverIp\":\"127.0.0.1:9000\",\"mainServerIp\":\"127.0.0.1:8000\",\"fbToken\":\"" + Token + "\",\"isSuspectedFraud\":true} thanks", "ann", "r1", "127.0.0.1:9000", "127.0.0.1:8000", true)]
    [InlineData("{\"Data\":{\"username\":\"bob\",\"roomName\":\"r2\",\"serverIp\":\"[::1]:9000\",\"fbToken\":\"" + Token + "\"}}", "bob", "r2", "[::1]:9000", "[::1]:9000", false)]
    [InlineData("{\"username\":\"cy\",\"serverIp\":\"127.0.0.1\",\"mainServerIp\":null,\"fbToken\":\"" + Token + "\"}", "cy", null, "127.0.0.1", "127.0.0.1", false)]
    public void Pasted_json_fills_the_record_and_the_token_is_not_logged(string input, string user, string? room, string server, string main, bool fraud)
    {
        fill.FillFromJsonString(input);

        Assert.Equal((user, room, server, main, Token, fraud),
            (record.playerName, record.roomName, record.serverIP, record.mainServerIp, record.accessToken, record.isSuspectedFraud));
        Assert.Contains("JSON parsed successfully.", AllLines);
        Assert.Contains("User: " + user + ", Room: " + room, AllLines);
        // The record now holds the token, so this proves that the success messages leave it out.
        Assert.DoesNotContain(Token, AllLines);
    }

    /// <summary>
    /// The text "} then {" has both braces but in the wrong order, so there is no block to cut out.
    /// The next failures are broken syntax and an object where a string is expected, and the last
    /// is a server off this machine.
    /// </summary>
    [Theory]
    [InlineData(null, "Input JSON is empty.")]
    [InlineData("   ", "Input JSON is empty.")]
    [InlineData("} then {", "Valid JSON block not found in input.")]
    [InlineData("no braces", "Valid JSON block not found in input.")]
    [InlineData("{\"username\": \"x\", \"fbToken\": \"" + Token + "\" oops}", "Failed to parse clipboard JSON:")]
    [InlineData("{\"username\":{\"nested\":1},\"fbToken\":\"" + Token + "\"}", "Failed to parse clipboard JSON:")]
    [InlineData("{\"username\":\"x\",\"serverIp\":\"203.0.113.5:9000\",\"fbToken\":\"" + Token + "\"}", "not a loopback address")]
    public void Bad_pasted_text_is_refused_and_changes_nothing(string? input, string expected)
    {
        fill.FillFromJsonString(input);

        Assert.Contains(lines, l => l.Level == LogSeverity.Error && l.Line.Contains(expected, StringComparison.Ordinal));
        // Checked after parsing failures and after the address refusal alike, so nothing may be
        // written to these fields before the input has passed.
        Assert.Equal((null, "kept"), (record.playerName, record.accessToken));
        // Three of the inputs contain the token, so an error message that quoted its input would
        // fail here.
        Assert.DoesNotContain(Token, AllLines);
    }

    [Fact]
    public void Without_a_pasted_token_the_environments_is_taken()
    {
        fill.ReadEnvironment = name => name == CredentialsFill.TokenVariable ? Token : null;
        // Cleared first, so a token found afterwards can come only from the environment reader.
        record.accessToken = null;

        fill.FillFromJsonString("{\"username\":\"dee\",\"serverIp\":\"127.0.0.1:9000\"}");

        Assert.Equal(Token, record.accessToken);
        Assert.DoesNotContain(Token, AllLines);
    }
}
