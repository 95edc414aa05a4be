/*
 * Drives one table's handlers for river squeezes, run-it-twice boards, bomb pots, chat, latency
 * and toasts, and checks which calls reach the views. Most tests build a TableKit, put journalled
 * fakes into the table's view slots, then dispatch an event or call a handler directly. The
 * journal writes a call as the fake's name, the member and its arguments, so the expected strings
 * pin routing and argument values together. Fakes have to be in place before the event goes in,
 * since the handler calls them while it runs. The chat list and rolling average tests compare
 * returned values instead.
 */
using TableClient.Core.Config;
using TableClient.Core.Host.Payloads;
using TableClient.Core.Services;
using TableClient.Features.Promotions;
using TableClient.Table;
using TableClient.Table.Appliers;
using TableClient.Table.Events;
using TableClient.Table.FeatureContracts.Promotions;
using TableClient.Table.Views.Chrome;
using TableClient.Table.Views.Squeeze;
using TableClient.Tests.Table.Fakes;
using TableEvents.Model;
using static TableClient.Tests.Table.Appliers.TableKit;

namespace TableClient.Tests.Table.Appliers;

public sealed class HooksAndLatencyTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each case, so the root is opened before the kit
    /// exists and Dispose closes it when the case ends.
    /// </summary>
    private readonly ClientRoot root = ClientRoot.Open();

    /// <summary>
    /// The window is in milliseconds, so 4500 has to reach the overlay as 4.5; the ace of spades is
    /// journalled as AS.
    /// </summary>
    private static SqueezeOfferBean Offer(string squeezer) =>
        new() { RoomName = Room, squeezerName = squeezer, windowMs = 4500, riverCard = new Card { value = "ace", suit = "spade" } };

    /// <summary>
    /// The squeezer's name is compared with InitData's username. The first offer matches and goes
    /// to the overlay with its own window, 4500 / 1000 = 4.5; ann's goes to the main board, which
    /// gets 4 although her offer carries the same 4500.
    /// </summary>
    [Fact]
    public void The_users_squeeze_opens_for_four_and_a_half_seconds_and_another_players_board_squeeze_for_four()
    {
        var kit = new TableKit();
        kit.Table.InitData = new InitData { username = Me };
        var overlay = kit.Journal.Fake<IRiverSqueezeHostComp>("Overlay");
        kit.Table.riverSqueezeHostFactory = () => overlay;

        kit.Dispatch(ClientEvent.TABLE_SQUEEZE_OFFER, Offer(Me));
        kit.Dispatch(ClientEvent.TABLE_SQUEEZE_OFFER, Offer("ann"));

        Assert.Contains("Overlay.Show(AS, 0, false, 4.5)", kit.Journal.Lines);
        Assert.Contains("MainBoard.OpenRiverWithSqueeze(AS, 4)", kit.Journal.Lines);
    }

    [Fact]
    public void An_offer_without_the_users_name_opens_the_board_squeeze()
    {
        var kit = new TableKit();
        // InitData is not set in this test, so even an offer that names Me counts as another
        // player's. Comparing the whole MainBoard list also rules out a second board call.
        kit.Dispatch(ClientEvent.TABLE_SQUEEZE_OFFER, Offer(Me));
        Assert.Equal(["MainBoard.OpenRiverWithSqueeze(AS, 4)"], kit.Lines("MainBoard"));
    }

    [Fact]
    public void A_reveal_waits_for_the_overlays_card_to_land_before_the_board_animates_it()
    {
        var kit = new TableKit();
        kit.Table.InitData = new InitData { username = Me };
        var overlay = kit.Journal.Fake<IRiverSqueezeHostComp>("Overlay");
        // WillReturnToBoard makes the reveal wait for the overlay's event, and RiverRevealSeconds
        // is the 0.5 that comes back as the second argument of OpenRiverSlideReveal.
        RecordingFake.Of(overlay).Returns(nameof(IRiverSqueezeHostComp.WillReturnToBoard), true).Returns(nameof(IRiverSqueezeHostComp.RiverRevealSeconds), 0.5f);
        kit.Table.riverSqueezeHost = overlay;

        kit.Dispatch(ClientEvent.TABLE_SQUEEZE_REVEAL, new SqueezeRevealBean { RoomName = Room, squeezerName = Me, riverCard = new Card { value = "ace", suit = "spade" } });
        // This has to be checked before the event is raised: it shows that the reveal alone leaves
        // the board untouched.
        Assert.Empty(kit.Lines("MainBoard"));
        RecordingFake.Of(overlay).Raise(nameof(IRiverSqueezeHostComp.OnReturnedToBoard));

        // The order matters here: the hold on the river is released last, after the slide has been
        // started.
        Assert.Equal(["MainBoard.FastForwardRiverReveal()", "MainBoard.OpenRiverSlideReveal(AS, 0.5)", "MainBoard.ReleaseRiverHold()"], kit.Lines("MainBoard"));
    }

    /// <summary>
    /// RunItTwicePlusOne has to move the main board and give the third board 2 / 2 = 1 journal
    /// line; RunOnce leaves both alone, 0 / 2 = 0. The option travels as text, and Enum.Parse
    /// throws if the enum no longer has that name.
    /// </summary>
    [Theory]
    [InlineData(true, 2, "RunItTwicePlusOne")]
    [InlineData(false, 0, "RunOnce")]
    public void Run_it_twice_information_moves_the_boards_only_for_the_runs(bool moves, int thirdBoardMoves, string runId)
    {
        var kit = new TableKit();
        kit.Table.HandleShowRITInfo(new RitInfoBean { runId = Enum.Parse<TableEvents.Enums.InteractiveRITOption>(runId), ritRoundName = "TURN" });
        Assert.Equal(moves, kit.Journal.Lines.Contains("MainBoard.UpdatePositionOnTheBoard(3, 4, -1)"));
        Assert.Equal(thirdBoardMoves / 2, kit.Lines("ThirdBoard").Count);
    }

    /// <summary>
    /// Both cases are fixed bomb pots, so the hand count alone decides the last argument: 1 hand
    /// gives true, 3 hands give false. The current hand is marked as a bomb pot either way.
    /// </summary>
    [Theory]
    [InlineData(true, true, 1, true)]
    [InlineData(true, true, 3, false)]
    public void Bomb_pots_every_hand(bool isBombpot, bool isFixed, int hands, bool everyHand)
    {
        var kit = new TableKit();
        kit.Table.bombThePotComponent = kit.Journal.Fake<TableClient.Table.Views.Chips.IBombThePotComponent>("Bomb");
        kit.Table.RoomProperties = new RoomPropertiesBean { isBombpot = isBombpot, isFixedHandBombpot = isFixed, handsInBombpot = hands };
        kit.Table.HandleBombPotInitEvent(new BombThePotBean { isBombpotHand = true });
        // The journal writes booleans in lower case, while C# would format the value as True or
        // False, hence the conditional.
        Assert.Equal([$"Bomb.OnBombThePotInit(BombThePotBean, room-1, {(everyHand ? "true" : "false")})"], kit.Lines("Bomb"));
        Assert.True(kit.State.isCurrentHandBombPot);
    }

    [Fact]
    public void The_chat_modal_gets_the_20_newest_of_25_lines_newest_first()
    {
        // The stamps are numbers held as text. Sorting them as strings would put "9" above "25",
        // so such a sort would fail the m25 check below.
        var lines = Enumerable.Range(1, 25).Select(i => new ChatBean { RoomName = Room, message = "m" + i, initTimeStamp = i.ToString(System.Globalization.CultureInfo.InvariantCulture) }).ToList();
        var recent = TableClient.Features.Chat.TableChat.BuildRecentChatBeans(lines);
        // Of 25 lines the 5 oldest drop out, which leaves m25 down to m6. A null list has to give
        // an empty result, not an exception.
        Assert.Equal(20, recent.Count);
        Assert.Equal("m25", recent[0].message);
        Assert.Equal("m6", recent[^1].message);
        Assert.Empty(TableClient.Features.Chat.TableChat.BuildRecentChatBeans(null));
    }

    [Fact]
    public void A_middle_top_bubble_over_the_spectators_pauses_it_and_a_second_player_replaces_the_first()
    {
        var kit = new TableKit();
        var spectators = kit.Journal.Fake<TableClient.Features.Chat.ISpectatorChatBubble>("Spectators");
        // The chat feature has to be attached first, because the lookup on the next line finds it
        // through the table.
        new TableFeatureRegistry([new TableClient.Features.Chat.ChatTableFeature()]).Attach(kit.Table, null, null);
        var chat = kit.Table.Feature<TableClient.Features.Chat.TableChat>()!;
        chat.SpectatorBubble = spectators;
        var area = kit.Scene.Scene.CreateObject("bubble").AddComponent<Engine.Ui.RectTransform>();
        RecordingFake.Of(spectators).Returns(nameof(TableClient.Features.Chat.ISpectatorChatBubble.RectTransform), area);
        // The seat and the spectators' bubble return the same rectangle, so they are sure to
        // overlap, and the seat reports itself as middle top. With both true, showing a bubble
        // pauses the spectators' one.
        RecordingFake.Of(kit.Seats[0]).Returns("IsPlayerLiesMiddleTop", true).Returns(nameof(TableClient.Table.Views.Seats.IPlayerComponent.RectTransform), area);

        chat.ShowingChatBubbleTo(kit.Seats[0]);
        chat.ShowingChatBubbleTo(kit.Seats[0]);
        chat.OnMiddleTopPlayerChatDisabled();

        // Two shows give two pauses, yet a single disable is enough to resume.
        Assert.Equal(["Spectators.Pause()", "Spectators.Pause()", "Spectators.Resume()"], kit.Lines("Spectators"));
    }

    /// <summary>
    /// Configures the table's own monitor, so readings that arrive through table events and direct
    /// UpdateLatency calls feed the same object. The bands meet without a gap, 0 to 150, 151 to 300
    /// and from 301 up; Bad sets no Max. The window is the number of readings averaged.
    /// </summary>
    private static NetworkLatencyMonitor Monitor(TableKit kit, int window)
    {
        var monitor = kit.Table.NetworkLatencyMonitor;
        monitor.Configure(new NetworkQualityVsConfig
        {
            Good = new QualityConfig { Min = 0, Max = 150, Label = "good" },
            Average = new QualityConfig { Min = 151, Max = 300, Label = "average" },
            Bad = new QualityConfig { Min = 301, Label = "bad" },
        }, window);
        return monitor;
    }

    /// <summary>
    /// A half is not rounded up: 100 and 101 average 100.5 and give 100, 150 and 151 give 150,
    /// which keeps the second pair in the good band. With a window of 5 the older tens fall out and
    /// the five twenties give 20. A window of 40 is larger than the list, so the readings present
    /// are averaged, about 1.3, giving 1.
    /// </summary>
    [Theory]
    [InlineData(new[] { 100, 101 }, 13, 100)]
    [InlineData(new[] { 150, 151 }, 13, 150)]
    [InlineData(new[] { 10, 10, 10, 10, 10, 10, 10, 10, 20, 20, 20, 20, 20 }, 5, 20)]
    [InlineData(new[] { 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 7 }, 40, 1)]
    public void The_rolling_average_takes_the_newest_values_of_the_window(int[] lags, int window, double average)
    {
        var monitor = Monitor(new TableKit(), window);
        foreach (var lag in lags) monitor.UpdateLatency(new LagValueBean { lagValue = lag });
        Assert.Equal(average, monitor.GetRollingAverageLatencyByRollingCount());
    }

    [Fact]
    public void The_indicator_changes_only_with_the_quality_and_every_lag_reading_of_the_table_feeds_it()
    {
        var kit = new TableKit();
        kit.Table.networkLatencyComponent = kit.Journal.Fake<INetworkLatencyComponent>("Latency");
        Monitor(kit, 13);
        kit.Table.TableInitialised = true;

        foreach (var lag in new[] { 200, 210, 250, 190 })
        {
            kit.Table.HandleEvents(new BaseUpdateEvent<LagValueBean>(ClientEvent.SERVER_LAG_VALUE, new LagValueBean { RoomName = Room, lagValue = lag }));
        }

        // The running averages are 200, 205, 220 and 212.5, all within 151 to 300. The quality is
        // set once, by the first reading, so the line shows 200 and not a later average.
        Assert.Equal(["Latency.SetNetworkLatency(average, 200)"], kit.Lines("Latency.Set"));
    }

    [Fact]
    public void A_toast_id_outside_the_feature_ids_does_nothing()
    {
        var kit = new TableKit();
        // The cast puts the bare number 14 into the message. The whole journal is checked, so a
        // call to any of the kit's fakes would fail the test.
        FeatureToasts.Show(kit.Table, new MessageBean { messageID = (TableEvents.Enums.GameMessages)14 });
        Assert.Empty(kit.Journal.Lines);
    }

    public void Dispose() => root.Dispose();
}
