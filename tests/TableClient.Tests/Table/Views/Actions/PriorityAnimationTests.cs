/*
 * Plays two timed animations in steps of 4 ms and looks at them in the middle as well as at the
 * end. The toggle tests call SetSelected on the animator and follow its label, arrow, tick and
 * outline through completion, a repeated selection and a deselection. The banner tests build a
 * fresh view, start it by activating its object, and sample the words or the letter spacing on
 * each step. The banner switches itself off when it is done, and Plays counts how often it ran.
 */
using TableClient.Table.Views.Actions;

namespace TableClient.Tests.Table.Views.Actions;

/// <summary>The priority toggle's select animation and the seated banner, as the table's templates build them, on the fake clock.</summary>
public sealed class PriorityAnimationTests : IDisposable
{
    private readonly ActionsHarness table = new();

    public void Dispose() => table.Dispose();

    private SwiftmereToggleAnimator Animator => table.Controller.swiftmereToggleAnimator!;

    private void Seconds(double seconds)
    {
        // Small exact steps, so that times in a timeline can be told apart.
        var steps = (int)Math.Round(seconds / 0.004);
        for (var i = 0; i < steps; i++) table.Step(0.004);
    }

    [Fact]
    public void The_select_animation_ends_in_the_selected_state_with_the_label_back_at_its_base_size()
    {
        var label = Animator.toggleText!;
        label.FontSize = 32;
        label.AutoSize = true;
        // The size is read while auto-sizing is still on. The animation turns that off to drive
        // FontSize itself and has to restore both.
        var baseSize = label.ResolvedFontSize;

        Animator.SetSelected(true);

        Assert.True(Animator.IsSelectAnimationRunning);
        Assert.False(label.AutoSize);
        Seconds(0.36);
        // Between the first and the second step: the label is gone, at the smaller size, and the arrow flies out.
        Assert.Equal(0, Animator.toggleTextCg!.Alpha);
        Assert.Equal(baseSize * SwiftmereToggleAnimator.TextStartFontScale, label.FontSize, 3);
        Assert.True(Animator.arrowTransform!.LocalPosition.X > 0);
        Assert.Equal(0, Animator.toggleTickCg!.Alpha);
        // Brings the total to 0.98 s, just past the 0.936 s that the animation takes.
        Seconds(0.62);

        Assert.False(Animator.IsSelectAnimationRunning);
        Assert.Equal(1, Animator.toggleTickCg.Alpha);
        Assert.Equal(1, Animator.selectedOutlineCg!.Alpha);
        Assert.Equal(1, Animator.toggleTextCg.Alpha);
        Assert.Equal(0, Animator.arrowTransform.LocalPosition.X, 3);
        Assert.Equal(baseSize, label.FontSize, 3);
        Assert.True(label.AutoSize);
    }

    [Fact]
    public void A_second_confirmation_during_the_animation_lets_it_run_on()
    {
        Animator.SetSelected(true);
        Seconds(0.5);

        Animator.SetSelected(true);

        Assert.True(Animator.IsSelectAnimationRunning);
        // 0.936 s from the first confirmation, not from the second.
        Seconds(0.48);
        Assert.False(Animator.IsSelectAnimationRunning);
        Assert.Equal(1, Animator.toggleTickCg!.Alpha);
    }

    [Fact]
    public void A_deselection_during_the_animation_shows_the_deselected_state_at_once()
    {
        var label = Animator.toggleText!;
        label.AutoSize = true;
        var baseSize = label.ResolvedFontSize;
        Animator.SetSelected(true);
        Seconds(0.4);

        // No step follows before the checks, so the deselected state has to be set within this
        // call.
        Animator.SetSelected(false);

        Assert.False(Animator.IsSelectAnimationRunning);
        Assert.Equal(0, Animator.toggleTickCg!.Alpha);
        Assert.Equal(0, Animator.selectedOutlineCg!.Alpha);
        Assert.Equal(1, Animator.toggleTextCg!.Alpha);
        Assert.Equal(0, Animator.arrowTransform!.LocalPosition.X);
        Assert.Equal(System.Numerics.Vector3.One, Animator.toggleTextCg.Transform.LocalScale);
        Assert.Equal(baseSize, label.FontSize, 3);
        Assert.True(label.AutoSize);
    }

