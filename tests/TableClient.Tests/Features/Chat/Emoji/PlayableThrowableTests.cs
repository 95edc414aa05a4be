/*
 * Flies a PlayableThrowable between two seats on a hand-stepped loop and checks where it is, when
 * it completes and what a restart or stop does. The constructor makes a tween manager on the kit's
 * loop current, then builds the canvas, both seats and the throwable. Each test calls
 * StartEmojiAnimation and then lets time pass with RunTo, whose durations add up.
 */
using System.Numerics;
using Engine.Scene;
using Engine.Tweening;
using Engine.Ui;
using TableClient.Features.Chat.Emoji;
using TableClient.Tests.Core.Util;

namespace TableClient.Tests.Features.Chat.Emoji;

/// <summary>The throwable's picture resting at the sender, flying under one ease, and completing at the target.</summary>
public sealed class PlayableThrowableTests
{
    private readonly SceneKit kit = new();
    private readonly RectTransform sender;
    private readonly RectTransform target;
    private readonly PlayableThrowable flier;

    public PlayableThrowableTests()
    {
        TweenManager.Install(kit.Loop).MakeCurrent();
        var canvas = kit.Scene.CreateObject("canvas");
        canvas.AddComponent<Canvas>();
        canvas.Transform.SizeDelta = new Vector2(1080, 1920);
        sender = Seat(canvas, "sender", new Vector2(0, -600));
        target = Seat(canvas, "target", new Vector2(300, 400));
        var node = kit.Scene.CreateObject("throwable");
        node.AddComponent<RawImage>();
        flier = node.AddComponent<PlayableThrowable>();
    }

    private static RectTransform Seat(SceneObject canvas, string name, Vector2 at)
    {
        var seat = new SceneObject(name, canvas);
        seat.Transform.SizeDelta = new Vector2(170, 170);
        seat.Transform.AnchoredPosition = at;
        return seat.Transform;
    }

    /// <summary>
    /// Advances by the given duration from now, not to an absolute time, as elapsed starts at zero
    /// on each call. Steps are at most 10 ms and the last is shortened to fit; the 1e-6 margin
    /// avoids an extra tiny step caused by rounding.
    /// </summary>
    private void RunTo(double seconds)
    {
        var elapsed = 0.0;
        while (elapsed < seconds - 1e-6)
        {
            var step = Math.Min(0.01, seconds - elapsed);
            kit.Step(step);
            elapsed += step;
        }
    }

    [Fact]
    public void It_rests_at_the_sender_past_the_sixth_of_a_second_and_lands_at_the_target_at_six_tenths()
    {
        var completed = 0;
        var picture = flier.GetComponent<RawImage>()!;
        flier.OnThrowableComplete += () => completed++;
        flier.StartEmojiAnimation(target, sender, "100-emoji-lottie");
        Assert.Equal("Lottie/100-emoji-lottie", flier.lottiePath);
        RunTo(0.17);
        Assert.Equal(new Vector2(0, -600), flier.Transform.AnchoredPosition);
        // The clock now stands at 0.37 s, then at 0.59 s after the next run, just short of
        // landing, and at 0.60 s after the last.
        RunTo(0.2);
        var mid = flier.Transform.AnchoredPosition;
        Assert.True(mid.Y > -600 && mid.Y < 400, $"flying at {mid}");
        RunTo(0.22);
        Assert.True(Vector2.Distance(new Vector2(300, 400), flier.Transform.AnchoredPosition) < 5, $"at {flier.Transform.AnchoredPosition}");
        Assert.Equal(0, completed);
        RunTo(0.01);
        // Without an animation player it completes on arrival, its picture hidden.
        Assert.False(picture.Enabled);
        Assert.Equal((1, 1), (completed, flier.runCount));
    }

    [Fact]
    public void A_second_start_flies_again_from_the_sender_and_a_forced_stop_leaves_it_where_it_is()
    {
        flier.StartEmojiAnimation(target, sender, "100-emoji-lottie");
        RunTo(0.4);
        flier.StartEmojiAnimation(target, sender, "101-emoji-lottie");
        // Checked without a step in between: the start itself puts the flier back at the sender.
        Assert.Equal(new Vector2(0, -600), flier.Transform.AnchoredPosition);
        RunTo(0.45);
        flier.ForceStop();
        var stopped = flier.Transform.AnchoredPosition;
        // This passes the 0.6 s landing time of the second flight, so an unchanged position shows
        // that the flight was cancelled and not merely slow.
        RunTo(0.5);
        Assert.Equal(stopped, flier.Transform.AnchoredPosition);
        Assert.False(flier.IsDestroyed);
        // Neither the flight cut off by the restart nor the stopped one is counted; the completed
        // flight above gives 1.
        Assert.Equal(0, flier.runCount);
    }

    [Fact]
    public void An_empty_path_does_nothing()
    {
        flier.StartEmojiAnimation(target, sender, "");
        RunTo(0.7);
        Assert.Equal("", flier.lottiePath);
        // The node was created without a parent, and an ignored start leaves it that way.
        Assert.Null(flier.SceneObject.Parent);
    }
}
