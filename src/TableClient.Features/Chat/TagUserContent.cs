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

    public void Initialize(TagUserData data)
    {
        UserName = data.UserName ?? "";
        if (userNameText != null)
        {
            userNameText.RichText = false;
            userNameText.Value = UserName;
        }

        if (profileImage != null) profileImage.Sprite = data.ProfileSprite;
    }

    /// <summary>Forgets the listeners of the list it was last given to.</summary>
    public void ClearListeners() => OnUserSelected = null;

    public void OnClickSelf() => OnUserSelected?.Invoke(UserName);
}
