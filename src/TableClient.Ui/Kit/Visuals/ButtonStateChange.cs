using System.Numerics;
using Engine.Input;
using Engine.Scene;
using Engine.Tweening;
using Engine.Ui;
using Engine.Widgets;

namespace TableClient.Ui.Kit.Visuals;

/// <summary>Swaps a button's sprite while the pointer is over it and pops up a small hover tip.</summary>
public class ButtonStateChange : Component, IPointerEnterHandler, IPointerExitHandler
{
    public const float TipPopDuration = 0.05f;

    public float toolTipScaleEaseSpeed;
    public Vector2 originalSize;
    public Sprite? hoverSprite;
    public SceneObject? ToolTip;

    [NotCloned] private Image? buttonImage;
    [NotCloned] private Sprite? normalSprite;

    protected override void Start()
    {
        base.Start();
        var button = GetComponentInChildren<Button>(true);
        buttonImage = button == null ? null : button.Image ?? button.GetComponent<Image>();
        normalSprite = buttonImage?.Sprite;
    }

    public void OnPointerEnter(PointerEventData e)
    {
        if (hoverSprite != null && buttonImage != null) buttonImage.Sprite = hoverSprite;
        if (!EngineObject.IsAlive(ToolTip)) return;
        var tip = ToolTip!.Transform;
        // A tip still popping from an earlier hover starts over from nothing.
        Tweens.Kill(tip);
        tip.LocalScale = Vector3.Zero;
        ToolTip.SetActive(true);
        tip.TweenScale(Vector3.One, TipPopDuration).SetEase(Ease.Linear);
    }

    public void OnPointerExit(PointerEventData e)
    {
        if (buttonImage != null) buttonImage.Sprite = normalSprite;
        if (!EngineObject.IsAlive(ToolTip)) return;
        Tweens.Kill(ToolTip!.Transform);
        ToolTip.SetActive(false);
        ToolTip.Transform.LocalScale = Vector3.Zero;
    }

    public void OnButtonClick()
    {
    }
}
