using Xunit.Abstractions;

namespace EndToEnd.Tests;

/// <summary>The panels over the live table at two and four seats.</summary>
[RunsLong(240)]
public sealed class PanelsBetweenTheSeatsAtSmallTablesWindowTests(ITestOutputHelper output) : PanelsBetweenTheSeatsWindowTests(output)
{
    [WindowTheory]
    [InlineData(2)]
    [InlineData(4)]
    public Task Each_panel_opened_over_the_table_lies_over_no_seat_and_inside_the_window(int seats) => Each_panel_lies_over_no_seat_and_inside_the_window(seats);
}
