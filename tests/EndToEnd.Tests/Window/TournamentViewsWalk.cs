using System.Globalization;
using System.Text.RegularExpressions;
using TableClient.Core.Localisation;

namespace EndToEnd.Tests.Window;

/// <summary>
/// The user's play at a stand-in tournament in the real window, read as it goes: every screen is held against the
/// language's texts, and the tournament views that showed are named by the parts of the screen they drew.
/// </summary>
internal sealed class TournamentViewsWalk(WindowSession session, Language language)
{
    // The stand-in server's and host's own words: the tournament's name, the messages it sends and its configuration, shown as sent.
    private static readonly string[] ServerTexts =
    [
        "Stand-in Sit & Go", "Stand-in Sit & Go · final day", "The break starts after this hand",
        "Day 1 is over: the players still in go on to the final day", "Mystery bounties are drawn from now on", "Hands will be dealt shortly",
        // The game's name in the table's data, shown by the info line while a new table's details are on their way.
        "Holdem",
        // The loader's tips, from the table configuration the host hands over.
        "Shuffling the deck...", "Finding your seat...", "Dealing you in...",
    ];

    // Where each view draws, by a part of the probe's path.
    private static readonly (string Part, string View)[] Views =
    [
        ("BreakTimerPopup", "break"),
        ("TournamentRebuy", "rebuy"),
        ("TournamentDeal", "deal"),
        ("/rank-card-MultiDay/", "multi-day finish"),
        // A flight's final day is a tournament of its own (the next id), on tables of its own.
        ("/Table-Tourney4502-", "final day"),
        ("/rank-card-", "finish"),
        ("WinnerModal", "finish"),
        ("/mystery-bounty-overlay/", "mystery bounty reveal"),
        ("TournamentGenericPopup", "tournament pop-up"),
        ("TournamentGenericModal", "tournament modal"),
        ("TournamentNotification", "tournament notification"),
    ];

    private readonly HashSet<string> seen = new(StringComparer.Ordinal);
    private readonly HashSet<string> strays = new(StringComparer.Ordinal);
    private readonly HashSet<string> names = MonthWords(language);
    private readonly HashSet<string> shown = new(StringComparer.Ordinal);
    private bool seated;

    // The user's name, and the month names of the language's dates (a final day's date), in the pieces the check reads
    // in Latin letters.
    private static HashSet<string> MonthWords(Language language)
    {
        var words = new HashSet<string>(StringComparer.Ordinal) { "player1" };
        foreach (var month in CultureInfo.GetCultureInfo(StringTableFile.Code(language)).DateTimeFormat.MonthNames)
            foreach (var piece in Regex.Split(month, "[^A-Za-z]+").Where(p => p.Length > 0))
                words.Add(piece);
        return words;
    }

    /// <summary>The stray texts found, each naming its view.</summary>
    public IReadOnlyCollection<string> Strays => strays;

    /// <summary>
    /// Plays until <paramref name="done"/> holds for the views seen or the time is up: the user goes all in at each turn
    /// (or checks and folds), takes a rebuy and lets a deal stand (it is taken unless rejected); each screen is read on the way.
    /// </summary>
    public async Task PlayAsync(TimeSpan limit, Func<IReadOnlySet<string>, bool> done, bool allIn = true)
    {
        var until = Deadline.After(limit);
        while (!until.Passed && !done(seen))
        {
            var look = session.NextChangeAsync();
            // The table is read once its players sit (the loader before it shows the configuration's tips).
            if (session.Screen() is not { } screen || (!seated && screen.Texts.Count(t => t.Path.EndsWith("/user-name", StringComparison.Ordinal)) < 2))
            {
                await look;
                continue;
            }
            seated = true;
            Read(screen);
            if (screen.ControlAt("player-action-panel/fold") is not null)
                await ActAsync(allIn);
            else if (RebuyTake(screen) is not null)
            {
                // The rebuy is taken once the modal stands still; one that stays after the press is pressed again.
                Read(await session.StillScreenAsync());
                if (RebuyTake(session.Screen()!) is { } take)
                {
                    await session.ClickAsync(take);
                    await session.WithinAsync(() => session.Screen() is { } now && RebuyTake(now) == null, WindowSession.Answer);
                }
            }
            else await look;
        }
        // What shows at the end is read once more when it stands still.
        Read(await session.StillScreenAsync());
    }

