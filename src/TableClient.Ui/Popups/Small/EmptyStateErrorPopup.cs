using Engine.Rendering;
using Engine.Scene;
using Engine.Ui;
using Engine.Widgets;
using TableClient.Core.Services;
using TableClient.Core.Util;
using UiText = Engine.Ui.Text;

namespace TableClient.Ui.Popups.Small;

/// <summary>A configurable error or empty-state panel with images, one action button, a close button and a backdrop.</summary>
public class EmptyStateErrorPopup : Component
{
    public SceneObject? popUpObj { get; set; }
    public SceneObject? closeLayerObj { get; set; }
    public Button? backgroundCloseLayer { get; set; }
    public Button? closeButton { get; set; }
    public Image? titleImage { get; set; }
    public Image? emptyStateImage { get; set; }
    public Image? actionButtonImage { get; set; }
    public UiText? titleText { get; set; }
    public UiText? descriptionTitleText { get; set; }
    public UiText? descriptionText { get; set; }
    public UiText? actionButtonText { get; set; }
    public Button? actionButton1 { get; set; }
    public string defaultImageColor { get; set; } = "#2CBA95";
    public string defaultTextColor { get; set; } = "#FFFFFF";
    public ErrorPopUpData? errorPopUpData { get; set; }

    protected override void Awake()
    {
        base.Awake();
        AppLevelEvents.OnTableCenterActivity += Hide;
    }

    protected override void OnDestroy()
    {
        AppLevelEvents.OnTableCenterActivity -= Hide;
        base.OnDestroy();
    }

    public void ShowEmptyStatePopup(PopupConfig config)
    {
        ApplyConfig(config);
        Show();
    }

    public void Show()
    {
        closeLayerObj?.SetActive(true);
        popUpObj?.SetActive(true);
    }

    public void Hide()
    {
        closeLayerObj?.SetActive(false);
        popUpObj?.SetActive(false);
        backgroundCloseLayer?.OnClick.RemoveAllListeners();
        closeButton?.OnClick.RemoveAllListeners();
        actionButton1?.OnClick.RemoveAllListeners();
    }

    public void ApplyConfig(PopupConfig config)
    {
        SetImage(titleImage, config.titleImage);
        SetImage(emptyStateImage, config.emptyStateImage);
        if (actionButton1 != null)
        {
            var action = config.actionButton1;
            actionButton1.SceneObject.SetActive(action != null);
            if (action != null)
            {
                if (actionButtonImage != null) actionButtonImage.Color = ParseOr(action.buttonImageColorHtml, defaultImageColor);
                if (actionButtonText != null) actionButtonText.Color = ParseOr(action.textColorHtml, defaultTextColor);
                actionButton1.OnClick.RemoveAllListeners();
                actionButton1.OnClick.AddListener(() =>
                {
                    action.onClickAction?.Invoke();
                    Hide();
                });
            }
        }
        Bind(backgroundCloseLayer, config.onBackgroundClick);
        Bind(closeButton, config.onCloseButtonClick);
    }

    private void Bind(Button? button, Action? action)
    {
        if (button == null) return;
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(() =>
        {
            action?.Invoke();
            Hide();
        });
    }

    private static void SetImage(Image? image, Sprite? sprite)
    {
        if (image == null) return;
        image.Sprite = sprite;
        image.SceneObject.SetActive(sprite != null);
    }

    private static Color ParseOr(string? html, string fallback) =>
        ColorUtils.TryParseHtmlString(html, out var c) ? c : ColorUtils.TryParseHtmlString(fallback, out var d) ? d : Color.White;
}
