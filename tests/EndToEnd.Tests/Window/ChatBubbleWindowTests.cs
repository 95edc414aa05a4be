namespace EndToEnd.Tests.Window;

/// <summary>
/// A line a player says shows in a bubble at their seat, drawn over every seat's cards, its own and its neighbours', and
/// under the seat's own action tag.
/// </summary>
public sealed class ChatBubbleWindowTests
{
    private const string Bubble = "/seat/ChatBubble/holder";

    [WindowFact]
    public async Task A_seats_chat_bubble_is_drawn_over_every_seats_cards_and_plate_and_under_its_own_tag()
    {
        await using var session = await WindowSession.StartAsync("--seed", "11", "--bot-chat", "2", "--bot-think", "2500", "--bots-stay");
        // Every bubble that opens while the bots hold their cards, until bubbles at three seats were seen: each over every seat's cards and plate.
        var seen = new HashSet<string>();
        var faults = new List<string>();
        var until = Deadline.After(TimeSpan.FromSeconds(90));
        while (seen.Count < 3)
        {
            Assert.False(until.Passed, $"bubbles showed at {seen.Count} seats only: {string.Join(", ", seen)}");
            var change = session.NextChangeAsync();
            if (session.Screen() is { } screen && screen.Images.Count(i => i.Shows == "back") >= 4)
            {
                var seats = screen.Images.Where(i => i.Path.Contains("/seat-holders/", StringComparison.Ordinal) && !i.Path.Contains("/ChatBubble", StringComparison.Ordinal)
                                                     && (i.Shows is "back" || i.Path.Contains("/HoleCards/", StringComparison.Ordinal)
                                                         || i.Path.EndsWith("/seat/active-holder", StringComparison.Ordinal)))
                    .ToList();
                foreach (var bubble in screen.Images.Where(i => i.Path.EndsWith(Bubble, StringComparison.Ordinal) && i.W > 20 && i.Alpha > 0.5f))
                {
                    var seat = TablePicture.PlaceOf(bubble.Path) ?? bubble.Path;
                    if (!seen.Add(seat)) continue;
                    faults.AddRange(seats.Where(i => i.Order > bubble.Order).Select(i => $"{seat}'s bubble ({bubble.Order}) under {i.Path} ({i.Shows}) at {i.Order}"));
                    // The seat's own action tag still reads over its bubble.
                    faults.AddRange(screen.Images.Where(i => i.Path.StartsWith(seat, StringComparison.Ordinal) && i.Path.EndsWith("/action-tag", StringComparison.Ordinal)
                                                             && i.Order < bubble.Order)
                        .Select(i => $"{seat}'s bubble ({bubble.Order}) over its own tag at {i.Order}"));
                }
            }
            await change;
        }

        Assert.True(faults.Count == 0, string.Join('\n', faults));
    }
}
