using Xunit.Abstractions;

namespace EndToEnd.Tests;

/// <summary>The panels over the live table at eight and nine seats.</summary>
[RunsLong(240)]
public sealed class PanelsBetweenTheSeatsAtFullTablesWindowTests(ITestOutputHelper output) : PanelsBetweenTheSeatsWindowTests(output)
{
    [WindowTheory]
    [InlineData(8)]
    [InlineData(9)]
    public Task Each_panel_opened_over_the_table_lies_over_no_seat_and_inside_the_window(int seats) => Each_panel_lies_over_no_seat_and_inside_the_window(seats);
}
