using Desktop;
using StandInServer.Dealing;
using TableClient.Features.HandHistory;
using TableClient.Host;
using TableClient.Table;
using TableClient.Table.Events;
using TableClient.Table.Requests;
using TableClient.Table.Views.Actions;
using TableClient.Table.Views.Chrome.Menus;
using TableEvents.Model;

namespace EndToEnd.Tests.Loopback;

/// <summary>
/// The hand history against the stand-in dealer over a real loopback socket: after two dealt hands the table asks
/// for its history and the client's store holds both, oldest first.
/// </summary>
public sealed class HandHistoryLoopbackTests
{
    private const string Room = "History-1";

    /// <summary>The stand-in host with a dealer and two bots at the room, and the composed client, on the kit's clock.</summary>
    private static LoopbackKit StartWithRoom(out TableDealer dealer, string? handLog = null)
    {
        var kit = LoopbackKit.Start(["--user", "hana", "--bots", "0"]);
        dealer = kit.AddRoom(Room, new DealerOptions
        {
            Bots = 2, Seed = 11, HandDelay = TimeSpan.FromMilliseconds(50), BotEquitySamples = 16, BotsComeAndGo = false, HandLogPath = handLog,
        }.Instant());
        return kit;
    }

    /// <summary>Logs in, waits for the host's first table and opens the room's.</summary>
    private static SingleTableHandler OpenRoom(LoopbackKit kit)
    {
        kit.Login();
        kit.RunUntil(() => kit.Root.Tables.GetTableHandler("Table-1") != null, "the first table");
        return kit.OpenTable(Room);
    }

    [Fact]
    public async Task After_two_dealt_hands_the_store_holds_them_oldest_first()
    {
        await using var kit = StartWithRoom(out var dealer);
        var table = OpenRoom(kit);
        Assert.Same(HandHistoryDataHandler.Shared, table.Feature<IHandHistoryDataHandler>());

        kit.RunUntil(() => dealer.PastHandIds().Count >= 2, () => "two dealt hands");
        var dealt = dealer.PastHandIds();
        HandHistoryHandler.HandHistoryRequest(Room);
        kit.RunUntil(() => HandHistoryDataHandler.Shared.GetRoomData(Room) is { playersHandHistorySet.Count: >= 2 },
            () => "the hand history in the store");

        var hands = HandHistoryDataHandler.Shared.GetRoomData(Room)!.playersHandHistorySet!;
        var ids = hands.Select(h => h.handId).ToList();
        Assert.Equal(ids.Order(), ids);
        Assert.Subset(ids.ToHashSet(), dealt.ToHashSet());
        // A watcher sees no one's cards that were not shown at the showdown.
        Assert.All(hands.SelectMany(h => h.playerDetailsData!), p => Assert.True(p.isCardFlip || p.holeCards is not { Count: > 0 }));
#if DEBUG
        // A development build keeps the raw copy of the last delivery.
        var raw = HandHistoryDataHandler.Shared.RawPath!;
        kit.RunUntil(() => File.Exists(raw) && File.ReadAllText(raw).Contains(ids[^1].ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal),
            () => "the raw copy at " + raw);
#endif
    }

