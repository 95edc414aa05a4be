using Engine.Layout;
using Engine.Rendering;
using Engine.Scene;
using Engine.Ui;
using UiText = Engine.Ui.Text;

namespace TableClient.Ui.Popups.Notifications;

/// <summary>The banner: frame, icon and text.</summary>
public class NotificationBannerView : Component
{
    public Image? backgroundBorderImage { get; set; }
    public Image? iconImage { get; set; }
    public UiText? messageText { get; set; }
    public RectTransform? layoutGroupTransform { get; set; }
    public RectTransform? rectTransform { get; set; }

    public RectTransform Rect => rectTransform ?? Transform;

    public void SetMessageText(string text, Color colour)
    {
        if (messageText == null) return;
        messageText.Value = text;
        messageText.Color = colour;
    }

    public void SetBackgroundBorderImage(Sprite? sprite)
    {
        if (backgroundBorderImage != null) backgroundBorderImage.Sprite = sprite;
    }

    public void SetIconImage(Sprite? sprite)
    {
        if (iconImage != null) iconImage.Sprite = sprite;
    }

    public void RefreshLayoutUi()
    {
        if (layoutGroupTransform != null) LayoutRebuilder.ForceRebuildLayoutImmediate(layoutGroupTransform);
    }
}
