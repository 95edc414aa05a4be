using System.Collections.Concurrent;
using System.Numerics;
using Desktop;
using Engine.Core;
using Microsoft.Extensions.Time.Testing;
using StandInServer.Dealing;
using TableClient.Host;
using TableClient.Host.Endpoints;
using TableClient.Table;
using TableClient.Table.Events;
using TableClient.Table.Themes;
using TableClient.Table.Views.Cards;
using TableClient.Table.Views.Chrome;
using TableClient.Table.Views.Chrome.Themes;
using TableEvents.Model;

namespace EndToEnd.Tests.Loopback;

/// <summary>
/// The composed table against the stand-in's dealer over a real loopback socket, hand after hand: the board drawn
/// at every street is the hand's own (nothing before the flop, then exactly the dealer's 3, 4 and 5 cards), and a
/// card theme changed in the middle of the play keeps every card's face.
/// </summary>
[Trait(TestProcess.Trait, TestProcess.Board)]
public sealed class BoardCardsLoopbackTests
{
    private const string Room = "Board-1";
    private const string User = "noor";

    /// <summary>One frame's board as drawn: per slot null (nothing there), "back" or the face's card code.</summary>
    private sealed record Frame(string Hand, int Sent, string?[] Board);

    /// <summary>The five slots of the main board as a person sees them.</summary>
    private static string?[] Drawn(OpenCards board)
    {
        var group = board.canvasGroup?.Alpha ?? 1;
        var images = new[] { board.flopCardsImages[0], board.flopCardsImages[1], board.flopCardsImages[2], board.turnCardImage, board.riverCardImage };
        return images.Select(image =>
        {
            if (image == null || !image.SceneObject.ActiveInHierarchy || image.Color.A * group <= 0.01f) return null;
            var sprite = image.Sprite;
            if (sprite == null) return "blank";
            return ThemeComponent.DefaultDeck?.GetFace(sprite.Name) != null ? sprite.Name : "back";
        }).ToArray();
    }

    private static string Show(string?[] board) => "[" + string.Join(" ", board.Select(c => c ?? "-")) + "]";

    private static Task WithTable(Action<LoopbackKit, SingleTableHandler, ConcurrentDictionary<string, DealtHand>, Func<int>, Func<int>> body,
        bool holdableClientClock = false) =>
        WithTable((kit, table, dealt, sent, resets, _, _, _) => body(kit, table, dealt, sent, resets), holdableClientClock);

