using Desktop;
using Engine.Core;
using StandInServer.Dealing;
using TableClient.Host;
using TableClient.Host.Endpoints;
using TableClient.Table;
using TableClient.Table.Events;
using TableClient.Table.Views.Actions;
using TableClient.Table.Views.Cards;
using TableClient.Table.Views.Chips;
using TableClient.Table.Views.Seats;
using TableEvents.Model;

namespace EndToEnd.Tests.Loopback;

/// <summary>
/// The table page against the stand-in's dealer over a real loopback socket: the table opens while bots play,
/// initialises from its snapshot, follows the hands, the user sits down through the free seat and the buy-in and
/// folds through the action panel; a return from a long absence builds the table again and it initialises again.
/// </summary>
[RunsLong(30)]
public sealed class TablePageLoopbackTests
{
    private const string Room = "Page-1";
    private const string User = "erin";

    /// <summary>What the test sees of the table's events once it is initialised.</summary>
    internal sealed class Seen
    {
        public int Resets;
        public int MyTurns;
        public readonly List<string> Refusals = [];
        public HoleCardsBean? MyCards;
        public PotInfoBean? CollectedPot;
        public TableDealer? Dealer;
        public StandInHost? Host;
        public Engine.Rendering.RecordingRenderer? Renderer;
    }

    /// <summary>Counts what <paramref name="seen"/> follows of the room's table, from each time it is built.</summary>
    internal static void Follow(TableClientRoot root, string room, string user, Seen seen)
    {
        root.Tables.TableCreated += table =>
        {
            if (table.tableID != room) return;
            table.ServerEventReceived += (t, e) =>
            {
                // A refused reservation counts also while the table is being built again.
                if (e.EventName == ClientEvent.TABLE_BUY_IN_OPEN && e.Data is ReserveSeatBean { isReserved: false } refused)
                    seen.Refusals.Add($"seat {refused.seatId}: error {refused.errorCode}");
                if (!t.TableInitialised) return;
                if (e.EventName == ClientEvent.TABLE_RESET) seen.Resets++;
                if (e.EventName == ClientEvent.TABLE_SHOW_USER_TURN && e.Data is UserTurnBean { whoseTurn: var whose } && whose == user) seen.MyTurns++;
                if (e.Data is HoleCardsBean { holeCards.Count: > 0 } cards) seen.MyCards = cards;
                if (e.Data is PotInfoBean { isRoundEnd: true, potAmountList.Count: > 0 } pot) seen.CollectedPot = pot;
            };
        };
    }

    /// <summary>A stand-in host with a dealer and (four) bots at the room, the client root and the opened table.</summary>
    private static async Task WithOpenTable(Action<LoopbackKit, Seen> body, int bots = 4, bool botsStay = false)
    {
        await using var kit = LoopbackKit.Start(["--user", User, "--bots", "0"]);
        var dealer = kit.AddRoom(Room, new DealerOptions
        {
            Bots = bots, Seed = 11, HandDelay = TimeSpan.FromMilliseconds(50), BotEquitySamples = 16, BotsComeAndGo = !botsStay,
        }.Instant());
        var seen = new Seen { Dealer = dealer, Host = kit.Host, Renderer = kit.Renderer };
        Follow(kit.Root, Room, User, seen);
        kit.Login();
        kit.RunUntil(() => kit.Root.Tables.GetTableHandler("Table-1") != null, "the first table");
        kit.OpenTable(Room);
        body(kit, seen);
    }

