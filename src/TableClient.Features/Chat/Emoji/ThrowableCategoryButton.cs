/*
 * Ties a tab to its pack and to the list it shows, handing icon and page to the base class through
 * overrides; Initialize must run before the pack or list is read.
 */
using Engine.Scene;
using Engine.Ui;

namespace TableClient.Features.Chat.Emoji;

/// <summary>A tab of the throwables picker: its pack, icon and list.</summary>
public class ThrowableCategoryButton : APickerTab<ThrowableCategoryButton>
{
    public Image? categoryImage { get; set; }

    public SceneObject? ListParentObject { get; private set; }

    public ThrowableCategory CategoryName { get; private set; }

    protected override Image? Icon => categoryImage;

    protected override SceneObject? Page => ListParentObject;

    public void Initialize(SceneObject? parentObject, ThrowableCategory category, Sprite? sprite, Action<ThrowableCategoryButton>? onClickAction)
    {
        CategoryName = category;
        ListParentObject = parentObject;
        // Bound last, once the pack and page are already set.
        Bind(sprite, onClickAction);
    }

    public void FadeCategoryIcon(bool faded) => SetAlpha(faded ? targetAlpha : 1);
}
