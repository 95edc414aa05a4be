using Desktop;
using Engine.Core;
using Engine.Scene;
using EndToEnd.Tests.Window;
using Microsoft.Extensions.Time.Testing;

namespace EndToEnd.Tests.InProcess;

/// <summary>
/// The screen probe's marks of the loop's turns, which a window test waits on instead of a clock: the presses and
/// keys the client has read, whether it reads the button held, and whether it stands still.
/// </summary>
public sealed class UiProbeTurnsTests : IDisposable
{
    private readonly SynchronizationContext? outerContext = SynchronizationContext.Current;
    private readonly GameLoop loop = new(new FakeTimeProvider());
    private readonly Scene scene;
    private readonly string folder = Directory.CreateTempSubdirectory("tableclient-probe-turns-").FullName;
    private readonly string path;
    private readonly UiProbe probe;

    public UiProbeTurnsTests()
    {
        loop.BindMainThread();
        scene = new Scene(loop);
        scene.CreateObject("page");
        path = Path.Combine(folder, "probe.json");
        probe = new UiProbe(path);
        probe.Drew(scene, 400, 300);
    }

    public void Dispose()
    {
        SynchronizationContext.SetSynchronizationContext(outerContext);
        Directory.Delete(folder, recursive: true);
    }

    private ScreenProbe Read() => ScreenProbe.Parse(File.ReadAllText(path));

    [Fact]
    public void A_press_held_across_turns_counts_once_and_its_release_is_written_without_a_frame()
    {
        probe.Turned(pointerDown: true, pressed: true, keysRead: 0, still: false);
        probe.Turned(pointerDown: true, pressed: false, keysRead: 0, still: false);
        var held = Read();
        probe.Turned(pointerDown: false, pressed: false, keysRead: 0, still: false);
        var released = Read();

        Assert.Equal((true, 1), (held.PointerDown, held.Presses));
        Assert.Equal((false, 1), (released.PointerDown, released.Presses));
        Assert.Equal(held.Frame, released.Frame);
    }

    [Fact]
    public void A_press_and_its_release_read_in_one_turn_still_count()
    {
        probe.Turned(pointerDown: false, pressed: true, keysRead: 0, still: false);

        Assert.Equal((false, 1), (Read().PointerDown, Read().Presses));
    }

    [Fact]
    public void Keys_add_up_over_turns_and_a_turn_that_leaves_nothing_to_draw_is_written_as_still()
    {
        probe.Turned(pointerDown: false, pressed: false, keysRead: 2, still: false);
        Assert.False(Read().Still);
        probe.Turned(pointerDown: false, pressed: false, keysRead: 3, still: true);

        Assert.Equal((5, true), (Read().Keys, Read().Still));
    }

    [Fact]
    public void A_turn_with_nothing_left_to_do_is_written_as_resting_and_one_with_something_to_draw_is_not()
    {
        probe.Turned(pointerDown: false, pressed: false, keysRead: 0, still: true, resting: true);
        Assert.Equal((true, true), (Read().Still, Read().Resting));

        probe.Turned(pointerDown: false, pressed: false, keysRead: 0, still: true, resting: false);
        Assert.Equal((true, false), (Read().Still, Read().Resting));

        // Resting is standing still and more: a turn with something to draw does not rest.
        probe.Turned(pointerDown: false, pressed: false, keysRead: 0, still: false, resting: true);
        Assert.Equal((false, false), (Read().Still, Read().Resting));
    }

    [Fact]
    public void A_loop_with_work_posted_a_routine_waiting_or_a_tween_playing_does_not_rest_though_it_draws_nothing()
    {
        Frame();
        Assert.True(UiProbe.Resting(loop));

        // The next message waits in the queue (the frame's share of posted work was used up).
        loop.Dispatcher.Post(() => { });
        Assert.False(loop.NeedsRedraw);
        Assert.False(UiProbe.Resting(loop));
        Frame();
        Assert.True(UiProbe.Resting(loop));

        // A routine waits out a second before its next step.
        var routine = loop.Routines.Start(Wait());
        Frame();
        Assert.False(loop.NeedsRedraw);
        Assert.False(UiProbe.Resting(loop));
        routine.Stop();
        Frame();
        Assert.True(UiProbe.Resting(loop));

        // A tween plays a value that nothing draws.
        Engine.Tweening.TweenManager.Install(loop);
        var value = 0f;
        Engine.Tweening.Tweens.To(() => value, v => value = v, 1, 2);
        Frame();
        Assert.False(UiProbe.Resting(loop));

        static System.Collections.IEnumerator Wait()
        {
            yield return new WaitForSeconds(1);
        }
    }

    /// <summary>A turn of the loop and the frame drawn after it.</summary>
    private void Frame()
    {
        loop.Step(0.016);
        new Engine.Ui.CanvasRenderer().Draw(scene, new Engine.Rendering.RecordingRenderer());
        loop.MarkDrawn();
    }

    [Fact]
    public void Typed_characters_are_counted_apart_from_the_keys_that_typed_them()
    {
        // "12" typed: each digit is a key pressed and a character typed; Ctrl+A before it types nothing.
        probe.Turned(pointerDown: false, pressed: false, keysRead: 2, still: false);
        probe.Turned(pointerDown: false, pressed: false, keysRead: 2, still: false, typedRead: 1);
        probe.Turned(pointerDown: false, pressed: false, keysRead: 2, still: true, typedRead: 1);

        Assert.Equal((6, 2), (Read().Keys, Read().Typed));
    }

    [Fact]
    public void A_turn_that_changes_none_of_the_marks_writes_nothing()
    {
        probe.Turned(pointerDown: false, pressed: false, keysRead: 0, still: true);
        var written = File.GetLastWriteTimeUtc(path);
        File.SetLastWriteTimeUtc(path, written.AddMinutes(-1));

        probe.Turned(pointerDown: false, pressed: false, keysRead: 0, still: true);

        Assert.Equal(written.AddMinutes(-1), File.GetLastWriteTimeUtc(path));
    }
}
