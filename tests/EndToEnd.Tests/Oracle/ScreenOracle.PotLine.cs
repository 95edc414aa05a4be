namespace EndToEnd.Tests.Oracle;

/// <summary>
/// The oracle's check of the pots' lines, "pot-line": no card (a seat's, shown or face down, or the board's) and no
/// name, stack or action tag of a seat lies over a pot's amount or the total pot's line, nor they over it; held at
/// every street and at every picture of a showdown's result, when the shown hands stand beside the seats.
/// </summary>
internal sealed partial class ScreenOracle
{
    /// <summary>The pots' check, by name.</summary>
    public static IReadOnlyList<string> PotLineChecks => ["pot-line"];

    /// <summary>
    /// What lies over a pot's text on the picture; with <paramref name="facesOnly"/>, of the cards only the faces (a
    /// face-down card may be on its way, a mucked hand flying to the dealer, while a result is looked at).
    /// </summary>
    public IEnumerable<string> PotLineDifferences(ScreenProbe screen, bool facesOnly = false)
    {
        if (skipped.Contains("pot-line") || screen.Cover != null) yield break;
        var table = new TablePicture(screen);
        var pots = table.PotTexts().Select(t => (Text: t, Box: Ink(t))).Where(p => p.Box.W > 0).ToList();
        if (pots.Count == 0) yield break;
        var parts = table.SeatParts().Where(p => !p.What.StartsWith("the bet", StringComparison.Ordinal)
                                                 && (!facesOnly || !p.What.StartsWith("the card ", StringComparison.Ordinal) || IsCode(p.What.Split(' ')[2])))
            .Select(p => (p.What, p.Box))
            .Concat(table.BoardCards().Where(c => c.Alpha > 0.3f && (!facesOnly || IsCode(c.Shows))).Select(c => ($"the board's {c.Shows}", (c.X, c.Y, c.W, c.H))));
        foreach (var (what, box) in parts)
        foreach (var pot in pots)
            if (Cross(box, pot.Box))
                yield return $"{what} {Show(box)} lies over the pot's '{pot.Text.Text}' at {Leaf(pot.Text.Path)} {Show(pot.Box)}";
    }

    /// <summary>
    /// About where a pot's words are drawn in their box: the probe gives the box, the words stand in its middle, some
    /// three fifths of the font's size wide each (a wide estimate; the box where that is wider than the box).
    /// </summary>
    private static (float X, float Y, float W, float H) Ink(ScreenProbe.Label text)
    {
        var shown = RichTextTag().Replace(text.Text, "").Trim();
        if (shown.Length == 0) return (text.X, text.Y, 0, 0);
        var width = text.Px > 0 ? MathF.Min(text.W, shown.Length * text.Px * 0.6f) : text.W;
        return (text.X + (text.W - width) / 2, text.Y, width, text.H);
    }
}
