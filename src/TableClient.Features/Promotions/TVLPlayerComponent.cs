/*
 * Shows a seat's membership state and plays the activation animations. ToggleTVLStatus sets the
 * marks at once, while TogglePowerUp starts an animation for a member whose power-up begins and
 * otherwise clears marks. Both animations build one timed sequence that first hides the icon and
 * particles, later brings them back through RevealIconAndParticles, and ends with the glow from
 * AppendGlow. Sequences and fades carry this component as their target, so Tweens.Kill(this) can
 * stop them when the seat is destroyed. Parts come from the seat's template and may be missing;
 * the code then leaves out that part's step.
 */
using System.Globalization;
using System.Numerics;
using Engine.Rendering;
using Engine.Scene;
using Engine.Tweening;
using Engine.Ui;
using TableClient.Core.Logging;
using TableClient.Table;
using TableClient.Table.FeatureContracts.TableFeatures;
using TableClient.Ui.Kit.Lottie;

namespace TableClient.Features.Promotions;

/// <summary>
/// A seat's membership marks: the gold member ring around the avatar, the power-up icon, the action-multiplier badge,
/// and the activation animations: a longer one on the user's own seat (about 5 s), a shorter one on an opponent's
/// seat (about 9 s, most of it waiting).
/// </summary>
public sealed class TVLPlayerComponent : Component, ITVLPlayerComponent
{
    public const string SelfLottiePath = "Lotties/tvl-self-power-up Cindermoor";
    public const string OpponentLottiePath = "Lotties/tvl-opponent-power-up Cindermoor";
    public const string ParticlesLottiePath = "Lotties/tvl-particles";

    /// <summary>
    /// Holds the opponent animation from its start until its end callback or a kill. The self
    /// animation is not kept here; it is reached through its target with Tweens.Kill(this).
    /// </summary>
    private Sequence? _activeSequence;

    // ---- parts, set by the seat's template ----
    public Image? avatarCircle { get; set; }
    public Sprite? defaultAvatarCircle { get; set; }
    public Sprite? tvlAvatarCircle { get; set; }
    public Image? bg { get; set; }
    public Sprite? defaultBG { get; set; }
    public CanvasGroup? powerActivateIcon { get; set; }
    public Image? powerUpIcon { get; set; }
    public SceneObject? ActionMultiplierApplicableGo { get; set; }
    public Image? actionMultiplierIcon { get; set; }
    public Image? playerComponentGlow { get; set; }
    public Image? goldenBGGO { get; set; }
    public Text? powerUpActiveSelfText { get; set; }
    public Text? powerUpActiveOpponentText { get; set; }
    public SceneObject? playerPowerUpLottieGO { get; set; }
    public LottiePlayerBridge? playerPowerUpLottie { get; set; }
    public SceneObject? opponentPowerUpLottieGO { get; set; }
    public LottiePlayerBridge? opponentPowerUpLottie { get; set; }
    public SceneObject? PowerUpParticleLottiesGO { get; set; }
    public LottiePlayerBridge? PowerUpParticleLotties { get; set; }
    public LottiePlayerBridge? PowerUpParticleLotties2 { get; set; }
    public Graphic? PowerUpParticleLottiesGOImage { get; set; }
    public Graphic? PowerUpParticleLottiesGOImage2 { get; set; }
    public SceneObject? winnerBurstParticleEffect { get; set; }

    // ---- tuning ----
    public Vector3 initialPosition { get; set; } = new(0, 400, 0);
    public Vector3 finalPosition { get; set; } = Vector3.Zero;
    public Vector3 initialScale { get; set; } = Vector3.One;
    /// <summary>
    /// The caption shrinks to 40 percent of its size while it drops towards the avatar.
    /// </summary>
    public Vector3 finalScale { get; set; } = new(0.4f, 0.4f, 0.4f);
    /// <summary>
    /// Seconds before the caption starts to drop on the user's own seat. The later steps of that
    /// animation are counted from it, so raising it moves them all back.
    /// </summary>
    public float lottieDuration { get; set; } = 2f;
    public float bounceDuration { get; set; } = 0.5f;
    public Ease ease { get; set; } = Ease.OutSine;
    public float fadeDuration { get; set; } = 0.5f;
    public float glowFadeDuration { get; set; } = 0.5f;
    public float glowHoldDuration { get; set; } = 1f;
    /// <summary>
    /// Seconds before anything shows in the opponent animation; its other times add up from here.
    /// </summary>
    public float powerUpActiveWait { get; set; } = 0.5f;
    public float powerUpTextWaitDuration { get; set; } = 1f;
    public float lottieDurationOpponent { get; set; } = 3f;
    /// <summary>
    /// White with zero alpha: the starting colour for parts that a later fade brings up to full
    /// alpha.
    /// </summary>
    public Color transparent { get; set; } = new(1, 1, 1, 0);

