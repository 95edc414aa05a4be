using Engine.Scene;
using Engine.Tweening;
using Engine.Ui;
using Engine.Widgets;

namespace TableClient.Ui.Kit.Widgets;

/// <summary>
/// A button that turns into a spinner while its request runs: loading hides the content, shows the turning loader
/// image and makes the button not interactable; stopping does the opposite.
/// </summary>
public sealed class LoaderButton : Component
{
    private readonly Dictionary<Action, Action> added = [];

    public Image? loaderImage { get; set; }

    public SceneObject? contentObject { get; set; }

    public Button? button { get; set; }

    public float rotationDuration { get; set; } = 0.8f;

    public bool IsLoading { get; private set; }

    public void StartLoading()
    {
        SetInteractable(false);
        contentObject?.SetActive(false);
        IsLoading = true;
        if (loaderImage == null)
        {
            return;
        }

        var rt = loaderImage.Transform;
        loaderImage.SceneObject.SetActive(true);
        Tweens.Kill(rt);
        rt.LocalRotationZ = 0;
        Tweens.Float(0, -360, rotationDuration, a => rt.LocalRotationZ = a)
            .SetEase(Ease.Linear).SetLoops(-1).SetTarget(rt);
    }

    public void StopLoading()
    {
        IsLoading = false;
        if (loaderImage != null)
        {
            Tweens.Kill(loaderImage.Transform);
            loaderImage.SceneObject.SetActive(false);
        }

        contentObject?.SetActive(true);
        SetInteractable(true);
    }

    public void SetInteractable(bool interactable)
    {
        if (button != null)
        {
            button.Interactable = interactable;
        }
    }

    public void AddListener(Action onClick)
    {
        if (button == null || added.ContainsKey(onClick))
        {
            return;
        }

        Action call = () => onClick();
        added[onClick] = call;
        button.OnClick.AddListener(call);
    }

    public void RemoveListener(Action onClick)
    {
        if (button != null && added.Remove(onClick, out var call))
        {
            button.OnClick.RemoveListener(call);
        }
    }

    public void RemoveAllListeners()
    {
        added.Clear();
        button?.OnClick.RemoveAllListeners();
    }

    protected override void Start() => StopLoading();

    protected override void OnDisable()
    {
        if (loaderImage != null)
        {
            Tweens.Kill(loaderImage.Transform);
        }
    }
}
