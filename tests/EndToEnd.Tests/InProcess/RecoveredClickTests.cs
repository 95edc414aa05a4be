using System.Globalization;
using System.Numerics;
using Engine.Platform;
using Engine.Raylib;
using Microsoft.Extensions.Time.Testing;

namespace EndToEnd.Tests.InProcess;

/// <summary>
/// A click whose press and release the window read in one batch, given back from the display server's own count: it
/// lands where the server has the pointer, not where the window last read it (the pointer's move can come in the
/// same batch, after the window's read).
/// </summary>
public sealed class RecoveredClickTests
{
    [Theory]
    [InlineData(1, 1, true, true)]
    [InlineData(2, 2, true, true)]
    [InlineData(1, 0, true, false)]
    [InlineData(0, 1, true, false)]
    [InlineData(1, 1, false, false)]
    public void A_counted_click_lands_at_the_servers_pointer_and_only_a_whole_click_over_the_window_is_given_back(
        int presses, int releases, bool overWindow, bool clicked)
    {
        var server = new Vector2(371, 28);
        var input = new RaylibWindowInput { ButtonWatch = new Counts(presses, releases, overWindow, server) };

        Assert.Equal(clicked, input.RecoverBatchedClicks());

        Assert.Equal(clicked, input.WasButtonPressed(PointerButton.Left));
        Assert.Equal(clicked, input.WasButtonReleased(PointerButton.Left));
        Assert.False(input.WasButtonPressed(PointerButton.Right));
        Assert.Equal(clicked ? server : Vector2.Zero, input.PointerPosition);
        Assert.Equal(clicked ? server : Vector2.Zero, input.PointerDelta);
        Assert.Equal(clicked ? 1 : 0, input.RecoveredClicks);
    }

    /// <summary>
    /// The press counted in one frame and its release in the next (our connection read the server's events between
    /// them) is still one click; a press whose release never comes is none.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void A_click_counted_over_two_frames_is_given_back_once(int releasesInTheSecondFrame, bool clicked)
    {
        var counts = new Counts(1, 0, true, new Vector2(40, 50));
        var input = new RaylibWindowInput { ButtonWatch = counts };
        Assert.False(input.RecoverBatchedClicks());

        counts.Next(0, releasesInTheSecondFrame);
        Assert.Equal(clicked, input.RecoverBatchedClicks());

        counts.Next(0, 1);
        Assert.False(input.RecoverBatchedClicks());
        Assert.Equal(clicked ? 1 : 0, input.RecoveredClicks);
    }

    /// <summary>
    /// A quick second click beside a change raylib showed: the frames of a busy machine poll once where the button went
    /// three ways. Each frame is what raylib showed of the left button (held, pressed, released since the last poll) and
    /// what the server counted since the last drain (presses, releases); the lost press comes back as one click, in the
    /// first frame after the shown release in which raylib shows no change, and only once. A click raylib showed whole,
    /// and one the server's count told of first give nothing back.
    /// </summary>
    [Theory]
    // the first click's press shown; its release, the second press and release in one poll: raylib shows the release only
    [InlineData("DP:1/0 R:1/2 -:0/0 -:0/0", 2)]
    // the first click's press shown; its release and the second press in one poll (held, no change), then the release
    [InlineData("DP:1/0 D:1/1 R:0/1 -:0/0 -:0/0", 3)]
    // the same with the server's count a frame ahead of raylib's poll
    [InlineData("-:1/0 DP:0/1 D:1/0 R:0/1 -:0/0 -:0/0", 4)]
    // a click shown whole, press and release
    [InlineData("DP:1/0 R:0/1 -:0/0 -:0/0", -1)]
    // a click shown whole, the server's count a frame ahead
    [InlineData("-:1/0 DP:0/0 R:0/1 -:0/0 -:0/0", -1)]
    // a held press, then its release
    [InlineData("DP:1/0 D:0/0 D:0/0 R:0/1 -:0/0", -1)]
    // a click raylib showed nothing of, told by the server's count: given back at once, and not again
    [InlineData("-:1/1 -:0/0 -:0/0", 0)]
    public void A_press_raylib_lost_beside_a_release_it_showed_comes_back_as_one_click(string frames, int recoveredIn)
    {
        var counts = new Counts(0, 0, true, new Vector2(40, 50));
        var input = new RaylibWindowInput { ButtonWatch = counts };
        var given = new List<int>();
        foreach (var (frame, index) in frames.Split(' ').Select((f, i) => (f, i)))
        {
            var (shown, counted) = (frame.Split(':')[0], frame.Split(':')[1].Split('/'));
            input.SetButton(PointerButton.Left, down: shown.Contains('D'), pressed: shown.Contains('P'), released: shown.Contains('R'));
            counts.Next(int.Parse(counted[0], CultureInfo.InvariantCulture), int.Parse(counted[1], CultureInfo.InvariantCulture));
            if (input.RecoverBatchedClicks())
            {
                Assert.True(input.WasButtonPressed(PointerButton.Left) && input.WasButtonReleased(PointerButton.Left), $"frame {index}: a press and its release");
                given.Add(index);
            }
        }

        Assert.Equal(recoveredIn < 0 ? [] : [recoveredIn], given);
    }

