/*
 * Tests the two ways a document element's style can move over time: tweens started from code, and
 * transitions that run when a resolved value changes. Both advance with the game loop, and the
 * panel picks up the new values on its next Update, which is why Frame steps the loop first.
 * Update's result tells whether a repaint is needed, and several tests use it to show that a
 * finished or idle animation costs no frames. The last test measures the memory allocated while an
 * element slides.
 */
using System.Numerics;
using Engine.Core;
using Engine.Document;
using Engine.Rendering;
using Engine.Tweening;
using Microsoft.Extensions.Time.Testing;

namespace Engine.Tests.Document;

/// <summary>Tweens over an element's style values, and transitions a style sheet declares on a class.</summary>
public sealed class DocumentTweenTests
{
    /// <summary>
    /// The fake clock keeps real time out of the tests; they move time on by the amounts passed to
    /// Step. xUnit makes a new instance of the class for each test, so the loop, panel and reports
    /// are not shared.
    /// </summary>
    private readonly GameLoop loop = new(new FakeTimeProvider());
    private readonly TweenManager tweens;
    private readonly DocumentPanel panel = new(400, 200);
    private readonly List<string> reports = [];

    /// <summary>
    /// Field initialisers run before the constructor body, so the loop exists by the time the tween
    /// manager is installed on it.
    /// </summary>
    public DocumentTweenTests() => tweens = TweenManager.Install(loop);

    /// <summary>
    /// Updates once before returning, so elements already have resolved values for a tween to start
    /// from. Style sheets are added by the tests afterwards and need another Update.
    /// </summary>
    private DocumentElement Load(string xml)
    {
        var root = DocumentMarkup.Load(xml, new DocumentElementRegistry(), reports.Add)!;
        panel.SetRoot(root);
        panel.Update();
        return root;
    }

    /// <summary>One frame: the tweens step, then the panel updates; whether it must paint again.</summary>
    private bool Frame(double dt)
    {
        loop.Step(dt);
        return panel.Update();
    }

    private static StyleSheet Sheet(Action<StyleSheet> rules)
    {
        var sheet = new StyleSheet();
        rules(sheet);
        return sheet;
    }

    [Fact]
    public void An_opacity_tween_moves_the_painted_value_and_asks_for_frames_only_while_it_changes_something()
    {
        var box = Load("""<VisualElement style="width: 100; height: 50; background-color: #FF0000" />""");
        // Painting first clears the pending repaint from loading, so a true result from Frame
        // below is due to the tween.
        panel.Paint(1, 400, 200);
        box.TweenOpacity(0, 1).SetEase(Ease.Linear);
        // A quarter of the way from 1 to 0 on a linear ease gives 0.75.
        Assert.True(Frame(0.25));
        Assert.Equal(0.75f, box.ResolvedStyle.Opacity, 3);
        panel.Paint(1, 400, 200);
        Assert.True(tweens.NeedsTurn);
        Assert.False(tweens.NeedsRedraw); // the panel's change asks for the frame, not the tween
        Assert.True(Frame(0.75));
        Assert.Equal(0f, box.ResolvedStyle.Opacity, 3);
        panel.Paint(1, 400, 200);
        // The tween has ended and its last value is painted, so another frame finds nothing to do.
        Assert.False(Frame(0.25));
        Assert.False(box.IsTweening());
    }

    [Fact]
    public void A_tween_that_changes_no_value_paints_nothing()
    {
        var box = Load("""<VisualElement style="width: 100; height: 50; opacity: 0.5" />""");
        panel.Paint(1, 400, 200);
        // The target equals the current opacity. The tween runs its full second, yet no frame asks
        // for a repaint.
        box.TweenOpacity(0.5f, 1);
        for (var i = 0; i < 4; i++) Assert.False(Frame(0.25));
    }

