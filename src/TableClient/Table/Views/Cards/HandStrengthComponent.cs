/*
 * Drives a seat's live hand labels, the shared meter's fill, the prompt's highlight and the winner
 * label. Initialize binds the prompt and meter and sets their first visibility; UpdateData then
 * pushes each new best hand to all of them, and ShowWinnerHandStrength clears the live display
 * before scaling the winner label in. The table is looked up anew on each access and may be null,
 * so each use has a fallback. Meter toggles that arrive before a room name is known are held until
 * SetRoomName. Font sizes and positions are derived from captured defaults, so compact mode can be
 * switched on and off repeatedly.
 */
using TableClient.Table.Context;
using System.Numerics;
using Engine.Scene;
using Engine.Tweening;
using Engine.Ui;
using TableClient.Core.Util;
using TableEvents.Model;

namespace TableClient.Table.Views.Cards;

/// <summary>
/// A seat's hand strength: for the user's seat the names of the best hands on one or two boards, the meter fill
/// and the prompt's highlight; for any seat the winner label shown after a hand.
/// </summary>
public sealed class HandStrengthComponent : Component, IHandStrengthComponent
{
    /// <summary>
    /// Absolute floor for the scale comparison in ApplyCompactHandRankState. Without it two scales
    /// of 0 would give 0 &lt; 0 and count as different.
    /// </summary>
    private const float Tolerance = 8 * float.Epsilon;

    public SceneObject? handStrengthMeterSingleBoard;
    public Image? handStrengthImageSingleBoard;
    public Text? singleBoardHandStrengthText;
    public Text? doubleBoardHandStrengthText;
    public HandStrengthMeterPrompt? handStrengthMeterPrompt;
    public SceneObject? winnerHandStrengthParent;
    public Text? winnerHandStrengthText;
    public float speed = 0.4f;
    public float compactFontScale = 0.8f;
    public float compactWinnerLabelScale = 1;
    public Vector2 compactLiveTextOffset;
    public Vector2 compactWinnerLabelOffset;
    public bool DevCompactOverride;
    /// <summary>
    /// Set once the defaults below hold the uncompacted sizes and positions. Clearing it while
    /// compact values are applied would capture scaled values as defaults.
    /// </summary>
    public bool compactDefaultsCaptured;
    public float defaultSingleBoardFontSize, defaultDoubleBoardFontSize, defaultWinnerFontSize;
    public Vector2 defaultSingleBoardTextPos, defaultDoubleBoardTextPos, defaultWinnerLabelPos;
    /// <summary>
    /// The applied values start as scale 1 and zero offsets, which is the layout as built, so a
    /// seat that never turns compact is never touched.
    /// </summary>
    public float appliedCompactFontScale = 1;
    public Vector2 appliedLiveTextOffset, appliedWinnerLabelOffset;
    private string? _roomName;
    /// <summary>
    /// Last meter toggle asked for while the room name was empty; null when none is waiting. A
    /// newer request replaces the older one.
    /// </summary>
    private bool? _pendingSingleBoardMeterEnable;

    /// <summary>The seat's table; found by room name when not given.</summary>
    public CardsTableContext? Context { get; set; }

    private CardsTableContext? Table => Context ?? TableContext.Of(this).Services.CardTables.Find(_roomName);

    private bool ShortDeck => Table?.IsShortDeck ?? false;

    /// <summary>
    /// Stores the name before replaying the held toggle, because the toggle looks the table up by
    /// that name when no Context is set.
    /// </summary>
    public void SetRoomName(string? roomName)
    {
        _roomName = roomName;
        if (_pendingSingleBoardMeterEnable is { } pending)
        {
            _pendingSingleBoardMeterEnable = null;
            ToggleSingleBoardMeter(pending);
        }
    }

    /// <summary>
    /// The meter must be bound before Enable or Disable, which act on its root. The final reset
    /// blanks texts and fill and closes the prompt but leaves the meter's visibility as just
    /// decided. With no table, strength display counts as allowed.
    /// </summary>
    public void Initialize(HandStrengthMeterPrompt? prompt, HandStrengthMeter? handStrengthMeter)
    {
        InitializePrompt(prompt);
        InitializeMeter(handStrengthMeter);
        if (Table?.ShowHandsStrength() ?? true) Enable();
        else Disable();
        ResetDataAndHighlight();
    }

