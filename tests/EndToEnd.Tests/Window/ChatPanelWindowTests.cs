/*
 * Opens the side chat panel in a fresh seeded session for each test, then checks typing and
 * sending, the wheel over the quick messages, and where the panel lies during play. The tests act
 * through the session and read the window as ScreenProbe snapshots, using still screens where
 * positions are compared. The input's State, "focused:" followed by its content, shows whether a
 * line has arrived or been sent off. The last test gathers its findings over many frames, with
 * Seen cutting the panel's images to their masks and Cross comparing them with the seats' boxes.
 */
namespace EndToEnd.Tests.Window;

/// <summary>
/// The side chat panel in a real window: the menu bar's chat button opens it, a typed line goes out and comes back
/// into it; open while hands play, it lies over no seat's name, stack, cards, bet or tag.
/// </summary>
public sealed class ChatPanelWindowTests
{
    /// <summary>
    /// The bound for this class's waits on a condition, except the wait for bets under the open
    /// panel, which sets a longer one.
    /// </summary>
    private static readonly TimeSpan Open = WindowSession.Bound;

    [WindowFact]
    public async Task The_menu_bars_chat_button_opens_the_side_panel_where_a_typed_line_is_sent_and_shown()
    {
        await using var session = await WindowSession.StartAsync("--seed", "4", "--bots", "2", "--bot-think", "0", "--hand-pause", "200", "--bots-stay");
        await session.ClickAsync((await session.SettledAsync("TableMenuController/ChatButton"))!);
        var input = await session.SettledAsync("ChatPanel/chatBG/input");
        // The message carries at most the last 4000 characters of output; Math.Min keeps the index
        // valid when there are fewer.
        Assert.True(input != null, "no side chat panel\n" + session.Output[^Math.Min(session.Output.Length, 4000)..]);

        await session.ClickAsync(input!);
        var line = "side " + Guid.NewGuid().ToString("N")[..6];
        await session.TypeAsync(line);
        await session.KeyAsync("Return");
        await session.WaitForScreenAsync(s => s.Texts.Any(t => t.Path.Contains("/ChatPanel/", StringComparison.Ordinal) && t.Text == line),
            "the typed line back in the side panel", Open);

        // Pressed again, the chat button closes the panel.
        await session.ClickAsync((await session.SettledAsync("TableMenuController/ChatButton"))!);
        // The panel counts as closed once its input can no longer be found on the screen.
        await session.WaitForScreenAsync(s => s.ControlAt("ChatPanel/chatBG/input") == null, "the side panel closed", Open);
    }

    [WindowFact]
    public async Task Words_typed_at_once_into_the_side_chat_while_hands_play_arrive_whole()
    {
        // Hands dealt as fast as the bots play: the window draws frames while the keys come in.
        await using var session = await WindowSession.StartAsync("--seed", "4", "--bots", "2", "--bot-think", "0", "--hand-pause", "200", "--bots-stay");
        await session.ClickAsync((await session.SettledAsync("TableMenuController/ChatButton"))!);
        await session.ClickAsync((await session.SettledAsync("ChatPanel/chatBG/input"))!);
        // The rounds share one field without clicking it again, so each relies on the one before
        // leaving it empty and focused.
        for (var round = 0; round < 4; round++)
        {
            var word = "w" + Guid.NewGuid().ToString("N")[..7];
            await session.TypeAtOnceAsync(word);
            // The whole state is compared, so a lost, doubled or swapped letter, or one left from
            // the round before, keeps this from passing.
            await session.WaitForScreenAsync(s => s.AllControls.Any(c => c.Path.EndsWith("ChatPanel/chatBG/input", StringComparison.Ordinal) && c.State == "focused:" + word),
                $"\"{word}\" whole in the field, round {round}", Open);
            await session.KeyAsync("Return");
            // Nothing after "focused:" means that Return emptied the field and the focus stayed,
            // which the next round's typing needs.
            await session.WaitForScreenAsync(s => s.AllControls.Any(c => c.Path.EndsWith("ChatPanel/chatBG/input", StringComparison.Ordinal) && c.State == "focused:"),
                $"the field emptied, round {round}", Open);
        }
    }

