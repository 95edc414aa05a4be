/*
 * Draws one seat's badge and trades places with a companion image by turning the two about the
 * vertical axis. Show, UpdateCompanionFace and UpdatePowerUpState settle whether the two are
 * paired, and all route a change through ApplyPowerUpPairing, which stops a running cycle before
 * SetFace picks the visible side. FlipNow builds one sequence of turn, shine, turn back, shine,
 * and PlayRevealEntrance grows the badge in after an arrival's reveal. SetFace is the one place
 * that writes the face-up flag together with the badge image, the companion and the live ring, so
 * these stay in step. Hide and OnDisable both hand the companion back upright and visible.
 */
using System.Numerics;
using Engine.Scene;
using Engine.Tweening;
using Engine.Ui;
using TableClient.Core.Logging;
using TableClient.Table.FeatureContracts.Promotions;

namespace TableClient.Features.Promotions;

/// <summary>
/// The special-player badge on a seat. It shares its place with a companion face (the seat's membership icon):
/// while an active companion is paired, the companion rests in view and a flip cycle turns the badge into view,
/// sweeps a shine across it, and turns back. Without an active companion the badge rests face up.
/// Faces turn about the vertical axis: at rest (0, 0, 0), leaving to (0, 90, 0), entering from (0, -90, 0).
/// </summary>
public sealed class SpecialPlayerTagBadge : Component, ISpecialPlayerTagBadgeView
{
    private static readonly Vector3 Rest = Vector3.Zero;
    private static readonly Vector3 Away = new(0, 90, 0);
    private static readonly Vector3 Entering = new(0, -90, 0);

    private Image? _powerUpFace;
    private bool _isPowerUpActive;
    private bool _isBadgeFaceUp;
    private Sequence? _flipCycle;
    private RectTransform? _badgeShimmer;
    private RectTransform? _powerUpShimmer;
    /// <summary>
    /// Resting positions read when a shine is bound; null means that no shine is bound.
    /// </summary>
    private Vector2? _badgeShimmerStart;
    private Vector2? _powerUpShimmerStart;
    private SceneObject? _liveRing;
    private bool _isLive;
    /// <summary>
    /// Counts up over the badge's whole life, so a step number is not used twice by different
    /// cycles.
    /// </summary>
    private int _flipSteps;
    /// <summary>
    /// The step that may turn a face now; 0 matches none, because numbering starts at 1.
    /// </summary>
    private int _currentFlipStep;

    public Image? badgeImage { get; set; }

    public float flipDuration { get; set; } = 0.3f;

    public float revealStartScale { get; set; } = 0.65f;

    public float revealScaleDuration { get; set; } = 0.3f;

    public float shimmerDelay { get; set; } = 0.5f;

    public float shimmerDuration { get; set; } = 0.3f;

    /// <summary>Writes the badge's log lines; the table client's logger unless set.</summary>
    public Action<string> Log { get; set; } = static line => EngineLogger.Instance.Log(line);

    public Image? BadgeImage => badgeImage ?? GetComponent<Image>();

    /// <summary>
    /// A cycle needs an active, paired companion and a badge object that is switched on.
    /// </summary>
    public bool CanFlip => _isPowerUpActive && _powerUpFace != null && SceneObject.ActiveSelf;

    public RectTransform? PowerUpTransform => _powerUpFace?.RectTransform;

    public bool IsBadgeFaceUp => _isBadgeFaceUp;

    public bool IsPowerUpPaired => _isPowerUpActive;

    /// <summary>
    /// The sequence stays referenced after it has run out, so its own active flag is asked and not
    /// just null.
    /// </summary>
    public bool IsFlipping => _flipCycle is { IsActive: true };

    public bool IsLiveRingShown => _liveRing is { ActiveSelf: true };

