using Engine.Scene;
using Engine.Ui;
using Engine.Widgets;

namespace TableClient.Table.Views.Actions;

/// <summary>The question asked before a fold while a free check is on offer: a message, a danger and a cancel button.</summary>
public sealed class FoldAlert : Component
{
    public Text? message;
    public Button? foldHandBtn;
    public Text? foldHandText;
    public Button? cancelBtn;
    public Text? cancelText;
    private bool bound;

    public event Action? Confirmed;
    public event Action? Cancelled;

    public void Bind()
    {
        if (bound) return;
        bound = true;
        foldHandBtn?.OnClick.AddBuiltInListener(() => Confirmed?.Invoke());
        cancelBtn?.OnClick.AddBuiltInListener(() => Cancelled?.Invoke());
    }

    public void Show(string title, string foldHand, string cancel)
    {
        if (message != null) message.Value = title;
        if (foldHandText != null) foldHandText.Value = foldHand;
        if (cancelText != null) cancelText.Value = cancel;
        SceneObject.SetActive(true);
    }

    public void Hide()
    {
        if (SceneObject.ActiveSelf) SceneObject.SetActive(false);
    }
}
