using System.Numerics;
using Desktop;
using Engine.Core;
using StandInServer.Dealing;
using TableClient.Core.Util;
using TableClient.Features.Chat.Emoji;
using TableClient.Host;
using TableClient.Host.Endpoints;
using TableClient.Table;
using TableClient.Table.Events;
using TableClient.Table.Settings;
using TableClient.Table.Themes;
using TableClient.Table.Views.Actions;
using TableClient.Table.Views.Cards;
using TableClient.Table.Views.Chrome;
using TableClient.Table.Views.Seats;
using TableEvents.Model;

namespace EndToEnd.Tests.Loopback;

/// <summary>
/// The seats' extras on the composed table against the stand-in's dealer over a real loopback socket: the emoji
/// button beside the user's own seat and the throwables button beside the others, cards a bot or the user shows of
/// their own will after a hand, and the rabbit hunt with its line above the board.
/// </summary>
public sealed class SeatExtrasLoopbackTests
{
    private const string Room = "Extras-1";
    private const string User = "ines";

    private sealed class Events
    {
        public readonly List<ShowCardsBean> Shows = [];
        public readonly List<RabbitRunCardsBean> Rabbits = [];
        public int Resets;

        /// <summary>Whose turn the last turn event gave, until a seat acts.</summary>
        public string? TurnOf;
    }

    private static async Task WithTable(DealerOptions dealerOptions, Action<LoopbackKit, SingleTableHandler, TablePageLoopbackTests.Seen, Events> body)
    {
        await using var kit = LoopbackKit.Start(["--user", User, "--bots", "0"]);
        var host = kit.Host;
        var root = kit.Root;
        var server = host.Server!;
        server.AddTableRoom(Room, StandInHost.StandInTableSize);
        // The seated user never acts unless the test says so: short turns and no time bank.
        if (server.GetRoom(Room)?.GetVariable(StandInServer.StandInDefaults.GameRoomProperties)?.Value is string properties)
        {
            var quick = Newtonsoft.Json.Linq.JObject.Parse(properties);
            quick["playerHandTime"] = 3;
            quick["extraTime"] = 0;
            server.SetRoomVariable(Room, ServerKit.KitVariable.OfString(StandInServer.StandInDefaults.GameRoomProperties,
                quick.ToString(Newtonsoft.Json.Formatting.None)));
        }

        host.Dealing!.AddDealer(Room, dealerOptions);
        var seen = new TablePageLoopbackTests.Seen { Dealer = host.Dealing.DealerOf(Room), Host = host };
        var events = new Events();
        root.Tables.TableCreated += table =>
        {
            if (table.tableID != Room) return;
            table.ServerEventReceived += (t, e) =>
            {
                if (e.EventName == ClientEvent.TABLE_BUY_IN_OPEN && e.Data is ReserveSeatBean { isReserved: false } refused)
                    seen.Refusals.Add($"seat {refused.seatId}: error {refused.errorCode}");
                if (!t.TableInitialised) return;
                if (e.EventName == ClientEvent.TABLE_SHOW_USER_TURN && e.Data is UserTurnBean { whoseTurn: User }) seen.MyTurns++;
                if (e.EventName == ClientEvent.TABLE_RESET) events.Resets++;
                if (e.EventName == ClientEvent.TABLE_SHOW_USER_TURN && e.Data is UserTurnBean turn) events.TurnOf = turn.whoseTurn;
                if (e.EventName == ClientEvent.TABLE_RESET || e.Data is SeatActionBean) events.TurnOf = null;
                if (e.EventName == ClientEvent.TABLE_SHOW_USERS_REVEAL_CARDS && e.Data is ShowCardsBean show) events.Shows.Add(show);
                if (e.EventName == ClientEvent.TABLE_RABBIT_CARDS && e.Data is RabbitRunCardsBean rabbit) events.Rabbits.Add(rabbit);
            };
        };

        host.SendLogin();
        root.PoolReady();
        kit.RunUntil(() => root.Tables.GetTableHandler("Table-1") != null, () => "the first table");
        host.OpenTable(Room);
        kit.RunUntil(() => root.Tables.GetTableHandler(Room) is { TableInitialised: true }, () => "the table's initialisation");
        body(kit, root.Tables.GetTableHandler(Room)!, seen, events);
    }

    private static PlayerEmojiButtonComponent Buttons(PlayerComponent seat) => Assert.IsType<PlayerEmojiButtonComponent>(seat.emojiButtonComponent);

    /// <summary>Whether the seat stands on the right half of the table (its holder then turns toward the middle).</summary>
    private static bool OnTheRight(PlayersComponent players, PlayerComponent seat) =>
        players.Transform.InverseTransformPoint(seat.Transform.TransformPoint(Vector2.Zero)).X >= 0;

    private static bool ShowsFace(CardImageBinder binder, Card card) =>
        binder.CardImage is { Sprite: { } sprite } && ReferenceEquals(sprite, ThemeComponent.DefaultDeck?.GetFace(TableEvents.Model.Cards.GetFormattedCard(card)));

