using Desktop;
using Engine.Core;
using TableClient.Features.Promotions;
using TableClient.Table.FeatureContracts.Promotions;
using TableClient.Features.Straddle;
using TableClient.Table.FeatureContracts.Straddle;
using TableClient.Host;
using TableClient.Host.Endpoints;
using TableClient.Table;
using TableClient.Table.Views.Chrome.Menus;
using TableClient.Table.Views.Seats;
using TableClient.Table.Events;
using TableEvents.Model;
using TestSchedulers;

namespace EndToEnd.Tests.Loopback;

/// <summary>
/// The table features against the stand-in dealer over a real loopback socket: the user buys in at a club table,
/// presses the stats button, and the information panel shows the user's row first in gold with the table's clock.
/// </summary>
[RunsLong(30)]
public sealed class TableFeaturesLoopbackTests
{
    private const string Room = "Features-1";
    private const string User = "tove";

    /// <summary>Runs the client against the stand-in with the options, seats the user and hands over the table.</summary>
    private static async Task WithSeatedUser(string[] extra, Action<LoopbackKit, TableClientRoot, StandInServer.StandInGameServer, SingleTableHandler> body,
        Action<SingleTableHandler>? atBuyIn = null)
    {
        await using var kit = LoopbackKit.Start(["--user", User, "--rooms", Room, "--bots-stay", "--hand-pause", "50", "--bot-think", "0", .. extra]);
        var host = kit.Host;
        var root = kit.Root;
        var server = host.Server!;
        host.SendLogin();
        root.PoolReady();
        kit.RunUntil(() => root.Tables.GetTableHandler(Room) is { TableInitialised: true }, () => "the table's initialisation");
        var table = root.Tables.GetTableHandler(Room)!;
        LoopbackSeating.AskForASeat(table, server, kit.RunUntil);
        LoopbackSeating.BuyIn(table, atBuyIn);

        kit.RunUntil(() => table.gameState!.AmIOnTable(), () => "the user at the table");
        body(kit, root, server, table);
    }

    [Fact]
    public Task At_an_interactive_straddle_room_the_options_switch_sends_auto_straddle_and_the_tables_straddle_keeps_it() =>
        WithSeatedUser(["--bots", "2", "--table-features", "straddle-choice"], (kit, _, server, table) =>
        {
            var straddle = table.Feature<TableStraddle>()!;
            Assert.True(straddle.IsInteractiveStraddle);
            Assert.False(straddle.AutoStraddleOn);
            var options = Assert.IsType<TableOptionsController>(table.tableOptionsController);
            Assert.True(options.straddleButton!.Shown);

            options.straddleButton.Toggle.IsOn = true;
            kit.RunUntil(() => server.ReceivedCount("ext", "game.straddle") == 1, () => "the auto-straddle choice at the server");
            Assert.True(straddle.AutoStraddleOn);
            Assert.True(options.straddleButton.IsOn);
        });

    [Fact]
    public Task The_stats_button_shows_the_users_row_first_with_the_club_clock() =>
        WithSeatedUser(["--bots", "2", "--club"], (kit, root, server, table) =>
        {
            Assert.IsType<TableFeaturesBinding>(table.gameResultsAndTableFeatureComp);
            kit.RunUntil(() => ReferenceEquals(root.Pager.CurrentTable, table), () => "the table on the current page");

            root.Pager.StatButton();
            var panel = ((TableFeaturesBinding)table.gameResultsAndTableFeatureComp).Panel;
            kit.RunUntil(() => panel._currentState == GameResultsAndTableFeatureComp.States.DataAvailable,
                () => "the results (state " + panel._currentState + ", " + server.ReceivedCount("ext", "game.users_profit_loss") + " request(s))");

            Assert.Equal(1, server.ReceivedCount("ext", "game.users_profit_loss"));
            Assert.Equal(1, server.ReceivedCount("ext", "game.spectator_list_data"));
            Assert.True(root.Tables.CommonPopUps!.IsShowing(GameResultsAndTableFeatureComp.PopUp));
            var rows = panel.ResultRows;
            Assert.Equal(3, rows.Count);
            Assert.Equal(User, rows[0].playerName!.Value);
            Assert.Equal(ResultColours.Own, rows[0].playerName!.Color);
            Assert.All(rows.Skip(1), r => Assert.NotEqual(ResultColours.Own, r.playerName!.Color));
            Assert.True(panel.TimerText!.SceneObject.ActiveInHierarchy);
            Assert.Matches(@"^\d\d:\d\d:\d\d$", panel.TimerText.Value);
        });