    /// <summary>
    /// Set by ToggleTVLStatus and read by TogglePowerUp, so a seat must have been given its
    /// membership status before a power-up change can animate.
    /// </summary>
    public bool IsTvlMember { get; private set; }
    /// <summary>
    /// Last known power-up state. TVLHostMessages reads it for an opponent whose membership
    /// changes, because that message does not carry it.
    /// </summary>
    public bool IsPowerActive { get; private set; }

    /// <summary>The opponent animation while it runs.</summary>
    public Sequence? ActiveSequence => _activeSequence;

    /// <summary>The programme's gate; the table manager's unless a test replaces it.</summary>
    public Func<bool> IsGateOpen { get; set; } = static () => MultiTableHandler.Instance?.IsTVLEnabled == true;

    /// <summary>Plays a Lottie on a player; none when there is no animation controller.</summary>
    public Func<LottiePlayerBridge, string, Handle?> PlayLottie { get; set; } =
        static (player, path) => LottieAnimationController.Instance?.Play(player, path);

    /// <summary>
    /// Raised after the icon really changed between shown and hidden; setting the same state again
    /// stays silent.
    /// </summary>
    public event Action<bool>? OnPowerUpIconVisibilityChanged;
    public event Action<bool>? OnActionMultiplierBadgeVisibilityChanged;

    public Image? PowerUpIcon => powerUpIcon;
    public Image? ActionMultiplierIcon => actionMultiplierIcon;

    /// <summary>
    /// Reads the scene object itself, so it is also right when something other than the setter
    /// changed it.
    /// </summary>
    public bool IsPowerUpIconActive => powerActivateIcon != null && powerActivateIcon.SceneObject.ActiveSelf;

    public bool IsActionMultiplierIconActive => ActionMultiplierApplicableGo != null && ActionMultiplierApplicableGo.ActiveSelf;

    public bool IsParticleGroupShown => PowerUpParticleLottiesGO?.ActiveSelf == true;

    /// <summary>
    /// Shows or hides the icon and tells listeners. The old state is read before the change, as the
    /// comparison would otherwise always find them equal. Without an icon part nothing happens and
    /// no event is raised.
    /// </summary>
    public void SetPowerUpIconVisibility(bool visible)
    {
        if (powerActivateIcon == null) return;
        var was = powerActivateIcon.SceneObject.ActiveSelf;
        powerActivateIcon.SceneObject.SetActive(visible);
        if (was != visible) OnPowerUpIconVisibilityChanged?.Invoke(visible);
    }

    /// <summary>
    /// Works like the icon's setter, for the action-multiplier badge: the event follows a real
    /// change only.
    /// </summary>
    public void SetActionMultiplierBadgeVisibility(bool visible)
    {
        if (ActionMultiplierApplicableGo == null) return;
        var was = ActionMultiplierApplicableGo.ActiveSelf;
        ActionMultiplierApplicableGo.SetActive(visible);
        if (was != visible) OnActionMultiplierBadgeVisibilityChanged?.Invoke(visible);
    }

    /// <summary>
    /// Sets the marks at once, with no animation. It does nothing while the programme's gate is
    /// closed, so the flags and marks then keep their former values.
    /// </summary>
    public void ToggleTVLStatus(bool isTVLMember, bool isPowerUpActive, bool isSelfPlayer)
    {
        if (!IsGateOpen()) return;
        IsTvlMember = isTVLMember;
        IsPowerActive = isPowerUpActive;
        EngineLogger.Instance.LogWithFunctionName(string.Format(CultureInfo.InvariantCulture, " {0} {1}", isTVLMember, isPowerUpActive), nameof(ToggleTVLStatus));
        SetRing(isTVLMember);
        SetPowerUpIconVisibility(isPowerUpActive);
        // A member keeps the badge and particles as they are. For anyone else the badge goes, and
        // the particles go too unless a power-up is still running.
        if (isTVLMember) return;
        SetActionMultiplierBadgeVisibility(false);
        if (!isPowerUpActive) PowerUpParticleLottiesGO?.SetActive(false);
    }