    [Fact]
    public Task The_user_s_seat_offers_emojis_the_others_throwables_and_a_bot_shows_its_hidden_cards() =>
        WithTable(new DealerOptions
        {
            Bots = 3, Seed = 5, BotEquitySamples = 16, BotsComeAndGo = false, HandDelay = TimeSpan.FromMilliseconds(50),
            BotThinkMin = TimeSpan.Zero, BotThinkMax = TimeSpan.Zero, ShowdownDelay = TimeSpan.FromSeconds(2), BotShowCardsChance = 1,
        }, (kit, table, seen, events) =>
        {
            var players = (PlayersComponent)table.playersComponent;
            kit.RunUntil(() => players.playerComponents.Any(p => !string.IsNullOrEmpty(p.infoUsername)), () => "the bots on their seats");
            // A spectator sees no button beside any seat.
            Assert.All(players.playerComponents, p => Assert.False(Buttons(p).IsShown));

            TablePageLoopbackTests.SitDown(kit, table, seen);
            kit.RunUntil(() => players.GetPlayerByName(User) != null, () => "the user's seat");
            var own = players.GetPlayerByName(User)!;
            var bot = players.playerComponents.First(p => !string.IsNullOrEmpty(p.infoUsername) && p.infoUsername != User);
            kit.RunUntil(() => Buttons(own).IsShown && Buttons(bot).IsShown,
                () => $"the buttons beside the seats (own {Buttons(own).IsShown}, {bot.infoUsername}'s {Buttons(bot).IsShown})");

            var ownButtons = Buttons(own);
            Assert.True(ownButtons.emojiBtn!.SceneObject.ActiveSelf);
            Assert.False(ownButtons.throwableBtn!.SceneObject.ActiveSelf);
            var botButtons = Buttons(bot);
            Assert.False(botButtons.emojiBtn!.SceneObject.ActiveSelf);
            Assert.True(botButtons.throwableBtn!.SceneObject.ActiveSelf);
            var botScale = botButtons.emojiBtnHolderParent!.LocalScale;
            Assert.Equal(PlayerEmojiButtonComponent.OpponentHolderScale, MathF.Abs(botScale.X), 3);
            Assert.Equal(OnTheRight(players, bot) ? -1 : 1, MathF.Sign(botScale.X));

            // The user's own button opens and closes the emoji picker; a bot's opens the throwables aimed at it.
            var picker = Assert.IsType<EmojiPanelComponent>(table.emojiPanelComponent);
            ownButtons.emojiBtn.OnClick.Invoke();
            Assert.True(picker.IsShown);
            ownButtons.emojiBtn.OnClick.Invoke();
            Assert.False(picker.IsShown);
            var throwables = Assert.IsType<ThrowableComponent_Tolvane>(table.throwableComponent_Tolvane);
            botButtons.throwableBtn.OnClick.Invoke();
            Assert.True(throwables.IsShown);
            Assert.Equal(bot.infoUsername, throwables.toSeatUser);
            throwables.HidePanel(true);

            // With the throwables asked for on hover only, a bot's button leaves; resting on its seat brings it back
            // a moment later, and leaving the seat takes it away.
            var settings = TableSettingsComponent.CurrentTableSettings;
            var before = settings?.game;
            try
            {
                var onHover = Newtonsoft.Json.JsonConvert.DeserializeObject<GameSettingsData>(Newtonsoft.Json.JsonConvert.SerializeObject(before ?? new GameSettingsData()))!;
                onHover.showThrowablesOnHover = true;
                TableSettingsComponent.ApplyGameSettings(onHover);
                Assert.False(botButtons.IsShown);
                Assert.True(ownButtons.IsShown);
                // The pointer rests while the table waits for the user: nothing redraws the seats meanwhile.
                kit.RunUntil(() => events.TurnOf == User, "the user's turn");
                bot.OnPointerEnter(null!);
                Assert.False(botButtons.IsShown);
                kit.RunUntil(() => botButtons.IsShown, () => "the bot's button on hover");
                bot.OnPointerExit(null!);
                Assert.False(botButtons.IsShown);
            }
            finally
            {
                TableSettingsComponent.CurrentTableSettings = settings;
                if (settings != null) settings.game = before;
            }

            // A bot that folded or won uncalled shows its cards: they turn face up on its seat.
            ShowCardsBean? shown = null;
            PlayerComponent? shower = null;
            kit.RunUntil(() =>
            {
                foreach (var show in events.Shows)
                {
                    if (players.GetPlayerComponent(show.seatId - 1) is not { } seat || seat.infoUsername == User) continue;
                    if (seat.dealCardsComponent is not DealCardsComponent { holeCardsImageBinders: { } binders }) continue;
                    if (show.showCardIndexMap!.All(e => e.index < binders.Length && ShowsFace(binders[e.index], e.card!)))
                    {
                        (shown, shower) = (show, seat);
                        return true;
                    }
                }

                return false;
            }, () => $"a bot's shown cards face up on its seat ({events.Shows.Count} shows)");
            Assert.NotNull(shown);
            Assert.All(shown!.showCardsList!, i => Assert.Contains(shown.showCardIndexMap!, e => e.index == i));
            Assert.NotEqual(User, shower!.infoUsername);
        });

