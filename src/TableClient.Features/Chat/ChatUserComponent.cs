using Engine.Scene;
using Engine.Ui;
using TableClient.Table.Avatars;
using TableClient.Table.Views.Seats;

namespace TableClient.Features.Chat;

/// <summary>A row of the side panel's mention list: a seated player; a tap starts a line to them.</summary>
public class ChatUserComponent : Component
{
    public Image? avatarImage;
    public Text? userNameText;
    public ChatPanelComponent? chatPanelComponent;
    public string userName = "";

    public void SetData(int avatarID, string? name)
    {
        userName = name ?? "";
        if (userNameText != null)
        {
            userNameText.RichText = false;
            userNameText.Value = userName;
        }

        PlayerAvatarStore.GetAvatar(avatarID, sprite =>
        {
            if (sprite != null && avatarImage != null && EngineObject.IsAlive(avatarImage)) avatarImage.Sprite = sprite;
        });
    }

    public void OnUserClick() => chatPanelComponent?.TagToUser(userName);

    public void ToggleUser(bool isActive) => SceneObject.SetActive(isActive);
}
