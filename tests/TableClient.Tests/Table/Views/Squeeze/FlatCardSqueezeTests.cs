/*
 * Covers the flat, two card squeeze: the fold angles, the drag surface that moves the cards, and
 * the configuration that joins them. Surface wires a drag component to two plain nodes and logs
 * its threshold callbacks in order. Steps are given in screen pixels and converted to canvas units
 * by the root canvas scale, so the tests multiply by that scale. Begin must come before the first
 * Step, and the component must be in focus for steps to count.
 */
using System.Numerics;
using Engine.Scene;
using Engine.Ui;
using TableClient.Table.Views.Squeeze.Flat;

namespace TableClient.Tests.Table.Views.Squeeze;

public sealed class FlatCardSqueezeTests
{
    /// <summary>
    /// The angle is measured from the vertical. For (1, 1) it is 45, so the face turns by -2 × 45 =
    /// -90 while the mask turns by -45. Without a fold the result is null rather than zero angles,
    /// hence the nullable expectations.
    /// </summary>
    [Theory]
    [InlineData(0, 1, null, null, null)]     // straight above the pivot: no fold
    [InlineData(1, 1, -90f, -45f, 45f)]       // θ = 45
    [InlineData(1, -0.2f, null, null, null)]  // below: no fold
    public void The_face_turns_by_twice_its_angle_from_the_vertical(float x, float y, float? face, float? mask, float? strip)
    {
        var fold = UICardSqueeze2DCoreLogic.FoldAngles(new Vector2(x, y));
        Assert.Equal(face, fold?.Face);
        Assert.Equal(mask, fold?.Mask);
        Assert.Equal(strip, fold?.Strip);
    }

    private static (SqueezeStage Stage, UICardDrag2D Drag, List<string> Calls) Surface()
    {
        var stage = new SqueezeStage();
        var a = new SceneObject("a", stage.Table);
        var b = new SceneObject("b", stage.Table);
        var node = new SceneObject("drag", stage.Table);
        var drag = node.AddComponent<UICardDrag2D>();
        drag.rectTransform = [a.Transform, b.Transform];
        // Steps are ignored out of focus, so the flag is set before the drag begins.
        drag.isInFocus = true;
        var calls = new List<string>();
        drag.onInBetweenDragReach = () => calls.Add("in");
        drag.onOutsideBetweenDragReach = () => calls.Add("out");
        drag.Begin();
        return (stage, drag, calls);
    }

    [Fact]
    public void A_drag_step_moves_both_cards_by_at_most_120_units()
    {
        var (_, drag, _) = Surface();
        var scale = drag.canvas!.RootCanvas.ScaleFactor;
        // 300 canvas units are asked for in one step and only 120 are applied, to both cards
        // alike, so a jump of the finger can't throw them off.
        drag.Step(300 * scale);
        Assert.Equal(120, drag.rectTransform[0]!.AnchoredPosition.Y, 3);
        Assert.Equal(120, drag.rectTransform[1]!.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void The_in_between_threshold_has_hysteresis()
    {
        var (_, drag, calls) = Surface();
        var scale = drag.canvas!.RootCanvas.ScaleFactor;
        // The threshold is a share of the canvas height, so it is read from the canvas instead of
        // being written as a number.
        var threshold = drag.canvas.RootCanvas.Transform.Rect.Height * UICardDrag2D.triggerPercent;
        // The approach is split in two because a single step is capped at 120 units. Together the
        // steps end one unit short of the threshold, and the next unit reaches it.
        drag.Step((threshold - 1) / 2 * scale);
        drag.Step((threshold - 1) / 2 * scale);
        Assert.Empty(calls);
        drag.Step(1 * scale);
        Assert.Equal(["in"], calls);
        drag.Step(-threshold * 0.03f * scale); // between 95 % and 100 %: nothing
        Assert.Equal(["in"], calls);
        // The first step back left the cards at 97 percent; this one takes them to 94, under the
        // 95 percent release level, so the outside callback fires.
        drag.Step(-threshold * 0.03f * scale);
        Assert.Equal(["in", "out"], calls);
    }

    [Fact]
    public void Out_of_focus_steps_and_lifts_do_nothing()
    {
        var (_, drag, _) = Surface();
        var up = 0;
        drag.onCardUp = () => up++;
        drag.isInFocus = false;
        drag.Step(50);
        // The null event shows that the handler leaves before reading it when out of focus.
        drag.HandleEndDrag(null!);
        Assert.Equal(0, drag.rectTransform[0]!.AnchoredPosition.Y);
        Assert.Equal(0, up);
    }

    [Fact]
    public void The_shifted_first_card_folds_and_reset_puts_everything_back()
    {
        var stage = new SqueezeStage();
        var config = UICardSqueeze2DConfig.Create(stage.Table);
        var back = config.firstCardBackHolder!;
        // Parent and sibling index are recorded before the card is set up, because ResetState has
        // to restore both.
        var parent = back.Parent;
        var index = back.SiblingIndex;
        config.SetCardHideCallBack(() => { });
        config.UpdateCardSprite(["AS", "KH"]);
        config.UnBlock();
        config.ToggleIsInFocus(true, false);
        var drag = (UICardDrag2D)config.cardDragComp!;
        drag.Begin();
        var logic = config.cardPeekSetupHandlers[0];
        var restY = logic.frontTransform!.Position.Y;
        // The downward step would push the first card under its resting place; Fold is called
        // directly so that the clamped height can be read without running frames.
        drag.Step(-200);
        logic.Fold();
        Assert.Equal(restY, logic.frontTransform.Position.Y, 3); // never below its rest height
        var scale = drag.canvas!.RootCanvas.ScaleFactor;
        // Three steps of 100 units stay under the cap of 120 each, so the whole 300 units count.
        for (var i = 0; i < 3; i++) drag.Step(100 * scale);
        stage.Run(0.6);
        Assert.True(logic.frontTransform.LocalRotationZ < -1, $"the first card folds, got {logic.frontTransform.LocalRotationZ}");
        Assert.NotNull(logic.FaceClip.Plane);
        config.ResetState();
        Assert.Same(parent, back.Parent);
        Assert.Equal(index, back.SiblingIndex);
        // The clip plane exists only while the card is folded; one left behind would cut the face
        // of the next hand.
        Assert.Null(logic.FaceClip.Plane);
    }
}
