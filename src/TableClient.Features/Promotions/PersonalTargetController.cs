/*
 * Decides when one table's personal-target icon is visible and plays the capsule's slide-in and
 * slide-out beside it. SetOwnerTable binds the controller to a table; from then on store updates,
 * seating, gained focus and an expiry timer lead to Refresh, which reads the target afresh from
 * PersonalTargetDataStore. Refresh hides everything when ShouldShow fails; otherwise it shows the
 * icon and, for the active table, asks the table state for a nudge and hands it to ShowNudge. One
 * nudge sequence is kept at a time, killed before another starts. OnDestroy drops the table's
 * stored target and releases subscriptions and tweens.
 */
using System.Globalization;
using System.Numerics;
using Engine.Rendering;
using Engine.Scene;
using Engine.Tweening;
using Engine.Ui;
using TableClient.Core.Config;
using TableClient.Core.Logging;
using TableClient.Core.Services;
using TableClient.Core.Util;
using TableClient.HostRequests.Screens;
using TableClient.Table;
using TableClient.Table.Context;
using TableClient.Table.FeatureContracts.Promotions;
using TableClient.Table.Sound;

namespace TableClient.Features.Promotions;

/// <summary>
/// A table's personal target: the target icon, shown where the feature applies while the user is seated, and the
/// capsule beside it that slides out with one nudge per refresh on the table in focus, then slides back. Tapping
/// the icon asks the host to open its personal-target screen.
/// </summary>
public sealed class PersonalTargetController : Component, IPersonalTargetController
{
    /// <summary>
    /// A target ending a day or more from now gets no timer; a later refresh, once under 86400
    /// seconds remain, schedules it.
    /// </summary>
    public const double MaxExpiryCheckSeconds = 86400.0;

    public static readonly Color HighlightColour = new(0.9843137f, 0.6627451f, 0.15686275f, 1);

    private SingleTableHandler? _singleTableHandler;
    private CanvasGroup? _canvasGroup;
    private CanvasGroup? _capsuleGroup;
    private Sequence? _nudgeSequence;
    private Tween? _iconTween;
    private Tween? _expiryCheck;
    private bool _isVisible;
    private bool _hasRestPosition;
    private float _capsuleRestX;
    private bool _subscribed;
    private Action<bool>? _seatedHandler;
    private Action<bool>? _focusHandler;
    private PersonalTargetNudge _nudge;
    private float? _restWidth;

    public RectTransform? capsule { get; set; }
    public RectTransform? icon { get; set; }
    public Text? headerText { get; set; }
    public Text? detailsText { get; set; }
    public Color defaultHeaderColor { get; set; } = new(1, 1, 1, 1);
    public Color defaultDetailsColor { get; set; } = new(1, 1, 1, 0.8f);
    public Color highlightDetailsColor { get; set; } = HighlightColour;
    public float iconPopDuration { get; set; } = 0.25f;
    public float slideInDuration { get; set; } = 0.35f;
    public float slideOutDuration { get; set; } = 0.35f;
    /// <summary>
    /// Zero or less adds no slide-out, so the capsule stays out until HideNudge is called.
    /// </summary>
    public float holdDuration { get; set; } = 3f;
    public float slideDistance { get; set; } = 120f;

    /// <summary>Room for the texts on each side of the capsule, in canvas units; the capsule is never narrower
    /// than its rest width.</summary>
    public float capsulePadding { get; set; } = 36f;

    /// <summary>The personal-target section of the server-sent configuration, read at each use.</summary>
    public Func<MissionsConfig?> ConfigSource { get; set; } =
        static () => MultiTableHandler.Instance?.AppStaticConfig.GameTableConfig?.MissionsConfig;

    /// <summary>The table the user is looking at.</summary>
    public Func<SingleTableHandler?> ActiveTableSource { get; set; } = static () => MultiTableHandler.Instance?.GetActiveTable();

    /// <summary>Asks the host to open its personal-target screen for a room.</summary>
    public Action<string?> OpenTargetScreen { get; set; } = RNRedirectionManager.RedirectToPersonalisedTargetScreen;

    public Action PlayButtonSound { get; set; } = SoundExtension.PlayGenericButtonSound;

    public MissionsConfig Config => ConfigSource() ?? MissionsConfig.Default;

    /// <summary>
    /// Looked up at each use, so a target replaced or removed in the store is seen at once.
    /// </summary>
    public PersonalTargetTableState? TableState => _singleTableHandler == null ? null : PersonalTargetDataStore.Get(_singleTableHandler.tableID);

    /// <summary>The control was shown at the last refresh.</summary>
    public bool IsControlVisible => _isVisible;

