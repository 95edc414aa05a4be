using System.Globalization;
using System.Text.RegularExpressions;

namespace EndToEnd.Tests.Oracle;

/// <summary>
/// What a person at the table must see, worked out from the stand-in dealer's own record of the hand, held against
/// the screen probe's picture; each difference is named, under the name of its check:
/// "board" (nothing preflop, then exactly the dealt cards), "second-board" (the boards beside it: a double board's
/// second board, a board's further runs), "own-cards" (the person's cards face up while they
/// play), "own-folded" (gone or dimmed once folded), "others-cards" (backs until shown, the shown cards at a
/// showing), "card-twice", "names", "stacks" (while the hand runs), "result-stacks" (once the pots are won),
/// "bets", "pot", "dealer-button", "turn", "tags" (each seat's action tag is its last action of the round), "rail" (nothing of the table outside its felt), "window" (nor outside
/// the window), "avatar" (no card over a seat's avatar), "modal" (nothing of the table over a modal's dimmer), "own-box" (the person's name and stack not
/// under their cards), "clipped" (no seat or pot text cut short), "best-five" (from the flop on, the person's best
/// five cards framed, and no other card, where the winning hand's rank is switched on; else nothing framed), "winning-cards" (at a showdown's result the winners' best five stay
/// bright, every other card face up is dimmed) and "pot-line" (nothing of a seat or the board over a pot's text, at a showdown too).
/// </summary>
internal sealed partial class ScreenOracle(string user, int holeCards, IReadOnlySet<string> skipped, bool shortDeck = false, bool bestFiveFramed = false)
{
    /// <summary>The checks, by name; those in <c>skipped</c> are left out.</summary>
    public static readonly IReadOnlyList<string> Checks =
        ["board", "own-cards", "own-folded", "others-cards", "card-twice", "names", "stacks", "result-stacks", "bets", "pot", "dealer-button", "turn", "tags", "rail", "window", "avatar", "modal", "own-box", "clipped", "best-five", "winning-cards", .. LayoutChecks, .. FurtherBoardChecks, .. PotLineChecks, .. TurnButtonChecks];

