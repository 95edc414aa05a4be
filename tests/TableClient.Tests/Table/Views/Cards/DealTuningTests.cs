/*
 * Pins the tuning behind the hole card deal: durations and spacing per game, the order in which
 * configuration layers win, the table placements and the older card fan. The tests build a
 * HoleCardsDealManager through one helper, then read its own duration fields together with the
 * record that GetAnimConfig resolves. That record starts from the settings held in the manager,
 * takes server values over them field by field, and takes the developer override last. No frames
 * are run here, because the numbers are ready as soon as the helper returns.
 */
using TableClient.Core.Config;
using TableClient.Table.Views.Cards;
using TableEvents.Enums;

namespace TableClient.Tests.Table.Views.Cards;

public sealed class DealTuningTests
{
    /// <summary>
    /// Sets the server delegate first, then hands over the game id before asking for the speed
    /// values, which differ by game. With no server argument the delegate returns null, so the
    /// manager falls back to its settings.
    /// </summary>
    private static HoleCardsDealManager Manager(GameId game, DealCardConfig? server = null)
    {
        var manager = new Engine.Scene.SceneObject("deal").AddComponent<HoleCardsDealManager>();
        manager.ServerDealConfig = () => server;
        manager.InitiliazeCardsRotation((int)game);
        manager.GetDealingAnimationSpeedValues();
        return manager;
    }

    /// <summary>
    /// A round starts after the longer of the flight time and the reach time plus padding. For
    /// Hold'em that is max(0.158, 0.15 + 0.008) = 0.158. The flip is the game's base duration times
    /// a multiplier: 0.30 gives 0.396 and 0.26 gives 0.3432, so the multiplier is 1.32 in both.
    /// </summary>
    [Theory]
    [InlineData(GameId.HoldEm, 0.158f, 0.396f)]
    [InlineData(GameId.SuperHoldEm, 0.158f, 0.396f)]
    [InlineData(GameId.Plo4, 0.158f, 0.396f)]
    [InlineData(GameId.Plo5, 0.137f, 0.3432f)]
    [InlineData(GameId.Plo6, 0.137f, 0.3432f)]
    [InlineData(GameId.TexasSixPlus, 0.15f, 0.396f)]
    public void Round_spacing_and_the_user_s_flip_follow_the_built_in_tuning(GameId game, float spacing, float flip)
    {
        var manager = Manager(game);
        var cfg = manager.GetAnimConfig();

        Assert.Equal(spacing, MathF.Max(cfg.cardFlightDuration, manager.cardReachingDuration + cfg.cardSequencePadding), 4);
        Assert.Equal(flip, manager.cardFlipDuration * cfg.flipDurationMultiplier, 4);
        Assert.Equal((int)game, cfg.gameId);
    }

    [Fact]
    public void The_developer_override_wins_over_the_server_which_wins_over_the_settings_and_neither_changes_them()
    {
        // Key 1 is Hold'em's game id. The server sets two fields and the override only one of
        // them, so the merge must go field by field: flight comes from the server, delay step from
        // the override and padding from the settings.
        var server = new DealCardConfig { PerGameConfigs = new() { [1] = new DealCardGameConfig { CardFlightDuration = 0.5f, PlayerDelayStep = 0.09f } } };
        var manager = Manager(GameId.HoldEm, server);
        manager.DevOverride = new DealCardGameConfig { PlayerDelayStep = 0.01f };

        var cfg = manager.GetAnimConfig();

        Assert.Equal(0.5f, cfg.cardFlightDuration);
        Assert.Equal(0.01f, cfg.playerDelayStep);
        Assert.Equal(0.008f, cfg.cardSequencePadding);
        // The stored settings must still read 0.158 after the merge; writing merged values back
        // into them would leak one deal's tuning into later ones.
        Assert.Equal(0.158f, manager._dealAnimConfig!.GetConfig(1).cardFlightDuration);
    }

    [Fact]
    public void Without_settings_every_game_gets_the_record_defaults()
    {
        var manager = Manager(GameId.HoldEm);
        manager._dealAnimConfig = null;

        Assert.Equal(0.13f, manager.GetAnimConfig().cardFlightDuration);
    }

    /// <summary>
    /// Only the bad field is dropped, not the whole server record. The offset of -30 in the same
    /// record still applies, because a negative offset is a valid direction while a negative
    /// duration is not.
    /// </summary>
    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(-0.2f)]
    public void A_server_value_that_is_not_finite_or_negative_is_ignored(float bad)
    {
        var server = new DealCardConfig { PerGameConfigs = new() { [1] = new DealCardGameConfig { CardFlightDuration = bad, HopOffsetX = -30 } } };

        var cfg = Manager(GameId.HoldEm, server).GetAnimConfig();

        Assert.Equal(0.158f, cfg.cardFlightDuration);
        Assert.Equal(-30, cfg.hopOffsetX);
    }

    /// <summary>
    /// The cast 99 is no known game and takes the same 0.30 and 0.15 as Hold'em.
    /// </summary>
    [Theory]
    [InlineData(GameId.Plo5, 0.26f, 0.13f)]
    [InlineData(GameId.Plo6, 0.26f, 0.13f)]
    [InlineData(GameId.HoldEm, 0.30f, 0.15f)]
    [InlineData((GameId)99, 0.30f, 0.15f)]
    public void Flip_and_reach_durations_by_game(GameId game, float flip, float reach)
    {
        var manager = Manager(game);

        Assert.Equal(flip, manager.cardFlipDuration);
        Assert.Equal(reach, manager.cardReachingDuration);
    }

    [Fact]
    public void Placements_share_hold_em_with_short_deck_and_pick_inverted_entries_by_flag()
    {
        Assert.Same(DealCardPositions.selfPlayerHoldemCardConfig, DealCardPositions.GetCardParentPosition((int)GameId.TexasSixPlus, true));
        Assert.Same(DealCardPositions.opntPlayerHoldemCardConfig, DealCardPositions.GetCardParentPositionForRevealState((int)GameId.HoldEm, true));
        Assert.Same(DealCardPositions.opntPlayerHoldemCardInvertedConfig, DealCardPositions.GetCardParentPositionForRevealState((int)GameId.HoldEm, false));
        Assert.Same(DealCardPositions.opntPlayerPlo6BackCardInvertedConfig, DealCardPositions.GetBackCardParentPosition((int)GameId.Plo6, true));
        Assert.Same(DealCardPositions.opntPlayerPlo4CardTopConfig, DealCardPositions.GetCardParentForRevealStateForTopPlayer((int)GameId.Plo4));
        Assert.Null(DealCardPositions.GetCardParentPosition(0, true));
        Assert.Null(DealCardPositions.GetBackCardParentPosition(99, false));
        Assert.Equal(new System.Numerics.Vector3(0.54f), DealCardPositions.opntPlayerHoldemBackCardConfig.GetScale());
    }

    /// <summary>
    /// The first card stands at -7 * (count - 1) and each next one 14 degrees further, so six cards
    /// run from -35 to 35 and a single card stays upright.
    /// </summary>
    [Theory]
    [InlineData(1, new float[] { 0 })]
    [InlineData(2, new float[] { -7, 7 })]
    [InlineData(6, new float[] { -35, -21, -7, 7, 21, 35 })]
    public void The_older_fan_spreads_seven_degrees_a_card(int count, float[] expected) =>
        Assert.Equal(expected, DealCardsComponent.GetCardRotations(count));
}
