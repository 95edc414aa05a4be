using TableClient.Features.Promotions;
using TableClient.Table.Views.Seats;
using TableClient.Tests.Table.Views.Seats;

namespace TableClient.Tests.Features.Promotions;

/// <summary>A seat's membership marks on the seats' fake clock, the Lotties recorded instead of played.</summary>
[Collection(nameof(SeatsCollection))]
public sealed class TVLPlayerComponentTests : IDisposable
{
    private readonly SeatsHarness table = new(6);
    private readonly SpecialPlayerSprites sprites;
    private readonly List<string> played = [];
    private readonly List<string> events = [];
    private bool gate = true;

    public TVLPlayerComponentTests() => sprites = new SpecialPlayerSprites(table.Cache);

    public void Dispose()
    {
        sprites.Dispose();
        table.Dispose();
    }

    private TVLPlayerComponent Marks(int index = 0)
    {
        var seat = table.SeatPlayer(index, "p" + index);
        var marks = MembershipSeatViews.Build(seat, sprites);
        marks.IsGateOpen = () => gate;
        marks.PlayLottie = (_, path) =>
        {
            played.Add(path);
            return null;
        };
        marks.OnPowerUpIconVisibilityChanged += v => events.Add("icon " + v);
        marks.OnActionMultiplierBadgeVisibilityChanged += v => events.Add("badge " + v);
        return marks;
    }

    private static bool Ring(TVLPlayerComponent marks) => marks.avatarCircle!.SceneObject.ActiveSelf && marks.avatarCircle.Sprite == marks.tvlAvatarCircle;

    [Theory]
    [InlineData(true, true, true, true)]
    [InlineData(true, false, true, false)]
    [InlineData(false, true, false, true)] // a power-up outliving the membership keeps its icon
    [InlineData(false, false, false, false)]
    public void The_status_sets_the_gold_ring_and_the_power_up_icon(bool member, bool powerUp, bool ring, bool icon)
    {
        var marks = Marks();
        marks.SetActionMultiplierBadgeVisibility(true);
        marks.PowerUpParticleLottiesGO!.SetActive(true);

        marks.ToggleTVLStatus(member, powerUp, false);

        Assert.Equal(ring, Ring(marks));
        Assert.Equal(icon, marks.IsPowerUpIconActive);
        Assert.Equal(member, marks.IsActionMultiplierIconActive);
        Assert.Equal(member || powerUp, marks.IsParticleGroupShown);
        Assert.Equal((member, powerUp), (marks.IsTvlMember, marks.IsPowerActive));
    }

    [Fact]
    public void Visibility_events_come_only_on_a_change_and_the_closed_gate_changes_nothing()
    {
        var marks = Marks();
        marks.SetPowerUpIconVisibility(false);
        marks.SetPowerUpIconVisibility(true);
        marks.SetPowerUpIconVisibility(true);
        marks.ToggleActionMultiplierApplicable(true);
        marks.ToggleActionMultiplierApplicable(true);
        Assert.Equal(["icon True", "badge True"], events);

        gate = false;
        marks.ToggleTVLStatus(true, false, false);
        marks.TogglePowerUp(false, false);
        Assert.False(Ring(marks));
        Assert.True(marks.IsPowerUpIconActive);
    }

    [Fact]
    public void The_own_activation_drops_the_caption_then_shows_the_icon_and_particles_and_ends_after_about_five_seconds()
    {
        var marks = Marks();
        marks.ToggleTVLStatus(true, false, true);
        marks.TogglePowerUp(true, true);

        Assert.Equal([TVLPlayerComponent.SelfLottiePath], played);
        Assert.True(marks.playerPowerUpLottieGO!.ActiveSelf);
        table.Run(2.3);
        Assert.True(marks.powerUpActiveSelfText!.SceneObject.ActiveSelf);
        Assert.False(marks.IsPowerUpIconActive);
        Assert.True(marks.powerUpActiveSelfText.RectTransform.LocalPosition.Y < marks.initialPosition.Y);

        table.Run(0.3);
        Assert.True(marks.IsPowerUpIconActive);
        Assert.True(marks.IsParticleGroupShown);
        Assert.False(marks.powerUpActiveSelfText.SceneObject.ActiveSelf);
        Assert.False(marks.playerPowerUpLottieGO.ActiveSelf);
        Assert.Equal(2, played.Count(p => p == TVLPlayerComponent.ParticlesLottiePath));
        table.Run(1.2);
        Assert.True(marks.playerComponentGlow!.Color.A > 0.9f);

        table.Run(1.2);
        Assert.True(marks.IsPowerUpIconActive);
        Assert.False(marks.IsParticleGroupShown);
        Assert.False(marks.winnerBurstParticleEffect!.ActiveSelf);
    }

