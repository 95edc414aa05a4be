using System.Numerics;
using Engine.Scene;
using Engine.Tweening;
using Engine.Ui;
using TableClient.Features.Chat;
using TableClient.Tests.Core.Util;

namespace TableClient.Tests.Features.Chat;

/// <summary>The earlier seat bubble (placed nowhere), on a fake clock.</summary>
public sealed class ChatBubbleComponentTests
{
    private readonly SceneKit kit = new();
    private readonly ChatBubbleComponent bubble;

    public ChatBubbleComponentTests()
    {
        TweenManager.Install(kit.Loop).MakeCurrent();
        var canvas = kit.Scene.CreateObject("canvas");
        canvas.AddComponent<Canvas>();
        var root = new SceneObject("bubble", canvas);
        bubble = root.AddComponent<ChatBubbleComponent>();
        var holder = new SceneObject("holder", root);
        bubble.chatBubbleHolder = holder.Transform;
        RectTransform Shape(string name)
        {
            var shape = new SceneObject(name, holder).Transform;
            shape.SizeDelta = new Vector2(320, 90);
            return shape;
        }

        bubble.leftArrowBubble = Shape("left");
        bubble.rightArrowBubble = Shape("right");
        bubble.centerArrowBubble = Shape("center");
        var text = new SceneObject("text", holder);
        bubble.chatTextRect = text.Transform;
        bubble.chatBubbleText = text.AddComponent<Text>();
        bubble.chatBubbleText.FontSize = 30;
    }

    [Theory]
    [InlineData(7, 4, "center")]
    [InlineData(7, 5, "right")]
    [InlineData(7, 3, "left")]
    [InlineData(6, 4, "right")]
    [InlineData(6, 3, "center")]
    [InlineData(6, 1, "left")]
    public void The_shape_follows_the_seats_place_by_table_size(int players, int seat, string shape)
    {
        bubble.UpdateBubblePosition(seat, players);
        Assert.Equal(shape, bubble.ActiveShape);
        Assert.True(bubble.activeBubbleRect!.SceneObject.ActiveSelf);
        Assert.Equal(1, new[] { bubble.leftArrowBubble, bubble.rightArrowBubble, bubble.centerArrowBubble }.Count(s => s!.SceneObject.ActiveSelf));
    }

    [Fact]
    public void Seven_players_take_the_eight_seat_places_without_the_fifth()
    {
        bubble.UpdateBubblePosition(4, 7);
        Assert.Equal(bubble.chatBubblePositions8Players[5], bubble.chatBubbleHolder!.AnchoredPosition);
        Assert.Equal(bubble.bottomCenterPivot, bubble.chatBubbleHolder.Pivot);
    }

    [Theory]
    [InlineData("hi", 200)]
    [InlineData("a much longer line of chat that runs well past three hundred units of width", 300)]
    public void The_text_width_is_held_between_200_and_300(string text, float width)
    {
        bubble.UpdateBubblePosition(0, 6);
        bubble.ShowChatBubble(text, false);
        Assert.Equal(width, bubble.chatTextRect!.SizeDelta.X);
    }

    [Fact]
    public void A_second_line_within_three_seconds_keeps_the_bubble_three_seconds_from_it()
    {
        bubble.UpdateBubblePosition(0, 6);
        bubble.ShowChatBubble("one", false);
        kit.Run(2, 0.1);
        bubble.ShowChatBubble("two", false);
        kit.Run(2.5, 0.1);
        Assert.True(bubble.chatBubbleHolder!.SceneObject.ActiveSelf);
        kit.Run(0.7, 0.1);
        Assert.False(bubble.chatBubbleHolder.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData("0123456789", 8, "01234...")]
    [InlineData("short", 8, "short")]
    [InlineData(null, 8, "")]
    public void Long_texts_are_cut_with_three_dots(string? text, int max, string expected) =>
        Assert.Equal(expected, ChatBubbleComponent.TruncateString(text, max));
}
