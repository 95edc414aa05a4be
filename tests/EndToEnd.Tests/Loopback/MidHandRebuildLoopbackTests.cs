/*
 * Brings a hand on one table to a point where it waits for a decision, makes the client build that
 * table again, and checks the new table against the snapshot it got. Each test is a body run by
 * WithTable, which starts the kit, feeds the room's events into one Seen object, logs in and waits
 * for the table. The body then calls Rebuild and asserts on both the snapshot and the new handler,
 * since a handler fetched earlier still refers to the old table. Conditions given to RunUntil are
 * evaluated repeatedly, so those that also act keep a counter against acting twice.
 */
using Desktop;
using Engine.Core;
using StandInServer.Dealing;
using TableClient.Features.HandHistory;
using TableClient.Features.Promotions;
using TableClient.Host;
using TableClient.Host.Endpoints;
using TableClient.Table;
using TableClient.Table.Events;
using TableClient.Table.FeatureContracts.HandHistory;
using TableClient.Table.Views.Actions;
using TableClient.Table.Views.Cards;
using TableClient.Table.Views.Seats;
using TableEvents.Model;

namespace EndToEnd.Tests.Loopback;

/// <summary>
/// A table built again in the middle of a hand against the stand-in dealer over a real loopback socket: what the
/// server's snapshot holds of the running hand shows on the rebuilt table (a bot's river squeeze on the board, the
/// bomb pot, the dealer chat so far, the splash drop; for a seated user the open EV cash-out or run-it choice, the
/// automatic offload and the extra time).
/// </summary>
[Trait(TestProcess.Trait, TestProcess.Tables)]
public sealed class MidHandRebuildLoopbackTests
{
    private const string Room = "Rebuild-1";
    private const string User = "ines";

    /// <summary>What the test sees of the tables' events.</summary>
    private sealed class Seen
    {
        /// <summary>
        /// Keyed by handler instance, not by room, because the old and the rebuilt table share one
        /// room id. A later snapshot for the same handler replaces the earlier one.
        /// </summary>
        public readonly Dictionary<SingleTableHandler, InitBean> Snapshots = new();
        public SqueezeOfferBean? Squeeze;
        public EvChopBean? EvOffer;
        public InteractiveRITOptionsBean? RunItQuestion;
        public HoleCardsBean? MyCards;
        /// <summary>
        /// Only ever goes up, so a test can tell a new turn from one it has already answered by
        /// comparing it with its own count.
        /// </summary>
        public int MyTurns;
        /// <summary>
        /// One entry per refused seat request; SitDown compares the count with its number of
        /// requests to know when it may ask again.
        /// </summary>
        public readonly List<string> Refusals = [];
    }

    /// <summary>
    /// The room comes about in one of two ways: with a dealer function it is added here in code and
    /// opened after login, and with null the launch arguments have to name it through --rooms.
    /// </summary>
    private static async Task WithTable(string[] launch, Func<DealerOptions, DealerOptions>? dealer,
        Action<LoopbackKit, TableClientRoot, StandInHost, Seen> body)
    {
        await using var kit = LoopbackKit.Start(["--user", User, .. launch]);
        var host = kit.Host;
        var root = kit.Root;
        if (dealer != null)
        {
            host.Server!.AddTableRoom(Room, StandInHost.StandInTableSize);
            // The caller's function gets these quick defaults and overrides what it needs using a
            // with expression; Instant() is applied last, to the caller's result.
            host.Dealing!.AddDealer(Room, dealer(new DealerOptions { HandDelay = TimeSpan.FromMilliseconds(50), BotEquitySamples = 16, BotsComeAndGo = false }).Instant());
        }

        var seen = new Seen();
        // Subscribed before the login below, so that the first table's snapshot is caught too. The
        // rebuilt table raises TableCreated again and gets its own subscription.
        root.Tables.TableCreated += table =>
        {
            if (table.tableID != Room) return;
            table.ServerEventReceived += (t, e) =>
            {
                // Snapshots and seat refusals are recorded whatever state the table is in; the
                // events further down count only once it is initialised.
                if (e.Data is InitBean snapshot) seen.Snapshots[t] = snapshot;
                if (e.EventName == ClientEvent.TABLE_BUY_IN_OPEN && e.Data is ReserveSeatBean { isReserved: false } refused)
                    seen.Refusals.Add($"seat {refused.seatId}: error {refused.errorCode}");
                if (!t.TableInitialised) return;
                if (e.Data is SqueezeOfferBean offer) seen.Squeeze = offer;
                // Only a bean that shows the option is kept, so a later one with showOption false
                // does not clear an offer already seen.
                if (e.Data is EvChopBean { showOption: true } ev) seen.EvOffer = ev;
                if (e.Data is InteractiveRITOptionsBean { ritOptions: not null } question) seen.RunItQuestion = question;
                if (e.Data is HoleCardsBean { holeCards.Count: > 0 } cards) seen.MyCards = cards;
                if (e.EventName == ClientEvent.TABLE_SHOW_USER_TURN && e.Data is UserTurnBean { whoseTurn: User }) seen.MyTurns++;
            };
        };

        host.SendLogin();
        root.PoolReady();
        if (dealer != null)
        {
            // The added room is opened only once the client has its first table, which shows that
            // the login has gone through.
            kit.RunUntil(() => root.Tables.GetTableHandler("Table-1") != null, () => "the first table");
            host.OpenTable(Room);
        }

        kit.RunUntil(() => root.Tables.GetTableHandler(Room) is { TableInitialised: true }, () => "the table's initialisation");
        body(kit, root, host, seen);
    }

