namespace EndToEnd.Tests.Window;

/// <summary>
/// A hand's winner at a stand-in table, the stacks shown in big blinds (the longer amounts): the amount that rises from
/// the winner's seat is drawn whole, above the board's cards it reaches, rather than under the card at the board's end.
/// </summary>
[RunsLong(120)]
public sealed class WinnerAmountAboveTheBoardWindowTests
{
    [WindowFact]
    public async Task A_winners_amount_in_big_blinds_is_not_drawn_under_the_boards_cards()
    {
        await using var session = await WindowSession.StartAsync("--seed", "7", "--bot-think", "60", "--hand-pause", "2500", "--bots-stay");
        await session.PressAsync((await session.SettledAsync("StackConvertTriggerUI"))!);
        var found = new SortedSet<string>(StringComparer.Ordinal);
        var wins = new HashSet<string>(StringComparer.Ordinal);
        var lastFrame = -1;
        await session.WaitForScreenAsync(s =>
        {
            if (s.Frame == lastFrame) return false;
            lastFrame = s.Frame;
            var cards = s.Images.Where(i => i.Path.Contains("BoardOpenCards/", StringComparison.Ordinal) && i.Shows.Length > 0 && i.Alpha > 0.05f).ToList();
            foreach (var win in s.Texts.Where(t => t.Path.EndsWith("/winner-amount", StringComparison.Ordinal) && t.Alpha > 0.5f && t.Drawn.Length > 0))
            {
                if (cards.Count == 0) continue;
                wins.Add(win.Path + " " + win.Text);
                foreach (var card in cards.Where(c => c.Order > win.Order && Cross(win.Ink, (c.X, c.Y, c.W, c.H))))
                    found.Add($"\"{win.Drawn}\" at {Seat(win.Path)} lies under the board's {card.Shows}");
            }

            return wins.Count >= 4;
        }, "four winners' amounts beside a dealt board", WindowSession.Bound * 2);
        Assert.True(found.Count == 0, string.Join("\n", found));
        Assert.Contains(wins, w => w.Contains("BB", StringComparison.Ordinal));
    }

    private static bool Cross((float X, float Y, float W, float H) a, (float X, float Y, float W, float H) b) =>
        a.X < b.X + b.W && b.X < a.X + a.W && a.Y < b.Y + b.H && b.Y < a.Y + a.H;

    private static string Seat(string path) =>
        path.IndexOf("/place-", StringComparison.Ordinal) is var at and >= 0 ? path[(at + 1)..path.IndexOf('/', at + 1)] : path;
}
