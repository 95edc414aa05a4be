using Engine.Scene;
using Engine.Widgets;
using TableClient.Core.Platform;

namespace TableClient.Ui.Popups.Registry;

/// <summary>
/// Base of every named pop-up: shown and hidden through its registry, optionally animated, closed by the back
/// key while shown, with a stack of back actions of its own. A pop-up shown later draws above every pop-up shown
/// before it, whatever its registry, but for one kept on top while it is open (<see cref="PopUpLayers.KeepOnTop"/>).
/// </summary>
public abstract class APopUpBase : Component, IPopUp, ICloseableUIFromBackButton, IAPopUpBase
{
    private LinkedList<Action?>? _backHandlingStack;

    private Button? background;

    /// <summary>Optional button over the backdrop; a click on it is <see cref="BackgroundClicked"/>.</summary>
    public Button? backgroundButton
    {
        get => background;
        set
        {
            background?.OnClick.RemoveBuiltInListener(BackgroundClicked);
            background = value;
            background?.OnClick.AddBuiltInListener(BackgroundClicked);
        }
    }

    public bool backHandling { get; set; } = true;

    /// <summary>Whether a backdrop click counts as a back press.</summary>
    public bool backHandlingOnBackgroundClicked { get; set; }

    public bool BackHandling { get => backHandling; set => backHandling = value; }

    public PopUpManager? PopUpManager { get; set; }

    public string PopUpName { get; set; } = "";

    public State State { get; set; } = State.Visible;

    /// <summary>Sort order given to this pop-up's layer at its last show.</summary>
    public int Layer { get; private set; }

    void IPopUp.Init(PopUpManager popUpManager, string popUpName)
    {
        PopUpManager = popUpManager;
        PopUpName = popUpName;
    }

    void IPopUp.Show(object? data)
    {
        if (!SceneObject.ActiveSelf) SceneObject.SetActive(true);
        BringToFront();
        BackKeyPanels.Current()?.RegisterPanel(this);
        OnShow(data);
    }

    void IPopUp.Hide(object? data)
    {
        if (SceneObject.ActiveSelf) SceneObject.SetActive(false);
        OnHide(data);
    }

    void IPopUp.AnimateShow(Action? cb) => Animate(AnimateShow(), cb);

    void IPopUp.AnimateHide(Action? cb) => Animate(AnimateHide(), cb);

    void IPopUp.OnAnimationEnd(bool isForward) => State = isForward ? State.Visible : State.Hidden;

    private void Animate(IAnimObject? handle, Action? cb)
    {
        State = State.Animating;
        if (handle != null)
        {
            if (cb != null) handle.Done += cb;
        }
        else
        {
            cb?.Invoke();
        }
    }

    private void BringToFront() => Layer = PopUpLayers.BringToFront(SceneObject);

    /// <summary>Drops what the pop-up holds of a table that is going away.</summary>
    public virtual void ReleaseTable(IPopUpTable table) { }

    public virtual void OnShow(object? data) { }

    public virtual void OnHide(object? data) { }

    public virtual IAnimObject? AnimateShow() => null;

    public virtual IAnimObject? AnimateHide() => null;

    public virtual void OnAnimationEnd() { }

    public virtual void BackgroundClicked()
    {
        if (backHandlingOnBackgroundClicked) BackPressed();
    }

    public virtual void BackPressed()
    {
        if (!BackHandling || State != State.Visible) return;
        if (_backHandlingStack is { Count: > 0 })
        {
            var action = _backHandlingStack.Last!.Value;
            _backHandlingStack.RemoveLast();
            action?.Invoke();
            return;
        }
        Hide(null, true, null);
    }

    public virtual void AddToBackStack(Action action)
    {
        _backHandlingStack ??= new LinkedList<Action?>();
        _backHandlingStack.AddLast(action);
    }

    public virtual bool RemoveFromBackStack(Action action)
    {
        if (_backHandlingStack == null) return false;
        for (var node = _backHandlingStack.First; node != null; node = node.Next)
        {
            if (Equals(node.Value, action))
            {
                _backHandlingStack.Remove(node);
                return true;
            }
        }
        return false;
    }

    public virtual void Hide(object? data, bool animate, Action? callback)
    {
        PopUpManager?.Hide(PopUpName, data, animate, callback);
        BackKeyPanels.Current()?.DeregisterPanel(this);
    }

    public virtual void CloseScreenFromBackButton() => Hide(null, true, null);
}
