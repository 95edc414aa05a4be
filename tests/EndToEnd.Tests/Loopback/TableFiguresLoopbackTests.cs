/*
 * Plays the dealer and the client against each other in one process and compares what the table
 * shows with what the dealer recorded. Each test hands WithOpenTable its dealer options and a
 * body; that helper starts the host, logs in, opens the room and runs the body once the table is
 * initialised. The bodies then poll with RunUntil, because the client's state follows the dealer's
 * only after messages have crossed the socket, and assert after the awaited state is reached. A
 * fixed seed and, where figures must stand still, a hand delay of minutes keep the dealer's record
 * steady while it is read. The tests look at seat statistics, the pointer's tool-tip, game
 * results, VIP rings, player notes and a host's removal of a bot.
 */
using System.Globalization;
using Desktop;
using Engine.Core;
using StandInServer.Dealing;
using TableClient.Features.Promotions;
using TableClient.Features.Stats;
using TableClient.Host;
using TableClient.Host.Endpoints;
using TableClient.Table;
using TableClient.Table.FeatureContracts.Stats;
using TableClient.Table.Views.Seats;

namespace EndToEnd.Tests.Loopback;

/// <summary>
/// The figures a player reads at the stand-in table over a real loopback socket, held against the dealer's own
/// record: each seat's VPIP, the avatar tool-tip against the player panel, and the game results after won hands.
/// </summary>
public sealed class TableFiguresLoopbackTests
{
    /// <summary>
    /// Serves as the key on both sides: the host's room and dealer are added under it, and the
    /// client's table handler is looked up by it.
    /// </summary>
    private const string Room = "Figures-1";
    private const string User = "fern";

    /// <summary>A stand-in host, a dealer with bots at the room, the client root and the opened table.</summary>
    private static Task WithOpenTable(DealerOptions dealing, Action<LoopbackKit, TableClientRoot, TableDealer> body, params string[] launch) =>
        WithOpenTable(dealing, body, null, launch);

    /// <summary>As above; the table opens once <paramref name="openWhen"/> holds for the dealer.</summary>
    private static async Task WithOpenTable(DealerOptions dealing, Action<LoopbackKit, TableClientRoot, TableDealer> body,
        Func<TableDealer, bool>? openWhen, params string[] launch)
    {
        // The fixed arguments come first and the test's own follow. The bots at the room come from
        // the dealer options, not from this list.
        await using var kit = LoopbackKit.Start(["--user", User, "--bots", "0", .. launch]);
        var host = kit.Host;
        var root = kit.Root;
        host.Server!.AddTableRoom(Room, StandInHost.StandInTableSize);
        var dealer = host.Dealing!.AddDealer(Room, dealing);
        // The per-user statistics live as long as the process: figures other hosts' players left under the same ids go.
        MultiTableHandler.Instance!.GlobalDataManager.ClearAllStats();
        // Room, dealer and cleared statistics must be in place before the login, since the client
        // starts receiving tables and figures from here on.
        host.SendLogin();
        root.PoolReady();
        kit.RunUntil(() => root.Tables.GetTableHandler("Table-1") != null, () => "the first table");
        // Polled only after the first table exists and before the room is opened, so the condition
        // describes the dealer at the moment the table is asked for. Null opens the table at once.
        if (openWhen != null) kit.RunUntil(() => openWhen(dealer), () => "the dealer's state to open the table in");
        host.OpenTable(Room);
        kit.RunUntil(() => root.Tables.GetTableHandler(Room) is { TableInitialised: true }, () => "the table's initialisation");
        // Runs synchronously inside the kit's scope: the host and client are disposed only after
        // the body returns or throws, so a body must not leave work running behind it.
        body(kit, root, dealer);
    }

    /// <summary>
    /// Evaluated afresh on each enumeration, so a polling condition that calls it sees the seats as
    /// they are now. A seat counts only with both a non-zero user id and a name; one that is still
    /// half filled in is left out.
    /// </summary>
    private static IEnumerable<PlayerComponent> TakenSeats(SingleTableHandler table) =>
        table.playersComponent.playerComponents.OfType<PlayerComponent>().Where(s => s.userId != 0 && !string.IsNullOrEmpty(s.infoUsername));

