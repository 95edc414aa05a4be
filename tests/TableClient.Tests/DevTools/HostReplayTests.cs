/*
 * Drives the developer script that replays messages a host app would send to open tables. Each
 * test fills the script's input fields, calls a load command and compares the messages caught by a
 * sink, and the logged lines, with what is expected. A load collects payloads, sends one warm-up,
 * then a table-detail for each usable table, spaced by the stagger, and looks up the scene's
 * components last. The last tests replay a web game instead, which has a sink of its own or opens
 * a tab in the scene.
 */
using Newtonsoft.Json.Linq;
using TableClient.Core.Logging;
using TableClient.Features.DevTools;
using TableClient.Tests.Core.Util;

namespace TableClient.Tests.DevTools;

/// <summary>The host-message replay of the developer table script: pasted table details open their tables after a warm-up.</summary>
[Collection(DevScriptCollection.Name)]
public sealed class HostReplayTests : IDisposable
{
    /// <summary>
    /// This table has the optional userId and version and the next one lacks them, which shows what
    /// the warm-up passes on.
    /// </summary>
    private const string Table1 = """{"username":"erin","fbToken":"t-1","serverIp":"127.0.0.1:9933","userId":7,"roomName":"A","version":"9"}""";
    private const string Table2 = """{"username":"erin","fbToken":"t-2","serverIp":"127.0.0.1:9933","roomName":"B"}""";

    private readonly SceneKit kit = new();
    private readonly DevModeTableScript script;
    private readonly List<(LogSeverity Level, string Line)> lines = [];
    private readonly List<JObject> sent = [];
    private string? clipboard;

    public HostReplayTests()
    {
        script = kit.Scene.CreateObject("Dev").AddComponent<DevModeTableScript>();
        script.Log.Written += (level, line) => lines.Add((level, line));
        script.HostMessageSink = json => sent.Add(JObject.Parse(json));
        // The lambda reads the field when the script asks, so a test can set the clipboard after
        // construction.
        script.ReadClipboard = () => clipboard;
        // Runs the first frame; a load before it is refused, as a test below shows.
        kit.Step();
    }

    public void Dispose() => DevModeTableScript.ResetInstance();

    /// <summary>
    /// Adds the room where the message has one, such as "table-detail:A"; the warm-up has none and
    /// stays a bare name.
    /// </summary>
    private IEnumerable<string> SentEvents => sent.Select(e => (string)e["eventName"]! + (e["Message"]?["roomName"] is { } room ? ":" + room : ""));

    /// <summary>
    /// Payloads come from the main box and the extra boxes, and the clipboard is used only when
    /// those are empty and its switch is on. Blank extras are ignored. Text around the JSON is
    /// dropped, and an envelope is unwrapped to its Message. A bad payload is skipped without
    /// stopping the others: with a broken main box, table B still goes out and counts as 1/1. With
    /// nothing usable, not even the warm-up is sent.
    /// </summary>
    public static TheoryData<string, string[], string?, bool, string[], string> Loads => new()
    {
        // main box, extra boxes, clipboard, use clipboard, events sent, a line logged
        { "log text before " + Table1 + " and after", [], null, true, ["warm-up", "table-detail:A"], "[DevPanel] Sent table-detail 1/1 (username='erin', serverIp='127.0.0.1:9933'). Waiting for SingleTableHandler to initialise…" },
        { """{"eventName":"open-web-table","Message":""" + Table1 + "}", [], null, true, ["warm-up", "table-detail:A"], "[DevPanel] Pasted envelope is 'open-web-table', not 'table-detail' — replaying it as a table-detail anyway." },
        { """{"eventName":"","Message":""" + Table1 + "}", [], null, true, ["warm-up", "table-detail:A"], "[DevPanel] Unwrapped RN envelope; using the inner Message object." },
        { """{"USERNAME":"x","fbToken":"t","serverIp":"s"}""", [], null, true, [], "[DevPanel] Payload #1 missing username/fbToken/serverIp — skipping it. Top-level keys were: USERNAME, fbToken, serverIp" },
        { "", ["  ", Table2], null, true, ["warm-up", "table-detail:B"], "[DevPanel] Sent table-detail 1/1 (username='erin', serverIp='127.0.0.1:9933'). Waiting for SingleTableHandler to initialise…" },
        { "{broken", [Table2], null, true, ["warm-up", "table-detail:B"], "[DevPanel] Payload #1 did not parse — skipping it." },
        { "no json here", [], null, true, [], "[DevPanel] No usable payloads — nothing sent. See the errors above." },
        { "", [], Table2, true, ["warm-up", "table-detail:B"], "[DevPanel] Sent warm-up. tlsDomains=1 (built-in list). Opening 1 table(s), stagger=0s…" },
        { "", [], Table2, false, [], "[DevPanel] Paste a table-detail log line into _dummyMessageJson, add one or more entries under Extra Table Jsons, or copy a line to the clipboard." },
        { Table1, [Table2], null, true, ["warm-up", "table-detail:A", "table-detail:B"], "[DevPanel] Sent table-detail 2/2 (username='erin', serverIp='127.0.0.1:9933'). Waiting for SingleTableHandler to initialise…" },
    };

