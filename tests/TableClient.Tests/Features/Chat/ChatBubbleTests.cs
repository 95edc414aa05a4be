using System.Numerics;
using Engine.Scene;
using Engine.Tweening;
using Engine.Ui;
using TableClient.Core.Logging;
using TableClient.Core.Services;
using TableClient.Features.Chat;
using TableClient.Tests.Core.Logging;
using TableClient.Tests.Core.Util;
using static TableClient.Ui.Kit.Layout.UIAlignmentClassifier;

namespace TableClient.Tests.Features.Chat;

/// <summary>A seat's chat bubble on a fake clock: a table area 1080 × 1920 with one seat placed in it.</summary>
public sealed class ChatBubbleTests : IDisposable
{
    private readonly ClientRoot root = ClientRoot.Open();

    private readonly SceneKit kit = new();
    private readonly RectTransform area;
    private readonly RectTransform seat;
    private readonly ChatBubble bubble;
    private readonly List<string> log = [];
    private int disabled;

    public ChatBubbleTests()
    {
        TweenManager.Install(kit.Loop).MakeCurrent();
        EngineLogger.Instance.InitLogger(true, new LogActions(log.Add, log.Add, log.Add));
        var canvas = kit.Scene.CreateObject("canvas");
        canvas.AddComponent<Canvas>();
        area = new SceneObject("table", canvas).Transform;
        area.SizeDelta = new Vector2(1080, 1920);
        seat = new SceneObject("seat", area.SceneObject).Transform;
        seat.SizeDelta = new Vector2(200, 200);
        bubble = ChatBubbleTemplate.Build(seat.SceneObject);
        bubble.localSeatOverride = new ChatBubble.SeatBubbleOffset();
        bubble.OnDisabled += () => disabled++;
    }

    public void Dispose()
    {
        EngineLogger.Instance.InitLogger(true, new LogActions(line => Console.Out.WriteLine(line), null, null));
        root.Dispose();
    }

    private void Place(Vector2 at, int seatNumber = 3, int players = 6)
    {
        seat.AnchoredPosition = at;
        bubble.UpdateBubblePosition(seat, area, seatNumber, players);
    }

    [Theory]
    [InlineData(8, 27)]
    [InlineData(7, 27)]
    [InlineData(6, 30)]
    [InlineData(9, 30)]
    public void The_text_is_27_points_at_seven_or_eight_seats_and_30_otherwise(int players, float size)
    {
        Place(new Vector2(-400, 0), players: players);
        bubble.ShowChatBubble("gl", false);
        kit.Run(0.2);
        Assert.Equal(size, bubble.bubbleText!.FontSize);
        Assert.True(bubble.IsShowing);
    }

    [Fact]
    public void Two_lines_two_seconds_apart_show_the_second_and_hide_three_seconds_after_it()
    {
        Place(new Vector2(-400, 0));
        bubble.ShowChatBubble("first", false);
        kit.Run(2);
        bubble.ShowChatBubble("second", false);
        kit.Run(2.5);
        Assert.True(bubble.IsShowing);
        Assert.Equal("second", bubble.bubbleText!.Value);
        kit.Run(0.7);
        Assert.False(bubble.SceneObject.ActiveSelf);
        Assert.True(disabled >= 1);
    }

    [Fact]
    public void An_empty_line_shows_nothing()
    {
        Place(new Vector2(-400, 0));
        bubble.ShowChatBubble("", false);
        kit.Run(0.3);
        Assert.False(bubble.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_left_seat_opens_right_and_an_OpenLeft_override_turns_it_into_a_right_seat_with_the_arrow_mirrored()
    {
        Place(new Vector2(-400, 0), seatNumber: 2);
        bubble.ShowChatBubble("hello there", false);
        kit.Run(0.2);
        Assert.Equal(HorizontalAlignment.Left, bubble.CurrentAlignment.HorizontalAlignment);
        var w = bubble.holderRT!.SizeDelta.X;
        Assert.Equal(w / 2 - bubble.sideHorizontalInset + bubble.bubbleOffset.X, bubble.holderRT.AnchoredPosition.X, 2);
        Assert.True(bubble.arrowTransform!.LocalScale.X > 0);

        bubble.layoutOverrides =
        [
            new ChatBubble.SeatLayoutOverrides { playerCount = 6, seats = [new ChatBubble.SeatBubbleOffset { seatNumber = 2, facing = ChatBubble.BubbleFacing.OpenLeft, offset = new Vector2(5, 7) }] },
            new ChatBubble.SeatLayoutOverrides { playerCount = 6, seats = [new ChatBubble.SeatBubbleOffset { seatNumber = 2, offset = new Vector2(900, 900) }] },
        ];
        bubble.ShowChatBubble("hello there", false);
        kit.Run(0.2);

        Assert.Equal(HorizontalAlignment.Right, bubble.CurrentAlignment.HorizontalAlignment);
        Assert.Equal(bubble.sideHorizontalInset - w / 2 + bubble.bubbleOffset.X + 5, bubble.holderRT.AnchoredPosition.X, 2);
        Assert.Equal(bubble.holderRT.SizeDelta.Y / 2 + bubble.bubbleOffset.Y + 7, bubble.holderRT.AnchoredPosition.Y, 2);
        Assert.True(bubble.arrowTransform.LocalScale.X < 0);
        Assert.Equal(w / 2 - bubble.arrowEdgeInset, bubble.arrowTransform.AnchoredPosition.X, 2);
    }

    [Fact]
    public void The_local_seat_takes_its_own_facing_offset_and_arrow_inset()
    {
        bubble.localSeatOverride = new ChatBubble.SeatBubbleOffset { facing = ChatBubble.BubbleFacing.OpenLeft, offset = new Vector2(10, 20), arrowInsetOffset = 5 };
        Place(new Vector2(0, -800), seatNumber: 0);
        bubble.ShowChatBubble("mine", false);
        kit.Run(0.2);

        Assert.True(bubble.IsLocalSeat);
        var w = bubble.holderRT!.SizeDelta.X;
        Assert.Equal(bubble.sideHorizontalInset - w / 2 + bubble.bubbleOffset.X + 10, bubble.holderRT.AnchoredPosition.X, 2);
        Assert.Equal(w / 2 - (bubble.arrowEdgeInset + 5), bubble.arrowTransform!.AnchoredPosition.X, 2);
    }

    [Fact]
    public void Hiding_during_the_set_up_leaves_the_bubble_hidden_and_a_missing_holder_is_reported()
    {
        Place(new Vector2(-400, 0));
        bubble.ShowChatBubble("soon gone", false);
        bubble.HideChatBubble(false);
        kit.Run(0.3);
        Assert.False(bubble.SceneObject.ActiveSelf);

        bubble.holderRT = null;
        bubble.ShowChatBubble("x", false);
        kit.Run(0.2);
        Assert.Contains(log, l => l.EndsWith("ChatBubble: holderRT is NULL", StringComparison.Ordinal));
    }
}
