using EndToEnd.Tests.Support;
using Xunit.Abstractions;

namespace EndToEnd.Tests.Window;

/// <summary>
/// Every control inside the drawers and panels the table's buttons open (the hand history with its tabs, paging and
/// tags, the chat, the results, the statistics, the leaderboard) pressed in the real window, each in another language: each
/// answers, Escape closes what it opened, and every text shown is the language's.
/// </summary>
[EachTestApart]
[RunsLong(270)]
public sealed class EveryControlInTheDrawersWindowTests(ITestOutputHelper output)
{
    [WindowTheory]
    [InlineData("the hand history", "TableMenuController/HandHistoryButton", "", "th")]
    [InlineData("the chat", "TableMenuController/ChatButton", "", "ja")]
    [InlineData("the results", "TableMenuController/GameResultsButton", "", "zh")]
    [InlineData("the statistics", "TopBarButtons/StatsButton", "", "ko")]
    [InlineData("the leaderboard", "TableMenuController/LeaderBoardButton", "--leaderboard", "vi")]
    public async Task Every_control_in_the_screen_answers_its_press_and_shows_the_language(string screen, string opener, string option, string language)
    {
        await using var session = await EveryControlWalks.StartAsync(1, language, option.Length > 0 ? [option] : []);
        // The host's leaderboard puts its icon on the table once its first standings came: part of the bare table.
        if (option == "--leaderboard") await session.WaitForScreenAsync(s => s.ControlAt("LeaderboardIcon/Tap") != null, "the table's leaderboard icon");
        await EveryControlWalks.WalkAsync(session, output, screen, [opener]);
    }
}
