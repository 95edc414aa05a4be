using System.Numerics;
using Engine.Media;
using Engine.Scene;
using Engine.Tweening;
using Engine.Ui;
using Engine.Widgets;
using TableClient.Features.BuyIn.Lists;
using TableClient.Table.Avatars;
using TableClient.Table.Views.Seats;
using TableClient.Tests.Core.Util;
using TableClient.Tests.Table.Views.Seats;
using TableClient.Ui.Kit.Lists;
using TableClient.Ui.Kit.Widgets;
using TableEvents.Model;

namespace TableClient.Tests.Ui.Kit.Lists;

/// <summary>The avatar store and the haptics are process-wide: these tests run alone.</summary>
[Collection(nameof(SeatsCollection))]
public sealed class DraggableScrollViewTests : IDisposable
{
    private const double Frame = 0.05;
    private readonly SceneKit kit = new();
    private readonly RecordingHaptics haptics = new();
    private readonly IDisposable avatars;
    private readonly List<string> avatarRequests = [];
    private readonly DraggableScrollView list;
    private readonly RectTransform content;
    private readonly RectTransform viewport;
    private Vector2 pointer;

    public DraggableScrollViewTests()
    {
        HapticEffectHandler.Haptics = haptics;
        avatars = PlayerAvatarStore.Use(path =>
        {
            avatarRequests.Add(path);
            return Task.FromResult<Sprite?>(null);
        }, kit.Loop.Dispatcher);
        TweenManager.Install(kit.Loop);
        var canvas = kit.Scene.CreateObject("canvas");
        canvas.AddComponent<Canvas>();
        var node = new SceneObject("wait-list", canvas);
        node.SetActive(false);
        node.Transform.SizeDelta = new Vector2(400, 600);
        var scroll = node.AddComponent<ScrollRect>();
        var c = new SceneObject("content", node);
        c.Transform.AnchorMin = new Vector2(0, 1);
        c.Transform.AnchorMax = new Vector2(1, 1);
        c.Transform.Pivot = new Vector2(0.5f, 1);
        scroll.Content = c.Transform;
        content = c.Transform;
        viewport = node.Transform;
        var template = new SceneObject("row", node);
        new SceneObject("name", template).AddComponent<Text>();
        template.SetActive(false);
        list = node.AddComponent<DraggableScrollView>();
        list.scrollRect = scroll;
        list.content = content;
        list.itemTemplate = template;
        list.PointerPosition = () => pointer;
        node.SetActive(true);
    }

    public void Dispose()
    {
        avatars.Dispose();
        HapticEffectHandler.Haptics = new RecordingHaptics();
    }

    private static List<WaitListPlayer> Players(params int[] positions) =>
        positions.Select(p => new WaitListPlayer { userName = "p" + p, userPosition = p, avatarId = p }).ToList();

    private void InFrame(Action work)
    {
        kit.Loop.Dispatcher.Post(work);
        kit.Step(Frame);
    }

    private void Hold(DraggableItem row, double seconds)
    {
        InFrame(() => row.Press(null));
        for (var t = Frame; t < seconds - 1e-9; t += Frame) kit.Step(Frame);
    }

    [Theory]
    [InlineData(-245f, 1)]
    [InlineData(-250f, 2)]
    [InlineData(-90f, 0)]
    [InlineData(-9000f, 2)]
    [InlineData(300f, 0)]
    public void The_drop_slot_is_the_one_whose_top_edge_is_nearest(float y, int slot)
    {
        list.RefreshWithNewData(Players(1, 2, 3));
        Assert.Equal(slot, list.InsertionIndexAt(y));
        Assert.Equal(slot, list.GetInsertionIndex(content.TransformPoint(new Vector2(0, y))));
    }

    [Fact]
    public void Entries_show_in_the_order_of_their_positions_in_fixed_slots()
    {
        list.RefreshWithNewData(Players(3, 1, 2));
        Assert.Equal(["p1", "p2", "p3"], list.GetWaitingPlayerNameList());
        Assert.Equal(10 + 160 * 3, content.SizeDelta.Y);
        Assert.Equal(new Vector2(0, -170), list.itemComponents[1].RectTransform.AnchoredPosition);
        Assert.Equal("p2", list.itemComponents[1].itemText!.Value);
        list.RemoveItem(0);
        list.RemoveItem(7);
        Assert.Equal(330, content.SizeDelta.Y);
        Assert.Equal(["p2", "p3"], list.GetWaitingPlayerNameList());
        Assert.Equal(new Vector2(0, -10), list.itemComponents[0].RectTransform.AnchoredPosition);
        list.RemoveItem(1);
        Assert.Equal(170, content.SizeDelta.Y);
        list.ClearAll();
        Assert.Equal(0, content.SizeDelta.Y);
    }

