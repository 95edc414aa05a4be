/*
 * Covers a single emoji button and the registry that holds many of them. Button tests set a badge,
 * count or expiry directly and read the icons, tint and label. Registry tests change the state
 * manager or the inventory first, then ask the registry to pass the new state on to its buttons.
 * The inventory is a shared singleton, so it is reset before and after each test.
 */
using Engine.Scene;
using TableClient.Core.Services;
using TableClient.Features.BuyIn;
using TableClient.Features.Chat.Emoji;
using TableClient.Table.FeatureContracts.BuyIn;
using TableClient.Table.FeatureContracts.Chat.Emoji;
using TableClient.Tests.Core.Logging;
using TableClient.Tests.Core.Util;

namespace TableClient.Tests.Features.Chat.Emoji;

/// <summary>The item button's badges and labels, and the registry that keeps the emoji buttons' badges current.</summary>
public sealed class EmojiButtonAndRegistryTests : IDisposable
{
    private readonly ClientRoot clientRoot = ClientRoot.Open();

    private readonly SceneKit kit = new();
    private readonly SceneObject root;
    private readonly EmojiAndThrowableStateManager states = new() { IsVip = () => false };

    public EmojiButtonAndRegistryTests()
    {
        root = kit.Scene.CreateObject("picker");
        InventoryData.ResetInstance();
    }

    public void Dispose()
    {
        InventoryData.ResetInstance();
        clientRoot.Dispose();
    }

    /// <summary>
    /// Builds a button without a picture and lets a Disabled badge hide it, which the hiding test
    /// depends on.
    /// </summary>
    private EmojiPlayableButton Button(int id, BadgeState state = BadgeState.None)
    {
        var button = EmojiButtonTemplate.Create(root);
        button.HideDisabled = () => true;
        button.Initialize(id, null, state, "u" + id, 0);
        return button;
    }

    private static bool Shown(SceneObject? icon) => icon!.ActiveSelf;

    [Fact]
    public void A_pictures_drawing_waits_until_its_button_first_shows()
    {
        // The parent is inactive before the button is created, so the button has not been shown
        // when it receives its picture.
        var hidden = new SceneObject("page", root);
        hidden.SetActive(false);
        var drawn = 0;
        var picture = new Engine.Ui.Sprite(new Engine.Rendering.RecordingRenderer().CreateTexture(1, 1, [0, 0, 0, 0]));
        // The counter rises each time the picture is drawn, so it shows both when that happens and
        // how often.
        var data = EmojiVisualData.Drawn(7, () => { drawn++; return picture; }, "emoji-7");
        var button = EmojiButtonTemplate.Create(hidden);

        button.Initialize(data.Id, data.Thumbnail, BadgeState.None, data.Uuid, 0);
        Assert.Equal(0, drawn);
        Assert.Null(button.emojiImagePlaceholder!.Sprite);

        hidden.SetActive(true);
        Assert.Equal(1, drawn);
        Assert.Same(picture, button.emojiImagePlaceholder.Sprite);
        // Hiding and showing again must reuse the drawn picture: the counter stays at 1.
        hidden.SetActive(false);
        hidden.SetActive(true);
        Assert.Same(picture, button.ThumbnailSprite);
        Assert.Equal(1, drawn);
    }

    [Fact]
    public void A_packs_thumbnails_are_drawn_when_first_asked_for_not_when_the_pack_is_read()
    {
        var drawn = new List<int>();
        const string json = """{"categories":[{"category":"Fox","emojis":[1,2,3]}]}""";
        var data = EmojiDataSO.Parse(json, id => { drawn.Add(id); return null; });

        // The tab's icon is its first emoji's picture; the rest wait.
        Assert.Equal([1], drawn);
        // Index 2 is emoji 3. Emoji 2 is never asked for, so it must be missing from the list of
        // drawn ids.
        _ = data.EmojisListCategoryWise[0].EmojiVisualDataList![2].ThumbnailSprite;
        Assert.Equal([1, 3], drawn);
    }

    [Fact]
    public void A_badge_shown_again_changes_nothing()
    {
        var button = Button(4);
        // SetLocked returns whether the badge changed, so the same badge given twice answers true
        // and then false.
        Assert.True(button.SetLocked(BadgeState.ShopLocked));
        Assert.False(button.SetLocked(BadgeState.ShopLocked));
        Assert.True(Shown(button.ShopLockedIcon));
        Assert.Equal(button.lockedTint, button.emojiImagePlaceholder!.Color);
    }

    [Fact]
    public void Vip_badges_leave_the_membership_icons_alone()
    {
        // Starts with the membership icon showing. The VIP lock is added beside it, and only None
        // clears both and restores the default tint.
        var button = Button(4, BadgeState.TvlNonMember);
        button.SetLocked(BadgeState.VIPLocked);
        Assert.Equal((true, true, false), (Shown(button.TvlLockedIcon), Shown(button.VIPLockedIcon), Shown(button.ShopLockedIcon)));
        button.SetLocked(BadgeState.None);
        Assert.Equal((false, false), (Shown(button.TvlLockedIcon), Shown(button.VIPLockedIcon)));
        Assert.Equal(button.defaultTint, button.emojiImagePlaceholder!.Color);
    }

