using Engine.Core;
using Engine.Scene;
using Engine.Ui;

namespace TableClient.Ui.Kit.Widgets;

/// <summary>Spins an image at a constant angular speed while loading is on.</summary>
public class LoadingAnimation : Component
{
    public RectTransform? loadingTarget { get; set; }
    public float speed { get; set; } = -400;
    public bool isLoading { get; set; } = true;

    protected override void Awake()
    {
        base.Awake();
        loadingTarget ??= Transform;
    }

    protected override void Update()
    {
        base.Update();
        if (!isLoading || loadingTarget == null) return;
        loadingTarget.LocalRotationZ += speed * Time.DeltaTime;
    }

    public void StartLoading() => isLoading = true;

    public void PauseLoading() => isLoading = false;

    public void StopLoading()
    {
        PauseLoading();
        ResetLoading();
    }

    public void ResetLoading()
    {
        if (loadingTarget != null) loadingTarget.LocalRotationZ = 0;
    }
}
