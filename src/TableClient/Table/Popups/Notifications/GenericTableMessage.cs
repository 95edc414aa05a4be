/*
 * Shows one message card on a table and takes it down again by timer, by type or on request.
 * ShowPopup looks up the icon and header for the message's type, starts loading the animation if
 * one is wanted, and hands the texts to ConfigurePopup, which makes the card visible and may start
 * the auto-hide. StartCountdown is a separate call to make afterwards, since ConfigurePopup stops
 * both timers. Starting either timer first stops both, so at most one runs at a time.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Text;
using Engine.Core;
using Engine.Scene;
using Engine.Ui;
using TableClient.Core.Platform;
using TableClient.Core.Util;
using TableClient.Table.Tournament;
using TableClient.Ui.Kit.Lottie;
using TableClient.Ui.Popups;
using TableClient.Ui.Popups.Notifications;
using UiText = Engine.Ui.Text;

namespace TableClient.Table.Popups.Notifications;

/// <summary>
/// A table's message card: icon and header by type, a primary and an optional secondary text, and an optional
/// looping chip animation; it can close itself after the message's duration. A newer message replaces the card.
/// </summary>
public class GenericTableMessage : Component, IGenericTableMessageInterface, IGenericTableMessage
{
    public const int LottieEmojiId = 51;

    private Routine? autoHide;
    private Routine? countdown;
    private GenericTableMessageType.MessageType _popUpType;
    private LottieType lottieType;
    /// <summary>
    /// Number of the latest animation request; a load that finishes with an older number is
    /// ignored.
    /// </summary>
    private int lottieRequest;

    public SceneObject? popup { get; set; }
    public Image? iconImage { get; set; }
    public SceneObject? iconParent { get; set; }
    public SceneObject? iconLayout { get; set; }
    public UiText? headerText { get; set; }
    public UiText? messageText { get; set; }
    public RectTransform? messageRect { get; set; }
    public UiText? secondaryMessageText { get; set; }
    public Image? infoIconImage { get; set; }
    public Graphics2DLottiePlayer? LottiePlayer { get; set; }
    public int maxChar { get; set; } = 53;
    public float messageMaxWidth { get; set; } = 785.5f;
    public float defaultMessageTextHeight { get; set; } = 36.92f;
    public float messageTextHeightWhenTopIconNotVisible { get; set; } = 75;

    public GenericTableMessageType.MessageType PopUpType => _popUpType;
    public LottieType CurrentLottieType => lottieType;
    public bool IsShown => popup?.ActiveSelf ?? false;

    public void ShowPopup(ITableMessageInterface message)
    {
        _popUpType = message.MessageType;
        Sprite? icon = null;
        // Without a manager, or without an entry for the type, the icon stays null and the card is
        // laid out without one.
        TableMessageManager.Instance?.GetIcons().TryGetValue(_popUpType, out icon);
        lottieType = message.LottieType;
        LoadAnimation();
        ConfigurePopup(icon, GetHeaderForPopupType(_popUpType), message.PrimaryMessage, message.SecondaryMessage, message.Duration);
    }

    private void LoadAnimation()
    {
        // Raised even when the new message has no animation. If message A asks as 1 and message B
        // without animation makes it 2, A's file arriving late finds 1 != 2 and is dropped.
        var request = ++lottieRequest;
        if (LottiePlayer != null)
        {
            LottiePlayer.AnimationInitialised -= OnAnimationInit;
            LottiePlayer.Pause();
            LottiePlayer.SceneObject.SetActive(false);
        }
        if (lottieType == LottieType.None || LottiePlayer == null) return;
        if (!EmojiMapping.EmojiMap.TryGetValue(LottieEmojiId, out var name) || string.IsNullOrEmpty(name)) return;
        ResourceLoader.LoadText(AppConstants.lottiesDir + "/" + name, asset =>
        {
            // Only the latest message's animation shows.
            if (asset == null || request != lottieRequest || LottiePlayer == null || LottiePlayer.IsDestroyed) return;
            // Removing before adding keeps a single subscription when the same player is loaded
            // again. It is in place before Load, so the event cannot be missed.
            LottiePlayer.AnimationInitialised -= OnAnimationInit;
            LottiePlayer.AnimationInitialised += OnAnimationInit;
            LottiePlayer.LottieFile = asset;
            LottiePlayer.Load();
        }, true);
    }

    /// <summary>
    /// The player's object stays hidden from the start of a load until this event, so a half-loaded
    /// or previous animation is not seen.
    /// </summary>
    private void OnAnimationInit()
    {
        if (LottiePlayer == null) return;
        LottiePlayer.SceneObject.SetActive(true);
        LottiePlayer.Loop = true;
        LottiePlayer.Restart();
        LottiePlayer.Play();
    }

    /// <summary>
    /// Leaves the type as it was, so PopUpType still names the last message after the card is gone.
    /// </summary>
    public void HidePopup()
    {
        StopTimers();
        popup?.SetActive(false);
        LottiePlayer?.Pause();
    }

    /// <summary>
    /// Default works as a wildcard that hides whatever is shown; another type hides the card only
    /// if it is the current one, so a late hide cannot remove a newer message of a different type.
    /// </summary>
    public void HidePopup(GenericTableMessageType.MessageType popupType)
    {
        if (popupType == GenericTableMessageType.MessageType.Default || popupType == _popUpType) HidePopup();
    }

    /// <summary>
    /// The shown check is needed because the type outlives the card.
    /// </summary>
    public void HideHandForHand()
    {
        if (_popUpType == GenericTableMessageType.MessageType.HandForHand && IsShown) HidePopup();
    }

    /// <summary>
    /// Null texts become empty; an empty header hides the header's parent object, an empty
    /// secondary text hides only itself. A duration of zero or less leaves the card up until
    /// something hides or replaces it.
    /// </summary>
    public void ConfigurePopup(Sprite? icon, string? header, string? message, string? secondaryMessage, float duration)
    {
        // The previous message's timer would otherwise close this card too early or write over its
        // text.
        StopTimers();
        if (icon != null && iconImage != null) iconImage.Sprite = icon;
        iconParent?.SetActive(icon != null);
        if (headerText != null)
        {
            headerText.Value = header ?? "";
            headerText.SceneObject.Parent?.SetActive(!string.IsNullOrEmpty(header));
        }
        if (messageText != null) messageText.Value = message ?? "";
        if (secondaryMessageText != null)
        {
            secondaryMessageText.Value = secondaryMessage ?? "";
            secondaryMessageText.SceneObject.SetActive(!string.IsNullOrEmpty(secondaryMessage));
        }
        ManageUISpacing(icon != null);
        popup?.SetActive(true);
        if (duration > 0) autoHide = StartRoutine(HideAfter(duration));
    }

    /// <summary>
    /// With an icon the text box is 36.92 high, without one it takes 75; the width is the same in
    /// both cases.
    /// </summary>
    private void ManageUISpacing(bool iconShown)
    {
        if (messageRect == null) return;
        messageRect.SizeDelta = new Vector2(messageMaxWidth, iconShown ? defaultMessageTextHeight : messageTextHeightWhenTopIconNotVisible);
    }

    private IEnumerator HideAfter(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        // Cleared first, because HidePopup stops the timers and would otherwise stop the routine
        // it is running in.
        autoHide = null;
        HidePopup();
    }

    private void StopTimers()
    {
        if (autoHide != null) StopRoutine(autoHide);
        if (countdown != null) StopRoutine(countdown);
        autoHide = countdown = null;
    }

    public static string GetHeaderForPopupType(GenericTableMessageType.MessageType type) => type switch
    {
        GenericTableMessageType.MessageType.BlindsUp => TournamentConstants.BlindsUpPopupHeader,
        GenericTableMessageType.MessageType.HandForHand => TournamentConstants.HandForHandHeader,
        GenericTableMessageType.MessageType.TournamentCancelled => TournamentConstants.TournamentCancelledHeader,
        GenericTableMessageType.MessageType.TournamentPaused => TournamentConstants.TournamentPausedHeader,
        GenericTableMessageType.MessageType.TableShifted => TournamentConstants.TableShiftedHeader,
        _ => "",
    };

    /// <summary>Counts a message down, setting its text after each wait; hides the card at the end.</summary>
    public void StartCountdown(float seconds, string message, bool isTimerInMin)
    {
        // This also cancels the auto-hide that the message's duration started, so from here the
        // countdown alone decides when the card closes.
        StopTimers();
        countdown = StartRoutine(Countdown(seconds, message, isTimerInMin));
    }

    /// <summary>
    /// Nothing is written before the first wait, so the card keeps the text it was shown with until
    /// then. Without isTimerInMin, 3 seconds writes 2, 1 and 0 at one-second steps, and the card
    /// hides in the same pass as the 0. A start below 1 hides it at once.
    /// </summary>
    private IEnumerator Countdown(float seconds, string message, bool isTimerInMin)
    {
        while (true)
        {
            if (seconds < 1)
            {
                countdown = null;
                HidePopup();
                yield break;
            }
            // With isTimerInMin the first wait goes to the next full minute and later ones last
            // 60: from 150 it waits 30, 60 and 60, filling the text with 120, 60 and 0.
            var wait = isTimerInMin ? FormatDuration(seconds) : 1;
            yield return new WaitForSeconds(wait);
            seconds -= wait;
            if (messageText != null) messageText.Value = FormatMessage(message, seconds);
        }
    }

    /// <summary>
    /// The length is measured on the template, placeholders included, before the number goes in.
    /// Countdown passes its original message each time, so line breaks do not pile up. A template
    /// that cannot be formatted is returned with its breaks but without the number.
    /// </summary>
    public string FormatMessage(string message, float durationParam)
    {
        if (message.Length > maxChar) message = AddLineBreaks(message);
        try
        {
            return string.Format(CultureInfo.InvariantCulture, message, (decimal)durationParam) ?? "";
        }
        catch (FormatException)
        {
            return message;
        }
    }

    public string AddLineBreaks(string input) => BreakAfterSpaces(input, maxChar);

    /// <summary>A line break after the first space that comes once <paramref name="maxChar"/> characters were copied since the last break.</summary>
    public static string BreakAfterSpaces(string input, int maxChar)
    {
        // The extra 8 is only spare capacity for a few breaks; the builder grows if more are
        // needed.
        var result = new StringBuilder(input.Length + 8);
        var count = 0;
        foreach (var c in input)
        {
            result.Append(c);
            count++;
            // Words are never split, so a line may run past the limit: with maxChar 5, "one two
            // six" passes the first space at count 4 and breaks after the second at 8, giving "one
            // two " and "six".
            if (c == ' ' && count >= maxChar)
            {
                result.Append('\n');
                count = 0;
            }
        }
        return result.ToString();
    }

    /// <summary>
    /// Seconds down to the previous full minute, never 0 for a positive input: 150 gives 30, and
    /// 120 gives 60 rather than 0, which would make the countdown loop without waiting.
    /// </summary>
    public static float FormatDuration(float seconds)
    {
        var rest = seconds % 60;
        return rest == 0 ? 60 : rest;
    }

    protected override void OnDestroy()
    {
        // The player may outlive this component and would otherwise keep calling it.
        if (LottiePlayer != null) LottiePlayer.AnimationInitialised -= OnAnimationInit;
        base.OnDestroy();
    }
}
