/*
 * Drives the run-it banner component and its "+1" text helper without a real animation player or a
 * real clock. The constructor installs the tween manager on the test kit's loop, so time passes
 * only when a test steps or runs the kit. It also swaps the PlayLottie hook for one that stores
 * each requested path with a fresh handle. Tests then play the animation's part themselves by
 * invoking started, complete or fail on the handle with the matching index in the recorded list.
 */
using TableClient.Features.Promotions;
using TableClient.Tests.Core.Util;
using TableClient.Ui.Kit.Lottie;

namespace TableClient.Tests.Features.Promotions;

/// <summary>The run-it banners on a fake clock, with the animation player recorded.</summary>
public sealed class RunItBannerTests
{
    private readonly SceneKit kit = new();
    private readonly RITComponent rit;
    private readonly List<(string Path, Handle Handle)> played = [];

    public RunItBannerTests()
    {
        // Tweens advance with this loop only, so this has to come before a test shows a banner and
        // measures its scale over time.
        Engine.Tweening.TweenManager.Install(kit.Loop);
        rit = RITComponent.Build(kit.Scene.CreateObject("table"));
        // The handle returned to the banner is the one kept in the list, so invoking it later
        // reaches the callbacks the banner attached to it.
        rit.PlayLottie = (_, path) =>
        {
            var handle = new Handle();
            played.Add((path, handle));
            return handle;
        };
        kit.Step();
    }

    /// <summary>
    /// A null or blank path falls back to the run's own default, and a configured one is used as
    /// given. The label follows the run and not the path: "Lottie/custom" on the twice run still
    /// reads "x2".
    /// </summary>
    [Theory]
    [InlineData(false, null, "Lottie/running-x2-banner", "x2")]
    [InlineData(true, null, "Lottie/running-plus1-banner", "+1")]
    [InlineData(false, "  ", "Lottie/running-x2-banner", "x2")]
    [InlineData(false, "Lottie/custom", "Lottie/custom", "x2")]
    public void Each_run_plays_its_animation_with_its_times_text(bool plusOne, string? configured, string path, string label)
    {
        if (plusOne) rit.PlusOneLottiePath = configured;
        else rit.TwiceLottiePath = configured;
        if (plusOne) rit.ShowRITPlusOne();
        else rit.ShowRIT();
        Assert.Equal(path, Assert.Single(played).Path);
        Assert.Equal(label, rit.TimesText!.Value);
        Assert.True(rit.NewStyleRoot!.ActiveSelf);
        Assert.False(rit.TimesText.SceneObject.ActiveSelf);
        // The caption stays collapsed at zero width because no started event has been sent yet.
        Assert.Equal(0f, rit.RunningText!.Transform.LocalScale.X);
    }

    [Fact]
    public void The_captions_slide_in_when_the_animation_starts_and_the_banner_hides_when_it_ends_or_fails()
    {
        rit.ShowRIT();
        played[0].Handle.InvokeStarted();
        // The caption is still collapsed 0.42 s after the start and at full width by 0.72 s, so
        // its entrance falls between those two times.
        kit.Run(0.42, 0.01);
        Assert.Equal(0f, rit.RunningText!.Transform.LocalScale.X);
        kit.Run(0.3, 0.01);
        Assert.Equal(1f, rit.RunningText.Transform.LocalScale.X, 3);
        Assert.True(rit.TimesText!.SceneObject.ActiveSelf);
        played[0].Handle.InvokeComplete();
        Assert.False(rit.NewStyleRoot!.ActiveSelf);

        // The second show appends a second recording, so its handle is at index 1. Failure must
        // hide the banner just as completion does, or a missing asset would leave it standing.
        rit.ShowRITPlusOne();
        Assert.True(rit.NewStyleRoot.ActiveSelf);
        played[1].Handle.InvokeFail();
        Assert.False(rit.NewStyleRoot.ActiveSelf);
    }

    [Fact]
    public void The_old_banner_shows_after_a_fifth_of_a_second_shrinks_to_twice_and_hides_two_seconds_later()
    {
        // With the new animation off, the sprite banner runs on time alone and no animation is
        // requested.
        rit.UseNewAnimation = false;
        rit.ShowRITPlusOne();
        Assert.Empty(played);
        var banner = rit.SpriteOnUI!.SceneObject;
        kit.Run(0.15, 0.01);
        Assert.False(banner.ActiveSelf);
        kit.Run(0.1, 0.01);
        Assert.True(banner.ActiveSelf);
        // At 0.25 s the banner is up but still larger than its resting scale of 2, which it has
        // reached by 0.55 s.
        Assert.True(banner.Transform.LocalScale.X > 2);
        kit.Run(0.3, 0.01);
        Assert.Equal(2f, banner.Transform.LocalScale.X, 3);
        Assert.Equal("Running +1", rit.SpriteLabel!.Value);
        // This brings the clock to 2.35 s with the banner still up; 0.3 s more, at 2.65 s, it is
        // gone.
        kit.Run(1.8, 0.01);
        Assert.True(banner.ActiveSelf);
        kit.Run(0.3, 0.01);
        Assert.False(banner.ActiveSelf);
    }

    /// <summary>
    /// Only the whole word counts, in any letter case, so "Twicer" is left alone. Raised marks
    /// already present are replaced and not stacked: two old ones of sizes 10 and 12.5 become one
    /// of size 36. Null gives an empty string.
    /// </summary>
    [Theory]
    [InlineData("Run it twice", 36f, "Run it Twice<sup><size=36><b>+1</b></size></sup>")]
    [InlineData("TWICE or twice", 20f, "Twice<sup><size=20><b>+1</b></size></sup> or Twice<sup><size=20><b>+1</b></size></sup>")]
    [InlineData("twice<sup><size=10><b>+1</b></size></sup><sup><size=12.5> <b>+1</b> </size></sup>", 36f, "Twice<sup><size=36><b>+1</b></size></sup>")]
    [InlineData("Twicer twiceless", 36f, "Twicer twiceless")]
    [InlineData("", 36f, "")]
    [InlineData(null, 36f, "")]
    public void Every_twice_gets_one_raised_plus_one(string? text, float size, string shown)
    {
        Assert.Equal(shown, RITPlusOneText.GetRITPlusOneText(text, size));
        // Feeding the result back in must change nothing, since the text component may meet text
        // it has already marked.
        Assert.Equal(shown, RITPlusOneText.GetRITPlusOneText(shown, size));
    }

    [Fact]
    public void The_plus_one_text_follows_its_text_view()
    {
        var node = kit.Scene.CreateObject("caption");
        var text = node.AddComponent<Engine.Ui.Text>();
        text.FontSize = 30;
        text.Value = "Run it twice";
        var plus = node.AddComponent<RITPlusOneText>();
        kit.Step();
        plus.Set();
        Assert.Equal("Run it Twice<sup><size=30><b>+1</b></size></sup>", text.Value);
        // A new value is picked up on the next frame, whereas changing PlusOneSize below rewrites
        // the text at once, with no step between.
        text.Value = "Twice again";
        kit.Step();
        Assert.Equal("Twice<sup><size=30><b>+1</b></size></sup> again", text.Value);
        plus.PlusOneSize = 18;
        Assert.Equal("Twice<sup><size=18><b>+1</b></size></sup> again", text.Value);
    }
}

