using Engine.Scene;
using TableClient.Core.Services;
using TableClient.Features.HandHistory;
using TableClient.Features.Tournaments.Leaderboards;
using TableClient.Table;
using TableClient.Table.Events;
using TableClient.Tests.Table.Appliers;
using TableEvents.Enums;
using TableEvents.Model;

namespace TableClient.Tests.Table.Lifecycle;

public sealed class TableFeatureRegistryTests : IDisposable
{
    private readonly ClientRoot clientRoot = ClientRoot.Open();

    private sealed record Notes(List<string> Lines);

    /// <summary>A feature that writes down what reaches it: its pot events, a name the table has no row for, and every moment.</summary>
    private sealed class RecordingFeature : ITableFeature
    {
        public int Attached { get; private set; }

        public void Attach(TableFeatureContext context)
        {
            Attached++;
            var notes = context.Bind(new Notes([]));
            context.On<PotInfoBean>(ClientEvent.TABLE_UPDATE_POT_INFO, (pot, queued) =>
                notes.Lines.Add("pot " + (pot == null ? "none" : pot.totalPotAmount.ToString(System.Globalization.CultureInfo.InvariantCulture)) + (queued ? " queued" : "")));
            context.On<object>("feature-only-event", (_, _) => notes.Lines.Add("own event"));
            foreach (var moment in Enum.GetValues<TableMoment>())
            {
                context.At(moment, () => notes.Lines.Add(moment.ToString()));
            }
        }
    }

    private static InitBean Snapshot() => new()
    {
        RoomName = TableKit.Room,
        gameHandId = "5",
        initTimeStamp = "0",
        userName = TableKit.Me,
        userId = "7",
        roomProperties = new RoomPropertiesBean { gameType = "CashGame", maxSize = 6 },
        tourneyTableProperties = new TourneyTablePropertiesBean(),
        seatInfoRsponseData = new SeatInfoInitBean { RoomName = TableKit.Room, seatResponseDataList = [TableKit.Entry(1, "ava"), TableKit.Entry(2, "bo")] },
    };

    private static (TableKit Kit, List<string> Lines) Attached(RecordingFeature? feature = null)
    {
        var kit = new TableKit();
        new TableFeatureRegistry([feature ?? new RecordingFeature()]).Attach(kit.Table, null, null);
        return (kit, kit.Table.Feature<Notes>()!.Lines);
    }

    [Fact]
    public void A_bound_part_is_found_by_its_type_and_a_type_nobody_bound_is_none()
    {
        var feature = new RecordingFeature();
        var (kit, _) = Attached(feature);

        Assert.NotNull(kit.Table.Feature<Notes>());
        Assert.Null(kit.Table.Feature<TableLeaderboard>());
        Assert.Null(new TableKit().Table.Feature<Notes>());
        Assert.Equal(1, feature.Attached);
    }

    [Fact]
    public async Task The_moments_of_an_initialisation_run_around_the_replay_of_the_waiting_events()
    {
        var (kit, lines) = Attached();
        kit.Table.TableInitialised = false;
        kit.Table.RequestSnapshot = _ => { };
        kit.Table.HandleEvents(new BaseUpdateEvent<PotInfoBean>(ClientEvent.TABLE_UPDATE_POT_INFO,
            new PotInfoBean { RoomName = TableKit.Room, gameHandId = "5", initTimeStamp = "100", totalPotAmount = 30 }));
        Assert.Empty(lines);

        await kit.Table.InitiateTable(Snapshot());

        Assert.True(kit.Table.TableInitialised);
        // The waiting pot event is replayed between the two moments; the information line is written once the table is ready.
        Assert.Equal(["ViewsBound", "Initialising", "pot 30", "Initialised", "InfoLineSet"], lines);
        // The table's own row ran before the feature's handler.
        Assert.Contains(kit.Journal.Lines, l => l.StartsWith("Bank.UpdateTotalPotAmount(30", StringComparison.Ordinal));
    }