    /// <summary>Back from a long absence: the table is built again; returns the rebuilt table and the snapshot it was built from.</summary>
    private static (SingleTableHandler Table, InitBean Snapshot) Rebuild(LoopbackKit kit, TableClientRoot root, Seen seen)
    {
        var before = root.Tables.GetTableHandler(Room);
        root.Tables.ApplicationActive(false, 0);
        root.Tables.ApplicationActive(true, 12);
        SingleTableHandler? rebuilt = null;
        // The room id stays the same and the old table is initialised as well, so without the
        // reference check this wait could end at once with the old handler.
        kit.RunUntil(() => (rebuilt = root.Tables.GetTableHandler(Room)) is { TableInitialised: true } && !ReferenceEquals(rebuilt, before),
            () => "the rebuilt table's initialisation");
        // The indexer throws if no snapshot was recorded for the new handler, so a table rebuilt
        // without one fails here.
        return (rebuilt!, seen.Snapshots[rebuilt!]);
    }

    /// <summary>
    /// The launch asks for no bots because the room's dealer brings its own three. The squeeze
    /// window of 30 seconds keeps the river decision open while the table is rebuilt.
    /// </summary>
    [Fact]
    public Task A_table_rebuilt_during_a_bots_river_squeeze_shows_the_squeeze_the_bomb_pot_the_dealer_chat_the_splash_and_the_waiting_notice() =>
        WithTable(["--bots", "0"], d => d with
        {
            Bots = 3, Seed = 7, SqueezeRiver = true, SqueezeRiverByBots = true, SqueezeWindow = TimeSpan.FromSeconds(30),
            BombPotEvery = 1, BombPotAnteBigBlinds = 2, SplashEvery = 1, SplashBigBlinds = 20,
        }, (kit, root, host, seen) =>
        {
            var splashEnds = 0;
            void SplashEnded() => splashEnds++;
            // The event is static and outlives this test, so the handler is a named local function
            // that the finally block can remove again.
            TableClient.Core.Services.AppLevelEvents.OnSplashAnimEnd += SplashEnded;
            try
            {
                // A bot is offered the river; while its window runs, the table is built again.
                root.Tables.SnapToPageWithID(Room, true);
                kit.RunUntil(() => root.Pager.CurrentTable?.tableID == Room, () => "the table on the current page");
                kit.RunUntil(() => seen.Squeeze != null, () => "a river squeeze");
                // A notice that waited for this table shows once it is built.
                const string notice = "Your table is back";
                var messages = TableClient.Table.Popups.Notifications.TableMessageManager.Instance!;
                // Queued before the rebuild and addressed by room name. By the time the new table
                // is initialised the notice must have left the pending list, and its text is
                // awaited at the end of the test.
                messages.AddPendingNotification(new TableClient.Ui.Popups.Notifications.PendingNotificationMessage { Title = notice, RoomName = Room });
                var (table, snapshot) = Rebuild(kit, root, seen);
                Assert.Equal(Room, root.Tables.GetCurrentActiveRoom());
                Assert.DoesNotContain(messages.Pending, p => p.Title == notice);

                var squeeze = Assert.IsType<SqueezeStateResponseData>(snapshot.squeezeResponseData);
                Assert.NotEqual(User, squeeze.squeezerName);
                var board = Assert.IsType<OpenCards>(table.playersComponent.mainBoardOpenCards);
                Assert.True(board.RiverRevealedBySqueeze, "the board's river slides open for the other player's squeeze");
                Assert.False(board.RiverHeldForSqueeze);

                Assert.NotNull(snapshot.bombpotResponseData);
                Assert.True(table.gameState!.isCurrentHandBombPot);

                // A missing pot info or amount makes the comparison null > 0, which is false, so
                // absence fails just as zero does.
                Assert.True(snapshot.potInfoResponseData?.splashPotDropAmount > 0);
                Assert.True(splashEnds > 0, "a splash drop in the snapshot ends the splash animation");

                // The dealer chat page holds the hand's rounds from before the rebuild.
                var history = Assert.IsType<HandHistoryPopUp>(table.popUpManager.GetPopUpBase<IHandHistoryPopUp>("HandHistoryPopUp"));
                var chat = Assert.IsType<DealerChatController>(history.controller!.dealerChatController);
                chat.OnDealerChatPageSelected(table.GetTableData()!.GameBigBlind);
                var rounds = chat.Sections.Select(s => s.Round).ToList();
                Assert.Contains("FLOP", rounds);
                Assert.Contains("RIVER", rounds);
                Assert.True(snapshot.gameActionHistoryResponseData?.gameActionMessagesHistory?.Count > 0);

                kit.RunUntil(() => table.UiNotification?.pooledNotificationObject?.messageText?.Value == notice, () => "the waiting notice on the rebuilt table");
            }
            finally
            {
                TableClient.Core.Services.AppLevelEvents.OnSplashAnimEnd -= SplashEnded;
            }
        });

