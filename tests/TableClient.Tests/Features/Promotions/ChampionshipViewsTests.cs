/*
 * Tests the championship button, drawer and popup against DUZA_datamanager, the static manager
 * that holds room records and pending requests. A click on the button opens the drawer, which
 * sends a request with the table's configId. The test then answers through OnRnResponse or lets
 * the fake clock run out, and steps the loop until the drawer's pending task ends. Because the
 * manager is static, the constructor redirects its clock and sender, and Dispose restores them.
 */
using Engine.Scene;
using Microsoft.Extensions.Time.Testing;
using Newtonsoft.Json.Linq;
using TableClient.Core.Services;
using TableClient.Features.Promotions;
using TableClient.Table;
using TableClient.Table.FeatureContracts.Promotions;
using TableClient.Tests.Core.Util;
using TableEvents.Model;

namespace TableClient.Tests.Features.Promotions;

/// <summary>The championship button, drawer and popup built by their template, the host's answers given by hand on a fake clock.</summary>
[Collection(PromotionsCollection.Name)]
public sealed class ChampionshipViewsTests : IDisposable
{
    private static readonly Engine.Rendering.RecordingRenderer Renderer = new(64, 64);
    private readonly SceneKit kit = new();
    private readonly FakeTimeProvider time = new();
    private readonly SpecialPlayerSprites sprites = new(new Engine.Media.TextureCache(Renderer));
    private readonly List<JObject> sent = [];
    private readonly MemoryPreferences prefs = new();
    private readonly SingleTableHandler table;
    private readonly ChampionshipButton control;

    public ChampionshipViewsTests()
    {
        // A request left pending by an earlier test would make a new one for the same config id
        // join it instead of being sent.
        DUZA_datamanager.PendingRequests.Clear();
        DUZA_datamanager.Time = time;
        DUZA_datamanager.SendToHost = (_, payload) => sent.Add(JObject.FromObject(payload));
        var page = kit.Scene.CreateObject("page");
        table = page.AddComponent<SingleTableHandler>();
        table.tableID = "duza-room";
        table.RoomProperties = new RoomPropertiesBean { configId = 77 };
        control = ChampionshipViews.Build(table, page, sprites);
        // The drawer learns the active table through this delegate. The popup's preferences are
        // kept in memory, so its one-time flag starts unset in each test.
        control.drawer!.ActiveTableSource = () => table;
        control.popup!.Preferences = () => prefs;
        kit.Step();
    }

    /// <summary>
    /// The room records, clock and sender outlive this instance, so a later test would otherwise
    /// meet a stale record or a clock that no longer moves.
    /// </summary>
    public void Dispose()
    {
        DUZA_datamanager.PendingRequests.Clear();
        DUZA_datamanager.ForgetRoom("duza-room");
        DUZA_datamanager.ForgetRoom("other-room");
        DUZA_datamanager.Time = TimeProvider.System;
        DUZA_datamanager.SendToHost = static (name, payload) => TableClient.Core.Host.RNBridgeService.SendToReactNative(name, payload);
        sprites.Dispose();
    }

    private sealed class MemoryPreferences : IStoredPreferences
    {
        private readonly Dictionary<string, string> values = [];
        public bool HasKey(string key) => values.ContainsKey(key);
        public string GetString(string key) => values.GetValueOrDefault(key, "");
        /// <summary>
        /// The comparison only turns the assignment into a bool: a non-null value is stored and
        /// reported as true.
        /// </summary>
        public bool TrySetString(string key, string value) => (values[key] = value) != null;
    }

    /// <summary>
    /// Player i gets i * 1.5 points and i * 10 hands, so the second player reads "p2 20 3.00" in
    /// the drawer. The tests use an apiCode of 0 for a failed answer.
    /// </summary>
    private static JObject Answer(int configId, int apiCode = 1, int players = 2) => JObject.FromObject(new
    {
        api_code = apiCode,
        response = new
        {
            data = new
            {
                configId,
                players = Enumerable.Range(1, players).Select(i => new { userId = i, username = "p" + i, points = i * 1.5, handsPlayed = i * 10 }),
            },
        },
    });