    [Fact]
    public Task Each_seat_shows_its_players_lifetime_vpip_and_the_tool_tip_shows_the_panels_figures() =>
        // The bots' warm-up hands are all the figures: no live hand is dealt while the test reads them.
        WithOpenTable(new DealerOptions
        {
            Bots = 3, Seed = 11, HandDelay = TimeSpan.FromMinutes(10), BotsComeAndGo = false, WarmUpHands = 120, BotEquitySamples = 16,
        }.Instant(), (kit, root, dealer) =>
        {
            var table = root.Tables.GetTableHandler(Room)!;
            kit.RunUntil(() => TakenSeats(table).Count() >= 3, () => "three bots seated");
            // The seat's figure is cut off, not rounded: a VPIP of 27.9 is expected as "27%". The
            // suffix belongs to the comparison, because a bare "2" would also match a text
            // starting "27". On a mobile layout a size tag follows the number instead of the
            // percent sign.
            string Expected(PlayerComponent seat) =>
                ((int)Math.Truncate(dealer.StatsOfUser(seat.userId)!.Vpip)).ToString(CultureInfo.InvariantCulture)
                + (TableClient.Core.Util.Extention.IsQuenmarkMobile() ? "<size=20>" : "%");
            kit.RunUntil(() => TakenSeats(table).All(s => s.otherPlayerVpipStatsText!.Value.StartsWith(Expected(s), StringComparison.Ordinal)),
                () => "each seat's VPIP: " + string.Join(", ", TakenSeats(table).Select(s => $"{s.infoUsername} {s.otherPlayerVpipStatsText!.Value} (dealer {Expected(s)})")));
            Assert.All(TakenSeats(table), s => Assert.True(s.HasSetLifetimeVpip));
            // Guards against an empty proof: if each dealer figure were below one, seats stuck at
            // zero would have passed the wait above.
            Assert.Contains(TakenSeats(table), s => dealer.StatsOfUser(s.userId)!.Vpip >= 1);

            // The tool-tip of a bot, then its panel: the four figures are the same.
            var panel = Assert.IsType<HudStatsView>(table.hudStatsComponent);
            var prompt = panel.GameStatPrompt!;
            var seat = TakenSeats(table).First();
            var avatar = seat.SceneObject.GetComponent<HoverOnAvatar>()!;
            avatar.ShowPrompt();
            Assert.True(prompt.IsShown);
            // Copied to a list now, so the comparison with the panel further down uses the texts
            // as they stood before the panel was opened.
            var tip = new[] { prompt.Stat1!, prompt.Stat2!, prompt.Stat3!, prompt.Stat4! }.Select(c => c.ValueText).ToList();
            var stats = dealer.StatsOfUser(seat.userId)!;
            // The tool-tip rounds where the seat truncates, so for a VPIP of 27.9 the tip reads
            // "28%" while the seat reads "27%".
            Assert.Equal(Percent(stats.Vpip), tip[0]);
            Assert.Equal(Percent(stats.Pfr), tip[1]);

            avatar.OpenHudStats();
            // The panel fills in after it opens; a positive hand count marks that its figures have
            // arrived, and reading earlier could meet null or zeros.
            kit.RunUntil(() => panel.CurrentPlayerStatsHandler?.allClubStats is { handsPlayed: > 0 }, () => "the panel's figures");
            var shown = panel.CurrentPlayerStatsHandler!.allClubStats;
            Assert.Equal(stats.HandsPlayed, shown.handsPlayed);
            // The panel's values are turned to text without rounding, so they match only if they
            // already are the whole numbers the tool-tip shows.
            Assert.Equal(new[] { shown.vpip, shown.pfr, shown.threebet, shown.cbet }.Select(v => v.ToString(CultureInfo.InvariantCulture) + "%"), tip);
        });