    public void Show(Sprite? badgeSprite, Image? powerUpIcon, bool isPowerUpActive, SceneObject? badgeShimmer, SceneObject? powerUpShimmer)
    {
        var image = BadgeImage;
        if (badgeSprite == null || image == null)
        {
            Hide();
            return;
        }

        BindShimmer(ref _badgeShimmer, ref _badgeShimmerStart, badgeShimmer);
        BindShimmer(ref _powerUpShimmer, ref _powerUpShimmerStart, powerUpShimmer);
        // Compared before the fields below are overwritten, otherwise it would be true whenever
        // the badge is already on.
        var same = SceneObject.ActiveSelf && ReferenceEquals(image.Sprite, badgeSprite) && ReferenceEquals(_powerUpFace, powerUpIcon);
        image.Sprite = badgeSprite;
        _powerUpFace = powerUpIcon;
        SceneObject.SetActive(true);
        Log($"{SpecialPlayerTagManager.LogPrefix}{SceneObject.Name} Show(sprite={badgeSprite.Name}, powerUp={isPowerUpActive})");
        // Repeating Show with unchanged images and pairing leaves a running cycle alone. A request
        // for an active companion without an icon counts as unpaired, just as ApplyPowerUpPairing
        // stores it.
        if (same && (isPowerUpActive && powerUpIcon != null) == _isPowerUpActive)
        {
            return;
        }

        ApplyPowerUpPairing(isPowerUpActive);
    }

    public void Hide()
    {
        KillFlipCycle();
        HideShimmers();
        // Must come before the reference is dropped: in mid-cycle the companion may be switched
        // off or turned, and nothing here could reach it afterwards.
        RestoreFace(_powerUpFace, true);
        _powerUpFace = null;
        _isPowerUpActive = false;
        _isBadgeFaceUp = false;
        _isLive = false;
        _liveRing?.SetActive(false);
        if (BadgeImage is { } image)
        {
            image.Sprite = null;
            image.Enabled = true;
        }

        var rt = SceneObject.Transform;
        rt.LocalEulerAngles = Rest;
        rt.LocalScale = Vector3.One;
        SceneObject.SetActive(false);
    }

    public void SetLiveRing(SceneObject? liveRing, bool isLive)
    {
        // A ring that is being replaced is switched off here, because ApplyLiveRing reaches just
        // the current one.
        if (!ReferenceEquals(liveRing, _liveRing) && _liveRing != null)
        {
            _liveRing.SetActive(false);
        }

        _liveRing = liveRing;
        _isLive = isLive;
        ApplyLiveRing();
    }

    public void UpdateCompanionFace(Image? companionIcon, bool isActive, SceneObject? companionShimmer)
    {
        // Compares the effective pairing: active with a null icon equals unpaired, so that call
        // changes nothing on an unpaired badge without a companion.
        if (ReferenceEquals(companionIcon, _powerUpFace) && (isActive && companionIcon != null) == _isPowerUpActive)
        {
            return;
        }

        if (!ReferenceEquals(companionIcon, _powerUpFace))
        {
            // The old companion goes back to its seat upright and visible before the new one takes
            // its place.
            RestoreFace(_powerUpFace, true);
            _powerUpFace = companionIcon;
            BindShimmer(ref _powerUpShimmer, ref _powerUpShimmerStart, companionShimmer);
        }

        ApplyPowerUpPairing(isActive);
    }

    public void UpdatePowerUpState(bool isActive)
    {
        if ((isActive && _powerUpFace != null) != _isPowerUpActive)
        {
            ApplyPowerUpPairing(isActive);
        }
    }

    public void FlipNow()
    {
        if (!CanFlip)
        {
            Log($"{SpecialPlayerTagManager.LogPrefix}no flip on {SceneObject.Name} - power up active: {_isPowerUpActive}, badge shown: {SceneObject.ActiveSelf}");
            return;
        }

        // A second request during a cycle is dropped, so the running cycle ends on its own terms.
        if (IsFlipping)
        {
            return;
        }

        HideShimmers();
        SetFace(false);
        var cycle = Tweens.Sequence().SetTarget(this);
        // Names the first half-turn that AppendFlip is about to number. With _flipSteps at 4 this
        // is 5, and the two flips below take 5, 6 and 7, 8.
        _currentFlipStep = _flipSteps + 1;
        // With the default times and both shines bound, the turn takes 0.3, the wait and shine
        // 0.8, then the same again, 2.2 in all. The badge is face up from 0.15 to 1.25.
        AppendFlip(cycle, _powerUpFace?.RectTransform, SceneObject.Transform, true);
        AppendShimmer(cycle, _badgeShimmer, _badgeShimmerStart, shimmerDelay);
        AppendFlip(cycle, SceneObject.Transform, _powerUpFace?.RectTransform, false);
        AppendShimmer(cycle, _powerUpShimmer, _powerUpShimmerStart, shimmerDelay);
        _flipCycle = cycle;
        Log(SpecialPlayerTagManager.LogPrefix + "flip cycle started on " + SceneObject.Name);
    }