    [Fact]
    public void An_opponent_s_activation_waits_shows_the_golden_haze_and_caption_then_the_icon_and_ends_after_about_nine_seconds()
    {
        var marks = Marks(1);
        marks.ToggleTVLStatus(true, false, false);
        marks.TogglePowerUp(true, false);

        Assert.NotNull(marks.ActiveSequence);
        Assert.Empty(played);
        table.Run(0.6);
        Assert.Equal([TVLPlayerComponent.OpponentLottiePath], played);
        Assert.True(marks.goldenBGGO!.SceneObject.ActiveSelf);
        table.Run(1.5);
        Assert.True(marks.powerUpActiveOpponentText!.SceneObject.ActiveSelf);
        table.Run(3.8);
        Assert.False(marks.IsPowerUpIconActive);

        table.Run(0.2);
        Assert.True(marks.IsPowerUpIconActive);
        Assert.False(marks.goldenBGGO.SceneObject.ActiveSelf);
        Assert.True(marks.IsParticleGroupShown);

        table.Run(3.1);
        Assert.False(marks.IsParticleGroupShown);
        Assert.Null(marks.ActiveSequence);
        Assert.True(marks.IsPowerUpIconActive);
    }

    [Fact]
    public void A_reset_during_an_opponent_s_activation_stops_it_and_an_ended_power_up_hides_icon_and_particles()
    {
        var marks = Marks(2);
        marks.ToggleTVLStatus(true, false, false);
        marks.TogglePowerUp(true, false);
        table.Run(3);
        marks.ResetTVLPlayerComponent();
        table.Run(7);
        Assert.Null(marks.ActiveSequence);
        Assert.False(marks.IsPowerUpIconActive);
        Assert.False(marks.goldenBGGO!.SceneObject.ActiveSelf);

        marks.ToggleTVLStatus(true, true, false);
        marks.PowerUpParticleLottiesGO!.SetActive(true);
        marks.TogglePowerUp(false, false);
        Assert.False(marks.IsPowerUpIconActive);
        Assert.False(marks.IsParticleGroupShown);
        Assert.True(Ring(marks));
    }

    [Fact]
    public void A_seat_cleared_for_its_next_player_drops_the_power_up_icon_badge_and_opponent_animation_and_keeps_the_flags()
    {
        var seat = table.SeatPlayer(1, "p1");
        MembershipPageViews.AttachSeat(seat, sprites);
        var marks = (TVLPlayerComponent)seat.tvlPlayerComponent!;
        marks.IsGateOpen = () => gate;
        marks.PlayLottie = (_, _) => null;
        marks.ToggleTVLStatus(true, false, false);
        marks.SetActionMultiplierBadgeVisibility(true);
        marks.TogglePowerUp(true, false);
        Assert.True(marks.ActiveSequence is { IsActive: true });

        seat.ResetPlayerData(true);

        Assert.False(marks.IsPowerUpIconActive);
        Assert.False(marks.IsActionMultiplierIconActive);
        Assert.Null(marks.ActiveSequence);
        Assert.False(marks.goldenBGGO!.SceneObject.ActiveSelf);
        // The ring and the flags wait for the next status.
        Assert.True(marks.IsTvlMember);
        Assert.True(Ring(marks));
        // Attached twice, the seat is reset once.
        MembershipPageViews.AttachSeat(seat, sprites);
        Assert.Same(marks, seat.tvlPlayerComponent);
    }
}