    [Fact]
    public async Task The_menu_bars_history_button_shows_the_live_dealer_chat_last_and_the_users_dealt_hands_oldest_first_with_the_users_row_first()
    {
        const string user = "hana";
        await using var kit = StartWithRoom(out var dealer);
        var root = kit.Root;
        var seen = new TablePageLoopbackTests.Seen { Dealer = dealer, Host = kit.Host };
        root.Tables.TableCreated += table =>
        {
            if (table.tableID != Room) return;
            table.ServerEventReceived += (t, e) =>
            {
                if (e.EventName == ClientEvent.TABLE_BUY_IN_OPEN && e.Data is ReserveSeatBean { isReserved: false } refused)
                    seen.Refusals.Add($"seat {refused.seatId}: error {refused.errorCode}");
                if (t.TableInitialised && e.EventName == ClientEvent.TABLE_SHOW_USER_TURN && e.Data is UserTurnBean { whoseTurn: user }) seen.MyTurns++;
            };
        };
        var table = OpenRoom(kit);
        TablePageLoopbackTests.SitDown(kit, table, seen);
        // The hands are counted from when the dealer has the user on a seat: the buy-in's take-seat may still be on
        // its way through the client when the dialog closes, and a hand that ends meanwhile was never the user's.
        kit.RunUntil(() => dealer.Inspect(t => t.Seats.Any(s => s.PlayerName == user)), "the user on a seat at the dealer");

        // The user folds at every turn until two hands ended with the user seated.
        var seatedFrom = dealer.PastHandIds().Count;
        var answered = 0;
        var panel = Assert.IsType<PlayerButtonsController>(table.playerButtonsController);
        kit.RunUntil(() =>
        {
            if (seen.MyTurns > answered)
            {
                answered = seen.MyTurns;
                panel.OnFoldBtnClick();
                if (panel.IsFoldAlertShown) panel.ConfirmFold();
            }
            return dealer.PastHandIds().Count >= seatedFrom + 2;
        }, () => "two hands with the user seated");

        // Opened while a hand waits for the user, the drawer offers that hand's dealer chat as its last page.
        kit.RunUntil(() => seen.MyTurns > answered && table.IsGameRunningOnThisTable, () => "the user's turn in a running hand");
        var bar = Assert.IsType<TableMenuController>(table.tableMenuController);
        bar.OnHandHistoryBtnClick();
        var drawer = table.popUpManager.GetPopUpBase<HandHistoryPopUp>(HandHistoryPopUp.PopUpNameValue)!;
        var controller = drawer.controller!;
        kit.RunUntil(() => controller.CurrentState == HandHistoryState.DataAvailable, () => "the drawer's hands, state " + controller.CurrentState);

        var dealt = dealer.PastHandIds();
        var pages = controller.paginationController!;
        Assert.True(table.popUpManager.IsShowing(HandHistoryPopUp.PopUpNameValue));
        Assert.True(controller.HistoryCount >= seatedFrom + 2);

        // A game runs: the last page is the live dealer chat of the hand in progress, with its rounds so far.
        Assert.True(controller.HasDealerChatPage, $"running {table.IsGameRunningOnThisTable}, chat {controller.dealerChatController != null}, flag {TableClient.Table.TableFeatureFlags.TableDealerChatEnabled}");
        Assert.Equal(Math.Min(controller.HistoryCount + 1, HandHistoryConstants.MAX_PAGES), pages.TotalPages);
        Assert.Equal(pages.TotalPages, pages.CurrentPage);
        var chat = Assert.IsType<DealerChatController>(controller.dealerChatController);
        kit.RunUntil(() => chat.Sections.Count > 0 && chat.Sections[0].Section.Rows.Count > 0, () => "the live hand's first round in the dealer chat");
        Assert.True(controller.IsDealerChatSelected);
        Assert.Null(controller.DisplayedHand);
        Assert.Equal("Pre-Flop", chat.Sections[0].Section.RoundName);

        var shownIds = new List<long>();
        for (var page = 1; page < pages.TotalPages; page++)
        {
            pages.Set(page, pages.TotalPages);
            kit.Step();
            shownIds.Add(controller.DisplayedHand!.handId);
        }
        Assert.Equal(shownIds.Order(), shownIds);
        Assert.Equal(shownIds.Distinct().Count(), shownIds.Count);
        Assert.Subset(dealt.ToHashSet(), shownIds.ToHashSet());

        // The newest hand: the user's row first in the user's colour, the user's own cards, no unshown cards of others.
        var rows = controller.summaryController!.View!.Rows.OrderBy(r => r.SceneObject.SiblingIndex).ToList();
        Assert.Equal(user, rows[0].UserName);
        Assert.Equal(HandHistoryArt.OwnName, rows[0].UserNameText!.Color);
        Assert.Equal(2, rows[0].cardsComponent!.ShownCount);
        var newest = controller.DisplayedHand!;
        Assert.All(newest.playerDetailsData!.Where(p => p.playerName != user), p => Assert.True(p.isCardFlip || p.holeCards is not { Count: > 0 }));
        Assert.Equal("#" + newest.handId, controller.detailsController!.View!.handIdText!.Value);
    }

