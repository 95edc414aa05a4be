/*
 * Checks the leaderboard icon's two parts: the rank side with its cooldown, arrows and nudges, and
 * the timer ring, plus the winner shown when a board ends. The constructor builds a fresh icon for
 * each test case on a scene whose tweens run from the kit's loop, so a test moves time on with
 * kit.Run or kit.Step. Tests push ranks, times or winners into the icon, advance that clock and
 * then read the icon's own fields and nodes. The recording renderer is shared between tests, while
 * the scene, sprites and icon are not.
 */
using System.Numerics;
using Engine.Media;
using Engine.Rendering;
using Engine.Scene;
using TableClient.Core.Host.Payloads.Lobby;
using TableClient.Features.Tournaments.Leaderboards.Gamification;
using TableClient.Features.Tournaments.Leaderboards.Icon;
using TableClient.Tests.Core.Util;
using Xunit;

namespace TableClient.Tests.Tournaments.Leaderboards;

/// <summary>The two-part leaderboard icon built as in its gallery, on a scene stepped by a fake clock.</summary>
[Collection(nameof(TableClient.Tests.Table.Views.Seats.SeatsCollection))]
public sealed class LeaderBoardGamificationTests : IDisposable
{
    /// <summary>
    /// Handle of the avatar loader put in place by the constructor; it is held so that Dispose can
    /// end the replacement.
    /// </summary>
    private readonly IDisposable avatars;
    private static readonly RecordingRenderer Renderer = new(64, 64);
    private readonly SceneKit kit = new();
    private readonly LeaderboardIconSprites sprites = new(new TextureCache(Renderer));
    private readonly SceneObject page;
    private readonly LeaderBoardGamification icon;

    public LeaderBoardGamificationTests()
    {
        // The tween manager is tied to this kit's loop before the icon is built, so that kit.Run
        // advances the icon's animations as well as its waits.
        Engine.Tweening.TweenManager.Install(kit.Loop);
        // Avatar requests are answered with an already completed null sprite, so no test waits for
        // a picture.
        avatars = TableClient.Table.Avatars.PlayerAvatarStore.Use(_ => Task.FromResult<Engine.Ui.Sprite?>(null), kit.Loop.Dispatcher);
        page = kit.Scene.CreateObject("page");
        icon = LeaderBoardGamificationTemplate.Build(page, sprites, Vector2.Zero);
        icon.OnUserTakeOrLeaveSeat(true);
    }

    public void Dispose()
    {
        EngineObject.DestroyImmediate(page);
        sprites.Dispose();
        avatars.Dispose();
    }

    private void Rank(int rank) => icon.UpdateRankOnLeaderboardIcon(new CentrifugeLBRankData { Rank = rank });

    /// <summary>
    /// A missing node counts as off, and so does a node that is active itself but sits under an
    /// inactive parent.
    /// </summary>
    private static bool On(SceneObject? node) => node is { ActiveInHierarchy: true };

    /// <summary>
    /// A move of two places (10 to 8) is too small to animate, while three (10 to 7) is enough.
    /// Entering the top three counts even during a cooldown, as 4 to 3 shows. From -1, a first rank
    /// of 3 animates and a first rank of 5 does not. The stored rank moves on in each case,
    /// animated or not.
    /// </summary>
    [Theory]
    [InlineData(-1, 5, false, false)]
    [InlineData(-1, 3, false, true)]
    [InlineData(10, 8, true, false)]
    [InlineData(4, 3, true, true)]
    [InlineData(10, 8, false, false)]
    [InlineData(10, 7, false, true)]
    public void Moves_are_animated_when_big_enough_outside_a_cooldown_or_into_or_out_of_the_top_three(int from, int to, bool cooling, bool animated)
    {
        var rank = icon.leaderboardIconRank!;
        rank.myCurrentRank = from;
        if (cooling) rank.StartCoolDownTimer();

        Assert.Equal(animated, rank.CheckForRankAnimationToShow(to));
        Assert.Equal(to, rank.myCurrentRank);
    }

