/*
 * Adds a category, a page and membership looks to the shared tab behaviour of APickerTab.
 * Initialize must run before the tab can show a page or report taps, and SetLocked may then be
 * called whenever the membership state changes.
 */
using Engine.Rendering;
using Engine.Scene;
using Engine.Ui;
using TableClient.Table.FeatureContracts.Chat.Emoji;

namespace TableClient.Features.Chat.Emoji;

/// <summary>A tab of the emoji picker: its category, icon, page, and the tint of a membership category.</summary>
public class EmojiCategoryButton : APickerTab<EmojiCategoryButton>
{
    public Image? emojiCategoryImage { get; set; }

    public SceneObject? EmojisListParentObject { get; private set; }

    public EmojiCategory EmojiCategoryName { get; private set; }

    public Image? emojiImagePlaceholder { get; set; }

    public Color lockedTint { get; set; } = new(0.45f, 0.45f, 0.45f, 1);

    public Color defaultTint { get; set; } = Color.White;

    /// <summary>
    /// Bind writes the sprite through this property, so emojiCategoryImage has to be assigned
    /// before Initialize or the sprite is dropped.
    /// </summary>
    protected override Image? Icon => emojiCategoryImage;

    protected override SceneObject? Page => EmojisListParentObject;

    public void Initialize(SceneObject? parentObject, EmojiCategory category, Sprite? sprite, Action<EmojiCategoryButton>? onClickAction)
    {
        EmojiCategoryName = category;
        EmojisListParentObject = parentObject;
        Bind(sprite, onClickAction);
    }

    public void SetLocked(BadgeState state)
    {
        // Any other badge state leaves the tint and the marker as they were.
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
        // Tints emojiImagePlaceholder, while SetAlpha of the base class fades emojiCategoryImage.
        if (emojiImagePlaceholder != null) emojiImagePlaceholder.Color = tint;
    }
}
