/*
 * Shows a line of chat beside a seat and takes it away again after a fixed time.
 * UpdateBubblePosition stores the seat and its two rects, and ShowChatBubble then starts the SetUp
 * routine, which reads them, so the place must be given before the line. SetUp sizes the holder
 * with its graphics off, waits a moment, then places arrow and holder and lets the bubble appear.
 * Hiding or disabling the bubble sets _cancelToken, which makes a SetUp that is still waiting give
 * up.
 */
using System.Numerics;
using Engine.Core;
using Engine.Scene;
using Engine.Tweening;
using Engine.Ui;
using TableClient.Core.Logging;
using TableClient.Core.Util;
using TableClient.Ui.Kit.Layout;
using static TableClient.Ui.Kit.Layout.UIAlignmentClassifier;

namespace TableClient.Features.Chat;

/// <summary>
/// A seat's speech bubble: shows a player's chat line for three seconds beside the seat, opening towards the free
/// side of the table (the seat's place in the table area decides; per-seat overrides can force a side and shift it).
/// </summary>
public class ChatBubble : Component, IChatBubble
{
    /// <summary>
    /// Names the side the bubble opens to, while Alignment names the side the seat is on, so SetUp
    /// turns OpenRight into Left and OpenLeft into Right. Auto keeps what GetAlignment found.
    /// </summary>
    public enum BubbleFacing { Auto = 0, OpenRight = 1, OpenLeft = 2 }

    public sealed class SeatBubbleOffset
    {
        public int seatNumber;
        public Vector2 offset;
        public BubbleFacing facing;
        public float arrowInsetOffset;
    }

    /// <summary>
    /// Corrections for one table size. FindSeatOverride matches playerCount exactly, so a size
    /// without an entry gets no correction.
    /// </summary>
    public sealed class SeatLayoutOverrides
    {
        public int playerCount;
        public SeatBubbleOffset[] seats = [];
    }

    public const float ANIMATION_DURATION = 0.1f;
    public const float FONT_SIZE_LARGE_TABLE = 27;
    public const float FONT_SIZE_DEFAULT = 30;
    public const double ShowSeconds = 3;
    public const double MeasureSeconds = 0.1;
    /// <summary>
    /// The key of the pending hide. A new line cancels the delay under this key first, so an older
    /// line's timer cannot cut the new one short.
    /// </summary>
    private const string HideDelay = "hide-chat-bubble";

    public RectTransform? holderRT;
    public RectTransform? arrowTransform;
    public Text? bubbleText;
    public Graphic[] graphics = [];
    /// <summary>
    /// Used for a seat at the top middle. Its Y is subtracted, so a larger value moves the bubble
    /// down, unlike bubbleOffset, whose Y is added.
    /// </summary>
    public Vector2 UpperCentreBubbleOffset = new(0, 40);
    public Vector2 bubbleOffset = new(0, 95);
    public float sideHorizontalInset = 75;
    public float middleHorizontalOffset = 15;
    public float arrowEdgeInset = 55;
    public SeatBubbleOffset localSeatOverride = new();
    public SeatLayoutOverrides[] layoutOverrides = [];

    /// <summary>The longest text line before the bubble wraps, and the bubble's padding around its text.</summary>
    public float maxTextWidth = 420;
    /// <summary>
    /// The total for both sides together: a text 420 wide gives a holder 464 wide.
    /// </summary>
    public Vector2 textPadding = new(44, 30);

    private RectTransform? _player;
    private RectTransform? _handler;
    private int _seatNumber = -1;
    private int _playerCount = -1;
    private Alignment _alignment = new(HorizontalAlignment.Middle, VerticalAlignment.Middle);
    /// <summary>
    /// True once the bubble is hidden or disabled, false again at the next ShowChatBubble. SetUp
    /// tests it at its start and again after its wait.
    /// </summary>
    private bool _cancelToken;
    private Routine? _setUp;

    public event Action? OnDisabled;

    public bool IsLocalSeat => _seatNumber == 0;

    /// <summary>The players at the table: only a leading mention of one of them is shown in bold.</summary>
    public Func<IReadOnlyCollection<string?>>? KnownPlayers { get; set; }

    public Alignment CurrentAlignment => _alignment;