    /// <summary>
    /// The first call fixes the rules and the second leaves them alone: a big blind of 20 keeps its
    /// delta of 3 and 60 seconds although 100 follows. The last row shows what 100 gives when it
    /// comes first, a delta of 1 and 30 seconds.
    /// </summary>
    [Theory]
    [InlineData(20, 3, 60)]
    [InlineData(10, 3, 60)]
    [InlineData(100, 1, 30)]
    public void The_stake_group_of_the_big_blind_sets_the_cooldown_rules(int bigBlind, float delta, float seconds)
    {
        var rank = icon.leaderboardIconRank!;
        rank.SetRankMessageConfigs(bigBlind);
        rank.SetRankMessageConfigs(100);

        Assert.Equal((delta, seconds), (rank.coolDownRankDelta, rank.cooldownTimeInSeconds));
    }

    [Fact]
    public void A_cooldown_of_sixty_seconds_ends_after_sixty_one_second_waits()
    {
        var rank = icon.leaderboardIconRank!;
        rank.StartCoolDownTimer();
        // The two checks lie either side of the limit: still active at 59.5 seconds, over at 60.5.
        kit.Run(59.5);
        Assert.True(rank.isCooldownActive);
        kit.Run(1);
        Assert.False(rank.isCooldownActive);
    }

    /// <summary>
    /// The first rank only shows the badge, as there is no earlier rank to move from. Going from 7
    /// to 4 gives a difference of 3, which becomes the nudge's "3 RANKS!".
    /// </summary>
    [Fact]
    public void A_first_rank_below_the_podium_shows_the_badge_and_a_jump_from_seven_to_four_nudges_three_ranks_up()
    {
        icon.ShowLeaderBoardIcon();
        Rank(7);
        kit.Run(1);
        Assert.True(On(icon.rankTextParent!.SceneObject));
        Assert.Equal("7", icon.rankText!.Value);
        Assert.False(icon.isRankShiftAnimationInPlay);

        Rank(4);
        Assert.True(icon.isRankShiftAnimationInPlay);
        Assert.Equal(3, icon.rankDifference);
        // This rank arrives while the shift from 7 to 4 is still playing. It is not taken up: the
        // last rank stays 4, and 4 is also what the badge shows once the animation has ended.
        Rank(2);
        Assert.Equal(4, icon.myLastRank);
        kit.Run(8);

        var nudge = icon.leaderboardIconGenericNudge!;
        Assert.Equal(("Moved Up", "3 RANKS!"), (nudge.titleText!.Value, nudge.descriptionText!.Value));
        Assert.Equal(LeaderboardIconConfig.RankMoveUpColor, nudge.descriptionText.Color);
        Assert.False(icon.isRankShiftAnimationInPlay);
        Assert.Equal("4", icon.rankText.Value);
        Assert.Equal(1, icon.rankTextParent.LocalScale.X, 3);
    }

    [Fact]
    public void A_first_rank_on_the_podium_plays_the_arrows_without_a_nudge_and_closes_on_its_medal()
    {
        icon.ShowLeaderBoardIcon();
        Rank(2);
        kit.Run(0.5);
        Assert.True(icon.isRankShiftAnimationInPlay);
        kit.Run(8);

        Assert.False(icon.isRankShiftAnimationInPlay);
        // Without an earlier rank there is no number of places to announce, so the nudge stays
        // hidden although the arrows have played.
        Assert.False(On(icon.leaderboardIconGenericNudge!.SceneObject));
        Assert.Same(icon.rank2StarBackground, icon.leaderboardIconBG!.Sprite);
        Assert.Equal(icon.top3WinnerStarIconInitPos.Y + 0.3f, icon.top3WinnerStarIcon!.AnchoredPosition.Y, 2);
    }

