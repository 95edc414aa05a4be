/*
 * Drives redirects from table widgets through RnBridgeCommunicator into an in-process StandInHost
 * and checks the text the host logs. xUnit builds a new instance per test case, so the constructor
 * wires a new loop, scene, table, host and bridge each time. A test then clicks a card or drawer,
 * or hands a payload straight to the host, and reads the outcome through HostLog. The communicator
 * instance is static and outlives a test, so it is reset both before wiring and on teardown.
 */
using Desktop;
using Engine.Core;
using Engine.Media;
using Engine.Rendering;
using Engine.Scene;
using Engine.Tweening;
using Engine.Ui;
using TableClient.Core.Config;
using TableClient.Core.Host;
using TableClient.Features.Tournaments.Table;
using TableClient.Features.Tournaments.Table.MysteryBounty;
using TableClient.Features.Tournaments.Table.Ranks;
using TableClient.Host;
using TableClient.Host.Endpoints;
using TableClient.Table;

namespace EndToEnd.Tests.Loopback;

/// <summary>
/// The rank card's way to its parent tournament and the mystery-bounty drawer's learn-more page, sent through the
/// client's real host bridge to the stand-in host: the host logs what it was asked to show and keeps the table.
/// </summary>
public sealed class TournamentRedirectHostTests : IAsyncLifetime
{
    /// <summary>
    /// Shared by the card data, the handler's tableID and the expected log lines, so a match shows
    /// the room name survived the trip.
    /// </summary>
    private const string Room = "Tourney7-1";
    private readonly GameLoop loop = new();
    private readonly Engine.Scene.Scene scene;
    private readonly SceneObject table;
    private readonly TextureCache cache = new(new RecordingRenderer(1280, 720));
    private readonly StringWriter hostLog = new();
    /// <summary>
    /// Collects what the host sends back. Nothing forwards it to the communicator, so replies stop
    /// here and can be counted.
    /// </summary>
    private readonly System.Collections.Concurrent.ConcurrentQueue<string> toClient = new();
    private readonly StandInHost host;

    public TournamentRedirectHostTests()
    {
        TweenManager.Install(loop);
        scene = new Engine.Scene.Scene(loop);
        var canvas = scene.CreateObject("canvas");
        canvas.AddComponent<Canvas>();
        table = new SceneObject("table", canvas);
        table.Transform.SizeDelta = new System.Numerics.Vector2(1080, 1920);
        host = new StandInHost(LaunchOptions.Parse(["--user", "dana"]), TextWriter.Synchronized(hostLog), toClient.Enqueue);
        // Must precede the AddComponent below, so an instance left by an earlier test is gone; the
        // Assert.Same at the end confirms the new component took its place.
        RnBridgeCommunicator.ResetInstance();
        var communicator = scene.CreateObject(RnBridgeCommunicator.ReceiverObjectName).AddComponent<RnBridgeCommunicator>();
        communicator.SetChannel(new InProcessHostEndpoint(host.OnClientMessage));
        loop.Step(1 / 60.0);
        Assert.Same(communicator, RnBridgeCommunicator.Instance);
    }

    public Task InitializeAsync() => Task.CompletedTask;

    public async Task DisposeAsync()
    {
        // Drops the static instance first, so it no longer leads to a host that is being disposed.
        RnBridgeCommunicator.ResetInstance();
        await host.DisposeAsync();
    }

    private string HostLog()
    {
        // Runs one frame before reading, giving work the click left on the loop a chance to reach
        // the log.
        loop.Step(1 / 60.0);
        return hostLog.ToString();
    }

    [Fact]
    public void The_rank_cards_redirect_reaches_the_host_as_rank_redirect_to_the_parent_tournaments_details_and_the_table_stays()
    {
        var card = RankCardTemplate.Build<TournamentRankComponentZarq>(table, RankCardKind.MultiDay, TournamentRankViews.SpritesFor(cache));
        card.ShowPopup(new TournamentRankViewData { RankText = "5", ParentTournamentId = 4501, RoomName = Room });

        card.OnRedirectButtonClick();

        var text = HostLog();
        Assert.Contains("[host] <- back-to-lobby", text, StringComparison.Ordinal);
        Assert.Contains($"[host] back-to-lobby: rank_redirect to tourneyDetails of tournament 4501 from room {Room}; the stand-in has no tournament details, the table stays", text, StringComparison.Ordinal);
        Assert.Empty(host.OpenedRooms);
    }

    [Fact]
    public void The_drawers_learn_more_reaches_the_host_as_a_browser_view_of_its_https_page_for_the_table()
    {
        var drawer = MysteryBountyDrawerTemplate.Build(table, new MysteryBountyDrawerSprites(cache));
        var handler = scene.CreateObject(Room).AddComponent<SingleTableHandler>();
        handler.tableID = Room;
        drawer._singleTableHandler = handler;
        // Config is a delegate, so it is replaced rather than filled in; its URL is the same host
        // constant the expected line is built from.
        drawer.Config = () => new MysteryBountyConfig { EnableFeature = true, EnableDrawerButton = true, LearnMoreUrl = StandInHost.MysteryBountyLearnMoreUrl };

        drawer.OnClickLearnMore();

        Assert.Contains($"[host] back-to-lobby: BrowserView would open {StandInHost.MysteryBountyLearnMoreUrl} in the in-app browser from room {Room}, back to PokerTableMain; the table stays",
            HostLog(), StringComparison.Ordinal);
        Assert.Empty(host.OpenedRooms);
    }

    /// <summary>
    /// The cases are an http address, a params value that is a string with no roomName (logged as
    /// "(none)"), and a tourneyId of "x", which yields no tournament.
    /// </summary>
    [Theory]
    [InlineData("{\"roomName\":\"T1\",\"screen\":\"BrowserView\",\"params\":{\"uri\":\"http://127.0.0.1/page\"}}", "[host] back-to-lobby: BrowserView from room T1 refused: not an https address; the table stays")]
    [InlineData("{\"screen\":\"BrowserView\",\"params\":\"oops\"}", "[host] back-to-lobby: BrowserView from room (none) refused: not an https address; the table stays")]
    [InlineData("{\"reason\":\"rank_redirect\",\"screen\":\"tourneyDetails\",\"roomName\":\"T1\",\"tourney\":{\"tourneyId\":\"x\"}}", "[host] back-to-lobby: rank_redirect from room T1 names no tournament; ignored, the table stays")]
    public void A_redirect_the_host_cannot_follow_is_logged_and_leaves_the_table(string payload, string logged)
    {
        // Skips the widgets and bridge, since the payloads are malformed on purpose; the empty
        // toClient check below shows a refusal sends no reply.
        host.OnClientMessage(new RnDataParam(RnLobbySentEvents.BackToLobby, Newtonsoft.Json.Linq.JObject.Parse(payload)).ToJson());

        Assert.Contains(logged, HostLog(), StringComparison.Ordinal);
        Assert.Empty(host.OpenedRooms);
        Assert.Empty(toClient);
    }
}