    /// <summary>The user takes a free seat and buys in; a seat a bot took meanwhile is refused and another free one is tried.</summary>
    internal static void SitDown(LoopbackKit kit, SingleTableHandler table, Seen seen, bool atTheMinimum = false)
    {
        var server = kit.Server;
        var asked = 0;
        var lastAsk = DateTimeOffset.MinValue;
        kit.RunUntil(() =>
        {
            if (table.transactionModalComponent.IsBuyInModalOpen || server.ReceivedCount("ext", "game.take_Seat") > 0) return true;
            // Ask again after a refusal, or when a reservation has had no answer for a long while.
            if (asked == seen.Refusals.Count || kit.Clock.GetUtcNow() - lastAsk > TimeSpan.FromSeconds(15))
            {
                lastAsk = kit.Clock.GetUtcNow();
                // The seats free at the dealer: a seat list still on its way must not send the user back to a taken seat.
                var free = seen.Dealer!.Inspect(t => t.Seats.Where(s => s.IsEmpty).Select(s => s.Number).ToList());
                if (free.Count > 0)
                {
                    ((PlayersComponent)table.playersComponent).ReserveSeat(free[asked % free.Count]);
                    asked++;
                }
            }
            return false;
        }, () => $"the buy-in ({asked} reservations, refused: {string.Join("; ", seen.Refusals)})");
        if (table.transactionModalComponent is TableClient.Features.BuyIn.TransactionModalComponent buyIn && buyIn.IsBuyInModalOpen)
        {
            // The dialog opens at the user's default amount within the table's limits; Buy-In takes the seat with it.
            var limits = table.GetTableData()!;
            Assert.InRange(buyIn.SliderValue, limits.MinBuyIn, limits.MaxBuyIn);
            if (atTheMinimum) buyIn.SetSliderValue(limits.MinBuyIn);
            buyIn.OnBuyInButtonClicked();
            Assert.False(buyIn.IsBuyInModalOpen);
        }
        kit.RunUntil(() => table.gameState!.AmIOnTable(), "the user at the table");
    }

    [Fact]
    public Task The_user_watches_sits_down_folds_and_the_table_is_built_again_after_an_absence() =>
        WithOpenTable((kit, seen) =>
        {
            var root = kit.Root;
            var server = kit.Server;
            SingleTableHandler Table() => root.Tables.GetTableHandler(Room)!;
            var first = Table();
            Assert.IsType<PlayersComponent>(first.playersComponent);
            Assert.True(first.playersComponent.playersLoaded);

            // The hand running when the table opened ends, and the next one too.
            kit.RunUntil(() => seen.Resets >= 2, () => $"two hands ({seen.Resets} resets)");

            SitDown(kit, first, seen);

            // The user's turn comes; the user folds through the action panel.
            kit.RunUntil(() => seen.MyTurns > 0, () => "the user's turn");
            kit.Step();
            var panel = Assert.IsType<PlayerButtonsController>(first.playerButtonsController);
            panel.OnFoldBtnClick();
            if (panel.IsFoldAlertShown) panel.ConfirmFold();
            kit.RunUntil(() => server.Received.Any(m => m.Command == "game.user_action" && m.UserName == User), () => "the fold at the server");
            var action = server.Received.Last(m => m.Command == "game.user_action" && m.UserName == User);
            var data = Newtonsoft.Json.Linq.JObject.Parse(action.Message["params"]!.Value<string>("data")!);
            Assert.Equal((int)TableEvents.Enums.ActionId.Fold, data.Value<int>("userAction"));

            // Back after a long absence: the table is built again and initialises again.
            root.Tables.ApplicationActive(false, 0);
            root.Tables.ApplicationActive(true, 12);
            kit.RunUntil(() => root.Tables.GetTableHandler(Room) is { TableInitialised: true, InitCount: > 0 } t && !ReferenceEquals(t, first),
                () => "the rebuilt table's initialisation");
            Assert.True(first.IsDestroyed);
            Assert.True(Table().InitCount >= 1);
        });

    [Fact]
    public Task An_offload_at_the_hands_end_plays_the_coins_and_their_ripple_on_the_users_seat() =>
        WithOpenTable((kit, seen) =>
        {
            var root = kit.Root;
            var server = kit.Server;
            var table = root.Tables.GetTableHandler(Room)!;
            SitDown(kit, table, seen);
            // Once: all but one chip goes back to the wallet when the hand ends.
            TableClient.Table.Requests.OffloadChipsHandler.OffloadUserChips(Room, false, 1);
            kit.RunUntil(() => server.ReceivedCount("ext", "game.hand_end_buy_out_new") > 0, () => "the offload at the server");
            var seats = ((PlayersComponent)table.playersComponent).playerComponents;
            // Played at all: on a loaded machine one frame may outlast the whole ripple.
            kit.RunUntil(() => seats.Any(s => s.offloadChipParticleSystem?._particleSystem is { PlayCount: > 0 }),
                () => "the ripple where the offloaded coins land");
            var rippled = seats.Single(s => s.offloadChipParticleSystem?._particleSystem is { PlayCount: > 0 });
            Assert.Equal(User, rippled.infoUsername);
        }, botsStay: true);

