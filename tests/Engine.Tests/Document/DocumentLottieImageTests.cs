/*
 * Plays a small vector animation in a document image and checks its frames, its end, stopping and
 * looping. Each test gets its own animation, panel and image, and the constructor paints the panel
 * once before anything plays. Frame then advances time, updates and repaints on a change, so its
 * result tells whether the animation gave the panel something new to show. The image sits in the
 * left half of a 200 by 100 panel, which leaves the right half to show that nothing is drawn
 * outside it.
 */
using Engine.Document;
using Engine.Lottie;

namespace Engine.Tests.Document;

/// <summary>A vector animation played in a document image: drawn into the panel at each new frame of its own rate, once or in a loop.</summary>
public sealed class DocumentLottieImageTests : IDisposable
{
    // Ten frames a second for one second: a red square fading in over its frames.
    private const string FadeIn = """
        {"v":"5.7.0","fr":10,"ip":0,"op":10,"w":100,"h":100,"nm":"fade","ddd":0,"assets":[],"layers":[{"ddd":0,"ind":1,"ty":4,"nm":"square","sr":1,
         "ks":{"o":{"a":1,"k":[{"t":0,"s":[0],"i":{"x":[1],"y":[1]},"o":{"x":[0],"y":[0]}},{"t":9,"s":[100]}]},"r":{"a":0,"k":0},"p":{"a":0,"k":[50,50,0]},"a":{"a":0,"k":[0,0,0]},"s":{"a":0,"k":[100,100,100]}},
         "ao":0,"shapes":[{"ty":"rc","d":1,"s":{"a":0,"k":[100,100]},"p":{"a":0,"k":[0,0]},"r":{"a":0,"k":0},"nm":"box"},{"ty":"fl","c":{"a":0,"k":[1,0,0,1]},"o":{"a":0,"k":100},"r":1,"nm":"fill"}],
         "ip":0,"op":10,"st":0,"bm":0}]}
        """;

    private readonly LottieAnimation animation = LottieAnimation.Parse(FadeIn);
    private readonly DocumentPanel panel = new(200, 100);
    private readonly DocumentLottieImage image = new("icon") { Style = { Width = StyleLength.Px(100), Height = StyleLength.Px(100) } };

    public DocumentLottieImageTests()
    {
        panel.Root.Add(image);
        panel.Update();
        panel.Paint(1, 200, 100);
    }

    /// <summary>
    /// The animation is created by the test and not handed over to the image, so it is released
    /// here after each test.
    /// </summary>
    public void Dispose() => animation.Dispose();

    /// <summary>
    /// Takes the time since the last call, not an absolute time. Tick has to come before Update,
    /// which reports whether the new time led to a change.
    /// </summary>
    private bool Frame(float seconds)
    {
        panel.Tick(seconds);
        var changed = panel.Update();
        if (changed) panel.Paint(1, 200, 100);
        return changed;
    }

    [Fact]
    public void The_picture_changes_only_at_the_animations_own_frames_and_the_end_is_told_once()
    {
        var completed = 0;
        image.Completed += _ => completed++;
        image.Play(animation);
        // Starting to play counts as a change although the first frame is invisible: the square's
        // opacity is 0 at frame 0.
        Assert.True(Frame(0));
        Assert.Equal(0, panel.Paint(1, 200, 100).GetPixel(50, 50).A, 2);
        // 60 panel frames a second against 10 animation frames: most panel frames paint nothing.
        var painted = 0;
        for (var i = 0; i < 30; i++) if (Frame(1 / 60f)) painted++;
        // Thirty steps of 1/60 make half a second, which is frame 5 at ten frames a second. The
        // summed floats may fall just short of it, so 4 is accepted too.
        Assert.InRange(painted, 4, 5);
        Assert.InRange(image.Frame, 4, 5);
        for (var i = 0; i < 40; i++) Frame(1 / 60f);
        // Seventy steps are about 1.17 seconds, past the one second of the animation. Frames run
        // from 0 to 9, so it rests on 9, where the opacity has reached 100.
        Assert.Equal((9, 1, false), (image.Frame, completed, image.IsPlaying));
        var end = panel.Paint(1, 200, 100);
        Assert.Equal((1f, 0f, 1f), (end.GetPixel(50, 50).R, end.GetPixel(50, 50).G, end.GetPixel(50, 50).A));
        Assert.Equal(0, end.GetPixel(150, 50).A); // outside its box
        Assert.False(Frame(1));
        Assert.Equal(1, completed);
    }

    [Fact]
    public void A_looping_play_starts_over_and_never_ends()
    {
        var completed = 0;
        image.Completed += _ => completed++;
        image.Play(animation, looping: true);
        // 0.95 seconds is frame 9.5, shown as 9. Another 0.1 makes 1.05, which wraps to 0.05 and
        // so to frame 0, with no Completed raised.
        Frame(0.95f);
        Assert.Equal(9, image.Frame);
        Frame(0.1f);
        Assert.Equal((0, true, 0), (image.Frame, image.IsPlaying, completed));
    }

    [Fact]
    public void Stop_hides_the_image_and_a_removed_image_stops_playing()
    {
        image.Play(animation);
        Frame(0.3f);
        image.Stop();
        // Hiding is itself a change to paint, so this returns true; the frame stays at 3 because
        // the stopped image no longer advances.
        Assert.True(Frame(0.1f));
        Assert.Equal((DisplayStyle.None, false, 3), (image.ResolvedStyle.Display, image.IsPlaying, image.Frame));
        Assert.Equal(0, panel.Paint(1, 200, 100).GetPixel(50, 50).A);

        // Playing after a stop begins at the first frame again: 0.2 seconds gives frame 2, not 5.
        // After removal a whole second more leaves it there.
        image.Play(animation);
        Frame(0.2f);
        image.RemoveFromHierarchy();
        Assert.False(image.IsPlaying);
        panel.Tick(1);
        Assert.Equal(2, image.Frame);
    }

    [Fact]
    public void Markup_names_the_image_LottieImage()
    {
        var registry = new DocumentElementRegistry();
        registry.Register("LottieImage", () => new DocumentLottieImage());
        var reports = new List<string>();
        var root = DocumentMarkup.Load("""<VisualElement><LottieImage name="PopupIconImage" style="display: none" /></VisualElement>""", registry, reports.Add)!;
        // An empty report list shows that the loader accepted the registered name and the style.
        Assert.Empty(reports);
        Assert.IsType<DocumentLottieImage>(root.Query("PopupIconImage"));
    }
}