    [Fact]
    public async Task The_drawer_shows_the_dealers_cards_and_the_running_hands_pot()
    {
        const string user = "hana";
        var logFolder = Directory.CreateTempSubdirectory("tableclient-hand-log-").FullName;
        var log = Path.Combine(logFolder, "hands.jsonl");
        try
        {
            await using var kit = StartWithRoom(out var dealer, log);
            var root = kit.Root;
            var seen = new TablePageLoopbackTests.Seen { Dealer = dealer, Host = kit.Host };
            UserTurnBean? lastTurn = null;
            root.Tables.TableCreated += table =>
            {
                if (table.tableID != Room) return;
                table.ServerEventReceived += (t, e) =>
                {
                    if (e.EventName == ClientEvent.TABLE_BUY_IN_OPEN && e.Data is ReserveSeatBean { isReserved: false } refused)
                        seen.Refusals.Add($"seat {refused.seatId}: error {refused.errorCode}");
                    if (t.TableInitialised && e.EventName == ClientEvent.TABLE_SHOW_USER_TURN && e.Data is UserTurnBean { whoseTurn: user } turn)
                    {
                        lastTurn = turn;
                        seen.MyTurns++;
                    }
                };
            };
            var table = OpenRoom(kit);
            TablePageLoopbackTests.SitDown(kit, table, seen);

            // The user calls or checks at every turn until a hand the user was dealt in has reached the flop.
            bool FlopSeen() => File.Exists(log) && File.ReadLines(log).Select(Newtonsoft.Json.Linq.JObject.Parse)
                .Any(h => h["board"]!.Count() >= 3 && h["seats"]!.Any(s => (string)s["name"]! == user && s["cards"] != null));
            var answered = 0;
            var flopSeen = false;
            var panel = Assert.IsType<PlayerButtonsController>(table.playerButtonsController);
            void Play()
            {
                answered = seen.MyTurns;
                // A call of all the user's chips is folded instead: a user who busted sits out and has no more turns.
                if (lastTurn is { callAmount: > 0 } turn && turn.callAmount >= dealer.Inspect(t => t.Rules.ToAmount(t.SeatOf(user)!.Stack)))
                {
                    panel.OnFoldBtnClick();
                    if (panel.IsFoldAlertShown) panel.ConfirmFold();
                }
                else if (lastTurn is { callAmount: > 0 }) panel.OnCallBtnClick();
                else panel.OnCheckBtnClick();
            }
            kit.RunUntil(() =>
            {
                if (seen.MyTurns > answered && !flopSeen) Play();
                return flopSeen = flopSeen || FlopSeen();
            }, () => "a hand of the user's that reached the flop: " + (File.Exists(log) ? File.ReadLines(log).Last() : "no log"));

            // At the user's next turn before the flop the dealer waits: the drawer's live page shows the pot in the middle.
            kit.RunUntil(() =>
            {
                if (seen.MyTurns <= answered) return false;
                if (dealer.Inspect(t => t.HandRunning && t.Street == StandInServer.Dealing.Street.Preflop)) return true;
                Play();
                return false;
            }, () => $"the user's turn before the flop (turns {seen.MyTurns}, answered {answered}, " +
                     dealer.Inspect(t => $"running {t.HandRunning}, street {t.Street}, seat {t.SeatOf(user)?.Number}, stack {t.SeatOf(user)?.Stack}, " +
                                        $"sitting out {t.SeatOf(user)?.SittingOut}, to act {t.ToAct}); the dealer's last lines:\n") +
                     kit.Log.LastLines(12, "dealer " + Room));
            var pot = dealer.Inspect(t => t.Rules.ToAmount(t.PotTotal));
            Assert.True(pot > 0);
            var bar = Assert.IsType<TableMenuController>(table.tableMenuController);
            bar.OnHandHistoryBtnClick();
            var drawer = table.popUpManager.GetPopUpBase<HandHistoryPopUp>(HandHistoryPopUp.PopUpNameValue)!;
            var controller = drawer.controller!;
            kit.RunUntil(() => controller.CurrentState == HandHistoryState.DataAvailable && controller.IsDealerChatSelected, () => "the live page");
            var header = controller.detailsController!.View!.totalPotText!;
            var bigBlind = table.GetTableData()!.GameBigBlind;
            var expected = HandHistorySummaryView.TotalPotLabel + ": " + HandHistoryConstants.GetAmountValue((double)pot, bigBlind, false);
            kit.RunUntil(() => header.Value == expected, () => $"the live pot {expected}, shown '{header.Value}'");

            // The newest past hand: its board and the user's own cards as the dealer's log has them, face up; the board's
            // places not dealt show backs.
            // The newest hand the user was dealt in that reached the flop.
            var pages = controller.paginationController!;
            var records = File.ReadLines(log).Select(Newtonsoft.Json.Linq.JObject.Parse).ToList();
            Newtonsoft.Json.Linq.JObject? record = null;
            for (var page = pages.TotalPages - 1; page >= 1 && record == null; page--)
            {
                pages.Set(page, pages.TotalPages);
                kit.Step();
                var shown = records.Single(h => (long)h["handId"]! == controller.DisplayedHand!.handId);
                if (shown["board"]!.Count() >= 3 && shown["seats"]!.Any(s => (string)s["name"]! == user)) record = shown;
            }
            Assert.NotNull(record);
            var summary = controller.summaryController!.View!;
            var board = summary.communityComponent!.layeredCards!.Strip(HandHistoryCommunityCardsComponent.Layer.First)!;
            var dealt = record["board"]!.Select(c => Code((string)c!)).ToList();
            Assert.Equal(dealt.Concat(Enumerable.Repeat("back", 5 - dealt.Count)), Faces(board));
            var mine = summary.Rows.OrderBy(r => r.SceneObject.SiblingIndex).First();
            Assert.Equal(user, mine.UserName);
            var myCards = record["seats"]!.Single(s => (string)s["name"]! == user)["cards"]!.Select(c => Code((string)c!));
            Assert.Equal(myCards, Faces(mine.cardsComponent!));
        }
        finally
        {
            Directory.Delete(logFolder, recursive: true);
        }
    }

    /// <summary>A card code in one spelling: rank letter (T for ten) and upper-case suit.</summary>
    private static string Code(string card) => card.ToUpperInvariant().Replace("10", "T", StringComparison.Ordinal);

    /// <summary>What the strip's shown cards picture: the face's code, or "back".</summary>
    private static IEnumerable<string> Faces(HandHistoryCardsComponent strip) =>
        strip.cardImages.Where(i => (i.SceneObject.Parent ?? i.SceneObject).ActiveSelf)
            .Select(i => i.Sprite is { } sprite && !ReferenceEquals(sprite, TableClient.Table.Themes.ThemeComponent.CurrentThemeCardBackSprite) ? Code(sprite.Name) : "back");
}