    /// <param name="holdableClientClock">The client loop keeps a clock of its own (its frames, tweens and waits) that the
    /// test may hold still while the dealer's goes on.</param>
    private static async Task WithTable(Action<LoopbackKit, SingleTableHandler, ConcurrentDictionary<string, DealtHand>, Func<int>, Func<int>,
        StandInServer.StandInGameServer, TablePageLoopbackTests.Seen, Func<SingleTableHandler>> body, bool holdableClientClock = false)
    {
        await using var kit = LoopbackKit.Start(["--user", User, "--bots", "0"], holdableClientClock: holdableClientClock);
        var (host, root) = (kit.Host, kit.Root);
        host.Server!.AddTableRoom(Room, StandInHost.StandInTableSize);
        // The seated user never acts: short turns and no time bank keep their hands from waiting out 40 s a turn.
        if (host.Server.GetRoom(Room)?.GetVariable(StandInServer.StandInDefaults.GameRoomProperties)?.Value is string properties)
        {
            var quick = Newtonsoft.Json.Linq.JObject.Parse(properties);
            quick["playerHandTime"] = 3;
            quick["extraTime"] = 0;
            host.Server.SetRoomVariable(Room, ServerKit.KitVariable.OfString(StandInServer.StandInDefaults.GameRoomProperties,
                quick.ToString(Newtonsoft.Json.Formatting.None)));
        }
        // A fast dealer that still leaves each street on the felt for a moment. Its result stands long enough for
        // a run-out (its streets sent at once, each opened once the one before shows) to be opened whole.
        host.Dealing!.AddDealer(Room, new DealerOptions
        {
            Bots = 4, Seed = 11, BotEquitySamples = 16, BotsComeAndGo = false,
            BotThinkMin = TimeSpan.FromMilliseconds(350), BotThinkMax = TimeSpan.FromMilliseconds(350),
            HandDelay = TimeSpan.FromMilliseconds(300), ShowdownDelay = TimeSpan.FromSeconds(2),
            // The user never acts here (the turns run out) and is still dealt every hand.
            SitOutTimedOutPeople = false,
        });
        var dealer = host.Dealing.DealerOf(Room)!;
        var dealt = new ConcurrentDictionary<string, DealtHand>();
        dealer.HandDealt += hand => dealt[hand.HandId.ToString(System.Globalization.CultureInfo.InvariantCulture)] = hand;

        var seen = new TablePageLoopbackTests.Seen { Dealer = dealer, Host = host };
        // How many board cards the server has sent in the client's current hand.
        var sent = 0;
        var resets = 0;
        root.Tables.TableCreated += table =>
        {
            if (table.tableID != Room) return;
            table.ServerEventReceived += (_, e) =>
            {
                if (e.EventName == ClientEvent.TABLE_BUY_IN_OPEN && e.Data is ReserveSeatBean { isReserved: false } refused)
                    seen.Refusals.Add($"seat {refused.seatId}: error {refused.errorCode}");
                if (e.EventName is ClientEvent.TABLE_RESET or ClientEvent.PRE_HAND_INFO) sent = 0;
                if (e.EventName == ClientEvent.TABLE_RESET) resets++;
                if (e.EventName == ClientEvent.TABLE_OPEN_CARDS_OPEN && e.Data is DealerCardsBean cards)
                    sent = Math.Max(sent, TableClient.Table.Appliers.BoardCards.GetBoardCards(cards.dealerCards).Count);
            };
        };
        kit.Login();
        kit.RunUntil(() => root.Tables.GetTableHandler("Table-1") != null, "the first table");
        kit.OpenTable(Room);
        // Back after a long absence: the table is built again from its snapshot, the user seated at it.
        SingleTableHandler Rebuild()
        {
            var before = root.Tables.GetTableHandler(Room);
            root.Tables.ApplicationActive(false, 0);
            root.Tables.ApplicationActive(true, 12);
            kit.RunUntil(() => root.Tables.GetTableHandler(Room) is { TableInitialised: true } t && !ReferenceEquals(t, before),
                "the rebuilt table's initialisation");
            return root.Tables.GetTableHandler(Room)!;
        }

        body(kit, root.Tables.GetTableHandler(Room)!, dealt, () => sent, () => resets, host.Server!, seen, Rebuild);
    }

    /// <summary>
    /// Watches <paramref name="hands"/> whole hands frame by frame, then holds every frame against the dealer's own
    /// record of its hand: a face drawn is the hand's card of that slot, never more cards than were sent, and each
    /// street the hand reached (0, 3, 4, 5 cards) was drawn exactly, faces only, for at least one frame.
    /// </summary>
    private static List<string> WatchHands(LoopbackKit kit, SingleTableHandler table, ConcurrentDictionary<string, DealtHand> dealt,
        Func<int> sent, Func<int> resets, int hands, Action<int>? atHand = null, Action? beforeFrame = null)
    {
        var board = Assert.IsType<OpenCards>(table.playersComponent.mainBoardOpenCards);
        var frames = new List<Frame>();
        var seenHands = new List<string>();
        var resetsAtLast = 0;
        // The hand open when the table was opened may have started before the test watched it: skip it.
        var skip = table.gameState?.GameHandId ?? "";
        Pump(kit, beforeFrame, () =>
        {
            var hand = table.gameState?.GameHandId ?? "";
            if (hand.Length > 0 && hand != skip)
            {
                if (seenHands.Count == 0 || seenHands[^1] != hand)
                {
                    seenHands.Add(hand);
                    resetsAtLast = resets();
                    atHand?.Invoke(seenHands.Count);
                }
                frames.Add(new Frame(hand, sent(), Drawn(board)));
            }
            return seenHands.Count > hands || (seenHands.Count == hands && dealt.ContainsKey(seenHands[^1]) && resets() > resetsAtLast);
        }, () => $"{hands} hands (seen {seenHands.Count}: {string.Join(",", seenHands)}); frames: "
                 + string.Join(" ", frames.Select(f => f.Hand + ":" + f.Sent + Show(f.Board)).Distinct().TakeLast(30)));
        var checkedHands = seenHands.Take(hands).ToList();
        Pump(kit, beforeFrame, () => checkedHands.All(dealt.ContainsKey), () => "the dealer's record of every watched hand");

        var faults = new List<string>();
        foreach (var hand in checkedHands)
        {
            var record = dealt[hand].Board.Select(PlayingCard.Code).Select(c => c.ToUpperInvariant().Replace("T", "10")).ToArray();
            var mine = frames.Where(f => f.Hand == hand).ToList();
            foreach (var f in mine)
            {
                var faces = f.Board.Select((c, i) => (c, i)).Where(x => x.c is not (null or "back")).ToList();
                if (faces.Any(x => x.i >= record.Length || x.c != record[x.i]) || faces.Count > f.Sent || f.Board.Contains("blank"))
                {
                    faults.Add($"hand {hand}: drew {Show(f.Board)} with {f.Sent} cards sent; the dealer's board is {Show(record)}");
                    break;
                }
            }
            foreach (var street in new[] { 0, 3, 4, 5 }.Where(n => mine.Any(f => f.Sent == n)))
            {
                var exact = record.Take(street).Concat(Enumerable.Repeat<string?>(null, 5 - street)).ToArray();
                // Streets opened close together (an all-in run-out) open one after the other: each is drawn
                // whole before the next one turns (the next card may already lie face down beside it).
                if (!mine.Any(f => f.Sent >= street && f.Board.Take(street).SequenceEqual(exact.Take(street))
                                   && f.Board.Skip(street).All(c => c is null or "back")))
                    faults.Add($"hand {hand}: the {street}-card street was never drawn as {Show(exact)}; drawn: "
                               + string.Join(" ", mine.Where(f => f.Sent >= street).Select(f => Show(f.Board)).Distinct().Take(6)));
            }
        }
        return faults;
    }