    /// <summary>
    /// Both cases share one path up to the all-in and differ in the decision awaited and the panel
    /// checked afterwards.
    /// </summary>
    [Theory]
    [InlineData("ev")]
    [InlineData("rit-choice")]
    public Task A_table_rebuilt_while_the_all_in_user_decides_shows_the_open_decision_the_offload_and_the_extra_time(string feature) =>
        WithTable(["--rooms", Room, "--bots", "1", "--bots-stay", "--hand-pause", "50", "--bot-think", "0", "--table-features", feature], null,
            (kit, root, host, seen) =>
            {
                var table = root.Tables.GetTableHandler(Room)!;
                var dealer = host.Dealing!.DealerOf(Room)!;
                SitDown(kit, host, table, seen);

                // The user keeps a part of the stack at the end of each hand; the user holds seven-deuce against aces.
                TableClient.Table.Requests.OffloadChipsHandler.OffloadUserChips(Room, true, 0);
                // Waits until the server has the request, as the snapshot checked later must
                // already carry the automatic offload.
                kit.RunUntil(() => host.Server!.ReceivedCount("ext", "game.hand_end_buy_out_new") > 0, () => "the offload at the server");
                var (bot, mine) = dealer.Inspect(t => (t.Seats.First(s => !s.IsEmpty && s.PlayerName != User).Number, t.SeatOf(User)!.Number));
                // On the board Kd Qs 9h 4c 3d the seven-deuce pairs nothing and plays K Q 9 7 4,
                // while the bot holds a pair of aces.
                dealer.StackNextHand(new Dictionary<int, int[]> { [mine] = PlayingCard.ParseMany("7c2d"), [bot] = PlayingCard.ParseMany("AsAh") },
                    PlayingCard.ParseMany("KdQs9h4c3d"));
                string Mine() => string.Join(",", TableEvents.Model.Cards.GetFormattedCards(seen.MyCards?.holeCards)).ToLowerInvariant();
                // A hand dealt before the stacked one (the stack came as it began) is folded at the user's turn, as a
                // person would: a turn let run out sits the user out, and the stacked hand would be dealt without them.
                var buttons = Assert.IsType<PlayerButtonsController>(table.playerButtonsController);
                var answered = 0;
                kit.RunUntil(() =>
                {
                    // A turn is handled once: at the first turn MyTurns is 1 and answered 0, so
                    // other cards are folded and answered becomes 1. Until a second turn arrives,
                    // further polls stop here instead of pressing fold again.
                    if (seen.MyTurns <= answered) return false;
                    if (Mine() == "7c,2d") return true;
                    answered = seen.MyTurns;
                    buttons.OnAofFoldBtnClick();
                    return false;
                }, () => $"the user's turn with the stacked cards ({seen.MyTurns} turns, {answered} folded, cards {Mine()})");
                buttons.OnAofAllInBtnClick();

                // The bot calls; the board waits for the user's decision, and the table is built again meanwhile.
                kit.RunUntil(() => feature == "ev" ? seen.EvOffer != null : seen.RunItQuestion != null, () => "the user's decision");
                var (rebuilt, snapshot) = Rebuild(kit, root, seen);

                if (feature == "ev")
                {
                    Assert.NotNull(snapshot.evChopResponseData?.evChopActionResponseData);
                    var ev = Assert.IsType<EVCashoutComponent>(rebuilt.evCashoutComponent);
                    Assert.NotNull(ev.currentEVChopBean);
                    Assert.True(ev.evPanel!.isPanelActive, "the EV cash-out offer shows");
                }
                else
                {
                    Assert.NotNull(snapshot.interactiveRitOptionsResponseData);
                    var choice = Assert.IsType<InteractiveRITUI>(rebuilt.interactiveRITUI);
                    Assert.True(choice.panel!.isPanelActive, "the run-it choice shows");
                }

                Assert.True(snapshot.handEndBuyoutResponseData?.autoBuyoutEnabled);
                Assert.True(rebuilt.gameState!.IsAutoBuyoutEnabled);

                var info = Assert.IsType<PlayerInfoBean>(snapshot.playerInfoResponseData);
                var timeBank = Assert.IsType<ExtraTimerComponent>(rebuilt.playersComponent.extraTimerComponent);
                // The snapshot has separate extra times for before and after the flop; the rebuilt
                // table's own street decides which one must show.
                var expected = rebuilt.gameState.IsPreFlop() ? info.extraTimePreflop : info.extraHandTime;
                Assert.Equal(expected.ToString(System.Globalization.CultureInfo.InvariantCulture), timeBank._lastBankTime);
            });