    [Fact]
    public void An_event_reaches_the_tables_row_then_the_feature_and_a_name_only_a_feature_knows_is_handled()
    {
        var (kit, lines) = Attached();
        var order = new List<string>();
        var table = kit.Table;
        table.Dispatch.Register<PotInfoBean>(ClientEvent.TABLE_UPDATE_POT_INFO, (_, _, _) => order.Add("row"));
        table.Dispatch.Subscribe<PotInfoBean>(ClientEvent.TABLE_UPDATE_POT_INFO, (_, _, _) => order.Add("after"));

        Assert.True(table.Dispatch.Dispatch(table, new BaseUpdateEvent<object?>(ClientEvent.TABLE_UPDATE_POT_INFO, new PotInfoBean { totalPotAmount = 4 }), false));
        Assert.True(table.Dispatch.Dispatch(table, new BaseUpdateEvent<object?>(ClientEvent.TABLE_UPDATE_POT_INFO, "not a pot"), false));
        Assert.True(table.Dispatch.Dispatch(table, new BaseUpdateEvent<object?>("feature-only-event", null), false));

        // A row registered for the table replaces the row and what was subscribed to it before; a later subscriber follows it.
        Assert.Equal(["row", "after", "row", "after"], order);
        Assert.Equal(["own event"], lines);
        Assert.False(new TableKit().Table.Dispatch.Handles("feature-only-event"));
    }

    [Fact]
    public void The_information_line_and_the_tables_end_reach_the_feature()
    {
        var (kit, lines) = Attached();
        kit.Table.SetTableAndBlindsValue(null);
        Assert.Empty(lines);

        kit.Table.SetTableAndBlindsValue(new RoomPropertiesBean { miniGameTypeId = (int)GameId.HoldEm, gameType = "CashGame" });
        EngineObject.DestroyImmediate(kit.Table.SceneObject);

        Assert.Equal(["InfoLineSet", "Released"], lines);
    }

    [Fact]
    public void A_registry_lists_no_missing_feature_and_the_clients_list_holds_each_feature_once()
    {
        Assert.Throws<ArgumentException>(() => new TableFeatureRegistry([new RecordingFeature(), null!]));
        var kinds = TableFeatureRegistry.Standard.Features.Select(f => f.GetType()).ToList();
        Assert.Equal(kinds.Distinct().Count(), kinds.Count);
        Assert.Contains(typeof(HandHistoryTableFeature), kinds);
        Assert.Contains(typeof(LeaderboardTableFeature), kinds);
        // The money views stand over the table's own, the tournament views over them, then the other features' views.
        Assert.Equal([typeof(TableClient.Features.BuyIn.BuyInTableFeature), typeof(TableClient.Features.Tournaments.Table.TournamentTableFeature)], kinds.Take(2));
        Assert.Contains(typeof(TableClient.Features.Membership.MembershipTableFeature), kinds);
        // The tournaments register their features from above the table: the leaderboard comes after every other one.
        Assert.Equal(typeof(LeaderboardTableFeature), kinds[^1]);
    }

    [Fact]
    public void The_features_register_themselves_in_the_order_their_views_are_stacked()
    {
        var kinds = TableFeatureRegistry.Standard.Features.Select(f => f.GetType()).ToList();

        Assert.Equal(
        [
            typeof(TableClient.Features.BuyIn.BuyInTableFeature),
            typeof(TableClient.Features.Tournaments.Table.TournamentTableFeature),
            typeof(TableClient.Features.Chat.ChatTableFeature),
            typeof(TableClient.Features.Promotions.PromotionsTableFeature),
            typeof(TableClient.Features.KnowMore.KnowMoreTableFeature),
            typeof(TableClient.Features.Straddle.StraddleTableFeature),
            typeof(TableClient.Features.Membership.MembershipTableFeature),
            typeof(TableClient.Features.Chat.Emoji.EmojiTableFeature),
            typeof(TableClient.Features.Stats.StatsTableFeature),
            typeof(TableClient.Features.Promotions.SpecialPlayerTableFeature),
            typeof(HandHistoryTableFeature),
            typeof(LeaderboardTableFeature),
        ], kinds);
    }

    [Fact]
    public void A_feature_registers_only_before_the_clients_list_is_composed()
    {
        var kinds = TableFeatureRegistry.Standard.Features.Select(f => f.GetType()).ToList();

        Assert.Throws<InvalidOperationException>(() => TableFeatureRegistry.Register(new RecordingFeature(), TableFeatureSlot.Last));
        Assert.Throws<ArgumentNullException>(() => TableFeatureRegistry.Register(null!, TableFeatureSlot.Last));
        Assert.Equal(kinds, TableFeatureRegistry.Standard.Features.Select(f => f.GetType()));
    }

