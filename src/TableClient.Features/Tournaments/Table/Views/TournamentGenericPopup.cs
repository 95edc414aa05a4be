/*
 * Shows short tournament messages in a single popup that is refilled for each request. ShowPopup
 * stops the previous hide timer, sets the icon and text lines, runs the entrance and starts a
 * count-down or a delayed hide when the data asks for one. Two routine handles carry the state:
 * one for the pending hide and one for the entrance animation, each stopped before a replacement
 * starts. The background is sized separately from the text, so SyncBgHeight has to run whenever
 * the laid-out lines change. Icon animations are played and cached by the other half of this
 * partial class.
 */
using System.Collections;
using System.Globalization;
using Engine.Core;
using Engine.Document;
using Engine.Media;
using TableClient.Core.Logging;
using TableClient.Ui.Kit.Document;
using TableClient.Table.Context;

namespace TableClient.Features.Tournaments.Table.Views;

/// <summary>
/// The tournament's message popups at a table: blinds up, hand-for-hand, balancing, pauses, deal results, table
/// shifted. One at a time, a newer one replacing the shown one; each carries its type's icon and up to three lines
/// and hides after its duration, at the end of its count-down, or, persistent, when it is hidden by type. A popup
/// asked for before the document is bound is kept (the latest) and shown when it binds.
/// </summary>
public partial class TournamentGenericPopup : UIDocumentView, ITournamentGenericPopup
{
    public const float IconBackgroundTop = 36;
    public const float NoIconContentPaddingTop = 20;

    public TournamentPopupIconConfig? iconConfig { get; set; }
    /// <summary>
    /// The still picture behind an icon animation; types with a plain icon use their own picture
    /// instead.
    /// </summary>
    public PixelImage? iconBase { get; set; }
    public bool useAnimation { get; set; } = true;
    public float showAnimDuration { get; set; } = 0.1f;
    /// <summary>
    /// These four offsets are percentages, written to the root's TopPercent by ApplyPosition.
    /// </summary>
    public float topPositionTop { get; set; } = -20;
    public float mediumPositionTop { get; set; }
    public float bottomMediumPositionTop { get; set; } = 20;
    public float bottomPositionTop { get; set; } = 40;

    private DocumentElement? _bg, _content, _icon, _iconImage;
    private DocumentLabel? _title, _value, _secondaryValue;
    private TournamentPopupType _currentType = TournamentPopupType.Default;
    private bool _isCurrentPopupPersistent;
    private Routine? _hideRoutine, _showRoutine;
    private bool _isShowing;
    /// <summary>
    /// The latest request made before binding; an earlier one is overwritten.
    /// </summary>
    private (TournamentGenericPopupViewData Data, TournamentGenericPopupPosition Position)? _pending;

    public bool IsShowing => _isShowing;
    public TournamentPopupType CurrentType => _currentType;
    public bool IsCurrentPopupPersistent => _isCurrentPopupPersistent;
    public DocumentElement? RootElement => Root;
    public DocumentElement? Background => _bg;
    public DocumentElement? Content => _content;
    public DocumentElement? IconArea => _icon;
    public DocumentLabel? HeaderLabel => _title;
    public DocumentLabel? MessageLabel => _value;
    public DocumentLabel? SecondaryLabel => _secondaryValue;

    protected override void OnBind()
    {
        LocalizeRootFont(Root);
        _bg = Query("PopupBg");
        _content = Query("PopupContent");
        _icon = Query("PopupIcon");
        _iconImage = Query("PopupIconImage");
        _title = Query<DocumentLabel>("PopupHeader");
        _value = Query<DocumentLabel>("PopupMessage");
        _secondaryValue = Query<DocumentLabel>("PopupSecondaryMessage");
        // Text that wraps differently or a line that appears changes the column's size, and the
        // background has to follow.
        if (_content != null) _content.GeometryChanged += _ => SyncBgHeight();
        TableContext.Of(this).Log.Log(string.Format(CultureInfo.InvariantCulture,
            "[MB][Watchdog] TournamentGenericPopup.OnBind: Root bound, time={0}", Time.RealtimeSinceStartup));
        if (_pending is { } pending)
        {
            // Emptied before the show is scheduled, so a later bind does not show the same popup
            // again.
            _pending = null;
            // The base hides the root after this returns: the kept popup is shown at the first frame after binding.
            Root!.Schedule(() => ShowPopup(pending.Data, pending.Position));
        }
    }

    protected override void OnUnbind()
    {
        // Routines and the player are stopped before the cached animations are disposed, so that
        // nothing is still playing one. Clearing the cache makes a later bind parse the files
        // afresh.
        StopHide();
        StopShowAnimation();
        StopIconAnimation();
        foreach (var animation in _iconAnimations.Values) animation?.Dispose();
        _iconAnimations.Clear();
    }

