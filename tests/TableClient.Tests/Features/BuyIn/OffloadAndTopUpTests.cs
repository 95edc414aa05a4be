/*
 * Runs the chip offload panel, the top-up modal and the animations at the seat against one table,
 * without a server. Both panels share a TransactionRequests whose delegates write each request as
 * a line into `sent`, and the logger writes into `lines`, so tests compare plain text. Time passes
 * only through kit.Step, which lets the tests place an animation's end between two moments. The
 * table data is shared too: a test sets the threshold or lobby id on `data` before it opens a
 * panel, because that decides the limits and the command.
 */
using Engine.Scene;
using TableClient.Core.Logging;
using TableClient.Core.Services;
using TableClient.Features.BuyIn;
using TableClient.Table;
using TableClient.Tests.Core.Logging;
using TableClient.Tests.Core.Util;
using TableEvents.Model;

namespace TableClient.Tests.Features.BuyIn;

/// <summary>The offload panel, the top-up panel and the seat animations, built by their templates on a fake clock.</summary>
public sealed class OffloadAndTopUpTests : IDisposable
{
    private readonly ClientRoot clientRoot = ClientRoot.Open();

    private const string Room = "room-9";
    private readonly SceneKit kit = new();
    private readonly SingleTableHandler table;
    /// <summary>
    /// The big blind of 0.5 turns a cash threshold of 20 big blinds into a floor of 10 chips, the
    /// figure most offload tests below expect. MinBuyIn is the floor of an all-in-or-fold table.
    /// </summary>
    private readonly TableDataManager data = new() { MinBuyIn = 20, MaxBuyIn = 200, GameBigBlind = 0.5f, ListType = "Ring" };
    private readonly OffloadChipsComponent offload;
    private readonly TopUpTransactionModal topUp;
    private readonly List<string> sent = [];
    private readonly List<string> lines = [];

    public OffloadAndTopUpTests()
    {
        // The logger is process-wide, so Dispose points it back at the console. Lines are added
        // under a lock in case they are logged from another thread.
        EngineLogger.Instance.InitLogger(true, new LogActions(l => { lock (lines) lines.Add(l); }, null, null));
        Engine.Tweening.TweenManager.Install(kit.Loop);
        var page = kit.Scene.CreateObject("page");
        table = page.AddComponent<SingleTableHandler>();
        table.tableID = Room;
        table.Manager = null;
        table.SetTableData(data);
        table.gameState = new GameState(table);
        // Booleans print as True or False, so "offload room-9 True 10" reads as room, automatic
        // flag and amount.
        var requests = new TransactionRequests
        {
            OffloadChips = (r, auto, amount) => sent.Add($"offload {r} {auto} {amount}"),
            RemoveChips = (r, auto, amount) => sent.Add($"remove {r} {auto} {amount}"),
            TopUp = (amount, r) => sent.Add($"topup {r} {amount}"),
            TopUpLoad = (r, o) => sent.Add($"topup_load {r} {o}"),
        };
        offload = OffloadPanelTemplate.Build(page);
        offload.SetParentTable(table);
        offload.Requests = requests;
        topUp = TopUpModalTemplate.Build(page);
        topUp.SetParentTable(table);
        topUp.Requests = requests;
    }

    public void Dispose()
    {
        EngineLogger.Instance.InitLogger(true, new LogActions(line => Console.Out.WriteLine(line), null, null));
        clientRoot.Dispose();
    }

    /// <summary>
    /// All-in-or-fold: a stack of 40 does not exceed 40 big blinds of 1 and gives zeros, while 150
    /// does and runs from the minimum of 20. Cash: 20 big blinds of 0.5 make a floor of 10, so 80
    /// runs from 10 to 80. A stack of 6 lies under that floor, which is lowered to 6 so that the
    /// minimum never passes the maximum.
    /// </summary>
    [Theory]
    [InlineData(true, 40, 1, 40, null, 0, 0, 0)]
    [InlineData(true, 150, 1, 40, null, 20, 150, 20)]
    [InlineData(false, 80, 0.5f, 0, 20.0, 10, 80, 10)]
    [InlineData(false, 6, 0.5f, 0, 20.0, 6, 6, 6)]
    public void The_slider_runs_from_the_tables_minimum_to_the_stack(bool allInFold, double stack, float bigBlind, double aofBB, double? cashBB,
        float min, float max, float value) =>
        Assert.Equal(new OffloadBounds(min, max, value), OffloadBounds.For(allInFold, stack, 20, cashBB, aofBB, bigBlind));

