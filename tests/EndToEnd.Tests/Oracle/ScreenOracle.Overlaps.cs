namespace EndToEnd.Tests.Oracle;

/// <summary>
/// The oracle's checks of the table's layout, on a picture at rest: "overlap" (no two controls a person sees over
/// each other, one of them the table page's; "chrome-overlap" for two of the tab strip and top bar), "covered" (no control, icon or panel of elsewhere over a seat's name, stack, cards, bet or action
/// tag), "neighbour" (nor another seat's cards, box, bet or clock) and "off-window" (no control outside the window).
/// A seat's own parts are laid out together (the avatar's badges at its corner, the cards fanned) and are held by the
/// seat checks; a control's children are part of it; under a modal's dimmer the page is covered on purpose, and only
/// the modal's own controls are looked at.
/// </summary>
internal sealed partial class ScreenOracle
{
    /// <summary>The layout's checks, by name.</summary>
    public static IReadOnlyList<string> LayoutChecks => ["overlap", "chrome-overlap", "covered", "neighbour", "off-window"];

    /// <summary>How far two boxes may run into each other, in window pixels, before they overlap.</summary>
    private const float LayoutSlack = 2;

    /// <summary>The layout's differences, by check name.</summary>
    public static IEnumerable<(string Check, string Text)> LayoutDifferences(ScreenProbe screen) =>
        LayoutDifferences(screen, screen.Cover is { } cover ? cover.Path[..Math.Max(0, cover.Path.LastIndexOf('/'))] : null);

    /// <summary>
    /// As <see cref="LayoutDifferences(ScreenProbe)"/>, with the layer over the page given: only the controls under
    /// <paramref name="modal"/> are looked at, less its <paramref name="backdrop"/> (the press area under the whole
    /// layer that closes it).
    /// </summary>
    public static IEnumerable<(string Check, string Text)> LayoutDifferences(ScreenProbe screen, string? modal, string? backdrop = null)
    {
        var controls = screen.AllControls.Where(c => (modal == null || c.Path.StartsWith(modal, StringComparison.Ordinal)) && c.Path != backdrop && Seen(screen, c.Path)
                                                     && (TablePicture.PlaceOf(c.Path) == null || HasArt(screen, c.Path)))
            .Select(c => (c.Path, Box: Visible(screen, c))).ToList();
        for (var i = 0; i < controls.Count; i++)
        for (var j = i + 1; j < controls.Count; j++)
        {
            var (a, b) = (controls[i], controls[j]);
            if (Related(a.Path, b.Path) || SameSeat(a.Path, b.Path) || SameHand(a.Path, b.Path) || !Cross(a.Box, b.Box)) continue;
            yield return (OnThePage(a.Path) || OnThePage(b.Path) ? "overlap" : "chrome-overlap", $"{Leaf(a.Path)} {Show(a.Box)} and {Leaf(b.Path)} {Show(b.Box)} lie over each other");
        }

        if (modal == null)
            foreach (var part in new TablePicture(screen).SeatParts())
            {
                foreach (var control in controls)
                    if (!control.Path.StartsWith(part.Place, StringComparison.Ordinal) && !PointerTip(control.Path) && Cross(part.Box, control.Box))
                        yield return (TablePicture.PlaceOf(control.Path) == null ? "covered" : "neighbour", $"{Leaf(control.Path)} {Show(control.Box)} lies over {part.What} {Show(part.Box)}");
                // Art drawn after the part, over it: an icon, a panel, another seat's art (a picture with no sprite is
                // a layer's own surface, the page's backgrounds are drawn first).
                foreach (var art in screen.Images)
                    if (art.Order > part.Order && art.Alpha > 0.3f && art.Sprite.Length > 0 && !art.Path.StartsWith(part.Place, StringComparison.Ordinal)
                        && !PointerTip(art.Path)
                        && !controls.Any(c => Related(c.Path, art.Path))
                        && Cross(part.Box, (art.X, art.Y, art.W, art.H)))
                        yield return (TablePicture.PlaceOf(art.Path) == null ? "covered" : "neighbour",
                            $"{(art.Shows.Length > 0 ? art.Shows : art.Sprite)} at {Leaf(art.Path)} {Show((art.X, art.Y, art.W, art.H))} lies over {part.What} {Show(part.Box)}");
            }

        foreach (var control in controls)
            if (Outside(control.Box, (0, 0, screen.Width, screen.Height), LayoutSlack) is { } side)
                yield return ("off-window", $"{Leaf(control.Path)} {Show(control.Box)} hangs past the window's {side} edge");
    }

