using Engine.Scene;

namespace TableClient.Ui.Popups;

/// <summary>The table's toast area.</summary>
public interface IGenericNotificationComponent
{
    SceneObject? ShowCustom(SceneObject template, float seconds);
}
