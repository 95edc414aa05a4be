/*
 * Tests two pop-ups: one that plays a chosen emoji for a limited time, and one that opens beside a
 * seat's button with a list of throwables. Their scene parts are wired by hand in place of a
 * finished layout. Tweens and lifetimes advance only when the scene kit steps or runs, so each
 * wait is simulated time. The tween manager and the packaged resources are set up before each test
 * because the pop-ups reach them through shared settings.
 */
using System.Numerics;
using Engine.Resources;
using Engine.Scene;
using Engine.Tweening;
using Engine.Ui;
using Engine.Widgets;
using TableClient.Core.Platform;
using TableClient.Core.Services;
using TableClient.Features.Chat.Emoji;
using TableClient.Table.FeatureContracts.Chat.Emoji;
using TableClient.Table.Views.Seats;
using TableClient.Tests.Core.Util;
using TableClient.Ui.Kit.Lottie;

namespace TableClient.Tests.Features.Chat.Emoji;

/// <summary>The simple emoji pop-up and the seat-anchored throwables pop-up.</summary>
public sealed class EmojiPopUpsTests : IDisposable
{
    private readonly ClientRoot clientRoot = ClientRoot.Open();

    private readonly SceneKit kit = new();
    private readonly SceneObject root;

    public EmojiPopUpsTests()
    {
        TweenManager.Install(kit.Loop).MakeCurrent();
        PlatformServices.Resources = new ResourceStore(PlatformServices.PackagedResourcesFolder);
        root = kit.Scene.CreateObject("root");
    }

    public void Dispose()
    {
        PlatformServices.Reset();
        clientRoot.Dispose();
    }

    /// <summary>
    /// Creates the pop-up with just the parts these tests touch. Its prefab is a function that
    /// builds an image and a player under the given parent.
    /// </summary>
    private EmojiPopupComponent Popup()
    {
        var node = new SceneObject("popup", root);
        var popup = node.AddComponent<EmojiPopupComponent>();
        popup.panel = new SceneObject("panel", node);
        popup.lottieAnimationHolder = new SceneObject("holder", node);
        popup.emojiPrefab = parent =>
        {
            var emoji = new SceneObject("emoji", parent);
            emoji.AddComponent<RawImage>();
            return emoji.AddComponent<Graphics2DLottiePlayer>();
        };
        return popup;
    }

    /// <summary>
    /// A length of 1.4 is tripled to 4.2, but 2.0 stays 2.0. The change from tripled to plain
    /// length lies somewhere between those two.
    /// </summary>
    [Theory]
    [InlineData(1.0f, 3.0f)]
    [InlineData(1.4f, 4.2f)]
    [InlineData(2.0f, 2.0f)]
    public void A_short_animation_stays_three_times_its_length(float duration, float life) =>
        Assert.Equal(life, EmojiPopupComponent.Lifetime(duration), 3);

    [Fact]
    public void A_chosen_emoji_plays_its_mapped_animation_mirrored_and_a_second_replaces_it_at_once()
    {
        var popup = Popup();
        // The id arrives as text, and 18 maps to the animation named 108.
        popup.OnEmojiClicked("18");
        var first = popup.activeEmoji!;
        Assert.EndsWith("/108-emoji-lottie", first.GetComponent<Graphics2DLottiePlayer>()!.LottieFile!.name);
        kit.Run(0.3, 0.05);
        // A horizontal scale of -1 is what mirrors the picture. It is read after 0.3 seconds of
        // simulated time.
        Assert.Equal(-1, first.Transform.LocalScale.X, 3);
        popup.OnEmojiClicked("100");
        // The first emoji is gone before any further frame, so two never play together.
        Assert.True(first.IsDestroyed);
        Assert.Equal(3.0f, popup.LastLifetime, 2);
        var second = popup.activeEmoji!;
        // The lifetime is 3.0, so the emoji must still exist after 2.9 and be gone at 3.1.
        kit.Run(2.9, 0.05);
        Assert.False(second.IsDestroyed);
        kit.Run(0.2, 0.05);
        Assert.True(second.IsDestroyed);
    }