    /// <summary>
    /// Whether a person sees anything of a control: art or a text of its own or of its children (else it is a bare press
    /// area), not wholly outside the mask that clips it (a list parked past its mask's edge shows nothing).
    /// </summary>
    private static bool Seen(ScreenProbe screen, string path) =>
        screen.Images.Any(i => i.Alpha > 0.05f && (i.Path == path || i.Path.StartsWith(path + "/", StringComparison.Ordinal)) && InsideMask((i.X, i.Y, i.W, i.H), i.Clip))
        || screen.Texts.Any(t => t.Alpha > 0.05f && (t.Path == path || t.Path.StartsWith(path + "/", StringComparison.Ordinal)) && InsideMask((t.X, t.Y, t.W, t.H), t.Clip));

    /// <summary>What a person sees of a control's box: the part inside the mask that clips its art (a list's row scrolled under its header shows below it).</summary>
    private static (float X, float Y, float W, float H) Visible(ScreenProbe screen, ScreenProbe.Control control)
    {
        if (screen.Images.FirstOrDefault(i => i.Path == control.Path && i.Clip != null)?.Clip is not { } clip) return (control.X, control.Y, control.W, control.H);
        float x = MathF.Max(control.X, clip.X), y = MathF.Max(control.Y, clip.Y);
        return (x, y, MathF.Max(0, MathF.Min(control.X + control.W, clip.X + clip.W) - x), MathF.Max(0, MathF.Min(control.Y + control.H, clip.Y + clip.H) - y));
    }

    private static bool InsideMask((float X, float Y, float W, float H) box, (float X, float Y, float W, float H)? clip) => clip is not { } mask || Cross(box, mask);

    /// <summary>
    /// Whether a path is of a tip the pointer resting on something brings up (a player's statistics over their seat):
    /// it stands over the table on purpose while the pointer rests there.
    /// </summary>
    private static bool PointerTip(string path) =>
        path.Contains("GameStatPrompt", StringComparison.Ordinal) || path.Contains("Tooltip", StringComparison.OrdinalIgnoreCase);

    /// <summary>Whether a path is of a table page (else of the chrome above the pages: the tab strip, the top bar).</summary>
    private static bool OnThePage(string path) => path.Contains("/Page/", StringComparison.Ordinal);

    /// <summary>Whether a control draws art of its own (a seat's press area draws none: its parts are the seat's).</summary>
    private static bool HasArt(ScreenProbe screen, string path) => screen.Images.Any(i => i.Alpha > 0.05f && i.Path == path);

    /// <summary>Whether one path holds the other (a control's own children are part of it).</summary>
    private static bool Related(string a, string b) =>
        a == b || a.StartsWith(b + "/", StringComparison.Ordinal) || b.StartsWith(a + "/", StringComparison.Ordinal);

    /// <summary>The parts of one seat are laid out together.</summary>
    private static bool SameSeat(string a, string b) => TablePicture.PlaceOf(a) is { } place && place == TablePicture.PlaceOf(b);

    /// <summary>The cards of one hand are fanned over each other, wherever the hand is drawn.</summary>
    private static bool SameHand(string a, string b) =>
        HandOf(a) is { } hand && hand == HandOf(b);

    private static string? HandOf(string path) => path.IndexOf("/Cards_", StringComparison.Ordinal) is var at and >= 0 && path.IndexOf('/', at + 1) is var end and > 0
        ? path[..end]
        : null;

    /// <summary>Whether two boxes run into each other by more than the slack both ways.</summary>
    private static bool Cross((float X, float Y, float W, float H) a, (float X, float Y, float W, float H) b)
    {
        var w = MathF.Min(a.X + a.W, b.X + b.W) - MathF.Max(a.X, b.X);
        var h = MathF.Min(a.Y + a.H, b.Y + b.H) - MathF.Max(a.Y, b.Y);
        return w > LayoutSlack && h > LayoutSlack && a.W > 0 && a.H > 0 && b.W > 0 && b.H > 0;
    }

    private static string Show((float X, float Y, float W, float H) box) => $"({box.X:0},{box.Y:0} {box.W:0}×{box.H:0})";
}