    /// <summary>Whether the bubble is on screen (set up and at full size or growing).</summary>
    public bool IsShowing => SceneObject.ActiveSelf && !_cancelToken && holderRT is { } h && h.LocalScale.X > 0;

    /// <summary>
    /// Stores the values without moving anything; they take effect when SetUp runs for the next
    /// line.
    /// </summary>
    public void UpdateBubblePosition(RectTransform? player, RectTransform? handler, int seatNumber, int playerCount)
    {
        _player = player;
        _handler = handler;
        _seatNumber = seatNumber;
        _playerCount = playerCount;
    }

    /// <summary>
    /// A null or empty line returns at once and leaves a bubble already on screen, and its timer,
    /// as they are.
    /// </summary>
    public void ShowChatBubble(string? chatText, bool isAnimate)
    {
        if (string.IsNullOrEmpty(chatText)) return;
        chatText = ChatText.Clip(chatText);
        _cancelToken = false;
        // Ends a SetUp still waiting for the previous line, so that two routines do not place and
        // scale the same holder.
        StopRoutine(_setUp);
        SceneObject.SetActive(true);
        _setUp = StartRoutine(SetUp(chatText, isAnimate));
        CancelDelay(HideDelay);
        // The time runs from this call and includes the measuring wait, so the line itself is seen
        // for about 2.9 of the 3 seconds.
        Delay(HideDelay, ShowSeconds, () => HideChatBubble(false));
    }

    public void HideChatBubble(bool isAnimate)
    {
        if (!isAnimate || holderRT == null)
        {
            if (holderRT != null) holderRT.LocalScale = new Vector3(0, 0, 1);
            SwitchOff();
            return;
        }

        // Ends a growing tween first, or both would drive the same scale. When the shrink
        // completes, the call with false does the real switching off.
        Tweens.Kill(holderRT);
        holderRT.TweenScale(0, ANIMATION_DURATION).OnComplete(() => HideChatBubble(false));
    }

    protected override void OnDisable()
    {
        _cancelToken = true;
        base.OnDisable();
        OnDisabled?.Invoke();
    }

    private void SwitchOff()
    {
        _cancelToken = true;
        if (SceneObject.ActiveSelf) SceneObject.SetActive(false);
    }

    private bool PartsMissing()
    {
        if (holderRT == null)
        {
            EngineLogger.Instance.Error("ChatBubble: holderRT is NULL");
            return true;
        }

        if (arrowTransform == null)
        {
            EngineLogger.Instance.Error("ChatBubble: arrowTransform is NULL");
            return true;
        }

        return false;
    }

    private System.Collections.IEnumerator SetUp(string chatText, bool isAnimate)
    {
        if (_cancelToken || PartsMissing()) yield break;
        var holder = holderRT!;
        // Scale zero keeps the holder out of sight during the wait and gives the tween its
        // starting point.
        holder.LocalScale = new Vector3(0, 0, 1);
        _alignment = GetAlignment(_player, _handler);
        var facing = IsLocalSeat ? localSeatOverride.facing : BubbleFacing.Auto;
        var seat = FindSeatOverride();
        // A seat entry with a set facing wins over the local seat's own; one left at Auto changes
        // nothing here.
        if (seat != null && seat.facing != BubbleFacing.Auto) facing = seat.facing;
        if (facing == BubbleFacing.OpenRight) _alignment = _alignment with { HorizontalAlignment = HorizontalAlignment.Left };
        else if (facing == BubbleFacing.OpenLeft) _alignment = _alignment with { HorizontalAlignment = HorizontalAlignment.Right };

        SetGraphics(false);
        if (bubbleText != null)
        {
            // Set before the text is written and measured, since both steps below read the font
            // size.
            bubbleText.FontSize = _playerCount is 7 or 8 ? FONT_SIZE_LARGE_TABLE : FONT_SIZE_DEFAULT;
            var shown = ChatText.Display(chatText, KnownPlayers?.Invoke() ?? [], out var rich);
            bubbleText.RichText = rich;
            bubbleText.Value = rich ? HelperMethods.EditFontSizeInText(shown, bubbleText.FontSize) : shown;
            FitHolderToText(holder, bubbleText);
        }

        yield return new WaitForSeconds(MeasureSeconds);
        // The bubble may have been hidden or lost a part during the wait, so both tests are made
        // again before anything is placed.
        if (_cancelToken || PartsMissing()) yield break;
        PlaceArrow(holder, seat);
        PlaceHolder(holder, seat);
        SetGraphics(true);
        if (isAnimate)
        {
            Tweens.Kill(holder);
            holder.TweenScale(1, ANIMATION_DURATION);
        }
        else
        {
            holder.LocalScale = Vector3.One;
        }

        _setUp = null;
    }