    // The drawer's wait resumes on the main thread: frames are stepped until it has.
    private void Drain(Task pending)
    {
        // Yielding gives other threads a chance to queue their continuations between frames. The
        // loop is bounded, so a wait that never resumes fails the assertion below instead of
        // hanging the run.
        for (var i = 0; i < 100_000 && !pending.IsCompleted; i++)
        {
            kit.Loop.Step(0);
            Thread.Yield();
        }

        Assert.True(pending.IsCompleted, "the drawer's wait did not end");
    }

    private DUZA_panelView View => control.drawer!.m_panelView!;

    /// <summary>
    /// Hidden rows are skipped, so this gives what the player would see, as name, hands and points.
    /// </summary>
    private string[] Rows() => View.Rows.Where(r => r.SceneObject.ActiveSelf)
        .Select(r => $"{r.m_playerNameText!.Value} {r.m_handsPlayedText!.Value} {r.m_pointsText!.Value}").ToArray();

    private void Championship(string room, bool enabled = true) =>
        DUZA_datamanager.SetRestrictedTableData(room, new RestrictedTableData { isEnabled = enabled, isDuza = true });

    [Fact]
    public void The_button_shows_only_for_the_table_s_own_championship_record_and_the_popup_once_per_device()
    {
        // The manager serves every room, so the control has to match a record against its own
        // table's tableID.
        Championship("other-room");
        Assert.False(control.IsShown);
        Assert.False(control.popup!.IsShown);

        Championship("duza-room");
        Assert.True(control.IsShown);
        Assert.True(control.popup.IsShown);
        Assert.Equal("1", prefs.GetString(DUZA_popup.OneTimeShowKey));
        control.popup.Hide();

        // Disabling the record and enabling it again brings the button back, but with the one-time
        // flag already stored the popup stays closed.
        Championship("duza-room", enabled: false);
        Assert.False(control.IsShown);
        Championship("duza-room");
        Assert.True(control.IsShown);
        Assert.False(control.popup.IsShown);
    }

    /// <summary>
    /// Five players still give two rows and one player gives one. The failed answer also carries
    /// five players, yet it must give none.
    /// </summary>
    [Theory]
    [InlineData(1, 5, new[] { "p1 10 1.50", "p2 20 3.00" })]
    [InlineData(1, 1, new[] { "p1 10 1.50" })]
    [InlineData(0, 5, new string[0])]
    public async Task The_drawer_shows_the_loader_then_the_first_two_rows_or_the_empty_state(int apiCode, int players, string[] rows)
    {
        control.OnClick();
        Assert.True(View.m_loaderObj!.ActiveSelf);
        DUZA_datamanager.OnRnResponse(Answer(77, apiCode, players));
        // The rows are filled once the drawer's wait resumes on the loop, so draining has to come
        // before the assertions. The await after it brings out any exception the wait ended with.
        Drain(control.drawer!.Pending!);
        await control.drawer.Pending!;

        Assert.False(View.m_loaderObj.ActiveSelf);
        Assert.Equal(rows, Rows());
        Assert.Equal(rows.Length == 0, View.m_emptyStateObj!.ActiveSelf);
    }

    [Fact]
    public async Task Two_opens_send_one_request_and_without_an_answer_the_drawer_shows_the_empty_state_after_ten_seconds()
    {
        control.OnClick();
        var first = control.drawer!.Pending!;
        control.OnClick();
        // The 77 comes from the table's RoomProperties, and the second click, made while the first
        // still waits, adds no request.
        Assert.Equal(["""{"configId":77}"""], sent.Select(s => s.ToString(Newtonsoft.Json.Formatting.None)));

        time.Advance(TimeSpan.FromSeconds(9.9));
        Assert.True(View.m_loaderObj!.ActiveSelf);
        // This brings the clock to 10.1 seconds, just past the limit.
        time.Advance(TimeSpan.FromSeconds(0.2));
        Drain(first);
        // The second click may have put a new task in Pending, so the first task and the current
        // one are both drained.
        Drain(control.drawer.Pending!);
        await control.drawer.Pending!;
        Assert.True(View.m_emptyStateObj!.ActiveSelf);
        Assert.Empty(Rows());
    }
}