    [Fact]
    public Task At_a_session_vpip_table_the_users_seat_counts_its_hands_up_to_the_threshold() =>
        WithSeatedUser(["--bots", "2", "--table-features", StandInServer.StandInTableFeatures.SessionVpip], (kit, _, _, table) =>
        {
            var seats = (PlayersComponent)table.playersComponent;
            kit.RunUntil(() => seats.currentPlayerComponent is { vpipHolder.ActiveSelf: true }, () => "the user's VPIP block");
            var own = seats.currentPlayerComponent!;
            var threshold = table.GetTableData()!.SessionVPIPHandCountThreshold;
            Assert.True(threshold > 1);
            Assert.True(own.IsHandsCounterShown);
            Assert.Matches(@"^\d+/" + threshold + "$", own.vpipLimitText!.Value);
            Assert.False(own.otherPlayerVpipHolder!.ActiveSelf);

            // The user checks or folds each turn, once: a hand dealt to the user counts, and the session figure of no
            // voluntary hand is 0. (A press on every look would send the turn's action again while its panel slides out,
            // each one holding the clock until it reached the dealer.)
            var panel = (TableClient.Table.Views.Actions.PlayerButtonsController)table.playerButtonsController;
            var turns = 0;
            var answered = 0;
            table.ServerEventReceived += (_, e) =>
            {
                if (e.EventName == ClientEvent.TABLE_SHOW_USER_TURN && e.Data is UserTurnBean { whoseTurn: User }) turns++;
            };
            kit.RunUntil(() =>
            {
                if (turns > answered && panel.playerActionPanel!.ActiveSelf)
                {
                    if (panel.checkBtn is { Enabled: true } check && check.SceneObject.ActiveInHierarchy)
                    {
                        answered = turns;
                        panel.OnCheckBtnClick();
                    }
                    else if (panel.foldBtn is { Enabled: true } fold && fold.SceneObject.ActiveInHierarchy)
                    {
                        answered = turns;
                        panel.OnFoldBtnClick();
                    }
                }
                return own.vpipLimitText.Value != "0/" + threshold && own.vpipStatsText!.Value.StartsWith('0');
            }, () => $"a counted hand ({own.vpipLimitText.Value}, VPIP {own.vpipStatsText!.Value}, {turns} turn(s), {answered} answered)");
            Assert.Equal("0%", own.vpipStatsText!.Value);
        });

    [Fact]
    public Task At_a_high_ante_table_the_turn_takes_the_formats_panel_and_a_press_sends_its_key() =>
        WithSeatedUser(["--bots", "2", "--table-features", StandInServer.StandInTableFeatures.Moxa], (kit, _, server, table) =>
        {
            Assert.NotNull(table.MoxaModule);
            var panel = (TableClient.Table.Views.Actions.PlayerButtonsController)table.playerButtonsController;
            Assert.Same(table.MoxaModule, panel.MoxaModule);
            var moxa = panel.moxaUIHandler!;
            kit.RunUntil(() => moxa.SceneObject.ActiveSelf && moxa.moxaActionPanelUIData != null, () => "the high-ante panel at the user's turn");
            Assert.False(panel.playerActionPanel!.ActiveSelf);
            Assert.Contains(moxa.betSlots, s => s.btn.SceneObject.ActiveSelf);

            // Check or call: the key alone goes, the dealer takes it as the user's action.
            var own = ((PlayersComponent)table.playersComponent).currentPlayerComponent!;
            var press = moxa.checkBtn is { SceneObject.ActiveSelf: true } check ? check : moxa.callBtn!;
            var expected = ReferenceEquals(press, moxa.checkBtn) ? StatusLabel.Check : StatusLabel.Call;
            press.Press();
            kit.RunUntil(() => own.infoStatusLabel == expected, () => $"the user's {expected} (status {own.infoStatusLabel})");
            Assert.Equal(1, server.ReceivedCount("ext", "game.user_action"));
        });

