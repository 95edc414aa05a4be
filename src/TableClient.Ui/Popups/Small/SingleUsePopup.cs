using Engine.Scene;

namespace TableClient.Ui.Popups.Small;

/// <summary>A one-off panel that destroys itself when closed.</summary>
public class SingleUsePopup : Component
{
    public void ClosePopup() => Destroy(SceneObject);
}
