/*
 * Runs one table action under different product and platform settings and checks which side
 * effects appear. Each test applies a GlobalConfig override before it creates its TableKit, so
 * both construction and the action see the chosen build, and the using declaration undoes it when
 * the test ends. Results are read from the kit's journal of fake calls or from a handler hooked in
 * for the test. Handlers on state that outlives the kit are put back in a finally block.
 */
using TableClient.Core.Config;
using TableClient.Core.Services;
using TableClient.Table;
using TableClient.Table.Appliers;
using TableClient.Table.Events;
using TableClient.Tests.Core.Logging;
using TableEvents.Model;
using static TableClient.Tests.Table.Appliers.TableKit;

namespace TableClient.Tests.Table.Appliers;

/// <summary>The branches that the first product's phone build takes differently, each on both sides.</summary>
[Collection(LoggingStateCollection.Name)]
public sealed class BuildBranchTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Call_time_reaches_the_statistics_view_off_the_phone(bool quenmarkMobile)
    {
        using var build = quenmarkMobile ? Build.QuenmarkMobile() : Build.Desktop();
        var kit = new TableKit();
        kit.Table.hudStatsComponent = kit.Journal.Fake<TableClient.Table.FeatureContracts.Stats.IHudStatsView>("Hud");
        var raised = 0;
        kit.Table.OnCallTimeStatusChangeAction += _ => raised++;

        kit.Dispatch(ClientEvent.USER_CALL_TIME, new CallTimeResponseBean { RoomName = Room });

        // Both routes are checked, the view call and the table's own event: one of each on the
        // desktop build, none on the phone.
        Assert.Equal(quenmarkMobile ? 0 : 1, kit.Lines("Hud.HandleHudStatCallTime").Count);
        Assert.Equal(quenmarkMobile ? 0 : 1, raised);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Winners_start_the_return_chip_animation_off_the_phone(bool quenmarkMobile)
    {
        using var build = quenmarkMobile ? Build.QuenmarkMobile() : Build.Desktop();
        var kit = new TableKit();
        var before = TableViewEvents.OnReturnChipAnimation;
        var played = 0;
        // Adds 1 for this kit's table and 100 for another one, so a call with the wrong table
        // cannot pass for the single expected call.
        TableViewEvents.OnReturnChipAnimation = table => played += ReferenceEquals(table, kit.Table) ? 1 : 100;
        try
        {
            kit.Dispatch(ClientEvent.TABLE_SHOW_WINNERS, new WinnerInfoBean { RoomName = Room });
        }
        finally
        {
            // The hook is static, so leaving the test's lambda in place would carry it into later
            // tests.
            TableViewEvents.OnReturnChipAnimation = before;
        }

        Assert.Equal(quenmarkMobile ? 0 : 1, played);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_users_ev_chop_mark_hides_for_a_run_choice_off_the_phone(bool quenmarkMobile)
    {
        using var build = quenmarkMobile ? Build.QuenmarkMobile() : Build.Desktop();
        var kit = new TableKit();
        kit.Table.SeatInfo.UpdateSeats(SeatsBean(Entry(1, Me)), kit.Table, true);
        // Drops what seating the user wrote, so the comparisons below see the run choice alone.
        kit.Journal.Clear();

        kit.Table.UserAction.ShowInteractiveRITOption(new InteractiveRITOptionsBean { RoomName = Room });

        Assert.Equal(quenmarkMobile ? [] : ["EvCashout.HideEVChopOnPlayer(Seat1)"], kit.Lines("EvCashout"));
        Assert.Equal(["Buttons.ShowInteractiveRITPanel(InteractiveRITOptionsBean)"], kit.Lines("Buttons"));
    }

    [Theory]
    [InlineData(true, "GetUserDataQuenmarkAPI")]
    [InlineData(false, "GetUserDataFromClubApi")]
    public void Statistics_come_from_the_products_own_service(bool quenmarkMobile, string request)
    {
        using var build = quenmarkMobile ? Build.QuenmarkMobile() : Build.Desktop();
        var kit = new TableKit();
        var requests = new List<string>();
        // Counts only requests made for this kit's table, whatever else raises the event.
        void Record(SingleTableHandler t, string r, IReadOnlyList<string> _) { if (t == kit.Table) requests.Add(r); }
        kit.Table.Context.Services.SeatRequests.Requested += Record;
        try
        {
            kit.Table.SeatInfo.UpdateSeats(SeatsBean(Entry(1, "ann")), kit.Table, true);
        }
        finally
        {
            kit.Table.Context.Services.SeatRequests.Requested -= Record;
        }

        // The order counts as well: notes, then skill score, then the one request that differs
        // between the builds.
        Assert.Equal(["GetPlayerNotes", "GetSkillScoreForTvl", request], requests);
    }

    [Fact]
    public void The_phone_build_of_the_other_product_takes_a_reserved_seat_at_the_minimum_without_asking()
    {
        // This product and platform pair has no helper in Build, so the override is made here.
        using var build = GlobalConfig.Override(Product.Tolvane, DeploymentPlatform.Mobile);
        var kit = new TableKit();
        kit.Table.GameModal.ShowBuyInModal(new ReserveSeatBean { RoomName = Room, seatId = 2, isReserved = true, balance = 900, minBuyin = 50 });
        Assert.Empty(kit.Lines("BuyIn."));
    }
}
