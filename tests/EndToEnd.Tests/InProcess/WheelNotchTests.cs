using System.Globalization;
using System.Numerics;
using Engine.Raylib;

namespace EndToEnd.Tests.InProcess;

/// <summary>
/// The wheel's notches that raylib read as one (it keeps one notch of each event poll), given back from the display
/// server's own count, once each, and only while the pointer is over the window.
/// </summary>
public sealed class WheelNotchTests
{
    /// <summary>
    /// Each frame is what raylib showed of the wheel along its length (positive away from the user), then the
    /// server's count since the last drain of notches away and towards; each frame's notches given are listed in turn.
    /// </summary>
    [Theory]
    // two notches in one poll: raylib shows one, the server counts both
    [InlineData("1:2/0 -1:0/3", "2 -3")]
    // the server's count a frame ahead of raylib's poll, and a frame behind it
    [InlineData("0:2/0 1:0/0 0:0/0", "2 0 0")]
    [InlineData("1:1/0 0:1/0 0:0/0", "1 1 0")]
    // each notch in a poll of its own: nothing more
    [InlineData("1:1/0 1:1/0 -1:0/1", "1 1 -1")]
    // a device whose scrolling the server does not count: as raylib shows it
    [InlineData("1:0/0 1:0/0 0.5:0/0", "1 1 0.5")]
    // the wheel rested between two turns of it: the counts start over
    [InlineData("1:2/0 0:0/0 0:0/0 1:1/0", "2 0 0 1")]
    public void Notches_raylib_read_as_one_are_given_back_from_the_servers_count_once(string frames, string given)
    {
        var counts = new WheelCounts(overWindow: true);
        var input = new RaylibWindowInput { ButtonWatch = counts };

        var notches = frames.Split(' ').Select(frame =>
        {
            var (shown, away, towards) = Frame(frame);
            counts.Next(away, towards);
            input.RecoverBatchedClicks();
            return input.WheelNotches(new Vector2(0, shown)).Y;
        }).ToList();

        Assert.Equal(given.Split(' ').Select(n => float.Parse(n, CultureInfo.InvariantCulture)), notches);
    }

    [Fact]
    public void Notches_the_server_counted_while_the_pointer_was_over_another_window_are_not_given()
    {
        var counts = new WheelCounts(overWindow: false);
        // Raylib's own word on the pointer is process-wide: a window another test opened may hold it in.
        var input = new RaylibWindowInput { ButtonWatch = counts, CursorOnScreen = static () => false };
        counts.Next(3, 0);
        input.RecoverBatchedClicks();

        Assert.Equal(Vector2.Zero, input.WheelNotches(Vector2.Zero));
    }

    [Fact]
    public void Notches_across_are_given_back_as_those_along()
    {
        var counts = new WheelCounts(overWindow: true);
        var input = new RaylibWindowInput { ButtonWatch = counts };
        counts.Next(0, 0, across: 2);
        input.RecoverBatchedClicks();

        Assert.Equal(new Vector2(2, 0), input.WheelNotches(new Vector2(1, 0)));
    }

    private static (float Shown, int Away, int Towards) Frame(string frame)
    {
        var parts = frame.Split(':', '/');
        return (float.Parse(parts[0], CultureInfo.InvariantCulture), int.Parse(parts[1], CultureInfo.InvariantCulture),
            int.Parse(parts[2], CultureInfo.InvariantCulture));
    }

    private sealed class WheelCounts(bool overWindow) : IButtonCounts
    {
        private int away, towards, across;

        /// <summary>The next drain's count of notches (X buttons 4, 5 and 6).</summary>
        public void Next(int nextAway, int nextTowards, int across = 0) => (away, towards, this.across) = (nextAway, nextTowards, across);

        public void Drain(Span<int> pressed, Span<int> released, Span<ulong> lastPressMs, Span<ulong> previousPressMs)
        {
            pressed.Clear();
            released.Clear();
            (pressed[3], pressed[4], pressed[5]) = (away, towards, across);
            released[3] = away;
            released[4] = towards;
            released[5] = across;
        }

        public bool PointerOverWindow(out Vector2 position)
        {
            position = default;
            return overWindow;
        }

        public void Dispose()
        {
        }
    }
}