    public void ToggleActionMultiplierApplicable(bool applicable) => SetActionMultiplierBadgeVisibility(applicable);

    /// <summary>
    /// Applies a power-up change to the seat; what happens depends on the membership set earlier by
    /// ToggleTVLStatus.
    /// </summary>
    public void TogglePowerUp(bool powerUp, bool self)
    {
        if (!IsGateOpen()) return;
        IsPowerActive = powerUp;
        if (IsTvlMember)
        {
            if (powerUp)
            {
                // The icon is not switched on here: both animations hide it first and reveal it
                // themselves near the end. The return also skips the particle switch-off below.
                if (self) PlaySelfPlayerActivateAnimation();
                else PlayOpponentPlayerActivateAnimation();
                return;
            }

            SetPowerUpIconVisibility(false);
        }
        else
        {
            // A seat that is not a member gets here for either value of powerUp: no animation
            // plays and its ring, icon and badge are cleared.
            SetRing(false);
            SetPowerUpIconVisibility(false);
            SetActionMultiplierBadgeVisibility(false);
        }

        PowerUpParticleLottiesGO?.SetActive(false);
    }

    /// <summary>
    /// Plays the activation on the user's own seat. With the default times the caption fades in
    /// from 0 to 1 s, drops from 2 to 2.5 s with the burst at 2.375 s, icon and particles appear at
    /// 2.5 s, the glow runs from 3 s, and the clean-up comes at 5 s.
    /// </summary>
    public void PlaySelfPlayerActivateAnimation()
    {
        // Stops what may still run from an earlier activation, including the separate fades of the
        // reveal, so old callbacks cannot hide or show parts in the middle of the new run.
        KillActiveSequence();
        Tweens.Kill(this);
        SceneObject.SetActive(true);
        PowerUpParticleLottiesGO?.SetActive(false);
        if (powerUpActiveSelfText != null)
        {
            powerUpActiveSelfText.SceneObject.SetActive(true);
            powerUpActiveSelfText.RectTransform.LocalPosition = initialPosition;
            powerUpActiveSelfText.Color = transparent;
        }

        // The particle surfaces must start transparent, because RevealIconAndParticles fades them
        // up without resetting them first.
        SetSurfaces(transparent);
        SetPowerUpIconVisibility(false);
        if (playerPowerUpLottieGO != null && playerPowerUpLottie != null)
        {
            playerPowerUpLottieGO.SetActive(true);
            // Hides the animation's object as soon as it finishes. There may be no handle, or it
            // may still be playing when the caption settles, so the settle step stops and hides it
            // as well.
            PlayLottie(playerPowerUpLottie, SelfLottiePath)?.OnComplete(() => playerPowerUpLottieGO.SetActive(false));
        }

        var drop = lottieDuration;
        var settle = lottieDuration + bounceDuration;
        // The target lets Tweens.Kill(this) find the sequence when the seat is destroyed or the
        // animation starts again.
        var sequence = Tweens.Sequence().SetTarget(this);
        if (powerUpActiveSelfText != null)
        {
            var caption = powerUpActiveSelfText;
            sequence.Insert(0, caption.TweenFade(1, 1f));
            sequence.Insert(drop, caption.RectTransform.TweenLocalMove(finalPosition, bounceDuration).SetEase(ease));
            sequence.Insert(drop, caption.RectTransform.TweenScale(finalScale, bounceDuration));
        }

        // Fires three quarters into the drop, just before the caption lands: 2 + 0.75 * 0.5 =
        // 2.375 s.
        sequence.InsertCallback(drop + 0.75f * bounceDuration, PlayBurst);
        // Swaps the caption and main animation for the icon and particles. The caption also gets
        // its size back here; the start of a run resets position and colour but not scale, so
        // without this the next caption would begin at 40 percent.
        sequence.InsertCallback(settle, () =>
        {
            StopLottie(playerPowerUpLottie);
            playerPowerUpLottieGO?.SetActive(false);
            RevealIconAndParticles();
            if (powerUpActiveSelfText != null)
            {
                powerUpActiveSelfText.SceneObject.SetActive(false);
                powerUpActiveSelfText.RectTransform.LocalPosition = initialPosition;
                powerUpActiveSelfText.RectTransform.LocalScale = initialScale;
            }
        });
        // The glow starts half a second after the caption settles, and its end callback stops and
        // hides the effects. The icon stays, as it marks the running power-up.
        AppendGlow(sequence, settle + 0.5f, () =>
        {
            StopParticles();
            StopLottie(playerPowerUpLottie);
            playerPowerUpLottieGO?.SetActive(false);
            PowerUpParticleLottiesGO?.SetActive(false);
            winnerBurstParticleEffect?.SetActive(false);
        });
    }