    [Fact]
    public void A_toggle_that_is_off_changes_nothing_and_one_turned_on_shows_its_page()
    {
        var popup = Popup();
        var strip = new SceneObject("toggles", root);
        for (var i = 0; i < 2; i++)
        {
            var toggle = new SceneObject("toggle" + i, strip).AddComponent<Toggle>();
            // Has to be the toggle's first child, since the highlight is read back as child 0.
            new SceneObject("highlight", toggle.SceneObject).SetActive(false);
            popup.categoryToggles.Add(toggle);
            var page = new SceneObject("page" + i, root);
            page.SetActive(false);
            popup.categoryChildrenParent.Add(page);
        }

        // The toggle is still off here, as when another one takes over, so the call must not open
        // its page.
        popup.OnEmojiToggleClick(popup.categoryToggles[1]);
        Assert.False(popup.categoryChildrenParent[1].ActiveSelf);
        // Set without notifying, so that only the direct call below can cause the change.
        popup.categoryToggles[1].SetIsOnWithoutNotify(true);
        popup.OnEmojiToggleClick(popup.categoryToggles[1]);
        Assert.Equal((false, true, true), (popup.categoryChildrenParent[0].ActiveSelf, popup.categoryChildrenParent[1].ActiveSelf,
            popup.categoryToggles[1].SceneObject.Children[0].ActiveSelf));
    }

    [Theory]
    // button at (x, y), target seat side -> pop-up centre, arrow position, arrow x scale
    [InlineData(300, -200, TablePosition.Right, 77, -333, 277, -268, 1)]
    [InlineData(-300, 200, TablePosition.Left, -77, 133, -277, 198, -1)]
    [InlineData(-300, -900, TablePosition.Left, -77, -833, -277, -898, -1)]
    [InlineData(-300, 400, TablePosition.Top, -140, 260, -270, 360, 1)]
    public void The_pop_up_opens_beside_its_button_with_the_arrow_towards_it(float x, float y, TablePosition side, float qx, float qy,
        float ax, float ay, float flip)
    {
        var popup = new SceneObject("p", root).Transform;
        // The arrow positions follow from this size. For the right seat, centre 77 plus half the
        // width, 200, gives arrow x 277. For the top seat, centre 260 plus half the height, 100,
        // gives arrow y 360.
        popup.SizeDelta = new Vector2(400, 200);
        var arrow = new SceneObject("a", root).Transform;
        ThrowablePopupComponent.Place(popup, arrow, new Vector2(x, y), new Vector2(1080, 1920), side);
        // In the row at y -900 on a 1920 high area, the centre is -833 and the lower edge -933,
        // which stays inside the bottom at -960.
        Assert.Equal(new Vector2(qx, qy), popup.AnchoredPosition);
        Assert.Equal(new Vector2(ax, ay), arrow.AnchoredPosition);
        Assert.Equal(flip, arrow.LocalScale.X);
    }

    [Fact]
    public void Membership_items_show_the_vip_badge_of_the_flag_given_and_a_locked_one_opens_the_offer()
    {
        var node = new SceneObject("throwables", root);
        var popup = node.AddComponent<ThrowablePopupComponent>();
        var data = new ThrowableDataSO();
        // 100 is an ordinary throwable and 2003 a membership one, so the two get different badges
        // while isTVLMember is unset.
        data.ThrowablesDataList.AddRange([new ThrowableStruct(100, null, "a"), new ThrowableStruct(2003, null, "b")]);
        popup.throwableDataSO = data;
        popup.throwablePanel = new SceneObject("panel", node);
        popup.throwablesListScrollView = new SceneObject("list", node);
        popup.listedThrowablePrefab = parent => EmojiButtonTemplate.Create(parent);
        var vip = 0;
        var sent = 0;
        popup.OpenVip = () => vip++;
        popup.SendThrowable = (_, _, _, _) => sent++;
        // The list is filled over frames, and four steps are enough for two items.
        for (var i = 0; i < 4; i++) kit.Step();
        Assert.True(popup.isThrowablesinitialized);
        Assert.Equal([BadgeState.None, BadgeState.VIPLocked], popup.spawnedThrowableList.Select(b => b.BadgeState));
        popup.ShowPanel();
        popup.OnThrowableItemButtonClicked(popup.spawnedThrowableList[1]);
        // The locked item opens the VIP offer, sends nothing and leaves the pop-up open.
        Assert.Equal((1, 0, true), (vip, sent, popup.IsShown));
        popup.OnThrowableItemButtonClicked(popup.spawnedThrowableList[0]);
        Assert.Equal((0, false), (sent, popup.IsShown));
        popup.isTVLMember = true;
        // Applies the changed flag to buttons that already exist, so the list need not be built
        // again.
        popup.SetLockedStates();
        Assert.Equal(BadgeState.VIPUnlocked, popup.spawnedThrowableList[1].BadgeState);
    }
}
