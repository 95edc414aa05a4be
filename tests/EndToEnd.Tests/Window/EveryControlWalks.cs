using TableClient.Core.Localisation;
using Xunit.Abstractions;

namespace EndToEnd.Tests.Window;

/// <summary>The table the control walks start from, and one walk with its report.</summary>
internal static class EveryControlWalks
{
    /// <summary>Controls that leave the table's page (another table, the lobby, a web page): not pressed inside a walk.</summary>
    private static readonly string[] Leaving = ["LobbyButton", "PlusTab", "ShopButton", "BackToLobby", "Exit", "/Game_"];

    /// <summary>
    /// One bot (or none) and free seats, no hand dealt (what changes on screen is what the presses changed), and the
    /// hand history's fixture hands to page through.
    /// </summary>
    /// <remarks>
    /// In a <paramref name="language"/> other than English every screen the walk brings up is read too: each text must be
    /// that language's (its string table's, a player's or the server's), so the walks find what no text key covers yet
    /// wherever a press leads.
    /// </remarks>
    public static async Task<WindowSession> StartAsync(int bots = 1, string language = "en", params string[] more)
    {
        var session = await WindowSession.StartAsync(["--seed", "3", "--bots", bots.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--bots-stay", "--warm-up-hands", "0", "--hand-history-fixture", "--language", language,
            // The client's log lines say what each back press closed.
            "--debug-logs", .. more]);
        await session.WaitForScreenAsync(s => s.ControlAt("empty-holder/empty-button") != null && s.ControlAt("TopBarButtons/MenuButton") != null
                                              && (bots == 0 || s.ControlAt("seat/active-holder") != null), "the table, its seats and its top bar");
        if (language != "en") Languages.Add(session, Enum.GetValues<Language>().Single(l => StringTableFile.Code(l) == language));
        return session;
    }

    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<WindowSession, object> Languages = [];

    /// <summary>
    /// Screens Escape leaves open on purpose, named so that any other screen Escape leaves open fails. Only the buy-in
    /// dialog once it shows over the seat's money buttons: it holds a reserved seat, and closing it by the back key as
    /// its Cancel does let the seat go and left the table's Lobby button without an answer, so the dialog closes only
    /// by its own buttons. (Text fields are no exception: the first Escape ends the edit, the next closes the panel.)
    /// </summary>
    private static readonly (string Screen, string Control)[] EscapeKnownOpen =
    [
        ("the buy-in dialog", "buttons/topUp"),
    ];

    /// <summary>
    /// Names and words of the data the stand-in shows in every language: the players, the host's web games, the hand
    /// history's fixture hands and tags, the stand-in's rooms and leaderboards.
    /// </summary>
    private static readonly string[] DataWords =
    [
        "player1", "Hi-Lo", "Broken", "Fixture-Ann", "Fixture-Bo",
        // The host's hand tags, leaderboard, stakes group and theme catalogue.
        "Bluff", "Hero call", "Bad beat", "Review later", "Big pot", "MICRO", "Emerald", "Ocean", "Ruby", "Night", "Standard", "Large Index", "Big Foot",
        "Blue", "Red",
        // The stand-in server's answer to chat lines sent faster than it takes them, in its own words.
        StandInServer.Dealing.TableDealer.ChatDisabledMessage,
    ];

    /// <summary>Walks one screen (opened by pressing <paramref name="openers"/> in turn) and fails naming every control that did not answer.</summary>
    public static Task WalkAsync(WindowSession session, ITestOutputHelper output, string screen, string[] openers, params string[] alsoLeft) =>
        WalkAsync(session, output, screen, (walk, leave) => walk.WalkAsync(screen, openers, depth: 3, leave), alsoLeft);

    /// <summary>Walks one screen opened by <paramref name="open"/> (presses from the bare table).</summary>
    public static Task WalkAsync(WindowSession session, ITestOutputHelper output, string screen, Func<Task> open, params string[] alsoLeft) =>
        WalkAsync(session, output, screen, (walk, leave) => walk.WalkAsync(screen, open, depth: 3, leave), alsoLeft);

    /// <summary>
    /// Walks one screen opened by <paramref name="open"/>, reading only what <paramref name="view"/> keeps of each screen (see
    /// <see cref="ScreenWalk.View"/>); the controls whose paths hold a piece of <paramref name="alsoLeft"/> (or end with one
    /// that ends with "$") are left unpressed.
    /// </summary>
    public static Task WalkAsync(WindowSession session, ITestOutputHelper output, string screen, Func<ScreenProbe, ScreenProbe> view, Func<Task> open,
        params string[] alsoLeft) =>
        WalkAsync(session, output, screen, (walk, leave) => walk.WalkAsync(screen, open, depth: 3, leave), alsoLeft, view);

    private static async Task WalkAsync(WindowSession session, ITestOutputHelper output, string screen,
        Func<ScreenWalk, Func<ScreenProbe.Control, bool>, Task> run, string[] alsoLeft, Func<ScreenProbe, ScreenProbe>? view = null)
    {
        // The bare table once nothing on it has changed for a while (late arrivals, an icon, a badge, belong to it).
        var table = await ScreenWalk.SettledAsync(session, frames: 90, view);
        var check = Languages.TryGetValue(session, out var language)
            ? new ScreenLanguageCheck((Language)language, table.Texts.Where(t => t.Path.EndsWith("/user-name", StringComparison.Ordinal)).Select(t => t.Text).Concat(DataWords))
            : null;
        var walk = new ScreenWalk(session, table) { Language = check, View = view };
        try
        {
            // A path piece ending with "$" leaves only the control whose path ends with it (a dimmer, not what it holds).
            await run(walk, c => Leaving.Concat(alsoLeft).Any(l => l.EndsWith('$') ? c.Path.EndsWith(l[..^1], StringComparison.Ordinal) : c.Path.Contains(l, StringComparison.Ordinal)));
        }
        finally
        {
            output.WriteLine(walk.Report);
        }
        Assert.True(walk.Pressed.Count > 0, $"{screen}: nothing pressed\n{walk.Report}");
        var faults = new List<string>();
        if (walk.Dead.Count > 0) faults.Add($"no answer to {string.Join(", ", walk.Dead)}");
        // Escape closes what is open, topmost first, as at any desktop program: never a screen left for another way to close it.
        var escapeLeftOpen = walk.EscapeLeftOpen.Where(e => !EscapeKnownOpen.Any(k => e.StartsWith(k.Screen + ":", StringComparison.Ordinal) && e.Contains(k.Control, StringComparison.Ordinal))).ToList();
        if (escapeLeftOpen.Count > 0)
            faults.Add($"Escape left open: {string.Join("; ", escapeLeftOpen)}\nwhat the back key closed (with --debug-logs):\n"
                       + string.Join('\n', session.Output.Split('\n').Where(l => l.Contains("The back key closes", StringComparison.Ordinal) || l.Contains("Back To Lobby", StringComparison.Ordinal)).TakeLast(40)));
        if (walk.Strays.Count > 0) faults.Add($"texts outside the language:\n{string.Join('\n', walk.Strays)}");
        Assert.True(faults.Count == 0, string.Join('\n', faults) + "\n" + walk.Report);
        Assert.DoesNotContain("Unhandled exception", session.Output, StringComparison.Ordinal);
    }
}
