/*
 * Plays the winning animation of a rank card frame by frame and checks positions, alphas and
 * switched objects at chosen moments. The timeline is 91 frames at 60 per second, started either
 * by ShowPopup or by a direct Play, whose argument picks the bounty layout. The expected end
 * values come from the animation's own fields and constants, or from readings taken before the
 * first play. Checks sit a few frames after an event, so rounding cannot move them to its wrong
 * side.
 */
using TableClient.Features.Tournaments.Table;
using TableClient.Features.Tournaments.Table.Ranks;

namespace TableClient.Tests.Tournaments.Table.Ranks;

public sealed class WinnerRankTweenAnimationTests
{
    [Fact]
    public void The_timeline_ends_at_91_60_s_with_the_rank_at_its_start_height_and_the_sweep_at_130()
    {
        using var kit = new RankCardKit();
        var card = kit.Card();
        var animation = card.winningAnimation!;
        card.ShowPopup(new TournamentRankViewData { RankText = "1" });
        // 41 frames, one past frame 40, where the rank should be low. The 52 frames that follow
        // make 93, past the end at 91.
        kit.Run(40 / 60.0 + 1 / 60.0);
        Assert.True(animation.rankRT!.AnchoredPosition.Y < animation.rankFromY - 40, "the rank dips to its lower height");
        kit.Run(52 / 60.0);
        Assert.False(animation.IsPlaying);
        Assert.Equal(animation.rankFromY, animation.rankRT.AnchoredPosition.Y, 2);
        Assert.Equal(130, animation.gradientRT!.AnchoredPosition.X, 2);
        Assert.Equal(1, animation.trophyCanvasGroup!.Alpha, 3);
        Assert.Equal(RankCardTemplate.SmallTextSize, animation.tournamentNameLabel!.FontSize, 2);
        Assert.Equal(animation.tournamentNameEndY, animation.tournamentNameRT!.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void Confetti_is_switched_off_at_the_start_the_particles_come_back_at_30_60_s_and_the_lottie_object_does_not()
    {
        using var kit = new RankCardKit();
        var card = kit.Card();
        var animation = card.winningAnimation!;
        // Attached before ShowPopup, because starting the play is what switches the confetti
        // objects off.
        var lottie = new Engine.Scene.SceneObject("confetti-lottie", card.popup);
        animation.confettiLottieObject = lottie;
        card.ShowPopup(new TournamentRankViewData());
        kit.Run(10 / 60.0);
        Assert.False(animation.confettiParticleObject!.ActiveSelf);
        Assert.False(lottie.ActiveSelf);
        // 10 + 25 = 35 frames, past the moment at 30 when the particles return. The extra second
        // runs beyond the end and shows that the lottie object is not merely late.
        kit.Run(25 / 60.0);
        Assert.True(animation.confettiParticleObject.ActiveSelf);
        kit.Run(1);
        Assert.False(lottie.ActiveSelf);
    }

    [Fact]
    public void A_bounty_play_then_a_plain_one_leave_the_content_and_the_buttons_at_their_first_heights()
    {
        using var kit = new RankCardKit();
        var card = kit.Card();
        var animation = card.winningAnimation!;
        // Both heights are read before the first play, as the bounty play moves them.
        var content = animation.popupContent!.AnchoredPosition.Y;
        var buttons = animation.buttonsRT!.AnchoredPosition.Y;
        animation.Play(true);
        // The content jumps by the offset inside Play, before a frame has run, while the buttons
        // are checked only once their tween has ended.
        Assert.Equal(content + WinnerRankTweenAnimation.BountyContentOffset, animation.popupContent.AnchoredPosition.Y);
        kit.Run(2);
        Assert.Equal(WinnerRankTweenAnimation.BountyButtonsY, animation.buttonsRT.AnchoredPosition.Y, 2);
        Assert.Equal(WinnerRankTweenAnimation.BountyTournamentNameY, animation.tournamentNameRT!.AnchoredPosition.Y, 2);
        animation.Play(false);
        kit.Run(2);
        // The plain play must go back to the first heights; starting from the current ones would
        // leave the bounty offset in place.
        Assert.Equal(content, animation.popupContent.AnchoredPosition.Y);
        Assert.Equal(buttons, animation.buttonsRT.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void Without_a_sweep_every_other_track_still_runs_and_stop_leaves_the_properties_where_they_are()
    {
        using var kit = new RankCardKit();
        var card = kit.Card();
        var animation = card.winningAnimation!;
        var sweepX = animation.gradientRT!.AnchoredPosition.X;
        // Only the animation's reference is cleared. The gradient object stays in the scene, so it
        // can be found by name below and its X compared.
        animation.gradientRT = null;
        animation.Play(false);
        // 30 of 91 frames, so Stop falls in the middle of the timeline.
        kit.Run(0.5);
        animation.Stop();
        var alpha = animation.userNameCanvasGroup!.Alpha;
        // Long enough for the rest of the timeline, so an alpha that has not changed shows that
        // the tweens were really stopped.
        kit.Run(1);
        Assert.Equal(alpha, animation.userNameCanvasGroup.Alpha);
        Assert.True(alpha > 0.9f);
        Assert.Equal(sweepX, card.SceneObject.FindDeep("gradient")!.Transform.AnchoredPosition.X);
    }
}