    /// <summary>
    /// Rounds up so that the label is not a fraction narrower than its text: a preferred size of
    /// 130.4 by 35.2 gives a label of 131 by 36 and, with the default padding, a holder of 175 by
    /// 66.
    /// </summary>
    private void FitHolderToText(RectTransform holder, Text text)
    {
        var size = text.GetPreferredValues(maxTextWidth, float.PositiveInfinity);
        var width = MathF.Ceiling(MathF.Min(size.X, maxTextWidth));
        text.RectTransform.SizeDelta = new Vector2(width, MathF.Ceiling(size.Y));
        holder.SizeDelta = new Vector2(width + textPadding.X, MathF.Ceiling(size.Y) + textPadding.Y);
    }

    private void SetGraphics(bool on)
    {
        foreach (var g in graphics)
        {
            if (g != null) g.Enabled = on;
        }
    }

    /// <summary>The first override for this seat among the first entry for this table size; none when there is none.</summary>
    public SeatBubbleOffset? FindSeatOverride()
    {
        foreach (var layout in layoutOverrides)
        {
            if (layout.playerCount != _playerCount) continue;
            foreach (var seat in layout.seats)
            {
                if (seat.seatNumber == _seatNumber) return seat;
            }

            // The first entry for this table size decides alone; a later one with the same
            // playerCount is not searched.
            return null;
        }

        return null;
    }

    /// <summary>
    /// Works from the size set by FitHolderToText. With the default offsets, a 464 by 66 holder
    /// goes to (157, 128) for a Left seat and to (-157, 128) for a Right one. The local and the
    /// seat offsets add up when both apply.
    /// </summary>
    private void PlaceHolder(RectTransform holder, SeatBubbleOffset? seat)
    {
        var w = holder.SizeDelta.X;
        var h = holder.SizeDelta.Y;
        var position = (_alignment.HorizontalAlignment, _alignment.VerticalAlignment) switch
        {
            (HorizontalAlignment.Left, _) => new Vector2(w / 2 - sideHorizontalInset + bubbleOffset.X, h / 2 + bubbleOffset.Y),
            (HorizontalAlignment.Middle, VerticalAlignment.Top) => new Vector2(w / 2 + UpperCentreBubbleOffset.X, h / 2 - UpperCentreBubbleOffset.Y),
            (HorizontalAlignment.Middle, _) => new Vector2(w / 2 + middleHorizontalOffset + bubbleOffset.X, h / 2 + bubbleOffset.Y),
            _ => new Vector2(sideHorizontalInset - w / 2 + bubbleOffset.X, h / 2 + bubbleOffset.Y),
        };
        if (IsLocalSeat) position += localSeatOverride.offset;
        if (seat != null) position += seat.offset;
        holder.AnchoredPosition = position;
    }

    private void PlaceArrow(RectTransform holder, SeatBubbleOffset? seat)
    {
        var arrow = arrowTransform!;
        var w = holder.SizeDelta.X;
        var inset = arrowEdgeInset + (IsLocalSeat ? localSeatOverride.arrowInsetOffset : 0) + (seat?.arrowInsetOffset ?? 0);
        var right = _alignment.HorizontalAlignment == HorizontalAlignment.Right;
        // A 464 wide holder with an inset of 55 puts the arrow at -177, or at 177 for a Right
        // seat. Min holds the left arrow at the middle when the holder is narrow: at 100 wide, 5
        // becomes 0.
        var x = right ? w / 2 - inset : MathF.Min(inset - w / 2, 0);
        arrow.AnchoredPosition = new Vector2(x, arrow.AnchoredPosition.Y);
        var scale = arrow.LocalScale;
        // Abs makes the mirroring repeatable: placing the arrow twice for the same side does not
        // flip it back.
        arrow.LocalScale = new Vector3(right ? -MathF.Abs(scale.X) : MathF.Abs(scale.X), scale.Y, scale.Z);
    }
}
