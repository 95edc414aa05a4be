using Engine.Scene;
using Engine.Ui;
using Engine.Widgets;
using TableClient.Core.Logging;

namespace TableClient.Ui.Kit.Views;

/// <summary>Base of every canvas view: guarded show/hide, texts and button bindings, errors logged with one prefix.
/// The type argument is the concrete view itself.</summary>
public abstract class ABaseView<TSelf> : Component where TSelf : class
{
    public const string STRING_EMPTY = "";

    private const string Prefix = "ABaseView: ";

    /// <summary>What <see cref="SetViewActive"/> shows and hides; the view's own object when unset.</summary>
    public SceneObject? viewTarget;

    public virtual void LogError(string message) => EngineLogger.Instance.Error(Prefix + message, false);

    public virtual void DebugLog(string message) => EngineLogger.Instance.Log(Prefix + message);

    public virtual void SetViewActive(bool active)
    {
        if (!EngineObject.IsAlive(viewTarget) && !IsDestroyed) viewTarget = SceneObject;
        if (!EngineObject.IsAlive(viewTarget))
        {
            LogError("viewTarget is null");
            return;
        }
        viewTarget!.SetActive(active);
    }

    public virtual void SetText(Text? label, string value, string errorMessage = STRING_EMPTY)
    {
        if (EngineObject.IsAlive(label))
        {
            label!.Value = value ?? STRING_EMPTY;
            return;
        }
        LogError(string.IsNullOrEmpty(errorMessage) ? string.Format("{0} is null", nameof(label)) : errorMessage);
    }

    public virtual void SetButtonClickListener(Button? button, Action action, string errorMessage = STRING_EMPTY)
    {
        if (EngineObject.IsAlive(button))
        {
            button!.OnClick.AddListener(action);
            return;
        }
        LogError(string.IsNullOrEmpty(errorMessage) ? string.Format("{0} is null", nameof(button)) : errorMessage);
    }

    /// <summary>
    /// Adds <paramref name="action"/> to a button the view may be built without: absent, nothing is bound and nothing
    /// is logged, as that is a view as built rather than a fault.
    /// </summary>
    public void SetOptionalButtonClickListener(Button? button, Action action)
    {
        if (EngineObject.IsAlive(button)) button!.OnClick.AddListener(action);
    }
}