    [Fact]
    public void The_base_font_size_is_taken_once()
    {
        var label = Animator.toggleText!;
        label.AutoSize = false;
        label.FontSize = 30;
        Animator.SetSelected(true);
        Seconds(1);
        Animator.SetSelected(false);
        // Changes the size between two runs. The second run still ends at 30, which shows that the
        // base comes from the first run and is not read again.
        label.FontSize = 18;

        Animator.SetSelected(true);
        Seconds(1);

        Assert.Equal(30, Animator.BaseFontSize);
        Assert.Equal(30, label.FontSize, 3);
    }

    private SwiftmeredMessageView Banner()
    {
        var view = PriorityPageViews.BuildBanner(table.Handler.SceneObject);
        table.Step();
        return view;
    }

    [Fact]
    public void Three_words_cascade_in_overlapping_each_other_and_the_banner_goes_by_itself()
    {
        var view = Banner();
        var words = view.firstRowWords!;

        view.SceneObject.SetActive(true);
        // The layout settles for two frames before anything moves.
        table.Step(0.004);
        Assert.All(words, w => Assert.Equal(0, w.Alpha));
        var started = new double?[3];
        var ended = new double?[3];
        var overlapped = false;
        // 150 steps are 0.6 s. The cascade needs about 0.433 s, two starts of 0.133 s and one fade
        // of 0.167 s, plus the two frames of settling.
        for (var step = 1; step <= 150; step++)
        {
            table.Step(0.004);
            for (var i = 0; i < 3; i++)
            {
                // Keeps the first step at which the word becomes visible, and below it the first
                // at which it is full. Times are therefore exact to one step of 0.004 s, which is
                // why the ranges leave some room.
                if (started[i] == null && words[i].Alpha > 0) started[i] = step * 0.004;
                if (ended[i] == null && words[i].Alpha >= 1) ended[i] = step * 0.004;
            }
            overlapped |= words[1].Alpha > 0 && words[0].Alpha < 1;
        }

        // With the default timing the words start 0.133 s apart and each takes 0.167 s: they overlap.
        Assert.InRange(started[1]!.Value - started[0]!.Value, 0.125, 0.142);
        Assert.InRange(started[2]!.Value - started[1]!.Value, 0.125, 0.142);
        Assert.InRange(ended[0]!.Value - started[0]!.Value, 0.158, 0.175);
        Assert.True(overlapped);
        Assert.Equal(0, words[2].Transform.LocalPosition.Y, 3);

        // About 1.9 s after activation the banner is still up; at about 3.3 s it has switched
        // itself off.
        Seconds(1.3);
        Assert.True(view.SceneObject.ActiveSelf);
        Assert.Equal(1, view.secondRowCg!.Alpha);
        Seconds(1.4);

        Assert.False(view.SceneObject.ActiveSelf);
        Assert.Equal(1, view.Plays);
    }

    [Fact]
    public void A_banner_without_words_still_brings_in_the_rows_and_squeezes_the_text_and_replays_on_the_next_activation()
    {
        var view = Banner();
        // With no words to wait for, the rest of the timeline still has to start.
        view.firstRowWords = [];
        var spacings = new List<float>();

        view.SceneObject.SetActive(true);
        for (var i = 0; i < 400; i++)
        {
            table.Step(0.004);
            // The squeeze comes and goes within the run, so each step is recorded; the final state
            // alone would show only the spacing of 0.
            spacings.Add(view.swiftmeredTxt!.CharacterSpacing);
        }

        Assert.Equal(1, view.bgCg!.Alpha);
        Assert.Equal(1, view.secondRowCg!.Alpha);
        Assert.Equal(0, view.secondRowCg.Transform.LocalPosition.X, 3);
        // Sampling may miss the exact extreme between two steps, hence the margin of 0.5.
        Assert.Contains(spacings, s => s <= SwiftmeredMessageView.SqueezeSpacingIn + 0.5f);
        Assert.Contains(spacings, s => s >= SwiftmeredMessageView.SqueezeSpacingOut - 0.5f);
        Assert.Equal(0, spacings[^1], 3);

        Seconds(2);
        Assert.False(view.SceneObject.ActiveSelf);
        // The banner went inactive by itself, so activating it again starts a second play, and its
        // rows have to come in again.
        view.SceneObject.SetActive(true);
        table.Step();
        Assert.Equal(2, view.Plays);
        Seconds(1.5);
        Assert.Equal(1, view.bgCg.Alpha);
        Assert.Equal(1, view.secondRowCg.Alpha);
    }
}