    /// <summary>The capsule is out or on its way in or out.</summary>
    public bool IsCapsuleActive => capsule?.SceneObject.ActiveSelf == true;

    /// <summary>A refresh is scheduled for the target's end.</summary>
    public bool IsExpiryCheckScheduled => _expiryCheck is { IsActive: true };

    /// <summary>Seconds to the scheduled refresh at the target's end, as scheduled.</summary>
    public float ScheduledExpiryCheckSeconds { get; private set; }

    public float CapsuleHiddenX => _capsuleRestX - slideDistance;

    public void SetOwnerTable(SingleTableHandler table)
    {
        // The old table is released first, so binding twice leaves no double handlers.
        Unbind();
        _singleTableHandler = table;
        if (table == null) return;
        _subscribed = true;
        EventBus.Subscribe<PersonalTargetUpdated>(OnPersonalTargetUpdated);
        _seatedHandler ??= OnUserSeated;
        _focusHandler ??= OnTableFocusChanged;
        table.OnUserSeated += _seatedHandler;
        table.OnTableFocusChanged += _focusHandler;
        // The rest position must be known before HideNudge below moves the capsule to a place
        // derived from it.
        CacheCapsule();
        // Starting from hidden makes the Refresh below pop the icon for the new table, even when
        // it was showing for the old one.
        _isVisible = false;
        SetVisible(false);
        HideNudge(true);
        Refresh();
    }

    public void OnPersonalTargetUpdated(PersonalTargetUpdated evt)
    {
        if (_singleTableHandler != null && evt.RoomName == _singleTableHandler.tableID) Refresh();
    }

    /// <summary>
    /// The argument is not used; ShouldShow reads the seat from the table's game state.
    /// </summary>
    public void OnUserSeated(bool seated) => Refresh();

    public void OnTableFocusChanged(bool focused)
    {
        // Gaining focus gives a nudge held back in the background its chance; losing it cuts the
        // capsule off without a slide.
        if (focused) Refresh();
        else HideNudge(true);
    }

    public void OnPersonalTargetClick()
    {
        PlayButtonSound();
        HideNudge(true);
        // Sound and hiding happen on every tap, but the host is asked only while the table still
        // has a target.
        if (TableState is { } state && !string.IsNullOrEmpty(state.TargetId) && _singleTableHandler != null)
        {
            EngineLogger.Instance.Log("Personal Target: open screen, targetId=" + state.TargetId + ", table=" + _singleTableHandler.tableID);
            OpenTargetScreen(_singleTableHandler.tableID);
        }
    }

    public void Refresh()
    {
        // Runs before the visibility test, so a target on a hidden control still gets its refresh
        // at the end.
        ScheduleExpiryCheck();
        if (!ShouldShow())
        {
            _isVisible = false;
            SetVisible(false);
            _iconTween?.Kill();
            _iconTween = null;
            HideNudge(true);
            return;
        }

        var wasVisible = _isVisible;
        _isVisible = true;
        SetVisible(true);
        // Only the change from hidden to shown pops the icon; later refreshes leave its scale
        // alone.
        if (!wasVisible) PopIcon();
        var table = _singleTableHandler!;
        // This test must come before TryConsumeNudge, which marks the nudge as shown in flags that
        // other tables share; a background table would otherwise use it up unseen.
        if (!ReferenceEquals(ActiveTableSource(), table))
        {
            EngineLogger.Instance.Log("Personal Target: nudge skipped, table=" + table.tableID + " is not the active table");
            return;
        }

        if (TableState is { } state && state.TryConsumeNudge(ref _nudge))
        {
            EngineLogger.Instance.Log(string.Format(CultureInfo.InvariantCulture, "Personal Target: showing nudge {0}, table={1}", _nudge.Kind, table.tableID));
            ShowNudge(_nudge);
        }
    }

    /// <summary>
    /// Needs the feature enabled, an active unexpired target, a table that is not practice,
    /// permission for private tables and a seated user; missing table data counts as no.
    /// </summary>
    public bool ShouldShow()
    {
        var config = Config;
        if (!config.IsEnabled || _singleTableHandler is not { } table) return false;
        if (TableState is not { IsActive: true }) return false;
        if (table.GetTableData() is not { } data || data.IsPracticeGame()) return false;
        if (data.IsPrivateTable && !config.IsEnabledForPrivateTable) return false;
        return table.gameState is { CurrentPlayerSeated: true };
    }

