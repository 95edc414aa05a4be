/*
 * Runs one seat's arrival reveal from start delay to fade. Play clears an earlier reveal and,
 * after joinStartDelay, BeginReveal sets the opening pose and starts the Lottie, whose start
 * signal launches the icon and name tweens. The Lottie's end, its failure or a watchdog asks for
 * the fade, which waits until those tweens are done. Three flags guard the path: IsPlaying for the
 * whole run, _isFadeRequested once an end was asked for, and _isFinishing once the fade has begun.
 * The caller's callback runs just at the end of the fade; Stop and OnDisable drop it uncalled.
 */
using System.Numerics;
using Engine.Scene;
using Engine.Tweening;
using Engine.Ui;
using TableClient.Core.Logging;
using TableClient.Table.FeatureContracts.Promotions;
using TableClient.Ui.Kit.Lottie;

namespace TableClient.Features.Promotions;

/// <summary>
/// The reveal that announces a special player sitting down: a panel over the seat with a Lottie, the badge icon
/// growing in and the badge name rising into place, then a fade; the caller's callback runs when it has faded.
/// All waits are tweens on the frame clock.
/// </summary>
public sealed class SpecialPlayerTagIntro : Component, ISpecialPlayerTagIntroView
{
    public const string SpecialPlayerLottiePath = "Lotties/SpecialPlayer";

    private Tween? _startDelay;
    private Sequence? _introSequence;
    private Sequence? _fadeSequence;
    private Tween? _watchdog;
    private bool _isFadeRequested;
    private bool _isFinishing;
    private Action? _onPanelFinished;
    private Vector2? _nameRestPosition;

    public SceneObject? animationObj { get; set; }

    public CanvasGroup? animCanvasGroup { get; set; }

    public LottiePlayerBridge? lottie { get; set; }

    public SceneObject? boxBG { get; set; }

    public Image? iconImage { get; set; }

    public Text? tagNameText { get; set; }

    public float joinStartDelay { get; set; } = 1f;

    public float iconScaleStartDelay { get; set; } = 0.02f;

    public float iconScaleDuration { get; set; } = 0.4f;

    public float nameRiseDuration { get; set; } = 0.3f;

    public float nameRiseDistance { get; set; } = 40f;

    public float fadeDelay { get; set; } = 0.02f;

    public float fadeDuration { get; set; } = 0.2f;

    /// <summary>
    /// How long the Lottie may run before the fade is requested anyway; values under 0.1 are raised
    /// to 0.1.
    /// </summary>
    public float lottieTimeout { get; set; } = 5f;

    /// <summary>Plays the reveal's Lottie on the player; none when there is no animation controller.</summary>
    public Func<LottiePlayerBridge, string, Handle?> PlayLottie { get; set; } =
        static (player, path) => LottieAnimationController.Instance?.Play(player, path);

    public Action<string> Log { get; set; } = static line => EngineLogger.Instance.Log(line);

    public bool IsPlaying { get; private set; }

    /// <summary>The fade has started.</summary>
    public bool IsFinishing => _isFinishing;

    protected override void Start()
    {
        // Play may have run before Start, in which case hiding the panel would cut off that
        // reveal.
        if (!IsPlaying)
        {
            HidePanel();
        }
    }

    public bool Play(Sprite? badgeSprite, string? badgeName, Action? onPanelFinished)
    {
        // A refusal returns false before anything is touched: a running reveal goes on, and the
        // new callback is neither kept nor called.
        if (badgeSprite == null || animationObj == null)
        {
            Log(SpecialPlayerTagManager.LogPrefix + (badgeSprite == null
                ? "no reveal - no badge image"
                : "no reveal - the panel object is not assigned on " + SceneObject.Name));
            return false;
        }

        // Ends an earlier reveal and forgets its callback, so this must come before the new
        // callback is stored.
        Stop();
        _onPanelFinished = onPanelFinished;
        IsPlaying = true;
        _isFinishing = false;
        _isFadeRequested = false;
        // With a delay of 0 or less the reveal begins within this call.
        if (joinStartDelay > 0)
        {
            _startDelay = Tweens.DelayedCall(joinStartDelay, () =>
            {
                _startDelay = null;
                BeginReveal(badgeSprite, badgeName);
            }).SetTarget(this);
        }
        else
        {
            BeginReveal(badgeSprite, badgeName);
        }

        return true;
    }

    public void Stop()
    {
        KillAll();
        _onPanelFinished = null;
        _isFinishing = false;
        _isFadeRequested = false;
        IsPlaying = false;
        HidePanel();
    }

    private CanvasGroup? FadeGroup
    {
        get
        {
            // The group is found or added on first use and then kept, so the panel can fade even
            // when none was assigned.
            if (animCanvasGroup == null && animationObj != null)
            {
                animCanvasGroup = animationObj.GetComponent<CanvasGroup>() ?? animationObj.AddComponent<CanvasGroup>();
            }

            return animCanvasGroup;
        }
    }