    [Fact]
    public Task The_tool_tip_of_a_seat_the_pointer_rests_on_goes_when_the_pointer_leaves_the_window() =>
        WithOpenTable(new DealerOptions
        {
            Bots = 3, Seed = 11, HandDelay = TimeSpan.FromMinutes(10), BotsComeAndGo = false, WarmUpHands = 120, BotEquitySamples = 16,
        }.Instant(), (kit, root, dealer) =>
        {
            var table = root.Tables.GetTableHandler(Room)!;
            // Fixed before any position is taken, as the conversion to window coordinates below
            // uses this height.
            root.Scene.ScreenSize = new System.Numerics.Vector2(1280, 720);
            var input = new Engine.Input.SyntheticInput();
            _ = new Engine.Input.EventSystem(root.Scene, input);
            // The table must also be the pager's current one, or the avatar's box would be
            // measured on a page the pointer cannot reach.
            kit.RunUntil(() => TakenSeats(table).Count() >= 3 && ReferenceEquals(root.Pager.CurrentTable, table), () => "three bots seated, the table in view");
            var prompt = Assert.IsType<HudStatsView>(table.hudStatsComponent).GameStatPrompt!;
            var seat = TakenSeats(table).First();
            var avatar = seat.SceneObject.GetComponent<HoverOnAvatar>()!.SceneObject.Transform;
            var box = avatar.WorldBounds;
            // Aims at the middle of the avatar: a box at X 100 with width 40 gives 120. The
            // scene's position is then converted to the window coordinates the input takes.
            var at = Engine.Ui.RectTransformUtility.ScreenToWindow(new System.Numerics.Vector2(box.X + box.Width / 2, box.Y + box.Height / 2), root.Scene.ScreenSize.Y);

            // Resting on the avatar: the tool-tip shows.
            input.MoveTo(at.X, at.Y);
            kit.RunUntil(() => prompt.IsShown, () => "the tool-tip of " + seat.infoUsername);

            // The pointer leaves the window from there: the tool-tip goes with it, and does not come back while it is away.
            input.Leave();
            kit.RunUntil(() => !prompt.IsShown, () => "the tool-tip gone with the pointer");
            // A check right after the hiding would miss a tool-tip raised again by a later frame,
            // so two more seconds are played first.
            kit.Advance(TimeSpan.FromSeconds(2));
            Assert.False(prompt.IsShown, "the tool-tip came back while the pointer was away");
        });

    [Fact]
    public Task The_game_result_adds_up_the_hands_played() =>
        WithOpenTable(new DealerOptions
        {
            Bots = 3, Seed = 11, HandDelay = TimeSpan.FromMilliseconds(50), BotsComeAndGo = false, BotEquitySamples = 16,
        }.Instant(), (kit, root, dealer) =>
        {
            var table = root.Tables.GetTableHandler(Room)!;
            kit.RunUntil(() => dealer.PastHandIds().Count >= 4, () => "four dealt hands");
            kit.RunUntil(() => ReferenceEquals(root.Pager.CurrentTable, table), () => "the table on the current page");
            // The button acts on the pager's current table, hence the wait before it for this
            // table to be the one in front.
            root.Pager.StatButton();
            var panel = ((TableFeaturesBinding)table.gameResultsAndTableFeatureComp).Panel;
            kit.RunUntil(() => panel._currentState == GameResultsAndTableFeatureComp.States.DataAvailable, () => "the game result");

            var rows = panel.ResultRows;
            // One row for each of the three bots; the user only watches and has no result.
            Assert.Equal(3, rows.Count);
            var results = rows.Select(r => (double)r.currentProfileData!.profit).ToList();
            // Without this, rows that were all zero would satisfy the zero sum below.
            Assert.Contains(results, r => r != 0);
            // What one bot wins the others lose, so the profits cancel out; six decimals absorb
            // floating-point error.
            Assert.Equal(0, results.Sum(), 6);
            foreach (var row in rows)
            {
                var profit = row.currentProfileData!.profit;
                var text = row.winningValue!.Value;
                // Zero carries neither sign. A profit of 1250.5 reads "+1,250.5" and a loss of 30
                // reads "-30"; the amount is compared once the sign is trimmed.
                Assert.Equal(profit > 0, text.StartsWith('+'));
                Assert.Equal(profit < 0, text.StartsWith('-'));
                Assert.Equal(Math.Abs(profit).ToString("#,0.##", CultureInfo.InvariantCulture), text.TrimStart('+', '-'));
            }
        });

