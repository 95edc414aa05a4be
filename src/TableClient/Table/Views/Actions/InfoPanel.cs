using Engine.Scene;
using Engine.Tweening;
using Engine.Ui;
using Engine.Widgets;

namespace TableClient.Table.Views.Actions;

/// <summary>
/// A know-more panel: close and background taps close it, "understood" dismisses it for good (the table's dismiss
/// action raises the stored counter to its maximum). It fades in when shown.
/// </summary>
public abstract class InfoPanel : Component
{
    public CanvasGroup? canvasGroup;
    public Button? _closeButton;
    public Button? BackGroundButton;
    public Button? UnderStoodButton;
    protected InfoPopUpHandler? _infoPopUpHandler;
    protected Action? permanentlyDismiss;
    private bool bound;

    /// <summary>Takes the controls; the template calls it once wired.</summary>
    public void Bind()
    {
        if (bound) return;
        bound = true;
        canvasGroup ??= GetComponent<CanvasGroup>();
        _closeButton?.OnClick.AddBuiltInListener(OnCloseClick);
        BackGroundButton?.OnClick.AddBuiltInListener(OnCloseClick);
        UnderStoodButton?.OnClick.AddBuiltInListener(PermanentlyDismiss);
        if (canvasGroup != null)
        {
            canvasGroup.Alpha = 0;
            canvasGroup.TweenFade(1, 0.25f).SetEase(Ease.Linear).SetLink(canvasGroup);
        }
    }

    public void ShowInfoPanel(InfoPopUpHandler handler, Action? onClose)
    {
        _infoPopUpHandler = handler;
        permanentlyDismiss = onClose;
        OnShow();
    }

    protected virtual void OnShow() => UpdateUIData();

    public abstract void UpdateUIData();

    public abstract void OnCloseClick();

    public virtual void PermanentlyDismiss() => permanentlyDismiss?.Invoke();
}
