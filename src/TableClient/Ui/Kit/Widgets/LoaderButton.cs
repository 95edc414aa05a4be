/*
 * Switches a button between an idle and a loading state, and wraps its click handlers so that they
 * can be removed again. Start puts it in the idle state; StartLoading and StopLoading then move it
 * back and forth, and each reference may be null, in which case its step is skipped.
 */
using System.Numerics;
using Engine.Scene;
using Engine.Tweening;
using Engine.Ui;
using Engine.Widgets;

namespace TableClient.Ui.Kit.Widgets;

/// <summary>A button that shows a turning spinner instead of its content, and takes no clicks, while a request runs.</summary>
public sealed class LoaderButton : Component
{
    public Image? loaderImage;
    public SceneObject? contentObject;
    public Button? button;
    public float rotationDuration = 0.8f;

    /// <summary>
    /// Maps the caller's handler to the wrapper registered on the button, since RemoveListener must
    /// pass the wrapper and not the caller's delegate.
    /// </summary>
    private readonly Dictionary<Action, Action> added = [];

    protected override void Start() => StopLoading();

    protected override void OnDisable()
    {
        if (loaderImage != null) Tweens.Kill(loaderImage.RectTransform);
    }

    public void StartLoading()
    {
        SetInteractable(false);
        contentObject?.SetActive(false);
        if (loaderImage == null) return;
        var rt = loaderImage.RectTransform;
        loaderImage.SceneObject.SetActive(true);
        // Ends a spin still running before a new one starts, so two tweens never turn the same
        // transform.
        Tweens.Kill(rt);
        rt.LocalEulerAngles = Vector3.Zero;
        // One full turn per 0.8 seconds by default; linear easing keeps the speed even where one
        // loop meets the next.
        rt.TweenRotateZ(-360, rotationDuration, RotateMode.Beyond360).SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart);
    }

    public void StopLoading()
    {
        if (loaderImage != null)
        {
            Tweens.Kill(loaderImage.RectTransform);
            loaderImage.SceneObject.SetActive(false);
        }
        contentObject?.SetActive(true);
        SetInteractable(true);
    }

    public void SetInteractable(bool interactable)
    {
        if (button != null) button.Interactable = interactable;
    }

    public void AddListener(Action onClick)
    {
        if (button == null) return;
        void Call() => onClick();
        added[onClick] = Call;
        button.OnClick.AddListener(Call);
    }

    public void RemoveListener(Action onClick)
    {
        if (button == null || !added.Remove(onClick, out var call)) return;
        button.OnClick.RemoveListener(call);
    }

    public void RemoveAllListeners()
    {
        added.Clear();
        button?.OnClick.RemoveAllListeners();
    }
}
