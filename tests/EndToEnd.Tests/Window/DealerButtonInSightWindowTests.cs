namespace EndToEnd.Tests.Window;

/// <summary>
/// A full stand-in table watched hand after hand: wherever the dealer button comes to rest, the face-down cards its
/// seat is dealt lie beside it, not over it, so the table always shows who deals.
/// </summary>
[RunsLong(150)]
public sealed class DealerButtonInSightWindowTests
{
    [WindowTheory]
    [InlineData(2)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(9)]
    public async Task At_rest_at_every_seat_the_dealer_button_is_not_covered_by_that_seats_cards(int size)
    {
        var seats = size.ToString(System.Globalization.CultureInfo.InvariantCulture);
        await using var session = await WindowSession.StartAsync("--seed", "11", "--table-size", seats, "--bots", seats, "--bots-stay",
            "--bot-think", "60", "--hand-pause", "300", "--motion-steps", "0");
        var found = new SortedSet<string>(StringComparer.Ordinal);
        var judged = new HashSet<string>(StringComparer.Ordinal);
        string? before = null;
        var beforeFrame = -1;
        await session.WaitForScreenAsync(s =>
        {
            if (s.Frame == beforeFrame) return false;
            var button = s.Images.FirstOrDefault(i => i.Shows == "dealer-button" && i.Alpha > 0.5f && i.W > 0);
            var place = button == null ? null : Place(button.Path);
            if (button == null || place == null)
            {
                before = null;
                beforeFrame = s.Frame;
                return false;
            }

            var backs = s.Images.Where(i => i.Shows == "back" && i.Alpha > 0.5f && Place(i.Path) == place
                                            && i.Path.Contains("/HoleCards/", StringComparison.Ordinal)).ToList();
            // Judged only once the button and the cards stand where the frame before drew them (every frame moves what
            // moves): a card on its way from the dealer, or the button on its way between seats, passes over things.
            var now = $"{place} {Box(button)} {string.Join(" ", backs.Select(Box))}";
            var still = now == before;
            before = now;
            beforeFrame = s.Frame;
            if (!still || backs.Count == 0) return false;
            judged.Add(place);
            var area = button.W * button.H;
            foreach (var card in backs.Where(c => c.Order > button.Order))
            {
                var covered = Overlap((button.X, button.Y, button.W, button.H), (card.X, card.Y, card.W, card.H)) / area;
                if (covered > 0.2f) found.Add($"at {place} a card back covers {covered:P0} of the dealer button ({Box(button)} under {Box(card)})");
            }

            return judged.Count == size;
        }, $"the dealer button at rest beside each of the {size} seats' cards", WindowSession.Bound * 2);
        Assert.True(found.Count == 0, string.Join("\n", found));
    }

    private static string Box(ScreenProbe.Picture i) => $"{i.X:0},{i.Y:0} {i.W:0}x{i.H:0}";

    private static float Overlap((float X, float Y, float W, float H) a, (float X, float Y, float W, float H) b) =>
        MathF.Max(0, MathF.Min(a.X + a.W, b.X + b.W) - MathF.Max(a.X, b.X)) * MathF.Max(0, MathF.Min(a.Y + a.H, b.Y + b.H) - MathF.Max(a.Y, b.Y));

    private static string? Place(string path)
    {
        var at = path.IndexOf("/place-", StringComparison.Ordinal);
        return at < 0 ? null : path[(at + 1)..path.IndexOf('/', at + 1)];
    }
}
