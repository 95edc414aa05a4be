using Engine.Ui;
using TableClient.Table.Avatars;
using TableClient.Table.Views.Seats;

namespace TableClient.Features.Chat;

/// <summary>A player offered in the drawer's mention list.</summary>
public sealed class TagUserData
{
    public string? UserName { get; set; }
    public int AvatarId { get; set; }
    public bool IsSpectator { get; set; }
    public Sprite? ProfileSprite { get; set; }

    /// <summary>Fetches the avatar picture, then calls back (on the main thread).</summary>
    public void LoadSprite(Action callback) => PlayerAvatarStore.GetAvatar(AvatarId, sprite =>
    {
        ProfileSprite = sprite;
        callback();
    });
}