    /// <summary>
    /// Each row holds a name for the failure message, the tween to start, how to read the value
    /// back, and the value it must end on. Position and size are read from Layout, so those rows
    /// also check that the tween leads to a new layout.
    /// </summary>
    public static TheoryData<string, Func<DocumentElement, Tween>, Func<DocumentElement, object>, object> Values => new()
    {
        { "left", e => e.TweenLeft(120, 0.5f), e => e.Layout.X, 120f },
        { "top", e => e.TweenTop(-40, 0.5f), e => e.Layout.Y, -40f },
        { "rotate", e => e.TweenRotate(-5, 0.5f), e => e.ResolvedStyle.Rotate, -5f },
        { "scale", e => e.TweenScale(0.85f, 0.5f), e => e.ResolvedStyle.Scale, new Vector2(0.85f) },
        { "translate", e => e.TweenTranslate(new Vector2(30, -10), 0.5f), e => e.ResolvedStyle.Translate, new Vector2(30, -10) },
        { "height", e => e.TweenHeight(80, 0.5f), e => e.Layout.Height, 80f },
        { "width", e => e.TweenWidth(10, 0.5f), e => e.Layout.Width, 10f },
        { "background", e => e.TweenBackgroundColor(new Color(0, 1, 0), 0.5f), e => e.ResolvedStyle.BackgroundColor, new Color(0, 1, 0) },
        { "colour", e => e.TweenColor(new Color(1, 0, 0), 0.5f), e => e.ResolvedStyle.Color, new Color(1, 0, 0) },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void Each_style_tween_ends_on_its_value(string what, Func<DocumentElement, Tween> start, Func<DocumentElement, object> read, object end)
    {
        // The absolute position lets left and top place the box directly, so its X and Y can be
        // compared with the target.
        var box = Load("""<VisualElement><VisualElement name="b" style="position: absolute; width: 100; height: 50" /></VisualElement>""").Query("b")!;
        var tween = start(box);
        Assert.Same(box, tween.Target);
        Frame(0.25);
        Assert.NotEqual(end, read(box));
        // This brings the time to 0.55 seconds, past the 0.5 the tween lasts. The value must stop
        // exactly on its target, since the comparison below allows no tolerance.
        Frame(0.3);
        Assert.True(end.Equals(read(box)), $"{what}: {read(box)} instead of {end}");
        Assert.False(box.IsTweening());
    }

    [Fact]
    public void Killing_an_elements_tweens_stops_them_where_they_are()
    {
        var box = Load("""<VisualElement style="width: 100; height: 50" />""");
        box.TweenOpacity(0, 1).SetEase(Ease.Linear);
        Frame(0.5);
        // The result is the number of tweens stopped. The opacity stays at the half-way 0.5
        // instead of jumping to the start or the end.
        Assert.Equal(1, box.KillTweens());
        Frame(0.5);
        Assert.Equal(0.5f, box.ResolvedStyle.Opacity, 3);
    }

    [Fact]
    public void Markup_reads_transitions_and_reports_what_it_does_not_know()
    {
        // Durations may be in seconds or milliseconds, and a second time is the delay. The middle
        // entry gives 0.25 seconds, the out-back ease and a 0.1 second delay.
        var box = Load("""<VisualElement style="transition: opacity 0.3s, translate 250ms out-back 0.1s, all 1s linear" />""");
        Assert.Equal(
            [new StyleTransition("opacity", 0.3f), new StyleTransition("translate", 0.25f, Ease.OutBack, 0.1f), new StyleTransition("all", 1, Ease.Linear)],
            box.Style.Transitions!);
        Assert.Empty(reports);
        var style = new DocumentStyle();
        // Each of the three declarations fails for its own reason: a property that is not
        // accepted, a word in place of the duration, and an unknown ease. Each is reported once
        // and leaves the list unset.
        DocumentMarkup.ApplyInlineStyle(style, "transition: width 1s", reports.Add);
        DocumentMarkup.ApplyInlineStyle(style, "transition: opacity soon", reports.Add);
        DocumentMarkup.ApplyInlineStyle(style, "transition: opacity 1s bouncy", reports.Add);
        Assert.Equal(3, reports.Count);
        Assert.Null(style.Transitions);
        // "none" gives an empty list, which differs from null: the style then states that there
        // are no transitions, rather than saying nothing about them.
        DocumentMarkup.ApplyInlineStyle(style, "transition: none", reports.Add);
        Assert.Empty(style.Transitions!);
    }

    [Fact]
    public void A_transition_on_a_class_runs_when_the_class_is_added_and_back_from_where_it_is_when_removed()
    {
        var box = Load("""<VisualElement class="popup" style="width: 100; height: 50" />""");
        panel.AddStyleSheet(Sheet(s =>
        {
            s.Rule("popup").Transitions = [new StyleTransition("opacity", 1, Ease.Linear)];
            s.Rule("hidden").Opacity = 0;
        }));
        panel.Update();
        Assert.Equal((1f, 0), (box.ResolvedStyle.Opacity, box.RunningTransitionCount));

        box.AddToClassList("hidden");
        // Update alone starts the transition but moves no time, so the opacity still reads 1 with
        // one transition running.
        panel.Update();
        Assert.Equal((1f, 1), (box.ResolvedStyle.Opacity, box.RunningTransitionCount));
        Frame(0.5);
        Assert.Equal(0.5f, box.ResolvedStyle.Opacity, 3);

        // Taken off half-way: back to 1 from 0.5, over the whole second again.
        box.RemoveFromClassList("hidden");
        panel.Update();
        Assert.Equal(0.5f, box.ResolvedStyle.Opacity, 3);
        Frame(0.5);
        Assert.Equal(0.75f, box.ResolvedStyle.Opacity, 3);
        Frame(0.5);
        Assert.Equal((1f, 0), (box.ResolvedStyle.Opacity, box.RunningTransitionCount));
        panel.Paint(1, 400, 200);
        // The transition is over and painted, so an idle frame must not ask for another repaint.
        Assert.False(Frame(0.5));
    }

    [Fact]
    public void A_translate_transition_slides_the_box_and_its_children_while_the_class_goes()
    {
        var box = Load("""
            <VisualElement class="drawer hidden" style="width: 100; height: 50">
              <VisualElement name="row" style="height: 10" />
            </VisualElement>
            """);
        panel.AddStyleSheet(Sheet(s =>
        {
            s.Rule("drawer").Transitions = [new StyleTransition("translate", 0.25f, Ease.Linear)];
            s.Rule("hidden").Translate = new Vector2(400, 0);
        }));
        panel.Update();
        Assert.Equal(400, box.Layout.X); // the first resolution takes its place without moving
        // Taking the class off changes the translation from 400 back to none; the box stays at 400
        // until the loop steps.
        box.RemoveFromClassList("hidden");
        panel.Update();
        Assert.Equal(400, box.Layout.X);
        Frame(0.125);
        // Half of the 0.25 seconds has gone, so the box is half-way at 200. The row inside it
        // reports the same X because a parent's translation carries its children along.
        Assert.Equal((200f, 200f), (box.Layout.X, box.Query("row")!.Layout.X));
        Frame(0.125);
        Assert.Equal(0, box.Layout.X);
    }

    [Fact]
    public void Without_a_transition_a_class_change_shows_at_once_and_a_taken_away_transition_stops()
    {
        var box = Load("""<VisualElement class="box" style="width: 100; height: 50" />""");
        var sheet = Sheet(s => s.Rule("faded").Opacity = 0.2f);
        panel.AddStyleSheet(sheet);
        box.AddToClassList("faded");
        panel.Update();
        Assert.Equal(0.2f, box.ResolvedStyle.Opacity, 3);

        // The transition is resolved in an Update of its own before the class goes, so it is in
        // force when the opacity changes. Half-way from 0.2 to 1 is 0.6.
        box.Style.Transitions = [new StyleTransition("opacity", 1, Ease.Linear)];
        panel.Update();
        box.RemoveFromClassList("faded");
        panel.Update();
        Frame(0.5);
        Assert.Equal(0.6f, box.ResolvedStyle.Opacity, 3);
        // With the list emptied, the running transition is dropped and the opacity goes straight
        // to its styled value of 1.
        box.Style.Transitions = [];
        panel.Update();
        Assert.Equal((1f, 0), (box.ResolvedStyle.Opacity, box.RunningTransitionCount));
    }

    [Fact]
    public void A_transition_waits_its_delay_and_a_killed_element_tween_leaves_it_running()
    {
        var box = Load("""<VisualElement><VisualElement name="b" style="width: 100; height: 50; transition: left 0.5s linear 0.5s; position: absolute" /></VisualElement>""").Query("b")!;
        box.Style.Left = 100;
        panel.Update();
        Frame(0.5);
        // The half second so far was all delay, so the box has not moved from 0.
        Assert.Equal(0, box.Layout.X);
        // Transitions are not counted among the element's own tweens, so there is nothing to kill
        // and the slide goes on: 50 after a quarter second, 100 after a half.
        Assert.Equal(0, box.KillTweens());
        Frame(0.25);
        Assert.Equal(50, box.Layout.X, 3);
        Frame(0.25);
        Assert.Equal(100, box.Layout.X, 3);
    }
    [Fact]
    public void A_steady_slide_frame_restyles_lays_out_and_repaints_without_allocating()
    {
        // The tree mixes rounded corners, a border, a scale, an opacity and plain fills, so that a
        // frame passes through several kinds of painting while the capsule moves.
        var root = Load("""
            <VisualElement class="bar" style="flex-direction: row; width: 400; height: 200">
              <VisualElement name="capsule" class="capsule" style="position: absolute; left: 400; top: 20; width: 120; height: 40">
                <VisualElement class="ring" style="width: 30; height: 30" />
                <VisualElement style="width: 60; height: 20; background-color: #336699" />
              </VisualElement>
              <VisualElement style="width: 50; height: 50; background-color: #FF0000; opacity: 0.5" />
            </VisualElement>
            """);
        panel.AddStyleSheet(Sheet(s =>
        {
            s.Rule("capsule").BackgroundColor = new Color(0.1f, 0.2f, 0.3f, 1);
            s.Rule("capsule").BorderRadius = 12;
            s.Rule("ring").BorderWidth = 2;
            s.Rule("ring").BorderColor = Color.White;
            s.Rule("ring").Scale = new Vector2(1.2f);
        }));
        var capsule = root.Query("capsule")!;
        panel.Update();
        panel.Paint(1, 400, 200);
        // Two seconds outlast the 35 frames run below, about 0.58 seconds, so the slide is still
        // under way while allocations are measured.
        capsule.TweenLeft(0, 2).SetEase(Ease.Linear);
        // These frames are not measured; they let first-use work and buffers settle before the
        // counting starts.
        for (var i = 0; i < 5; i++)
        {
            Frame(1.0 / 60);
            panel.Paint(1, 400, 200);
        }

        // The fewest bytes of three runs of ten frames: a frame that allocates does so in every run, while the
        // runtime's own one-off work on the thread (a method promoted after its first calls, say) lands in one.
        var allocated = long.MaxValue;
        for (var run = 0; run < 3; run++)
        {
            // The counter covers this thread only, so allocations made by other threads do not
            // disturb the result.
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 10; i++)
            {
                // A frame that changed nothing could pass without allocating, so each one has to
                // report a change for the measurement to mean anything.
                Assert.True(Frame(1.0 / 60));
                panel.Paint(1, 400, 200);
            }
            allocated = Math.Min(allocated, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.True(capsule.IsTweening());
        Assert.False(panel.LastRepaintedRegion.IsEmpty);
        // The limit is 640 bytes for ten frames, so even one small object of 64 bytes in each
        // frame would fail.
        Assert.True(allocated < 10 * 64, $"{allocated} bytes for ten slide frames");
    }
}
