/*
 * Checks how the sliding rank capsule asks for frames. A first rank sets the starting state, a
 * second starts the ring and slide tweens, and the test then steps the kit frame by frame,
 * comparing the capsule's layout with the tween manager's flags and the panel's repaint flag.
 */
using Engine.Tweening;
using TableClient.Core.Services;
using TableClient.Features.Tournaments.Table;
using TableClient.Features.Tournaments.Table.Views;

namespace TableClient.Tests.Tournaments.Table.Views;

/// <summary>A sliding capsule asks for a frame through its document only: a frame is drawn when the capsule moved.</summary>
public sealed class TournamentNotificationFramesTests : IDisposable
{
    private readonly ClientRoot clientRoot = ClientRoot.Open();

    private readonly TournamentViewKit kit = new();

    public void Dispose()
    {
        kit.Dispose();
        clientRoot.Dispose();
    }

    [Fact]
    public void While_the_capsule_slides_in_every_frame_moves_it_and_the_tweens_ask_for_no_frame_of_their_own()
    {
        var view = kit.Build<TournamentNotificationComponent>(TournamentNotificationMarkup.Styles(), TournamentNotificationMarkup.Load());
        // Rank 20 comes without a notification, so the slide measured below belongs to the change
        // to 26 alone.
        view.UpdateUserRank(new TournamentNotificationViewData { CurrentRank = 20 });
        view.UpdateUserRank(new TournamentNotificationViewData { CurrentRank = 26, ShowRankDownIcon = true, Message = "6", ShouldShowNotification = true });
        var capsule = view.DocumentRoot!.Query("capsule-rank-up-down-chip-leader")!;
        var panel = TournamentViewKit.PanelOf(view);
        // Past the ring's pop (0.25 s): the capsule slides for 0.35 s.
        for (var i = 0; i < 16; i++) kit.Step();
        var moves = 0;
        for (var i = 0; i < 15; i++)
        {
            var before = capsule.Layout.X;
            kit.Step();
            // The tweens still have to be advanced, but the redraw request must come from the
            // panel, which is dirty when the layout moved.
            Assert.True(TweenManager.Current.NeedsTurn);
            Assert.False(TweenManager.Current.NeedsRedraw);
            if (capsule.Layout.X != before)
            {
                moves++;
                Assert.True(panel.IsRepaintDirty);
            }
        }
        // Up to three of the 15 frames may leave the position unchanged.
        Assert.True(moves >= 12, $"{moves} moves in 15 frames");
        kit.Run(0.5);
        Assert.Equal(TournamentNotificationComponent.CapsuleRankChipLeftPos, capsule.Style.Left);
    }
}