    public void ShowPopup(TournamentGenericPopupViewData data, TournamentGenericPopupPosition position)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (Root == null)
        {
            TableContext.Of(this).Log.Warn(string.Format(CultureInfo.InvariantCulture,
                "[MB][Watchdog] TournamentGenericPopup.ShowPopup: Root is null (not yet bound) — keeping popup type={0}, message='{1}', time={2} until it binds",
                data.PopupType, data.Message, Time.RealtimeSinceStartup));
            _pending = (data, position);
            return;
        }
        // The previous popup's timer must go first, or it would hide the new popup when it ran
        // out.
        StopHide();
        _currentType = data.PopupType;
        // Zero or a negative duration marks the popup persistent. The test ignores IsTimerType, so
        // a count-down with no duration counts as persistent too, although it hides itself at the
        // end.
        _isCurrentPopupPersistent = data.Duration <= 0;
        ApplyIcon(data.PopupType);
        SetLine(_title, data.Header);
        SetLine(_value, data.Message);
        SetLine(_secondaryValue, data.SecondaryMessage);
        Show(position);
        // The count-down takes precedence: a timer popup ignores its duration here. With neither,
        // no routine starts and the popup stays until it is hidden or replaced.
        if (data.IsTimerType) _hideRoutine = StartRoutine(CountDown(data.Message, data.TimerSeconds, data.IsTimerInMin));
        else if (data.Duration > 0) _hideRoutine = StartRoutine(DelayedHide(data.Duration));
    }

    private void ApplyIcon(TournamentPopupType type)
    {
        // An animation wins over a still icon, which is looked up only when the type has no
        // animation.
        var json = iconConfig?.GetLottieJson(type);
        var picture = json == null ? iconConfig?.GetIcon(type) : null;
        if (json != null || picture != null)
        {
            if (_icon != null)
            {
                _icon.Style.BackgroundImage = json != null ? iconBase : picture;
                _icon.Style.Display = DisplayStyle.Flex;
            }
            // Needed only for a still icon, because PlayIconAnimation stops the previous animation
            // itself.
            if (json == null) StopIconAnimation();
            if (_bg != null) _bg.Style.Top = IconBackgroundTop;
            // Removes the padding that the branch without an icon sets on the element.
            if (_content != null) _content.Style.PaddingTop = null;
            if (json != null) PlayIconAnimation(json, null);
        }
        else
        {
            if (_icon != null) _icon.Style.Display = DisplayStyle.None;
            StopIconAnimation();
            if (_bg != null) _bg.Style.Top = 0;
            if (_content != null) _content.Style.PaddingTop = NoIconContentPaddingTop;
        }
    }

    private static void SetLine(DocumentLabel? label, string? text)
    {
        if (label == null) return;
        label.Text = text ?? string.Empty;
        // An empty line is undisplayed, and SyncBgHeight skips it, so it takes no room in the
        // background.
        label.Style.Display = string.IsNullOrEmpty(text) ? DisplayStyle.None : DisplayStyle.Flex;
    }

    public override void Show() => Show(TournamentGenericPopupPosition.Medium);

    public void Show(TournamentGenericPopupPosition position)
    {
        _isShowing = true;
        base.Show();
        ApplyPosition(position);
        // Two entrance routines running together would both write opacity and scale, so the old
        // one stops before another starts.
        StopShowAnimation();
        if (Root == null) return;
        if (useAnimation) _showRoutine = StartRoutine(ShowAnimation());
        else
        {
            // Sets the end values directly, since an interrupted entrance may have left the root
            // faded or shrunk.
            Root.Style.Opacity = 1;
            Root.Style.Scale = System.Numerics.Vector2.One;
            // Deferred because the height is summed from laid-out lines, and the new texts have
            // not been laid out yet.
            Root.Schedule(SyncBgHeight);
        }
    }

    private void ApplyPosition(TournamentGenericPopupPosition position)
    {
        if (Root == null) return;
        // Medium, and any value not named here, falls to the last case.
        Root.Style.TopPercent = position switch
        {
            TournamentGenericPopupPosition.Top => topPositionTop,
            TournamentGenericPopupPosition.BottomMedium => bottomMediumPositionTop,
            TournamentGenericPopupPosition.Bottom => bottomPositionTop,
            _ => mediumPositionTop,
        };
    }

    private IEnumerator ShowAnimation()
    {
        Root!.Style.Opacity = 0;
        Root.Style.Scale = new System.Numerics.Vector2(0.85f, 0.85f);
        // Waits one frame at zero opacity, so that the new texts are laid out before their heights
        // are read.
        yield return null;
        SyncBgHeight();
        var t = 0f;
        while (t < 1)
        {
            Root.Style.Opacity = t;
            // Scale follows t from 0.85 towards 1; at t = 0.4 it is 0.85 + 0.06 = 0.91.
            var s = 0.85f + 0.15f * MathF.Min(t, 1);
            Root.Style.Scale = new System.Numerics.Vector2(s, s);
            yield return null;
            // Progress is the share of the duration that the frame took: 0.02 s of 0.1 s adds 0.2.
            // A duration of zero or less adds 1, which ends the loop after one pass.
            t += showAnimDuration > 0 ? Time.DeltaTime / showAnimDuration : 1;
        }
        // The loop ends without drawing t at 1 or beyond, so the exact end values are set here.
        Root.Style.Opacity = 1;
        Root.Style.Scale = System.Numerics.Vector2.One;
        _showRoutine = null;
    }

    /// <summary>
    /// Leaves the hide routine alone, because CountDown and DelayedHide call this from inside that
    /// routine and clear the handle themselves. HidePopup and HideHandForHand stop it before
    /// calling.
    /// </summary>
    public override void Hide()
    {
        if (Root == null) return;
        StopShowAnimation();
        _isShowing = false;
        Root.Style.Display = DisplayStyle.None;
    }

    public void HidePopup(TournamentPopupType popupType)
    {
        // Default acts as a wildcard that hides whatever is shown. Any other type must match the
        // current one, so a late request for an old type cannot close a newer popup.
        if (popupType != TournamentPopupType.Default && popupType != _currentType) return;
        StopHide();
        Hide();
    }

    public void HideAllPersistentPopups()
    {
        if (_isCurrentPopupPersistent) HidePopup(TournamentPopupType.Default);
    }

    public void HideHandForHand()
    {
        // Covers both hand-for-hand types in one call, where HidePopup would match only the one it
        // was given.
        if (_currentType is not (TournamentPopupType.HandForHand or TournamentPopupType.HandForHandFinalTable)) return;
        StopHide();
        Hide();
    }

    /// <summary>Sizes the background to the shown lines of the content column, less its own top offset.</summary>
    public void SyncBgHeight()
    {
        if (_bg == null || _content == null) return;
        var r = _content.ResolvedStyle;
        var total = r.PaddingTop + r.PaddingBottom;
        foreach (var child in _content.Children)
        {
            var cr = child.ResolvedStyle;
            // Undisplayed lines are left out, margins included.
            if (cr.Display == DisplayStyle.None) continue;
            total += child.Layout.Height + cr.MarginTop + cr.MarginBottom;
        }
        // With lines and padding totalling 120 and a top offset of 36, the height becomes 84. A
        // total of zero keeps the previous height.
        if (total > 0) _bg.Style.Height = StyleLength.Px(MathF.Max(0, total - _bg.ResolvedStyle.Top));
    }

    /// <summary>Counts down, re-formatting the popup's own message each step (the text shown no longer holds its placeholder).</summary>
    private IEnumerator CountDown(string? template, int seconds, bool inMinutes)
    {
        while (seconds >= 1)
        {
            // In minutes, 150 s waits 30, 60 and 60 s, and the message gets 2, 1 and then 0 just
            // before hiding. The step never exceeds the seconds left, so the count ends exactly at
            // 0; a start below 1 hides without waiting.
            var step = inMinutes ? FormatDuration(seconds) : 1;
            yield return new WaitForSeconds(step);
            seconds -= step;
            if (_value != null) _value.Text = FormatMessage(template, seconds, inMinutes);
        }
        Hide();
        _hideRoutine = null;
    }

    private IEnumerator DelayedHide(float delay)
    {
        yield return new WaitForSeconds(delay);
        Hide();
        _hideRoutine = null;
    }

    /// <summary>The seconds to the next whole minute: a remainder of 0 waits a whole minute (150 s steps 30, 60, 60).</summary>
    public static int FormatDuration(int seconds)
    {
        // 45 gives 45, 120 gives 60, and 0 gives 0.
        var rest = seconds % 60;
        return rest == 0 && seconds != 0 ? 60 : rest;
    }

    /// <summary>The message with its placeholder filled by the seconds, or the minutes rounded up; a message that does not format stays as it is.</summary>
    public static string FormatMessage(string? message, float durationParam, bool isTimerInMin)
    {
        if (message == null) return string.Empty;
        // Rounding up means 61 s reads as 2 minutes and 60 s as 1.
        var value = isTimerInMin ? MathF.Ceiling(durationParam / 60f) : durationParam;
        try
        {
            return string.Format(CultureInfo.CurrentCulture, message, value);
        }
        catch (FormatException)
        {
            // Reached by text such as a message with a stray brace, which is then shown
            // unformatted instead of breaking the count-down.
            return message;
        }
    }

    private void StopHide()
    {
        StopRoutine(_hideRoutine);
        _hideRoutine = null;
    }

    private void StopShowAnimation()
    {
        StopRoutine(_showRoutine);
        _showRoutine = null;
    }
}
