using TableClient.Table.Context;

namespace TableClient.Table.Views.Actions;

/// <summary>The priority-seating know-more panel: close ends it for now, "understood" for good.</summary>
public sealed class SwiftmereInfoPopup : InfoPanel
{
    /// <summary>Shown above the table and every pop-up shown before it.</summary>
    protected override void OnShow()
    {
        TableContext.Of(this).BringToFront(SceneObject);
        base.OnShow();
    }

    public override void UpdateUIData()
    {
    }

    public override void OnCloseClick()
    {
        TableContext.Of(this).PlayButtonSound();
        if (_infoPopUpHandler != null) _infoPopUpHandler.DestroyCurrentView();
        else Engine.Scene.EngineObject.Destroy(SceneObject);
    }

    public override void PermanentlyDismiss()
    {
        TableContext.Of(this).PlayButtonSound();
        if (_infoPopUpHandler == null)
        {
            Engine.Scene.EngineObject.Destroy(SceneObject);
            return;
        }
        _infoPopUpHandler.DestroyCurrentView();
        base.PermanentlyDismiss();
    }
}