    [Fact]
    public Task With_the_servers_bet_options_a_bet_after_the_flop_is_raised_by_fractions_of_the_pot_and_call() =>
        // A long turn: on a loaded machine a turn that ran out would sit the user out, and no bet would come to them again.
        // The same deal each run: a random one could take the user's whole stack in calls before such a bet came.
        WithSeatedUser(["--bots", "2", "--seed", "7", "--turn-time", "600", "--table-features", StandInServer.StandInTableFeatures.ServerBets], (kit, _, server, table) =>
        {
            Assert.True(TableClient.Table.TableFeatureFlags.Config?.BetPotRaiseConfig?.useServerBetOptionsCashV2);
            UserTurnBean? last = null;
            table.ServerEventReceived += (_, e) =>
            {
                if (e.EventName == ClientEvent.TABLE_SHOW_USER_TURN && e.Data is UserTurnBean { whoseTurn: User } turn) last = turn;
            };
            var panel = (TableClient.Table.Views.Actions.PlayerButtonsController)table.playerButtonsController;
            UserTurnBean? shown = null;
            var answered = (UserTurnBean?)null;
            TableClient.Table.Views.Actions.ActionPanelView? answeredView = null;
            var answeredAt = DateTime.MinValue;
            var answers = 0;

            // The user calls or checks until a turn after the flop faces a bet that can be raised. Each press reaches the
            // dealer: the clock stands still while its action is on its way to the server.
            kit.RunUntil(() =>
            {
                // A turn is read and answered once the panel shows it (a new view), not while the last one slides away;
                // a new turn still shown in the view answered last, a few seconds on, is answered too.
                var sameView = ReferenceEquals(panel.CurrentView, answeredView) && kit.Clock.GetUtcNow().UtcDateTime - answeredAt < TimeSpan.FromSeconds(3);
                if (last == null || ReferenceEquals(last, answered) || panel.CurrentView == null || sameView || !panel.playerActionPanel!.ActiveSelf) return false;
                if (last is { showOpeningBetSizeOptions: false } && panel.CurrentView is { ShowRaise: true, CallAmount: > 0 })
                {
                    shown = last;
                    return true;
                }

                answered = last;
                answeredView = panel.CurrentView;
                answeredAt = kit.Clock.GetUtcNow().UtcDateTime;
                answers++;
                if (panel.checkBtn is { Enabled: true } check && check.SceneObject.ActiveInHierarchy) panel.OnCheckBtnClick();
                else if (panel.callBtn is { } call && call.SceneObject.ActiveInHierarchy) panel.OnCallBtnClick();
                else panel.OnFoldBtnClick();
                return false;
            }, () => $"a raisable bet after the flop (the user's last turn: {(last == null ? "none" : $"{last.valueAmount} to call, opening sizes {last.showOpeningBetSizeOptions}")}, "
                     + $"answered {ReferenceEquals(last, answered)} at {answeredAt:HH:mm:ss}; the panel {(panel.playerActionPanel!.ActiveSelf ? "shown" : "hidden")}, "
                     + $"view {(panel.CurrentView == null ? "none" : $"raise {panel.CurrentView.ShowRaise}, call {panel.CurrentView.CallAmount}")}; "
                     + $"{answers} press(es), actions sent {server.ReceivedCount("ext", "game.user_action")})");

            // Without the server's figures a call to make would pick the opening multiples; with them, the pot fractions
            // stand on top of the round's bet.
            var view = panel.CurrentView!;
            Assert.False(view.OpeningPresets);
            Assert.All(view.Presets.Where(p => !p.Hidden && !p.Disabled), p => Assert.True((decimal)p.Value > shown!.valueAmount, $"{p.Label} {p.Value}"));
        });

    [Fact]
    public Task A_press_whose_action_waits_for_a_thread_to_leave_holds_the_tables_clock_until_the_dealer_has_it() =>
        // A long turn: the user's turn never runs out while the test holds the action back.
        WithSeatedUser(["--bots", "2", "--turn-time", "600"], (kit, root, server, table) =>
        {
            var panel = (TableClient.Table.Views.Actions.PlayerButtonsController)table.playerButtonsController;
            Engine.Widgets.Button? Press() =>
                panel.checkBtn is { Enabled: true } check && check.SceneObject.ActiveInHierarchy ? check
                : panel.callBtn is { } call && call.SceneObject.ActiveInHierarchy ? call
                : null;
            // The table's sender is done with what it sent before: the press starts a send of its own.
            var queue = TableClient.Table.Requests.TableSendQueue.For(root.Tables.GetPipeManager(Room)!.PipeManager);
            kit.RunUntil(() => panel.playerActionPanel!.ActiveSelf && panel.CurrentView != null && Press() != null && queue.Drained.IsCompleted,
                () => "the user's turn");

            // The table's requests leave on a scheduler that holds them, as a starved machine's pool would.
            var held = new HeldScheduler();
            var services = TableClient.Core.Services.ClientRoot.Current;
            services.Set(new TableClient.Table.Requests.TableSendScheduler(held));
            try
            {
                var actions = server.ReceivedCount("ext", "game.user_action");
                if (ReferenceEquals(Press(), panel.checkBtn)) panel.OnCheckBtnClick();
                else panel.OnCallBtnClick();
                Assert.Equal(1, held.Held);
                Assert.False(TableClient.Table.Requests.TableSendQueue.IsIdle);

                // While the action has not left, the table's clock stands still: no timer runs past it.
                var at = kit.Clock.GetUtcNow();
                kit.TakeTurnsWhileHeld(120, "the user's action held on its way");
                Assert.Equal(at, kit.Clock.GetUtcNow());
                Assert.Equal(actions, server.ReceivedCount("ext", "game.user_action"));
                Assert.Contains("1 table request(s) not yet handed to the connection", kit.DescribeOnItsWay());

                held.Release();
                kit.RunUntil(() => server.ReceivedCount("ext", "game.user_action") == actions + 1, () => "the user's action at the dealer");
                // The sender counts the request done once the pipe's send returns, which may come after the dealer read it.
                kit.RunUntil(() => TableClient.Table.Requests.TableSendQueue.IsIdle, () => "the table's sender done with the action");
            }
            finally
            {
                services.Set<TableClient.Table.Requests.TableSendScheduler>(null);
                held.Release();
            }
        });