    [Theory]
    [MemberData(nameof(Loads))]
    public void A_load_sends_a_warm_up_then_the_usable_table_details(string main, string[] extras, string? pasted, bool useClipboard,
        string[] events, string line)
    {
        script._dummyMessageJson = main;
        script._extraTableJsonTexts = extras;
        script._useClipboardWhenFieldEmpty = useClipboard;
        clipboard = pasted;

        script.LoadTestTable();

        Assert.Equal(events, SentEvents);
        // Looks for the line anywhere in the log, since a load logs several.
        Assert.Contains(line, lines.Select(l => l.Line));
    }

    [Fact]
    public void The_warm_up_carries_the_first_tables_credentials_in_order_and_forwards_only_what_is_present()
    {
        script._dummyMessageJson = Table1;
        script._extraTableJsonTexts = [Table2];
        script.LoadTestTable();

        var warmUp = (JObject)sent[0]["Message"]!;
        // Compares the order of the names too. The userId and version are there because table 1
        // has them, and the room name is left out because it belongs to the table-detail.
        Assert.Equal(["username", "fbToken", "serverIp", "userId", "assetEnv", "tlsDomains", "unityTableConfig", "version"],
            warmUp.Properties().Select(p => p.Name));
        Assert.Equal(("erin", "t-1", "7", "staging", "9"), ((string)warmUp["username"]!, (string)warmUp["fbToken"]!,
            (string)warmUp["userId"]!, (string)warmUp["assetEnv"]!, (string)warmUp["version"]!));
        Assert.False((bool)warmUp["unityTableConfig"]!["leaderboardConfig"]!["showIngressOnTable"]!);
        // The scene holds none of these components. With no stagger the lookup runs within the
        // load call, so its line is already the last one.
        Assert.Equal("[DevPanel] Find Components: PlayersComponent not found, SingleTableHandler not found, HoleCardsDealManager not found, HoleCards not found.",
            lines.Last().Line);
    }

    /// <summary>
    /// An empty override takes the built-in list silently, while "[" and "," hold text but no
    /// domain and so also log a warning. Otherwise brackets, either kind of quote, spaces and line
    /// breaks are stripped from around each name.
    /// </summary>
    [Theory]
    [InlineData("", new[] { "localhost" }, null)]
    [InlineData("[", new[] { "localhost" }, "[DevPanel] _tlsDomainsOverride parsed to zero domains — using the built-in list.")]
    [InlineData(",", new[] { "localhost" }, "[DevPanel] _tlsDomainsOverride parsed to zero domains — using the built-in list.")]
    [InlineData("[\"a.example.test\",\n \"b.example.test\"]", new[] { "a.example.test", "b.example.test" }, null)]
    [InlineData(" 'c.test' ,\r\n\td.test ", new[] { "c.test", "d.test" }, null)]
    public void The_tls_override_is_split_and_trimmed_and_an_empty_one_falls_back(string tlsOverride, string[] domains, string? warning)
    {
        script._tlsDomainsOverride = tlsOverride;
        script._dummyMessageJson = Table1;
        script.LoadTestTable();

        Assert.Equal(domains, sent[0]["Message"]!["tlsDomains"]!.ToObject<string[]>());
        if (warning != null) Assert.Contains((LogSeverity.Warning, warning), lines);
        Assert.Contains(lines, l => l.Line.StartsWith($"[DevPanel] Sent warm-up. tlsDomains={domains.Length} ({(tlsOverride.Length == 0 ? "built-in list" : "inspector override")}).", StringComparison.Ordinal));
    }

