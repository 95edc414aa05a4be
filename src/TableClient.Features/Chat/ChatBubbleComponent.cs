/*
 * Shows a seat's chat line in one of three arrow shapes that share a single text label.
 * UpdateBubblePosition picks the shape from seat and table size, moves the label into it and
 * places the holder. ShowChatBubble then writes the line, reveals the holder, restarts the hide
 * timer and calls ApplyClamp, which needs the active shape chosen before. The holder's scale and
 * active state carry the bubble's visibility between showing and hiding.
 */
using System.Numerics;
using Engine.Scene;
using Engine.Tweening;
using Engine.Ui;
using TableClient.Core.Util;

namespace TableClient.Features.Chat;

/// <summary>
/// The earlier seat bubble: three shapes (arrow left, right or centre) chosen by the seat's place, a text width
/// held between 200 and 300 units, and a hide 3 s after the last line. Seats show chat through
/// <see cref="ChatBubble"/>; this one is kept for layouts that still carry it.
/// </summary>
public class ChatBubbleComponent : Component
{
    public const float MAX_WIDTH = 300;
    public const float MIN_WIDTH = 200;
    public const double HideSeconds = 3;
    private const string HideDelay = "hide-older-chat-bubble";

    public RectTransform? chatBubbleHolder;
    public Text? chatBubbleText;
    public RectTransform? chatTextRect;
    public RectTransform? leftArrowBubble, rightArrowBubble, centerArrowBubble;
    public float duration = 0.1f;
    public Vector2 bottomCenterPivot = new(0.5f, 0), leftBottomPivot = new(0.15f, 0), rightBottomPivot = new(0.85f, 0);
    /// <summary>
    /// Set by UpdateBubblePosition and null until then; ApplyClamp takes the bubble's outer size
    /// from it.
    /// </summary>
    public RectTransform? activeBubbleRect;

    /// <summary>
    /// Indexed by seat number at a full table of six; smaller tables borrow entries from here.
    /// </summary>
    public Vector2[] chatBubblePositions6Players =
        [new(-9.7f, 62), new(1, 62), new(30, 57), new(0, -13), new(-56, 43), new(0, 62)];

    public Vector2[] chatBubblePositions8Players =
        [new(-9.7f, 62), new(1, 62), new(30, 57), new(30, 57), new(0, -13), new(-56, 43), new(-56, 43), new(0, 62)];

    /// <summary>
    /// First index the player count, second the seat number: [3][1] is the six-player entry 2, (30,
    /// 57).
    /// </summary>
    public Vector2[][]? chatBubblePositions;

    protected override void Awake()
    {
        base.Awake();
        SetupChatBubblePosMap();
    }

    /// <summary>
    /// Needs at least six and eight entries in the two source arrays, or the indexing throws. The
    /// values are copied, so a later change to a source array shows up once this is called again.
    /// </summary>
    public void SetupChatBubblePosMap()
    {
        var six = chatBubblePositions6Players;
        var eight = chatBubblePositions8Players;
        chatBubblePositions =
        [
            [Vector2.Zero],
            [Vector2.Zero],
            [six[0], six[3]],
            [six[0], six[2], six[4]],
            [eight[0], eight[2], eight[4], eight[6]],
            [six[0], six[1], six[2], six[4], six[5]],
            [.. six],
            [eight[0], eight[1], eight[2], eight[3], eight[5], eight[6], eight[7]],
            [.. eight],
        ];
    }

