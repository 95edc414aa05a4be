/*
 * Checks when a seat's bounty pill is filled, which currency format it uses, and what makes the
 * bounty panel visible. Each test builds its own six-seat kit, drives it by a direct bounty update
 * or by events on the shared bus, then reads the panel back.
 */
using TableClient.Core.Config;
using TableClient.Core.Services;
using TableClient.Features.Tournaments.Table.Seats;
using TableClient.Table.Tournament;
using TableClient.Tests.Table.Fakes;
using TableClient.Tests.Table.Views.Seats;

namespace TableClient.Tests.Tournaments.Table.Seats;

[Collection(nameof(SeatsCollection))]
public sealed class BountyTournamentControllerTests
{
    [Theory]
    [InlineData(1_500_000f, "short 1500000")]
    [InlineData(999_999f, "full 999999")]
    public void The_bounty_is_written_in_full_below_a_million_and_short_from_a_million(float bounty, string text)
    {
        // Using locals are disposed in reverse order, so the override outlives the kit.
        using var _ = GlobalConfig.Override(Product.Quenmark, DeploymentPlatform.Mobile);
        using var kit = new TournamentSeatsKit();
        // The kit's fake formatters only add a prefix, so the text reveals which one was chosen:
        // 1500000 gives "short 1500000".
        kit.Bounty(2, 103, bounty);
        Assert.Equal(text, kit.PillText(2));
        Assert.Equal(103, kit.Panel(2).UserId);
        Assert.Equal(TournamentSeatsKit.Table, kit.Panel(2).TableId);
    }

    [Fact]
    public void No_player_or_no_bounty_publishes_nothing_and_the_pill_stays_closed()
    {
        using var kit = new TournamentSeatsKit();
        var seen = new List<TournamentBountyValueEvent>();
        Action<TournamentBountyValueEvent> spy = seen.Add;
        EventBus.Subscribe(spy);
        try
        {
            // Each call fails one condition: user 0 with an amount, then a real user with a null
            // amount.
            kit.Bounty(0, 0, 500);
            kit.Bounty(1, 102, null);
        }
        finally
        {
            EventBus.Unsubscribe(spy);
        }
        Assert.Empty(seen);
        Assert.False(kit.PillShown(0));
    }

    [Fact]
    public void The_panel_shows_only_at_a_bounty_tournament_and_opens_when_the_room_properties_say_so()
    {
        using var kit = new TournamentSeatsKit(bounty: false);
        Assert.False(kit.Panel(0).SceneObject.ActiveSelf);

        RecordingFake.Of(kit.Data).Returns("IsBountyTournament", true);
        // The data already says bounty tournament, but the event names another table, so the panel
        // must stay hidden.
        EventBus.Publish(new TournamentRoomPropertiesLoadedEvent("room-2"));
        Assert.False(kit.Panel(0).SceneObject.ActiveSelf);
        EventBus.Publish(new TournamentRoomPropertiesLoadedEvent(TournamentSeatsKit.Table));
        Assert.True(kit.Panel(0).SceneObject.ActiveSelf);
    }
}
