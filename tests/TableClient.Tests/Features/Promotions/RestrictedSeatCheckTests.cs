/*
 * Tests RestrictedSeatCheck as one of the reservation checks of a six-seat table. ReserveSeat
 * consults the check, which looks up the record for its own table and compares the user's id with
 * the admitted ones. If it allows the seat, the request event fires and is noted in asked; if not,
 * the pop-up counter goes up instead.
 */
using TableEvents.Model;
using TableClient.Features.Promotions;
using TableClient.Tests.Table.Views.Seats;

namespace TableClient.Tests.Features.Promotions;

/// <summary>The restricted championship table's seat rule, read from the table's own restricted record.</summary>
[Collection(nameof(SeatsCollection))]
public sealed class RestrictedSeatCheckTests : IDisposable
{
    private readonly SeatsHarness table = new(6);
    private readonly List<(string Room, int Seat)> asked = [];
    private readonly RestrictedSeatCheck check;
    private readonly Dictionary<string, RestrictedTableData> records = [];
    private int popups;

    public RestrictedSeatCheckTests()
    {
        // Records come from the dictionary by room id; a null or unknown room yields null, which
        // the check takes as no restriction.
        check = new RestrictedSeatCheck(table.Handler) { ShowRestrictedPopup = _ => popups++, RecordOf = room => room != null && records.TryGetValue(room, out var r) ? r : null };
        table.Players.ReservationChecks.Add(check.Allows);
        table.Players.SeatReservationRequested += (room, seat) => asked.Add((room, seat));
    }

    public void Dispose() => table.Dispose();

    /// <summary>
    /// Stored under the handler's own table id. A null array leaves the record without a list,
    /// which is not the same as a list that admits nobody.
    /// </summary>
    private void Record(bool? enabled, params int[]? allowed) =>
        records[table.Handler.tableID!] = new RestrictedTableData { isEnabled = enabled, isDuza = true, allowedUsers = allowed?.ToList() };

    /// <summary>
    /// The ids -1 and guest differ: -1 passes without being listed, while guest is looked up as 0
    /// and refused because the list holds only 7. The last row shows that 0 is admitted when
    /// listed.
    /// </summary>
    [Theory]
    [InlineData(null, "42", true, new[] { 7 }, true)]          // no record of this table
    [InlineData(false, "42", true, new[] { 7 }, true)]         // a record that is not on
    [InlineData(true, "42", false, null, true)]                // no list of admitted users
    [InlineData(true, "42", true, new[] { 7, 42 }, true)]      // the user is admitted
    [InlineData(true, "-1", true, new[] { 7 }, true)]          // no user id yet
    [InlineData(true, "42", true, new[] { 7 }, false)]         // the user is not admitted
    [InlineData(true, "guest", true, new[] { 7 }, false)]      // an id that is no number counts as 0
    [InlineData(true, "0", true, new[] { 0 }, true)]
    public void A_seat_is_asked_for_unless_the_tables_restricted_record_leaves_the_user_out(bool? enabled, string userId, bool withList, int[]? allowed, bool asks)
    {
        // Set after the check was built in the constructor, so the check has to read the id when a
        // seat is asked for.
        table.Handler.GetTableData()!.UserId = userId;
        if (enabled != null) Record(enabled, withList ? allowed : null);

        table.Players.ReserveSeat(3);

        Assert.Equal(asks ? [(table.Handler.tableID, 3)] : [], asked);
        // Request and pop-up exclude each other: a refusal shows exactly one pop-up.
        Assert.Equal(asks ? 0 : 1, popups);
    }

    [Fact]
    public void Another_tables_record_does_not_decide_for_this_table()
    {
        table.Handler.GetTableData()!.UserId = "42";
        Record(true, 42);
        // This list would refuse user 42, so a lookup under the wrong room would show as a pop-up.
        records["other-room"] = new RestrictedTableData { isEnabled = true, isDuza = true, allowedUsers = [7] };

        table.Players.ReserveSeat(2);

        Assert.Single(asked);
        Assert.Equal(0, popups);
    }
}