    /// <summary>
    /// The differences between the record and the screen. At a result (<paramref name="atResult"/>) the bets have
    /// gone to the winners and no turn is running, so neither is looked at.
    /// </summary>
    public IReadOnlyList<string> Differences(DealerTableRecord record, ScreenProbe screen, bool atResult, IReadOnlyCollection<string>? showdownWinners = null)
    {
        var found = new List<string>();
        void Add(string check, string text)
        {
            if (!skipped.Contains(check)) found.Add(check + ": " + text);
        }

        var table = new TablePicture(screen);
        var places = table.PlaceOfName();

        // The board.
        var board = table.BoardCards().ToList();
        if (board.Any(c => !IsCode(c.Shows)))
            Add("board", $"board cards drawn without a face: {string.Join(" ", board.Where(c => !IsCode(c.Shows)).Select(c => c.Shows + "@" + Leaf(c.Path)))}");
        var drawnBoard = board.Where(c => IsCode(c.Shows)).Select(c => c.Shows).ToList();
        if (!Same(drawnBoard, record.Board))
            Add("board", record.Board.Count == 0
                ? $"no board before the flop, but {string.Join(" ", drawnBoard)} is drawn"
                : $"the board is {Show(record.Board)}, the window draws {Show(drawnBoard)}");

        foreach (var (check, text) in FurtherBoardDifferences(record, screen)) Add(check, text);

        // Names, stacks, bets, cards of each seat.
        foreach (var seat in record.Seats)
        {
            if (!places.TryGetValue(seat.Name, out var place))
            {
                Add("names", $"{seat.Name} (seat {seat.Number}) is not drawn at any seat");
                continue;
            }
            var stacks = atResult ? "result-stacks" : "stacks";
            if (table.StackAt(place) is not { } stackText)
                Add(stacks, $"{seat.Name} shows no stack");
            else if (Amount(stackText) is not { } stack || stack != seat.Stack)
                Add(stacks, $"{seat.Name}'s stack reads '{stackText}', the dealer has {seat.Stack}");
            if (!atResult)
            {
                var betText = table.BetAt(place);
                if (seat.Bet > 0 && (betText == null || Amount(betText) != seat.Bet))
                    Add("bets", $"{seat.Name} has bet {seat.Bet}, the window shows {(betText == null ? "no bet" : $"'{betText}'")}");
                else if (seat.Bet == 0 && betText != null && Amount(betText) is > 0)
                    Add("bets", $"{seat.Name} has no bet this round, the window shows '{betText}'");
            }

            var cards = table.HoleCardsAt(place).ToList();
            var bright = cards.Where(Bright).ToList();
            if (table.AvatarAt(place) is { } avatar && cards.FirstOrDefault(c => Overlap((avatar.X, avatar.Y, avatar.W, avatar.H), (c.X, c.Y, c.W, c.H)) > 0.2f) is { } over)
                Add("avatar", $"{seat.Name}'s card {over.Shows} lies over their avatar");
            if (seat.Name == user)
            {
                if (!seat.DealtIn) continue;
                if (seat.Folded)
                {
                    if (bright.Count > 0 && !atResult)
                        Add("own-cards", $"{user} folded, but their cards stay bright ({Show(bright.Select(c => c.Shows))})");
                    continue;
                }
                var faces = cards.Where(c => IsCode(c.Shows)).Select(c => c.Shows).ToList();
                if (faces.Count != holeCards || faces.Distinct().Count() != holeCards)
                    Add("own-cards", $"{user} holds {holeCards} cards face up, the window draws {Show(cards.Select(c => c.Shows))}");
                foreach (var text in table.OwnBoxTexts(place))
                foreach (var card in cards)
                    if (Overlap(text, card) > 0.2f)
                    {
                        Add("own-box", $"{user}'s card {card.Shows} covers their {Leaf(text.Path)} '{text.Text}'");
                        break;
                    }
                continue;
            }
            if (!seat.DealtIn) continue;
            if (seat.Shown.Count > 0 && !seat.Folded)
            {
                var faces = cards.Where(c => IsCode(c.Shows)).Select(c => c.Shows).ToList();
                if (!Same(faces, seat.Shown))
                    Add("others-cards", $"{seat.Name} showed {Show(seat.Shown)}, the window draws {Show(cards.Select(c => c.Shows))}");
            }
            else if (seat.Folded)
            {
                if (bright.Any(c => IsCode(c.Shows)) || (bright.Count > 0 && !atResult))
                    Add("others-cards", $"{seat.Name} folded, but cards stay bright at their seat ({Show(bright.Select(c => c.Shows))})");
            }
            else if (cards.Any(c => IsCode(c.Shows)))
                Add("others-cards", $"{seat.Name} has shown nothing, but the window draws {Show(cards.Select(c => c.Shows))} at their seat");
            else if (!atResult && cards.Count(c => c.Shows == "back") != holeCards && !seat.Folded)
                Add("others-cards", $"{seat.Name} holds {holeCards} cards face down, the window draws {Show(cards.Select(c => c.Shows))}");
        }

        // No card drawn twice on the table.
        var twice = table.AllCards().Where(c => IsCode(c.Shows) && c.Alpha > 0.05f).GroupBy(c => c.Shows).Where(g => g.Count() > 1).ToList();
        // Each drawing's whole image path and place: which parts of the table draw the card.
        foreach (var g in twice)
            Add("card-twice", $"{g.Key} is drawn {g.Count()} times ({string.Join(", ", g.Select(c => FormattableString.Invariant($"{c.Path} at {c.X:0},{c.Y:0} alpha {c.Alpha:0.00}")))})");

        // The pot of the rounds before.
        if (!atResult && record.Pot > 0)
        {
            var pots = table.PotTexts().Select(t => (t.Text, Amount: Amount(t.Text))).ToList();
            if (!pots.Any(p => p.Amount == record.Pot))
                Add("pot", $"the pot is {record.Pot}, the window shows {(pots.Count == 0 ? "no pot" : string.Join(", ", pots.Select(p => $"'{p.Text}'")))}");
        }

        // The dealer button and the turn.
        if (record.Button is { } button && record.Seats.FirstOrDefault(s => s.Number == button) is { } buttonSeat
            && places.TryGetValue(buttonSeat.Name, out var buttonPlace))
        {
            var drawnAt = table.PlacesShowing("dealer-button").ToList();
            if (!drawnAt.Contains(buttonPlace))
                Add("dealer-button", $"the button is at {buttonSeat.Name}'s seat, the window draws it at {(drawnAt.Count == 0 ? "no seat" : string.Join(", ", drawnAt.Select(p => table.NameAt(p) ?? p)))}");
        }
        if (!atResult && record.Turn is { } turn && record.Seats.FirstOrDefault(s => s.Number == turn) is { } turnSeat
            && places.TryGetValue(turnSeat.Name, out var turnPlace))
        {
            var drawnAt = table.PlacesShowing("turn-ring").ToList();
            if (!drawnAt.Contains(turnPlace))
                Add("turn", $"it is {turnSeat.Name}'s turn, the window shows the turn at {(drawnAt.Count == 0 ? "no seat" : string.Join(", ", drawnAt.Select(p => table.NameAt(p) ?? p)))}");
        }

        if (!atResult) foreach (var difference in TagDifferences(record, table, places)) Add("tags", difference);

        // Nothing of the table outside its felt or the window; nothing of it over a modal's dimmer.
        if (table.Felt is { } felt)
            foreach (var thing in table.ThingsOnTheFelt())
                if (Outside(thing.Box, felt, 2) is { } side)
                    Add("rail", $"{thing.What} at {Leaf(thing.Path)} hangs past the table's {side} edge");
        foreach (var thing in table.ThingsOnTheFelt())
            if (Outside(thing.Box, (0, 0, screen.Width, screen.Height), 1) is { } side)
                Add("window", $"{thing.What} at {Leaf(thing.Path)} hangs past the window's {side} edge");
        foreach (var difference in ModalDifferences(screen)) Add("modal", difference);

        // The person's best five framed while they play; the winners' cards lit at a showdown's result.
        if (!atResult && record.Board.Count >= 3 && record.SeatOf(user) is { DealtIn: true, Folded: false } && places.TryGetValue(user, out var ownPlace))
        {
            var own = table.HoleCardsAt(ownPlace).Where(c => IsCode(c.Shows)).Select(c => c.Shows).Distinct().ToList();
            var framed = table.FramedCards().ToList();
            if (!bestFiveFramed)
            {
                if (framed.Count > 0) Add("best-five", $"the winning hand's rank is switched off, but the window frames {Show(framed)}");
            }
            else if (own.Count == holeCards && !FramedIsBest(own, record.Board, framed))
                Add("best-five", $"{user}'s best five of {Show(own)} on {Show(record.Board)} is {Show(BestFive(own, record.Board))}, the window frames {Show(framed)}");
        }
        if (atResult && showdownWinners is { Count: > 0 })
            foreach (var difference in WinningCards(record, table, places, showdownWinners))
                Add("winning-cards", difference);

        // No seat or pot text cut short or cut off by its mask.
        foreach (var text in table.SeatAndPotTexts())
        {
            if (text.Truncated) Add("clipped", $"'{text.Text}' at {Leaf(text.Path)} is cut short");
            else if (text.Clip is { } clip && Outside((text.X, text.Y, text.W, text.H), clip, 1.5f) is not null
                     && Overlap((text.X, text.Y, text.W, text.H), clip) < 0.98f)
                Add("clipped", $"'{text.Text}' at {Leaf(text.Path)} is cut off by its mask");
        }
        if (!atResult) foreach (var (check, text) in LayoutDifferences(screen)) Add(check, text);
        foreach (var difference in PotLineDifferences(screen)) Add("pot-line", difference);
        return found;
    }