    [Fact]
    public void The_features_layer_makes_its_registrations_once_however_often_it_is_installed()
    {
        var kinds = TableFeatureRegistry.Standard.Features.Select(f => f.GetType()).ToList();

        // The test module installs the layer as the composition root does; a second install registers nothing again
        // (a registration after the list is composed would be refused).
        TableClient.Features.TableFeatureLayer.Install();
        TableClient.Features.TableFeatureLayer.Install();

        Assert.Equal(kinds, TableFeatureRegistry.Standard.Features.Select(f => f.GetType()));
        // The web tabs' hooks are filled by the same install.
        Assert.NotNull(TableFeatureHooks.CurrentWebTabs);
        Assert.NotNull(TableFeatureHooks.WebGamesPanel);
    }

    private sealed class CountingStore : IHandHistoryDataHandler
    {
        public List<HandHistoryBean?> Delivered { get; } = [];

        public void UpdateHandHistory(HandHistoryBean? bean, IReadOnlyDictionary<long, TableClient.Core.Host.Payloads.HandHistory.RnHandBlinds>? blindsByHandId) => Delivered.Add(bean);
    }

    [Fact]
    public void A_table_without_a_page_gets_no_hand_history_store_and_leaves_the_deliveries_unhandled()
    {
        var kit = new TableKit();
        new TableFeatureRegistry([new HandHistoryTableFeature(new CountingStore())]).Attach(kit.Table, null, null);

        Assert.Null(kit.Table.Feature<IHandHistoryDataHandler>());
        Assert.False(kit.Table.Dispatch.Handles(ClientEvent.HAND_HISTORY));
    }

    [Fact]
    public void The_table_manager_attaches_its_registry_to_a_table_no_page_factory_composed()
    {
        var scene = new TableClient.Tests.Core.Util.SceneKit();
        var tables = scene.Scene.CreateObject("Tables").AddComponent<MultiTableHandler>();
        try
        {
            Assert.Same(TableFeatureRegistry.Standard, tables.FeatureRegistry);
            var feature = new RecordingFeature();
            tables.FeatureRegistry = new TableFeatureRegistry([feature]);
            _ = tables.CreateNewTable("A", "A", null, null, 0, null, false);
            var table = tables.GetTableHandler("A")!;

            Assert.True(table.FeatureParts.Attached);
            Assert.Equal(1, feature.Attached);
            Assert.NotNull(table.Feature<Notes>());
        }
        finally
        {
            MultiTableHandler.ResetInstance();
        }
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void A_cash_tables_hand_history_reaches_the_store_and_a_tournament_tables_does_not(bool tourney, int stored)
    {
        var kit = new TableKit();
        var store = new CountingStore();
        new TableFeatureRegistry([new HandHistoryTableFeature(store)]).Attach(kit.Table, kit.Table.SceneObject, new SceneObject("content", kit.Table.SceneObject));
        kit.Data.IsTourney = tourney;

        kit.Dispatch(ClientEvent.HAND_HISTORY, new HandHistoryBean());

        Assert.Same(store, kit.Table.Feature<IHandHistoryDataHandler>());
        Assert.Equal(stored, store.Delivered.Count);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void A_thrown_object_reaches_the_tables_throwables_picker_and_one_without_data_does_not(bool withData, int shown)
    {
        var kit = new TableKit();
        new TableFeatureRegistry([new TableClient.Features.Chat.Emoji.EmojiTableFeature()]).Attach(kit.Table, null, null);
        var picker = kit.Journal.Fake<TableClient.Table.FeatureContracts.Chat.IThrowableComponent_Tolvane>("Throwables");
        kit.Table.FeatureParts.Bind(picker);

        kit.Dispatch(ClientEvent.TABLE_THROW_OBJECTS_SHOW, withData ? new ThrowableBean() : null);

        Assert.Same(picker, kit.Table.throwableComponent_Tolvane);
        Assert.Equal(shown, kit.Lines("Throwables.ShowThrowable(").Count);
    }

    public void Dispose() => clientRoot.Dispose();
}