    [Fact]
    public void A_cash_table_without_a_threshold_opens_no_panel()
    {
        // No threshold gives null rather than zero bounds, and the popup, whose `data` has no
        // threshold set here either, stays closed on it.
        Assert.Null(OffloadBounds.For(false, 80, 20, null, 0, 0.5f));
        offload.ShowOffloadPopup(80);
        Assert.False(offload.IsOpen);
    }

    [Fact]
    public void Confirming_sends_the_stack_to_keep_and_the_switch_sends_at_once_with_zero()
    {
        data.OffloadingChipsThresholdValueInBBCashGame = 20;
        offload.ShowOffloadPopup(80);
        Assert.True(offload.IsOpen);
        Assert.Equal(10f, offload.offloadSlider!.MinValue);
        // The slider holds what stays on the table, not what leaves: keeping 30 of 80 offloads 50,
        // the figure the note must show.
        offload.offloadSlider.Value = 30;
        Assert.Contains("<color=#", offload.offloadPanelNoteComponent!.Shown);
        Assert.Contains("50", offload.offloadPanelNoteComponent.Shown);

        // The switch sends its own request at once with amount 0, sets the slider back to the
        // floor of 10 and locks it, but leaves the panel open.
        offload.autoOffloadChipsToggle!.IsOn = true;
        Assert.True(offload.IsOpen);
        Assert.True(table.gameState!.IsAutoBuyoutEnabled);
        Assert.Equal(10f, offload.offloadSlider.Value);
        Assert.False(offload.offloadSlider.Interactable);
        Assert.Equal(OffloadChipsComponent.Grey, offload.sliderAmountText!.Color);

        offload.offloadChipsButton!.Press();
        // The order matters: first the switch's request with 0, then the button's with the 10 left
        // on the slider.
        Assert.Equal([$"offload {Room} True 0", $"offload {Room} True 10"], sent);
        Assert.False(offload.IsOpen);
    }

    [Fact]
    public void The_shown_offload_panel_stands_above_what_was_shown_before_and_the_back_key_closes_it_as_its_close_does()
    {
        // This class's Dispose does not touch the back-button manager, so the test resets it here
        // and restores it in the finally block, even when a check fails.
        TableClient.Host.BackButtonManager.ResetInstance();
        var hostHeard = new List<string>();
        TableClient.Host.BackButtonManager.SendToHost = (name, _) => hostHeard.Add(name);
        try
        {
            var back = kit.Scene.CreateObject("back").AddComponent<TableClient.Host.BackButtonManager>();
            data.OffloadingChipsThresholdValueInBBCashGame = 20;
            // Brought to the front before the panel opens, to give a sorting order that the panel
            // has to exceed.
            var earlier = TableClient.Ui.Popups.Registry.PopUpLayers.BringToFront(kit.Scene.CreateObject("seat-tags"));

            offload.ShowOffloadPopup(80);

            Assert.True(offload.IsOpen);
            var layer = offload.SceneObject.GetComponent<Engine.Ui.Canvas>();
            Assert.True(layer is { OverrideSorting: true } && layer.SortingOrder > earlier, $"the sheet's layer: {layer?.SortingOrder}, earlier {earlier}");
            Assert.Single(back.Panels);

            // The open panel takes the key: it closes and leaves the back list, the host hears
            // nothing and no request goes out.
            back.HandleBackInput();

            Assert.False(offload.IsOpen);
            Assert.Empty(back.Panels);
            Assert.Empty(hostHeard);
            Assert.Empty(sent);
        }
        finally
        {
            TableClient.Host.BackButtonManager.SendToHost = (name, payload) => TableClient.Core.Host.RNBridgeService.SendToReactNative(name, payload);
            TableClient.Host.BackButtonManager.ResetInstance();
        }
    }

    [Fact]
    public void A_stack_at_the_floor_leaves_nothing_to_choose_and_the_slider_shows_it_takes_no_press()
    {
        data.OffloadingChipsThresholdValueInBBCashGame = 20;
        // A stack equal to the floor of 10 makes minimum and maximum the same, so the slider must
        // not accept a press.
        offload.ShowOffloadPopup(10);
        Assert.True(offload.IsOpen);
        Assert.Equal((10f, 10f), (offload.offloadSlider!.MinValue, offload.offloadSlider.MaxValue));
        Assert.False(offload.offloadSlider.Interactable);

        // Same panel, opened again without a close in between: the lock of the previous showing
        // has to be lifted.
        offload.ShowOffloadPopup(80);
        Assert.True(offload.offloadSlider.Interactable);
    }

