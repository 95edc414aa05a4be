/*
 * Covers the hand script text format and its playback. Scripts are built as lines of text, a
 * header first and then frames and hand markers, and read through a reader that skips bad lines
 * with a warning but throws when the header or the file itself is unusable. Playback tests feed
 * such a script to a player on a fake clock and collect the commands it sends. The excerpt test
 * cuts one hand out of a script, writes it and reads it back.
 */
using HandScripts;
using Microsoft.Extensions.Time.Testing;
using TableClient.Features.DevTools;
using TableClient.Features.DevTools.HandScripts;

namespace TableClient.Tests.DevTools.HandScripts;

public sealed class HandScriptTests
{
    private readonly DevPanelLog log = new();
    private readonly List<string> lines = [];

    /// <summary>
    /// Collects the text of each log line, so a test can check the warnings as well as their
    /// number.
    /// </summary>
    public HandScriptTests() => log.Written += (_, line) => lines.Add(line);

    private static string Script(params string[] body) =>
        string.Join("\n", [HandScript.HeaderLine("T1", "erin"), .. body]) + "\n";

    [Fact]
    public void A_line_timed_past_the_latest_time_is_skipped_and_the_script_plays_on()
    {
        // The middle time is the largest a long can hold: it parses as a number but lies past
        // MaxTimeMs. Were it accepted, the last frame would count as running backwards and be
        // dropped too. A frame exactly at MaxTimeMs is still allowed.
        var text = Script(
            HandScript.FrameLine(new HandScriptFrame(0, "game.game_alldata", "{}")),
            """{"t": 9223372036854775807, "cmd": "game.seat"}""",
            HandScript.FrameLine(new HandScriptFrame(HandScript.MaxTimeMs, "game.reset_data", null)));

        var script = HandScript.Read(new StringReader(text), log.Warn);

        Assert.Equal(["game.game_alldata", "game.reset_data"], script.Frames.Select(f => f.Cmd));
        Assert.Contains(lines, l => l.Contains("line 3 skipped", StringComparison.Ordinal));
    }