    /// <summary>
    /// The framed cards are a best five of the person's cards and the board: five cards of the hand's best value
    /// (which five, where two tie, is the dealer's choice), two of them from the hand in Omaha.
    /// </summary>
    private bool FramedIsBest(IReadOnlyList<string> own, IReadOnlyList<string> board, IReadOnlyList<string> framed)
    {
        if (framed.Count != 5 || framed.Any(c => !own.Contains(c) && !board.Contains(c))) return false;
        var fromHand = framed.Where(own.Contains).ToList();
        var fromBoard = framed.Where(board.Contains).ToList();
        if (holeCards >= 4 && fromHand.Count != 2) return false;
        return Value(fromHand, fromBoard) == Value(own, board);
    }

    /// <summary>
    /// At a showdown's result: each winner's bright cards (their own and the board's) make a hand as good as their
    /// best; no other player's shown card stays bright; no more cards are bright than the winners' best fives hold.
    /// A double board's showdown ends on its second board's winners.
    /// </summary>
    private IEnumerable<string> WinningCards(DealerTableRecord record, TablePicture table, IReadOnlyDictionary<string, string> places, IReadOnlyCollection<string> winners)
    {
        if (record.FurtherBoards.Count > 0 && !record.Runs)
        {
            foreach (var difference in SecondBoardWinningCards(record, table, places, winners)) yield return difference;
            yield break;
        }
        var board = table.BoardCards().Where(c => IsCode(c.Shows)).ToList();
        if (record.Board.Count < 5) yield break;
        var lit = new HashSet<string>();
        foreach (var seat in record.Seats.Where(s => s.Shown.Count > 0 && !s.Folded))
        {
            if (!places.TryGetValue(seat.Name, out var place)) continue;
            var cards = table.HoleCardsAt(place).Where(c => IsCode(c.Shows)).ToList();
            if (!Same(cards.Select(c => c.Shows), seat.Shown)) continue;
            if (!winners.Contains(seat.Name))
            {
                if (cards.Where(Bright).Select(c => c.Shows).ToList() is { Count: > 0 } bright)
                    yield return $"{seat.Name} lost the showdown, but their {Show(bright)} stay bright";
                continue;
            }
            foreach (var c in BestFive(seat.Shown, record.Board)) lit.Add(c);
            var brightHand = cards.Where(Bright).Select(c => c.Shows).ToList();
            var brightBoard = board.Where(Bright).Select(c => c.Shows).ToList();
            if (Value(holeCards >= 4 ? brightHand : [.. brightHand, .. brightBoard], holeCards >= 4 ? brightBoard : []) != Value(seat.Shown, record.Board))
                yield return $"{seat.Name} won with {Show(BestFive(seat.Shown, record.Board))}, but the bright cards of their hand and the board are {Show([.. brightHand, .. brightBoard])}";
        }
        var allBright = table.AllCards().Where(c => IsCode(c.Shows) && Bright(c)).ToList();
        if (lit.Count > 0 && allBright.Count > lit.Count)
            yield return $"the winners' best cards are {Show(lit)}, but {Show(allBright.Select(c => c.Shows))} stay bright"
                         + $" ({string.Join(", ", allBright.Where(c => !lit.Contains(c.Shows)).Select(c => $"{c.Shows} at {Leaf(c.Path)}"))})";
    }

