/*
 * Animates a raise slider's handle, fill, value border and particle trail from two sources:
 * pointer presses and value changes. Bind must run once the fields are wired, since it records the
 * resting scale and subscribes to the slider. A press swells the handle until the release; a
 * change made without a press lights the fill at once and starts a short timeout instead. Both
 * paths end in ResetSliderValues, which returns everything to rest. Scale and fill alpha share one
 * routine, while the border fade and the timeout each have their own.
 */
using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Particles;
using Engine.Scene;
using Engine.Tweening;
using Engine.Ui;
using Engine.Widgets;

namespace TableClient.Table.Views.Actions;

/// <summary>
/// The raise slider's feel: the handle swells while held and shrinks back on release, a border fades in and out, the
/// filled bar lights up, and a particle trail follows the handle while the amount rises.
/// </summary>
public sealed class BouncySliderHandle : Component
{
    public RectTransform? visualTarget;
    public UiParticleEmitter? sliderParticles;
    public Vector3 particleOffset;
    public List<Image> fillHighlight = [];
    public Image? valueBorder;
    public float valueBorderFadeTime = 0.2f;
    /// <summary>
    /// Multiplies the resting scale, so a handle resting at 1 swells to 1.45 while held.
    /// </summary>
    public float expandMultiplier = 1.45f;
    /// <summary>
    /// Seconds without a value change before a change made without a press is treated as finished.
    /// </summary>
    public float resetDelay = 0.15f;
    public EaseCurve valueBorderFadeCurve = HermiteCurve.EaseInOut();
    public EaseCurve expandCurve = HermiteCurve.EaseInOut();
    public EaseCurve shrinkCurve = HermiteCurve.EaseInOut();
    public float transitionDuration = 0.12f;

    /// <summary>Particles a second while the amount rises.</summary>
    public float trailRate = 60f;

    private Vector3 _originalScale = Vector3.One;
    private Slider? _slider;
    private bool _isPointerDown;
    private double _lastMoveTime;
    private Routine? _activeAnimationCoroutine;
    private Routine? _timeoutCheckCoroutine;
    private Routine? _valueBorderFadeCoroutine;
    /// <summary>
    /// The last value reported, kept only to tell a rise from a fall; it starts at 0, so a first
    /// positive value counts as a rise.
    /// </summary>
    private float _oldSliderValue;
    private bool bound;

    public bool IsPointerDown => _isPointerDown;

    /// <summary>The trail is emitting.</summary>
    public bool IsEmitting => sliderParticles != null && sliderParticles.RatePerSecond > 0;

    /// <summary>Takes the slider on the same object and the resting scale; the template calls it once wired.</summary>
    public void Bind()
    {
        if (bound) return;
        bound = true;
        _slider = GetComponent<Slider>();
        if (visualTarget != null) _originalScale = visualTarget.LocalScale;
        if (_slider != null)
        {
            _slider.OnValueChanged.AddBuiltInListener(OnSliderValueChanged);
            _slider.PointerDown += OnPointerDown;
            _slider.PointerUp += OnPointerUp;
        }
    }

    protected override void OnEnable()
    {
        // Disabling can cut an animation short, so each enable starts again from the resting look:
        // normal scale, dark fill, transparent border and an emitter that plays at rate 0 until
        // the amount rises.
        if (visualTarget != null) visualTarget.LocalScale = _originalScale;
        SetFillHighlightAlpha(0);
        if (valueBorder != null)
        {
            valueBorder.SceneObject.SetActive(true);
            valueBorder.Color = new Engine.Rendering.Color(1, 1, 1, 0);
        }
        if (sliderParticles != null)
        {
            sliderParticles.RatePerSecond = 0;
            sliderParticles.Play();
        }
    }

    protected override void OnDisable()
    {
        StopScaleAnimation();
        sliderParticles?.Stop(clear: true);
    }

    protected override void OnDestroy()
    {
        // The slider can be destroyed before this component, so the handlers are removed only
        // while it is still alive.
        if (_slider != null && EngineObject.IsAlive(_slider))
        {
            _slider.OnValueChanged.RemoveListener(OnSliderValueChanged);
            _slider.PointerDown -= OnPointerDown;
            _slider.PointerUp -= OnPointerUp;
        }
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        _isPointerDown = true;
        FadeBorderAnimation(1);
        StartScaleAnimation(expandCurve, _originalScale * expandMultiplier, 1);
    }

    public void OnPointerUp(PointerEventData eventData) => ResetSliderValues();

    public void OnSliderValueChanged(float newValue)
    {
        _lastMoveTime = Scene?.Loop.Clock.Time ?? 0;
        // Without a press no release will follow, so the timeout has to do the reset. The running
        // scale animation is stopped first, as it would otherwise overwrite the full fill alpha on
        // its next frame.
        if (!_isPointerDown)
        {
            ResetTimeoutCheck();
            StopScaleAnimation();
            SetFillHighlightAlpha(1);
        }
        if (sliderParticles != null)
        {
            // Going from 10 to 15 emits at trailRate from the handle's new position; going from 15
            // to 12, or repeating 15, sets the rate to 0.
            if (newValue > _oldSliderValue)
            {
                sliderParticles.RatePerSecond = trailRate;
                SyncParticleToHandle();
            }
            else sliderParticles.RatePerSecond = 0;
        }
        _oldSliderValue = newValue;
    }