    [Fact]
    public Task Bets_become_chips_the_pot_collects_them_and_a_table_built_mid_hand_shows_the_users_cards() =>
        WithOpenTable((kit, seen) =>
        {
            var root = kit.Root;
            var server = kit.Server;
            var first = root.Tables.GetTableHandler(Room)!;
            var bank = Assert.IsType<BankChipsComponent>(first.bankChipsComponent);

            // The bots' bets show before their seats as a chip and the amount.
            UserChipsController? betting = null;
            kit.RunUntil(() =>
            {
                betting = first.playersComponent.playerComponents.Select(p => p.UserChipsController).OfType<UserChipsController>()
                    .FirstOrDefault(c => c.view is { IsShown: true } v && v.Text.Length > 0);
                return betting != null;
            }, () => "a bet before a seat");
            Assert.NotNull(betting!.view!.ChipImage!.Sprite);

            // A betting round ends: its bets are collected into the pot row.
            kit.RunUntil(() => seen.CollectedPot != null && bank.potControllers[0]?.view is { IsShown: true } v && v.Text.Length > 0,
                () => "the bets collected into the pot");
            Assert.NotNull(bank.potControllers[0]!.view!.ChipImage!.Sprite);

            // The user sits down and is dealt in; with the hand waiting for the user the table is built again. On a
            // machine so slow that the user's turn ran out during the rebuild, the next hand is tried (at most thrice).
            SitDown(kit, first, seen);
            var table = first;
            SingleTableHandler? rebuilt = null;
            HoleCardsBean cards = null!;
            string? triedHand = null;
            for (var attempt = 1; ; attempt++)
            {
                var turns = seen.MyTurns;
                kit.RunUntil(() => seen.MyTurns > turns && seen.MyCards is { } c && c.gameHandId != triedHand, () => "the user's cards and turn");
                cards = seen.MyCards!;
                triedHand = cards.gameHandId;
                root.Tables.ApplicationActive(false, 0);
                root.Tables.ApplicationActive(true, 12);
                var before = table;
                kit.RunUntil(() => (rebuilt = root.Tables.GetTableHandler(Room)) is { TableInitialised: true } && !ReferenceEquals(rebuilt, before),
                    () => "the rebuilt table's initialisation");
                table = rebuilt!;
                if (rebuilt!.CurrentHandId == cards.gameHandId || attempt == 3) break;
            }

            // Built from a snapshot of the same hand, the user's seat shows the user's cards face up at once.
            var dealt = TableEvents.Model.Cards.GetFormattedCards(cards.holeCards);
            Assert.False(string.IsNullOrEmpty(cards.gameHandId));
            Assert.Equal(cards.gameHandId, rebuilt!.CurrentHandId);
            kit.Step();
            var mine = Assert.IsType<DealCardsComponent>(rebuilt.playersComponent.GetPlayerByName(User)?.dealCardsComponent);
            var deck = TableClient.Table.Themes.ThemeComponent.DefaultDeck!;
            var shown = mine.holeCardsImageBinders ?? [];
            Assert.True(shown.Length >= dealt.Count, $"{shown.Length} card places for {dealt.Count} cards");
            for (var i = 0; i < dealt.Count; i++)
            {
                var face = deck.GetFace(dealt[i]);
                Assert.NotNull(face);
                Assert.Same(face, shown[i].CardImage?.Sprite);
                Assert.True(shown[i].CardImage!.SceneObject.ActiveInHierarchy, $"card {dealt[i]} hidden");
            }
        });

