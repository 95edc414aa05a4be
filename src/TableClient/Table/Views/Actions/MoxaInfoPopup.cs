/*
 * Closes through the handler that opened it, or destroys its own object when it has none.
 */
namespace TableClient.Table.Views.Actions;

/// <summary>The high-ante format's know-more panel.</summary>
public sealed class MoxaInfoPopup : InfoPanel
{
    public override void UpdateUIData()
    {
    }

    public override void OnCloseClick()
    {
        if (_infoPopUpHandler != null) _infoPopUpHandler.DestroyCurrentView();
        else Engine.Scene.EngineObject.Destroy(SceneObject);
    }

    public override void PermanentlyDismiss()
    {
        if (_infoPopUpHandler == null)
        {
            Engine.Scene.EngineObject.Destroy(SceneObject);
            return;
        }
        // Removing the view first clears the handler's shown flag before the dismiss callback
        // runs.
        _infoPopUpHandler.DestroyCurrentView();
        base.PermanentlyDismiss();
    }
}