    public void SetFillHighlightAlpha(float curveValue)
    {
        foreach (var image in fillHighlight)
        {
            var c = image.Color;
            image.Color = new Engine.Rendering.Color(c.R, c.G, c.B, curveValue);
        }
    }

    /// <summary>
    /// The first image can stand for the whole list because SetFillHighlightAlpha gives all images
    /// the same alpha; an empty list reads as 0.
    /// </summary>
    public float GetFillHighlightAlpha() => fillHighlight.Count == 0 ? 0 : fillHighlight[0].Color.A;

    private void ResetSliderValues()
    {
        _isPointerDown = false;
        if (sliderParticles != null) sliderParticles.RatePerSecond = 0;
        FadeBorderAnimation(0);
        StartScaleAnimation(shrinkCurve, _originalScale, 0);
    }

    private void ResetTimeoutCheck()
    {
        // Each change replaces the pending wait, so a run of quick changes leads to one reset
        // after the last of them.
        StopRoutine(_timeoutCheckCoroutine);
        _timeoutCheckCoroutine = null;
        if (SceneObject.ActiveInHierarchy && Scene != null) _timeoutCheckCoroutine = StartRoutine(TimeoutSequence());
    }

    private IEnumerator TimeoutSequence()
    {
        while (Scene!.Loop.Clock.Time - _lastMoveTime < resetDelay) yield return null;
        ResetSliderValues();
        _timeoutCheckCoroutine = null;
    }

    private void StopScaleAnimation()
    {
        StopRoutine(_activeAnimationCoroutine);
        _activeAnimationCoroutine = null;
    }

    private void StartScaleAnimation(EaseCurve curve, Vector3 endScale, float endAlpha)
    {
        if (!SceneObject.ActiveInHierarchy || Scene == null || visualTarget == null) return;
        StopScaleAnimation();
        // Starts from the current scale and alpha, not from the resting ones, so a release halfway
        // through the swell, say at 1.2, shrinks from 1.2 without a jump.
        _activeAnimationCoroutine = StartRoutine(AnimateScale(curve, visualTarget.LocalScale, endScale, GetFillHighlightAlpha(), endAlpha));
    }

    private IEnumerator AnimateScale(EaseCurve curve, Vector3 start, Vector3 end, float startAlpha, float endAlpha)
    {
        var elapsed = 0f;
        while (elapsed < transitionDuration)
        {
            elapsed += (float)Scene!.Loop.Clock.DeltaTime;
            // The clamp keeps the last step within the curve: with frames of 0.05 s and a duration
            // of 0.12 s, the third step reaches 0.15 and is evaluated at 1.
            var a = curve.Evaluate(Math.Clamp(elapsed / transitionDuration, 0, 1));
            visualTarget!.LocalScale = start + (end - start) * a;
            SetFillHighlightAlpha(startAlpha + (endAlpha - startAlpha) * a);
            yield return null;
        }
        // Sets the exact end values, whatever the curve returns at 1, and also covers a duration
        // of 0, where the loop never runs.
        visualTarget!.LocalScale = end;
        SetFillHighlightAlpha(endAlpha);
        _activeAnimationCoroutine = null;
    }

    private void FadeBorderAnimation(float targetAlpha)
    {
        if (!SceneObject.ActiveInHierarchy || Scene == null || valueBorder == null) return;
        // Only one fade may write the border's alpha at a time; the new one picks up from the
        // alpha the old one reached.
        StopRoutine(_valueBorderFadeCoroutine);
        _valueBorderFadeCoroutine = StartRoutine(FadeImageAlpha(valueBorder, targetAlpha));
    }

    private IEnumerator FadeImageAlpha(Image image, float targetAlpha)
    {
        var colour = image.Color;
        var startAlpha = colour.A;
        var elapsed = 0f;
        while (elapsed < valueBorderFadeTime)
        {
            elapsed += (float)Scene!.Loop.Clock.DeltaTime;
            var a = valueBorderFadeCurve.Evaluate(Math.Clamp(elapsed / valueBorderFadeTime, 0, 1));
            image.Color = new Engine.Rendering.Color(colour.R, colour.G, colour.B, startAlpha + (targetAlpha - startAlpha) * a);
            yield return null;
        }
        image.Color = new Engine.Rendering.Color(colour.R, colour.G, colour.B, targetAlpha);
    }

    private void SyncParticleToHandle()
    {
        if (visualTarget == null || sliderParticles == null) return;
        var container = sliderParticles.Transform;
        // The handle and the emitter can have different parents, so the handle's centre goes to
        // world space and then into the emitter parent's space. Its depth is dropped before
        // particleOffset is added.
        var centre = visualTarget.TransformPoint(visualTarget.Rect.Center);
        var parent = container.Parent;
        var local = parent != null ? parent.InverseTransformPoint(centre) : centre;
        container.LocalPosition = new Vector3(local.X, local.Y, 0) + particleOffset;
    }
}
