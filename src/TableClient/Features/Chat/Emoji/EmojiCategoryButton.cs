using Engine.Input;
using Engine.Rendering;
using Engine.Scene;
using Engine.Ui;

namespace TableClient.Features.Chat.Emoji;

/// <summary>A tab of the emoji picker: its icon (opaque while selected, faded otherwise), highlight and page.</summary>
public class EmojiCategoryButton : Component, IPointerClickHandler
{
    private Action<EmojiCategoryButton>? onClick;

    public SceneObject? activeState { get; set; }

    public Image? emojiCategoryImage { get; set; }

    public bool IsInActiveState { get; private set; }

    public SceneObject? EmojisListParentObject { get; private set; }

    public EmojiCategory EmojiCategoryName { get; private set; }

    public float targetAlpha { get; set; } = 0.4f;

    public Image? emojiImagePlaceholder { get; set; }

    public Color lockedTint { get; set; } = new(0.45f, 0.45f, 0.45f, 1);

    public Color defaultTint { get; set; } = Color.White;

    /// <summary>The membership tag of the tab.</summary>
    public SceneObject? TvlCategory { get; set; }

    public Image? ImageComponent => emojiCategoryImage;

    public void Initialize(SceneObject? parentObject, EmojiCategory category, Sprite? sprite, Action<EmojiCategoryButton>? onClickAction)
    {
        EmojiCategoryName = category;
        EmojisListParentObject = parentObject;
        onClick = onClickAction;
        if (emojiCategoryImage != null) emojiCategoryImage.Sprite = sprite;
    }

    public void OnSelect()
    {
        if (IsInActiveState) return;
        activeState?.SetActive(true);
        SetAlpha(1);
        EmojisListParentObject?.SetActive(true);
        IsInActiveState = true;
    }

    public void OnDeselect()
    {
        SetAlpha(targetAlpha);
        IsInActiveState = false;
        activeState?.SetActive(false);
        EmojisListParentObject?.SetActive(false);
    }

    public void OnPointerClick(PointerEventData e) => Tap();

    /// <summary>A tap: the callback sees the tab still unselected, then the tab counts as selected.</summary>
    public void Tap()
    {
        if (IsInActiveState) return;
        activeState?.SetActive(true);
        SetAlpha(1);
        onClick?.Invoke(this);
        IsInActiveState = true;
    }

    public void SetTVLState(bool status) => TvlCategory?.SetActive(status);

    public void SetLocked(BadgeState state)
    {
        switch (state)
        {
            case BadgeState.None:
                Tint(defaultTint);
                SetTVLState(false);
                break;
            case BadgeState.TvlMember:
                Tint(defaultTint);
                SetTVLState(true);
                break;
            case BadgeState.TvlNonMember:
                Tint(lockedTint);
                SetTVLState(true);
                break;
        }
    }

    private void Tint(Color tint)
    {
        if (emojiImagePlaceholder != null) emojiImagePlaceholder.Color = tint;
    }

    private void SetAlpha(float alpha)
    {
        if (emojiCategoryImage == null) return;
        var c = emojiCategoryImage.Color;
        emojiCategoryImage.Color = new Color(c.R, c.G, c.B, alpha);
    }

    protected override void OnDestroy()
    {
        onClick = null;
        base.OnDestroy();
    }
}
