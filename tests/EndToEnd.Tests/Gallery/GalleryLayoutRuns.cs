using Desktop.Gallery;

namespace EndToEnd.Tests.Gallery;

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

    /// <summary>The pages of <paramref name="fixture"/> ("NAME" or "NAME:STATE") and their runs, less those shown so on purpose.</summary>
    public static IReadOnlyList<(string Page, Task<Outcome> Run)> PagesOf(string fixture) => Runs.Value[fixture];

    /// <summary>The layout's differences on one page, less what the page shows so on purpose.</summary>
    public static IEnumerable<string> Differences(string page, ScreenProbe probe)
    {
        probe = OnScreen(probe);
        var found = TopLayer(probe) is { } top ? ScreenOracle.LayoutDifferences(probe, top.Modal, top.Backdrop) : ScreenOracle.LayoutDifferences(probe);
        return found.Select(d => $"{d.Check}: {d.Text}");
    }

    /// <summary>
    /// The screen less the pager's pages whose felt is not drawn in the window (they wait beside it for a swipe, and
    /// only their texts are listed): no one sees them.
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
    /// press area across the window's whole height, at least a table's width (a panel's clear backdrop, which closes
    /// it) or dark and translucent (a sheet's dimmer over its drawer). The layer is the backdrop itself when its
    /// controls stand in it, else the node that holds it; the backdrop lies under all of them.
    /// </summary>
    public static (string Modal, string Backdrop)? TopLayer(ScreenProbe probe)
    {
        const float slack = 2;
        bool FullHeight(float y, float h) => y <= slack && y + h >= probe.Height - slack;
        var backdrops = probe.AllControls
            .Where(c => FullHeight(c.Y, c.H))
            .Select(c => (c.Path, c.W, Art: probe.Images.Where(i => i.Path == c.Path && i.Alpha > 0.01f).ToList()))
            .Where(c => c.W >= probe.Height * 9f / 16 - slack || c.Art.Any(Dims))
            .Select(c => (c.Path, Order: c.Art.Select(i => i.Order).DefaultIfEmpty(-1).Max()))
            .Where(c => c.Order >= 0);
        // A sheet's dimmer takes no press of its own: it is drawn, and what lies under it is not pressed.
        var dimmers = probe.Images.Where(i => FullHeight(i.Y, i.H) && Dims(i)).Select(i => (i.Path, i.Order));
        var cover = probe.Cover is { } dimmer ? new[] { (dimmer.Path, dimmer.Order) } : [];
        var top = cover.Concat(backdrops).Concat(dimmers).OrderByDescending(c => c.Order).Select(c => c.Path).FirstOrDefault();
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
                .Where(page => !GalleryLayoutWindowTests.OnPurpose.ContainsKey(page))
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

    /// <summary>Whether an image is a dimmer: black, and translucent.</summary>
    private static bool Dims(ScreenProbe.Picture image) =>
        image.Colour.Length == 9 && image.Colour.StartsWith("#000000", StringComparison.OrdinalIgnoreCase) && image.Colour[7..] is var alpha
        && Convert.ToInt32(alpha, 16) is > 0x20 and < 0xFF;
}
