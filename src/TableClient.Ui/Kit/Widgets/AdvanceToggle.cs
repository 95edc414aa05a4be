using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Scene;
using Engine.Tweening;
using Engine.Ui;
using Engine.Widgets;

namespace TableClient.Ui.Kit.Widgets;

/// <summary>
/// An on/off toggle with its own artwork for both states: switching on fades the background to its on colour,
/// settles the check mark and then lights the glow; switching off (or an instant set) shows the off look at once.
/// </summary>
public class AdvanceToggle : Toggle
{
    public Image? background;
    public Image? checkmark;
    public Image? checkmarkBg;
    public Image? glow;
    public Sprite? onBackgroundSprite;
    public Sprite? offBackgroundSprite;
    public Sprite? onCheckmarkSprite;
    public Sprite? offCheckmarkSprite;
    public Sprite? onCheckmarkBgSprite;
    public Sprite? offCheckmarkBgSprite;
    public Color onBackgroundColor = new(1, 1, 1, 1);
    public Color offBackgroundColor = new(1, 1, 1, 1);
    public Color onGlowColor = new(1, 1, 1, 1);
    public Color offGlowColor = new(1, 1, 1, 0);
    public float switchDuration = 0.2f;
    public float glowDuration = 0.3f;

    [NotCloned] private Sequence? currentAnimation;
    [NotCloned] private bool visuallyOn;

    /// <summary>The state the artwork shows.</summary>
    public bool VisuallyOn => visuallyOn;

    public Sequence? CurrentAnimation => currentAnimation;

    protected override void Awake()
    {
        base.Awake();
        OnValueChanged.AddBuiltInListener(OnToggleValueChanged);
        UpdateVisuals(IsOn, true);
    }

    protected override void OnDestroy()
    {
        OnValueChanged.RemoveBuiltInListener(OnToggleValueChanged);
        currentAnimation?.Kill();
        currentAnimation = null;
        base.OnDestroy();
    }

    private void OnToggleValueChanged(bool value) => UpdateVisuals(value, false);

    public void SetValueWithoutNotify(bool value)
    {
        SetIsOnWithoutNotify(value);
        UpdateVisuals(value, true);
    }

    /// <summary>After <paramref name="delay"/> seconds of game time: sets the value silently and animates to it.</summary>
    public void SetValueWithoutNotifyDelay(bool value, float delay) => StartRoutine(SetValueLater(value, delay));

    private IEnumerator SetValueLater(bool value, float delay)
    {
        yield return new WaitForSeconds(delay);
        SetIsOnWithoutNotify(value);
        UpdateVisuals(value, false);
    }

    public void SetState(bool state, bool instant)
    {
        if (IsOn == state) return;
        IsOn = state;
        UpdateVisuals(state, instant);
    }

    public void UpdateVisuals(bool isOn, bool instant)
    {
        if (isOn == visuallyOn) return;
        currentAnimation?.Kill();
        currentAnimation = null;
        visuallyOn = isOn;
        Show(background, isOn ? onBackgroundSprite : offBackgroundSprite);
        Show(checkmark, isOn ? onCheckmarkSprite : offCheckmarkSprite);
        Show(checkmarkBg, isOn ? onCheckmarkBgSprite : offCheckmarkBgSprite);
        if (isOn && !instant)
        {
            if (switchDuration <= 0 && glowDuration <= 0)
            {
                SwitchOnAtOnce();
                if (glow != null) glow.Color = onGlowColor;
                return;
            }
            AnimateOn();
            return;
        }
        if (background != null) background.Color = isOn ? onBackgroundColor : offBackgroundColor;
        if (glow != null) glow.Color = isOn ? onGlowColor : offGlowColor;
        if (checkmark != null) checkmark.Transform.LocalScale = Vector3.One;
    }

    private void AnimateOn()
    {
        var sequence = Tweens.Sequence().SetTarget(this);
        if (background != null) background.Color = offBackgroundColor;
        if (glow != null) glow.Color = offGlowColor;
        if (switchDuration > 0)
        {
            var half = switchDuration / 2;
            if (background != null) sequence.Insert(0, background.TweenColor(onBackgroundColor, switchDuration));
            if (checkmark != null)
            {
                var mark = checkmark;
                sequence.Insert(0, mark.Transform.TweenScale(1, half).OnComplete(() => Show(mark, onCheckmarkSprite)));
                sequence.Insert(switchDuration, mark.Transform.TweenScale(1, half));
            }
        }
        else SwitchOnAtOnce();
        if (glow != null)
        {
            // The glow lights up once the switch has settled.
            if (glowDuration > 0) sequence.Insert(Math.Max(0, switchDuration), glow.TweenColor(onGlowColor, glowDuration).SetEase(Ease.OutQuad));
            else glow.Color = onGlowColor;
        }
        currentAnimation = sequence;
    }

    private void SwitchOnAtOnce()
    {
        if (background != null) background.Color = onBackgroundColor;
        Show(checkmark, onCheckmarkSprite);
        if (checkmark != null) checkmark.Transform.LocalScale = Vector3.One;
    }

    // Artwork left unset keeps the image's authored sprite.
    private static void Show(Image? image, Sprite? sprite)
    {
        if (image != null && sprite != null) image.Sprite = sprite;
    }
}