    [Fact]
    public Task At_an_all_in_or_fold_table_the_pre_actions_are_fold_and_all_in_and_the_dealer_holds_the_choice() =>
        WithSeatedUser(["--bots", "2", "--bot-think", "600", "--table-features", StandInServer.StandInTableFeatures.AllInOrFold], (kit, _, server, table) =>
        {
            Assert.True(table.GetTableData()!.IsAllInFold());
            var panel = (TableClient.Table.Views.Actions.PlayerButtonsController)table.playerButtonsController;
            var seen = false;
            var advances = 0;
            var turns = 0;
            table.ServerEventReceived += (_, e) =>
            {
                if (e.EventName == ClientEvent.TABLE_PLAYER_ADVANCE_ACTION) advances++;
                if (e.EventName == ClientEvent.TABLE_SHOW_USER_TURN && e.Data is UserTurnBean { whoseTurn: User }) turns++;
            };
            var answered = 0;
            kit.RunUntil(() =>
            {
                // The user's own turns are folded, once each: the next hand brings the pre-actions again.
                if (turns > answered && panel.AOFPanel is { } turn && turn.SceneObject.ActiveSelf && panel.aofFoldBtn is { Enabled: true } fold && fold.SceneObject.ActiveInHierarchy)
                {
                    answered = turns;
                    panel.OnAofFoldBtnClick();
                }
                seen |= panel.advanceActionPanel!.ActiveSelf;
                return panel.advanceActionAOFPanel!.ActiveSelf;
            }, () => $"the all-in-or-fold pre-actions ({advances} pre-action update(s), {turns} turn(s), AOF panel {panel.AOFPanel?.SceneObject.ActiveSelf}, fold {panel.aofFoldBtn?.Enabled} {panel.aofFoldBtn?.SceneObject.ActiveInHierarchy}, all-in {panel.aofAllInBtn?.SceneObject.ActiveInHierarchy}, user_action {server.ReceivedCount("ext", "game.user_action")})");
            Assert.False(seen);
            Assert.True(panel.advanceActionAOFFoldBtn!.SceneObject.ActiveSelf);
            Assert.True(panel.advanceActionAOFAllInBtn!.SceneObject.ActiveSelf);

            // Fold ahead: the dealer's answer shows it chosen, or the dealer already folded the user's turn with it.
            var own = ((PlayersComponent)table.playersComponent).currentPlayerComponent!;
            var fold = panel.advanceActionAOFFoldBtn!;
            fold.OnClick();
            kit.RunUntil(() => server.ReceivedCount("ext", "game.advance_player_action") > 0 && (fold.IsSelected || own.infoStatusLabel == StatusLabel.Fold),
                () => "the chosen fold");
        });

    [Fact]
    public Task A_user_below_the_session_vpip_minimum_is_removed_and_may_watch_the_table() =>
        WithSeatedUser(["--bots", "2", "--table-features", StandInServer.StandInTableFeatures.SessionVpip], (kit, _, _, table) =>
        {
            // The user never plays a hand voluntarily: after the table's hand count the dealer removes the user.
            var panel = (TableClient.Table.Views.Actions.PlayerButtonsController)table.playerButtonsController;
            var modal = (TableClient.Table.Popups.GenericModalComponent)table.genericModalComponent;
            bool Removal() => modal.IsShown && modal.CurrentPopupType == TableClient.Ui.Popups.GenericPopupType.MandatoryVPIPError;
            var turns = 0;
            var answered = 0;
            table.ServerEventReceived += (_, e) =>
            {
                if (e.EventName == ClientEvent.TABLE_SHOW_USER_TURN && e.Data is UserTurnBean { whoseTurn: User }) turns++;
            };
            kit.RunUntil(() =>
            {
                if (turns == answered || !panel.playerActionPanel!.ActiveSelf) return Removal() && !table.gameState!.AmIOnTable();
                answered = turns;
                if (panel.checkBtn is { Enabled: true } check && check.SceneObject.ActiveInHierarchy) panel.OnCheckBtnClick();
                else if (panel.foldBtn is { Enabled: true } fold && fold.SceneObject.ActiveInHierarchy) panel.OnFoldBtnClick();
                return Removal() && !table.gameState!.AmIOnTable();
            }, () => $"the VPIP removal pop-up (modal {modal.IsShown} {modal.CurrentPopupType}, seated {table.gameState!.AmIOnTable()})");

            // Observing keeps the table and closes the pop-up.
            table.ObserveTable();
            Assert.False(modal.IsShown);
            Assert.True(table.TableInitialised);
        });