    /// <summary>
    /// A prompt of another type becomes null here and so unbinds the current one. The meter is
    /// sought on the object itself first, then among its children, inactive ones included.
    /// </summary>
    void IHandStrengthComponent.Initialize(IHandStrengthMeterPrompt? prompt, SceneObject? meter) =>
        Initialize(prompt as HandStrengthMeterPrompt, meter?.GetComponent<HandStrengthMeter>() ?? meter?.GetComponentInChildren<HandStrengthMeter>(true));

    void IHandStrengthComponent.ShowWinnerHandStrength(IReadOnlyList<string> names) => ShowWinnerHandStrength(names);

    public void InitializePrompt(HandStrengthMeterPrompt? prompt)
    {
        handStrengthMeterPrompt = prompt;
        if (prompt == null) return;
        prompt.ResetHighlight();
        prompt.Hide();
    }

    /// <summary>
    /// A null meter keeps the earlier binding. Listeners are cleared before adding, so binding the
    /// same meter again does not make one tap call ShowPrompt twice.
    /// </summary>
    public void InitializeMeter(HandStrengthMeter? handStrengthMeter)
    {
        if (handStrengthMeter == null) return;
        handStrengthMeterSingleBoard = handStrengthMeter.parent;
        handStrengthImageSingleBoard = handStrengthMeter.fill;
        if (handStrengthMeter.clickableArea is { } area)
        {
            area.OnClick.RemoveAllListeners();
            area.OnClick.AddListener(ShowPrompt);
        }
    }

    public void Enable()
    {
        ToggleText(true);
        ToggleSingleBoardMeterWrapper(true);
    }

    public void Disable()
    {
        ToggleText(false);
        ToggleSingleBoardMeterWrapper(false);
        handStrengthMeterPrompt?.Hide();
    }

    public void ResetDataAndHighlight()
    {
        SetTextSingleBoard("");
        SetTextDoubleBoard("");
        ResetSingleBoardMeterFill(false);
        if (handStrengthMeterPrompt == null) return;
        handStrengthMeterPrompt.ResetHighlight();
        handStrengthMeterPrompt.Hide();
    }

    /// <summary>
    /// Does what ResetDataAndHighlight does and also switches the meter off, or queues that when
    /// the room name is still empty.
    /// </summary>
    public void HideAndReset()
    {
        SetTextSingleBoard("");
        SetTextDoubleBoard("");
        ResetSingleBoardMeterFill(false);
        ToggleSingleBoardMeterWrapper(false);
        if (handStrengthMeterPrompt == null) return;
        handStrengthMeterPrompt.ResetHighlight();
        handStrengthMeterPrompt.Hide();
    }

    public void SetTextSingleBoard(string? handRank) => SetLabel(singleBoardHandStrengthText, handRank);

    public void SetTextDoubleBoard(string? handRank) => SetLabel(doubleBoardHandStrengthText, handRank);

    private void SetLabel(Text? label, string? text)
    {
        if (label == null) return;
        if (string.IsNullOrEmpty(text))
        {
            label.Value = "";
            label.SceneObject.SetActive(false);
            return;
        }
        // The text is stored even when the table hides hand strength, so a later ToggleText(true)
        // can reveal it without new data.
        label.Value = text;
        label.SceneObject.SetActive(Table?.ShowHandsStrength() ?? true);
    }

    public void ResetSingleBoardMeterFill(bool toggle)
    {
        if (handStrengthImageSingleBoard == null) return;
        // A fill animation still running would overwrite the zero on its next step, so it is
        // stopped first.
        Tweens.Kill(handStrengthImageSingleBoard);
        handStrengthImageSingleBoard.FillAmount = 0;
    }

    public void ToggleSingleBoardMeterWrapper(bool enable)
    {
        // The test is on the room name, not on Context: a toggle waits for SetRoomName even if a
        // table was assigned directly.
        if (string.IsNullOrEmpty(_roomName)) _pendingSingleBoardMeterEnable = enable;
        else ToggleSingleBoardMeter(enable);
    }

    public void ToggleSingleBoardMeter(bool enable)
    {
        var table = Table;
        var practice = table?.IsPracticeGame ?? false;
        bool visible;
        // A practice game may show the meter on either kind of table; otherwise IsQuenmarkMobile
        // must be false. With no table the fallbacks make this test fail, so the meter is hidden.
        // A double-board game hides it in every case.
        if (enable && (practice || !(table?.IsQuenmarkMobile ?? true)))
        {
            if (table == null) return;
            visible = !table.IsDoubleBoardGame;
        }
        else visible = false;
        handStrengthMeterSingleBoard?.SetActive(visible);
    }

