namespace EndToEnd.Tests;

/// <summary>
/// The oracle's check of the pots' lines, "pot-line": no card (a seat's, shown or face down, or the board's) and no
/// name, stack or action tag of a seat lies over a pot's amount or the total pot's line, nor they over it; held at
/// every street and at every picture of a showdown's result, when the shown hands stand beside the seats.
/// </summary>
internal sealed partial class ScreenOracle
{
    /// <summary>The pots' check, by name.</summary>
    public static IReadOnlyList<string> PotLineChecks => ["pot-line"];

    /// <summary>What lies over a pot's text on the picture.</summary>
    public IEnumerable<string> PotLineDifferences(ScreenProbe screen)
    {
        if (skipped.Contains("pot-line") || screen.Cover != null) yield break;
        var table = new TablePicture(screen);
        var pots = table.PotTexts().Where(t => !string.IsNullOrWhiteSpace(RichTextTag().Replace(t.Text, ""))).ToList();
        if (pots.Count == 0) yield break;
        var parts = table.SeatParts().Where(p => !p.What.StartsWith("the bet", StringComparison.Ordinal))
            .Select(p => (p.What, p.Box))
            .Concat(table.BoardCards().Where(c => c.Alpha > 0.3f).Select(c => ($"the board's {c.Shows}", (c.X, c.Y, c.W, c.H))));
        foreach (var (what, box) in parts)
        foreach (var pot in pots)
            if (Cross(box, (pot.X, pot.Y, pot.W, pot.H)))
                yield return $"{what} {Show(box)} lies over the pot's '{pot.Text}' at {Leaf(pot.Path)} {Show((pot.X, pot.Y, pot.W, pot.H))}";
    }
}