    [WindowFact]
    public async Task The_quick_messages_of_the_side_panel_show_whole_also_after_the_strip_is_scrolled()
    {
        await using var session = await WindowSession.StartAsync("--seed", "4", "--bots", "2", "--bots-stay");
        await session.ClickAsync((await session.SettledAsync("TableMenuController/ChatButton"))!);
        await session.SettledAsync("ChatPanel/chatBG/input");
        // The expected wording is looked up in the client's own English phrases by its own keys,
        // so a reworded phrase needs no change here, but the window has to show English.
        var phrases = TableClient.Core.Localisation.LocalisationData.Map[TableClient.Core.Localisation.Language.ENGLISH];
        var whole = TableClient.Features.Chat.ChatPopUp.PredefinedMessageKeys.Select(k => phrases[k]).ToHashSet();

        void AllWhole(ScreenProbe screen, string when)
        {
            var panel = screen.Images.First(i => i.Path.EndsWith("/ChatPanel/chatBG", StringComparison.Ordinal));
            var chips = screen.Controls.Where(c => c.Path.EndsWith("predefined/buttons/quickMessage", StringComparison.Ordinal)).ToList();
            // Assert.All passes on an empty list, so the count is checked first.
            Assert.True(chips.Count >= 2, $"{when}: {chips.Count} quick messages shown");
            Assert.All(chips, c =>
            {
                // A label cut short, for example with an ellipsis, is not in the set and fails
                // here.
                Assert.Contains(c.Label, whole);
                Assert.True(c.X >= panel.X - 0.5f && c.X + c.W <= panel.X + panel.W + 0.5f, $"{when}: \"{c.Label}\" ({c.X}+{c.W}) is cut by the panel ({panel.X}+{panel.W})");
            });
            // The texts are measured apart from their chips, because a text can run past the panel
            // while its chip's box stays inside. Those that are all but invisible are skipped.
            var texts = screen.Texts.Where(t => t.Path.EndsWith("quickMessage/text", StringComparison.Ordinal) && t.Alpha > 0.05f).ToList();
            Assert.All(texts, t => Assert.True(t.X >= panel.X - 0.5f && t.X + t.W <= panel.X + panel.W + 0.5f, $"{when}: \"{t.Text}\" drawn past the panel"));
        }

        AllWhole(await session.StillScreenAsync(), "as opened");
        var strip = session.Screen()!.Controls.First(c => c.Path.EndsWith("predefined/buttons/quickMessage", StringComparison.Ordinal));
        // The labels in their order are the mark of the strip's position: the wait below ends
        // when, say, A, B, C has become B, C, D, and goes on while the same chips have merely
        // shifted.
        var before = session.Screen()!.Controls.Where(c => c.Path.EndsWith("predefined/buttons/quickMessage", StringComparison.Ordinal)).Select(c => c.Label).ToList();
        await session.WheelAsync(strip.X + strip.W / 2, strip.Y + strip.H / 2, 2);
        var scrolled = await session.WaitForScreenAsync(s => !s.Controls.Where(c => c.Path.EndsWith("predefined/buttons/quickMessage", StringComparison.Ordinal)).Select(c => c.Label).SequenceEqual(before),
            "the strip scrolled on to other messages", Open);
        // A new still screen is taken because the screen that ended the wait may show the strip in
        // motion.
        AllWhole(await session.StillScreenAsync(), "scrolled");
        Assert.NotNull(scrolled);
    }

