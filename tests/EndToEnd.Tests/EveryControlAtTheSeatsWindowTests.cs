using Xunit.Abstractions;

namespace EndToEnd.Tests;

/// <summary>
/// Every control of what the seats open pressed in the real window: the buy-in dialog of a free seat and a player's
/// panel (its notes and statistics tabs); each answers.
/// </summary>
[RunsLong(120)]
public sealed class EveryControlAtTheSeatsWindowTests(ITestOutputHelper output)
{
    [WindowTheory]
    [InlineData("the buy-in dialog", "place-0/seat/empty-holder/empty-button")]
    [InlineData("a player's panel", "place-4/seat/active-holder")]
    public async Task Every_control_in_the_screen_answers_its_press(string screen, string opener)
    {
        await using var session = await EveryControlWalks.StartAsync();
        await EveryControlWalks.WalkAsync(session, output, screen, [opener]);
    }
}