    [Fact]
    public Task Each_seat_wears_the_ring_and_badge_of_its_players_vip_package() =>
        WithOpenTable(new DealerOptions
        {
            Bots = 4, Seed = 11, HandDelay = TimeSpan.FromMinutes(10), BotsComeAndGo = false, WarmUpHands = 20, BotEquitySamples = 16,
        }.Instant(), (kit, root, dealer) =>
        {
            var table = root.Tables.GetTableHandler(Room)!;
            kit.RunUntil(() => TakenSeats(table).Count() >= 4, () => "four bots seated");
            kit.RunUntil(() => TakenSeats(table).All(s => s.HasSetLifetimeVpip), () => "every seat's statistics");
            var levels = TakenSeats(table).Select(s => (s.playerComponentVipManager!, StandInServer.StandInTableFeatures.VipLevelOf(s.userId))).ToList();
            // Both kinds of player must be seated, or the loop would check only one side of the
            // badge and ring rules.
            Assert.Contains(levels, l => l.Item2 == null);
            Assert.Contains(levels, l => l.Item2 != null);
            foreach (var (vip, level) in levels)
            {
                Assert.Equal(level, vip.ShownLevel);
                Assert.Equal(level != null, vip.Badge!.SceneObject.ActiveSelf);
                // A null level, like any other name not listed, falls to the default ring.
                var ring = level switch { "GOLD" => vip.goldCircle, "SILVER" => vip.silverCircle, "PLATINUM" => vip.platinumCircle, _ => vip.defaultCircle };
                Assert.Same(ring, vip.Circle!.Sprite);
            }
        }, "--table-features", StandInServer.StandInTableFeatures.Vip);

    [Fact]
    public Task A_note_saved_in_the_player_panel_marks_its_seat_in_the_notes_colour() =>
        WithOpenTable(new DealerOptions
        {
            Bots = 2, Seed = 11, HandDelay = TimeSpan.FromMinutes(10), BotsComeAndGo = false, WarmUpHands = 0, BotEquitySamples = 16,
        }.Instant(), (kit, root, dealer) =>
        {
            var table = root.Tables.GetTableHandler(Room)!;
            kit.RunUntil(() => TakenSeats(table).Count() >= 2, () => "two bots seated");
            var seat = TakenSeats(table).First();
            // With two bots this is a different seat from the first, and shows that a note marks
            // only its own player.
            var other = TakenSeats(table).Last();
            Assert.False(seat.IsNoteIconShown);

            // The user writes a note in the bot's panel in the first swatch's colour and saves it; the host keeps it
            // and its answer reaches the seat through the shared store.
            var panel = Assert.IsType<HudStatsView>(table.hudStatsComponent);
            seat.SceneObject.GetComponent<HoverOnAvatar>()!.OpenHudStats();
            var editor = panel.playerNotesHandler!;
            // The note is saved for the editor's current user, so nothing may be typed before the
            // editor has switched to this bot.
            kit.RunUntil(() => editor.currentUserId == seat.userId, () => "the panel of the bot");
            editor.EnableNotesPopup();
            editor.playerNoteInputField!.SetTextWithoutNotify("calls every river");
            var swatch = editor.colorButtons.First();
            editor.UpdatePlayerNotesColor(swatch);
            editor.SaveNotes();
            kit.RunUntil(() => seat.IsNoteIconShown, () => "the note marker");
            Assert.Equal(swatch.color, seat.OutlineColour);
            Assert.True(seat.playerBoxOutline!.SceneObject.ActiveSelf);
            // The swatch holds its colour as text, so the drawn outline colour is converted to the
            // same form.
            Assert.Equal(swatch.color, TableClient.Core.Util.ColorUtils.ToHtmlStringRGB(seat.playerBoxOutline.Color));
            Assert.False(other.IsNoteIconShown);

            // Emptied, the note leaves the seat unmarked and its outline hidden.
            editor.SetCurrentUserId(seat.userId);
            editor.playerNoteInputField.SetTextWithoutNotify("");
            // The same colour is chosen again, so the empty text alone accounts for the marker
            // going away.
            editor.UpdatePlayerNotesColor(swatch);
            editor.SaveNotes();
            kit.RunUntil(() => !seat.IsNoteIconShown, () => "the note marker gone");
            Assert.False(seat.playerBoxOutline.SceneObject.ActiveSelf);
        });

