using Xunit.Abstractions;

namespace EndToEnd.Tests;

/// <summary>
/// Every control inside the drawers and panels the table's buttons open (the hand history with its tabs, paging and
/// tags, the chat, the results, the statistics, the leaderboard) pressed in the real window: each answers.
/// </summary>
[RunsLong(270)]
public sealed class EveryControlInTheDrawersWindowTests(ITestOutputHelper output)
{
    [WindowTheory]
    [InlineData("the hand history", "TableMenuController/HandHistoryButton", "")]
    [InlineData("the chat", "TableMenuController/ChatButton", "")]
    [InlineData("the results", "TableMenuController/GameResultsButton", "")]
    [InlineData("the statistics", "TopBarButtons/StatsButton", "")]
    [InlineData("the leaderboard", "TableMenuController/LeaderBoardButton", "--leaderboard")]
    public async Task Every_control_in_the_screen_answers_its_press(string screen, string opener, string option)
    {
        await using var session = await EveryControlWalks.StartAsync(1, option.Length > 0 ? [option] : []);
        // The host's leaderboard puts its icon on the table once its first standings came: part of the bare table.
        if (option == "--leaderboard") await session.WaitForScreenAsync(s => s.ControlAt("LeaderboardIcon/Tap") != null, "the table's leaderboard icon");
        await EveryControlWalks.WalkAsync(session, output, screen, [opener]);
    }
}
