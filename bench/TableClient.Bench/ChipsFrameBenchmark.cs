/*
 * Keeps a table in the middle of a pay-out so that any measured frame has chips in flight. Setup
 * seats six players, places bets and pots, starts the win and return animations and sets their
 * tweens to loop without end. The frame benchmark then only steps and draws that stage, relying on
 * the loops to keep the load alike however long the run lasts. The stacking benchmark is
 * independent of the table and works on a changing amount.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Media;
using Engine.Rendering;
using Engine.Scene;
using Engine.Tweening;
using Engine.Ui;
using TableClient.Core.Logging;
using TableClient.Table;
using TableClient.Table.Views.Chips;
using TableClient.Table.Views.Chips.Stacking;
using TableClient.Table.Views.Seats;
using TableEvents.Model;
using UiText = Engine.Ui.Text;

namespace TableClient.Bench;

/// <summary>
/// A six-seat table paying out: fifteen win chips (three winners) and one returning chip in flight, looping so that
/// they stay in the air; the frame must allocate nothing once running. Also the stacking of one amount.
/// </summary>
[MemoryDiagnoser]
public class ChipsFrameBenchmark
{
    private BenchStage stage = null!;
    private SeatSprites seatSprites = null!;
    private ChipSprites chipSprites = null!;
    /// <summary>
    /// Carried from one stacking call to the next, so each call depends on the one before.
    /// </summary>
    private double amount = 7526;

    [GlobalSetup]
    public void Setup()
    {
        stage = new BenchStage();
        var cache = stage.Cache;
        seatSprites = new SeatSprites(cache);
        chipSprites = ChipSprites.Acquire(cache);
        var quiet = BenchTablePage.QuietLogger();
        var (table, handler) = BenchTablePage.Create(stage.Scene, "bench-chips", 10);
        var players = TableSeatsBuilder.Build(table, seatSprites, 6);
        players.Logger = quiet;
        // Waits for the seats to be initialised, since the loop below sets them up right away.
        players.InitializePlayers(handler.tableID, handler).GetAwaiter().GetResult();
        foreach (var seat in players.playerComponents)
        {
            seat.Logger = quiet;
            seat.SetUserName("p" + seat.SeatNumber);
            seat.SetPlayerState(PlayerState.Active);
            seat.ShowPlayer();
        }
        // The bank is built on the finished seats and is then passed back to them in AttachSeats,
        // so these steps can't change places.
        var bank = TableChipsBuilder.Build(table, chipSprites, players, handler.tableID, handler);
        bank.AnimationsEnabled = () => true;
        TableChipsBuilder.AttachSeats(players, chipSprites, bank, handler.tableID, handler);
        for (var i = 0; i < 6; i++) players.playerComponents[i].ShowBetChips(100 * (i + 1));
        // The three pots add up to the 2000 shown as the total on the next line.
        bank.UpdatePotsAmounts(new PotInfoBean { potAmountList = [1250, 600, 150] });
        bank.UpdateTotalPotAmount(2000);
        for (var i = 0; i < 5; i++) Frame();

        // The pots are cleared and the chips gathered before the win is started for three winners.
        bank.ResetPots();
        bank.chipAcumulateAnim();
        bank.WinChips([1, 2, 4], false);
        // A loop count of -1 repeats without end. It is set before the next frame is stepped,
        // while the flights have yet to advance; chips without a flight are skipped.
        foreach (var chip in bank.parentAnimatedChip!.SceneObject.GetComponentsInChildren<AnimatedGameChip>())
            chip.Flight?.SetLoops(-1);
        var returning = players.playerComponents[5];
        var back = (UserChipsReturnAnimation)returning.UserChipsController!.UserChipsReturnAnimation!;
        back.PlayReturnChipsAnimation(returning.RectTransform!);
        // The returning chip has a tween of its own, which the loop over the bank's chips doesn't
        // cover.
        back.returnChipMoveTween!.SetLoops(-1);
        // One second of scene time passes before the counter is read, so texts drawn at the start
        // of the pay-out aren't counted.
        for (var i = 0; i < 60; i++) Frame();
        var before = UiText.TotalRasterizations;
        for (var i = 0; i < 100; i++) Frame();
        Console.WriteLine($"// text rasterisations in 100 frames of the pay-out: {UiText.TotalRasterizations - before}; graphics drawn per frame: {stage.Canvas.LastDrawCount}");
    }

    /// <summary>
    /// The sprites are released before the stage, because the stage's disposal also disposes the
    /// texture cache they came from.
    /// </summary>
    [GlobalCleanup]
    public void Cleanup()
    {
        chipSprites.Dispose();
        seatSprites.Dispose();
        stage.Dispose();
    }

    /// <summary>One frame with fifteen win chips and a returning chip in the air.</summary>
    [Benchmark(Baseline = true)]
    public void PayOutFrame() => Frame();

    /// <summary>One amount broken into two stacks.</summary>
    [Benchmark]
    public ChipGroup GetStacks()
    {
        // Grows the amount by 7% a call so that the stacks differ: 7526, 8052.82 and so on. The
        // first amount above a million, about 1.05 million, is still stacked; the call after it
        // starts again at 7526, which makes a cycle of 74 amounts.
        amount = amount > 1e6 ? 7526 : amount * 1.07;
        return ChipStackHelper.GetStacks(amount, 10);
    }

    private void Frame() => stage.Frame();
}
