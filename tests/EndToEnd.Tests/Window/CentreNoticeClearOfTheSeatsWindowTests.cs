namespace EndToEnd.Tests.Window;

/// <summary>
/// The table's centre notice in the one-table window at 1280×720, said while a panel asked for during the person's
/// turn waits for it ("Opens after your turn"): at rest it is drawn clear of every seat's avatar, plate, stack, bet,
/// tags and cards, at tables of two to nine seats (a six-seat bounty tournament among them, with its bounty pills) and
/// in the languages of the longest words.
/// </summary>
[RunsLong(400)]
[Trait(TestProcess.Trait, TestProcess.Oracle)]
public sealed class CentreNoticeClearOfTheSeatsWindowTests
{
    private const string Notice = "/CentreToast/toast";

    [WindowTheory]
    [InlineData("de", 6, true)]
    [InlineData("ru", 6, true)]
    [InlineData("fr", 6, true)]
    [InlineData("de", 2, false)]
    [InlineData("ru", 4, false)]
    [InlineData("fr", 5, false)]
    [InlineData("de", 7, false)]
    [InlineData("fr", 8, false)]
    [InlineData("ru", 9, false)]
    [InlineData("de", 9, false)]
    public async Task The_centre_notice_is_drawn_clear_of_every_seat(string code, int seats, bool tournament)
    {
        // At the tournament the lobby waits for the turn; at a cash table the leaderboard panel does.
        string[] args = tournament
            ? ["--tournament", "--tournament-entrants", "6", "--tournament-bounty", "250", "--seed", "5", "--bot-think", "0", "--hand-pause", "300",
               "--warm-up-hands", "0"]
            : ["--leaderboard", "--table-size", seats.ToString(System.Globalization.CultureInfo.InvariantCulture), "--bots",
               (seats - 1).ToString(System.Globalization.CultureInfo.InvariantCulture), "--seed", "7", "--bot-think", "150", "--hand-pause", "1500", "--bots-stay"];
        var panel = tournament ? "TableMenuController/LobbyButton" : "TableMenuController/LeaderBoardButton";
        await using var session = await WindowSession.StartAsync(["--language", code, "--turn-time", "600", .. args]);
        if (!tournament)
        {
            await session.ClickAsync((await session.SettledAsync("empty-holder/empty-button"))!);
            await session.ClickAsync((await session.SettledAsync("AcceptAndCancel/accept"))!);
        }

        // The person's turn with every seat drawn, and the panel asked for during it: the notice says it waits.
        await session.WaitForScreenAsync(s => s.ControlAt("player-action-panel/fold") != null
                                              && s.Texts.Count(t => t.Path.EndsWith("/player-box/stack", StringComparison.Ordinal) && t.Text.Trim().Length > 0) == seats,
            $"the person's turn at a table of {seats} seats", TimeSpan.FromSeconds(120));
        var button = await session.SettledAsync(panel);
        Assert.True(button != null, $"no {panel}\n{session.Screen()?.Describe()}");
        await session.ClickAsync(button!);

        // Judged on each screen that shows it at rest (grown in whole, where the screen before showed it too), until it goes.
        var found = new List<string>();
        (float X, float Y, float W, float H)? before = null;
        var (judged, lastFrame) = (0, -1);
        await session.WaitForScreenAsync(s =>
        {
            if (s.Frame == lastFrame) return false;
            lastFrame = s.Frame;
            var notice = s.Images.FirstOrDefault(i => i.Path.EndsWith(Notice, StringComparison.Ordinal) && i.Alpha > 0.05f);
            if (notice == null) return judged > 0;
            var box = (notice.X, notice.Y, notice.W, notice.H);
            if (notice.Alpha > 0.7f && before == box)
            {
                judged++;
                found.AddRange(SeatPartsUnder(s, box).Select(p => $"frame {s.Frame}: the notice {Box(box)} over {p}"));
            }
            before = box;
            return false;
        }, "the centre notice shown at rest and gone again", WindowSession.Bound);
        Assert.True(found.Count == 0, $"in {code} at a table of {seats} seats:\n" + string.Join("\n", found.Distinct().Take(30)));
        Assert.DoesNotContain("Unhandled exception", session.Output, StringComparison.Ordinal);
    }

    /// <summary>Each of the seats' drawn parts (pictures, and texts with letters) that meets <paramref name="box"/>.</summary>
    private static IEnumerable<string> SeatPartsUnder(ScreenProbe s, (float X, float Y, float W, float H) box)
    {
        var pictures = s.Images.Where(i => i.Path.Contains("/seat-holders/", StringComparison.Ordinal) && i.Alpha > 0.05f && i.W >= 1 && i.H >= 1)
            .Select(i => (i.Path, What: i.Shows, Box: (i.X, i.Y, i.W, i.H)));
        var texts = s.Texts.Where(t => t.Path.Contains("/seat-holders/", StringComparison.Ordinal) && t.Alpha > 0.05f && t.Drawn.Trim().Length > 0 && t.W >= 1)
            .Select(t => (t.Path, What: '"' + t.Drawn + '"', Box: (t.X, t.Y, t.W, t.H)));
        return pictures.Concat(texts).Where(p => Meet(p.Box, box))
            .Select(p => $"{p.Path[p.Path.IndexOf("/seat-holders/", StringComparison.Ordinal)..]} {p.What} {Box(p.Box)}");
    }

    private static bool Meet((float X, float Y, float W, float H) a, (float X, float Y, float W, float H) b) =>
        a.X < b.X + b.W && b.X < a.X + a.W && a.Y < b.Y + b.H && b.Y < a.Y + a.H;

    private static string Box((float X, float Y, float W, float H) b) => $"({b.X:0.#}, {b.Y:0.#}, {b.W:0.#}x{b.H:0.#})";
}