    private void ScheduleExpiryCheck()
    {
        _expiryCheck?.Kill();
        _expiryCheck = null;
        if (TableState?.SecondsUntilExpiry is { } seconds && seconds > 0 && seconds < MaxExpiryCheckSeconds)
        {
            // The extra second puts the call past the end: with 10 seconds left it comes after 11,
            // when the target reads as expired and Refresh hides the control.
            ScheduledExpiryCheckSeconds = (float)(seconds + 1);
            _expiryCheck = Tweens.DelayedCall(ScheduledExpiryCheckSeconds, () =>
            {
                // Cleared first, because Refresh schedules anew and would otherwise kill the tween
                // whose callback is running.
                _expiryCheck = null;
                Refresh();
            }).SetTarget(this);
        }
    }

    private CanvasGroup? ControlGroup => _canvasGroup ??= SceneObject.GetComponent<CanvasGroup>() ?? SceneObject.AddComponent<CanvasGroup>();

    private void SetVisible(bool shown)
    {
        if (icon != null && icon.SceneObject.ActiveSelf != shown) icon.SceneObject.SetActive(shown);
        if (ControlGroup is { } group)
        {
            group.Alpha = shown ? 1 : 0;
            group.Interactable = shown;
            group.BlocksRaycasts = shown;
        }
    }

    private void PopIcon()
    {
        if (icon == null) return;
        _iconTween?.Kill();
        // Each pop starts from zero, so one cut short by hiding leaves no half-sized icon at the
        // next showing.
        icon.LocalScale = Vector3.Zero;
        _iconTween = icon.TweenScale(Vector3.One, Math.Max(iconPopDuration, 0.01f)).SetEase(Ease.OutBack).SetTarget(this);
    }

    private void CacheCapsule()
    {
        if (capsule == null) return;
        _capsuleGroup ??= capsule.SceneObject.GetComponent<CanvasGroup>() ?? capsule.SceneObject.AddComponent<CanvasGroup>();
        // Read only once: HideNudge leaves the capsule at the hidden X, and a second reading there
        // would shift it. With a rest X of 200 and a distance of 120 it hides at 80; rereading 80
        // as rest would hide it at -40.
        if (!_hasRestPosition)
        {
            _capsuleRestX = capsule.AnchoredPosition.X;
            _hasRestPosition = true;
        }
    }

    public void ShowNudge(PersonalTargetNudge nudge)
    {
        if (capsule == null) return;
        CacheCapsule();
        // The texts come first, since FitCapsule measures them.
        ApplyNudgeText(nudge);
        _nudgeSequence?.Kill();
        capsule.SceneObject.SetActive(true);
        FitCapsule();
        capsule.AnchoredPosition = new Vector2(CapsuleHiddenX, capsule.AnchoredPosition.Y);
        SetCapsuleGroup(0, false);
        var sequence = Tweens.Sequence().SetTarget(this);
        // Waits for an icon pop still running: with 0.1 of 0.25 seconds elapsed, the slide starts
        // 0.15 seconds later.
        if (_iconTween is { IsActive: true, IsComplete: false } pop)
        {
            sequence.AppendInterval(Math.Max(pop.Duration - pop.Elapsed(), 0));
        }

        // Turns input on as the slide begins and keeps the current alpha, which the joined fade
        // then raises.
        sequence.AppendCallback(() => SetCapsuleGroup(_capsuleGroup?.Alpha ?? 0, true));
        var duration = Math.Max(slideInDuration, 0.01f);
        sequence.Append(capsule.TweenAnchorPosX(_capsuleRestX, duration).SetEase(Ease.OutCubic));
        if (_capsuleGroup != null) sequence.Join(_capsuleGroup.TweenFade(1, duration).SetEase(Ease.OutCubic));
        if (holdDuration > 0)
        {
            sequence.AppendInterval(holdDuration);
            AppendSlideOut(sequence);
        }

        _nudgeSequence = sequence;
    }

    /// <summary>
    /// Ends any running nudge, then either starts a slide-out or puts the capsule straight into its
    /// hidden state. A capsule already inactive takes the direct way whatever the argument.
    /// </summary>
    public void HideNudge(bool immediate)
    {
        _nudgeSequence?.Kill();
        _nudgeSequence = null;
        if (capsule == null) return;
        if (!immediate && capsule.SceneObject.ActiveSelf)
        {
            var sequence = Tweens.Sequence().SetTarget(this);
            AppendSlideOut(sequence);
            _nudgeSequence = sequence;
            return;
        }

        capsule.AnchoredPosition = new Vector2(CapsuleHiddenX, capsule.AnchoredPosition.Y);
        SetCapsuleGroup(0, false);
        if (headerText != null) headerText.Color = defaultHeaderColor;
        capsule.SceneObject.SetActive(false);
    }