    public void PlayRevealEntrance(Action? onSettled)
    {
        // A badge that can't be seen settles at once, so a caller waiting on the callback is not
        // left hanging.
        if (BadgeImage == null || !SceneObject.ActiveInHierarchy)
        {
            onSettled?.Invoke();
            return;
        }

        KillFlipCycle();
        HideShimmers();
        // Shows the badge side even when a companion is paired; SettleAfterReveal gives the place
        // back once the shine has passed.
        SetFace(true);
        var rt = SceneObject.Transform;
        var start = Math.Max(revealStartScale, 0.01f);
        rt.LocalScale = new Vector3(start, start, start);
        rt.TweenScale(Vector3.One, Math.Max(revealScaleDuration, 0.01f)).SetEase(Ease.OutBack).SetTarget(this)
            .OnComplete(() => PlayBadgeShimmerOnce(onSettled));
    }

    private void PlayBadgeShimmerOnce(Action? onSettled)
    {
        // Without a bound shine the reveal settles directly after the growth.
        if (_badgeShimmer == null || _badgeShimmerStart == null)
        {
            SettleAfterReveal(onSettled);
            return;
        }

        var sweep = Tweens.Sequence().SetTarget(this);
        AppendShimmer(sweep, _badgeShimmer, _badgeShimmerStart, 0);
        sweep.OnComplete(() => SettleAfterReveal(onSettled));
    }

    private void SettleAfterReveal(Action? onSettled)
    {
        // A paired companion returns to view without a turn; an unpaired badge stays face up.
        SetFace(!_isPowerUpActive);
        onSettled?.Invoke();
    }

    private void ApplyPowerUpPairing(bool active)
    {
        KillFlipCycle();
        HideShimmers();
        // Set after the cycle is stopped and before SetFace, which reads it to decide whether the
        // companion is hidden.
        _isPowerUpActive = active && _powerUpFace != null;
        SetFace(!_isPowerUpActive);
    }