    [Fact]
    public void With_nothing_above_the_floor_the_offload_panel_says_so_and_offers_no_offload()
    {
        data.OffloadingChipsThresholdValueInBBCashGame = 20;
        offload.ShowOffloadPopup(10);
        var button = offload.offloadChipsButton!;
        Assert.Contains("nothing to offload", offload.offloadPanelNoteComponent!.Shown, StringComparison.Ordinal);
        // Either a hidden or a disabled button will do here, whereas with a stack of 80 it must be
        // both visible and enabled.
        Assert.False(button.SceneObject.ActiveInHierarchy && button.Interactable, "the Offload button takes a press with nothing to offload");

        offload.ShowOffloadPopup(80);
        Assert.True(button.SceneObject.ActiveInHierarchy && button.Interactable);
        Assert.DoesNotContain("nothing to offload", offload.offloadPanelNoteComponent.Shown, StringComparison.Ordinal);
    }

    [Fact]
    public void At_the_maximum_nothing_is_offloaded_and_the_note_says_so()
    {
        data.OffloadingChipsThresholdValueInBBCashGame = 20;
        offload.ShowOffloadPopup(80);
        // Keeping all 80 chips offloads none, so the note changes to its zero text.
        offload.offloadSlider!.Value = 80;
        var note = offload.offloadPanelNoteComponent!;
        // Only the first eight characters are compared; the rest of the note is not checked. The
        // text must be at least that long, or the slice throws.
        Assert.StartsWith(note.onZeroChipsOffloaded[..8], note.Shown);
    }

    [Fact]
    public void An_all_in_or_fold_lobby_sends_the_all_in_or_fold_command_and_logs_a_list_type_that_differs()
    {
        // The lobby id decides the kind of table, although the list type still says Ring. The
        // request is therefore `remove` instead of `offload`, with 20, the all-in-or-fold floor,
        // and the mismatch is logged.
        data.LobbyId = 12;
        offload.ShowOffloadPopup(150);
        offload.offloadChipsButton!.Press();
        Assert.Equal([$"remove {Room} False 20"], sent);
        Assert.Contains(lines, l => l.Contains("list type Ring differs", StringComparison.Ordinal));
    }

    [Fact]
    public void The_coins_end_after_about_1_4_seconds_with_one_callback_and_the_safety_stays_quiet()
    {
        var coins = offload.offloadChipsAnimation!;
        var done = 0;
        var seat = kit.Scene.CreateObject("seat").AddComponent<Engine.Ui.Image>();
        coins.StartChipsOffloadAnimation(seat, "50", () => done++);
        Assert.True(coins.IsPlaying);
        // Brackets the end: still running at 1.3 seconds, over by 1.6.
        Step(1.3);
        Assert.True(coins.IsPlaying);
        Step(0.3);
        Assert.False(coins.IsPlaying);
        Assert.Equal(1, done);
        // Goes well past the 4-second safety limit, which must have been called off by the normal
        // end: no second callback and no safety line.
        Step(5);
        Assert.Equal(1, done);
        Assert.DoesNotContain(lines, l => l.Contains(OffloadChipsAnimation.SafetyLine, StringComparison.Ordinal));
        Assert.False(coins.offloadAnimationPanel!.ActiveSelf);
    }

    [Fact]
    public void A_second_start_drops_the_first_runs_callback_and_a_run_that_never_ends_stops_at_4_seconds()
    {
        var coins = offload.offloadChipsAnimation!;
        var first = 0;
        var second = 0;
        coins.StartChipsOffloadAnimation(null, "", () => first++);
        Step(0.2);
        // A text wait of 100 seconds keeps the second run from ending by itself, so only the
        // safety limit can stop it.
        coins.timeToWaitForText = 100;
        coins.StartChipsOffloadAnimation(null, "", () => second++);
        Assert.False(coins.amountTextField!.SceneObject.ActiveSelf);
        // 3.9 seconds after the second start is 4.1 after the first. The run still going shows
        // that the first run's limit was dropped with it and the count began anew.
        Step(3.9);
        Assert.True(coins.IsPlaying);
        Step(0.2);
        Assert.False(coins.IsPlaying);
        // The safety stop still calls the current run's callback once, so a caller waiting on it
        // is released; the replaced run's callback stays at 0.
        Assert.Equal((0, 1), (first, second));
        Assert.Contains(lines, l => l.Contains(OffloadChipsAnimation.SafetyLine, StringComparison.Ordinal));
    }