    [Fact]
    public void A_press_released_at_0_4_s_grows_slightly_then_returns_without_a_drag()
    {
        list.RefreshWithNewData(Players(1, 2, 3));
        var row = list.itemComponents[0];
        Hold(row, 0.25);
        Assert.Equal(Vector3.One, row.RectTransform.LocalScale);
        Hold(row, 0.4);
        Assert.True(row.RectTransform.LocalScale.X > 1.005f, $"{row.RectTransform.LocalScale}");
        row.Release();
        kit.Run(0.5, Frame);
        Assert.Equal(Vector3.One, row.RectTransform.LocalScale);
        Assert.False(row.IsDraggingItem);
        Assert.Equal(0, haptics.LightImpacts);
    }

    [Fact]
    public void A_press_held_half_a_second_vibrates_lifts_the_row_and_release_puts_it_back_once()
    {
        list.RefreshWithNewData(Players(1, 2, 3));
        var row = list.itemComponents[1];
        var ends = 0;
        list.OnDragEndAction += () => ends++;
        Hold(row, 0.6);
        Assert.True(row.IsDraggingItem);
        Assert.Equal(1, haptics.LightImpacts);
        Assert.Equal(0.7f, row.Group!.Alpha);
        Assert.False(row.Group.BlocksRaycasts);
        Assert.False(list.scrollRect!.Enabled);
        kit.Run(0.5, Frame);
        Assert.Equal(1.05f, row.RectTransform.LocalScale.X, 3);

        row.Release();
        Assert.Equal(new Vector2(0, list.SlotY(1)), row.RectTransform.AnchoredPosition);
        Assert.Equal(1, row.Group.Alpha);
        Assert.True(list.scrollRect.Enabled);
        Assert.Equal(1, ends);
    }

    [Fact]
    public void Dragging_the_first_row_to_the_bottom_reorders_and_numbers_from_1()
    {
        list.RefreshWithNewData(Players(1, 2, 3));
        var row = list.itemComponents[0];
        Hold(row, 0.6);
        row.DragToLocalY(-330);
        list.OnDragging(row, content.TransformPoint(new Vector2(0, -330)));
        Assert.Equal(2, row.CurrentIndex);
        row.DragToLocalY(-9999);
        Assert.Equal(list.GetMaxDragY(), row.RectTransform.AnchoredPosition.Y);
        row.Release();
        Assert.Equal(["p2", "p3", "p1"], list.GetWaitingPlayerList().Select(p => p.userName));
        Assert.Equal([1, 2, 3], list.GetWaitingPlayerList().Select(p => p.userPosition));
        Assert.Equal(new Vector2(0, list.SlotY(0)), list.itemComponents[0].RectTransform.AnchoredPosition);
    }

    [Theory]
    [InlineData(75f, 250f)]
    [InlineData(0f, 500f)]
    [InlineData(-40f, 500f)]
    public void A_row_held_near_the_bottom_scrolls_the_list_in_proportion_to_its_depth_in_the_edge(float aboveBottom, float unitsPerSecond)
    {
        list.RefreshWithNewData(Players(1, 2, 3, 4, 5, 6, 7, 8, 9, 10));
        var row = list.itemComponents[0];
        Hold(row, 0.6);
        pointer = viewport.TransformPoint(new Vector2(0, viewport.Rect.Y + aboveBottom));
        var before = content.AnchoredPosition.Y;
        kit.Step(0.1);
        Assert.Equal(unitsPerSecond * 0.1f, content.AnchoredPosition.Y - before, 2);
    }

    [Fact]
    public void A_list_shorter_than_its_viewport_never_scrolls_by_itself()
    {
        list.RefreshWithNewData(Players(1, 2));
        Hold(list.itemComponents[0], 0.6);
        pointer = viewport.TransformPoint(new Vector2(0, viewport.Rect.Y));
        kit.Step(0.1);
        Assert.Equal(0, content.AnchoredPosition.Y);
    }

    [Theory]
    [InlineData(70, 1)]
    [InlineData(36, 1)]
    [InlineData(34, 34)]
    [InlineData(0, 1)]
    public void Avatar_numbers_are_reduced_as_the_seats_reduce_them(int number, int shown)
    {
        Assert.Equal(shown, DraggableItem.AvatarIdOf(number));
        list.RefreshWithNewData([new WaitListPlayer { userName = "a", avatarId = number }]);
        kit.Step();
        Assert.Contains(PlayerAvatarStore.PathOf(shown), avatarRequests);
    }
}