    /// <summary>
    /// Plays the activation on another player's seat. With the default times the Lottie and golden
    /// background start at 0.5 s, the caption at 0.5 + 0.5 + 1 = 2 s, the reveal comes at 2 + 3 + 1
    /// = 6 s, the glow at 7 s and the end at 9 s.
    /// </summary>
    public void PlayOpponentPlayerActivateAnimation()
    {
        KillActiveSequence();
        if (goldenBGGO != null)
        {
            goldenBGGO.SceneObject.SetActive(true);
            goldenBGGO.Color = transparent;
        }

        powerUpActiveOpponentText?.SceneObject.SetActive(false);
        SetPowerUpIconVisibility(false);
        SetSurfaces(transparent);

        var start = powerUpActiveWait;
        var caption = start + fadeDuration + powerUpTextWaitDuration;
        var reveal = caption + lottieDurationOpponent + 1f;
        var sequence = Tweens.Sequence().SetTarget(this);
        // The parts are checked when the callback runs, not when the sequence is built.
        sequence.InsertCallback(start, () =>
        {
            if (opponentPowerUpLottieGO == null || opponentPowerUpLottie == null) return;
            opponentPowerUpLottieGO.SetActive(true);
            PlayLottie(opponentPowerUpLottie, OpponentLottiePath);
        });
        if (goldenBGGO != null) sequence.Insert(start, goldenBGGO.TweenFade(1, fadeDuration));
        sequence.InsertCallback(caption, () =>
        {
            if (powerUpActiveOpponentText == null) return;
            powerUpActiveOpponentText.SceneObject.SetActive(true);
            powerUpActiveOpponentText.Color = transparent;
            // This fade starts inside a callback and is not part of the sequence, so it needs its
            // own target for Tweens.Kill(this) to stop it.
            powerUpActiveOpponentText.TweenFade(1, fadeDuration).SetTarget(this);
        });
        sequence.InsertCallback(reveal, () =>
        {
            powerUpActiveOpponentText?.SceneObject.SetActive(false);
            goldenBGGO?.SceneObject.SetActive(false);
            StopLottie(opponentPowerUpLottie);
            RevealIconAndParticles();
        });
        // Clearing the field at the end makes ActiveSequence null once the animation is over.
        AppendGlow(sequence, reveal + 1f, () =>
        {
            StopParticles();
            StopLottie(opponentPowerUpLottie);
            PowerUpParticleLottiesGO?.SetActive(false);
            _activeSequence = null;
        });
        _activeSequence = sequence;
    }

    /// <summary>
    /// Hides the marks and effects, restores the default background and stops the opponent
    /// animation. The ring and the two state flags are left alone; ToggleTVLStatus sets those.
    /// </summary>
    public void ResetTVLPlayerComponent()
    {
        SetPowerUpIconVisibility(false);
        SetActionMultiplierBadgeVisibility(false);
        goldenBGGO?.SceneObject.SetActive(false);
        powerUpActiveOpponentText?.SceneObject.SetActive(false);
        PowerUpParticleLottiesGO?.SetActive(false);
        winnerBurstParticleEffect?.SetActive(false);
        if (bg != null) bg.Sprite = defaultBG;
        KillActiveSequence();
    }

