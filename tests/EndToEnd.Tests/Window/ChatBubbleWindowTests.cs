namespace EndToEnd.Tests.Window;

/// <summary>
/// A line a player says shows in a bubble at their seat, drawn over every seat's cards, its own and its neighbours', and
/// under the seat's own action tag; each bubble's back is drawn as wide as the line it holds, line after line.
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

    [WindowFact]
    public async Task Each_bubble_is_drawn_as_wide_as_its_line_at_a_seat_that_said_a_shorter_one_before()
    {
        await using var session = await WindowSession.StartAsync("--seed", "11", "--bot-chat", "1", "--bot-think", "2500", "--bots-stay");
        // Screenshots with their pictures, until ten bubbles at full size were looked at: at each end of the bubble's
        // box, inside its padding and level with its line, the bubble's own colour.
        var judged = new HashSet<string>(StringComparer.Ordinal);
        var faults = new List<string>();
        var until = Deadline.After(TimeSpan.FromSeconds(100));
        while (judged.Count < 10)
        {
            Assert.False(until.Passed, $"{judged.Count} bubbles looked at only; {string.Join("; ", faults)}");
            var taken = await session.NextShotWithPictureAsync();
            if (taken is not { Picture: { } picture } shotAndPicture) continue;
            using var shot = shotAndPicture.Shot;
            foreach (var bubble in picture.Images.Where(i => i.Path.EndsWith(Bubble, StringComparison.Ordinal) && i.Alpha > 0.9f && i.W > 20))
            {
                var line = picture.Texts.FirstOrDefault(t => t.Path == bubble.Path + "/text");
                // At full size only: the line's box and the bubble's keep their padding (a growing bubble is judged later).
                if (line == null || line.Text.Length == 0 || bubble.W < line.W + 8) continue;
                var y = (int)(bubble.Y + bubble.H / 2);
                var ends = new[] { (int)(bubble.X + 3), (int)(bubble.X + bubble.W - 4) };
                if (ends.Any(x => x < 0 || x >= shot.Width) || y < 0 || y >= shot.Height) continue;
                if (!judged.Add($"{bubble.Path} {line.Text} {bubble.W:0}")) continue;
                foreach (var x in ends)
                {
                    var shown = shot.GetPixel(x, y);
                    if (!GalleryShot.Near(new SkiaSharp.SKColor(0xF4, 0xF6, 0xF8), shown, 24))
                        faults.Add($"\"{line.Text}\" at {TablePicture.PlaceOf(bubble.Path)}: {shown} at ({x}, {y}) inside its bubble ({bubble.X:0},{bubble.Y:0} {bubble.W:0}x{bubble.H:0})");
                }
            }
        }

        Assert.True(faults.Count == 0, string.Join('\n', faults));
    }
}
