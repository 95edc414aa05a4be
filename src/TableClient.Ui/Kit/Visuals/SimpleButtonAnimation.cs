using System.Numerics;
using Engine.Input;
using Engine.Scene;
using Engine.Tweening;
using Engine.Ui;
using TableClient.Ui.Kit.Widgets;

namespace TableClient.Ui.Kit.Visuals;

/// <summary>Grows its element while hovered, squeezes it on a click, and taps the haptics on every click.</summary>
public class SimpleButtonAnimation : Component, IPointerEnterHandler, IPointerExitHandler, IPointerClickHandler
{
    public Vector3 overrideOriginalScale = Vector3.Zero;
    public bool clickEffect = true;
    public float hoverScale = 1.1f;
    public float clickScale = 0.9f;
    public float animationDuration = 0.2f;

    [NotCloned] private Vector3 originalScale = Vector3.One;

    public Vector3 OriginalScale => originalScale;

    protected override void Start()
    {
        base.Start();
        originalScale = overrideOriginalScale.LengthSquared() < 1e-10f ? Transform.LocalScale : overrideOriginalScale;
    }

    public void OnPointerEnter(PointerEventData e) =>
        Transform.TweenScale(new Vector3(hoverScale), animationDuration).SetEase(Ease.OutBack);

    public void OnPointerExit(PointerEventData e) =>
        Transform.TweenScale(originalScale, animationDuration).SetEase(Ease.InOutBack);

    public void OnPointerClick(PointerEventData e)
    {
        if (clickEffect)
        {
            var rt = Transform;
            rt.TweenScale(new Vector3(clickScale), animationDuration).SetEase(Ease.OutBack)
                .OnComplete(() => rt.TweenScale(originalScale, animationDuration).SetEase(Ease.InOutBack));
        }
        HapticEffectHandler.TriggerLightHaptic();
    }
}