    /// <summary>
    /// Stops the sequence and every tween that targets this component, so no callback touches the
    /// parts after they are gone.
    /// </summary>
    protected override void OnDestroy()
    {
        KillActiveSequence();
        Tweens.Kill(this);
    }

    /// <summary>
    /// Picks the ring's sprite by membership. When the chosen sprite was not set, the ring object
    /// is hidden rather than drawn empty.
    /// </summary>
    private void SetRing(bool member)
    {
        if (avatarCircle == null) return;
        var sprite = member ? tvlAvatarCircle : defaultAvatarCircle;
        avatarCircle.Sprite = sprite;
        avatarCircle.SceneObject.SetActive(sprite != null);
    }

    private void SetSurfaces(Color colour)
    {
        if (PowerUpParticleLottiesGOImage != null) PowerUpParticleLottiesGOImage.Color = colour;
        if (PowerUpParticleLottiesGOImage2 != null) PowerUpParticleLottiesGOImage2.Color = colour;
    }

    /// <summary>
    /// Shared second half of both animations: shows the icon and starts the particles, fading both
    /// in.
    /// </summary>
    private void RevealIconAndParticles()
    {
        SetPowerUpIconVisibility(true);
        if (powerActivateIcon != null)
        {
            // Alpha goes to 0 after the icon is shown and before the fade, so it rises from
            // nothing instead of staying at its last value.
            powerActivateIcon.Alpha = 0;
            powerActivateIcon.TweenFade(1, fadeDuration).SetTarget(this);
        }

        PowerUpParticleLottiesGO?.SetActive(true);
        foreach (var particles in new[] { PowerUpParticleLotties, PowerUpParticleLotties2 })
        {
            if (particles == null) continue;
            particles.SceneObject.SetActive(true);
            PlayLottie(particles, ParticlesLottiePath);
        }

        // The fades start from the transparent colour that SetSurfaces gave at the start of the
        // animation.
        PowerUpParticleLottiesGOImage?.TweenFade(1, fadeDuration).SetTarget(this);
        PowerUpParticleLottiesGOImage2?.TweenFade(1, fadeDuration).SetTarget(this);
    }

    /// <summary>The glow in, held and out from <paramref name="at"/>, then <paramref name="atEnd"/>.</summary>
    private void AppendGlow(Sequence sequence, float at, Action atEnd)
    {
        // The glow is optional, but the end callback is scheduled outside this block, so the
        // clean-up runs on a seat without a glow too.
        if (playerComponentGlow != null)
        {
            var glow = playerComponentGlow;
            sequence.InsertCallback(at, () =>
            {
                glow.SceneObject.SetActive(true);
                // Keeps the glow's own tint and clears only its alpha.
                glow.Color = glow.Color.WithAlpha(0);
            });
            sequence.Insert(at, glow.TweenFade(1, glowFadeDuration));
            sequence.Insert(at + glowFadeDuration + glowHoldDuration, glow.TweenFade(0, glowFadeDuration));
        }

        // End of the fade-out: with defaults 0.5 in, 1 held and 0.5 out, so 2 s after the glow
        // began.
        sequence.InsertCallback(at + 2 * glowFadeDuration + glowHoldDuration, atEnd);
    }

    /// <summary>
    /// Shows the burst and restarts its emitter if it has one. The object stays active until the
    /// self animation's end callback or a reset hides it.
    /// </summary>
    private void PlayBurst()
    {
        if (winnerBurstParticleEffect == null) return;
        winnerBurstParticleEffect.SetActive(true);
        if (winnerBurstParticleEffect.GetComponent<Engine.Particles.UiParticleEmitter>() is { } emitter)
        {
            emitter.Stop(true);
            emitter.Play();
        }
    }

    private void StopParticles()
    {
        StopLottie(PowerUpParticleLotties);
        StopLottie(PowerUpParticleLotties2);
    }

    private static void StopLottie(LottiePlayerBridge? player) => player?.Stop();

    /// <summary>
    /// Stops the opponent animation if there is one and forgets it, so ActiveSequence does not
    /// report a stopped sequence. Calling it with nothing running has no effect.
    /// </summary>
    private void KillActiveSequence()
    {
        _activeSequence?.Kill();
        _activeSequence = null;
    }
}
