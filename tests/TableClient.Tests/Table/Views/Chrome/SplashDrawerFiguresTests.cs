using Engine.Media;
using Engine.Rendering;
using Engine.Scene;
using Newtonsoft.Json.Linq;
using TableClient.Core.Services;
using TableClient.Host;
using TableClient.Host.Endpoints;
using TableClient.Table;
using TableClient.Table.Views.Chrome;
using TableClient.Table.Views.Chrome.Info;
using TableClient.Tests.Core.Logging;
using TableClient.Tests.Core.Util;
using Xunit;

namespace TableClient.Tests.Table.Views.Chrome;

/// <summary>The splash drawer's figures: asked for the opening table, shown from the host's answer, else the empty state.</summary>
public sealed class SplashDrawerFiguresTests : IDisposable
{
    private readonly ClientRoot root = ClientRoot.Open();

    private const string Room = "splash-room";

    private static readonly string Answer = """
        {"roomName":"splash-room","list":[{"splashAmount":100,"dropCount":3,"isMegaSplash":false},{"splashAmount":500,"dropCount":1,"isMegaSplash":true}],
         "splashPoolContributors":{"splashCredit":250,"splashTopup":10,"promoTopup":5}}
        """;

    private readonly SceneKit kit = new();
    private readonly TextureCache cache = new(new RecordingRenderer(64, 64));
    private readonly ChromeSprites sprites;
    private readonly SingleTableHandler table;
    private readonly SplashDrawerFigures figures;
    private readonly List<(string Name, JObject Payload)> sent = [];

    public SplashDrawerFiguresTests()
    {
        sprites = new ChromeSprites(cache);
        table = kit.Scene.CreateObject("page").AddComponent<SingleTableHandler>();
        table.tableID = Room;
        var drawer = TableIconsTemplate.BuildDrawer(kit.Scene.CreateObject("canvas"), sprites);
        drawer.SceneObject.SetActive(true);
        kit.Step();
        figures = drawer.GetComponent<SplashDrawerFigures>()!;
        figures.IsPhoneBuild = () => false;
        figures.SendToHost = (name, payload) => sent.Add((name, JObject.FromObject(payload)));
    }

    public void Dispose()
    {
        RnBridgeCommunicator.ResetInstance();
        sprites.Dispose();
        root.Dispose();
    }

    private bool EmptyStateShown => figures.emptyState.All(n => n.ActiveSelf) && !figures.FiguresShown;

    [Fact]
    public void Opening_asks_for_the_tables_room_and_the_answer_replaces_the_empty_state_with_the_figures()
    {
        figures.Request(table);

        var (name, payload) = Assert.Single(sent);
        Assert.Equal("splash_table_stats", name);
        Assert.Equal(Room, (string?)payload["roomName"]);
        Assert.True(EmptyStateShown);

        AppLevelEvents.OnSplashHistoryDataResponseRecvAction?.Invoke(Answer);

        Assert.True(figures.FiguresShown);
        Assert.All(figures.emptyState, n => Assert.False(n.ActiveSelf));
        // The amounts as the splash history shows them: pool 250, dropped 3 × 100 + 1 × 500.
        string Amount(double a) => TableClient.Table.Views.Chips.SplashThePotHistoryView.FormatAmount(table, a, false);
        Assert.Equal((Amount(250), Amount(800), "4"), (figures.poolText!.Value, figures.totalDropText!.Value, figures.dropCountText!.Value));
        Assert.EndsWith("800", figures.totalDropText.Value);
    }

    [Theory]
    [InlineData("""{"roomName":"other-room","list":[{"splashAmount":100,"dropCount":3}]}""")]
    [InlineData("""{"roomName":"splash-room","list":[],"splashPoolContributors":{"splashCredit":250}}""")]
    [InlineData("""{"list":[{"splashAmount":100,"dropCount":0}]}""")]
    [InlineData("""{"roomName":{"x":1},"list":[{"splashAmount":100,"dropCount":3}]}""")]
    [InlineData("not json")]
    public void An_answer_for_another_room_without_drops_or_unreadable_leaves_the_empty_state(string answer)
    {
        figures.Request(table);
        AppLevelEvents.OnSplashHistoryDataResponseRecvAction?.Invoke(answer);

        Assert.True(EmptyStateShown);
        Assert.Null(figures.Shown);
    }

    [Fact]
    public void Opening_again_drops_the_last_figures_until_the_new_answer_and_no_request_means_no_figures()
    {
        AppLevelEvents.OnSplashHistoryDataResponseRecvAction?.Invoke(Answer);
        Assert.True(EmptyStateShown);

        figures.Request(table);
        AppLevelEvents.OnSplashHistoryDataResponseRecvAction?.Invoke(Answer);
        Assert.True(figures.FiguresShown);

        figures.Request(table);
        Assert.True(EmptyStateShown);
        Assert.Equal(2, sent.Count);
    }

    [Fact]
    public void The_hosts_answer_reaches_the_drawer_through_the_host_channel()
    {
        var communicator = kit.Scene.CreateObject(RnBridgeCommunicator.ReceiverObjectName).AddComponent<RnBridgeCommunicator>();
        communicator.SetChannel(new InProcessHostEndpoint(_ => { }));
        HostMessageHandlers.RegisterAll(communicator);
        kit.Step();
        figures.Request(table);

        communicator.HandleRNMessage(new JObject { ["eventName"] = "splash_table_stats", ["Message"] = JObject.Parse(Answer) }.ToString());

        Assert.True(figures.FiguresShown);
        Assert.Equal(4, figures.Shown!.TotalDropCount);
    }
}