    [Fact]
    public Task The_buy_in_dialog_of_a_club_table_lists_its_features()
    {
        BuyInTableSpecsComponent? shown = null;
        return WithSeatedUser(["--bots", "1", "--club", "--table-features", "ev,call-time"], (_, _, _, table) =>
        {
            Assert.NotNull(shown);
            // Anti-banking is always detected: a club table shows it at 0 minutes.
            Assert.Equal([TableFeatureKeys.table_feature_EV_CASHOUT, TableFeatureKeys.table_feature_ANTI_BANKING, TableFeatureKeys.table_feature_CHIPS_OFFLOAD, TableFeatureKeys.table_feature_Call_Time],
                shown!.Rows.Select(r => r.Key));
            Assert.Equal("Fees: 3%", shown.Rows[0].statusText!.Value);
            // Seated, the dialog and its block are gone.
            Assert.False(shown.SceneObject.ActiveInHierarchy);
        }, table =>
        {
            shown = Assert.IsType<BuyInTableSpecsComponent>(table.transactionModalComponent.BuyInTableSpecs);
            Assert.True(shown.SceneObject.ActiveInHierarchy, "the block beside the open buy-in dialog");
        });
    }

    [Fact]
    public Task The_tables_features_reach_its_record_and_the_pre_flop_extra_time_is_taken_once() =>
        WithSeatedUser(["--bots", "1", "--table-features", "extra-time,anti-banking,call-time"], (kit, _, server, table) =>
        {
            var features = ((TableFeaturesBinding)table.gameResultsAndTableFeatureComp).Features;
            Assert.Equal("10", features.extraInfoValue[TableFeatureKeys.table_feature_ANTI_BANKING]);
            Assert.Equal("30", features.extraInfoValue[TableFeatureKeys.table_feature_Call_Time]);
            var timer = (PreflopExtraTimer)((PlayersComponent)table.playersComponent).preflopExtraTimerComponent!;
            kit.RunUntil(() => timer.SceneObject.ActiveSelf, () => "the pre-flop extra-time offer");
            Assert.Equal(StandInServer.StandInTableFeatures.ExtraTimeSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture), timer.timerText!.Value);
            Assert.True(timer.preflopExtraTimerButton!.Interactable);

            timer.preflopExtraTimerButton.OnClick.Invoke();
            kit.RunUntil(() => server.ReceivedCount("ext", "game.extra_time_preflop") == 1, () => "the request at the server");
            Assert.False(timer.preflopExtraTimerButton.Interactable);
        });

    [Fact]
    public Task An_all_in_on_a_run_it_table_offers_the_choice_and_twice_runs_two_boards() =>
        WithSeatedUser(["--bots", "1", "--hand-pause", "4000", "--table-features", "rit-choice"], (kit, _, server, table) =>
        {
            var choice = Assert.IsType<InteractiveRITUI>(table.interactiveRITUI);
            UserTurnBean? turn = null;
            RitInfoBean? ritInfo = null;
            DealerCardsBean? secondRun = null;
            var toasts = new List<string>();
            table.ServerEventReceived += (_, e) =>
            {
                if (e.Data is UserTurnBean { whoseTurn: User } mine) turn = mine;
                if (e.Data is RitInfoBean info) ritInfo = info;
                if (e.Data is DealerCardsBean { dealerCardsRit: { } run } cards && run.HasCards()) secondRun = cards;
            };
            table.ToastMessageController!.OnToastMessageStarted += t => toasts.Add(t.messageText);

            // The user goes all-in on every turn until someone calls: the all-in player for less chooses.
            var panel = choice.panel!.SceneObject;
            kit.RunUntil(() =>
            {
                if (turn != null && !panel.ActiveSelf)
                {
                    TableClient.Table.Requests.UserActionHandler.UserAction(Room, TableEvents.Enums.ActionId.AllIn);
                    turn = null;
                }

                return panel.ActiveSelf && (choice.ritTwice!.SceneObject.ActiveInHierarchy || choice.acceptBtn!.SceneObject.ActiveInHierarchy);
            }, () => "the run-it choice");
            // The hands are turned up before the choice: the user's seat shows its equity beside its cards.
            var own = (PlayerComponent)table.playersComponent.GetCurrentPlayerComponent()!;
            var equity = Assert.IsType<WinningEquity>(own.winningEquity);
            Assert.True(equity.winningPercentageBackground!.SceneObject.ActiveInHierarchy, "the user's equity badge");
            Assert.Matches(@"^(\d+(\.\d+)?<size=24>%</size>|Chop)$", equity.winningPercentageText!.Value);
            var creator = choice.creatorUI!.ActiveSelf;
            (creator ? choice.ritTwice! : choice.acceptBtn!).OnClick.Invoke();
            kit.RunUntil(() => server.Received.Any(m => m.Command == "game.interactive_rit_options" && m.UserName == User), () => "the choice at the server");
            var sent = server.Received.Last(m => m.Command == "game.interactive_rit_options").Message.Descendants().OfType<Newtonsoft.Json.Linq.JValue>()
                .Select(v => v.Value as string).First(t => t?.Contains("ritOptionId", StringComparison.Ordinal) == true)!;
            Assert.Equal(Newtonsoft.Json.Linq.JObject.Parse(creator ? """{"ritOptionId":1}""" : """{"ritOptionId":3}"""), Newtonsoft.Json.Linq.JObject.Parse(sent));

            kit.RunUntil(() => ritInfo != null && secondRun != null, () => "the second run");
            Assert.Equal(TableEvents.Enums.InteractiveRITOption.RunItTwice, ritInfo!.runId);
            Assert.True(secondRun!.dealerCardsRit!.RIVER is { Count: 1 });
            // The second run lies on the table's second board.
            var second = Assert.IsType<TableClient.Table.Views.Cards.OpenCards>(((PlayersComponent)table.playersComponent).secondBoardOpenCards);
            var runRiver = TableClient.Table.Appliers.BoardCards.GetBoardCards(secondRun.dealerCardsRit)[^1];
            kit.RunUntil(() => second.GetAllCards().Any(c => c!.GetComponent<TableClient.Table.Views.Cards.CardHighlight>()!.MyID == runRiver && c.SceneObject.ActiveInHierarchy),
                () => "the second run's river on the second board");
            // While the other player chose, the user was told who was deciding.
            if (!creator) Assert.Contains(toasts, t => t.EndsWith(" is currently deciding", StringComparison.Ordinal));
            kit.RunUntil(() => !panel.ActiveSelf, () => "the panel sliding out");
        });

    [Fact]
    public Task An_all_in_on_an_ev_table_offers_the_cash_out_or_shows_the_wait_and_the_decisions_reach_the_seats() =>
        WithSeatedUser(["--bots", "1", "--table-features", "ev"], (kit, _, server, table) =>
        {
            var ev = Assert.IsType<EVCashoutComponent>(table.evCashoutComponent);
            UserTurnBean? turn = null;
            EvChopOptedActionBean? decisions = null;
            var toasts = new List<string>();
            table.ServerEventReceived += (_, e) =>
            {
                if (e.Data is UserTurnBean { whoseTurn: User } mine) turn = mine;
                if (e.Data is EvChopOptedActionBean opted) decisions = opted;
            };
            table.ToastMessageController!.OnToastMessageStarted += t => toasts.Add(t.messageText);

            // The user goes all-in on every turn until someone calls: the all-in player for less is offered the cash-out.
            var offered = false;
            kit.RunUntil(() =>
            {
                if (turn != null && !ev.evCashoutPanel!.ActiveInHierarchy)
                {
                    TableClient.Table.Requests.UserActionHandler.UserAction(Room, TableEvents.Enums.ActionId.AllIn);
                    turn = null;
                }

                if (ev.evCashoutPanel!.ActiveInHierarchy && ev.currentEVChopBean != null && !offered)
                {
                    offered = true;
                    kit.Step();
                    Assert.StartsWith("Accept (", ev.acceptButtonValueText!.Value, StringComparison.Ordinal);
                    ev.acceptButton!.OnClick.Invoke();
                }

                return decisions != null;
            }, () => "the EV decisions");

            var all = decisions!.optedEvChopActionData!;
            if (offered)
            {
                // The user was all-in for less (or both were all-in, the stacks alike, and the bot was offered too and
                // kept its part): the accepted decision at the server and the badge on the user's seat.
                Assert.Contains(server.Received, m => m.Command == "game.ev_chop_action" && m.UserName == User);
                Assert.InRange(all.Count, 1, 2);
                var seat = Assert.Single(all, d => d.optedForEVChop);
                var badge = ev.BadgeOf(table.playersComponent.playerComponents[seat.seatId - 1])!;
                Assert.True(badge.acceptedEVCashout!.SceneObject.ActiveSelf);
            }
            else
            {
                // The bot was all-in for less: the user waited for its decision, which was no.
                var seat = Assert.Single(all);
                Assert.Contains("Awaiting player(s) decision on EV Cashout", toasts);
                Assert.False(seat.optedForEVChop);
            }
        });

    [Fact]
    public Task At_a_double_board_table_the_showdown_names_each_boards_winning_hand_on_its_board() =>
        WithSeatedUser(["--bots", "2", "--hand-pause", "4000", "--table-features", StandInServer.StandInTableFeatures.DoubleBoard], (kit, _, _, table) =>
        {
            Assert.True(table.GetTableData()!.IsBPDoubleBoardFromTableSettings);
            var seats = (PlayersComponent)table.playersComponent;
            var main = Assert.IsType<TableClient.Table.Views.Cards.OpenCards>(seats.mainBoardOpenCards);
            var second = Assert.IsType<TableClient.Table.Views.Cards.OpenCards>(seats.secondBoardOpenCards);
            var results = new List<WinnerHandStrengthInfoBean>();
            DealerCardsBean? boards = null;
            PotInfoBean? pots = null;
            var turns = 0;
            table.ServerEventReceived += (_, e) =>
            {
                if (e.Data is WinnerHandStrengthInfoBean result) results.Add(result);
                if (e.Data is DealerCardsBean cards) boards = cards;
                if (e.Data is PotInfoBean pot) pots = pot;
                if (e.EventName == ClientEvent.TABLE_SHOW_USER_TURN && e.Data is UserTurnBean { whoseTurn: User }) turns++;
            };
            var panel = (TableClient.Table.Views.Actions.PlayerButtonsController)table.playerButtonsController;
            var answered = 0;
            static IEnumerable<string?> Faces(TableClient.Table.Views.Cards.OpenCards board) =>
                board.GetAllCards().Select(c => c!.GetComponent<TableClient.Table.Views.Cards.CardHighlight>()!.MyID);

            // The user checks or calls every turn until a hand is shown down: each board's result names its hand there.
            kit.RunUntil(() =>
            {
                if (turns > answered && panel.playerActionPanel!.ActiveSelf)
                {
                    answered = turns;
                    if (panel.checkBtn is { Enabled: true } check && check.SceneObject.ActiveInHierarchy) panel.OnCheckBtnClick();
                    else if (panel.callBtn is { } call && call.SceneObject.ActiveInHierarchy) panel.OnCallBtnClick();
                }

                // A hand all-in before the river has its streets dealt at once: the result may come while they still turn over.
                return second.rankHolderRectTransform!.SceneObject.ActiveInHierarchy && Faces(main).Concat(Faces(second)).All(f => f != null);
            }, () => $"the second board's hand rank over both boards face up ({results.Count} result(s), main rank {main.rankHolderRectTransform!.SceneObject.ActiveSelf}, "
                + $"second rank {second.rankHolderRectTransform!.SceneObject.ActiveSelf}, faces {string.Join(" ", Faces(main))} / {string.Join(" ", Faces(second))})");

            // Two results for the hand, the first board's first; each board shows its winner's hand, in capitals.
            Assert.True(results.Count >= 2);
            string Rank(WinnerHandStrengthInfoBean bean) => TableClient.Core.Util.StringUtility
                .GetFormattedPokerHandStrength(bean.GetWinners().First(w => w.userBestHand != null).userBestHand!.handRank).Name.ToUpperInvariant();
            Assert.True(main.rankHolderRectTransform!.SceneObject.ActiveInHierarchy);
            Assert.Equal(Rank(results[^2]), main.rankText!.Value);
            Assert.Equal(Rank(results[^1]), second.rankText!.Value);
            Assert.NotEqual("", second.rankText.Value);
            Assert.Equal(2, seats.CurrentBoardHandRankIndex);

            // Both boards lie open, apart, with the cards the dealer dealt; the first board is dimmed behind the second's result.
            var dealt = TableClient.Table.Appliers.BoardCards.GetBoardCards(boards!.dealerCardsDoubleBoard);
            Assert.Equal(5, dealt.Count);
            Assert.Equal(dealt, Faces(second));
            Assert.All(second.GetAllCards(), c => Assert.True(c!.SceneObject.ActiveInHierarchy));
            Assert.All(main.GetAllCards(), c => Assert.True(c!.SceneObject.ActiveInHierarchy));
            Assert.All(main.flopCardsImages.Append(main.turnCardImage!).Append(main.riverCardImage!), i => Assert.True(i.Color.R < 1, "the first board dimmed"));
            static (float Lo, float Hi) Rows(TableClient.Table.Views.Cards.OpenCards board)
            {
                var ys = board.GetAllCards().SelectMany(c => c!.GetWorldCorners()).Select(p => p.Y).ToList();
                return (ys.Min(), ys.Max());
            }

            var (mainLo, mainHi) = Rows(main);
            var (secondLo, secondHi) = Rows(second);
            // The second board stands right under the first: they may meet, but not lie over each other by a pixel.
            Assert.True(secondHi <= mainLo + 1 || mainHi <= secondLo + 1, $"the boards overlap (first {mainLo}..{mainHi}, second {secondLo}..{secondHi})");
            // Each caption lies across its own board's cards, clear of the other board.
            foreach (var (board, lo, hi) in new[] { (main, mainLo, mainHi), (second, secondLo, secondHi) })
                Assert.All(board.rankHolderRectTransform!.GetWorldCorners(), c => Assert.InRange(c.Y, lo, hi));

            // Each board played for half of each pot: the table shows the pots whole.
            Assert.NotNull(pots!.potAmountListDoubleBoard);
        });

    [Fact]
    public async Task At_an_ante_table_the_antes_pot_shows_before_the_flop_as_the_dealer_holds_it()
    {
        // The user watches: every hand is the bots', its first turn comes with the antes and the blinds out.
        await using var kit = LoopbackKit.Start(["--user", User, "--rooms", Room, "--bots", "3", "--bots-stay", "--hand-pause", "50", "--bot-think", "0",
            "--table-features", "ante"]);
        kit.Host.SendLogin();
        kit.Root.PoolReady();
        kit.RunUntil(() => kit.Root.Tables.GetTableHandler(Room) is { TableInitialised: true }, () => "the table's initialisation");
        var table = kit.Root.Tables.GetTableHandler(Room)!;
        var bank = Assert.IsType<TableClient.Table.Views.Chips.BankChipsComponent>(table.bankChipsComponent);

        // At each turn before the flop of a hand seen from its start: the total pot's line and the main pot as drawn.
        var looks = new List<(string Hand, string? Total, string? Main)>();
        var preflop = false;
        table.ServerEventReceived += (t, e) =>
        {
            if (e.EventName == ClientEvent.PRE_HAND_INFO) preflop = true;
            if (e.EventName == ClientEvent.TABLE_OPEN_CARDS_OPEN) preflop = false;
            if (e.EventName != ClientEvent.TABLE_SHOW_USER_TURN || !preflop || t.gameState?.GameHandId is not { Length: > 0 } hand) return;
            var total = bank.totalPotAmount is { SceneObject.ActiveInHierarchy: true } line ? line.Value : null;
            var main = bank.potControllers[0]?.view is { IsShown: true, viewObject.ActiveInHierarchy: true } view ? view.Text : null;
            looks.Add((hand, total, main));
        };
        const int Hands = 3;
        kit.RunUntil(() => looks.Select(l => l.Hand).Distinct().Count() > Hands, () => $"the turns before the flop of {Hands} hands (seen {looks.Count})");

        // The dealer's record at each turn: the pot collected so far, before the flop the antes.
        var pots = kit.Log.Text.Split('\n').Select(Oracle.DealerTableRecord.Parse).OfType<Oracle.DealerTableRecord>()
            .Where(r => r.Room == Room && r.Street == "preflop" && r.Turn != null)
            .GroupBy(r => r.Hand.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToDictionary(g => g.Key, g => g.First().Pot);
        var faults = new List<string>();
        foreach (var (hand, total, main) in looks.Where(l => pots.ContainsKey(l.Hand)))
        {
            var pot = pots[hand];
            Assert.True(pot > 0, $"hand {hand}: the dealer holds no antes before the flop");
            if (total == null || Oracle.ScreenOracle.Amount(total) != pot || main == null || Oracle.ScreenOracle.Amount(main) != pot)
                faults.Add($"hand {hand}: the dealer holds {pot} in antes, the table draws the total pot {(total == null ? "nowhere" : $"'{total}'")} and the main pot {(main == null ? "nowhere" : $"'{main}'")}");
        }
        Assert.True(looks.Count(l => pots.ContainsKey(l.Hand)) >= Hands, $"too few turns held against the dealer's record: {looks.Count} looks, records of hands {string.Join(", ", pots.Keys)}");
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}
