using Desktop.Gallery;

namespace EndToEnd.Tests.Window;

/// <summary>
/// Every page of the gallery (each fixture in each of its states) in a real window, held to the oracle's layout
/// checks: no two controls a person sees over each other, none past the window's edges, and on a page that shows a
/// table nothing over a seat's name, stack, cards, bet or action tag. Under a modal's or a drawer's dimmer only the
/// modal's own controls are looked at.
/// </summary>
[RunsLong(300)]
public sealed class GalleryLayoutWindowTests
{
    public static TheoryData<string> Fixtures => new(GalleryCatalog.All().Select(f => f.Name));

    /// <summary>
    /// The pages that show on purpose what the checks would take for an overlap, each with why it is none: a moment
    /// of a show over the whole table, a drag in the middle, a developer's drawer.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, string> OnPurpose = new Dictionary<string, string>
    {
        ["pager:drag"] = "held in the middle of a drag: the tables slide under the tab strip and past the window's edges with the pointer",
        ["chips:splash"] = "the splash-the-pot chest plays its opening over the middle of the table for a moment, then goes",
        ["tournament:itm"] = "confetti and the in-the-money chip fly over the seats for the moment of the celebration",
        ["leaderboard-celebration"] = "the prize's stars and medal fly over the table to the seated winners",
        ["mbreveal:grid"] = "the mystery-bounty reveal is a show over the whole table: its grid stands over the seats while the bounty is drawn",
        ["mbreveal:intro"] = "the mystery-bounty reveal is a show over the whole table: its intro stands over the seats",
        ["devtable:panel"] = "the developer panel is a developers' drawer along the window's right edge, opened over whatever stands there",
        ["devtable:avatars"] = "the developer panel is a developers' drawer along the window's right edge, opened over whatever stands there",
    };

    [WindowTheory]
    [MemberData(nameof(Fixtures))]
    public async Task Nothing_on_a_gallery_page_lies_over_another_control_a_seat_or_the_window_edge(string fixture)
    {
        var found = new List<string>();
        foreach (var (page, run) in GalleryLayoutRuns.PagesOf(fixture))
        {
            var outcome = await run;
            if (outcome.Failure is { } failure)
            {
                found.Add($"{page}: did not run: {failure}");
                continue;
            }
            found.AddRange(GalleryLayoutRuns.Differences(page, outcome.Probe!).Select(d => $"{page}: {d}"));
        }
        Assert.True(found.Count == 0, string.Join("\n", found));
    }

    [Fact]
    public void Every_page_left_out_is_a_page_of_the_gallery()
    {
        var pages = GalleryCatalog.All().SelectMany(f => f.States.Select(s => s.Length == 0 ? f.Name : $"{f.Name}:{s}")).ToHashSet();
        Assert.All(OnPurpose.Keys, page => Assert.Contains(page, pages));
    }
}