    /// <summary>With no word of the pointer's entry from the window, whether it is over the window is the server's answer; over it without a server to ask.</summary>
    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    [InlineData(false, false, true)]
    public void Whether_the_pointer_is_over_the_window_is_asked_of_the_server(bool server, bool overWindow, bool inWindow)
    {
        // Raylib's own word of an entry is left out: a window test in this process may have a window under the pointer.
        var input = new RaylibWindowInput
        {
            ButtonWatch = server ? new Counts(0, 0, overWindow, new Vector2(10, 10)) : null, CursorOnScreen = static () => false,
        };

        Assert.Equal(inWindow, input.PointerInWindow);
    }

    /// <summary>
    /// The server is asked where the pointer is once, not at every turn: again only after the window's input came (the
    /// pointer moved, raylib heard of an entry or a leave, a button or a key) or once its answer is half a second old.
    /// </summary>
    [Fact]
    public void The_servers_answer_of_the_pointer_over_the_window_stands_until_the_windows_input_comes_or_it_grows_old()
    {
        var time = new FakeTimeProvider();
        var counts = new Counts(0, 0, true, new Vector2(10, 10));
        var input = new RaylibWindowInput { ButtonWatch = counts, CursorOnScreen = static () => false, Time = time };

        Assert.True(input.PointerInWindow);
        time.Advance(TimeSpan.FromMilliseconds(100));
        Assert.True(input.PointerInWindow);
        Assert.Equal(1, counts.Asked);

        // The pointer went out: the window's input told of it, and the next look asks.
        counts.OverWindow = false;
        Assert.True(input.PointerInWindow);
        input.WindowInputCame();
        Assert.False(input.PointerInWindow);
        Assert.False(input.PointerInWindow);
        Assert.Equal(2, counts.Asked);

        // Gone out where the window hears nothing: asked again once the answer is old.
        counts.OverWindow = true;
        time.Advance(RaylibWindowInput.ServerAnswerKeptFor - TimeSpan.FromMilliseconds(1));
        Assert.False(input.PointerInWindow);
        time.Advance(TimeSpan.FromMilliseconds(1));
        Assert.True(input.PointerInWindow);
        Assert.Equal(3, counts.Asked);
    }

    /// <summary>The server's count of one frame: left-button presses and releases, and where the pointer is.</summary>
    private sealed class Counts(int presses, int releases, bool overWindow, Vector2 pointer) : IButtonCounts
    {
        /// <summary>The next frame's count.</summary>
        public void Next(int nextPresses, int nextReleases) => (presses, releases) = (nextPresses, nextReleases);

        /// <summary>Whether the server has the pointer over the window.</summary>
        public bool OverWindow { get => overWindow; set => overWindow = value; }

        /// <summary>How often the server was asked where the pointer is.</summary>
        public int Asked { get; private set; }

        public void Drain(Span<int> pressed, Span<int> released, Span<ulong> lastPressMs, Span<ulong> previousPressMs)
        {
            pressed.Clear();
            released.Clear();
            pressed[0] = presses;
            released[0] = releases;
        }

        public bool PointerOverWindow(out Vector2 position)
        {
            Asked++;
            position = overWindow ? pointer : default;
            return overWindow;
        }

        public void Dispose()
        {
        }
    }
}