    [Fact]
    public void The_amount_flies_for_1_13_seconds_and_with_a_button_for_2_08()
    {
        var node = kit.Scene.CreateObject("offload-flight");
        var flight = node.AddComponent<AnimationOffload>();
        flight.offloadAmountTransform = new SceneObject("amount", node).Transform;
        flight.offloadTextTransform = new SceneObject("text", node).Transform;
        var ends = new List<double>();
        // The callbacks capture this variable itself, not its value at the time, so each one
        // records the time the loop has reached.
        var t = 0.0;
        flight.AnimateOffloadedAmountText("50", null, () => ends.Add(t));
        // The time is raised after the step, so an end is recorded up to one 0.01 frame early. The
        // ranges below leave room for that.
        for (; t < 1.3; t += 0.01) kit.Step(0.01);
        var button = new SceneObject("button", node).Transform;
        flight.AnimateOffloadedAmountText("50", button, () => ends.Add(t));
        var start = t;
        for (; t < start + 2.3; t += 0.01) kit.Step(0.01);
        Assert.Equal(2, ends.Count);
        Assert.InRange(ends[0], 1.11, 1.16);
        // Measured from the second start. The extra leg to the button adds 0.95 seconds to the
        // flight.
        Assert.InRange(ends[1] - start, 2.06, 2.11);
    }

    [Fact]
    public void Five_chips_pop_up_0_03_seconds_apart_and_the_last_ones_end_resets_them()
    {
        var node = kit.Scene.CreateObject("chips-parent");
        var chips = OffloadPanelTemplate.BuildTopUp(node);
        var finished = 0;
        chips.Finished = () => finished++;
        kit.Step();
        chips.AnimationPlay();
        // Counts the visible chips before each step: one at once, one more after every 0.03
        // seconds, and the sixth sample shows that it stops at five.
        var shown = new List<int>();
        for (var i = 0; i < 6; i++)
        {
            shown.Add(chips.chipsTransforms.Count(c => c!.SceneObject.ActiveSelf));
            kit.Step(0.03);
        }

        Assert.Equal([1, 2, 3, 4, 5, 5], shown);
        Step(1.5);
        // One call for the whole set, not one per chip, and by then the chips are hidden again,
        // ready for another play.
        Assert.Equal(1, finished);
        Assert.All(chips.chipsTransforms, c => Assert.False(c!.SceneObject.ActiveSelf));
    }

    [Fact]
    public void The_top_up_opens_with_its_limits_locks_equal_ones_at_the_right_end_and_confirms_the_value()
    {
        topUp.ShowTopupModal(new TopUpLoadBean { minbuyin = 41, maxbuyin = 140, balance = 100, topupLoad = true });
        Assert.True(topUp.IsOpen);
        Assert.Equal(41f, topUp.Value);
        // Set to 120, then given limits that end at 100, the value comes down to 100 with the
        // modal still open. The new balance of 59 does not pull it lower.
        topUp.chipsAmountSelectSlider!.Value = 120;
        topUp.UpdateBalanceAndLimits(new TopUpLoadBean { minbuyin = 41, maxbuyin = 100, balance = 59, topupLoad = true });
        Assert.Equal(100f, topUp.Value);
        Assert.True(topUp.IsOpen);

        topUp.Hide();
        topUp.ShowTopupModal(new TopUpLoadBean { minbuyin = 80, maxbuyin = 80, balance = 100, topupLoad = true });
        Assert.False(topUp.chipsAmountSelectSlider.Interactable);
        // With equal limits a position within the range would be 0 / 0. The modal shows the locked
        // handle at the right end, and the accept button still sends the 80.
        Assert.Equal(1f, topUp.chipsAmountSelectSlider.NormalizedValue);
        topUp.acceptButton!.Press();
        Assert.Equal([$"topup {Room} 80"], sent);
        Assert.False(topUp.IsOpen);
    }

    [Fact]
    public void The_back_key_and_the_backdrop_close_the_top_up_and_a_pending_request_asks_to_replace_it()
    {
        topUp.ShowTopupModal(new TopUpLoadBean { minbuyin = 41, maxbuyin = 140, balance = 100, topupLoad = true });
        topUp.CloseScreenFromBackButton();
        Assert.False(topUp.IsOpen);

        // With topupLoad false the modal opens on its error container instead of the choice of an
        // amount.
        topUp.ShowTopupModal(new TopUpLoadBean { topupLoad = false, errorCode = 5014 });
        Assert.True(topUp.IsOpen);
        Assert.True(topUp.errorContainer!.ActiveSelf);
        // In this state the same button asks for new limits, with the flag True, instead of
        // sending a top-up, and the modal stays open.
        topUp.acceptButton!.Press();
        Assert.Equal([$"topup_load {Room} True"], sent);
        Assert.True(topUp.IsOpen);
        topUp.bgButton!.Press();
        Assert.False(topUp.IsOpen);
    }