    public void ToggleText(bool value)
    {
        singleBoardHandStrengthText?.SceneObject.SetActive(value && !string.IsNullOrEmpty(singleBoardHandStrengthText.Value));
        doubleBoardHandStrengthText?.SceneObject.SetActive(value && !string.IsNullOrEmpty(doubleBoardHandStrengthText.Value));
    }

    /// <summary>
    /// Compact sizes are settled before the texts change. A null hand leaves that board's label as
    /// it was, yet the prompt receives a null rank for it and hides that board's bar.
    /// </summary>
    public void UpdateData(HandStrengthBean.UserBestHand? singleBoardBestHand, HandStrengthBean.UserBestHand? doubleBoardBestHand)
    {
        ApplyCompactHandRankState();
        HandleSingleBoard(singleBoardBestHand, true);
        HandleDoubleBoard(doubleBoardBestHand, true);
        handStrengthMeterPrompt?.HighlightRow(singleBoardBestHand?.handRank, doubleBoardBestHand?.handRank);
    }

    public void HandleSingleBoard(HandStrengthBean.UserBestHand? singleBoardBestHand, bool enable)
    {
        if (singleBoardBestHand == null) return;
        var (name, rank) = StringUtility.GetFormattedPokerHandStrength(singleBoardBestHand.handRank?.ToLowerInvariant(), ShortDeck);
        SetTextSingleBoard(name);
        // Turns a rank index, where higher is stronger, into a step where 1 is strongest: rank 9
        // becomes step 1 and rank 0 becomes step 10.
        SetSliderSingleBoard(10 - rank);
    }

    /// <summary>
    /// Sets a label but no fill, since the meter follows the first board alone. An empty rank
    /// clears the label, whereas a null hand changes nothing.
    /// </summary>
    public void HandleDoubleBoard(HandStrengthBean.UserBestHand? doubleBoardBestHand, bool enable)
    {
        if (doubleBoardBestHand == null) return;
        if (string.IsNullOrEmpty(doubleBoardBestHand.handRank)) SetTextDoubleBoard("");
        else SetTextDoubleBoard(StringUtility.GetFormattedPokerHandStrength(doubleBoardBestHand.handRank.ToLowerInvariant(), ShortDeck).Name);
    }

    public void SetSliderSingleBoard(int value)
    {
        if (handStrengthImageSingleBoard == null) return;
        Tweens.Kill(handStrengthImageSingleBoard);
        // Step 1 fills 1.1 - 0.1 = 1.0, step 4 fills 0.7 and step 10 fills 0.1, so the weakest
        // valid hand still shows a sliver. A step outside 1 to 10 empties the bar at once, without
        // animation.
        if (value is >= 1 and <= 10) handStrengthImageSingleBoard.TweenFillAmount(1.1f - 0.1f * value, speed);
        else handStrengthImageSingleBoard.FillAmount = 0;
    }

    /// <summary>
    /// Needs both eight or more players and a double board; seven players on two boards keep the
    /// normal layout. No table means not compact, unless the override is set.
    /// </summary>
    public bool IsCompactHandRankUI()
    {
        if (DevCompactOverride) return true;
        var table = Table;
        return table != null && table.NumberOfPlayers >= 8 && table.IsDoubleBoardGame;
    }