    /// <summary>Steps the loop until the condition holds, running <paramref name="beforeFrame"/> (the test's clock) before each frame.</summary>
    private static void Pump(LoopbackKit kit, Action? beforeFrame, Func<bool> condition, Func<string> what) =>
        kit.RunUntil(() =>
        {
            if (condition()) return true;
            beforeFrame?.Invoke();
            return false;
        }, what);

    [Fact]
    public Task Every_street_of_every_hand_draws_that_hands_board_and_nothing_of_an_earlier_one() =>
        WithTable((kit, table, dealt, sent, resets) =>
        {
            var faults = WatchHands(kit, table, dealt, sent, resets, hands: 4);
            Assert.True(faults.Count == 0, string.Join("\n", faults));
        });

    [Fact]
    public Task A_card_theme_changed_mid_play_keeps_every_cards_face() =>
        WithTable((kit, table, dealt, sent, resets) =>
        {
            // In the second hand, with the table's cards out, the card front and back change (what the theme
            // dialog's Apply asks of the themes), and then back.
            var themes = ThemeManager.Shared;
            void Change(int hand)
            {
                if (hand == 2)
                {
                    themes.UpdateTheme(ThemeType.CardFront, PackagedThemeCollection.CardFrontIds[^1]);
                    themes.UpdateTheme(ThemeType.CardBack, PackagedThemeCollection.SecondCardBackUId);
                }
            }

            try
            {
                var faults = WatchHands(kit, table, dealt, sent, resets, hands: 3, Change);
                // Mid-street too: a theme changed while the board shows faces keeps them.
                var board = Assert.IsType<OpenCards>(table.playersComponent.mainBoardOpenCards);
                kit.RunUntil(() => Drawn(board).Count(c => c is not (null or "back" or "blank")) >= 3, () => "a flop on the board");
                var before = Drawn(board);
                themes.UpdateTheme(ThemeType.CardFront, PackagedThemeCollection.DefaultCardFrontUId);
                var after = Drawn(board);
                Assert.True(faults.Count == 0, string.Join("\n", faults));
                Assert.True(after.Take(3).SequenceEqual(before.Take(3)), $"before the change {Show(before)}, after it {Show(after)}");
            }
            finally
            {
                themes.UpdateTheme(ThemeType.CardFront, PackagedThemeCollection.DefaultCardFrontUId);
                themes.UpdateTheme(ThemeType.CardBack, PackagedThemeCollection.DefaultCardBackUId);
            }
        });