    [WindowFact]
    public async Task Notches_of_the_wheel_turned_at_once_over_the_quick_message_strip_scroll_it_as_far_as_one_by_one()
    {
        await using var session = await WindowSession.StartAsync("--seed", "4", "--bots", "2", "--bots-stay");
        await session.ClickAsync((await session.SettledAsync("TableMenuController/ChatButton"))!);
        await session.SettledAsync("ChatPanel/chatBG/input");
        var opened = await session.StillScreenAsync();
        var at = opened.Controls.First(c => c.Path.EndsWith("predefined/buttons/quickMessage", StringComparison.Ordinal));
        var (x, y) = (at.X + at.W / 2, at.Y + at.H / 2);
        // Writes the strip's position as one string of labels with their x rounded to whole
        // pixels, so two screens compare equal only with the same chips in the same places.
        static string Chips(ScreenProbe screen) => string.Join(", ", screen.Controls
            .Where(c => c.Path.EndsWith("predefined/buttons/quickMessage", StringComparison.Ordinal)).Select(c => $"{c.Label} at {c.X:0}"));

        // A quick flick of three notches, which reach the window between two of its polls.
        await session.WheelAtOnceAsync(x, y, 3);
        // Kept as a string before the strip is moved again, to be compared with the slower turn at
        // the end.
        var flicked = Chips(await session.StillScreenAsync());
        // Back to the start and the same three notches one by one.
        await session.WheelUpAsync(x, y, 3);
        // The strip must be back where it opened; otherwise the second turn would start from
        // another place and the comparison would say nothing about the notches.
        Assert.Equal(Chips(opened), Chips(await session.StillScreenAsync()));
        await session.WheelAsync(x, y, 3);

        Assert.Equal(Chips(await session.StillScreenAsync()), flicked);
    }

    [WindowFact]
    public async Task Two_lines_typed_one_after_the_other_each_with_return_both_go_out_the_field_keeping_the_keys()
    {
        // Hands at a person's pace: the lines' echoes do not wait behind a flood of the table's traffic on a busy machine.
        await using var session = await WindowSession.StartAsync("--seed", "4", "--bots", "2", "--bot-think", "600", "--hand-pause", "2000", "--bots-stay");
        await session.ClickAsync((await session.SettledAsync("TableMenuController/ChatButton"))!);
        await session.ClickAsync((await session.SettledAsync("ChatPanel/chatBG/input"))!);
        var tag = Guid.NewGuid().ToString("N")[..6];
        // The shared tag makes both lines this run's own, and the first word tells them apart.
        string[] lines = ["one " + tag, "two " + tag];

        // As a person types them: the second at once after the first's Return, before the first comes back.
        foreach (var line in lines)
        {
            await session.TypeAsync(line);
            await session.KeyAsync("Return");
        }

        // Both lines must show up, but their order on the screen is not checked.
        foreach (var line in lines)
            await session.WaitForScreenAsync(s => s.Texts.Any(t => t.Path.Contains("/ChatPanel/", StringComparison.Ordinal) && t.Text == line),
                $"\"{line}\" back in the side panel", Open);
        // The field is empty and still holds the keys for the next line.
        await session.WaitForScreenAsync(s => s.AllControls.Any(c => c.Path.EndsWith("ChatPanel/chatBG/input", StringComparison.Ordinal) && c.State == "focused:"),
            "the emptied field still focused", Open);
    }