    private int Value(IReadOnlyList<string> hand, IReadOnlyList<string> board)
    {
        if (hand.Count + board.Count < 5) return -1;
        var omaha = holeCards >= 4;
        if (omaha && (hand.Count < 2 || board.Count < 3)) return -1;
        return StandInServer.Dealing.HandEvaluator.Best(Parse(hand), Parse(board), omaha, shortDeck).Value;
    }

    private IReadOnlyList<string> BestFive(IReadOnlyList<string> hand, IReadOnlyList<string> board) =>
        StandInServer.Dealing.HandEvaluator.Best(Parse(hand), Parse(board), holeCards >= 4, shortDeck).Cards
            .Select(c => { var code = StandInServer.Dealing.PlayingCard.Code(c); return code[..1].ToUpperInvariant() + code[1..].ToLowerInvariant(); }).ToList();

    private static int[] Parse(IEnumerable<string> codes) => codes.Select(StandInServer.Dealing.PlayingCard.Parse).ToArray();

    /// <summary>What of the table page is drawn over the dimmer of a modal or drawer, if one covers the page.</summary>
    public IEnumerable<string> ModalDifferences(ScreenProbe screen)
    {
        if (skipped.Contains("modal") || screen.Cover is not { } cover) yield break;
        var modal = cover.Path[..Math.Max(0, cover.Path.LastIndexOf('/'))];
        // The page's own art: what a picture shows, or art of a seat or the chrome; a document's surface (its own
        // transparent layer, empty where it shows nothing) is not the table's.
        foreach (var above in new TablePicture(screen).TableImages().Where(i => i.Order > cover.Order && !i.Path.StartsWith(modal, StringComparison.Ordinal)
                     && (i.Shows.Length > 0 || i.Sprite.Length > 0)))
            yield return $"{(above.Shows.Length > 0 ? above.Shows : above.Sprite)} at {Leaf(above.Path)} is drawn over the dimmer of {Leaf(modal)}";
    }