    /// <summary>The user takes a free seat at the minimum buy-in.</summary>
    private static void SitDown(LoopbackKit kit, StandInHost host, SingleTableHandler table, Seen seen)
    {
        var server = host.Server!;
        var dealer = host.Dealing!.DealerOf(Room)!;
        var asked = 0;
        kit.RunUntil(() =>
        {
            if (table.transactionModalComponent.IsBuyInModalOpen || server.ReceivedCount("ext", "game.take_Seat") > 0) return true;
            // A new request goes out only when all earlier ones were refused: 0 requests and 0
            // refusals asks, 1 and 0 waits, 1 and 1 asks again.
            if (asked == seen.Refusals.Count)
            {
                var free = dealer.Inspect(t => t.Seats.Where(s => s.IsEmpty).Select(s => s.Number).ToList());
                // With no free seat nothing is counted, and the next poll looks again. Otherwise
                // the index moves on after a refusal: with seats 2, 4 and 5 free, the first
                // request takes 2 and the second 4.
                if (free.Count > 0)
                {
                    ((PlayersComponent)table.playersComponent).ReserveSeat(free[asked % free.Count]);
                    asked++;
                }
            }

            return false;
        }, () => $"the buy-in (refused: {string.Join("; ", seen.Refusals)})");
        // The wait can also end because the server already received a seat taking; with no dialog
        // open there is nothing to confirm and this step is skipped.
        if (table.transactionModalComponent is TableClient.Features.BuyIn.TransactionModalComponent { IsBuyInModalOpen: true } buyIn)
        {
            buyIn.SetSliderValue(table.GetTableData()!.MinBuyIn);
            buyIn.OnBuyInButtonClicked();
        }

        kit.RunUntil(() => table.gameState!.AmIOnTable(), () => "the user at the table");
    }
}
