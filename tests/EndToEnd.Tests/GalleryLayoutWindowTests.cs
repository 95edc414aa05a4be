using Desktop.Gallery;

namespace EndToEnd.Tests;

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
}
