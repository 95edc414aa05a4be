namespace EndToEnd.Tests.Oracle;

internal sealed partial class OracleTableRun
{
    /// <summary>
    /// How long a look waits for the window to come to a record that stands: a time, and at least so many frames drawn
    /// meanwhile. A busy machine draws a few frames a second, and what the window does between two records (the last
    /// hand paid out, the cards dealt, the river turned) takes frames as well as time: the window is named only once it
    /// had both, or once it stands still (it has nothing more to draw and nothing on its way, such as a street dealt
    /// face down that turns over a moment later, so what it shows is what it will show), and at
    /// the latest after <paramref name="longest"/> (the person's turn runs meanwhile; the one bound of a wait unless given).
    /// </summary>
    internal sealed class Patience(TimeSpan time, TimeSpan? longest = null, int frames = Patience.Frames)
    {
        /// <summary>The frames a look gives the window at the least: some seconds of a busy machine's drawing.</summary>
        public const int Frames = 20;

        private readonly Deadline longestLook = Deadline.After(longest ?? WindowSession.Bound);
        private Deadline until = Deadline.After(time);
        private int? firstFrame;

        /// <summary>Whether the look is over, given the screen seen last (null: none yet).</summary>
        public bool Over(ScreenProbe? screen)
        {
            if (screen != null) firstFrame ??= screen.Frame;
            if (longestLook.Passed) return true;
            if (!until.Passed) return false;
            return screen is { } seen && (seen.Still || seen.Frame - firstFrame >= frames);
        }

        /// <summary>Starts the look again, for a record that came since (the frames drawn so far count towards it).</summary>
        public void Again(TimeSpan next)
        {
            until = Deadline.After(next);
        }
    }
}
