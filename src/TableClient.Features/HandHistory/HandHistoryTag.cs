using Engine.Rendering;
using Engine.Scene;
using Engine.Ui;
using Engine.Widgets;
using TableClient.Core.Localisation;
using TableClient.Ui.Kit;
using UiText = Engine.Ui.Text;

namespace TableClient.Features.HandHistory;

/// <summary>
/// One tag chip of the tagging screen: an outlined pill with the tag's name (plain text, never markup) and a bookmark
/// that is filled while the chip is selected. Pressing it hands the chip to the screen, except an internal tag's chip.
/// </summary>
public sealed class HandHistoryTag : Component
{
    public const float Height = 84, SidePadding = 28, BookmarkWidth = 36, Gap = 14;

    public Image? outlineImage;
    public UiText? labelText;
    public SceneObject? selectedBookmark, deselectedBookmark;
    public Button? button;
    public Color selectedColor = KitBuild.Hex("#C1170B");
    public Color deselectedColor = KitBuild.Hex("#202125");
    public Color selectedTextColor = Color.White;
    public Color deselectedTextColor = KitBuild.Hex("#7C7C7C");

    private Action<HandHistoryTag>? _onClicked;
    private bool bound;

    public HandTagData? Data { get; private set; }

    public bool IsSelected { get; private set; }

    public RectTransform Rect => SceneObject.Transform;

    public void Set(HandTagData data, Action<HandHistoryTag>? onClicked)
    {
        Data = data;
        _onClicked = onClicked;
        Bind();
        // A tag of the system's own cannot be switched by the user: the chip shows it takes no press.
        if (button != null) button.Interactable = !data.isInternal;
        if (labelText != null)
        {
            labelText.RichText = false;
            labelText.Value = data.tag ?? string.Empty;
            LanguageModule.SetFontAssetForLanguage(labelText);
        }

        SetSelected(data.isSelected);
    }

    /// <summary>Shows the chip selected or not; the data's own flag stays as the host sent it.</summary>
    public void SetSelected(bool flag)
    {
        IsSelected = flag;
        if (outlineImage != null) outlineImage.Color = flag ? selectedColor : deselectedColor;
        if (labelText != null) labelText.Color = flag ? selectedTextColor : deselectedTextColor;
        selectedBookmark?.SetActive(flag);
        deselectedBookmark?.SetActive(!flag);
    }

    /// <summary>Fits the chip around its label: padding, the bookmark, the name.</summary>
    public void RebuildLayout()
    {
        if (labelText == null) return;
        var labelWidth = MathF.Ceiling(labelText.PreferredWidth);
        labelText.RectTransform.SizeDelta = new System.Numerics.Vector2(labelWidth, Height);
        Rect.SizeDelta = new System.Numerics.Vector2(SidePadding * 2 + BookmarkWidth + Gap + labelWidth, Height);
    }

    private void Bind()
    {
        if (bound || button == null) return;
        bound = true;
        button.OnClick.AddListener(OnPressed);
    }

    private void OnPressed()
    {
        if (Data == null || Data.isInternal) return;
        _onClicked?.Invoke(this);
    }

    protected override void OnDestroy()
    {
        if (bound) button?.OnClick.RemoveListener(OnPressed);
        bound = false;
        LanguageModule.ClearFromLanguageMap(labelText);
        base.OnDestroy();
    }
}
