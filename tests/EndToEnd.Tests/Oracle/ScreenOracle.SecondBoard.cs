namespace EndToEnd.Tests.Oracle;

/// <summary>
/// The oracle's check of the boards beside the main board, "second-board": a double board's second board, street by
/// street, and the further runs of a board run more than once, at the result. Each further board draws exactly its own
/// cards (a run's, not the cards it shares with the main board), face up; nothing while the dealer has dealt none (before
/// the flop, in a hand of one board, from the next hand on); no card of it over a card of another board, nor anything
/// else of the table over its cards; and the dealer
/// deals no card twice over the boards and the shown hands.
/// </summary>
internal sealed partial class ScreenOracle
{
    /// <summary>The further boards' checks, by name.</summary>
    public static IReadOnlyList<string> FurtherBoardChecks => ["second-board"];

    /// <summary>The further boards' differences against the dealer's record.</summary>
    public static IEnumerable<(string Check, string Text)> FurtherBoardDifferences(DealerTableRecord record, ScreenProbe screen)
    {
        var table = new TablePicture(screen);
        var drawnBoards = new List<(string Name, List<ScreenProbe.Picture> Cards)> { ("the main board", table.BoardCards().Where(Seen).ToList()) };
        for (var index = 0; index < TablePicture.FurtherBoardNames.Count; index++)
        {
            var name = index == 0 ? "the second board" : "the third board";
            var cards = table.FurtherBoardCards(index).Where(Seen).ToList();
            drawnBoards.Add((name, cards));
            var faceless = cards.Where(c => !IsCode(c.Shows)).ToList();
            if (faceless.Count > 0)
                yield return ("second-board", $"{name} draws cards without a face: {string.Join(" ", faceless.Select(c => c.Shows + "@" + Leaf(c.Path)))}");
            var drawn = cards.Where(c => IsCode(c.Shows)).Select(c => c.Shows).ToList();
            var dealt = record.OwnCardsOfBoard(index);
            if (!Same(drawn, dealt))
                yield return ("second-board", dealt.Count == 0
                    ? $"the dealer has dealt no {name[4..]}, but the window draws {Show(drawn)} there"
                    : $"{name} is {Show(dealt)}{(index < record.FurtherBoards.Count && dealt.Count < record.FurtherBoards[index].Count ? $" (beside the main board's {Show(record.FurtherBoards[index].Except(dealt))})" : "")}, the window draws {Show(drawn)}");
        }

        // No card of a board over a card of another.
        for (var a = 0; a < drawnBoards.Count; a++)
        for (var b = a + 1; b < drawnBoards.Count; b++)
            foreach (var card in drawnBoards[b].Cards)
                if (drawnBoards[a].Cards.FirstOrDefault(other => Overlap((card.X, card.Y, card.W, card.H), (other.X, other.Y, other.W, other.H)) > 0.2f) is { } under)
                {
                    yield return ("second-board", $"{card.Shows} of {drawnBoards[b].Name} lies over {under.Shows} of {drawnBoards[a].Name}");
                    break;
                }

        // Nothing of the table drawn over a card of a further board: a banner, a panel, chips (a picture without a
        // sprite is a layer's own surface; a pointer's tip stands over the table on purpose, and a modal's dimmer covers
        // the page on purpose).
        for (var board = 1; board < drawnBoards.Count && screen.Cover == null; board++)
            foreach (var card in drawnBoards[board].Cards)
                if (screen.Images.FirstOrDefault(art => art.Order > card.Order && art.Alpha > 0.3f && art.Sprite.Length > 0
                                                        && !art.Path.Contains("/Boards/", StringComparison.Ordinal) && !PointerTip(art.Path)
                                                        && Overlap((card.X, card.Y, card.W, card.H), (art.X, art.Y, art.W, art.H)) > 0.2f) is { } over)
                {
                    yield return ("second-board", $"{(over.Shows.Length > 0 ? over.Shows : over.Sprite)} at {Leaf(over.Path)} lies over {card.Shows} of {drawnBoards[board].Name}");
                    break;
                }

        // The dealer's own deal: no card twice over the boards and the shown hands.
        var all = record.Board.Concat(Enumerable.Range(0, record.FurtherBoards.Count).SelectMany(record.OwnCardsOfBoard))
            .Concat(record.Seats.SelectMany(s => s.Shown)).ToList();
        foreach (var twice in all.GroupBy(c => c).Where(g => g.Count() > 1))
            yield return ("second-board", $"the dealer's record deals {twice.Key} {twice.Count()} times over the boards and the shown hands");
    }

    /// <summary>
    /// At a double board's showdown result each board's winners are shown in turn, the second board's last: the best
    /// hand on the second board among those shown (each, where hands tie) bright with the cards of the second board
    /// that make it, the main board dimmed, the first board's winners' hands still bright; a shown hand that won
    /// nothing is not bright; no more cards are bright than the second board's winners' best fives and the winners'
    /// hands hold.
    /// </summary>
    private IEnumerable<string> SecondBoardWinningCards(DealerTableRecord record, TablePicture table, IReadOnlyDictionary<string, string> places, IReadOnlyCollection<string> winners)
    {
        var second = record.FurtherBoards[0];
        if (record.Board.Count < 5 || second.Count < 5) yield break;
        var shown = record.Seats.Where(s => s.Shown.Count > 0 && !s.Folded && places.ContainsKey(s.Name)).ToList();
        if (shown.Count == 0) yield break;
        var best = shown.Max(s => Value(s.Shown, second));
        var bestOnTheMainBoard = shown.Max(s => Value(s.Shown, record.Board));
        var board = table.FurtherBoardCards(0).Where(c => IsCode(c.Shows)).ToList();
        var lit = new HashSet<string>();
        foreach (var seat in shown)
        {
            var cards = table.HoleCardsAt(places[seat.Name]).Where(c => IsCode(c.Shows)).ToList();
            if (!Same(cards.Select(c => c.Shows), seat.Shown)) continue;
            var brightHand = cards.Where(Bright).Select(c => c.Shows).ToList();
            if (Value(seat.Shown, second) != best)
            {
                if (winners.Contains(seat.Name)) foreach (var c in seat.Shown) lit.Add(c);
                else if (brightHand.Count > 0) yield return $"{seat.Name} won on neither board, but their {Show(brightHand)} stay bright";
                continue;
            }
            foreach (var c in BestFive(seat.Shown, second)) lit.Add(c);
            // A winner of both boards keeps the hand the first board lit: a card of it outside the second board's best
            // five stays bright, and the bright cards may make more than the second board's best.
            var wonBoth = winners.Contains(seat.Name) && Value(seat.Shown, record.Board) == bestOnTheMainBoard;
            if (wonBoth) foreach (var c in seat.Shown) lit.Add(c);
            var brightBoard = board.Where(Bright).Select(c => c.Shows).ToList();
            var brightValue = Value(holeCards >= 4 ? brightHand : [.. brightHand, .. brightBoard], holeCards >= 4 ? brightBoard : []);
            if (wonBoth ? brightValue < best : brightValue != best)
                yield return $"{seat.Name} won the second board with {Show(BestFive(seat.Shown, second))}, but the bright cards of their hand and the second board are {Show([.. brightHand, .. brightBoard])}";
        }
        var allBright = table.AllCards().Where(c => IsCode(c.Shows) && Bright(c)).ToList();
        if (lit.Count > 0 && allBright.Count > lit.Count)
            yield return $"the second board's winners' best cards and the winners' hands are {Show(lit)}, but {Show(allBright.Select(c => c.Shows))} stay bright"
                         + $" ({string.Join(", ", allBright.Where(c => !lit.Contains(c.Shows)).Select(c => $"{c.Shows} at {Leaf(c.Path)}"))})";
    }

    /// <summary>A card a person sees.</summary>
    private static bool Seen(ScreenProbe.Picture card) => card.Alpha > 0.05f;
}
