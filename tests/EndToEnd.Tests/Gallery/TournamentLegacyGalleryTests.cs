using EndToEnd.Tests.Support;
using EndToEnd.Tests.Window;
using Desktop.Gallery;
using TableClient.Core.Localisation;

namespace EndToEnd.Tests.Gallery;

/// <summary>
/// Each page of the older canvas tournament family, drawn in a real window: its own texts are on screen, and in another
/// language every text it draws is of that language's string table but for the page's data.
/// </summary>
[EachTestApart]
[RunsLong(235)]
public sealed class TournamentLegacyGalleryTests
{
    // 40 frames of 1/60 s: the entrances and slides have finished, no count-down has moved yet.
    private const int Frames = 40;

    [WindowTheory]
    [InlineData("finished", "Tournament finished")]
    [InlineData("break", "Break Time", "05:00")]
    [InlineData("dealbreak", "Deal In Progress", "02:05")]
    [InlineData("tickets", "Sunday Major Ticket", "One entry to any Daily Turbo")]
    [InlineData("rebuy", "Tickets (2 available)", "₹2.50K", "Sunday Ticket")]
    [InlineData("strip", "Level 9", "(14 Re-entries)", "Break time starts in 25 mins", "7/40", "7.50K")]
    [InlineData("banner", "<font=Inter-Medium SDF>You just moved up</font> <color=#F5C232>7 RANKS</color>")]
    [InlineData("bounty", "2.50K", "3")]
    [InlineData("deal", "Dana", "3980.5", "Deal will be auto accepted unless you reject it")]
    [InlineData("generic", "Tournament Paused", "The tournament is paused and resumes in 3 minutes", "Your seat is kept")]
    [InlineData("handstart", "Hand will start in 9 seconds.")]
    [InlineData("rank", "2", "/120", "₹300", "Sunday Special")]
    [InlineData("countdown", "5")]
    [InlineData("chips")]
    public async Task A_page_of_the_older_tournament_family_shows_its_texts(string page, params string[] texts)
    {
        Assert.Contains(page, TournamentLegacyGallery.States);
        var (shot, probe) = await GalleryShot.RunWithProbeAsync("tourneylegacy:" + page, Frames);
        using (shot)
        {
            var shown = probe.Texts.Select(t => t.Text).ToList();
            foreach (var text in texts)
                Assert.True(shown.Contains(text), $"{page}: \"{text}\" is not on screen ({string.Join(" · ", shown)})");
            if (page == "chips")
                Assert.Equal(3, probe.Images.Count(i => i.Path.EndsWith("/ITMChip", StringComparison.Ordinal)));
        }
    }

    [WindowFact]
    public async Task The_strips_detail_stays_open_while_the_displays_pointer_crosses_the_page()
    {
        // The detail closes when the pointer leaves it. The pointer of a display that other windows share is theirs
        // (opened over the page, or moved for them): here it sweeps the whole page while the frames are drawn.
        using var display = await PrivateDisplay.StartAsync();
        using var stop = new CancellationTokenSource();
        var sweeps = SweepPointerAsync(display.Name, stop.Token);
        ScreenProbe probe;
        SkiaSharp.SKBitmap shot;
        try
        {
            (shot, probe, _) = await GalleryShot.RunWithProbeAndOutputAsync("tourneylegacy:strip", Frames,
                new Dictionary<string, string> { ["DISPLAY"] = display.Name });
        }
        finally
        {
            await stop.CancelAsync();
        }

        Assert.True(await sweeps > 0, "the pointer was never moved");
        using (shot)
        {
            var shown = probe.Texts.Select(t => t.Text).ToList();
            Assert.True(shown.Contains("(14 Re-entries)"), $"the strip's detail closed ({string.Join(" · ", shown)})");
        }
    }

    /// <summary>Moves the display's pointer row by row across a 1280 × 720 screen until stopped; how many moves were made.</summary>
    private static async Task<int> SweepPointerAsync(string display, CancellationToken stop)
    {
        var moves = 0;
        while (!stop.IsCancellationRequested)
            for (var y = 20; y < 720 && !stop.IsCancellationRequested; y += 70)
                for (var x = 20; x < 1280 && !stop.IsCancellationRequested; x += 140)
                {
                    var start = new System.Diagnostics.ProcessStartInfo("xdotool", ["mousemove", x.ToString(System.Globalization.CultureInfo.InvariantCulture),
                        y.ToString(System.Globalization.CultureInfo.InvariantCulture)]) { UseShellExecute = false, RedirectStandardError = true };
                    start.Environment["DISPLAY"] = display;
                    using var tool = System.Diagnostics.Process.Start(start)!;
                    await tool.WaitForExitAsync(CancellationToken.None);
                    if (tool.ExitCode == 0) moves++;
                }

        return moves;
    }

    // The pages' data, as a server would send it: ticket and tournament names, players and the server's messages.
    private static readonly string[] FixtureData =
    [
        "Sunday Major Ticket", "One entry to the Sunday Major", "Daily Turbo Ticket", "One entry to any Daily Turbo", "Rebuy Ticket", "Sunday Ticket",
        "one free entry, valid 30 days", "Sunday Special", "Dana", "The tournament is paused and resumes in 3 minutes", "Your seat is kept",
        "You just moved up", "RANKS",
    ];

    [WindowTheory]
    [InlineData("ja")]
    [InlineData("de")]
    public async Task Every_page_of_the_older_tournament_family_shows_only_texts_of_the_chosen_language(string code)
    {
        var language = Enum.GetValues<Language>().Single(l => StringTableFile.Code(l) == code);
        var check = new ScreenLanguageCheck(language, FixtureData.SelectMany(t => t.Split(' ', ',', ':')).Where(w => w.Length > 0).Concat(FixtureData));
        // The family's marks: the info button's "i" and the ticket's "T".
        check.AllowData("i");
        check.AllowData("T");
        var strays = new List<string>();
        foreach (var page in TournamentLegacyGallery.States)
        {
            var (shot, probe) = await GalleryShot.RunWithProbeAsync("tourneylegacy:" + page + "@" + code, Frames);
            using (shot)
            {
                Assert.True(probe.Texts.Count > 0 || page == "chips", $"{page}: no text on screen");
                strays.AddRange(check.Strays("legacy " + page, probe));
            }
        }
        Assert.True(strays.Count == 0, string.Join('\n', strays));
    }
}
