using Engine.Scene;
using UiText = Engine.Ui.Text;

namespace TableClient.Ui.Popups.Small;

/// <summary>The notice that the table was closed.</summary>
public class TableClosedPopupComponent : Component, ITableClosedPopupComponent
{
    public UiText? message { get; set; }

    public void TogglePopup(bool isActive)
    {
        if (isActive && message != null) message.Value = PopupConstants.TableClosedPopupMessage;
        SceneObject.SetActive(isActive);
    }

    public bool IsPopupActive() => IsActiveAndEnabled;
}