    private void BeginReveal(Sprite sprite, string? name)
    {
        animationObj?.SetActive(true);
        boxBG?.SetActive(true);
        if (FadeGroup is { } group)
        {
            group.Alpha = 1;
        }

        if (iconImage != null)
        {
            iconImage.Sprite = sprite;
            // Starts at nothing, so the later tween to full size shows as growth; HidePanel puts
            // the scale back to one.
            iconImage.RectTransform.LocalScale = Vector3.Zero;
        }

        if (tagNameText != null)
        {
            // Read once and kept. OnDisable can leave the name lowered, and reading it again would
            // make it sink: rest at y 100 with a rise of 40 starts at 60, and taking 60 as the
            // rest would start the next at 20.
            _nameRestPosition ??= tagNameText.RectTransform.AnchoredPosition;
            tagNameText.Value = name ?? "";
            tagNameText.RectTransform.AnchoredPosition = _nameRestPosition.Value - new Vector2(0, nameRiseDistance);
        }

        if (lottie != null)
        {
            lottie.SceneObject.SetActive(true);
            if (PlayLottie(lottie, SpecialPlayerLottiePath) is { } handle)
            {
                // Armed before listening: a handle that failed already calls back at once.
                _watchdog = Tweens.DelayedCall(Math.Max(lottieTimeout, 0.1f), RequestFadeOut).SetTarget(this);
                handle.OnStarted(StartIntroSequence).OnComplete(RequestFadeOut).OnFail(RequestFadeOut);
                return;
            }
        }

        // Without a Lottie or a handle no icon or name tween runs, but the fade still does, so the
        // caller gets its callback.
        RequestFadeOut();
    }

    private void StartIntroSequence()
    {
        // The Lottie may report its start after the reveal was stopped or began to fade; growing
        // the icon then would disturb the panel.
        if (!IsPlaying || _isFinishing)
        {
            return;
        }

        var sequence = Tweens.Sequence().SetTarget(this);
        sequence.AppendInterval(Math.Max(iconScaleStartDelay, 0));
        if (iconImage != null)
        {
            sequence.Append(iconImage.RectTransform.TweenScale(Vector3.One, Math.Max(iconScaleDuration, 0.01f)).SetEase(Ease.OutBack));
        }

        if (tagNameText != null && _nameRestPosition is { } rest)
        {
            sequence.Append(tagNameText.RectTransform.TweenAnchorPos(rest, Math.Max(nameRiseDuration, 0.01f)).SetEase(Ease.OutCubic));
        }

        sequence.OnComplete(() =>
        {
            // Covers a Lottie that ended early. The default tweens take 0.02 + 0.4 + 0.3 = 0.72,
            // so an end at 0.5 is remembered and acted on here at 0.72.
            if (_isFadeRequested)
            {
                StartFadeOut();
            }
        });
        _introSequence = sequence;
    }

    private void RequestFadeOut()
    {
        // Completion, failure and the watchdog all arrive here; the first one counts and the rest
        // are ignored.
        if (!IsPlaying || _isFadeRequested)
        {
            return;
        }

        _isFadeRequested = true;
        // A sequence that was never started counts as done, as after a failure before the Lottie's
        // start signal.
        if (_introSequence is not { IsActive: true } intro || intro.IsComplete)
        {
            StartFadeOut();
        }
    }

    private void StartFadeOut()
    {
        if (_isFinishing)
        {
            return;
        }

        _isFinishing = true;
        // Ends the watchdog and the intro before the fade is built; called any later it would end
        // the new fade too.
        KillAll();
        var fade = Tweens.Sequence().SetTarget(this);
        fade.AppendInterval(Math.Max(fadeDelay, 0));
        if (FadeGroup is { } group)
        {
            fade.Append(group.TweenFade(0, Math.Max(fadeDuration, 0.01f)).SetEase(Ease.Linear));
        }

        fade.OnComplete(() =>
        {
            // The callback is taken out and the state cleared before it is called, so it can start
            // another Play without this reveal's clean-up undoing it.
            var callback = _onPanelFinished;
            _onPanelFinished = null;
            _fadeSequence = null;
            IsPlaying = false;
            HidePanel();
            callback?.Invoke();
        });
        _fadeSequence = fade;
    }

    /// <summary>
    /// Ends the tweens and nothing else; flags, callback and the look of the panel are the caller's
    /// to reset.
    /// </summary>
    private void KillAll()
    {
        _startDelay?.Kill();
        _introSequence?.Kill();
        _fadeSequence?.Kill();
        _watchdog?.Kill();
        _startDelay = null;
        _introSequence = null;
        _fadeSequence = null;
        _watchdog = null;
    }

    private void HidePanel()
    {
        if (lottie != null)
        {
            if (LottieAnimationController.Instance is { } controller)
            {
                controller.Stop(lottie);
            }
            else
            {
                lottie.SceneObject.SetActive(false);
            }
        }

        // Puts icon and name back to their resting pose, whatever point the reveal had reached.
        if (iconImage != null)
        {
            iconImage.RectTransform.LocalScale = Vector3.One;
        }

        if (tagNameText != null && _nameRestPosition is { } rest)
        {
            tagNameText.RectTransform.AnchoredPosition = rest;
        }

        boxBG?.SetActive(false);
        animationObj?.SetActive(false);
    }

    protected override void OnDisable()
    {
        // Resets as Stop does, but leaves the panel's objects and poses as they are.
        KillAll();
        _onPanelFinished = null;
        _isFinishing = false;
        _isFadeRequested = false;
        IsPlaying = false;
    }

    protected override void OnDestroy()
    {
        KillAll();
        Tweens.Kill(this);
    }
}