    [Fact]
    public Task A_user_left_with_no_chips_is_offered_the_rebuy_and_joins_again_after_topping_up() =>
        WithOpenTable((kit, seen) =>
        {
            var root = kit.Root;
            var server = kit.Server;
            var table = root.Tables.GetTableHandler(Room)!;
            var panel = Assert.IsType<PlayerButtonsController>(table.playerButtonsController);
            // One bot, holding aces; the user takes the first free seat with seven-deuce and goes all in.
            var (bot, mine) = seen.Dealer!.Inspect(t => (t.Seats.First(s => !s.IsEmpty).Number, t.Seats.First(s => s.IsEmpty).Number));
            seen.Dealer.StackNextHand(new Dictionary<int, int[]> { [mine] = PlayingCard.ParseMany("7c2d"), [bot] = PlayingCard.ParseMany("AsAh") },
                PlayingCard.ParseMany("KdQs9h4c3d"));
            Assert.True(seen.Dealer.Inspect(t => t.Seat(bot).Stack >= t.Rules.MinBuyIn));
            SitDown(kit, table, seen, atTheMinimum: true);
            kit.RunUntil(() => seen.MyTurns > 0, () => "the user's turn");
            var lostHand = seen.MyCards!.gameHandId;
            panel.OnAofAllInBtnClick();

            // Nothing left: the rebuy (the top-up dialog, from the wallet's balance) and join now; no play-next-game.
            var topUp = Assert.IsType<TableClient.Features.BuyIn.TopUpTransactionModal>(table.topUpTransactionModalComponent);
            kit.RunUntil(() => topUp.IsOpen, () => $"the rebuy dialog (stack {table.gameState!.GetCurrentPlayerInfoBalance()})");
            Assert.Equal(0, table.gameState!.GetCurrentPlayerInfoBalance());
            Assert.Equal(1, server.Received.Count(m => m.Command == "game.user_balance_info" && m.UserName == User));
            Assert.True(panel.joinNowPanel!.ActiveInHierarchy);
            Assert.False(panel.IsPlayNextGamePanelActive);
            Assert.InRange(topUp.Value, table.GetTableData()!.MinBuyIn, table.GetTableData()!.MaxBuyIn);

            // The top-up lands on the seat; join now deals the user into the next hand.
            topUp.OnTopUpClicked();
            kit.RunUntil(() => table.gameState.GetCurrentPlayerInfoBalance() > 0, () => "the topped-up stack");
            panel.OnJoinNowBtnClick();
            kit.RunUntil(() => seen.MyCards is { } c && c.gameHandId != lostHand, () => "the user's cards in a hand after the rebuy");
            Assert.False(panel.joinNowPanel.ActiveInHierarchy);
        }, bots: 1);

    [Fact]
    public Task Opening_and_closing_a_table_fifty_times_leaves_no_textures_texts_subscriptions_or_tables_behind() =>
        WithOpenTable((kit, seen) =>
        {
            var root = kit.Root;
            var server = kit.Server;
            // The pages' listeners to the avatar update of the client's root.
            static int AvatarListeners() =>
                TableClient.Table.Settings.TableSettingsComponent.S.PlayerAvatarUpdate?.GetInvocationList()
                .Count(d => d.Target is TableClient.Table.Page.TablePageFactory.PageLifetime) ?? 0;

            (int Textures, int Texts, int Subscribers, int Tables, int Pages, int Avatars) Census()
            {
                for (var i = 0; i < 3; i++) kit.Step();
                TableClient.Core.Localisation.LanguageModule.PurgeDestroyed();
                return (seen.Renderer!.LiveTextureCount, TableClient.Core.Localisation.LanguageModule.RegisteredCount,
                    TableClient.Core.Services.EventBus.SubscriberCount, root.Tables.GetAllTables().Count, root.Pager.PageCount, AvatarListeners());
            }

            // The person closes the table with its exit and opens it again from the host's lobby.
            var cycle = 0;
            void CloseAndOpen()
            {
                cycle++;
                root.Tables.GetTableHandler(Room)!.ExitTable();
                kit.RunUntil(() => root.Tables.GetTableHandler(Room) == null, () => "the table closed");
                seen.Host!.OpenTable(Room);
                kit.RunUntil(() => root.Tables.GetTableHandler(Room) is { TableInitialised: true }, () => $"the table open again (closing {cycle}: {root.Pager.PageCount} pages, tables {string.Join(",", root.Tables.GetAllTables().Select(t => t.Key + (t.Value.TableInitialised ? "" : "(not initialised)")))})");
            }

            for (var i = 0; i < 5; i++) CloseAndOpen();
            var before = Census();
            for (var i = 5; i < 50; i++) CloseAndOpen();
            var after = Census();
            Assert.True(after.Textures <= before.Textures && after.Texts <= before.Texts && after.Subscribers <= before.Subscribers
                        && (after.Tables, after.Pages) == (before.Tables, before.Pages) && before.Avatars >= 1 && after.Avatars <= before.Avatars,
                $"after 5 closings {before}, after 50 {after}");
            Assert.Equal(1, server.ReceivedCount("login"));
        }, botsStay: true);
}