    /// <summary>
    /// The ring's length is end minus start, here 5000 seconds. The label rounds minutes up: 5000 /
    /// 60 is 83.3 and reads "84 MINS".
    /// </summary>
    [Fact]
    public void The_timer_ring_turns_amber_at_once_for_a_long_run_and_a_second_start_changes_nothing()
    {
        var now = new DateTime(2026, 12, 28, 12, 0, 0, DateTimeKind.Local);
        icon.LocalNow = () => now;
        icon.SetTimerOnLeaderboardIcon(now, now.AddSeconds(5000));
        // Taken up, this start would leave ten seconds of a run of over five hours; the duration
        // of 5000 below shows that it was ignored.
        icon.SetTimerOnLeaderboardIcon(now.AddHours(-5), now.AddSeconds(10));
        kit.Run(3);

        var ring = icon.leaderboardTimerProgress!;
        Assert.Equal(5000, ring.durationInSeconds);
        Assert.Equal(LeaderboardIconConfig.TimerCheckColorList[0], ring.progressBarFill!.Color);
        var nudge = ring.leaderboardIconNudge!;
        Assert.Equal(("Time Left", "84 MINS"), (nudge.titleText!.Value, nudge.descriptionText!.Value));
        // A range is used because the fill may have lost the three seconds run so far: 4997 / 5000
        // is about 0.9994.
        Assert.InRange(ring.progressBarFill.FillAmount, 0.999f, 1f);
    }

    [Fact]
    public void Starting_with_five_minutes_left_skips_the_hour_band_and_turns_orange()
    {
        var ring = icon.leaderboardTimerProgress!;
        // With 700 of 1000 seconds gone, 300 are left, which gives the "5 MINS" label. The ring
        // goes straight to the second colour of the list.
        ring.StartLeaderboardTimerAnimation(1000, 700, 1, null);
        kit.Run(3);

        Assert.Equal(2, ring.timerCheck);
        Assert.Equal(LeaderboardIconConfig.TimerCheckColorList[1], ring.progressBarFill!.Color);
        Assert.Equal("5 MINS", ring.leaderboardIconNudge!.descriptionText!.Value);
    }

    /// <summary>
    /// Elapsed time equal to the total already counts as finished. One step is enough to empty the
    /// fill and call the end callback exactly once; the bar itself is hidden within the following
    /// second.
    /// </summary>
    [Fact]
    public void An_elapsed_time_past_the_total_ends_the_ring_at_once()
    {
        var ended = 0;
        var ring = icon.leaderboardTimerProgress!;
        ring.StartLeaderboardTimerAnimation(100, 100, 1, () => ended++);
        kit.Step();

        Assert.Equal(1, ended);
        Assert.Equal(0, ring.progressBarFill!.FillAmount);
        kit.Run(1);
        Assert.False(On(ring.progressBar!.SceneObject));
    }

    /// <summary>
    /// A full ring puts the marker at the top and a half ring at the bottom. The bottom point is
    /// (1, -15.3) and not the mirrored (0, -16), so the path is not an exact circle about the
    /// origin.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 16f)]
    [InlineData(0.5f, 1f, -15.3f)]
    public void The_marker_follows_the_fills_end(float progress, float x, float y)
    {
        var ring = icon.leaderboardTimerProgress!;
        ring.currentProgress = progress;
        ring.MoveImageAlongCircularPath();

        Assert.Equal(x, ring.movingCircleCurrentPosition.X, 3);
        Assert.Equal(y, ring.movingCircleCurrentPosition.Y, 3);
    }

    /// <summary>
    /// No entry has rank 1, so the last one in the list, Bo with rank 3, is shown instead of the
    /// better placed Ada. The holder is at full size after one second; after five the pool is
    /// cleared and the holder is scaled back to zero.
    /// </summary>
    [Fact]
    public void Without_a_first_place_the_last_winner_is_shown_with_the_prize_pool_for_four_seconds()
    {
        var winners = new CentrifugeLBWinners
        {
            TotalPrizePool = 300,
            WinnersList = new Dictionary<string, WinnerDetails>
            {
                ["1"] = new() { R = 2, P = "100", Username = "Ada" },
                ["2"] = new() { R = 3, P = "50", Username = "Bo" },
            },
        };
        icon.SetLeaderboardIconForWinnerAnimation(winners);
        kit.Run(1);

        Assert.NotNull(icon.WinnerPrizePool);
        var nudge = icon.leaderboardIconRank1WinnerNudge!;
        Assert.Equal(("Bo just won", "50"), (nudge.titleText!.Value, nudge.descriptionText!.Value));
        Assert.Equal(1, icon.leaderboardRank1Holder!.LocalScale.X, 3);
        kit.Run(4);
        Assert.Null(icon.WinnerPrizePool);
        Assert.Equal(0, icon.leaderboardRank1Holder.LocalScale.X, 3);
    }
}
