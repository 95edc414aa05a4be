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

    // Counts the rows' fillings: a picture that comes back for a player the row no longer shows leaves it alone.
    private int filling;

    /// <summary>
    /// Makes the row this player's at once: the name now, the neutral place of a picture until the player's own
    /// comes (never the picture of the player the row showed before).
    /// </summary>
    public void SetData(int avatarID, string? name)
    {
        var mine = ++filling;
        userName = name ?? "";
        if (userNameText != null)
        {
            userNameText.RichText = false;
            userNameText.Value = userName;
        }

        if (avatarImage != null) avatarImage.Sprite = ChatArt.AvatarPlaceholder();
        PlayerAvatarStore.GetAvatar(avatarID, sprite =>
        {
            if (mine != filling || avatarImage == null || !EngineObject.IsAlive(avatarImage)) return;
            avatarImage.Sprite = sprite ?? ChatArt.AvatarPlaceholder();
        });
    }

    public void OnUserClick() => chatPanelComponent?.TagToUser(userName);

    public void ToggleUser(bool isActive) => SceneObject.SetActive(isActive);
}