    private void SetFace(bool faceUp)
    {
        _isBadgeFaceUp = faceUp;
        var image = BadgeImage;
        if (image != null)
        {
            image.Enabled = faceUp;
        }

        Log(string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}{1} SetFace({2}) - BadgeImage.enabled={3}, sprite={4}",
            SpecialPlayerTagManager.LogPrefix, SceneObject.Name, faceUp, image?.Enabled, image?.Sprite?.Name ?? "n/a"));
        // The companion is switched off just while it is paired and the badge faces up; an
        // inactive companion stays on beside the badge. RestoreFace also resets its angle, which
        // AppendFlip has to allow for.
        RestoreFace(_powerUpFace, !(faceUp && _isPowerUpActive));
        ApplyLiveRing();
    }

    private static void RestoreFace(Image? face, bool visible)
    {
        if (face == null)
        {
            return;
        }

        face.RectTransform.LocalEulerAngles = Rest;
        face.SceneObject.SetActive(visible);
    }

    /// <summary>
    /// The ring belongs to the badge side, so it goes out while the companion is in view and
    /// returns with the badge.
    /// </summary>
    private void ApplyLiveRing() => _liveRing?.SetActive(_isLive && _isBadgeFaceUp && SceneObject.ActiveSelf);

    private static void BindShimmer(ref RectTransform? slot, ref Vector2? rest, SceneObject? shine)
    {
        var target = shine?.Transform;
        // Binding the same shine again keeps the stored position; reading it anew in mid-sweep
        // would take a passing position for the resting one.
        if (ReferenceEquals(target, slot))
        {
            return;
        }

        slot = target;
        rest = target?.AnchoredPosition;
        shine?.SetActive(false);
    }

    private static void HideShimmer(RectTransform? shine, Vector2? rest)
    {
        if (shine == null)
        {
            return;
        }

        shine.SceneObject.SetActive(false);
        if (rest is { } position)
        {
            shine.AnchoredPosition = position;
        }
    }

    private void HideShimmers()
    {
        if (_badgeShimmerStart != null) HideShimmer(_badgeShimmer, _badgeShimmerStart);
        if (_powerUpShimmerStart != null) HideShimmer(_powerUpShimmer, _powerUpShimmerStart);
    }

    /// <summary>
    /// Stops the cycle and puts both faces upright, but leaves which one is visible to the caller.
    /// The reveal's tweens are not held in _flipCycle; OnDisable and OnDestroy end those by target.
    /// </summary>
    private void KillFlipCycle()
    {
        if (_flipCycle == null)
        {
            return;
        }

        _flipCycle.Kill();
        _flipCycle = null;
        // No step has number 0, so a late update from the stopped sequence can't turn a face.
        _currentFlipStep = 0;
        SceneObject.Transform.LocalEulerAngles = Rest;
        if (_powerUpFace != null)
        {
            _powerUpFace.RectTransform.LocalEulerAngles = Rest;
        }
    }

    private void AppendFlip(Sequence sequence, RectTransform? outgoing, RectTransform? incoming, bool toBadgeFace)
    {
        // With either face missing nothing is appended and no step numbers are used up.
        if (outgoing == null || incoming == null)
        {
            return;
        }

        // One flip is two equal halves, 0 to 90 degrees out and -90 to 0 in; the default 0.3 gives
        // 0.15 each.
        var half = Math.Max(flipDuration, 0.01f) * 0.5f;
        // Each half-turn writes its face only while it is the cycle's current step: a finished half that the
        // sequence renders once more can no longer turn a face that has moved on.
        var leaving = ++_flipSteps;
        var entering = ++_flipSteps;
        sequence.Append(Tweens.Float(0, Away.Y, half, v => TurnFace(leaving, outgoing, v)).SetEase(Ease.Linear).OnComplete(() =>
        {
            // The order matters. The step moves on first, so late updates of the leaving half are
            // ignored; the faces swap while edge-on; and the entering angle is written last,
            // because SetFace turns the companion back to 0.
            _currentFlipStep = entering;
            outgoing.LocalEulerAngles = Rest;
            SetFace(toBadgeFace);
            incoming.LocalEulerAngles = Entering;
        }));
        sequence.Append(Tweens.Float(Entering.Y, 0, half, v => TurnFace(entering, incoming, v)).SetEase(Ease.Linear)
            .OnComplete(() => _currentFlipStep = entering + 1));
    }

    private void TurnFace(int step, RectTransform face, float angle)
    {
        if (_currentFlipStep == step)
        {
            face.LocalEulerAngles = new Vector3(0, angle, 0);
        }
    }

    private void AppendShimmer(Sequence sequence, RectTransform? shine, Vector2? rest, float delay)
    {
        // A missing shine drops its delay as well, so the next turn follows immediately.
        if (shine == null || rest is not { } start)
        {
            return;
        }

        sequence.AppendInterval(Math.Max(delay, 0));
        sequence.AppendCallback(() =>
        {
            shine.AnchoredPosition = start;
            shine.SceneObject.SetActive(true);
        });
        // Sweeps to the mirrored x: a shine resting at -60 ends at 60, and the callback after it
        // hides it and puts it back at -60.
        sequence.Append(shine.TweenAnchorPosX(-start.X, Math.Max(shimmerDuration, 0.01f)).SetEase(Ease.Linear));
        sequence.AppendCallback(() => HideShimmer(shine, start));
    }

    protected override void OnDisable()
    {
        KillFlipCycle();
        HideShimmers();
        // Reaches the reveal's growth and shine, which are tied to this badge as their target.
        Tweens.Kill(this);
        var rt = SceneObject.Transform;
        rt.LocalEulerAngles = Rest;
        rt.LocalScale = Vector3.One;
        // The companion has its own scene object, so it would stay hidden if the badge went off
        // while facing up.
        RestoreFace(_powerUpFace, true);
    }

    protected override void OnDestroy()
    {
        KillFlipCycle();
        Tweens.Kill(this);
    }
}
