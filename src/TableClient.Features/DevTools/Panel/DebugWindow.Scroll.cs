using System.Numerics;

namespace TableClient.Features.DevTools.Panel;

// Scrolling back through the filtered view: scrollPosition.Y counts the lines between the view's last line and the
// last line shown (0: the window follows the newest lines). Page Up and Page Down scroll a window's worth less one
// line, End goes back to the newest lines; the wheel over the window scrolls three lines a notch, away from the user
// to older lines. A new search or a cleared window starts at the newest lines again.
public sealed partial class DebugWindow
{
    public const int WheelLines = 3;

    private int visibleLineCount;
    private string? countedView;

    /// <summary>How many lines the filtered view holds.</summary>
    public int VisibleLineCount
    {
        get
        {
            var view = VisibleText;
            if (ReferenceEquals(view, countedView)) return visibleLineCount;
            var count = 0;
            foreach (var c in view)
            {
                if (c == '\n') count++;
            }

            countedView = view;
            return visibleLineCount = count;
        }
    }

    /// <summary>Lines the window is scrolled back from the newest, within what the view holds.</summary>
    public int ScrolledBack => Math.Clamp((int)scrollPosition.Y, 0, MaxScrollBack);

    /// <summary>The furthest back the window scrolls: its first line shows the view's first.</summary>
    public int MaxScrollBack => Math.Max(0, VisibleLineCount - LinesThatFit);

    /// <summary>Scrolls back (positive) or forward (negative) by <paramref name="lineCount"/> lines, within the view.</summary>
    public void Scroll(int lineCount)
    {
        var to = Math.Clamp((long)ScrolledBack + lineCount, 0, MaxScrollBack);
        scrollPosition = new Vector2(0, to);
    }

    /// <summary>Back to the newest lines.</summary>
    public void ScrollToNewest() => scrollPosition = Vector2.Zero;

    /// <summary>Page Up: a window's worth less one line back.</summary>
    public void PageBack() => Scroll(Math.Max(1, LinesThatFit - 1));

    /// <summary>Page Down: a window's worth less one line forward.</summary>
    public void PageForward() => Scroll(-Math.Max(1, LinesThatFit - 1));
}
