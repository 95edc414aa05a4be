using Engine.Input;
using Engine.Rendering;
using Engine.Scene;
using Engine.Ui;

namespace TableClient.Features.Chat.Emoji;

/// <summary>A tab of the throwables picker: its icon (opaque while selected), highlight, list and membership marker.</summary>
public class ThrowableCategoryButton : Component, IPointerClickHandler
{
    private Action<ThrowableCategoryButton>? onClick;

    public SceneObject? activeState { get; set; }

    public Image? categoryImage { get; set; }

    public bool IsInActiveState { get; private set; }

    public SceneObject? ListParentObject { get; private set; }

    public ThrowableCategory CategoryName { get; private set; }

    public float targetAlpha { get; set; } = 0.4f;

    public SceneObject? TvlCategory { get; set; }

    public Image? ImageComponent => categoryImage;

    public void Initialize(SceneObject? parentObject, ThrowableCategory category, Sprite? sprite, Action<ThrowableCategoryButton>? onClickAction)
    {
        CategoryName = category;
        ListParentObject = parentObject;
        onClick = onClickAction;
        if (categoryImage != null) categoryImage.Sprite = sprite;
    }

    public void OnSelect()
    {
        if (IsInActiveState) return;
        activeState?.SetActive(true);
        SetAlpha(1);
        ListParentObject?.SetActive(true);
        IsInActiveState = true;
    }

    public void OnDeselect()
    {
        SetAlpha(targetAlpha);
        IsInActiveState = false;
        activeState?.SetActive(false);
        ListParentObject?.SetActive(false);
    }

    public void OnPointerClick(PointerEventData e) => Tap();

    public void Tap()
    {
        if (IsInActiveState) return;
        activeState?.SetActive(true);
        SetAlpha(1);
        onClick?.Invoke(this);
        IsInActiveState = true;
    }

    public void FadeCategoryIcon(bool faded) => SetAlpha(faded ? targetAlpha : 1);

    public void SetAlpha(float alpha)
    {
        if (categoryImage == null) return;
        var c = categoryImage.Color;
        categoryImage.Color = new Color(c.R, c.G, c.B, alpha);
    }

    public void SetTVLState(bool shown) => TvlCategory?.SetActive(shown);

    protected override void OnDestroy()
    {
        onClick = null;
        base.OnDestroy();
    }
}
