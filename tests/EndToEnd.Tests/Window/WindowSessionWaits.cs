using SkiaSharp;

namespace EndToEnd.Tests.Window;

/// <summary>Waits on a running window session: for a line of its output, for a periodic screenshot that shows something.</summary>
internal static class WindowSessionWaits
{
    /// <summary>Waits for an output line containing <paramref name="text"/>, from the session's first line on.</summary>
    public static async Task LineAsync(WindowSession session, string text, TimeSpan? timeout = null)
    {
        var bound = timeout ?? WindowSession.Bound;
        var until = Deadline.After(bound);
        for (var index = 0; ; index++)
        {
            var left = until.Left;
            var line = left > TimeSpan.Zero ? await session.LineAsync(index, left) : null;
            Assert.True(line != null, $"no \"{text}\" line within {bound.TotalSeconds} s:\n{session.Output}");
            if (line.Contains(text, StringComparison.Ordinal)) return;
        }
    }

    /// <summary>The first periodic screenshot from now on that <paramref name="test"/> accepts; fails with the last one's colour otherwise.</summary>
    public static async Task<SKBitmap> ShotWhereAsync(WindowSession session, Func<SKBitmap, bool> test, Func<SKBitmap, string> describe, string what)
    {
        var until = Deadline.After(WindowSession.Bound);
        SKBitmap? last = null;
        while (!until.Passed)
        {
            var shot = await session.NextShotAsync(until.Left);
            if (shot == null) continue;
            if (test(shot))
            {
                last?.Dispose();
                return shot;
            }
            last?.Dispose();
            last = shot;
        }
        var said = last == null ? "no screenshot" : describe(last);
        last?.Dispose();
        Assert.Fail($"{what}: {said}");
        return null!;
    }
}
