/*
 * Shows the message being answered by passing its text to the inherited initializer and its sender
 * to a second label, then activates the object and raises OnReply. A click or a direct OnReplyDone
 * call clears the sender, hides the object and raises OnReplyCancel.
 */
using System.Numerics;
using Engine.Ui;

namespace TableClient.Features.Chat;

/// <summary>The reply bar above the drawer's input: the quoted line and its sender; a tap ends the reply.</summary>
public class ReplyTextComponent : ChatTextComponent
{
    public RectTransform? selfRT;
    public Text? usernameText;

    public event Action? OnReply;
    public event Action? OnReplyCancel;

    public string UserName => usernameText?.Value ?? "";

    public Vector2 SelfSize => selfRT?.SizeDelta ?? Vector2.Zero;

    public bool IsShown => SceneObject.ActiveSelf;

    public void Initialize(ChatMessageModel model)
    {
        Initialize(model.Message, null);
        if (usernameText != null)
        {
            // Rich text goes off before the name is set, so markup typed into a name shows as
            // plain characters.
            usernameText.RichText = false;
            usernameText.Value = model.UserName ?? "";
        }

        SceneObject.SetActive(true);
        OnReply?.Invoke();
    }

    public override void OnClick()
    {
        base.OnClick();
        OnReplyDone();
    }

    public void OnReplyDone()
    {
        if (usernameText != null) usernameText.Value = "";
        SceneObject.SetActive(false);
        OnReplyCancel?.Invoke();
    }
}
