using Xunit.Abstractions;

namespace EndToEnd.Tests;

/// <summary>The table the control walks start from, and one walk with its report.</summary>
internal static class EveryControlWalks
{
    /// <summary>Controls that leave the table's page (another table, the lobby, a web page): not pressed inside a walk.</summary>
    private static readonly string[] Leaving = ["LobbyButton", "PlusTab", "ShopButton", "BackToLobby", "Exit", "/Game_"];

    /// <summary>
    /// One bot (or none) and free seats, no hand dealt (what changes on screen is what the presses changed), and the
    /// hand history's fixture hands to page through.
    /// </summary>
    public static async Task<WindowSession> StartAsync(int bots = 1, params string[] more)
    {
        var session = await WindowSession.StartAsync(["--seed", "3", "--bots", bots.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--bots-stay", "--warm-up-hands", "0", "--hand-history-fixture", .. more]);
        await session.WaitForScreenAsync(s => s.ControlAt("empty-holder/empty-button") != null && s.ControlAt("TopBarButtons/MenuButton") != null
                                              && (bots == 0 || s.ControlAt("seat/active-holder") != null), "the table, its seats and its top bar");
        return session;
    }

    /// <summary>Walks one screen (opened by pressing <paramref name="openers"/> in turn) and fails naming every control that did not answer.</summary>
    public static Task WalkAsync(WindowSession session, ITestOutputHelper output, string screen, string[] openers, params string[] alsoLeft) =>
        WalkAsync(session, output, screen, (walk, leave) => walk.WalkAsync(screen, openers, depth: 2, leave), alsoLeft);

    /// <summary>Walks one screen opened by <paramref name="open"/> (presses from the bare table).</summary>
    public static Task WalkAsync(WindowSession session, ITestOutputHelper output, string screen, Func<Task> open, params string[] alsoLeft) =>
        WalkAsync(session, output, screen, (walk, leave) => walk.WalkAsync(screen, open, depth: 2, leave), alsoLeft);

    private static async Task WalkAsync(WindowSession session, ITestOutputHelper output, string screen,
        Func<ScreenWalk, Func<ScreenProbe.Control, bool>, Task> run, string[] alsoLeft)
    {
        // The bare table once nothing on it has changed for a while (late arrivals, an icon, a badge, belong to it).
        var table = await ScreenWalk.SettledAsync(session, TimeSpan.FromSeconds(1.5));
        var walk = new ScreenWalk(session, table);
        try
        {
            await run(walk, c => Leaving.Concat(alsoLeft).Any(l => c.Path.Contains(l, StringComparison.Ordinal)));
        }
        finally
        {
            output.WriteLine(walk.Report);
        }
        Assert.True(walk.Pressed.Count > 0, $"{screen}: nothing pressed\n{walk.Report}");
        Assert.True(walk.Dead.Count == 0, $"no answer to {string.Join(", ", walk.Dead)}\n{walk.Report}");
        Assert.DoesNotContain("Unhandled exception", session.Output, StringComparison.Ordinal);
    }
}