    [Fact]
    public void With_a_stagger_of_two_seconds_three_tables_go_out_at_0_2_and_4_seconds_then_the_components_are_looked_up()
    {
        script._dummyMessageJson = Table1;
        // The third table is the second with its room renamed to C, so the sent events can be told
        // apart.
        script._extraTableJsonTexts = [Table2, Table2.Replace("\"B\"", "\"C\"", StringComparison.Ordinal)];
        script._tableLoadStaggerSeconds = 2;

        script.LoadTestTable();
        Assert.Equal(["warm-up", "table-detail:A"], SentEvents);
        // The checks fall just before and just after each due time, at 1.9, 2.1, 3.9 and 4.2
        // seconds in total, which leaves room for the length of a frame.
        kit.Run(1.9);
        Assert.Equal(2, sent.Count);
        kit.Run(0.2);
        Assert.Equal("table-detail:B", SentEvents.Last());
        kit.Run(1.8);
        Assert.Equal(3, sent.Count);
        // The lookup must wait for the last table, so it may not be logged while table C is still
        // to come.
        Assert.DoesNotContain(lines, l => l.Line.StartsWith("[DevPanel] Find Components", StringComparison.Ordinal));
        kit.Run(0.3);
        Assert.Equal(["warm-up", "table-detail:A", "table-detail:B", "table-detail:C"], SentEvents);
        Assert.StartsWith("[DevPanel] Find Components", lines.Last().Line);
    }

    [Fact]
    public void A_credential_that_is_an_object_fails_the_command_at_the_registry()
    {
        script._dummyMessageJson = """{"username":"erin","fbToken":"t","serverIp":"s","userId":{"id":7}}""";

        // Run through the registry, which turns the exception into a false result and an error
        // line. The warm-up carries the userId, so the failure comes before anything is sent.
        Assert.False(script.Commands.Run("LoadTestTable"));

        Assert.Empty(sent);
        Assert.Equal((LogSeverity.Error, "[DevPanel] LoadTestTable failed: InvalidCastException: 'userId' is Object, not a text"), lines.Last());
    }

    [Fact]
    public void Before_the_first_frame_a_load_is_refused()
    {
        // Another scene that is never stepped, as the constructor has already run the first frame
        // of the shared one. The static instance is reset before the second script is added,
        // because the first one was created in the constructor.
        var fresh = new SceneKit();
        DevModeTableScript.ResetInstance();
        var early = fresh.Scene.CreateObject("Dev").AddComponent<DevModeTableScript>();
        var seen = new List<string>();
        early.Log.Written += (_, line) => seen.Add(line);
        // The sink is set, so the empty list below means the load was refused and not that the
        // message had nowhere to go.
        early.HostMessageSink = json => sent.Add(JObject.Parse(json));
        early._dummyMessageJson = Table1;

        early.LoadTestTable();

        Assert.Empty(sent);
        Assert.Equal(["[DevPanel] Enter Play Mode first."], seen);
    }

    [Theory]
    [InlineData("""{"eventName":"open-web-table","Message":{"gameTabName":"Rummy","url":"https://games.example.test"}}""", "Rummy", "[DevPanel] Replaying open-web-table for 'Rummy'.")]
    [InlineData("""{"eventName":"open-web-table","Message":{"url":"https://games.example.test"}}""", null, "has no \"gameTabName\"")]
    [InlineData("", null, "[DevPanel] Pass an open-web-table log line, or copy one to the clipboard.")]
    public void A_web_game_is_replayed_only_with_its_tab_name(string payload, string? tab, string line)
    {
        var games = new List<JObject>();
        script.WebGameSink = games.Add;

        script.LoadWebGame(payload);

        // With no message caught this gives null, the value expected for the refused payloads;
        // more than one message would make SingleOrDefault throw.
        Assert.Equal(tab, games.SingleOrDefault()?["gameTabName"]?.ToString());
        Assert.Contains(lines, l => l.Line.Contains(line, StringComparison.Ordinal));
    }

    [Fact]
    public void A_replayed_web_game_opens_its_tab_through_the_scenes_web_tab_spawner()
    {
        // Created before the load and never handed to the script, which has no WebGameSink set
        // here and must reach the spawner by itself.
        var tabs = new TableClient.Tests.WebTabs.WebTabKit();

        script.LoadWebGame("""{"eventName":"open-web-table","Message":{"gameTabName":"Rummy","url":"http://127.0.0.1:9/rummy/index.html"}}""");

        Assert.Contains("add Rummy", tabs.Pager.Calls);
        Assert.Equal(1, tabs.Spawner.OpenTabCount);
    }
}
