/*
 * Fills one spectator's row: InitData hides it, writes the name and asks AvatarSource for a
 * sprite, whose callback shows the row again; ResetData blanks the name, avatar and status
 * widgets.
 */
using Engine.Scene;
using Engine.Ui;
using TableClient.Core.Logging;
using TableClient.Table.Avatars;
using TableClient.Table.Views.Seats;

namespace TableClient.Features.Promotions;

/// <summary>One spectator of the information panel: avatar and name, the user's own in gold.</summary>
public sealed class SpectatorPrefabHandler : Component
{
    public const string avatarPath = "";

    public Text? profileName { get; set; }
    public Image? profileBg { get; set; }
    public Image? statusImg { get; set; }
    public Text? statusText { get; set; }

    /// <summary>The avatar sprites; the store by default.</summary>
    public static Action<int, Action<Sprite?>> AvatarSource { get; set; } = PlayerAvatarStore.GetAvatar;

    public void InitData(int avatarID, string userName, bool isCurrentUser)
    {
        SceneObject.SetActive(false);
        if (profileName != null)
        {
            // Rich text is switched off so that markup in a user name shows as typed instead of
            // restyling the row.
            profileName.RichText = false;
            profileName.Value = userName ?? "";
            profileName.Color = isCurrentUser ? ResultColours.Own : ResultColours.Default;
        }

        AvatarSource(avatarID, sprite =>
        {
            // The sprite may arrive after the row was destroyed, so the callback leaves before it
            // touches the row.
            if (IsDestroyed) return;
            if (sprite != null && profileBg != null) profileBg.Sprite = sprite;
            else if (sprite == null) EngineLogger.Instance.Log("Avatar failed to load and default avatar missing!");
            // Reached with a null sprite too, so a failed avatar still leaves the name visible.
            SceneObject.SetActive(true);
        });
    }

    public void ResetData()
    {
        if (profileName != null) profileName.Value = "";
        if (profileBg != null) profileBg.Sprite = null;
        if (statusImg != null) statusImg.Sprite = null;
        if (statusText != null) statusText.Value = "";
    }
}
