using Engine.Scene;

namespace TableClient.Table.Views.Actions;

/// <summary>One table's know-more panels: builds the panel of a type from its template, one at a time unless forced.</summary>
public sealed class InfoPopUpHandler : Component, IInfoPopUpHandler
{
    /// <summary>Templates by pop-up type name; a later one of the same type replaces an earlier.</summary>
    public Dictionary<string, Func<SceneObject, InfoPanel>> InfoPopups { get; } = new(StringComparer.Ordinal);

    public bool isAlreadyShownInfoPopup;

    public InfoPanel? currentView { get; private set; }

    public void ShowInfoPopup(string popupType, Action? onClose, bool forceShow)
    {
        if (isAlreadyShownInfoPopup && !forceShow) return;
        if (!InfoPopups.TryGetValue(popupType, out var template)) return;
        isAlreadyShownInfoPopup = true;
        ShowView(template, onClose);
    }

    private void ShowView(Func<SceneObject, InfoPanel> template, Action? onClose)
    {
        if (currentView != null) EngineObject.DestroyImmediate(currentView.SceneObject);
        currentView = template(SceneObject);
        currentView.ShowInfoPanel(this, onClose);
    }

    public void DestroyCurrentView()
    {
        if (currentView == null) return;
        isAlreadyShownInfoPopup = false;
        EngineObject.DestroyImmediate(currentView.SceneObject);
        currentView = null;
    }
}
