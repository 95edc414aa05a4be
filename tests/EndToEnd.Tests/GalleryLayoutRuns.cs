using Desktop.Gallery;

namespace EndToEnd.Tests;

/// <summary>
/// Every gallery page run once with the screen probe, a few clients at a time: the first test to ask starts them all,
/// in the order of the gallery's list, and each test waits for its own fixture's pages.
/// </summary>
internal static class GalleryLayoutRuns
{
    /// <summary>How many clients draw at once.</summary>
    private const int AtOnce = 6;

    /// <summary>The frames each page is drawn for: its views have come in and rest (the clock moves one frame a turn).</summary>
    public const int Frames = 40;

    public sealed record Outcome(ScreenProbe? Probe, string? Failure);

    private static readonly Lazy<IReadOnlyDictionary<string, IReadOnlyList<(string Page, Task<Outcome> Run)>>> Runs = new(StartAll);

    /// <summary>The pages of <paramref name="fixture"/> ("NAME" or "NAME:STATE") and their runs.</summary>
    public static IReadOnlyList<(string Page, Task<Outcome> Run)> PagesOf(string fixture) => Runs.Value[fixture];

    /// <summary>The layout's differences on one page, less what the page shows so on purpose.</summary>
    public static IEnumerable<string> Differences(string page, ScreenProbe probe)
    {
        probe = OnScreen(probe);
        var found = TopLayer(probe) is { } top ? ScreenOracle.LayoutDifferences(probe, top.Modal, top.Backdrop) : ScreenOracle.LayoutDifferences(probe);
        return found.Select(d => $"{d.Check}: {d.Text}");
    }

    /// <summary>
    /// The screen less the pager's pages that lie wholly past the window's edges, waiting beside it for a swipe: no
    /// one sees them.
    /// </summary>
    public static ScreenProbe OnScreen(ScreenProbe probe)
    {
        const string page = "/Page/";
        var shown = probe.Images.Where(i => i.Path.EndsWith(page + "Felt", StringComparison.Ordinal) && i.X < probe.Width && i.X + i.W > 0)
            .Select(i => i.Path[..^"Felt".Length]).ToHashSet();
        if (shown.Count == 0) return probe;
        return probe.Only(path => path.IndexOf(page, StringComparison.Ordinal) is var at && (at < 0 || shown.Contains(path[..(at + page.Length)])));
    }

    /// <summary>
    /// The topmost layer a page shows over everything under it: the modal's or drawer's dimmer, or with none a drawn
    /// press area across the window's whole height and at least a table's width, which closes the layer (a panel's
    /// clear backdrop). The layer is the backdrop itself when its controls stand in it, else the node that holds it;
    /// the backdrop lies under all of them.
    /// </summary>
    public static (string Modal, string Backdrop)? TopLayer(ScreenProbe probe)
    {
        const float slack = 2;
        var top = probe.Cover?.Path ?? probe.AllControls
            .Where(c => c.Y <= slack && c.Y + c.H >= probe.Height - slack && c.W >= probe.Height * 9f / 16 - slack)
            .Select(c => (c.Path, Order: probe.Images.Where(i => i.Path == c.Path && i.Alpha > 0.01f).Select(i => i.Order).DefaultIfEmpty(-1).Max()))
            .Where(c => c.Order >= 0)
            .OrderByDescending(c => c.Order)
            .Select(c => c.Path)
            .FirstOrDefault();
        if (top == null) return null;
        var holdsControls = probe.AllControls.Any(c => c.Path.StartsWith(top + "/", StringComparison.Ordinal));
        return (holdsControls ? top : top[..Math.Max(0, top.LastIndexOf('/'))], top);
    }

    private static IReadOnlyDictionary<string, IReadOnlyList<(string Page, Task<Outcome> Run)>> StartAll()
    {
        var gate = new SemaphoreSlim(AtOnce);
        var runs = new Dictionary<string, IReadOnlyList<(string Page, Task<Outcome> Run)>>();
        foreach (var fixture in GalleryCatalog.All())
            runs[fixture.Name] = fixture.States.Select(state => state.Length == 0 ? fixture.Name : $"{fixture.Name}:{state}")
                .Select(page => (page, RunAsync(page, gate))).ToList();
        return runs;
    }

    private static async Task<Outcome> RunAsync(string page, SemaphoreSlim gate)
    {
        await gate.WaitAsync();
        try
        {
            var (shot, probe) = await GalleryShot.RunWithProbeAsync(page, Frames);
            shot.Dispose();
            return new Outcome(probe, null);
        }
        catch (Exception e)
        {
            return new Outcome(null, e.Message);
        }
        finally
        {
            gate.Release();
        }
    }
}