    /// <summary>
    /// Shared by the timed end of ShowNudge and a non-immediate HideNudge. Input goes off before
    /// the movement; the capsule is deactivated only after it, which is when IsCapsuleActive turns
    /// false.
    /// </summary>
    private void AppendSlideOut(Sequence sequence)
    {
        var target = capsule!;
        var duration = Math.Max(slideOutDuration, 0.01f);
        sequence.AppendCallback(() => SetCapsuleGroup(_capsuleGroup?.Alpha ?? 1, false));
        sequence.Append(target.TweenAnchorPosX(CapsuleHiddenX, duration).SetEase(Ease.InCubic));
        if (_capsuleGroup != null) sequence.Join(_capsuleGroup.TweenFade(0, duration).SetEase(Ease.InCubic));
        sequence.AppendCallback(() =>
        {
            if (headerText != null) headerText.Color = defaultHeaderColor;
            target.SceneObject.SetActive(false);
        });
    }

    private void SetCapsuleGroup(float alpha, bool input)
    {
        if (_capsuleGroup == null) return;
        _capsuleGroup.Alpha = alpha;
        _capsuleGroup.Interactable = input;
        _capsuleGroup.BlocksRaycasts = input;
    }

    // The capsule grows to its longer line; its left end stays under the icon.
    private void FitCapsule()
    {
        if (capsule == null) return;
        // The first width is kept as the minimum, so the capsule can shrink again after a long
        // text. With a rest width of 150 and padding of 36, a text of 100 gives 172 and one of 60
        // gives 150.
        _restWidth ??= capsule.SizeDelta.X;
        var text = Math.Max(headerText?.PreferredWidth ?? 0, detailsText?.PreferredWidth ?? 0);
        var width = Math.Max(_restWidth.Value, text + 2 * capsulePadding);
        capsule.SizeDelta = new Vector2(width, capsule.SizeDelta.Y);
    }

    public void ApplyNudgeText(PersonalTargetNudge nudge)
    {
        // Undoes the highlight an earlier expiry nudge may have left.
        if (detailsText != null) detailsText.Color = defaultDetailsColor;
        var progress = nudge.Progress;
        var unit = progress.ActiveMilestoneCoins > 0 ? "Coins" : "Hands";
        switch (nudge.Kind)
        {
            case PersonalTargetNudgeKind.ClaimRewards:
                SetTexts("CLAIM REWARDS", highlightDetailsColor, FormatValue(progress.EligibleValue) + " " + unit);
                break;
            case PersonalTargetNudgeKind.ValueAway:
                SetTexts(FormatValue(progress.ValuesToEarn), defaultHeaderColor, unit + " Away");
                break;
            case PersonalTargetNudgeKind.ExpiringSoon:
                var expiry = nudge.ExpiryText ?? "";
                SetTexts("EXPIRING SOON", defaultHeaderColor, expiry);
                // Texts such as "1Day" or "2Days" are highlighted; "5h:20m" keeps the default
                // colour.
                if (detailsText != null && expiry.Contains("Day", StringComparison.OrdinalIgnoreCase)) detailsText.Color = highlightDetailsColor;
                break;
            case PersonalTargetNudgeKind.MissionLive:
                SetTexts("MISSION LIVE", defaultHeaderColor, "Check");
                break;
        }
    }

    private void SetTexts(string header, Color headerColour, string details)
    {
        if (headerText != null)
        {
            headerText.Value = header;
            headerText.Color = headerColour;
        }

        if (detailsText != null) detailsText.Value = details;
    }

    public string FormatValue(double value)
    {
        var formatted = TableAmounts.Of(_singleTableHandler).Format(value, Conversions.CURRENCY.INTERNATIONAL, false, false, "DEFAULT", false, false);
        // The fallback keeps up to two decimals: 12.5 gives "12.5" and 3 gives "3".
        return string.IsNullOrEmpty(formatted) ? value.ToString("0.##", CultureInfo.InvariantCulture) : formatted;
    }

    private void Unbind()
    {
        if (_subscribed)
        {
            EventBus.Unsubscribe<PersonalTargetUpdated>(OnPersonalTargetUpdated);
            _subscribed = false;
        }

        if (_singleTableHandler != null)
        {
            if (_seatedHandler != null) _singleTableHandler.OnUserSeated -= _seatedHandler;
            if (_focusHandler != null) _singleTableHandler.OnTableFocusChanged -= _focusHandler;
            _singleTableHandler = null;
        }
    }

    protected override void OnDestroy()
    {
        _expiryCheck?.Kill();
        _expiryCheck = null;
        // Must precede Unbind, which clears the table reference that names the room to remove.
        if (_singleTableHandler != null) PersonalTargetDataStore.RemoveTable(_singleTableHandler.tableID);
        Unbind();
        _nudgeSequence?.Kill();
        _iconTween?.Kill();
        // Catches tweens still tagged with SetTarget(this), so their callbacks do not run on the
        // destroyed component.
        Tweens.Kill(this);
    }
}
