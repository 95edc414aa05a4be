using System.Text.RegularExpressions;

namespace EndToEnd.Tests.Oracle;

/// <summary>The screen probe's picture read as a table: its seats by the names drawn there, the board, the cards, the pots.</summary>
internal sealed partial class TablePicture(ScreenProbe screen)
{
    private const string TableContent = "/Page/TableContent/";

    /// <summary>The seat place (the path up to "place-N/") of each name drawn at a seat.</summary>
    public IReadOnlyDictionary<string, string> PlaceOfName()
    {
        var places = new Dictionary<string, string>();
        foreach (var t in screen.Texts)
            if (t.Path.EndsWith("/player-box/name-line/user-name", StringComparison.Ordinal) && PlaceOf(t.Path) is { } place)
                places.TryAdd(t.Text, place);
        return places;
    }

    /// <summary>
    /// Where on the screen each name drawn at a seat stands (the centre of its text). A seat turned to the user's place by
    /// the rotation keeps its place's path and moves on the screen, so where a player sits is read here, not from the path.
    /// </summary>
    public IReadOnlyDictionary<string, (float X, float Y)> SpotOfName()
    {
        var spots = new Dictionary<string, (float X, float Y)>();
        foreach (var t in screen.Texts)
            if (t.Path.EndsWith("/player-box/name-line/user-name", StringComparison.Ordinal) && PlaceOf(t.Path) != null)
                spots.TryAdd(t.Text, (t.X + t.W / 2, t.Y + t.H / 2));
        return spots;
    }

    public string? NameAt(string place) => screen.Texts.FirstOrDefault(t =>
        t.Path.StartsWith(place, StringComparison.Ordinal) && t.Path.EndsWith("/player-box/name-line/user-name", StringComparison.Ordinal))?.Text;

    public string? StackAt(string place) => SeatText(place, "/player-box/stack")?.Text;

    public string? BetAt(string place) => screen.Texts.FirstOrDefault(t =>
        t.Path.StartsWith(place, StringComparison.Ordinal) && IsBetText(t.Path) && !string.IsNullOrWhiteSpace(t.Text))?.Text;

    /// <summary>The person's name and stack at their seat.</summary>
    public IEnumerable<ScreenProbe.Label> OwnBoxTexts(string place) =>
        new[] { SeatText(place, "/player-box/name-line/user-name"), SeatText(place, "/player-box/stack") }.OfType<ScreenProbe.Label>();

    /// <summary>The card images drawn at a seat (faces, backs and blank cards), the page under a modal's dimmer only.</summary>
    public IEnumerable<ScreenProbe.Picture> HoleCardsAt(string place) =>
        AllCardPictures().Where(i => i.Path.StartsWith(place, StringComparison.Ordinal));

    /// <summary>The avatar picture drawn at a seat, if any.</summary>
    public ScreenProbe.Picture? AvatarAt(string place) => TableImages().FirstOrDefault(i =>
        i.Path.StartsWith(place, StringComparison.Ordinal) && i.Path.EndsWith("/avatar", StringComparison.Ordinal) && i.Alpha > 0.3f);

    /// <summary>The codes of the face-up cards that a frame is laid over, on the boards and at the seats.</summary>
    public IEnumerable<string> FramedCards()
    {
        var frames = TableImages().Where(i => i.Shows == "card-frame").Select(i => i.Path[..i.Path.LastIndexOf('/')]).ToHashSet();
        return AllCardPictures().Where(c => c.Shows.Length == 2 && c.Shows != "back" && frames.Contains(c.Path)).Select(c => c.Shows).Distinct();
    }

    public IEnumerable<ScreenProbe.Picture> BoardCards() =>
        AllCardPictures().Where(i => i.Path.Contains("/Boards/MainBoardOpenCards/", StringComparison.Ordinal));

    /// <summary>Every card face, back or blank card drawn on the table page.</summary>
    public IEnumerable<ScreenProbe.Picture> AllCards() => AllCardPictures();

    private IEnumerable<ScreenProbe.Picture> AllCardPictures() =>
        TableImages().Where(i => IsCard(i.Shows));

    public IEnumerable<ScreenProbe.Label> PotTexts() =>
        screen.Texts.Where(t => t.Path.Contains(TableContent, StringComparison.Ordinal) && IsPotText(t.Path) && t.Alpha > 0.05f);

    /// <summary>The seat places at which an image showing <paramref name="shows"/> is drawn.</summary>
    public IEnumerable<string> PlacesShowing(string shows) =>
        TableImages().Where(i => i.Shows == shows && i.Alpha > 0.3f).Select(i => PlaceOf(i.Path)).OfType<string>().Distinct();

    /// <summary>The felt's box, the table's own area in the window.</summary>
    public (float X, float Y, float W, float H)? Felt =>
        screen.Images.FirstOrDefault(i => i.Path.EndsWith("/Page/Felt", StringComparison.Ordinal)) is { } felt ? (felt.X, felt.Y, felt.W, felt.H) : null;

    /// <summary>The cards, the dealer button and the bets: what lies on the table.</summary>
    public IEnumerable<(string What, string Path, (float X, float Y, float W, float H) Box)> ThingsOnTheFelt()
    {
        foreach (var i in TableImages().Where(i => IsCard(i.Shows) || i.Shows == "dealer-button"))
            yield return (i.Shows, i.Path, (i.X, i.Y, i.W, i.H));
        foreach (var t in screen.Texts.Where(t => t.Path.Contains(TableContent, StringComparison.Ordinal) && IsBetText(t.Path) && t.Alpha > 0.05f && !string.IsNullOrWhiteSpace(t.Text)))
            yield return ($"the bet '{t.Text}'", t.Path, (t.X, t.Y, t.W, t.H));
    }

    /// <summary>The images of the table page, in draw order.</summary>
    public IEnumerable<ScreenProbe.Picture> TableImages() =>
        screen.Images.Where(i => i.Path.Contains(TableContent, StringComparison.Ordinal));

    public IEnumerable<ScreenProbe.Label> SeatAndPotTexts() =>
        screen.Texts.Where(t => t.Path.Contains(TableContent, StringComparison.Ordinal) && t.Alpha > 0.05f
                                && (t.Path.Contains("/seat-holders/", StringComparison.Ordinal) || IsPotText(t.Path)));

    private ScreenProbe.Label? SeatText(string place, string end) => screen.Texts.FirstOrDefault(t =>
        t.Path.StartsWith(place, StringComparison.Ordinal) && t.Path.EndsWith(end, StringComparison.Ordinal));

    private static bool IsCard(string shows) => shows is "back" or "blank-card" || (shows.Length == 2 && "23456789TJQKA".Contains(shows[0]));

    private static bool IsBetText(string path) => path.Contains("/seat/bet-chips/", StringComparison.Ordinal);

    private static bool IsPotText(string path) => path.Contains("/bank-chips/", StringComparison.Ordinal);

    public static string? PlaceOf(string path) => Place().Match(path) is { Success: true } m ? path[..(m.Index + m.Length)] : null;

    [GeneratedRegex(@"/seats-\d+/place-\d+/")]
    private static partial Regex Place();
}
