/*
 * Checks how mystery bounty information travels from server messages through the tournament
 * manager to the static event bus and the table's notices. The constructor gives the manager a
 * table id and a fake mini lobby, then subscribes two handlers that collect the lobby data and the
 * level distributions published for that table. A test sends the tournament stage first and the
 * lobby data second, because the stage already reached decides whether the levels are published
 * too. `Dispose` takes the handlers off the bus again.
 */
using TableClient.Core.Services;
using TableClient.Features.Tournaments.Lobby;
using TableClient.Features.Tournaments.Table.MysteryBounty;
using TableClient.Table.Tournament;
using TableClient.Tests.Core.Logging;
using TableClient.Tests.Table.Fakes;
using TableClient.Tests.Tournaments.Table;
using TableEvents.Enums;
using TableEvents.Model;
using TourneyLobbyEvents.Model;

namespace TableClient.Tests.Tournaments.Lobby;

public sealed class MysteryBountyFeedTests : IDisposable
{
    private readonly ClientRoot root = ClientRoot.Open();

    private readonly TournamentTableKit kit = new();
    /// <summary>
    /// A fresh id per test case lets the handlers below tell this table's events from others on the
    /// shared static bus.
    /// </summary>
    private readonly string tableId = "mb-feed-" + Guid.NewGuid().ToString("N");
    private readonly List<DynamicLobbyData> lobbyData = [];
    private readonly List<MysteryBountyDistribution> distributions = [];

    public MysteryBountyFeedTests()
    {
        RecordingFake.Of(kit.Data).Returns(nameof(ITournamentData.TableId), tableId).Returns(nameof(ITournamentData.IsBountyTournament), false);
        kit.Manager.InitializeMiniLobby(kit.Journal.Fake<ITournamentMiniLobby>("MiniLobby"));
        EventBus.Subscribe<DynamicLobbyData>(OnLobbyData);
        EventBus.Subscribe<MysteryBountyDistribution>(OnDistribution);
        kit.Journal.Clear();
    }

    public void Dispose()
    {
        // The bus would otherwise keep this instance and go on calling it after the test. The
        // handlers go before the root is disposed.
        EventBus.Unsubscribe<DynamicLobbyData>(OnLobbyData);
        EventBus.Unsubscribe<MysteryBountyDistribution>(OnDistribution);
        root.Dispose();
    }

    private void OnLobbyData(DynamicLobbyData evt)
    {
        if (evt.TableId == tableId) lobbyData.Add(evt);
    }

    private void OnDistribution(MysteryBountyDistribution evt)
    {
        if (evt.TableId == tableId) distributions.Add(evt);
    }

    private static List<MysteryBountyLevelData> Levels(int count) =>
        Enumerable.Range(1, count).Select(i => new MysteryBountyLevelData { isSpecial = i == 1 }).ToList();

    /// <summary>
    /// A negative number leaves the distribution null, while 0 gives an empty list. Both keep the
    /// pool of 900, so the lobby data are still published and just the distribution is missing.
    /// </summary>
    private static DynamicLobbyDataBean Mystery(int levels) =>
        new() { mysteryBountyData = new MysteryBountyData { bountyAmountPool = 900, mysteryBountyDistribution = levels < 0 ? null : Levels(levels) } };

    /// <summary>
    /// Late registration with three levels yields lobby data alone. In the money and at the final
    /// table the levels follow as a second event, provided there is at least one.
    /// </summary>
    [Theory]
    // stage reached, distribution levels (-1: none sent), lobby data published, distribution published
    [InlineData("late registration", 3, 1, 0)]
    [InlineData("in the money", 3, 1, 1)]
    [InlineData("in the money", 0, 1, 0)]
    [InlineData("in the money", -1, 1, 0)]
    [InlineData("final table", 2, 1, 1)]
    [InlineData("final table", 0, 1, 0)]
    public void Lobby_data_with_a_pool_reach_the_tables_mystery_bounty_views_and_their_levels_once_the_money_is_reached(
        string stage, int levels, int lobbyCount, int distributionCount)
    {
        var message = stage switch
        {
            "late registration" => TourneyGameMessages.LateRegFinished,
            "in the money" => TourneyGameMessages.InTheMoney,
            _ => TourneyGameMessages.FinalTable,
        };
        kit.Send("tournament-message", new TournamentMessageBean { messageID = message });
        var bean = Mystery(levels);

        kit.Send("tournament-dynamic-lobby-data", bean);

        Assert.Equal(lobbyCount, lobbyData.Count);
        // `Assert.Same` demands the very bean that was sent, not an equal copy. `Assert.All`
        // passes on an empty list, which is why the counts are asserted separately.
        Assert.All(lobbyData, e => Assert.Same(bean, e.Data));
        Assert.Equal(distributionCount, distributions.Count);
        Assert.All(distributions, e => Assert.Same(bean.mysteryBountyData!.mysteryBountyDistribution, e.Data!.mysteryLevels));
    }

    [Fact]
    public void Lobby_data_without_a_pool_or_without_a_mini_lobby_publish_nothing()
    {
        // The stage would allow a distribution, so the silence has other causes: the first message
        // has no mystery bounty data, and the second has them but arrives after the mini lobby was
        // removed.
        kit.Send("tournament-message", new TournamentMessageBean { messageID = TourneyGameMessages.InTheMoney });
        kit.Send("tournament-dynamic-lobby-data", new DynamicLobbyDataBean { paidPlaces = 3 });
        kit.Manager.InitializeMiniLobby(null);
        kit.Send("tournament-dynamic-lobby-data", Mystery(3));

        Assert.Empty(lobbyData);
        Assert.Empty(distributions);
    }

    [Theory]
    [InlineData(true, "true")]
    [InlineData(false, "false")]
    [InlineData(null, "false")]
    public void Room_properties_tell_the_notification_whether_the_table_plays_mystery_bounties(bool? flag, string told)
    {
        // A missing flag is told to the notification as false, so a null from the server also
        // produces exactly one call.
        kit.Send("table-tourney-room-properties", new TourneyRoomPropertiesBean { isMysteryBountyTournament = flag });

        Assert.Equal([$"Notice.SetMysteryBountyTournament({told})"], kit.Lines("Notice.SetMysteryBountyTournament"));
    }

    [Fact]
    public void The_mystery_bounty_notice_tells_the_tables_overlay_to_clear_its_cards_and_shows_the_servers_text()
    {
        var heard = new List<string?>();
        Action<MysteryBountyReconnectionNotification> onNotice = e => { if (e.TableId == tableId) heard.Add(e.TableId); };
        EventBus.Subscribe(onNotice);
        try
        {
            // The notice is recognised by the number 66. The "{1}" in its text must reach the
            // popup untouched, which shows that the server's text is not run through formatting
            // here.
            kit.Send("tournament-message", new TournamentMessageBean { messageID = (TourneyGameMessages)66, message = "Draws resume {1}" });
        }
        finally
        {
            EventBus.Unsubscribe(onNotice);
        }

        Assert.Equal([tableId], heard);
        Assert.Equal("Draws resume {1}", Assert.Single(kit.Popups).Message);
    }
}