    [Fact]
    public void A_device_or_a_pipe_given_as_a_script_is_refused_without_being_read_or_waited_on()
    {
        // The test needs /dev/zero and the mkfifo command, so it passes without checking anything
        // on other systems.
        if (!OperatingSystem.IsLinux()) return;
        var folder = Directory.CreateTempSubdirectory("hand-script-fifo-").FullName;
        try
        {
            var fifo = Path.Combine(folder, "script.fifo");
            // Opening a pipe for reading waits until someone opens it for writing, and /dev/zero
            // never ends. The kind of file must therefore be checked before it is opened or read,
            // or this test would hang instead of failing.
            using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", fifo)) mkfifo.WaitForExit();
            foreach (var path in new[] { "/dev/zero", fifo })
            {
                var refused = Assert.Throws<InvalidDataException>(() => HandScript.Load(path, log.Warn));
                Assert.Contains("not a regular file", refused.Message, StringComparison.Ordinal);
            }
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void Frames_and_markers_read_back_as_written_and_a_bad_line_is_skipped_with_its_number()
    {
        // The marker comes at 40 ms, before the frame at 50 ms that it points to; index 1 is the
        // game_start, as the snapshot is frame 0.
        var marker = new HandScriptMarker("7", 1, 40) { Seed = 3, Holes = new Dictionary<int, int[]> { [2] = [12, 25] }, Board = [1, 2, 3] };
        var text = Script(
            HandScript.FrameLine(new HandScriptFrame(0, "game.game_alldata", """{"userName":"erin"}""")),
            HandScript.MarkerLine(marker),
            "{not json",
            """{"t": 50}""",
            HandScript.FrameLine(new HandScriptFrame(50, "game.game_start", """{"gameHandId":"7"}""")),
            "",
            """{"t": 20, "cmd": "game.seat"}""",
            HandScript.FrameLine(new HandScriptFrame(90, "game.reset_data", null)));

        var script = HandScript.Read(new StringReader(text), log.Warn);

        Assert.Equal(("T1", "erin"), (script.Room, script.User));
        Assert.Equal(["game.game_alldata", "game.game_start", "game.reset_data"], script.Frames.Select(f => f.Cmd));
        Assert.Equal("""{"gameHandId":"7"}""", script.Frames[1].Data);
        Assert.Null(script.Frames[2].Data);
        var hand = Assert.Single(script.Hands);
        Assert.Equal(("7", 1, 40L, 3), (hand.HandId, hand.FirstFrame, hand.AtMs, hand.Seed));
        Assert.Equal([12, 25], hand.Holes![2]);
        Assert.Equal([1, 2, 3], hand.Board);
        // The duration is the time of the last frame kept.
        Assert.Equal(90, script.DurationMs);
        // The argument is the hand's position counted from one, not its id: the only hand has the
        // id "7" and is found as 1. A position past the last hand gives null.
        Assert.Equal(1, script.FirstFrameOfHand(1));
        Assert.Null(script.FirstFrameOfHand(2));
        Assert.Equal(3, lines.Count);
        Assert.StartsWith("[HandScript] line 4 skipped: ", lines[0]);
        Assert.Equal("[HandScript] line 5 skipped: no command", lines[1]);
        Assert.Equal("[HandScript] line 8 skipped: time 20 before the previous line's 50", lines[2]);
    }

    /// <summary>
    /// In turn: an empty first line, a frame where the header belongs, another version number, and
    /// a header that names no room.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"t\":0,\"cmd\":\"game.seat\"}")]
    [InlineData("{\"handScript\":2,\"room\":\"T1\"}")]
    [InlineData("{\"handScript\":1}")]
    public void A_file_without_a_header_of_this_version_and_room_is_refused(string first)
    {
        Assert.Throws<InvalidDataException>(() => HandScript.Read(new StringReader(first + "\n"), log.Warn));
    }

    [Fact]
    public void Reading_stops_at_the_frame_limit_with_a_warning()
    {
        var builder = new System.Text.StringBuilder(HandScript.HeaderLine("T1", "erin")).Append('\n');
        for (var i = 0; i <= HandScript.MaxFrames; i++) builder.Append("{\"t\":1,\"cmd\":\"c\"}\n");

        var script = HandScript.Read(new StringReader(builder.ToString()), log.Warn);

        Assert.Equal(HandScript.MaxFrames, script.Frames.Count);
        Assert.Equal("[HandScript] more than 100000 frames; the rest from line 100002 is not read.", Assert.Single(lines));
    }

    [Fact]
    public void A_playback_sends_each_frame_at_its_time_fast_forwards_earlier_hands_and_stops_while_paused()
    {
        // Hand 2 begins at frame index 2, which is h2a; markers take no index of their own.
        var script = HandScript.Read(new StringReader(Script(
            """{"t":0,"cmd":"snapshot"}""", """{"t":0,"hand":"1"}""", """{"t":100,"cmd":"h1"}""",
            """{"t":2000,"hand":"2"}""", """{"t":2000,"cmd":"h2a"}""", """{"t":2500,"cmd":"h2b"}""", """{"t":4000,"cmd":"h2c"}""")), log.Warn);
        var clock = new FakeTimeProvider();
        var sent = new List<string>();
        using var playback = new HandScriptPlayback(script, script.FirstFrameOfHand(2)!.Value, clock, f => sent.Add(f.Cmd));
        var finished = 0;
        playback.Finished += () => finished++;

        playback.Start();
        // Start sends these before the clock moves: the frames ahead of the chosen hand go out at
        // once, and h2a's script time of 2000 ms becomes the starting point. So h2b, at 2500, is
        // due after 500 ms.
        Assert.Equal(["snapshot", "h1", "h2a"], sent);
        clock.Advance(TimeSpan.FromMilliseconds(499));
        Assert.Equal(3, sent.Count);
        clock.Advance(TimeSpan.FromMilliseconds(1));
        Assert.Equal("h2b", sent[^1]);

        playback.TogglePause();
        Assert.True(playback.IsPaused);
        // Ten seconds is far beyond h2c's time, so a pause that only hid the frames while the
        // script time ran on would show up after resuming.
        clock.Advance(TimeSpan.FromSeconds(10));
        Assert.Equal(4, sent.Count);

        playback.TogglePause();
        // The pause began at 2500 ms and h2c is at 4000, so the full 1500 ms must still pass after
        // resuming.
        clock.Advance(TimeSpan.FromMilliseconds(1499));
        Assert.Equal(4, sent.Count);
        clock.Advance(TimeSpan.FromMilliseconds(1));
        Assert.Equal(["snapshot", "h1", "h2a", "h2b", "h2c"], sent);
        Assert.True(playback.IsFinished);
        clock.Advance(TimeSpan.FromSeconds(5));
        // Finished was raised with the last frame and is not raised again as the clock moves on.
        Assert.Equal(1, finished);
    }

    [Fact]
    public void A_delayed_start_sends_nothing_before_its_delay()
    {
        var script = HandScript.Read(new StringReader(Script("""{"t":0,"cmd":"snapshot"}""", """{"t":10,"cmd":"next"}""")), log.Warn);
        var clock = new FakeTimeProvider();
        var sent = new List<string>();
        using var playback = new HandScriptPlayback(script, 0, clock, f => sent.Add(f.Cmd));

        // The delay moves the whole script: the snapshot goes out at 300 ms and the frame timed at
        // 10 at 310.
        playback.Start(TimeSpan.FromMilliseconds(300));
        clock.Advance(TimeSpan.FromMilliseconds(299));
        Assert.Empty(sent);
        clock.Advance(TimeSpan.FromMilliseconds(1));
        Assert.Equal(["snapshot"], sent);
        clock.Advance(TimeSpan.FromMilliseconds(10));
        Assert.Equal(["snapshot", "next"], sent);
    }

    [Fact]
    public void An_excerpt_is_the_snapshot_and_one_hand_from_after_the_previous_reset_and_reads_back_as_written()
    {
        var script = HandScript.Read(new StringReader(Script(
            """{"t":0,"cmd":"game.game_alldata"}""",
            """{"t":100,"hand":"1","seed":4,"holes":{"1":[1,2]},"board":[3,4,5]}""", """{"t":100,"cmd":"game.game_start"}""",
            """{"t":900,"cmd":"game.reset_data"}""", """{"t":950,"cmd":"game.seatInfo"}""",
            """{"t":1000,"hand":"2","holes":{"2":[7,8]}}""", """{"t":1000,"cmd":"game.game_start"}""", """{"t":1400,"cmd":"game.seat"}""",
            """{"t":2000,"cmd":"game.reset_data"}""", """{"t":2050,"cmd":"game.seatInfo"}""",
            """{"t":3000,"hand":"3"}""", """{"t":3000,"cmd":"game.game_start"}""")), log.Warn);

        var excerpt = script.Excerpt(2);

        // The kept part starts after hand 1's reset, at 950, and is moved to 500 ms after the
        // snapshot. Each later frame shifts by the same 450, so 1000 becomes 550 and 2050 becomes
        // 1600. Hand 2's own reset and the seatInfo behind it still belong to the excerpt, which
        // ends before hand 3 starts.
        Assert.Equal([(0L, "game.game_alldata"), (500L, "game.seatInfo"), (550L, "game.game_start"), (950L, "game.seat"),
            (1550L, "game.reset_data"), (1600L, "game.seatInfo")], excerpt.Frames.Select(f => (f.AtMs, f.Cmd)));
        var hand = Assert.Single(excerpt.Hands);
        // The frame index is counted anew within the excerpt: snapshot 0, seatInfo 1, game_start
        // 2.
        Assert.Equal(("2", 2, 550L), (hand.HandId, hand.FirstFrame, hand.AtMs));
        Assert.Equal([7, 8], hand.Holes![2]);

        var written = new StringWriter();
        excerpt.Write(written);
        var back = HandScript.Read(new StringReader(written.ToString()), log.Warn);
        Assert.Equal(excerpt.Frames, back.Frames);
        Assert.Equal(("2", 2, 550L), (back.Hands[0].HandId, back.Hands[0].FirstFrame, back.Hands[0].AtMs));
        Assert.Equal([7, 8], back.Hands[0].Holes![2]);
        Assert.Empty(lines);
        // The script has three hands, so asking for a fourth throws rather than giving an empty
        // excerpt.
        Assert.Throws<ArgumentOutOfRangeException>(() => script.Excerpt(4));
    }
}
