/*
 * Drives the board card squeeze through its pointer handlers and checks how far the card opens,
 * when it commits and when it hides. Prepared builds a fresh stage and panel for each test, and
 * Pixels turns panel units into the screen distance that the handlers expect. A drag past the
 * threshold completes the reveal, the commit event follows once the face has landed, and the panel
 * hides after a delay. A release short of the threshold slides the card back instead.
 */
using System.Numerics;
using TableClient.Table.Views.Squeeze.Board;

namespace TableClient.Tests.Table.Views.Squeeze;

public sealed class BoardCardSqueezeTests
{
    private static (SqueezeStage Stage, BoardCardSqueezeComp Panel) Prepared()
    {
        var stage = new SqueezeStage();
        var panel = BoardCardSqueezeComp.Build(stage.Table);
        panel.InitializeBoardCardSqueeze("AS", 0);
        // Both scales are pinned to 1 after initialisation and before the first step, so the panel
        // unit distances in the tests don't depend on a fitted size.
        panel.panelScale = 1;
        panel.Transform.LocalScale = Vector3.One;
        stage.Step();
        return (stage, panel);
    }

    // Pixels per panel unit: the stage's canvas is scaled to the window, so a drag is given in panel units.
    private static float Pixels(BoardCardSqueezeComp panel, float units) => units * panel.PanelToCanvasScale * (panel.GetComponentInParent<Engine.Ui.Canvas>()!.RootCanvas.ScaleFactor);

    /// <summary>
    /// The cases bracket the threshold: 55 percent of a travel of about 620 units is 341, so 342
    /// completes and 340 does not. A drag outwards must clamp to zero, not give a negative
    /// fraction.
    /// </summary>
    [Theory]
    [InlineData(342, true)]
    [InlineData(340, false)]
    [InlineData(-100, false)]
    public void Past_55_percent_of_the_travel_the_reveal_completes(float units, bool completes)
    {
        var (_, panel) = Prepared();
        panel.OnLeftEdgePointerDown(new Vector2(100, 100));
        panel.OnLeftEdgeDrag(new Vector2(100 + Pixels(panel, units), 100));
        Assert.Equal(completes, panel.RevealCompleted);
        if (units < 0) Assert.Equal(0, panel.RevealFraction);
    }

    [Fact]
    public void The_face_shadow_and_the_strip_follow_the_progress()
    {
        var (_, panel) = Prepared();
        panel.MoveTo(0.15f);
        Assert.Equal(0.5450981f, panel.FrontShadowAlpha, 4);
        // The strip's width grows in proportion to progress up to 0.55: 0.95 × 0.15 / 0.55 =
        // 0.259.
        Assert.Equal(0.259, panel.ShadowScaleX, 3);
        panel.MoveTo(0.55f);
        Assert.Equal(0.95f, panel.ShadowScaleX, 4);
    }

    [Fact]
    public void Completion_commits_when_the_face_lands_and_hides_three_real_seconds_later_even_at_time_scale_zero()
    {
        var (stage, panel) = Prepared();
        var commits = 0;
        panel.OnSqueezeCommitted += () => commits++;
        panel.OnLeftEdgePointerDown(new Vector2(0, 0));
        panel.OnLeftEdgeDrag(new Vector2(Pixels(panel, 400), 0));
        stage.Run(0.3);
        Assert.Equal(0, commits);
        stage.Run(0.15);
        Assert.Equal(1, commits);
        stage.Loop.Clock.TimeScale = 0;
        try
        {
            // The hide delay counts from the completing drag, not from the commit: 0.45 + 2.4 =
            // 2.85 seconds is still short of three, and 0.3 more passes it.
            stage.Run(2.4);
            Assert.True(panel.SceneObject.ActiveSelf);
            stage.Run(0.3);
            Assert.False(panel.SceneObject.ActiveSelf);
        }
        finally
        {
            stage.Loop.Clock.TimeScale = 1;
        }
    }

    [Fact]
    public void A_completed_reveal_hides_on_time_when_nothing_else_wakes_the_loop()
    {
        var (stage, panel) = Prepared();
        panel.OnLeftEdgePointerDown(new Vector2(0, 0));
        panel.OnLeftEdgeDrag(new Vector2(Pixels(panel, 400), 0));
        panel.OnLeftEdgePointerUp();
        Assert.True(panel.IsHidePending);

        // The quiet run returns the time at which the condition first held, or null if it never
        // did; null becomes NaN, which fails the range check.
        var hiddenAt = stage.RunQuiet(10, () => !panel.SceneObject.ActiveSelf);
        Assert.InRange(hiddenAt ?? double.NaN, BoardCardSqueezeComp.HideDelayAfterComplete - 0.05, BoardCardSqueezeComp.HideDelayAfterComplete + 0.05);
    }

    [Fact]
    public void An_early_release_slides_back_and_a_new_press_starts_afresh()
    {
        var (stage, panel) = Prepared();
        panel.OnLeftEdgePointerDown(new Vector2(0, 0));
        // 310 units is about half of the travel, just short of completing.
        panel.OnLeftEdgeDrag(new Vector2(Pixels(panel, 310), 0));
        panel.OnLeftEdgePointerUp();
        stage.Run(0.4);
        Assert.Equal(0, panel.RevealFraction, 3);
        panel.OnLeftEdgePointerDown(new Vector2(0, 0));
        Assert.True(panel.IsLeftEdgeHeld);
        Assert.False(panel.RevealCompleted);
    }
}
