/*
 * Fills, sizes and drags one recycled chat row. BindData copies a message's values into the texts,
 * then Layout measures them and sets the rectangles by hand, from the bubble's contents outwards
 * to the row's container. GetPreferredSize reports the height Layout left in viewRT, so a bind has
 * to come first. The pointer handlers lead to BeginSwipe, DragSwipe and EndSwipe, which share the
 * drag fields and rely on that order. Scene references may be null, and the step that needs a
 * missing one is skipped.
 */
using System.Numerics;
using Engine.Input;
using Engine.Rendering;
using Engine.Scene;
using Engine.Ui;
using TableClient.Core.Util;
using TableClient.Ui.Kit.Lists;

namespace TableClient.Features.Chat;

/// <summary>
/// A row of the drawer's recycling list: the sender's avatar (others only), a bubble with the name, the quoted
/// line of a reply, the message and the time. Own lines stand on the right, others on the left. Swiped sideways
/// by more than <see cref="DragThreshold"/> units, the row asks the drawer to reply to it; a drag that starts
/// mostly up or down scrolls the list instead.
/// </summary>
public class ChatMessageComponent : InfiniteScrollItemViewBase<ChatMessageData>, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public enum SwipeDirection { Left = 0, Right = 1 }

    public const string SelfUserNameToDisplay = "You";
    public const string SelfUsernameTimeColor = "#9ABCF4";
    public const string OthersUsernameTimeColor = "#A8F0DD";
    public const float DragThreshold = 50;
    /// <summary>
    /// Pointer travel needed before a drag counts as a scroll or a swipe. DragThreshold is a
    /// separate measure: how far the bubble itself must have moved for a reply.
    /// </summary>
    public const float DragThresholdDistance = 20;
    public const float MinWidthOfComponents = 320;
    public const float MaxWidthOfComponents = 500;
    public const float PaddingOfSpectatorIconX = 10;
    public const float PaddingOfInnerLayoutY = 10;
    public const float PaddingProfileImageSeparationX = 20;
    /// <summary>
    /// This gap is also the room an own bubble has to move right, since its right edge stands this
    /// far from the row's edge. It has to stay above DragThreshold (60 against 50), or swiping an
    /// own line could no longer ask for a reply.
    /// </summary>
    public const float PaddingFromWallX = 60;

    /// <summary>The bubble is this much wider than its text column, and this much taller than its content.</summary>
    public const float BubbleExtraWidth = 90;
    public const float BubbleExtraHeight = 50;

    public static readonly Color SelfColour = KitColour(SelfUsernameTimeColor);
    public static readonly Color OthersColour = KitColour(OthersUsernameTimeColor);

    public SceneObject? replyView;
    public RectTransform? containerViewRT, viewRT, messageViewRT, profileImageRT, replyViewRT, spectatorIconRT;
    public Image? profileImage, messageBaseImage, spectatorIconImage;
    public Sprite? selfMessageSprite, otherMessageSprite;
    public Text? userNameText, messageText, timeText, replyUserNameText, replyMessageText;

    private bool isMessageBySelfUser;
    private float _widthOfComponents;
    private Vector2 _dragStartPos, _startPos;
    private float _xMaxDraggable;
    /// <summary>
    /// State of one drag, reset by BeginSwipe. _isVerticalDrag means something only once
    /// _hasDeterminedDirection is true, and moves or ends that arrive while _dragging is false are
    /// ignored.
    /// </summary>
    private bool _isVerticalDrag, _hasDeterminedDirection, _dragging;
    private readonly SwipeDirection _swipeDir = SwipeDirection.Right;
    private InfiniteScroll? _scrollRect;
    private Action<ChatMessageComponent?>? _onSwipeReply;

    public ChatMessageModel? ChatMessageModel { get; set; }

    /// <summary>W: the width of the name, reply, message and time column.</summary>
    public float WidthOfComponents => _widthOfComponents;

    public bool IsMessageBySelfUser => isMessageBySelfUser;

    public override void BindData(ChatMessageData item)
    {
        var model = item.ChatMessageModel;
        ChatMessageModel = model;
        _scrollRect = item.ScrollRect;
        _onSwipeReply = item.OnSwipeReply;
        isMessageBySelfUser = model.IsSelfUser;
        var colour = isMessageBySelfUser ? SelfColour : OthersColour;

        if (userNameText != null)
        {
            // With rich text off, markup typed into a player's name shows as plain characters.
            userNameText.RichText = false;
            userNameText.Value = isMessageBySelfUser ? SelfUserNameToDisplay : model.UserName ?? "";
            userNameText.Color = colour;
        }

        // A quote needs both a name and a text. The same flag goes to Layout, so the quote's
        // visibility and the space kept for it agree.
        var showReply = !string.IsNullOrEmpty(model.ReplyToUsername) && !string.IsNullOrEmpty(model.ReplyToMessage);
        replyView?.SetActive(showReply);
        if (showReply)
        {
            if (replyUserNameText != null)
            {
                replyUserNameText.RichText = false;
                replyUserNameText.Value = model.ReplyToUsername == model.SelfUsername ? SelfUserNameToDisplay : model.ReplyToUsername ?? "";
            }

            if (replyMessageText != null)
            {
                replyMessageText.RichText = false;
                replyMessageText.Value = model.ReplyToMessage ?? "";
            }
        }

        if (messageText != null)
        {
            // DisplayText also tells through its out value whether the text is to be read as
            // markup. Both must be set before Layout measures the message.
            messageText.Value = model.DisplayText(out var rich);
            messageText.RichText = rich;
        }

        if (timeText != null)
        {
            timeText.Value = model.Time;
            timeText.Color = colour;
        }

        if (model.ProfileSprite != null && profileImage != null) profileImage.Sprite = model.ProfileSprite;
        Layout(showReply);
    }

    /// <summary>
    /// Stacks name, optional quote, message and time downwards, with y growing more negative. The
    /// texts must already hold their new values, because the column width and the message height
    /// are measured from them.
    /// </summary>
    private void Layout(bool showReply)
    {
        var messageSize = messageText?.GetPreferredValues(MaxWidthOfComponents, float.PositiveInfinity) ?? Vector2.Zero;
        // Short messages still get the minimum column and long ones wrap at the maximum: a
        // measured width of 250 gives 320, 410 stays 410. Without a message text the size is zero,
        // so the column is 320 wide.
        var w = Math.Clamp(messageSize.X, MinWidthOfComponents, MaxWidthOfComponents);
        _widthOfComponents = w;
        var messageHeight = MathF.Ceiling(messageSize.Y);
        // Half of the extra size goes on each side, so the content starts 45 in and 25 down.
        var left = BubbleExtraWidth / 2;
        var y = -BubbleExtraHeight / 2;

        var nameRt = userNameText?.RectTransform;
        var nameHeight = nameRt?.SizeDelta.Y ?? 0;
        if (nameRt != null) Place(nameRt, left, y, w, nameHeight);
        y -= nameHeight + PaddingOfInnerLayoutY;

        if (spectatorIconRT != null)
        {
            var model = ChatMessageModel;
            spectatorIconRT.SceneObject.SetActive(model?.IsSpectator == true);
            var nameWidth = userNameText?.GetPreferredValues(MaxWidthOfComponents, float.PositiveInfinity).X ?? 0;
            // The icon follows the measured name, not the column's edge: a name 120 wide puts it
            // at 45 + 120 + 10 = 175.
            spectatorIconRT.AnchoredPosition = new Vector2(left + nameWidth + PaddingOfSpectatorIconX, spectatorIconRT.AnchoredPosition.Y);
            if (spectatorIconImage != null) spectatorIconImage.Color = isMessageBySelfUser ? SelfColour : OthersColour;
        }

        var replyHeight = 0f;
        if (showReply && replyViewRT != null)
        {
            replyHeight = replyViewRT.SizeDelta.Y;
            Place(replyViewRT, left, y, w, replyHeight);
            y -= replyHeight + PaddingOfInnerLayoutY;
        }

        if (messageText != null) Place(messageText.RectTransform, left, y, w, messageHeight);
        y -= messageHeight + PaddingOfInnerLayoutY;
        var timeHeight = timeText?.RectTransform.SizeDelta.Y ?? 0;
        if (timeText != null) Place(timeText.RectTransform, left, y, w, timeHeight);

        var bubbleWidth = w + BubbleExtraWidth;
        // Has to add up the same heights and gaps as the stacking above. With name 30, message 40,
        // time 20 and no quote it is 30 + 10 + 40 + 10 + 20 + 50 = 160; the time then ends at 135,
        // which leaves 25 below it.
        var bubbleHeight = (showReply ? replyHeight + PaddingOfInnerLayoutY : 0) + nameHeight + PaddingOfInnerLayoutY + messageHeight
                           + PaddingOfInnerLayoutY + timeHeight + BubbleExtraHeight;
        var avatarWidth = profileImageRT?.SizeDelta.X ?? 0;
        if (messageViewRT != null)
        {
            // Own lines hide the avatar, so their bubble starts at the view's left edge; others
            // leave room for the avatar and its gap.
            Place(messageViewRT, isMessageBySelfUser ? 0 : avatarWidth + PaddingProfileImageSeparationX, 0, bubbleWidth, bubbleHeight);
        }

        if (profileImageRT != null)
        {
            profileImageRT.SceneObject.SetActive(!isMessageBySelfUser);
            profileImageRT.AnchoredPosition = Vector2.Zero;
        }

        if (messageBaseImage != null)
        {
            messageBaseImage.Sprite = isMessageBySelfUser ? selfMessageSprite : otherMessageSprite;
            // The pattern is also false for a null sprite, which therefore gets the simple type.
            messageBaseImage.Type = messageBaseImage.Sprite is { HasBorder: true } ? ImageType.Sliced : ImageType.Simple;
        }

        var rowWidth = bubbleWidth + (isMessageBySelfUser ? 0 : avatarWidth + PaddingProfileImageSeparationX);
        if (viewRT != null)
        {
            // Anchor and pivot go to the same side, so a wider bubble grows away from its wall,
            // and the offset from that wall changes sign with the side.
            var anchorX = isMessageBySelfUser ? 1 : 0;
            viewRT.AnchorMin = viewRT.AnchorMax = new Vector2(anchorX, 1);
            viewRT.Pivot = new Vector2(anchorX, viewRT.Pivot.Y);
            viewRT.SizeDelta = new Vector2(rowWidth, bubbleHeight);
            viewRT.AnchoredPosition = new Vector2(isMessageBySelfUser ? -PaddingFromWallX : PaddingFromWallX, viewRT.AnchoredPosition.Y);
        }

        if (containerViewRT != null)
        {
            var contentWidth = _scrollRect?.Content?.Width ?? 0;
            var width = contentWidth > 0 ? contentWidth : rowWidth;
            // With equal horizontal anchors SizeDelta.X is the real width, so it is set to the
            // list's width, or to the row's own while the list has none. With stretched anchors it
            // is an offset from the parent's width and stays as it was.
            containerViewRT.SizeDelta = new Vector2(containerViewRT.AnchorMin.X == containerViewRT.AnchorMax.X ? width : containerViewRT.SizeDelta.X, bubbleHeight);
        }
    }

    /// <summary>A child placed from the top left of its parent.</summary>
    private static void Place(RectTransform rt, float x, float y, float width, float height)
    {
        // Both anchors in one point make SizeDelta the actual size, and the top left pivot makes a
        // negative y lead down from the parent's top.
        rt.AnchorMin = rt.AnchorMax = new Vector2(0, 1);
        rt.Pivot = new Vector2(0, 1);
        rt.AnchoredPosition = new Vector2(x, y);
        rt.SizeDelta = new Vector2(width, height);
    }

    public override float GetPreferredSize(bool vertical) =>
        vertical && viewRT != null ? MathF.Ceiling(viewRT.SizeDelta.Y) : base.GetPreferredSize(vertical);

    // ---- swipe to reply, in the coordinates of the row's own rectangle ----

    /// <summary>A drag begins with the pointer at <paramref name="local"/>.</summary>
    public void BeginSwipe(Vector2 local)
    {
        _dragStartPos = local;
        _hasDeterminedDirection = false;
        _isVerticalDrag = false;
        _dragging = true;
        // The list is told of the drag at once, before its direction is known; EndSwipe closes it
        // with EndDrag whichever way the drag went.
        _scrollRect?.BeginDragAt(local);
        if (messageViewRT == null) return;
        _startPos = messageViewRT.AnchoredPosition;
        // The bubble's edges in the row's own rectangle, whose width is the list's.
        var rowWidth = RectTransform.Rect.Width;
        var viewWidth = viewRT?.SizeDelta.X ?? messageViewRT.SizeDelta.X;
        // Mirrors the anchoring done in Layout. In a row 1000 wide, an own view of 410 starts at
        // 1000 - 60 - 410 = 530, so its bubble ends at 940 and has 60 to the right.
        var viewLeft = viewRT == null ? 0 : isMessageBySelfUser ? rowWidth - PaddingFromWallX - viewWidth : PaddingFromWallX;
        var left = viewLeft + _startPos.X;
        var right = left + messageViewRT.SizeDelta.X;
        var roomLeft = 0 - left;
        var roomRight = rowWidth - right;
        _xMaxDraggable = _swipeDir == SwipeDirection.Right ? roomRight : roomLeft;
    }

    /// <summary>The pointer moved to <paramref name="local"/>.</summary>
    public void DragSwipe(Vector2 local)
    {
        if (!_dragging) return;
        var travel = local - _dragStartPos;
        if (!_hasDeterminedDirection)
        {
            if (travel.Length() <= DragThresholdDistance) return;
            _hasDeterminedDirection = true;
            // Decided once and kept until the next BeginSwipe. A tie counts as a swipe: travel of
            // (15, 15) is about 21 long, past the 20 needed, and is not vertical.
            _isVerticalDrag = MathF.Abs(travel.Y) > MathF.Abs(travel.X);
            _scrollRect?.BeginDragAt(_dragStartPos);
        }

        if (_isVerticalDrag)
        {
            _scrollRect?.DragTo(local);
            return;
        }

        if (messageViewRT == null) return;
        // The bubble moves only right from its start and stops at the row's edge. The floor of
        // zero keeps the upper bound from falling below the lower one, for which Math.Clamp
        // throws.
        var x = Math.Clamp(_startPos.X + travel.X, _startPos.X, _startPos.X + MathF.Max(0, _xMaxDraggable));
        messageViewRT.AnchoredPosition = new Vector2(x, _startPos.Y);
    }

    /// <summary>The drag ended: a bubble moved more than <see cref="DragThreshold"/> asks for a reply, then jumps back.</summary>
    public void EndSwipe()
    {
        if (!_dragging) return;
        _dragging = false;
        if (messageViewRT != null)
        {
            // Measures the bubble's limited shift, not the pointer's travel, and a shift of
            // exactly 50 is not enough. The callback runs before the bubble jumps back, so
            // SwipeOffset still holds the shift during it.
            if (MathF.Abs(messageViewRT.AnchoredPosition.X - _startPos.X) > DragThreshold) _onSwipeReply?.Invoke(this);
            messageViewRT.AnchoredPosition = _startPos;
        }

        _scrollRect?.EndDrag();
    }

    /// <summary>How far the bubble stands from where the drag began.</summary>
    public float SwipeOffset => messageViewRT == null ? 0 : messageViewRT.AnchoredPosition.X - _startPos.X;

    public void OnBeginDrag(PointerEventData e) => BeginSwipe(Local(e));

    public void OnDrag(PointerEventData e) => DragSwipe(Local(e));

    public void OnEndDrag(PointerEventData e) => EndSwipe();

    /// <summary>
    /// Falls back to the raw screen position when the point can't be converted.
    /// </summary>
    private Vector2 Local(PointerEventData e) =>
        RectTransformUtility.ScreenPointToLocalPointInRectangle(RectTransform, e.Position, out var local) ? local : e.Position;

    private static Color KitColour(string hex) => ColorUtils.TryParseHtmlString(hex, out var c) ? c : Color.White;
}
