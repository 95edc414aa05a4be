using System.Numerics;
using Desktop.Gallery;
using HandScripts;
using Newtonsoft.Json.Linq;
using SkiaSharp;
using TableClient.Table.Page;

namespace EndToEnd.Tests.Window;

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
        var path = Path.Combine(folder, "showdown" + TableClient.Features.DevTools.HandScripts.HandScriptRecorder.FileSuffix);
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

    /// <summary>
    /// The stacks at the result: the last stack each player was told in the seat messages, plus what the result's
    /// pots paid them (the script ends before the next hand's seats would say so, and the table credits the winners
    /// from the result on).
    /// </summary>
    private static Dictionary<string, decimal> PaidOut(HandScript script)
    {
        var stacks = LastStacks(script);
        foreach (var frame in script.Frames.Where(f => f.Cmd == "game.winnerInfo" && f.Data != null))
        foreach (var pot in JObject.Parse(frame.Data!)["winnerDataList"] ?? new JArray())
        foreach (var won in pot["winnerDetails"]?["winnerList"] ?? new JArray())
        {
            if (won.Value<string>("playerName") is { } name && won.Value<decimal?>("actualWinAmount") is { } amount && stacks.ContainsKey(name))
                stacks[name] += amount;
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

    /// <summary>
    /// Waits for a screen the probe says is <paramref name="ready"/>, then looks at the frames drawn after it until one
    /// shows what <paramref name="drawn"/> asks (animations finish at their own pace); the last screen and frame.
    /// </summary>
    private static async Task<(ScreenProbe Screen, SKBitmap Shot)> LookUntilAsync(WindowSession session, Func<ScreenProbe, bool> ready, string what,
        Func<ScreenProbe, SKBitmap, bool> drawn)
    {
        var until = Deadline.After(TimeSpan.FromSeconds(60));
        while (true)
        {
            var screen = await session.WaitForScreenAsync(ready, what);
            var shot = await session.NextShotAsync();
            // No newer frame: the window is at rest, and its last frame is what it shows.
            var atRest = shot == null;
            shot ??= await session.ShotAfterAsync(DateTime.MinValue);
            Assert.NotNull(shot);
            if (atRest || drawn(screen, shot) || until.Passed) return (screen, shot);
            shot.Dispose();
        }
    }

    /// <summary>
    /// The card faces lying on the board: along the whitest line of the table's middle (the board's row), runs of window
    /// columns with no felt in a band across the row and a good share of white (a face's pips are red or black; the felt
    /// between two cards splits them), at least 20 pixels wide.
    /// </summary>
    private static int BoardFaces(SKBitmap shot)
    {
        var half = (int)(shot.Height * 0.2f);
        var (left, width) = (shot.Width / 2f - half, 2f * half);
        var (from, to) = ((int)(shot.Height * 0.35f), (int)(shot.Height * 0.6f));
        var counts = new int[to - from];
        for (var y = from; y < to; y++)
        for (var x = (int)left; x < (int)(left + width); x++)
            if (White(shot.GetPixel(x, y))) counts[y - from]++;
        // The cards' rows: the rows around the whitest one with at least half its white; the band is their middle.
        var peak = Array.IndexOf(counts, counts.Max());
        var (first, last) = (peak, peak);
        while (first > 0 && counts[first - 1] * 2 >= counts[peak]) first--;
        while (last < counts.Length - 1 && counts[last + 1] * 2 >= counts[peak]) last++;
        var band = (int)(shot.Height * 0.015f);
        var (top, height) = (from + (first + last) / 2 - band, 2f * band);
        int faces = 0, run = 0;
        for (var x = (int)left; x <= (int)(left + width) + 1; x++)
        {
            int white = 0, felt = 0, all = 0;
            for (var y = (int)top; y < (int)(top + height) && x < (int)(left + width); y++)
            {
                var c = shot.GetPixel(x, y);
                all++;
                // A board card not among the winning ones is dimmed to an even grey: it is a face all the same.
                if (White(c) || (c.Red > 80 && Math.Abs(c.Red - c.Green) < 10 && Math.Abs(c.Green - c.Blue) < 10)) white++;
                else if (c.Green > c.Red + 20 && c.Green > c.Blue) felt++;
            }

            if (all > 0 && felt * 10 < all && white * 4 > all)
            {
                run++;
                continue;
            }

            if (run >= 20) faces++;
            run = 0;
        }

        return faces;
    }

    private static bool White(SKColor c) => c.Red > 215 && c.Green > 215 && c.Blue > 215;

    [WindowFact]
    public async Task The_replayed_hand_ends_at_its_showdown_with_the_winners_cards_and_the_board_face_up_and_the_recorded_stacks()
    {
        var (path, script) = UpToTheShowdown();
        var stacks = PaidOut(script);
        var reveal = JObject.Parse(script.Frames.Last(f => f.Cmd == "game.reveal_cards").Data!);
        var shownSeat = (int)reveal["userCardListMap"]![0]!["seatId"]!;
        var snapshot = JObject.Parse(JObject.Parse(script.Frames[0].Data!)["seatInfoRsponseData"]!.ToString());
        var winner = snapshot["seatResponseDataList"]!.First(s => (int)s["seatId"]! == shownSeat)["userName"]!.ToString();

        await using var session = await WindowSession.StartAsync("--replay", path);
        for (var line = 0; !session.Output.Contains("replay finished", StringComparison.Ordinal); line++)
            Assert.True(await session.LineAsync(line, WindowSession.Bound) != null, "the replay did not finish:\n" + session.Output);
        // Nothing listens: the script alone feeds the table.
        Assert.DoesNotContain("stand-in server on", session.Output);

        // The reveal turns the winner's cards up at the showdown's pace: frames are looked at until they lie face up.
        var (screen, shot) = await LookUntilAsync(session,
            s => stacks.All(p => s.Stacks().TryGetValue(p.Key, out var shown) && shown == p.Value) && s.HoleCardsOf(winner) != null,
            "every recorded stack and the winner's cards", (s, b) => Share(b, s.HoleCardsOf(winner)!.Value, White) > 0.3 && BoardFaces(b) == 5);
        using var _ = shot;
        var cards = screen.HoleCardsOf(winner)!.Value;
        var face = Share(shot, cards, White);
        // The winner's two cards lie face up at the winner's seat.
        Assert.True(face > 0.3, $"{winner}'s cards at {cards}: {face:P0} white\n{screen.Describe()}");

        // The whole board lies face up: five cards.
        Assert.Equal(5, BoardFaces(shot));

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

    /// <summary>The table page's mid-hand snapshot (the table gallery's) as a hand script: one frame, the join's snapshot.</summary>
    private const string MidHand = "table-mid-hand";

    [Fact]
    public void The_mid_hand_fixture_holds_the_table_gallerys_snapshot()
    {
        var script = HeadlessReplay.Fixture(MidHand);

        Assert.Equal((TableGallery.Room, TableGallery.LocalUser), (script.Room, script.User));
        var frame = Assert.Single(script.Frames);
        Assert.Equal("game.game_alldata", frame.Cmd);
        var expected = JToken.Parse(TableClient.Core.Util.JsonRules.Serialize(TableGallery.Snapshot()));
        Assert.True(JToken.DeepEquals(expected, JToken.Parse(frame.Data!)), "the fixture's snapshot differs from the gallery's");
    }

    /// <summary>The share of red in the Fold button where the screen says it is (the top and bottom fifths are its rounding).</summary>
    private static double FoldDrawn(SKBitmap shot, ScreenProbe screen) =>
        screen.ControlAt("player-action-panel/fold") is { } button
            ? Share(shot, (button.X + button.W * 0.1f, button.Y + button.H * 0.2f, button.W * 0.8f, button.H * 0.15f), c => c.Red > 140 && c.Green < 80 && c.Blue < 80)
            : 0;

    [WindowFact]
    public async Task The_replayed_mid_hand_snapshot_shows_the_users_cards_the_players_the_flop_and_the_users_actions()
    {
        var path = Path.Combine(AppContext.BaseDirectory, "Fixtures", "HandScripts", MidHand + TableClient.Features.DevTools.HandScripts.HandScriptRecorder.FileSuffix);
        await using var session = await WindowSession.StartAsync("--replay", path);
        // The user's seat turns to the bottom, the user's cards turn up and the user's turn offers Fold.
        var (screen, shot) = await LookUntilAsync(session,
            s => s.Texts.Any(t => t.Text == TableGallery.LocalUser && t.Path.Contains("/place-0/", StringComparison.Ordinal))
                 && s.ControlAt("player-action-panel/fold") != null && s.HoleCardsOf(TableGallery.LocalUser) != null,
            "the user at the bottom with cards and the user's turn",
            // The action panel slides in once the user's cards have landed: the picture is the one showing it.
            (s, b) => Share(b, s.HoleCardsOf(TableGallery.LocalUser)!.Value, White) > 0.5 && BoardFaces(b) == 3 && FoldDrawn(b, s) > 0.8);
        using var _ = shot;
        Assert.DoesNotContain("stand-in server on", session.Output);
        Assert.Contains(screen.Texts, t => t.Path.EndsWith("/pot-0/view/amount", StringComparison.Ordinal) && t.Text == TableGallery.Pot.ToString());
        Assert.Contains(screen.Texts, t => t.Path.EndsWith("/total-pot-amount", StringComparison.Ordinal) && t.Text.EndsWith(" " + (TableGallery.Pot + TableGallery.Bet), StringComparison.Ordinal));

        var userCards = Share(shot, screen.HoleCardsOf(TableGallery.LocalUser)!.Value, White);
        Assert.True(userCards > 0.5, $"the user's cards: {userCards:P0} white\n{screen.Describe()}");

        // Every other player sits at the place the user's turned seat leaves it, with the snapshot's stack.
        var stacks = screen.Stacks();
        for (var i = 0; i < TableGallery.Seats; i++)
        {
            if (TableGallery.Names[i] == TableGallery.LocalUser) continue;
            var place = (i - Array.IndexOf(TableGallery.Names, TableGallery.LocalUser) + TableGallery.Seats) % TableGallery.Seats;
            Assert.Contains(screen.Texts, t => t.Text == TableGallery.Names[i] && t.Path.Contains($"/place-{place}/", StringComparison.Ordinal));
            Assert.Equal(100 + 10 * i, stacks[TableGallery.Names[i]]);
        }

        // The flop: three card faces on the board, the turn and the river not dealt.
        Assert.Equal(3, BoardFaces(shot));

        // The user's turn: the red Fold button where the screen says it is (the top and bottom fifths are its rounding).
        var fold = FoldDrawn(shot, screen);
        Assert.True(fold > 0.8, $"fold button {fold:P0}");
    }
}
