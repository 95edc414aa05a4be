using TableClient.Core.Localisation;

namespace EndToEnd.Tests.Window;

/// <summary>
/// The client started in each language walks its main screens (the table, the buy-in dialog, the settings tabs,
/// the chat, history and results drawers, a player's panel and the side menu) and shows no text outside that
/// language's string table but for names, figures and card codes; and Ctrl+L switches the language, every text on
/// the table in the next one at once.
/// </summary>
public sealed class LanguageScreensWindowTests
{
    /// <summary>Walks the screens in the language of <paramref name="code"/>; fails naming each stray text and its screen.</summary>
    internal static async Task WalkAsync(string code)
    {
        var language = LanguageOf(code);
        await using var session = await WindowSession.StartAsync("--language", code, "--seed", "11", "--bots", "4", "--bot-think", "0", "--hand-pause", "300", "--bots-stay");
        var strays = new List<string>();
        var table = await session.WaitForScreenAsync(s => s.ControlAt("empty-holder/empty-button") != null && Tags(s).Any(), "the table with an action tag",
            // Bots play hands until one acts: the start-up and the first hands of a busy machine.
            WindowSession.Bound * 2);
        var check = new ScreenLanguageCheck(language, Names(table));
        strays.AddRange(check.Strays("table", table));

        // The buy-in dialog of the free seat.
        await session.ClickAsync(table.ControlAt("empty-holder/empty-button")!);
        var buyIn = await session.WaitForScreenAsync(s => s.ControlAt("AcceptAndCancel/cancel") != null, "the buy-in dialog");
        await Settle(session, "AcceptAndCancel/cancel");
        strays.AddRange(check.Strays("buy-in dialog", session.Screen()!));
        await session.ClickAsync((await session.SettledAsync("AcceptAndCancel/cancel"))!);
        await session.WaitForScreenAsync(s => s.ControlAt("AcceptAndCancel/cancel") == null, "the buy-in dialog closed");

        // The settings, tab by tab.
        await OpenSettingsAsync(session);
        await Settle(session, "/Basic/Row0");
        strays.AddRange(check.Strays("settings Basic", session.Screen()!));
        foreach (var tab in new[] { "Card/Tab1", "Card/Tab2" })
        {
            if (await session.SettledAsync(tab) is not { } button) { strays.Add($"{language} settings: no {tab}\n{session.Screen()!.Describe()}"); continue; }
            await session.ClickAsync(button);
            strays.AddRange(check.Strays("settings " + tab, await session.StillScreenAsync()));
        }
        await session.KeyAsync("Escape");
        await session.WaitForScreenAsync(s => s.ControlAt("/Basic/Row0") == null, "the settings closed");

        // The drawers of the table's menu, each waited for by its own node: the results drawer opens on the server's
        // answer, and another control coming to the table meanwhile is not the drawer.
        foreach (var (button, shown, drawer) in new[]
                 {
                     ("TableMenuController/ChatButton", "chat", "/ChatPanel"), ("TableMenuController/HandHistoryButton", "history", "/HandHistoryPopUp"),
                     ("TableMenuController/GameResultsButton", "results", "/GameResultsPanelComponent"),
                 })
        {
            var before = session.Screen()!.Controls.Select(c => c.Path).ToHashSet();
            await session.ClickAsync((await session.SettledAsync(button))!);
            await session.WaitForScreenAsync(s => s.Controls.Any(c => Holds(drawer, c.Path)), "the " + shown + " drawer");
            strays.AddRange(check.Strays(shown + " drawer", await session.StillScreenAsync()));
            await session.KeyAsync("Escape");
            // Gone from the screen, not only on its way out (a drawer sliding out still covers the seats).
            await session.WaitForScreenAsync(s => !s.AllControls.Any(c => Holds(drawer, c.Path)) && !s.Texts.Any(t => Holds(drawer, t.Path))
                                                   && s.AllControls.All(c => before.Contains(c.Path) || !IsOverlay(c.Path)), "the " + shown + " drawer closed");
        }

        // A player's panel, opened from the bot's name in its seat.
        var seated = await session.WaitForScreenAsync(s => s.Texts.Any(t => t.Path.EndsWith("/player-box/name-line/user-name", StringComparison.Ordinal)
                && t.Text.StartsWith("Bot", StringComparison.Ordinal) && s.Controls.Any(c => t.Path.StartsWith(c.Path + "/", StringComparison.Ordinal))),
            "a bot's seat taking presses");
        var name = seated.Texts.First(t => t.Path.EndsWith("/player-box/name-line/user-name", StringComparison.Ordinal) && t.Text.StartsWith("Bot", StringComparison.Ordinal));
        var seat = seated.Controls.First(c => name.Path.StartsWith(c.Path + "/", StringComparison.Ordinal) && c.Path.EndsWith("/seat/active-holder", StringComparison.Ordinal));
        // Clicked again when the click came while the table was busy (the name's tool-tip shows, not the panel).
        await session.AgainUntilAsync(() => session.ClickAsync(seat with { X = name.X, Y = name.Y, W = name.W, H = name.H }),
            s => s.ControlAt("dialog/close") != null && s.Texts.Any(t => t.Path.EndsWith("/period/label", StringComparison.Ordinal)), "the panel of " + name.Text);
        var close = await session.SettledAsync("dialog/close");
        strays.AddRange(check.Strays("player panel", session.Screen()!));
        await session.ClickAsync(close ?? session.Screen()!.ControlAt("dialog/close")!);
        await session.WaitForScreenAsync(s => s.ControlAt("dialog/close") == null, "the panel closed");

        // The side menu of the top bar.
        await session.ClickAsync((await session.SettledAsync("TopBarButtons/MenuButton"))!);
        await session.WaitForScreenAsync(s => s.ControlAt("Rows/BackToLobby") != null, "the side menu");
        await session.SettledAsync("Rows/BackToLobby");
        strays.AddRange(check.Strays("side menu", session.Screen()!));

        Assert.True(strays.Count == 0, string.Join('\n', strays));
    }

