using Engine.Scene;
using Engine.Ui;
using Engine.Widgets;
using TableClient.Core.Util;
using TableClient.Table.Sound;

namespace TableClient.Features.Chat;

/// <summary>A text button of the chat views: its label shows text written by users (never translated) and a tap raises the text.</summary>
public class ChatTextComponent : Component
{
    public Text? chatText;

    private Button? button;

    /// <summary>The tap target; its tap runs <see cref="OnClick"/>, so that a subclass's override runs.</summary>
    public Button? Button
    {
        get => button;
        set
        {
            button?.OnClick.RemoveListener(OnClick);
            button = value;
            button?.OnClick.AddListener(OnClick);
        }
    }

    public event Action<string>? OnClickEvt;

    public Text? ChatText => chatText;

    public string Value => chatText?.Value ?? "";

    /// <summary>Shows <paramref name="message"/> as written; with a parent, the component moves under it at scale 1.</summary>
    public void Initialize(string? message, SceneObject? parent)
    {
        if (chatText != null)
        {
            chatText.RichText = false;
            chatText.Value = message ?? "";
        }

        if (parent != null)
        {
            SceneObject.SetParent(parent, false);
            RectTransform.LocalScale = System.Numerics.Vector3.One;
        }
    }

    public virtual void OnClick()
    {
        SoundExtension.PlayGenericButtonSound();
        OnClickEvt?.Invoke(Value);
    }
}