    /// <summary>Once the person has folded, their cards are gone or dimmed; the difference, or null.</summary>
    public string? FoldedOwnCards(ScreenProbe screen)
    {
        if (skipped.Contains("own-folded")) return null;
        var table = new TablePicture(screen);
        if (!table.PlaceOfName().TryGetValue(user, out var place)) return null;
        var bright = table.HoleCardsAt(place).Where(Bright).ToList();
        return bright.Count == 0 ? null : $"own-folded: {user} folded, but their cards stay bright ({Show(bright.Select(c => c.Shows))})";
    }

    /// <summary>The person's cards drawn face up; empty when none.</summary>
    public IReadOnlyList<string> OwnCards(DealerTableRecord record, ScreenProbe screen)
    {
        var table = new TablePicture(screen);
        return table.PlaceOfName().TryGetValue(user, out var place)
            ? table.HoleCardsAt(place).Where(c => IsCode(c.Shows)).Select(c => c.Shows).ToList()
            : [];
    }

    /// <summary>A card at or under this alpha, or greyed to this shade, reads as dimmed.</summary>
    private const float DimAlpha = 0.7f;

    private static bool Bright(ScreenProbe.Picture card) => card.Alpha > DimAlpha && card.Shade > DimAlpha;

    private static bool IsCode(string shows) => CardCode().IsMatch(shows);

    private static bool Same(IEnumerable<string> a, IEnumerable<string> b) => a.Order().SequenceEqual(b.Order());

    private static string Show(IEnumerable<string> cards) => cards.Any() ? string.Join(" ", cards) : "nothing";

    private static string Leaf(string path)
    {
        var parts = path.Split('/');
        return string.Join("/", parts[Math.Max(0, parts.Length - 3)..]);
    }

    internal static decimal? Amount(string text)
    {
        var digits = AmountText().Match(RichTextTag().Replace(text, "").Replace(",", "", StringComparison.Ordinal));
        return digits.Success && decimal.TryParse(digits.Value, NumberStyles.Number, CultureInfo.InvariantCulture, out var v) ? v : null;
    }

    private static float Overlap(ScreenProbe.Label text, ScreenProbe.Picture card) =>
        Overlap((text.X, text.Y, text.W, text.H), (card.X, card.Y, card.W, card.H));

    /// <summary>The share of <paramref name="a"/> that <paramref name="b"/> covers.</summary>
    private static float Overlap((float X, float Y, float W, float H) a, (float X, float Y, float W, float H) b)
    {
        var w = MathF.Min(a.X + a.W, b.X + b.W) - MathF.Max(a.X, b.X);
        var h = MathF.Min(a.Y + a.H, b.Y + b.H) - MathF.Max(a.Y, b.Y);
        return w <= 0 || h <= 0 || a.W * a.H <= 0 ? 0 : w * h / (a.W * a.H);
    }

    private static string? Outside((float X, float Y, float W, float H) box, (float X, float Y, float W, float H) frame, float slack)
    {
        if (box.X < frame.X - slack) return "left";
        if (box.X + box.W > frame.X + frame.W + slack) return "right";
        if (box.Y < frame.Y - slack) return "top";
        if (box.Y + box.H > frame.Y + frame.H + slack) return "bottom";
        return null;
    }

    [GeneratedRegex(@"^[2-9TJQKA][cdhs]$")]
    private static partial Regex CardCode();

    [GeneratedRegex(@"<[^>]*>")]
    private static partial Regex RichTextTag();

    [GeneratedRegex(@"-?\d+(\.\d+)?")]
    private static partial Regex AmountText();
}
