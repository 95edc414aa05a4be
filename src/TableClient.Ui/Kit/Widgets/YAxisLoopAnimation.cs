using Engine.Scene;
using Engine.Tweening;
using Engine.Ui;

namespace TableClient.Ui.Kit.Widgets;

/// <summary>Bobs its element between two heights while it is active.</summary>
public class YAxisLoopAnimation : Component
{
    public float fromY = 18f;
    public float toY = 22f;
    public float duration = 0.6f;
    public Ease ease = Ease.InOutSine;

    [NotCloned] private Tween? _tween;

    protected override void OnEnable()
    {
        base.OnEnable();
        _tween?.Kill();
        var rt = RectTransform;
        rt.AnchoredPosition = rt.AnchoredPosition with { Y = fromY };
        _tween = rt.TweenAnchorPosY(toY, duration).SetEase(ease).SetLoops(-1, LoopType.Yoyo).SetLink(rt);
    }

    protected override void OnDisable()
    {
        _tween?.Kill();
        _tween = null;
        base.OnDisable();
    }
}
