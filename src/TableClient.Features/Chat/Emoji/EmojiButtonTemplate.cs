/*
 * Assembles an emoji or throwable button from nodes in code and returns its EmojiPlayableButton
 * with the picture, badge and count references filled in. Create builds the parts and Badge makes
 * each corner badge. Badges and count label start hidden, and the caller still has to initialise
 * the button with its item.
 */
using System.Numerics;
using Engine.Layout;
using Engine.Rendering;
using Engine.Scene;
using Engine.Ui;
using Engine.Widgets;
using TableClient.Ui.Kit;

namespace TableClient.Features.Chat.Emoji;

/// <summary>Builds the item button of the pickers: picture, six badges in the top right corner and a count label.</summary>
public static class EmojiButtonTemplate
{
    public const float Side = 120;
    public const float BadgeSide = 40;

    public static EmojiPlayableButton Create(SceneObject parent, float side = Side)
    {
        var node = KitBuild.Node(parent, "EmojiPlayableButton", KitBuild.Centre, Vector2.Zero, new Vector2(side, side));
        // A transparent image as large as the button takes the pointer. The picture and the badges
        // turn RaycastTarget off so that they do not catch it instead.
        var hit = node.AddComponent<Image>();
        hit.Color = Color.Clear;
        var button = node.AddComponent<EmojiPlayableButton>();
        // The picture scales with the button: 86% of the side, or 103.2 at the default 120.
        var picture = KitBuild.Node(node, "Picture", KitBuild.Centre, Vector2.Zero, new Vector2(side * 0.86f, side * 0.86f));
        button.emojiImagePlaceholder = KitBuild.Img(picture, null, Color.White, sliced: false);
        button.emojiImagePlaceholder.RaycastTarget = false;
        // The six badges share one position, so two active at once would cover each other.
        button.ShopLockedIcon = Badge(node, "ShopLocked", EmojiArt.ShopColor, EmojiArt.Mark.Lock, side);
        button.ShopUnlockedIcon = Badge(node, "ShopUnlocked", EmojiArt.BoughtColor, EmojiArt.Mark.Check, side);
        button.VIPLockedIcon = Badge(node, "VIPLocked", EmojiArt.VipColor, EmojiArt.Mark.Lock, side);
        button.VIPUnlockedIcon = Badge(node, "VIPUnlocked", EmojiArt.VipColor, EmojiArt.Mark.Crown, side);
        button.TvlLockedIcon = Badge(node, "TvlLocked", EmojiArt.MemberColor, EmojiArt.Mark.Lock, side);
        button.TvlUnlockedIcon = Badge(node, "TvlUnlocked", EmojiArt.MemberColor, EmojiArt.Mark.Star, side);
        var holder = KitBuild.Node(node, "Count", new Vector2(0, 0), new Vector2(24, 16), new Vector2(44, 28));
        KitBuild.Img(holder, KitArt.RoundedPanel(10, Color.White), EmojiArt.CountColor);
        button.textValue = KitBuild.Txt(KitBuild.Stretch(holder, "Value"), "", 20, Color.White, TextAnchor.MiddleCenter, bold: true);
        button.textHolder = holder;
        holder.SetActive(false);
        var widget = node.AddComponent<Button>();
        // The widget only forwards clicks to the button component; its own visual transition is
        // switched off.
        widget.Transition = Transition.None;
        widget.OnClick.AddListener(button.OnButtonClicked);
        return button;
    }

    private static SceneObject Badge(SceneObject parent, string name, Color fill, EmojiArt.Mark mark, float side)
    {
        // The offset from the top right corner is -40 / 2 + 4 = -16 on both axes, so a badge
        // centred there reaches 4 units past the corner.
        var badge = KitBuild.Node(parent, name, new Vector2(1, 1), new Vector2(-BadgeSide / 2 + 4, -BadgeSide / 2 + 4),
            new Vector2(BadgeSide, BadgeSide));
        var sprite = EmojiArt.Badge(fill, mark);
        // The painted badge keeps its own colours; without a texture cache it draws as plain colour.
        var image = KitBuild.Img(badge, sprite, sprite == null ? fill : Color.White, sliced: false);
        image.RaycastTarget = false;
        badge.SetActive(false);
        return badge;
    }
}
