using Xunit.Abstractions;

namespace EndToEnd.Tests.Window;

/// <summary>Every control of a player's panel (its tabs, periods, notes and the statistics' explanations) pressed in the real window, in
/// Japanese: each answers, Escape closes what it opened, and every text shown is Japanese.</summary>
[RunsLong(300)]
public sealed class EveryControlOfThePlayerPanelWindowTests(ITestOutputHelper output)
{
    [WindowFact]
    public async Task Every_control_of_a_players_panel_answers_its_press()
    {
        await using var session = await EveryControlWalks.StartAsync(language: "ja");
        // The panel opens from a press on the player's name (a press on the avatar opens the throwables).
        await EveryControlWalks.WalkAsync(session, output, "a player's panel", async () =>
        {
            var name = (await session.WaitForScreenAsync(s => s.Texts.Any(t => t.Path.EndsWith("place-4/seat/active-holder/player-box/name-line/user-name", StringComparison.Ordinal)),
                "the bot's name")).Texts.First(t => t.Path.EndsWith("place-4/seat/active-holder/player-box/name-line/user-name", StringComparison.Ordinal));
            await session.ClickAtAsync(name.X + name.W / 2, name.Y + name.H / 2);
            await session.WaitForScreenAsync(s => s.ControlAt("dialog/close") != null, "the player's panel");
        });
    }
}
