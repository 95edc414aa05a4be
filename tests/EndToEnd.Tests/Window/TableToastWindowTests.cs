namespace EndToEnd.Tests.Window;

/// <summary>
/// The toast a table shows over its top, here the one its leaderboard button answers with at a stand-in table that
/// runs no leaderboard: alone in the window and as the fourth of five tables side by side, its words are drawn at
/// 9 px and up, whole, inside the toast's card and inside its own table's box.
/// </summary>
[RunsLong(60)]
public sealed class TableToastWindowTests
{
    private const string Message = "No leaderboard is running at this table.";
    private const float SmallestText = 9;

    [WindowTheory]
    [InlineData(1)]
    [InlineData(5)]
    public async Task The_no_leaderboard_toast_draws_its_words_readable_inside_its_card_and_its_table(int tables)
    {
        string[] args = ["--seed", "7", "--bots", "3", "--bot-think", "150"];
        await using var session = tables == 1
            ? await WindowSession.StartAsync(args)
            : await WindowSession.StartOnScreenAsync(1920, 1080, null, [.. args, "--rooms", "A,B,C,D,E"]);
        var table = tables == 1 ? "Table-Table-1" : "Table-D";
        var button = $"/Content/{table}/Page/TableContent/TableMenuController/LeaderBoardButton";

        await session.ClickAsync((await session.SettledAsync(button))!);
        var screen = await session.WaitForScreenAsync(s => Words(s, table) is { Alpha: > 0.99f }, "the toast of " + table + " shown whole");
        screen = await session.StillScreenAsync();
        var words = Words(screen, table)!;
        Assert.Equal(Message, words.Text);

        var faults = new List<string>();
        if (words.Px < SmallestText) faults.Add($"drawn at {words.Px:0.#} px");
        if (words.Truncated || words.Spills || words.WordBroken) faults.Add("cut short, past its box or a word broken");
        var card = screen.Images.First(i => i.Path.EndsWith($"/{table}/PopupLayer/GamifiedToast/card", StringComparison.Ordinal));
        var ink = words.Ink;
        if (ink.X < card.X - 0.5f || ink.Y < card.Y - 0.5f || ink.X + ink.W > card.X + card.W + 0.5f || ink.Y + ink.H > card.Y + card.H + 0.5f)
            faults.Add($"its lines ({ink.X:0},{ink.Y:0} {ink.W:0}x{ink.H:0}) reach past the card ({card.X:0},{card.Y:0} {card.W:0}x{card.H:0})");
        // The table's box: its top band and its background under it.
        var tableBox = screen.Images.Where(i => i.Path.EndsWith($"/{table}/TopBand", StringComparison.Ordinal) || i.Path.EndsWith($"/{table}/Background", StringComparison.Ordinal)).ToList();
        Assert.True(tableBox.Count == 2, $"the box of {table} not found\n{screen.Describe()}");
        var (left, right) = (tableBox.Min(i => i.X), tableBox.Max(i => i.X + i.W));
        if (card.X < left - 0.5f || card.X + card.W > right + 0.5f) faults.Add($"the card ({card.X:0}..{card.X + card.W:0}) reaches past its table ({left:0}..{right:0})");
        Assert.True(faults.Count == 0, $"{tables} table(s), the toast of {table}: " + string.Join("; ", faults) + "\n" + screen.Describe());
    }

    private static ScreenProbe.Label? Words(ScreenProbe screen, string table) =>
        screen.Texts.FirstOrDefault(t => t.Path.EndsWith($"/{table}/PopupLayer/GamifiedToast/card/infoPanel", StringComparison.Ordinal) && t.Text.Length > 0);
}
