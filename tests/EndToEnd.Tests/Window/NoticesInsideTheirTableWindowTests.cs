using System.Diagnostics;

namespace EndToEnd.Tests.Window;

/// <summary>
/// A table's notice (its banner) is drawn whole inside the table it concerns, under the tab strip and the top bar,
/// over everything of the window, and stays readable for at least four seconds: in the one-table window and at the
/// fourth of five tables side by side.
/// </summary>
[EachTestApart]
[RunsLong(120)]
public sealed class NoticesInsideTheirTableWindowTests
{
    private const string User = "player1";
    private const string TimedOut = "Since you are timed-out";
    private static readonly TimeSpan Readable = TimeSpan.FromSeconds(4);

    [WindowTheory]
    [InlineData(1280, 720, "", 0)]
    [InlineData(1920, 1080, "A,B,C,D,E", 3)]
    public async Task The_timed_out_notice_is_drawn_whole_inside_its_table_over_everything_for_four_seconds(int width, int height, string rooms, int table)
    {
        string[] args = ["--seed", "11", "--bot-think", "40", "--bots-stay", "--warm-up-hands", "0", "--hand-pause", "1500", "--turn-time", "3"];
        var tables = rooms.Length == 0 ? 1 : rooms.Split(',').Length;
        await using var session = await WindowSession.StartOnScreenAsync(width, height, null, rooms.Length == 0 ? args : [.. args, "--rooms", rooms]);
        await session.WaitForScreenAsync(s => Pages(s).Count == tables && s.Controls.Count(c => c.Path.EndsWith("empty-holder/empty-button", StringComparison.Ordinal)) >= Pages(s).Count,
            "every table with a free seat", WindowSession.Bound);
        var page = Pages(session.Screen()!)[table];
        var seat = session.Screen()!.Controls.First(c => c.Path.StartsWith(page + "/", StringComparison.Ordinal) && c.Path.EndsWith("empty-holder/empty-button", StringComparison.Ordinal));
        await session.ClickAsync((await session.SettledAsync(seat.Path))!);
        await session.ClickAsync((await session.SettledAsync("AcceptAndCancel/accept"))!);
        await session.WaitForScreenAsync(s => s.Texts.Any(t => t.Text == User && t.Path.StartsWith(page + "/", StringComparison.Ordinal)), "the person seated", WindowSession.Bound);

        // The person lets the turn run out: the server sits them out and the table says so.
        var first = await session.WaitForScreenAsync(s => Notice(s) is { Alpha: > 0.9f }, "the timed-out notice", TimeSpan.FromSeconds(120));
        var shownFor = Stopwatch.StartNew();
        var faults = new List<string>();
        var last = -1;
        await session.WaitForScreenAsync(s =>
        {
            if (s.Frame == last) return false;
            last = s.Frame;
            if (Notice(s) is not { Alpha: > 0.9f } notice) return true;
            faults.AddRange(NoticeFaults(s, notice, page).Select(f => $"frame {s.Frame}: {f}"));
            return false;
        }, "the notice to go", TimeSpan.FromSeconds(30));
        var readable = shownFor.Elapsed;

        Assert.True(faults.Count == 0, $"{width}×{height}, table {table + 1}:\n{string.Join("\n", faults.Distinct().Take(20))}\n{first.Describe()}");
        Assert.True(readable >= Readable - TimeSpan.FromMilliseconds(300), $"the notice was readable for {readable.TotalSeconds:0.0} s");
    }

    /// <summary>The table pages, left to right.</summary>
    internal static List<string> Pages(ScreenProbe screen) =>
        screen.Images.Where(i => i.Path.EndsWith("/Page/Felt", StringComparison.Ordinal)).OrderBy(i => i.X)
            .Select(i => i.Path[..i.Path.LastIndexOf("/Page/Felt", StringComparison.Ordinal)]).Distinct().ToList();

    private static ScreenProbe.Label? Notice(ScreenProbe screen) =>
        screen.Texts.FirstOrDefault(t => t.Text.Replace("\n", " ", StringComparison.Ordinal).Contains(TimedOut, StringComparison.Ordinal));

    /// <summary>
    /// What is wrong with a notice on one screen: its words outside its table's felt (the table it concerns) or cut
    /// short, smaller than readable, or anything of the window drawn over them.
    /// </summary>
    internal static IEnumerable<string> NoticeFaults(ScreenProbe screen, ScreenProbe.Label notice, string page)
    {
        if (!notice.Path.StartsWith(page + "/", StringComparison.Ordinal))
            yield return $"\"{notice.Text}\" is drawn on {notice.Path}, not on its table {page}";
        var felt = screen.Images.FirstOrDefault(i => i.Path == page + "/Page/Felt");
        if (felt == null)
        {
            yield return $"no felt of {page} on the screen";
            yield break;
        }
        if (notice.X < felt.X - 1 || notice.Y < felt.Y - 1 || notice.X + notice.W > felt.X + felt.W + 1 || notice.Y + notice.H > felt.Y + felt.H + 1)
            yield return $"\"{notice.Text}\" ({notice.X:0},{notice.Y:0} {notice.W:0}×{notice.H:0}) is not inside its table ({felt.X:0},{felt.Y:0} {felt.W:0}×{felt.H:0})";
        if (notice.Truncated) yield return $"\"{notice.Text}\" is cut short";
        if (notice.Px is > 0 and < 9) yield return $"\"{notice.Text}\" is {notice.Px:0.0} px high";
        if (notice.Clip is { } clip && (notice.X < clip.X - 1 || notice.Y < clip.Y - 1 || notice.X + notice.W > clip.X + clip.W + 1 || notice.Y + notice.H > clip.Y + clip.H + 1))
            yield return $"\"{notice.Text}\" is cut off by its mask";
        var over = screen.Images.Where(i => i.Alpha > 0.05f && i.Order > notice.Order).Select(i => (i.Path, What: i.Shows.Length > 0 ? i.Shows : i.Sprite, Box: (i.X, i.Y, i.W, i.H)))
            .Concat(screen.Texts.Where(t => t.Alpha > 0.05f && t.Order > notice.Order && t.Text.Trim().Length > 0).Select(t => (t.Path, What: $"\"{t.Text}\"", Box: (t.X, t.Y, t.W, t.H))));
        // What its own banner draws over its words' box (its icon) is its own.
        var own = notice.Path[..notice.Path.LastIndexOf('/')];
        foreach (var (path, what, box) in over)
        {
            if (path.StartsWith(own, StringComparison.Ordinal)) continue;
            if (box.X + box.W <= notice.X + 1 || box.X >= notice.X + notice.W - 1 || box.Y + box.H <= notice.Y + 1 || box.Y >= notice.Y + notice.H - 1) continue;
            yield return $"{what} at {path} is drawn over \"{notice.Text}\"";
        }
    }
}
