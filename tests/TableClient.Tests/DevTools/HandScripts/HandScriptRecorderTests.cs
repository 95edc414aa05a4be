/*
 * Records table commands through a recorder into a temporary folder, then loads the written file
 * with the script reader to see what was kept. A fake clock sets the frame times, so the expected
 * milliseconds are exact. The recorder is disposed before its file is read, so the checks do not
 * depend on when it writes its lines out. Besides the content, the tests cover the file's name,
 * its permissions and what happens when a link already stands in its place.
 */
using HandScripts;
using Microsoft.Extensions.Time.Testing;
using Models;
using TableClient.Features.DevTools;
using TableClient.Features.DevTools.HandScripts;

namespace TableClient.Tests.DevTools.HandScripts;

public sealed class HandScriptRecorderTests : IDisposable
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("handscript-rec-");
    private readonly FakeTimeProvider clock = new();
    private readonly DevPanelLog log = new();

    /// <summary>
    /// Deletes recursively, because the tests leave their recorded scripts in the folder.
    /// </summary>
    public void Dispose() => folder.Delete(true);

    [Fact]
    public void A_table_is_recorded_from_its_snapshot_with_a_marker_per_hand_secrets_masked_and_the_file_the_users_alone()
    {
        using (var recorder = new HandScriptRecorder(folder.FullName, "erin", clock, log))
        {
            // Arrives before the snapshot and is missing from the frames expected below: a room's
            // recording begins with its game_alldata.
            recorder.Record("T/1", new CmdBean("game.show_loader_error", "{}", "T/1", null));
            recorder.Record("T/1", new CmdBean("game.game_alldata", """{"userName":"erin","fbToken":"abc123"}""", "T/1", null));
            clock.Advance(TimeSpan.FromMilliseconds(250));
            recorder.Record("T/1", new CmdBean("game.game_start", """{"gameHandId":"41"}""", "T/1", null));
            // This room never gets a snapshot, so it leaves no file, which the single-entry folder
            // listing below proves.
            recorder.Record("Other", new CmdBean("game.seat", "{}", "Other", null));
            clock.Advance(TimeSpan.FromMilliseconds(50));
            // Carries no text but an object, which the recorder has to turn into JSON itself; it
            // reads back as {"seatId":3}.
            recorder.Record("T/1", new CmdBean("game.seat", null, "T/1", new { seatId = 3 }));
        }

        // The slash becomes an underscore in the file name only; the header keeps the real room
        // name, T/1.
        var path = Path.Combine(folder.FullName, "T_1" + HandScriptRecorder.FileSuffix);
        Assert.Equal([path], Directory.GetFiles(folder.FullName));
        if (!OperatingSystem.IsWindows()) Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(path));
        Assert.DoesNotContain("abc123", File.ReadAllText(path));

        var script = HandScript.Load(path, log.Warn);
        Assert.Equal("T/1", script.Room);
        // Times count from the snapshot: the start comes 250 ms after it and the seat 50 ms later,
        // at 300.
        Assert.Equal([(0L, "game.game_alldata"), (250L, "game.game_start"), (300L, "game.seat")], script.Frames.Select(f => (f.AtMs, f.Cmd)));
        Assert.Equal("""{"seatId":3}""", script.Frames[2].Data);
        // FirstFrame is a zero-based index into the frames, so 1 is the game_start that follows
        // the snapshot.
        Assert.Equal(("41", 1, 250L), (script.Hands[0].HandId, script.Hands[0].FirstFrame, script.Hands[0].AtMs));
    }

    [Fact]
    public void A_link_planted_at_a_scripts_name_is_replaced_and_the_file_it_points_at_stays_as_it_was()
    {
        var outside = Directory.CreateTempSubdirectory("handscript-outside-");
        try
        {
            var target = Path.Combine(outside.FullName, "precious.txt");
            File.WriteAllText(target, "keep me");
            var path = Path.Combine(folder.FullName, "T1" + HandScriptRecorder.FileSuffix);
            File.CreateSymbolicLink(path, target);

            using (var recorder = new HandScriptRecorder(folder.FullName, "erin", clock, log))
                recorder.Record("T1", new CmdBean("game.game_alldata", "{}", "T1", null));

            Assert.Equal("keep me", File.ReadAllText(target));
            // A null LinkTarget means a regular file now stands at the path, so the recorder did
            // not write through the link.
            Assert.Null(new FileInfo(path).LinkTarget);
            Assert.Equal("T1", HandScript.Load(path, log.Warn).Room);
        }
        finally
        {
            outside.Delete(true);
        }
    }

    /// <summary>
    /// Each dot and slash turns into one underscore, so the six characters of "../../" give six of
    /// them. An empty name becomes "_", which keeps the file from being named by its suffix alone.
    /// </summary>
    [Theory]
    [InlineData("Table-1", "Table-1")]
    [InlineData("../../etc/passwd", "______etc_passwd")]
    [InlineData("", "_")]
    public void A_room_name_never_leaves_the_folder(string room, string fileName)
    {
        using var recorder = new HandScriptRecorder(folder.FullName, "erin", clock, log);
        Assert.Equal(Path.Combine(folder.FullName, fileName + HandScriptRecorder.FileSuffix), recorder.PathOf(room));
    }

    [Fact]
    public void The_dealers_cards_go_into_the_hands_marker_whether_told_before_or_after_its_start_reached_the_table()
    {
        var path = Path.Combine(folder.FullName, "T1" + HandScriptRecorder.FileSuffix);
        using (var recorder = new HandScriptRecorder(folder.FullName, "erin", clock, log))
        {
            // Hand 1 is dealt before the snapshot and its start is never recorded, so these cards
            // end up in no marker.
            recorder.NoteDeal("T1", "1", 4, new Dictionary<int, int[]> { [1] = [1, 2] }, [3, 4, 5]);
            recorder.Record("T1", new CmdBean("game.game_alldata", "{}", "T1", null));
            // Told before the start arrived.
            recorder.NoteDeal("T1", "2", 4, new Dictionary<int, int[]> { [1] = [6, 7], [3] = [8, 9] }, [10, 11, 12, 13, 14]);
            recorder.Record("T1", new CmdBean("game.game_start", """{"gameHandId":"2"}""", "T1", null));
            recorder.Record("T1", new CmdBean("game.game_start", """{"gameHandId":"3"}""", "T1", null));
            // Puts a second between hand 3's start and its cards, so the cards have to reach a
            // marker whose hand is already under way.
            clock.Advance(TimeSpan.FromSeconds(1));
            // Told after it.
            recorder.NoteDeal("T1", "3", 4, new Dictionary<int, int[]> { [2] = [20, 21] }, []);
        }

        var script = HandScript.Load(path, log.Warn);
        Assert.Equal(["2", "3"], script.Hands.Select(h => h.HandId));
        Assert.Equal(4, script.Hands[0].Seed);
        Assert.Equal([8, 9], script.Hands[0].Holes![3]);
        Assert.Equal([10, 11, 12, 13, 14], script.Hands[0].Board);
        Assert.Equal([20, 21], script.Hands[1].Holes![2]);
        // The empty board passed for hand 3 comes back as an empty list, not as null.
        Assert.Empty(script.Hands[1].Board!);
        // Frame 0 is the snapshot and frame 1 the start of hand 2, so hand 3 starts at index 2.
        Assert.Equal(2, script.Hands[1].FirstFrame);
    }
}
