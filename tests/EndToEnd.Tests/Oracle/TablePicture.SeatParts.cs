namespace EndToEnd.Tests.Oracle;

internal sealed partial class TablePicture
{
    /// <summary>
    /// What a person reads at each seat: the name, the stack, the cards, the bet and the action tag, with their boxes
    /// and their places in the draw order.
    /// </summary>
    public IEnumerable<(string Place, string What, (float X, float Y, float W, float H) Box, int Order)> SeatParts()
    {
        foreach (var t in screen.Texts.Where(t => t.Alpha > 0.05f && !string.IsNullOrWhiteSpace(t.Text)))
        {
            if (PlaceOf(t.Path) is not { } place) continue;
            var what = t.Path.EndsWith("/player-box/name-line/user-name", StringComparison.Ordinal) ? "the name"
                : t.Path.EndsWith("/player-box/stack", StringComparison.Ordinal) ? "the stack"
                : IsBetText(t.Path) ? "the bet"
                : t.Path.EndsWith("/action-tag/action-tag-text", StringComparison.Ordinal) ? "the action tag"
                : null;
            if (what != null) yield return (place, $"{what} '{t.Text}' of {NameAt(place) ?? place}", (t.X, t.Y, t.W, t.H), t.Order);
        }
        // A card is a seat's wherever the seats stand: on a table page, or on a page of the seats on their own.
        foreach (var card in screen.Images.Where(c => IsCard(c.Shows) && c.Alpha > 0.3f))
            if (PlaceOf(card.Path) is { } place)
                yield return (place, $"the card {card.Shows} of {NameAt(place) ?? place}", (card.X, card.Y, card.W, card.H), card.Order);
    }
}
