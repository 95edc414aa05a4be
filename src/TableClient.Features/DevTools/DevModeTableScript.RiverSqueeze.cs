/*
 * Drives the river squeeze by hand from the script's dev fields, either as single offer and reveal
 * commands or as one timed hand. The offers and the reveal pass through TryStartSqueezeCommand,
 * which supplies the main board and the river card or logs why it can't, and then call the table
 * handler or the board directly. Tuning takes a separate path: PushSqueezeAnim copies the fields
 * into the shared SqueezeDevOverrides, where they stay until the next push or a clear. The full
 * flow is a named coroutine that calls the same commands in order, choosing its offer from
 * _fullFlowOption2 and publishing its progress in FullSqueezeFlowStep.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Text;
using Engine.Core;
using TableClient.Table;
using TableClient.Table.Views.Cards;
using TableClient.Table.Views.Squeeze;
using TableClient.Table.Views.Squeeze.Rig;

namespace TableClient.Features.DevTools;

// River-squeeze drivers: the squeeze offered as the squeezer (rig or peek panel), as an observer, revealed, and played
// as a whole hand; the script's tuning values pushed onto the squeeze classes' developer slots.
public sealed partial class DevModeTableScript
{
    /// <summary>
    /// Key under which the flow is registered with RestartNamedRoutine; pass it to IsRoutineRunning
    /// to see whether a flow is still going.
    /// </summary>
    public const string FullSqueezeFlowRoutine = "FullSqueezeFlowRoutine";

    /// <summary>
    /// Logged from two places: the common start of the commands, and the flow's own check before it
    /// touches the board.
    /// </summary>
    public const string BoardCardsShortLine = "[DevPanel] devBoardCards needs 5 entries.";

    public const string NoTableForSqueezeLine = "[DevPanel] singleTableHandler not found — press Find Components first.";

    /// <summary>Seconds the full flow waits after resetting the board.</summary>
    public const float FullFlowResetSeconds = 0.25f;

    // The full flow offers through the peek panel (set by the command that starts it).
    private bool _fullFlowOption2;

    /// <summary>The step the full flow is at (1…6), 0 before its first run.</summary>
    public int FullSqueezeFlowStep { get; private set; }

    /// <summary>The squeezed card: the fifth of <see cref="devBoardCards"/>, none when there are fewer.</summary>
    public string? DevRiverCard => devBoardCards is { Length: >= 5 } cards ? cards[4] : null;

    /// <summary>The rig's peel and reveal tuning as the script's fields give it.</summary>
    public RiverCardSqueezeComp.RevealTuning DevSqueezeTuning => new(
        devPullForFullPeek, devCommitAt, devHoldAtFullSqueeze, devRevealSeconds, devRevealFoldReach, devRevealCreaseWidth,
        devJumpHeight, devJumpScalePunch, devLandSeconds, devLandBounce, devSettleFinishedPose, devFinishedRotation,
        devSettleStart, devCreaseShadowStrength, devCreaseShadowFeather);

    /// <summary>
    /// Works on the field values at the moment of the call, so a field edited afterwards has no
    /// effect until the next push. SqueezeOfferAsSqueezer pushes by itself; the option 2 and
    /// observer offers do not.
    /// </summary>
    [DevCommand("River squeeze")]
    public void PushSqueezeAnim()
    {
        var slots = SqueezeDevOverrides.Shared;
        if (devSqueezeAnimOverride)
        {
            slots.DevRevealTuning = DevSqueezeTuning;
            slots.DevRiverRevealSeconds = devRiverRevealSeconds;
            slots.DevReturnToBoardOnReveal = devReturnToBoardOnReveal;
            slots.DevCardHeight = devCardHeight;
            slots.DevCentreOnScreen = devCentreOnScreen;
            slots.DevCentreOffsetY = devCentreOffsetY;
            slots.DevOpenButtonGap = devOpenButtonGap;
            slots.DevOpenButtonOffsetX = devOpenButtonOffsetX;
            slots.DevTouchAreaCardSpan = devSqueezeTouchAreaCards;
            slots.DevFlightInSpinDegrees = devFlightInSpin;
            slots.DevFlightInFadeFraction = devFlightInFadeUp;
            slots.DevFlightInFromBoardSlot = devFlightInFromBoardSlot;
            slots.DevFlightInFromScale = devFlightInOpenScale;
            slots.DevFlightInFromOffset = devFlightInOpenOffset;
            slots.DevBackdropFullScreen = devBackdropFullScreen;
            slots.DevBackdropTintOpacity = devBackdropTintOpacity;
            slots.DevBackdropOverscan = devBackdropOverscan;
            slots.DevBackdropMatchScreenWidth = devBackdropMatchScreenWidth;
        }
        else
        {
            // With the override off a push is not a no-op: it empties the slots, so values from an
            // earlier push do not linger.
            slots.Reset();
        }

        // Stands outside the branch because this switch follows its field whether the override is
        // on or off. SqueezeAnimClearOverride leaves it as it is.
        SingleTableHandler.DevUseRiverSqueezeOption2 = devUseRiverSqueezeOption2;
    }

    [DevCommand("River squeeze")]
    public void SqueezeAnimClearOverride()
    {
        // The field has to go off along with the slots; left on, the next SqueezeOfferAsSqueezer
        // would push the same values straight back.
        devSqueezeAnimOverride = false;
        SqueezeDevOverrides.Shared.Reset();
        Log.Info("[DevPanel] Squeeze anim override cleared: the next squeeze takes its peel values from the river card's own template "
                 + "and its board-reveal values from the squeeze host's own defaults.");
    }

    [DevCommand("River squeeze")]
    public void SqueezeAnimLogCurrent() => Log.Info(DescribeSqueezeAnim());

    /// <summary>The line <see cref="SqueezeAnimLogCurrent"/> logs.</summary>
    public string DescribeSqueezeAnim()
    {
        // Reads the script's fields, not the shared slots. With override=False the line therefore
        // lists what a push would write if the override were on, not what is in force.
        var t = DevSqueezeTuning;
        var text = new StringBuilder();
        Append("[DevPanel] Squeeze anim (override={0}): ", devSqueezeAnimOverride);
        Append("pullForFullPeek={0} commitAt={1} ", t.PullForFullPeek, t.CommitAt);
        Append("creaseShadow={0}/{1} ", t.CreaseShadowStrength, t.CreaseShadowFeather);
        Append("hold={0} reveal={1} foldReach={2} ", t.HoldAtFullSqueeze, t.RevealSeconds, t.RevealFoldReach);
        Append("creaseWidth={0} ", t.RevealCreaseWidth);
        Append("up={0} punch={1} land={2} bounce={3} ", t.JumpHeight, t.JumpScalePunch, t.LandSeconds, t.LandBounce);
        Append("settle={0} finishedRot={1} ", t.SettleFinishedPose, t.FinishedRotationDegrees);
        Append("settleStartsAt={0}\n", t.SettleStartsAt);
        Append("  card: height={0} centreOnScreen={1} centreOffsetY={2} openButtonGap={3} openButtonOffsetX={4}\n",
            devCardHeight, devCentreOnScreen, devCentreOffsetY, devOpenButtonGap, devOpenButtonOffsetX);
        Append("  flight in: spin={0}deg fade={1} ", devFlightInSpin, devFlightInFadeUp);
        Append("fromSlot={0} fromScale={1} ", devFlightInFromBoardSlot, devFlightInOpenScale);
        Append("fromOffset={0}\n", Pair(devFlightInOpenOffset));
        Append("  backdrop: fullScreen={0} tint={1} ", devBackdropFullScreen, devBackdropTintOpacity);
        Append("overscan={0} matchScreenWidth={1}\n", Pair(devBackdropOverscan), devBackdropMatchScreenWidth);
        Append("  board reveal: riverRevealSeconds={0} ", devRiverRevealSeconds);
        Append("returnToBoardOnReveal={0}\n", devReturnToBoardOnReveal);
        text.Append("To keep these values, put the peel values into the river card's template and the two board-reveal values into "
                    + "the squeeze host's field defaults (the host is built in code and has no template).");
        return text.ToString();

        // Invariant culture keeps the decimal point on every machine, so the logged numbers can be
        // copied into code unchanged.
        void Append(string format, params object[] values) => text.Append(string.Format(CultureInfo.InvariantCulture, format, values));
        // Needed because the offsets are two-part values: X 0 and Y -40.5 come out as "(0,
        // -40.5)".
        static string Pair(Vector2 v) => string.Format(CultureInfo.InvariantCulture, "({0}, {1})", v.X, v.Y);
    }

    [DevCommand("River squeeze")]
    public void SqueezeOfferAsSqueezer()
    {
        if (!TryStartSqueezeCommand(needsTable: true, out var board, out var card)) return;
        // Comes before the offer so that the slots already hold the current fields when
        // ShowRiverSqueeze runs.
        PushSqueezeAnim();
        singleTableHandler!.ShowRiverSqueeze(card, devSqueezePreviewOnly, devSqueezeWindowSecs);
        board.HoldRiverForSqueeze();
        Log.Info(string.Format(CultureInfo.InvariantCulture, "[DevPanel] Squeeze offer as SQUEEZER, card={0}, previewOnly={1}. ", card, devSqueezePreviewOnly)
                 + "The board river is now held. No overlay? The table has no river-squeeze rig template assigned: see the [RiverSqueeze] log.");
    }

    [DevCommand("River squeeze")]
    public void SqueezeOfferOption2()
    {
        if (!TryStartSqueezeCommand(needsTable: true, out var board, out var card)) return;
        singleTableHandler!.ShowRiverSqueezeViaPeekComp(card, devSqueezePreviewOnly);
        // Only a preview offer asks the board for a hold here, unlike the rig offer, which does so
        // in both modes.
        if (devSqueezePreviewOnly) board.HoldRiverForSqueeze();
        Log.Info(string.Format(CultureInfo.InvariantCulture, "[DevPanel] Option 2 offer, card={0}, previewOnly={1}. ", card, devSqueezePreviewOnly)
                 + "No panel? The table has no card squeeze panel assigned: see the option-2 squeeze log.");
    }

    [DevCommand("River squeeze")]
    public void SqueezeOfferAsObserver()
    {
        // No table is required, since the observer's side is played by the board alone.
        if (!TryStartSqueezeCommand(needsTable: false, out var board, out var card)) return;
        // The cast drops the fraction: a window of 7.9 reaches the board as 7, while the log line
        // prints the field itself.
        board.OpenRiverWithSqueeze(card, (int)Math.Clamp(devSqueezeWindowSecs, int.MinValue, int.MaxValue));
        Log.Info(string.Format(CultureInfo.InvariantCulture,
            "[DevPanel] Squeeze offer as OBSERVER, card={0}, window={1}s — slow board reveal, no overlay (by design).", card, devSqueezeWindowSecs));
    }

    [DevCommand("River squeeze")]
    public void SqueezeReveal()
    {
        if (!TryStartSqueezeCommand(needsTable: false, out var board, out var card)) return;
        if (singleTableHandler is { } table)
        {
            // With a table bound, the handler takes over the whole reveal, and the return below
            // keeps the board-side steps from running as well.
            table.DevRiverSqueezeReveal(card);
            Log.Info("[DevPanel] Squeeze reveal -> river " + card
                     + ", same route as game.squeeze_reveal (dwell, fly home, then the board grows the card in).");
            return;
        }

        Log.Warn("[DevPanel] singleTableHandler not found — revealing board-side only, so there will be no dwell and no flight home. "
                 + "Press Find Components first.");
        // Board-only fallback: the card is placed, its reveal fast-forwarded, and the hold
        // released last, once the river is already in its revealed state.
        board.PlaceRiverRevealed(card);
        board.FastForwardRiverReveal();
        board.ReleaseRiverHold();
    }

    [DevCommand("River squeeze")]
    public void RunFullSqueezeFlow()
    {
        // Set before the start because the coroutine reads the field late, when it makes the offer
        // and again after the reveal.
        _fullFlowOption2 = false;
        StartFullSqueezeFlow();
    }

    [DevCommand("River squeeze")]
    public void RunFullSqueezeFlowOption2()
    {
        _fullFlowOption2 = true;
        StartFullSqueezeFlow();
    }

    /// <summary>
    /// Also a command of its own: started this way, the flow keeps the offer kind chosen by the
    /// last of the two commands above, or the non-option-2 kind if neither has run.
    /// </summary>
    [DevCommand("River squeeze")]
    public void StartFullSqueezeFlow()
    {
        if (!IsClientRunning)
        {
            Log.Warn(DevCommandRegistry.NotRunningLine);
            return;
        }

        // Both early returns come before the restart, so a refused start leaves a flow that is
        // already running alone.
        if (GetMainBoard() == null) return;
        // Restarting under one name stops the earlier flow first, so two flows never deal to the
        // same board in turns.
        RestartNamedRoutine(FullSqueezeFlowRoutine, FullSqueezeFlow());
    }

    // The common start of the offers and the reveal: the main board, a bound table where one is needed, the card.
    private bool TryStartSqueezeCommand(bool needsTable, out IOpenCards board, out string card)
    {
        // Out parameters need a value on the failing paths too. These placeholders must not be
        // used when the method returns false.
        board = null!;
        card = "";
        // The checks run in the order board, table, card, and the first to fail decides the
        // outcome; callers simply return on false without logging anything themselves.
        if (GetMainBoard() is not { } found) return false;
        if (needsTable && singleTableHandler == null)
        {
            Log.Warn(NoTableForSqueezeLine);
            return false;
        }

        if (DevRiverCard is not { } river)
        {
            Log.Warn(BoardCardsShortLine);
            return false;
        }

        board = found;
        card = river;
        return true;
    }

    private IEnumerator FullSqueezeFlow()
    {
        // Set before the check, so a flow that gives up at once reads 1. Nothing sets it back to 0
        // at the end: after a full run it stays at 6.
        FullSqueezeFlowStep = 1;
        if (playersComponent?.mainBoardOpenCards == null || DevRiverCard == null)
        {
            Log.Warn(BoardCardsShortLine);
            yield break;
        }

        BoardReset();
        yield return new WaitForSeconds(FullFlowResetSeconds);

        FullSqueezeFlowStep = 2;
        Log.Info("[DevPanel] --- flop ---");
        ShowBoardUpTo(3);
        yield return new WaitForSeconds(devSqueezeStepDelay);

        FullSqueezeFlowStep = 3;
        Log.Info("[DevPanel] --- turn ---");
        ShowBoardUpTo(4);
        yield return new WaitForSeconds(devSqueezeStepDelay);

        FullSqueezeFlowStep = 4;
        // Option 2 wins over devSqueezeAsSqueezer, which only matters without it. The branches
        // below test in the same order; keep the two in step or the log will name the wrong mode.
        var mode = _fullFlowOption2 ? "option 2 - CardSqueezeComp" : devSqueezeAsSqueezer ? "squeezer - rig" : "observer";
        Log.Info("[DevPanel] --- squeeze offer (" + mode + ") ---");
        if (_fullFlowOption2) SqueezeOfferOption2();
        else if (devSqueezeAsSqueezer) SqueezeOfferAsSqueezer();
        else SqueezeOfferAsObserver();
        yield return new WaitForSeconds(devSqueezeStepDelay);

        FullSqueezeFlowStep = 5;
        Log.Info("[DevPanel] --- confirmatory dealer_cards (river must stay hidden) ---");
        // Deals all five cards while the offer is still open, to show whether the river stays
        // hidden when the board is told to show it. It has to follow the offer, which is what puts
        // the river into its squeeze state.
        ShowBoardUpTo(5);
        // The window counts from the offer, and one step delay of it has already passed. With a
        // window of 10 and a delay of 1.5, 8.5 seconds remain; with a window of 1 the difference
        // is -0.5, cut to 0, and the reveal follows without a further wait.
        var rest = Math.Max(0f, devSqueezeWindowSecs - devSqueezeStepDelay);
        if (rest > 0) yield return new WaitForSeconds(rest);

        FullSqueezeFlowStep = 6;
        Log.Info("[DevPanel] --- squeeze reveal (window elapsed) ---");
        // Looks up the board, table and card afresh, so a change to devBoardCards during the flow
        // changes the card revealed here.
        SqueezeReveal();
        if (_fullFlowOption2)
        {
            Log.Info("[DevPanel] Option 2: the panel does not fly home the way the rig does - it closes on card-up. "
                     + "Drag the card to dismiss it, or call HideCardPeakComp.");
        }
    }
}
