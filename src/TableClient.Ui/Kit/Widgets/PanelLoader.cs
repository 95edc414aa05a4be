using Engine.Scene;
using Engine.Tweening;
using Engine.Ui;

namespace TableClient.Ui.Kit.Widgets;

/// <summary>A loader that turns over a panel while the panel's data loads; the component's own object is the overlay.</summary>
public sealed class PanelLoader : Component
{
    public RectTransform? loader;
    public float _rotationAmount = 360f;
    public float _duration = 0.2f;

    private Tween? _tween;

    public bool IsShowing => _tween != null && SceneObject.ActiveSelf;

    public void ShowLoader()
    {
        SceneObject.SetActive(true);
        if (loader == null) return;
        var start = loader.LocalEulerAngles.Z;
        _tween = loader.TweenRotateZ(start + _rotationAmount, _duration, RotateMode.Beyond360).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
    }

    public void HideLoader()
    {
        _tween?.Kill();
        _tween = null;
        SceneObject.SetActive(false);
    }
}
