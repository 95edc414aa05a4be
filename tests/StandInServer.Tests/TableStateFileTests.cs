using StandInServer.Dealing;
using StandInServer.Host;

namespace StandInServer.Tests;

/// <summary>The stand-alone server's state file: kept tables written whole and read again; a bad file is a line, not a crash.</summary>
public sealed class TableStateFileTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("standin-state-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private string PathOf(string name) => Path.Combine(folder, name);

    [Fact]
    public void Kept_tables_are_read_again_as_written_and_the_file_is_replaced_whole()
    {
        var lines = new List<string>();
        var path = PathOf("tables.json");
        var file = TableStateFile.Open(path, lines.Add);
        var a = new SavedTable(12, [new SavedSeat(1, "ines", 37_500, false, false), new SavedSeat(4, "Bot2", 0, true, true)]);
        var b = new SavedTable(3, [new SavedSeat(6, "Bot1", 200, true, false)]);
        file.Save("A", new SavedTable(11, []));
        file.Save("A", a);
        file.Save("B", b);

        var again = TableStateFile.Open(path, lines.Add);

        Assert.True(a.SameAs(again.TableOf("A")));
        Assert.True(b.SameAs(again.TableOf("B")));
        Assert.Null(again.TableOf("C"));
        Assert.Equal(["tables.json"], Directory.GetFiles(folder).Select(Path.GetFileName));
        Assert.Contains(lines, l => l.Contains("read the kept tables of 2 room(s)", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(9, true)]
    [InlineData(11, false)]
    public void The_ports_own_file_is_taken_up_only_when_kept_in_the_last_ten_minutes(int minutesAgo, bool takenUp)
    {
        var path = Path.Combine(folder, "state", "tables-9941.json");
        var lines = new List<string>();
        TableStateFile.OpenRecent(path, HostOptions.DefaultStateLifetime, TimeProvider.System, lines.Add)
            .Save("A", new SavedTable(7, [new SavedSeat(1, "ines", 180, false, false)]));
        var clock = new Microsoft.Extensions.Time.Testing.FakeTimeProvider(File.GetLastWriteTimeUtc(path).AddMinutes(minutesAgo));

        var again = TableStateFile.OpenRecent(path, HostOptions.DefaultStateLifetime, clock, lines.Add);

        Assert.Equal(takenUp, again.TableOf("A") != null);
        Assert.Equal(!takenUp, lines.Any(l => l.Contains("by an earlier session; the tables start empty", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(null, "no kept tables yet")]
    [InlineData("", "cannot be read")]
    [InlineData("{ \"rooms\": { \"A\": { \"hand\": 4, \"seats\": [", "cannot be read")]
    [InlineData("[1, 2]", "cannot be read")]
    [InlineData("{ \"tables\": {} }", "cannot be read")]
    [InlineData("{ \"rooms\": { \"A\": { \"hand\": \"four\", \"seats\": [] } } }", "the room A is unreadable")]
    [InlineData("{ \"rooms\": { \"A\": { \"hand\": 99999999999999999999999, \"seats\": [] } } }", "cannot be read")]
    public void A_missing_or_unreadable_file_is_a_line_and_empty_tables(string? text, string line)
    {
        var path = PathOf("tables.json");
        if (text != null) File.WriteAllText(path, text);
        var lines = new List<string>();

        var file = TableStateFile.Open(path, lines.Add);

        Assert.Null(file.TableOf("A"));
        Assert.Contains(lines, l => l.Contains(line, StringComparison.Ordinal));
    }

    [Fact]
    public void An_unreadable_seat_is_left_out_with_a_line_and_the_rest_of_the_room_kept()
    {
        var path = PathOf("tables.json");
        File.WriteAllText(path, """
            { "rooms": { "A": { "hand": 7, "seats": [
              { "seat": 2, "name": "ines", "stack": 500 },
              { "seat": "three", "name": "Bot1", "stack": 100, "bot": true },
              { "seat": 5, "name": "Bot2", "stack": 180, "bot": true, "sittingOut": true },
              7
            ] } } }
            """);
        var lines = new List<string>();

        var table = TableStateFile.Open(path, lines.Add).TableOf("A");

        Assert.True(new SavedTable(7, [new SavedSeat(2, "ines", 500, false, false), new SavedSeat(5, "Bot2", 180, true, true)]).SameAs(table));
        Assert.Equal(2, lines.Count(l => l.Contains("an unreadable seat in room A is left out", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_file_that_cannot_be_written_is_a_line_and_the_server_runs_on()
    {
        var lines = new List<string>();
        var file = TableStateFile.Open(Path.Combine(folder, "missing-folder", "tables.json"), lines.Add);

        file.Save("A", new SavedTable(1, [new SavedSeat(1, "ines", 100, false, false)]));

        Assert.Contains(lines, l => l.StartsWith("error: state", StringComparison.Ordinal) && l.Contains("cannot be written", StringComparison.Ordinal));
    }
}
