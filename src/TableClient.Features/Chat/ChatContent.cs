using Engine.Scene;
using Engine.Ui;
using Engine.Widgets;
using TableClient.Core.Util;
using TableClient.Table.Avatars;
using TableClient.Table.Views.Seats;
using TableEvents.Model;

namespace TableClient.Features.Chat;

/// <summary>One row of the table chat panel: avatar, author, text and time; its menu copies the text or answers it.</summary>
public class ChatContent : Component
{
    public Image? userAvatarImage;
    public Text? userNameText, userChatText, userChatTime;
    public SceneObject? copyReplyPanel;
    public Button? copyButton, replyButton;
    /// <summary>The bubble: a press opens the row's copy and reply menu.</summary>
    public Button? bubbleButton;
    public ChatPanelComponent? chatPanelComponent;
    public SceneObject? copiedChat;
    public Text? copiedUserText, copiedMessageText;

    /// <summary>Puts a text on the system clipboard.</summary>
    public static Action<string> Clipboard { get; set; } = text => Engine.Platform.Clipboard.Write?.Invoke(text);

    public void SetMessage(ChatBean chatBean)
    {
        Plain(userNameText, chatBean.userName);
        Plain(userChatText, chatBean.message);
        Plain(userChatTime, GameUtils.ConvertTimestampToLocalTime(chatBean.initTimeStamp, false, !ChatClock.TwelveHours));
        PlayerAvatarStore.GetAvatar(chatBean.avatarNumber, sprite =>
        {
            if (sprite != null && userAvatarImage != null && EngineObject.IsAlive(userAvatarImage)) userAvatarImage.Sprite = sprite;
        });
    }

    public void SetCopiedMessage(string? userName, string? chatText)
    {
        Plain(copiedUserText, userName);
        Plain(copiedMessageText, chatText);
        copiedChat?.SetActive(true);
    }

    private static void Plain(Text? label, string? value)
    {
        if (label == null) return;
        label.RichText = false;
        label.Value = value ?? "";
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // Bound here, by each row, so that a row cloned from the template opens its own menu, not the template's.
        bubbleButton?.OnClick.AddListener(onHoverButtonClick);
        copyButton?.OnClick.AddListener(OnCopyButtonClick);
        replyButton?.OnClick.AddListener(OnReplyButtonClick);
    }

    protected override void OnDisable()
    {
        bubbleButton?.OnClick.RemoveListener(onHoverButtonClick);
        copyButton?.OnClick.RemoveListener(OnCopyButtonClick);
        replyButton?.OnClick.RemoveListener(OnReplyButtonClick);
        base.OnDisable();
    }

    public void onHoverButtonClick() => copyReplyPanel?.SetActive(true);

    public void HideCopyReplyPanel() => copyReplyPanel?.SetActive(false);

    public void OnCopyButtonClick()
    {
        Clipboard(userChatText?.Value ?? "");
        HideCopyReplyPanel();
    }

    public void OnReplyButtonClick()
    {
        chatPanelComponent?.showCopiedTextPanel(userNameText?.Value, userChatText?.Value);
        HideCopyReplyPanel();
    }
}