    [Fact]
    public void Binding_the_top_up_twice_subscribes_to_the_busy_table_once()
    {
        // The constructor has already bound this table. A second subscription would run the
        // handler twice for each change of the busy state.
        topUp.SetParentTable(table);
        Assert.Single(table.OnTableBusyStateChanged!.GetInvocationList());
    }

    [Fact]
    public void The_top_up_sheet_s_title_captions_and_slider_stand_clear_of_one_another()
    {
        topUp.ShowTopupModal(new TopUpLoadBean { minbuyin = 41, maxbuyin = 140, balance = 100, topupLoad = true });
        // Inactive nodes are searched too, and First throws when a name is missing, so a renamed
        // node fails the test instead of being skipped.
        var parts = new[] { "title", "amountCaption", "amount", "track", "balance" }
            .Select(name => (name, Box: Box(topUp.SceneObject.GetComponentsInChildren<Engine.Ui.RectTransform>(true).First(r => r.SceneObject.Name == name))))
            .ToList();
        // The ordinal comparison takes each pair once and no part with itself: five names give ten
        // pairs. The overlap test is strict, so parts that merely touch pass.
        foreach (var a in parts)
        foreach (var b in parts.Where(b => string.CompareOrdinal(a.name, b.name) < 0))
            Assert.False(a.Box.Left < b.Box.Right && b.Box.Left < a.Box.Right && a.Box.Bottom < b.Box.Top && b.Box.Bottom < a.Box.Top,
                $"the top-up's {a.name} {a.Box} and {b.name} {b.Box} lie one on the other");
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void A_top_up_confirmed_during_the_users_hand_says_it_reaches_the_stack_when_the_hand_ends(bool playing, int notes)
    {
        var journal = new TableClient.Tests.Table.Fakes.Journal();
        table.uiNotification = journal.Fake<TableClient.Ui.Popups.IUINotificationController>("Notice");
        // The name must match the seat's userName, as that is how the user's own seat is found;
        // its isPlaying then decides whether a notice appears.
        table.gameState!.CurrentPlayerName = "me";
        table.gameState.SetPlayerList([new UserSeatBean { userName = "me", seatId = 1, isPlaying = playing }]);
        topUp.ShowTopupModal(new TopUpLoadBean { minbuyin = 41, maxbuyin = 140, balance = 100, topupLoad = true });
        topUp.acceptButton!.Press();

        // The request goes out in both cases, with the untouched minimum of 41. Only the notice
        // depends on the hand.
        Assert.Equal([$"topup {Room} 41"], sent);
        Assert.Equal(notes, journal.Lines.Count(l => l.Contains("when this hand ends", StringComparison.Ordinal)));
    }

    /// <summary>A node's rectangle in world space (y up).</summary>
    private static (float Left, float Bottom, float Right, float Top) Box(Engine.Ui.RectTransform rect)
    {
        // Corner 0 is the bottom left and corner 2 the top right, which describes the whole box
        // only while the node is not rotated.
        Span<System.Numerics.Vector2> c = stackalloc System.Numerics.Vector2[4];
        rect.GetWorldCorners(c);
        return (c[0].X, c[0].Y, c[2].X, c[2].Y);
    }

    // Frames of 10 ms, as a window would run them.
    [Fact]
    public void A_top_up_answer_that_is_not_a_success_reaches_the_user_and_a_success_shows_nothing()
    {
        var journal = new TableClient.Tests.Table.Fakes.Journal();
        table.uiNotification = journal.Fake<TableClient.Ui.Popups.IUINotificationController>("Notice");
        // The message text is all that sets this answer apart from the refusals below, so success
        // is recognised by its wording.
        TopUpTransactionModal.ShowRefusal(table, new TopupBean { message = "Topup Successful" });
        Assert.Empty(journal.Lines);

        TopUpTransactionModal.ShowRefusal(table, new TopupBean { message = "Your stack is at the table maximum" });
        // An answer without a message still has to reach the user, so it counts as the second
        // notice.
        TopUpTransactionModal.ShowRefusal(table, new TopupBean { message = null });
        Assert.Equal(2, journal.Lines.Count);
        Assert.Contains("Your stack is at the table maximum", journal.Lines[0]);
    }

    private void Step(double seconds)
    {
        // Adding 0.01 repeatedly drifts a little from the exact sum. The small margin keeps that
        // drift from adding a frame, so 0.2 seconds are 20 frames.
        for (var t = 0.0; t < seconds - 1e-9; t += 0.01) kit.Step(0.01);
    }
}
