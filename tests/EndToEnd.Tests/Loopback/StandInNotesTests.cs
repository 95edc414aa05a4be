/*
 * Checks how the notes desk stores, finds, limits and shares a user's notes, with real files in a
 * temporary folder. A desk is made from a folder, a user name and a log; Add returns the saved
 * note or null, and Find returns the notes for a list of player ids. Tests build a second desk on
 * the same folder and name to prove that a note went through the file and not just through memory.
 */
using Desktop;
using Newtonsoft.Json.Linq;

namespace EndToEnd.Tests.Loopback;

/// <summary>The stand-in host's notes desk on a folder of its own.</summary>
public sealed class StandInNotesTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each has its own folder and
    /// Dispose can delete it whole.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("tableclient-notes-").FullName;
    private readonly List<string> log = [];

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_saved_note_is_answered_kept_in_the_file_and_found_again_by_a_new_host()
    {
        var desk = new StandInNotes(folder, "ann/../x", log.Add);
        var saved = desk.Add(JObject.Parse("""{"color":"#C0180C","note":"Bluffs rivers","userId":42,"roomName":"T1"}"""))!;
        Assert.Equal("Bluffs rivers", (string)saved["userNote"]![0]!["note"]!);
        desk.Add(JObject.Parse("""{"color":"red","note":"Second","userId":7}"""));
        // The user name holds path separators and dots, yet the file must lie directly in the
        // folder.
        Assert.Equal(folder, Path.GetDirectoryName(desk.FilePath));

        var again = new StandInNotes(folder, "ann/../x", log.Add);
        // Ids are numbers when saved but text when asked for. The unknown 99 and the non-numeric x
        // are passed over without an error.
        var found = (JArray)again.Find(JObject.Parse("""{"UserIds":["42","7","99","x"],"roomName":"T1"}"""))["userNote"]!;
        // The colour red is not kept as given: that note comes back with #393939. Sorting makes
        // the check independent of the order found.
        Assert.Equal(["#393939", "#C0180C"], found.Select(n => (string)n["color"]!).Order());
        Assert.Equal(2, found.Count);
        Assert.DoesNotContain(log, l => l.Contains("Bluffs", StringComparison.Ordinal) || l.Contains("Second", StringComparison.Ordinal));
    }

    [Fact]
    public void Two_clients_of_one_user_on_one_folder_keep_and_find_each_others_notes()
    {
        var first = new StandInNotes(folder, "dee", log.Add);
        var second = new StandInNotes(folder, "dee", log.Add);

        first.Add(JObject.Parse("""{"note":"from the first","userId":1}"""));
        second.Add(JObject.Parse("""{"note":"from the second","userId":2}"""));
        // The second desk has written since the first last did, so this save must keep the other's
        // note instead of writing back only what the first desk knows.
        first.Add(JObject.Parse("""{"note":"the first again","userId":3}"""));

        var ids = JObject.Parse("""{"UserIds":["1","2","3"]}""");
        Assert.Equal(["from the first", "from the second", "the first again"],
            ((JArray)second.Find(ids)["userNote"]!).Select(n => (string)n["note"]!).Order());
        // A new desk has nothing in memory, so finding three notes shows that the file itself
        // holds them all.
        Assert.Equal(3, ((JArray)new StandInNotes(folder, "dee", log.Add).Find(ids)["userNote"]!).Count);
    }

    [Fact]
    public void A_note_without_a_player_is_refused_and_a_long_one_is_cut_to_the_limit()
    {
        var desk = new StandInNotes(folder, "bo", log.Add);
        // A user id of 0 counts as no player; both this and a null request give null.
        Assert.Null(desk.Add(JObject.Parse("""{"note":"x","userId":0}""")));
        Assert.Null(desk.Add(null));
        var saved = desk.Add(new JObject { ["note"] = new string('n', 300), ["userId"] = 5 })!;
        Assert.Equal(StandInNotes.MaxNoteLength, ((string)saved["userNote"]![0]!["note"]!).Length);
    }

    [Fact]
    public void An_unreadable_notes_file_is_logged_and_the_desk_starts_empty()
    {
        var first = new StandInNotes(folder, "cy", log.Add);
        // The first desk serves only to learn the file's path; the broken text must be there
        // before the second desk is made.
        File.WriteAllText(first.FilePath, "{ not json");
        var desk = new StandInNotes(folder, "cy", log.Add);
        Assert.Empty((JArray)desk.Find(JObject.Parse("""{"UserIds":["1"]}"""))["userNote"]!);
        Assert.Contains(log, l => l.Contains("not read", StringComparison.Ordinal));
    }
}