    [WindowFact]
    public async Task Ctrl_L_shows_every_text_on_the_table_in_the_next_language_in_the_same_frame()
    {
        await using var session = await WindowSession.StartAsync("--language", "en", "--seed", "11", "--bots", "4", "--bot-think", "0", "--hand-pause", "300", "--bots-stay");
        var english = await session.WaitForScreenAsync(s => s.ControlAt("empty-holder/empty-button") != null && Tags(s).Any(), "the table with an action tag",
            // Bots play hands until one acts: the start-up and the first hands of a busy machine.
            WindowSession.Bound * 2);
        var thai = new ScreenLanguageCheck(Language.THAI, Names(english));
        var pot = LocalisationData.Map[Language.THAI][AppStringKey.Common_PotWithoutParamLabel];
        var freeSeat = english.ControlAt("empty-holder/empty-button")!.Label;

        await session.ChordAsync("ctrl", "l");
        // The first frame that shows a Thai text (the pot, or the free seat's label between hands, when no pot is
        // drawn) shows every other text in Thai too.
        var switched = await session.WaitForScreenAsync(s => s.Texts.Any(t => t.Text.Contains(pot, StringComparison.Ordinal))
                                                             || s.ControlAt("empty-holder/empty-button") is { } seat && seat.Label.Length > 0 && seat.Label != freeSeat,
            "a Thai text on the table");
        var strays = thai.Strays("table after Ctrl+L", switched).ToList();
        Assert.True(strays.Count == 0, string.Join('\n', strays));
    }

    // Ctrl+, as a person presses it: again when the window took the first press before it was ready for keys.
    private static async Task OpenSettingsAsync(WindowSession session)
    {
        await session.AgainUntilAsync(() => session.KeyAsync("ctrl+comma"), s => s.ControlAt("/Basic/Row0") != null, "the settings");
    }

    // Whether the path is of the drawer's node or one under it.
    private static bool Holds(string drawer, string path) =>
        path.EndsWith(drawer, StringComparison.Ordinal) || path.Contains(drawer + "/", StringComparison.Ordinal);

    private static bool IsOverlay(string path) => !path.Contains("/TableContent/", StringComparison.Ordinal) && !path.Contains("TableTabs/", StringComparison.Ordinal);

    private static async Task Settle(WindowSession session, string pathEnd)
    {
        await session.SettledAsync(pathEnd);
        await session.StillScreenAsync();
    }

    private static IEnumerable<ScreenProbe.Label> Tags(ScreenProbe screen) =>
        screen.Texts.Where(t => t.Path.EndsWith("/action-tag-text", StringComparison.Ordinal) && t.Text is not ("" or "SB" or "BB" or "BTB"));

    private static IEnumerable<string> Names(ScreenProbe screen) =>
        screen.Texts.Where(t => t.Path.EndsWith("/user-name", StringComparison.Ordinal)).Select(t => t.Text)
            // The user, and the stand-in host's web games (their names are the host's); the game's name in the table's
            // data, which the info line shows while the table's details are on their way.
            .Concat(["player1", "Hi-Lo", "Broken", "Holdem"]);

    private static Language LanguageOf(string code) => Enum.GetValues<Language>().Single(l => StringTableFile.Code(l) == code);
}
