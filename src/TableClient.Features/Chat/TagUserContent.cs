using Engine.Scene;
using Engine.Ui;
using Engine.Widgets;

namespace TableClient.Features.Chat;

/// <summary>One entry of the mention list: the player's avatar and name; a tap picks the player.</summary>
public class TagUserContent : Component
{
    public SceneObject? seperatorLine;
    public Image? profileImage;
    public Text? userNameText;
    private Button? selfButton;
    private int avatarId = -1;

    public event Action<string>? OnUserSelected;

    public string UserName { get; set; } = "";

    public Button? SelfButton
    {
        get => selfButton;
        set
        {
            selfButton?.OnClick.RemoveListener(OnClickSelf);
            selfButton = value;
            selfButton?.OnClick.AddListener(OnClickSelf);
        }
    }

    /// <summary>
    /// Makes the entry <paramref name="data"/>'s at once: its name, and its picture where it has come (else the
    /// neutral place of one, never the picture of another player the entry showed before; an entry given the same
    /// player again keeps the picture it shows).
    /// </summary>
    public void Initialize(TagUserData data)
    {
        var samePlayer = UserName == (data.UserName ?? "") && avatarId == data.AvatarId;
        avatarId = data.AvatarId;
        UserName = data.UserName ?? "";
        if (userNameText != null)
        {
            userNameText.RichText = false;
            userNameText.Value = UserName;
        }

        if (data.ProfileSprite != null || !samePlayer) ShowPicture(data.ProfileSprite);
    }

    /// <summary>Shows <paramref name="sprite"/> as the player's picture; the neutral place of one for none.</summary>
    public void ShowPicture(Sprite? sprite)
    {
        if (profileImage != null) profileImage.Sprite = sprite ?? ChatArt.AvatarPlaceholder();
    }

    /// <summary>Forgets the listeners of the list it was last given to.</summary>
    public void ClearListeners() => OnUserSelected = null;

    public void OnClickSelf() => OnUserSelected?.Invoke(UserName);
}