    [Fact]
    public Task The_user_shows_a_folded_card_and_the_rabbit_bought_after_a_short_hand_is_named_above_the_board() =>
        // The dealing is seeded: with this seed the very hand the user folds in ends before the river, so the rabbit
        // is offered at its end. (The hands of seed 7 brought the first short hand only at hand 35, some 190 s on the
        // table's clock, which a loaded machine did not reach within the wall's patience.)
        WithTable(new DealerOptions
        {
            Bots = 3, Seed = 3, BotEquitySamples = 16, BotsComeAndGo = false, HandDelay = TimeSpan.FromMilliseconds(50),
            BotThinkMin = TimeSpan.FromMilliseconds(100), BotThinkMax = TimeSpan.FromMilliseconds(100),
            ShowdownDelay = TimeSpan.FromSeconds(4), RabbitHunt = true,
        }, (kit, table, seen, events) =>
        {
            var players = (PlayersComponent)table.playersComponent;
            var server = seen.Host!.Server!;
            TablePageLoopbackTests.SitDown(kit, table, seen);
            kit.RunUntil(() => players.GetPlayerByName(User) != null, () => "the user's seat");

            // The user folds at a turn, then taps the first card: the room sees it, the user's own seat shows it
            // bright and keeps the other darkened.
            var own = players.GetPlayerByName(User)!;
            var cards = Assert.IsType<DealCardsComponent>(own.dealCardsComponent);
            // The turn is taken once the user's cards have landed face up (the deal's own flips set their colours).
            kit.RunUntil(() => events.TurnOf == User && cards.isLocalPlayerCardsDealt, () => "the user's turn with the cards dealt");
            kit.Step();
            var panel = Assert.IsType<PlayerButtonsController>(table.playerButtonsController);
            panel.OnFoldBtnClick();
            if (panel.IsFoldAlertShown) panel.ConfirmFold();
            kit.RunUntil(() => server.Received.Any(m => m.Command == "game.user_action" && m.UserName == User), () => "the fold at the server");
            cards.OnClickDealCard(0);
            kit.RunUntil(() => events.Shows.Any(s => s.seatId == own.SeatNumber + 1), () => "the user's shown card from the room");
            var mine = events.Shows.First(s => s.seatId == own.SeatNumber + 1);
            var resetsAtShow = events.Resets;
            var turnsAtShow = seen.MyTurns;
            Assert.Equal([0], mine.showCardsList!);
            kit.RunUntil(() => cards.holeCardsImageBinders![1].CardImage!.Color == new Engine.Rendering.Color(0.5f, 0.5f, 0.5f, 1),
                () => $"the kept card darkened (resets {resetsAtShow}->{events.Resets}, turns {turnsAtShow}->{seen.MyTurns}, active {cards.SceneObject.ActiveInHierarchy}, colours "
                      + string.Join(" ", cards.holeCardsImageBinders!.Select(b => b.CardImage?.Color.ToString())) + ")");
            kit.RunUntil(() => cards.holeCardsImageBinders![0].CardImage!.Color == Engine.Rendering.Color.White, () => "the shown card bright");

            // A hand that ends before the river offers the rabbit; the user buys it, and the line above the board
            // names the buyer while the board shows the cards that would have come.
            kit.RunUntil(() => panel.rabbitBtn is { SceneObject.ActiveInHierarchy: true }, () => "the rabbit offer");
            panel.OnRabbitButtonClicked();
            kit.RunUntil(() => events.Rabbits.Any(r => r.username == User), () => "the rabbit cards from the room");
            var rabbit = events.Rabbits.First(r => r.username == User);
            var suffix = Extention.IsQuenmarkMobile() ? AppConstants.RabbitCardSelectedMsgInfoQK : AppConstants.RabbitCardSelectedMsgInfo;
            var line = players.infoMessageV2Text!;
            Assert.True(line.SceneObject.ActiveInHierarchy);
            Assert.Equal(User + suffix, line.Value);
            var river = Assert.Single(rabbit.rabbitRunCards!.RIVER!);
            var board = Assert.IsType<OpenCards>(players.mainBoardOpenCards);
            kit.RunUntil(() => board.riverCardImage is { Sprite: { } s } && ReferenceEquals(s, ThemeComponent.DefaultDeck?.GetFace(TableEvents.Model.Cards.GetFormattedCard(river))),
                () => "the rabbit's river on the board");

            // The next hand clears the line.
            var resets = events.Resets;
            kit.RunUntil(() => events.Resets > resets, () => "the next hand");
            Assert.False(line.SceneObject.ActiveInHierarchy);
            Assert.Equal("", line.Value);
        });
}
