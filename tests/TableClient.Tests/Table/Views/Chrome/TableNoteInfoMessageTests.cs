/*
 * Tests the loader tip's static helpers: breaking a long text, picking an index, shifting the tip
 * inside its margins and resolving the message from the configuration. PickIndex and ResolveTip
 * carry the last index in a ref variable owned by the caller, while the resolved message is also
 * kept in static state.
 */
using System.Numerics;
using Engine.Rendering;
using TableClient.Core.Config;
using TableClient.Table.Views.Chrome.Loaders;
using Xunit;

namespace TableClient.Tests.Table.Views.Chrome;

public class TableNoteInfoMessageTests
{
    /// <summary>
    /// A line holds 49 characters. A longer tip breaks at the last space that fits, and the space
    /// is replaced: the 50-character second case splits after ten digits. Without a usable space it
    /// is cut after 49, and a leading space does not count as one, or the first line would be
    /// empty.
    /// </summary>
    [Theory]
    [InlineData(null, null)]
    [InlineData("", "")]
    [InlineData("0123456789012345678901234567890123456789012345678", "0123456789012345678901234567890123456789012345678")]
    [InlineData("0123456789 123456789012345678901234567890123456789", "0123456789\n123456789012345678901234567890123456789")]
    [InlineData("012345678901234567890123456789012345678901234567890123456789", "0123456789012345678901234567890123456789012345678\n90123456789")]
    [InlineData("Fold often and wait for the good hands to come; they always come back", "Fold often and wait for the good hands to come;\nthey always come back")]
    [InlineData(" 12345678901234567890123456789012345678901234567890", " 123456789012345678901234567890123456789012345678\n90")]
    public void Long_tips_break_once(string? tip, string? expected) =>
        Assert.Equal(expected, TableNoteInfoMessage.BreakIntoLine(tip));

    [Fact]
    public void Picks_never_repeat_the_previous_one()
    {
        var random = new Random(7);
        // -1 means nothing was picked yet. With two entries, avoiding the previous index forces
        // strict alternation.
        var last = -1;
        var previous = TableNoteInfoMessage.PickIndex(2, random, ref last);
        for (var i = 0; i < 50; i++)
        {
            var next = TableNoteInfoMessage.PickIndex(2, random, ref last);
            Assert.NotEqual(previous, next);
            previous = next;
        }
        var single = -1;
        Assert.Equal(0, TableNoteInfoMessage.PickIndex(1, random, ref single));
    }

    [Theory]
    // Inside the limits: stays.
    [InlineData(100, 100, 200, 40, 0, 0)]
    // Past the left margin: moves right to 24.
    [InlineData(10, 100, 200, 40, 14, 0)]
    // Past the right margin (1000 - 24): moves left.
    [InlineData(900, 100, 200, 40, -124, 0)]
    // Below the bottom margin, lots of room under the loader: lifts to 24.
    [InlineData(100, 4, 200, 40, 0, 20)]
    // Below the bottom margin, the loader content is close: lifts only as far as the gap allows.
    [InlineData(100, 4, 200, 40, 0, 6, 74)]
    public void The_tip_shifts_inside_the_safe_limits(float x, float y, float w, float h, float dx, float dy, float contentBottom = 500)
    {
        var canvas = new RectF(0, 0, 1000, 600);
        // Screen and canvas are the same size, so a pixel equals a unit. In the last case the
        // tip's top is 4 + 40 = 44 and may rise to 74 - 24 = 50, hence 6 instead of the 20 the
        // margin asks for.
        var shift = TableNoteInfoMessage.KeepOnScreenShift(new RectF(x, y, w, h), canvas, new RectF(0, 0, 1000, 600), new Vector2(1000, 600), contentBottom);
        Assert.Equal(new Vector2(dx, dy), shift);
    }

    [Fact]
    public void The_table_configuration_wins_and_an_empty_list_does_not_fall_back()
    {
        var last = -1;
        var config = new AppStaticConfig
        {
            LoaderConfig = new LoaderConfig { LoaderMessages = ["app"] },
            GameTableConfig = new GameTableConfig { LoaderConfig = new LoaderConfig { LoaderMessages = [] } },
        };
        Assert.Null(TableNoteInfoMessage.ResolveTip(config, new Random(1), ref last));
        config.GameTableConfig = new GameTableConfig();
        Assert.Null(TableNoteInfoMessage.ResolveTip(null, new Random(1), ref last));
        // The result is compared with the static message and not with "app", since another test in
        // the same process may have fixed the tip already.
        var tip = TableNoteInfoMessage.ResolveTip(config, new Random(1), ref last);
        // One tip per run: whatever the first loader picked stays.
        Assert.Equal(TableNoteInfoMessage.CurrentMessage, tip);
        Assert.NotEmpty(tip!);
    }
}