    private static ScreenProbe.Control? RebuyTake(ScreenProbe screen) =>
        Label(screen, p => p.Contains("TournamentRebuy", StringComparison.Ordinal) && p.EndsWith("/cta-label", StringComparison.Ordinal));

    private void Read(ScreenProbe screen)
    {
        foreach (var t in screen.Texts.Where(t => t.Path.EndsWith("/user-name", StringComparison.Ordinal)))
            names.Add(t.Text);
        foreach (var label in screen.Texts.Concat(screen.DocumentTexts))
            shown.Add(label.Path + " '" + label.Text + "'");
        foreach (var c in screen.Controls.Select(c => c.Path).Concat(screen.Texts.Concat(screen.DocumentTexts).Select(t => t.Path)))
            foreach (var (part, view) in Views)
                if (c.Contains(part, StringComparison.Ordinal)) seen.Add(view);
        var check = new ScreenLanguageCheck(language, names.Concat(ServerTexts.SelectMany(t => t.Split(' '))).Concat(ServerTexts));
        foreach (var (label, word) in check.StrayLabels(screen))
            strays.Add(check.Describe(ViewOf(label.Path), label, word));
    }

    /// <summary>The first text whose path <paramref name="path"/> picks, as a place to click.</summary>
    private static ScreenProbe.Control? Label(ScreenProbe screen, Func<string, bool> path) =>
        screen.DocumentTexts.Concat(screen.Texts).FirstOrDefault(t => path(t.Path) && t.W > 0) is { } label
            ? new ScreenProbe.Control(label.Path, "document", label.Text, label.X, label.Y, label.W, label.H)
            : null;

    private static string ViewOf(string path) =>
        Views.FirstOrDefault(v => path.Contains(v.Part, StringComparison.Ordinal)).View ?? "tournament table";

    private async Task ActAsync(bool allIn)
    {
        if (await session.SettledAsync("player-action-panel/fold") is not { } fold) return;
        var screen = session.Screen()!;
        var check = screen.ControlAt("player-action-panel/check");
        var raise = screen.ControlAt("player-action-panel/raise");
        if (allIn && raise != null)
        {
            await session.ClickAsync(raise);
            // The raise bar slides in unless the turn ended first.
            if (await session.BroughtAsync("raise-panel/raise-with-slider", from: "player-action-panel/") != null
                && session.Screen()!.ControlAt("raise-value-back/raise-value") is { } field)
            {
                await session.ClickAsync(field);
                await session.KeyAsync("ctrl+a");
                await session.TypeAsync("1000000");
                await session.KeyAsync("Return");
            }
        }
        else if (allIn && screen.ControlAt("player-action-panel/call") is { } call)
            await session.ClickAsync(call);
        else
            await session.ClickAsync(check ?? fold);
        // The server's answer ends the turn; a panel that stays (the keys did not reach the field) is answered at the next look.
        await session.WithinAsync(() => session.Screen() is { } now && TurnOver(now), WindowSession.Answer);
    }

    private static bool TurnOver(ScreenProbe screen) => screen.ControlAt("player-action-panel/fold") == null;

    /// <summary>Fails unless each of <paramref name="views"/> showed, naming what did.</summary>
    public void AssertSeen(params string[] views)
    {
        foreach (var view in views.Where(v => !seen.Contains(v)))
            // The client's whole output is kept beside the last picture: what it said of its connection and its tables.
            Assert.Fail($"the {view} view never showed; seen: {string.Join(", ", seen)}; {session.KeepPicture($"the {view} view never showed")}\n"
                        + $"strays:\n{string.Join('\n', strays)}\n" + string.Join('\n', shown.Order().Take(400)));
    }

    public void AssertNoStrays() => Assert.True(strays.Count == 0, string.Join('\n', strays));
}
