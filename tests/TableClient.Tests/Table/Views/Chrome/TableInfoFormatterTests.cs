/*
 * Checks how keyed entries become the text of a table's info line. The tests drive one formatter
 * through its set, remove and clear calls and read back Text, the plain form, or RichLine, where
 * markup in ordinary entries is neutralised. Rendered is counted to show which calls cause a
 * redraw.
 */
using TableClient.Table.Views.Chrome.Info;
using Xunit;

namespace TableClient.Tests.Table.Views.Chrome;

public class TableInfoFormatterTests
{
    /// <summary>
    /// The separator is left out around empty entries and before an entry that holds a line break,
    /// even a trailing one: "B\n" joins straight onto "A", while "C" after it still gets " | ". A
    /// break that opens the whole line is dropped.
    /// </summary>
    [Theory]
    [InlineData(new[] { "A", "B", "C" }, "A | B | C")]
    [InlineData(new[] { "A", "", "C" }, "A | C")]
    [InlineData(new[] { "1/2", "\nCall time 30s" }, "1/2\nCall time 30s")]
    [InlineData(new[] { "\nfirst", "second" }, "first | second")]
    [InlineData(new[] { "A", "B\n", "C" }, "AB\n | C")]
    public void Entries_join_into_lines(string[] values, string expected)
    {
        var line = new TableInfoFormatter();
        for (var i = 0; i < values.Length; i++) line.SetEntry("k" + i, values[i]);
        Assert.Equal(expected, line.Text);
    }

    [Fact]
    public void The_rich_line_keeps_the_clients_own_markup_and_shows_room_facts_as_written()
    {
        var line = new TableInfoFormatter();
        line.SetEntry("name", "<b>Dana</b>");
        line.SetEntry(TableClient.Core.Util.AppConstants.TABLE_INFO_BOMB_POT_KEY, "\n<size=130%><sprite name=\"bp\"></size> 2/4 Hands");
        line.SetEntry(TableClient.Core.Util.AppConstants.TABLE_INFO_LEADERBOARD_KEY, "\n<size=130%><sprite name=\"lb_rank\"></size> Rank: 3");

        Assert.Equal("<noparse><b>Dana</b></noparse>\n<size=130%><sprite name=\"bp\"></size> 2/4 Hands\n<size=130%><sprite name=\"lb_rank\"></size> Rank: 3",
            line.RichLine);
        Assert.StartsWith("<b>Dana</b>\n", line.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void Keys_keep_their_place_and_a_new_key_takes_the_last_freed_one()
    {
        var line = new TableInfoFormatter();
        line.SetEntries([new("a", "A"), new("b", "B"), new("c", "C"), new("d", "D")]);
        line.SetEntry("b", "B2");
        line.RemoveEntry("a");
        line.RemoveEntry("c");
        // Freed places are reused last in, first out: "c" went after "a", so "e" lands third and
        // "f" first, giving F, B2, E, D.
        line.SetEntry("e", "E");
        line.SetEntry("f", "F");
        Assert.Equal("F | B2 | E | D", line.Text);

        line.ClearEntries();
        line.SetEntry("Z");
        Assert.Equal("Z", line.Text);
    }

    [Fact]
    public void Empty_keys_and_absent_removals_do_not_render()
    {
        var line = new TableInfoFormatter();
        var renders = 0;
        line.Rendered += () => renders++;
        line.SetEntry("", "x");
        line.SetEntry(null);
        line.RemoveEntry("missing");
        line.SetEntries(null);
        Assert.Equal(0, renders);
        line.SetEntry("k", "v");
        Assert.Equal(1, renders);
    }
}