    public void UpdateBubblePosition(int seatNumber, int playerCount)
    {
        ResetBubbles();
        RectTransform? shape;
        Vector2 pivot;
        // Below seven players, seats 4 and 5 take the right arrow, 1 and 2 the left, the rest the
        // centre. From seven up, seats 5 to 7 are right and 1 to 3 left, so seat 4 moves to the
        // centre.
        var right = playerCount < 7 ? seatNumber is 4 or 5 : seatNumber is >= 5 and <= 7;
        var left = playerCount < 7 ? seatNumber is 1 or 2 : seatNumber is >= 1 and <= 3;
        if (right) (shape, pivot) = (rightArrowBubble, rightBottomPivot);
        else if (left) (shape, pivot) = (leftArrowBubble, leftBottomPivot);
        else (shape, pivot) = (centerArrowBubble, bottomCenterPivot);

        if (shape != null && chatTextRect != null)
        {
            // The one label travels to whichever shape is in use and takes over that shape's
            // scale.
            chatTextRect.SceneObject.SetParent(shape.SceneObject, false);
            chatTextRect.LocalScale = shape.LocalScale;
            shape.SceneObject.SetActive(true);
        }

        if (chatBubbleHolder != null)
        {
            if (chatBubblePositions == null) SetupChatBubblePosMap();
            chatBubbleHolder.Pivot = pivot;
            var table = chatBubblePositions!;
            // A seat or count outside the table leaves the holder where it was, though its pivot
            // has already changed.
            if (playerCount >= 0 && playerCount < table.Length && seatNumber >= 0 && seatNumber < table[playerCount].Length)
                chatBubbleHolder.AnchoredPosition = table[playerCount][seatNumber];
        }

        activeBubbleRect = shape;
    }

    /// <summary>The shape the bubble now uses: "left", "right" or "center".</summary>
    public string ActiveShape =>
        ReferenceEquals(activeBubbleRect, leftArrowBubble) ? "left" : ReferenceEquals(activeBubbleRect, rightArrowBubble) ? "right" : "center";

    private void ResetBubbles()
    {
        leftArrowBubble?.SceneObject.SetActive(false);
        rightArrowBubble?.SceneObject.SetActive(false);
        centerArrowBubble?.SceneObject.SetActive(false);
    }

    public void ShowChatBubble(string? chatText, bool isAnimate)
    {
        if (chatBubbleText != null)
        {
            chatBubbleText.RichText = false;
            chatBubbleText.Value = HelperMethods.EditFontSizeInText(ChatText.Clip(chatText), chatBubbleText.FontSize);
        }

        if (chatBubbleHolder != null)
        {
            chatBubbleHolder.SceneObject.SetActive(true);
            if (isAnimate)
            {
                Tweens.Kill(chatBubbleHolder);
                chatBubbleHolder.TweenScale(1, duration);
            }
            else
            {
                chatBubbleHolder.LocalScale = Vector3.One;
            }
        }

        CancelDelay(HideDelay);
        // Restarted for each line, so a second line shown after 2 s stays for its own full 3 s.
        Delay(HideDelay, HideSeconds, HideBubbleInstant);
        ApplyClamp();
    }

    /// <summary>
    /// Runs after the text is written, since it measures it: a preferred width of 150 becomes 200,
    /// 260 stays and 500 becomes 300. The height is kept.
    /// </summary>
    public void ApplyClamp()
    {
        if (chatTextRect == null || chatBubbleText == null) return;
        var width = Math.Clamp(chatBubbleText.PreferredWidth, MIN_WIDTH, MAX_WIDTH);
        chatTextRect.SizeDelta = new Vector2(width, chatTextRect.SizeDelta.Y);
        if (activeBubbleRect is { SceneObject.ActiveSelf: true } shape) RectTransform.SizeDelta = shape.SizeDelta;
    }

    public void HideChatBubble(bool isAnimate)
    {
        if (!isAnimate || chatBubbleHolder == null)
        {
            HideBubbleInstant();
            return;
        }

        Tweens.Kill(chatBubbleHolder);
        // The local keeps the callback on the rect that was shrunk, even if the field is changed
        // during the tween.
        var holder = chatBubbleHolder;
        holder.TweenScale(0, duration).OnComplete(() => holder.SceneObject.SetActive(false));
    }

    public void HideBubbleInstant()
    {
        if (chatBubbleHolder == null) return;
        // Leaves the scale at zero, so that the next animated show grows from nothing.
        chatBubbleHolder.LocalScale = new Vector3(0, 0, 1);
        chatBubbleHolder.SceneObject.SetActive(false);
    }

    /// <summary>The text cut to <paramref name="maxLength"/> characters with "..." when longer.</summary>
    public static string TruncateString(string? inputString, int maxLength)
    {
        inputString ??= "";
        // "abcdefgh" with a limit of 5 gives "ab...", the dots counting towards the limit. Max
        // keeps the cut from going negative when the limit is below 3, and null counts as empty
        // text.
        return inputString.Length > maxLength ? inputString[..Math.Max(0, maxLength - 3)] + "..." : inputString;
    }
}