    /// <summary>
    /// The think times are set on the result of Instant(), so they hold whatever it chose: with
    /// five minutes per decision the first hand stays open throughout the test. The table is opened
    /// only once that hand runs, and the launch argument makes the user its host.
    /// </summary>
    [Fact]
    public Task At_a_table_joined_mid_hand_the_hosts_removal_of_a_bot_is_told_then_found_asked_again() =>
        WithOpenTable(new DealerOptions
        {
            Bots = 2, Seed = 11, BotsComeAndGo = false, WarmUpHands = 0, BotEquitySamples = 16,
        }.Instant() with { BotThinkMin = TimeSpan.FromMinutes(5), BotThinkMax = TimeSpan.FromMinutes(5) }, (kit, root, dealer) =>
        {
            var table = root.Tables.GetTableHandler(Room)!;
            var messages = new List<string?>();
            void Told(string room, TableClient.Ui.Popups.InfoMessage message, float _)
            {
                // The event is raised for tables in general; other rooms' messages would upset the
                // exact counts awaited below.
                if (room == Room) messages.Add(message.PrimaryMessage);
            }

            TableClient.Table.Context.TableContext.Unbound().Services.KickOuts.TableMessageRaised += Told;
            try
            {
                // The table was joined while its first hand runs (the bots think for minutes): its snapshot says the
                // game has started, and the bot leaves once the hand is over.
                kit.RunUntil(() => TakenSeats(table).Count() >= 2 && table.IsOwnerClub(), () => "the host's table with its bots");
                Assert.True(dealer.Inspect(t => t.HandRunning && t.HandsDealt == 1), "the first hand still running");
                Assert.True(table.IsGameStarted, "the snapshot's game started");
                var seat = TakenSeats(table).First();
                var panel = Assert.IsType<HudStatsView>(table.hudStatsComponent);
                seat.SceneObject.GetComponent<HoverOnAvatar>()!.OpenHudStats();
                var admin = panel.adminControlButtons!;
                // The host's removal button shows on another player's panel.
                kit.RunUntil(() => panel.playerNotesHandler!.currentUserId == seat.userId && admin.currentUserHudStatInView?.userId == seat.userId && admin.userKickOutButton!.SceneObject.ActiveInHierarchy,
                    () => "the panel of the bot with its removal button");

                admin.ConfirmPlayerRemoval();
                kit.RunUntil(() => messages.Count == 1, () => "the answer to the removal");
                Assert.Equal(PlayerKickOut.MsgPlayerWillBeRemoved, messages[0]);

                // Asked again while the hand still runs: the request exists already.
                seat.SceneObject.GetComponent<HoverOnAvatar>()!.OpenHudStats();
                kit.RunUntil(() => panel.playerNotesHandler!.currentUserId == seat.userId && admin.currentUserHudStatInView?.userId == seat.userId && admin.userKickOutButton!.SceneObject.ActiveInHierarchy,
                    () => "the panel of the bot again");
                admin.ConfirmPlayerRemoval();
                kit.RunUntil(() => messages.Count == 2, () => "the answer to the second removal");
                Assert.Equal(PlayerKickOut.MsgRequestAlreadyExists, messages[1]);
                // The bot keeps its seat after both requests, as the removal waits for the hand to
                // end.
                Assert.NotNull(dealer.Inspect(t => t.SeatOf(seat.infoUsername!)));
            }
            finally
            {
                // Detached even when an assertion fails, so the handler does not outlive the test.
                // Naming the local function again yields an equal delegate, which is what lets the
                // removal find it.
                TableClient.Table.Context.TableContext.Unbound().Services.KickOuts.TableMessageRaised -= Told;
            }
        }, dealer => dealer.Inspect(t => t.HandRunning), "--table-host");

    /// <summary>
    /// Halves go away from zero: 12.5 gives "13%", where the default rounding to even would give
    /// "12%".
    /// </summary>
    private static string Percent(double value) =>
        ((int)Math.Round(value, MidpointRounding.AwayFromZero)).ToString(CultureInfo.InvariantCulture) + "%";
}