    /// <summary>
    /// Applies the normal or compact layout and returns which one holds. The labels must be
    /// assigned before the first real change, because their defaults are captured then and a label
    /// missing at that moment keeps a default of 0.
    /// </summary>
    public bool ApplyCompactHandRankState()
    {
        var compact = IsCompactHandRankUI();
        var scale = compact ? compactFontScale : 1;
        var live = compact ? compactLiveTextOffset : Vector2.Zero;
        var winner = compact ? compactWinnerLabelOffset : Vector2.Zero;
        var same = MathF.Abs(scale - appliedCompactFontScale) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(scale), MathF.Abs(appliedCompactFontScale)), Tolerance);
        // Squared distances under 1e-10 mean offsets less than 0.00001 apart. Leaving early avoids
        // rewriting the texts on each update.
        if (same && Vector2.DistanceSquared(live, appliedLiveTextOffset) < 1e-10f && Vector2.DistanceSquared(winner, appliedWinnerLabelOffset) < 1e-10f)
            return compact;
        if (!compactDefaultsCaptured)
        {
            defaultSingleBoardFontSize = singleBoardHandStrengthText?.FontSize ?? 0;
            defaultDoubleBoardFontSize = doubleBoardHandStrengthText?.FontSize ?? 0;
            defaultSingleBoardTextPos = singleBoardHandStrengthText?.Transform.AnchoredPosition ?? Vector2.Zero;
            defaultDoubleBoardTextPos = doubleBoardHandStrengthText?.Transform.AnchoredPosition ?? Vector2.Zero;
            if (winnerHandStrengthText != null) defaultWinnerFontSize = winnerHandStrengthText.FontSize;
            if (winnerHandStrengthParent != null) defaultWinnerLabelPos = winnerHandStrengthParent.Transform.AnchoredPosition;
            compactDefaultsCaptured = true;
        }
        if (singleBoardHandStrengthText != null)
        {
            // Scales from the captured default, not the current size: 22 x 0.8 gives 17.6 however
            // often it runs, and scale 1 brings back 22.
            singleBoardHandStrengthText.FontSize = scale * defaultSingleBoardFontSize;
            singleBoardHandStrengthText.Transform.AnchoredPosition = defaultSingleBoardTextPos + live;
        }
        if (doubleBoardHandStrengthText != null)
        {
            doubleBoardHandStrengthText.FontSize = scale * defaultDoubleBoardFontSize;
            doubleBoardHandStrengthText.Transform.AnchoredPosition = defaultDoubleBoardTextPos + live;
        }
        if (winnerHandStrengthText != null) winnerHandStrengthText.FontSize = scale * defaultWinnerFontSize;
        if (winnerHandStrengthParent != null) winnerHandStrengthParent.Transform.AnchoredPosition = defaultWinnerLabelPos + winner;
        appliedCompactFontScale = scale;
        appliedLiveTextOffset = live;
        appliedWinnerLabelOffset = winner;
        return compact;
    }

    /// <summary>
    /// Null or empty input returns before anything is cleared, so the live labels survive.
    /// Otherwise the live texts and fill are emptied to make way for the winner label.
    /// </summary>
    public void ShowWinnerHandStrength(IReadOnlyList<string?>? toArray)
    {
        if (toArray == null || toArray.Count == 0) return;
        var compact = ApplyCompactHandRankState();
        ResetSingleBoardMeterFill(false);
        SetTextSingleBoard("");
        SetTextDoubleBoard("");
        var names = GetHandStrengthTextUpdatedArray(toArray);
        if (winnerHandStrengthText != null) winnerHandStrengthText.Value = string.Join("\n", names);
        if (winnerHandStrengthParent == null) return;
        var root = winnerHandStrengthParent;
        root.SetActive(true);
        // Stops a hide still in progress, which would otherwise go on shrinking the label and
        // deactivate it at its end.
        Tweens.Kill(root.Transform);
        root.Transform.TweenScale(Vector3.One * (compact ? compactWinnerLabelScale : 1), AnimConstants.easeInSpeed).SetEase(Ease.Linear);
    }

    public string[] GetHandStrengthTextUpdatedArray(IReadOnlyList<string?> toArray)
    {
        var names = toArray.Select(k => StringUtility.GetFormattedPokerHandStrength(k, ShortDeck).Name).ToArray();
        // A single-board list is shown in reverse, so A, B becomes B above A, while a double board
        // keeps the given order. An unknown table counts as single-board.
        if (!(Table?.IsDoubleBoardGame ?? false)) Array.Reverse(names);
        return names;
    }

    public void HideWinnerHandStrength()
    {
        if (winnerHandStrengthParent == null) return;
        var root = winnerHandStrengthParent;
        Tweens.Kill(root.Transform);
        // The node is deactivated after the shrink ends, not before, so the animation stays
        // visible.
        root.Transform.TweenScale(Vector3.Zero, AnimConstants.easeInSpeed).SetEase(Ease.Linear).OnComplete(() => root.SetActive(false));
    }

    /// <summary>
    /// A hidden meter cannot open the prompt. The IsAlive test also covers a prompt that was
    /// destroyed while this reference remained.
    /// </summary>
    public void ShowPrompt()
    {
        if (IsAlive(handStrengthMeterPrompt) && handStrengthMeterSingleBoard is { ActiveSelf: true }) handStrengthMeterPrompt!.Show();
    }
}