    [Fact]
    public void A_disabled_item_hides_its_button_and_a_badge_shows_it_again()
    {
        var button = Button(4, BadgeState.Disabled);
        // The whole scene object is switched off, not just the icon, so a later badge has to
        // switch it on again.
        Assert.False(button.SceneObject.ActiveSelf);
        button.SetLocked(BadgeState.VIPUnlocked);
        Assert.True(button.SceneObject.ActiveSelf);
        Assert.True(Shown(button.VIPUnlockedIcon));
    }

    [Fact]
    public void Counts_and_expiries_fill_the_label()
    {
        var button = Button(4);
        // A fixed time makes the expiry text exact: from 10:00 to 12:00 is \"2h\".
        button.UtcNow = () => new DateTime(2026, 12, 28, 10, 0, 0, DateTimeKind.Utc);
        button.SetCount(12);
        Assert.Equal(("12", true), (button.textValue!.Value, button.textHolder!.ActiveSelf));
        // A count of zero empties the text and hides its holder, so no \"0\" is shown.
        button.SetCount(0);
        Assert.Equal(("", false), (button.textValue.Value, button.textHolder.ActiveSelf));
        button.SetExpiry(new DateTime(2026, 12, 28, 12, 0, 0, DateTimeKind.Utc));
        Assert.Equal("2h", button.textValue.Value);
        // A null expiry clears only expiringOn. The label keeps its last text and stays visible.
        button.SetExpiry((DateTime?)null);
        Assert.Equal(("2h", "", true), (button.textValue.Value, button.expiringOn, button.textHolder.ActiveSelf));
    }

    [Fact]
    public void A_tap_raises_the_click_with_the_button()
    {
        var button = Button(9);
        EmojiPlayableButton? tapped = null;
        button.OnClick += b => tapped = b;
        // Presses the inner widget as a tap would, so the wiring from widget to OnClick is tested
        // too.
        button.SceneObject.GetComponent<Engine.Widgets.Button>()!.Press();
        Assert.Same(button, tapped);
    }

    [Fact]
    public void The_registry_badges_every_button_of_an_id_and_leaves_the_skulls_alone()
    {
        var registry = root.AddComponent<EmojiManager>();
        registry.StateManager = states;
        // Both ids are in the shop set, so the skull's None badge comes from the registry passing
        // it over and not from its state.
        states.InitializeEmojis([7, 1003], [7, 1003], []);
        var page = Button(7);
        // A second button for the same id, as an emoji has when it also appears among the recents.
        // Both must change together.
        var recents = Button(7);
        var skull = Button(1003);
        registry.AddEmojiToList(page);
        registry.AddEmojiToList(recents);
        registry.AddEmojiToList(skull);
        Assert.Equal((BadgeState.ShopLocked, BadgeState.ShopLocked, BadgeState.None), (page.BadgeState, recents.BadgeState, skull.BadgeState));
        states.InitializeEmojis([7], [], []);
        // The buttons keep their old badge until the registry is told to read the states again.
        registry.UpdateEmojiStates(null);
        Assert.Equal((BadgeState.None, BadgeState.None), (page.BadgeState, recents.BadgeState));
        // The destroyed button was never taken out of the registry, so the refresh must get past
        // it and still update the other one.
        SceneObject.DestroyImmediate(recents.SceneObject);
        states.InitializeEmojis([7], [7], []);
        registry.RefreshEmojiStates();
        Assert.Equal(BadgeState.ShopLocked, page.BadgeState);
    }

    [Fact]
    public void Inventory_items_enter_the_unlock_state_with_or_without_a_button()
    {
        var registry = root.AddComponent<EmojiManager>();
        registry.StateManager = states;
        var page = Button(7, BadgeState.ShopLocked);
        registry.AddEmojiToList(page);
        var store = InventoryData.Instance;
        // Item 7 is unlocked and has a button, item 8 leaves IsLocked unset and has none, and 1003
        // is a skull. They end as None, ShopLocked and Disabled.
        store.AddOrUpdateItem(InventoryData.Emoji, new ShopItem { GeItemIdValue = 7, Id = "seven", IsLocked = false });
        store.AddOrUpdateItem(InventoryData.Emoji, new ShopItem { GeItemIdValue = 8, Id = "eight" });
        store.AddOrUpdateItem(InventoryData.Emoji, new ShopItem { GeItemIdValue = 1003, Id = "skull", IsLocked = false });
        registry.UpdateEmojiInventory();
        Assert.Equal(BadgeState.None, page.BadgeState);
        Assert.Equal(BadgeState.ShopLocked, states.GetEmojiBadgeState(8));
        Assert.Equal(BadgeState.Disabled, states.GetEmojiBadgeState(1003));
    }
}
