using HandScripts;
using Newtonsoft.Json.Linq;
using SkiaSharp;

namespace EndToEnd.Tests;

/// <summary>A recorded hand replayed by the desktop (--replay) in a real window: no server, the script alone.</summary>
public sealed class ReplayWindowTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("tableclient-replay-window-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// The hold'em fixture up to its hand's end (the frames before the table is reset for the next hand), so that the
    /// replayed table stays at the showdown.
    /// </summary>
    private (string Path, HandScript Script) UpToTheShowdown()
    {
        var whole = HeadlessReplay.Fixture("holdem-six-seat-side-pot");
        var first = whole.FirstFrameOfHand(1)!.Value;
        var end = whole.Frames.Select((f, i) => (f, i)).First(p => p.i > first && p.f.Cmd == "game.reset_data").i;
        var script = new HandScript(whole.Room, whole.User, whole.Frames.Take(end).ToList(), whole.Hands);
        var path = Path.Combine(folder, "showdown" + TableClient.DevTools.HandScripts.HandScriptRecorder.FileSuffix);
        using (var writer = new StreamWriter(path)) script.Write(writer);
        return (path, script);
    }

    /// <summary>The last stack each player was told in the script's seat messages.</summary>
    private static Dictionary<string, decimal> LastStacks(HandScript script)
    {
        var stacks = new Dictionary<string, decimal>();
        foreach (var frame in script.Frames.Where(f => f.Cmd == "game.seat" && f.Data != null))
        {
            var seat = JObject.Parse(frame.Data!);
            if (seat.Value<string>("userName") is { } name && seat.Value<decimal?>("userChips") is { } chips) stacks[name] = chips;
        }

        return stacks;
    }

    /// <summary>The last action each player was told in the script's seat messages.</summary>
    private static Dictionary<string, string> LastCaptions(HandScript script)
    {
        var captions = new Dictionary<string, string>();
        foreach (var frame in script.Frames.Where(f => f.Cmd == "game.seat" && f.Data != null))
        {
            var seat = JObject.Parse(frame.Data!);
            if (seat.Value<string>("userName") is { } name && seat.Value<string>("caption") is { } caption) captions[name] = caption;
        }

        return captions;
    }

    private static double Share(SKBitmap shot, (float X, float Y, float W, float H) box, Func<SKColor, bool> test)
    {
        int hits = 0, all = 0;
        for (var y = (int)box.Y; y < (int)(box.Y + box.H); y++)
        for (var x = (int)box.X; x < (int)(box.X + box.W); x++)
        {
            if (x < 0 || y < 0 || x >= shot.Width || y >= shot.Height) continue;
            all++;
            if (test(shot.GetPixel(x, y))) hits++;
        }

        return all == 0 ? 0 : hits / (double)all;
    }

    private static bool White(SKColor c) => c.Red > 215 && c.Green > 215 && c.Blue > 215;

    [WindowFact]
    public async Task The_replayed_hand_ends_at_its_showdown_with_the_winners_cards_face_up_and_the_recorded_stacks()
    {
        var (path, script) = UpToTheShowdown();
        var stacks = LastStacks(script);
        var reveal = JObject.Parse(script.Frames.Last(f => f.Cmd == "game.reveal_cards").Data!);
        var shownSeat = (int)reveal["userCardListMap"]![0]!["seatId"]!;
        var snapshot = JObject.Parse(JObject.Parse(script.Frames[0].Data!)["seatInfoRsponseData"]!.ToString());
        var winner = snapshot["seatResponseDataList"]!.First(s => (int)s["seatId"]! == shownSeat)["userName"]!.ToString();

        await using var session = await WindowSession.StartAsync("--replay", path);
        for (var line = 0; !session.Output.Contains("replay finished", StringComparison.Ordinal); line++)
            Assert.True(await session.LineAsync(line, TimeSpan.FromSeconds(90)) != null, "the replay did not finish:\n" + session.Output);
        // Nothing listens: the script alone feeds the table.
        Assert.DoesNotContain("stand-in server on", session.Output);

        // The reveal turns the winner's cards up at the showdown's pace: frames are looked at until they lie face up.
        ScreenProbe screen;
        SKBitmap? shot = null;
        var face = 0.0;
        var cards = default((float X, float Y, float W, float H));
        var until = DateTime.UtcNow + TimeSpan.FromSeconds(60);
        do
        {
            shot?.Dispose();
            screen = await session.WaitForScreenAsync(s =>
                    stacks.All(p => s.Stacks().TryGetValue(p.Key, out var shown) && shown == p.Value) && s.HoleCardsOf(winner) != null,
                "every recorded stack and the winner's cards");
            shot = await session.ShotAfterAsync(DateTime.UtcNow, TimeSpan.FromSeconds(30));
            Assert.NotNull(shot);
            cards = screen.HoleCardsOf(winner)!.Value;
            face = Share(shot, cards, White);
        }
        while (face <= 0.3 && DateTime.UtcNow < until);

        using var _ = shot;
        // The winner's two cards lie face up at the winner's seat.
        Assert.True(face > 0.3, $"{winner}'s cards at {cards}: {face:P0} white\n{screen.Describe()}");

        // The stacks of the players at the showdown are drawn at their seats in gold figures (a seat that folded is
        // dimmed nearly black; its figures are read from the screen's texts above).
        var atShowdown = LastCaptions(script).Where(p => p.Value != "Fold").Select(p => p.Key).ToHashSet();
        var places = screen.Texts.Where(t => t.Path.EndsWith("/user-name", StringComparison.Ordinal) && atShowdown.Contains(t.Text))
            .Select(t => t.Path[..t.Path.IndexOf("/seat/", StringComparison.Ordinal)]).ToList();
        Assert.Equal(atShowdown.Count, places.Count);
        foreach (var label in screen.Texts.Where(t => t.Path.EndsWith("/player-box/stack", StringComparison.Ordinal) && places.Any(p => t.Path.StartsWith(p + "/", StringComparison.Ordinal))))
        {
            var gold = Share(shot, (label.X, label.Y, label.W, label.H), c => c.Red > 70 && c.Red > c.Blue + 35 && c.Green > c.Blue);
            Assert.True(gold > 0.01, $"the stack '{label.Text}' at {label.X},{label.Y}: {gold:P1} gold");
        }
    }
}