    [WindowTheory]
    [InlineData(6)]
    [InlineData(9)]
    public async Task Open_while_hands_play_at_a_table_of_n_seats_the_panel_lies_over_no_seat_and_inside_the_window(int seats)
    {
        // One bot fewer than there are seats leaves a seat free: five bots at six seats, eight at
        // nine.
        await using var session = await WindowSession.StartAsync("--seed", "4", "--table-size", seats.ToString(), "--bots", (seats - 1).ToString(),
            "--bot-think", "150", "--hand-pause", "300", "--bots-stay");
        await session.ClickAsync((await session.SettledAsync("TableMenuController/ChatButton"))!);
        Assert.True(await session.SettledAsync("ChatPanel/chatBG/input") != null, "no side chat panel");

        // The screens drawn under the open panel until bets have stood before most seats, each held to the panel: the
        // seats' parts at rest (where the screen before showed them too; the cards dealt fly out from under the panel).
        var found = new List<string>();
        // Collects the places where a bet has been seen at rest; as a set, it counts a place once
        // however often it bets.
        var betting = new HashSet<string>();
        var before = new HashSet<(string, string, (float, float, float, float))>();
        var lastFrame = -1;
        await session.WaitForScreenAsync(screen =>
        {
            // A frame handed in twice must be skipped: compared with itself, every part would seem
            // at rest, even a card in flight.
            if (screen.Frame == lastFrame) return false;
            lastFrame = screen.Frame;
            var all = new TablePicture(screen).SeatParts().Select(p => (p.Place, p.What, p.Box)).ToList();
            // A part is at rest when its place, name and exact box were also in the last frame
            // looked at. On the first frame that set is empty, so no seat part is judged. The set
            // is replaced only after this comparison.
            var parts = all.Where(before.Contains).ToList();
            before = all.ToHashSet();
            betting.UnionWith(parts.Where(p => p.What.StartsWith("the bet", StringComparison.Ordinal)).Select(p => p.Place));
            // What a person sees of the panel: its pictures, each as far as its mask lets it show.
            var panel = screen.Images.Where(i => i.Path.Contains("/ChatPanel/", StringComparison.Ordinal) && i.Alpha > 0.05f)
                .Select(i => (i.Path, Box: Seen((i.X, i.Y, i.W, i.H), i.Clip))).Where(i => i.Box.W > 0 && i.Box.H > 0).ToList();
            found.AddRange(panel.SelectMany(c => parts.Where(p => Cross(p.Box, c.Box)).Select(p => $"frame {screen.Frame}: {c.Path} {c.Box} lies over {p.What} {p.Box}")));
            // Up to two pixels past an edge are allowed: in a window 1280 wide, a right edge at
            // 1282 passes and one at 1283 is reported.
            found.AddRange(panel.Where(c => c.Box.X < -2 || c.Box.Y < -2 || c.Box.X + c.Box.W > screen.Width + 2 || c.Box.Y + c.Box.H > screen.Height + 2)
                .Select(c => $"frame {screen.Frame}: {c.Path} {c.Box} hangs past the window's edge"));
            // Enough is four betting places at six seats, or seven at nine. A first finding also
            // ends the wait, so that a failure is reported at once and not after two minutes.
            return betting.Count >= seats - 2 || found.Count > 0;
        }, "bets before most seats under the open panel", TimeSpan.FromSeconds(120));
        Assert.True(found.Count == 0, string.Join("\n", found.Distinct().Take(20)));
        // A closed panel draws no images and so yields no findings; without this check the test
        // could pass with nothing left to compare.
        Assert.True(session.Screen()?.ControlAt("ChatPanel/chatBG/input") != null, "the panel closed while hands played");
    }

    /// <summary>
    /// Gives the part of a box inside its mask, or the whole box when there is no mask. Box (10,
    /// 10, 100, 50) under mask (50, 0, 200, 40) gives (50, 10, 60, 30). Where the two do not meet,
    /// the width or height is held at zero, and the caller drops such boxes.
    /// </summary>
    private static (float X, float Y, float W, float H) Seen((float X, float Y, float W, float H) box, (float X, float Y, float W, float H)? clip)
    {
        if (clip is not { } c) return box;
        float x = MathF.Max(box.X, c.X), y = MathF.Max(box.Y, c.Y);
        return (x, y, MathF.Max(0, MathF.Min(box.X + box.W, c.X + c.W) - x), MathF.Max(0, MathF.Min(box.Y + box.H, c.Y + c.H) - y));
    }

    /// <summary>
    /// Boxes cross only if they share more than two pixels both across and down, so touching edges
    /// do not count. With a = (0, 0, 100, 20), b = (97, 5, 50, 50) shares 3 by 15 and crosses;
    /// moved to x = 98 it shares 2 across and does not.
    /// </summary>
    private static bool Cross((float X, float Y, float W, float H) a, (float X, float Y, float W, float H) b) =>
        MathF.Min(a.X + a.W, b.X + b.W) - MathF.Max(a.X, b.X) > 2 && MathF.Min(a.Y + a.H, b.Y + b.H) - MathF.Max(a.Y, b.Y) > 2;
}
