using Desktop;
using Engine.Core;
using Engine.Scene;
using EndToEnd.Tests.Window;
using Microsoft.Extensions.Time.Testing;

namespace EndToEnd.Tests.InProcess;

/// <summary>
/// The screen probe's marks of the loop's turns, which a window test waits on instead of a clock: the presses and
/// keys and notches of the wheel the client has read, whether it reads the button held, and whether it stands still.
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
    public void Typed_characters_are_counted_apart_from_the_keys_that_typed_them()
    {
        // "12" typed: each digit is a key pressed and a character typed; Ctrl+A before it types nothing.
        probe.Turned(pointerDown: false, pressed: false, keysRead: 2, still: false);
        probe.Turned(pointerDown: false, pressed: false, keysRead: 2, still: false, typedRead: 1);
        probe.Turned(pointerDown: false, pressed: false, keysRead: 2, still: true, typedRead: 1);

        Assert.Equal((6, 2), (Read().Keys, Read().Typed));
    }

    [Fact]
    public void The_wheels_notches_add_up_over_turns_and_each_turn_that_reads_one_is_written()
    {
        // A notch read in each of three turns: the first two change no other mark, the third comes to rest.
        probe.Turned(pointerDown: false, pressed: false, keysRead: 0, still: false, notchesRead: 1);
        var first = Read();
        probe.Turned(pointerDown: false, pressed: false, keysRead: 0, still: false, notchesRead: 1);
        var second = Read();
        probe.Turned(pointerDown: false, pressed: false, keysRead: 0, still: true, notchesRead: 1);

        Assert.Equal((1f, 2f, 3f), (first.Wheel, second.Wheel, Read().Wheel));
        Assert.Equal((0, 0), (Read().Keys, Read().Presses));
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