    /// <summary>The world rectangle covering the visible face-up cards of a seat's hand; null when none shows a face.</summary>
    private static Engine.Ui.Rect? FaceUpHand(DealCardsComponent cards)
    {
        var faces = (cards.holeCardsImageBinders ?? []).Select(b => b.CardImage)
            .Where(i => i is { SceneObject.ActiveInHierarchy: true } && i.Color.A > 0.5f && i.Sprite is { } sprite
                        && ThemeComponent.DefaultDeck?.GetFace(sprite.Name) != null)
            .Select(i => i!.Transform.WorldBounds).ToList();
        if (faces.Count == 0 || (cards.mainHolderCG is { Enabled: true } group && group.Alpha < 0.5f)) return null;
        return Engine.Ui.Rect.MinMax(faces.Min(r => r.XMin), faces.Min(r => r.YMin), faces.Max(r => r.XMax), faces.Max(r => r.YMax));
    }

    private static bool Overlap(Engine.Ui.Rect a, Engine.Ui.Rect b) =>
        a.XMin < b.XMax - 1 && b.XMin < a.XMax - 1 && a.YMin < b.YMax - 1 && b.YMin < a.YMax - 1;

    [Fact]
    public Task Face_up_hands_lie_beside_their_seats_avatar_name_and_stack_and_inside_the_table() =>
        WithTable((kit, first, dealt, sent, resets, server, seen, rebuild) =>
        {
            TablePageLoopbackTests.SitDown(kit, first, seen);
            var faults = new HashSet<string>();
            void Watch(SingleTableHandler table, int minHands, bool needShown)
            {
                var players = (TableClient.Table.Views.Seats.PlayersComponent)table.playersComponent;
                var felt = table.SceneObject.GetComponentsInChildren<Engine.Ui.RawImage>(true).First(i => i.SceneObject.Name == "Felt").Transform.WorldBounds;
                var ownShown = 0;
                var othersShown = 0;
                var bets = 0;
                var hands = 0;
                var hand = table.gameState?.GameHandId;
                kit.RunUntil(() =>
                {
                    if (table.gameState?.GameHandId is { Length: > 0 } now && now != hand) { hand = now; hands++; }
                    foreach (var seat in players.playerComponents)
                    {
                        // A bet stands between its seat and the middle of the table (once the seats stand still).
                        if (!players.IsSeatRotating && seat.UserChipsController is TableClient.Table.Views.Chips.UserChipsController { view: { IsShown: true, viewObject.ActiveInHierarchy: true } bet }
                            && !string.IsNullOrEmpty(seat.infoUsername))
                        {
                            bets++;
                            var at = bet.viewObject!.Transform.WorldBounds.Center;
                            var home = seat.Transform.WorldBounds.Center;
                            if (Vector2.Distance(at, felt.Center) > Vector2.Distance(home, felt.Center))
                                faults.Add($"{seat.infoUsername}'s bet at {at} stands farther out than the seat at {home} (display position {seat.SeatNumberAfterRearrangement} of {players.playersCount})");
                        }

                        if (seat.dealCardsComponent is not DealCardsComponent cards || FaceUpHand(cards) is not { } rect) continue;
                        var box = seat.activeHolder?.Find("player-box") is { } b ? b.Transform.WorldBounds : (Engine.Ui.Rect?)null;
                        var avatar = seat.AvatarHolder?.WorldBounds;
                        var mine = seat.infoUsername == User;
                        if (mine) ownShown++; else othersShown++;
                        var who = (mine ? "the user's own" : seat.infoUsername + "'s shown") + " cards";
                        if (box is { } bx && Overlap(rect, bx)) faults.Add($"{who} {rect} cover the player box {bx}");
                        if (avatar is { } av && Overlap(rect, av)) faults.Add($"{who} {rect} cover the avatar {av}");
                        if (rect.XMin < felt.XMin || rect.XMax > felt.XMax || rect.YMin < felt.YMin || rect.YMax > felt.YMax)
                            faults.Add($"{who} {rect} lie outside the table {felt}");
                    }
                    return hands >= minHands && ownShown > 0 && bets > 0 && (othersShown > 0 || !needShown);
                }, () => $"{minHands} hands with the user's cards, bets and shown cards (hands {hands}, own {ownShown}, bets {bets}, shown {othersShown})");
            }

            Watch(first, 4, needShown: true);
            // Built again from its snapshot, with the user already seated: the same on the new table.
            Watch(rebuild(), 2, needShown: false);
            Assert.True(faults.Count == 0, string.Join("\n", faults.Take(12)));
        });

    /// <summary>The board's card places (the slots beneath the cards) drawn now.</summary>
    private static int DrawnPlaces(OpenCards board) =>
        new[] { board.flopCardsImageBg[0], board.flopCardsImageBg[1], board.flopCardsImageBg[2], board.turnCardImageBg, board.riverCardImageBg }
            .Count(image => image is { SceneObject.ActiveInHierarchy: true } && image.Color.A * (board.canvasGroup?.Alpha ?? 1) > 0.01f);

    /// <summary>
    /// Hands that end while their board is still opening, as on a machine too busy for a fast dealer: the client's
    /// clock stands still from each flop until that hand's reset (the flop still waits to turn over while the turn,
    /// the river, the result and the reset arrive), then goes on. The reset wins over every opening of the hand: until
    /// the next hand's flop the board draws nothing (no card, no card place) and its cards hold no code of the earlier
    /// hand; and with the clock running freely again the next hands draw every street as the dealer dealt it.
    /// </summary>
    [Fact]
    public Task A_hand_that_ends_while_its_board_still_opens_leaves_nothing_on_the_next_hands_board()
    {
        return WithTable((kit, table, dealt, sent, resets) =>
        {
            var board = Assert.IsType<OpenCards>(table.playersComponent.mainBoardOpenCards);
            var holding = true;
            var held = false;
            var thaw = false;
            var street = 0;
            // The board cards each hand reached, from the first reset the test saw on.
            var reached = new List<int>();
            var faults = new List<string>();
            // Per hand, the first frame before its flop that drew a face of the board, a card without one, and its card places.
            var drawnEarly = new Dictionary<string, string>();
            table.ServerEventReceived += (_, e) =>
            {
                if (e.EventName == ClientEvent.TABLE_OPEN_CARDS_OPEN && e.Data is DealerCardsBean cards)
                {
                    var count = TableClient.Table.Appliers.BoardCards.GetBoardCards(cards.dealerCards).Count;
                    street = Math.Max(street, count);
                    if (count == 3 && holding && resets() > 0)
                    {
                        var codes = board.GetAllCards().Select(c => c?.GetComponent<CardHighlight>()?.MyID).Where(c => !string.IsNullOrEmpty(c)).ToList();
                        if (codes.Count > 0) faults.Add($"hand {table.gameState?.GameHandId}: at its flop the board's cards still hold {string.Join(" ", codes)}");
                        held = true;
                    }
                }

                if (e.EventName == ClientEvent.TABLE_RESET)
                {
                    if (resets() > 1) reached.Add(street);
                    street = 0;
                    thaw = true;
                }
            };

            void Frame()
            {
                // The client's clock goes with the dealer's while it runs; the time it stood still is not made up.
                if (thaw) held = thaw = false;
                kit.ClientClockHeld = held;
            }

            // Until a hand reached the river right after one that reached the turn (each ended with its board still
            // opening), and the hand after them was played too.
            bool Exercised() => Enumerable.Range(0, Math.Max(0, reached.Count - 2)).Any(i => reached[i] >= 4 && reached[i + 1] == 5);
            Pump(kit, Frame, () =>
            {
                if (resets() > 0 && sent() == 0)
                {
                    var hand = table.gameState?.GameHandId;
                    var drawn = Drawn(board);
                    // A face, or else a back or blank card.
                    if (drawn.Any(c => c is not (null or "back" or "blank"))) drawnEarly.TryAdd(hand + " faces", $"hand {hand}: before its flop the board draws {Show(drawn)}");
                    else if (drawn.Any(c => c != null)) drawnEarly.TryAdd(hand + " cards", $"hand {hand}: before its flop the board draws {Show(drawn)}");
                    if (DrawnPlaces(board) > 0) drawnEarly.TryAdd(hand + " places", $"hand {hand}: before its flop the board draws {DrawnPlaces(board)} card places");
                }
                Assert.True(reached.Count < 16, $"no hand reached the river right after one that reached the turn: {string.Join(" ", reached)}");
                return Exercised() && !held;
            }, () => $"hands that end with their board still opening; the boards reached {string.Join(" ", reached)}");

            holding = false;
            faults.AddRange(drawnEarly.Values);
            faults.AddRange(WatchHands(kit, table, dealt, sent, resets, hands: 2, beforeFrame: Frame));
            Assert.True(faults.Count == 0, $"boards reached {string.Join(" ", reached)}:\n" + string.Join("\n", faults.Distinct()));
        }, holdableClientClock: true);
    }
}
