/*
 * Runs the whole peel rig frame by frame: what it writes to the mesh modifiers, and how a peek
 * ends in a spring back or a full reveal. PeelRigKit supplies a built rig with a camera, and
 * Frames advances it at sixty steps a second. Drags, automatic peeks and OpenFrom all feed the
 * same spring, so the tests step enough frames for it to settle before reading angles or counting
 * events. Once the reveal has begun, the rig turns new grabs away.
 */
using System.Numerics;
using TableClient.Table.Views.Squeeze.Rig;
using static TableClient.Table.Views.Squeeze.Rig.RiverCardSqueezeComp;

namespace TableClient.Tests.Table.Views.Squeeze;

public sealed class PeelRigTests
{
    [Theory]
    [InlineData(45f, 1)]
    [InlineData(135f, -1)]
    [InlineData(0f, 0)]
    [InlineData(90f, 0)]
    [InlineData(180f, 0)]
    [InlineData(270f, 0)]
    public void The_corner_twist_takes_its_sign_from_the_direction(float degrees, int sign)
    {
        var rig = PeelRigKit.Create();
        rig.SolveGeometry(degrees, 1);
        rig.WriteModifiers(rig.MaxAngleNow, degrees);
        var end = rig.PeelTwist!.EndAngle;
        // Rounding comes first because floating point can leave a tiny residue at the straight
        // directions, and Math.Sign would report it as a twist.
        Assert.Equal(sign, Math.Sign(MathF.Round(end, 4)));
        if (sign != 0) Assert.Equal(rig.cornerTwistDegrees, MathF.Abs(end), 3);
    }

    [Fact]
    public void A_flat_card_writes_the_normal_fold_with_no_angle()
    {
        var rig = PeelRigKit.Create();
        rig.WriteModifiers(0, 90);
        Assert.Equal(0, rig.CreaseBend!.Angle);
        // Even without an angle the fold zone is in place: it starts 29 percent of the half height
        // below the top edge, 1.75 - 0.5075 = 1.2425.
        Assert.Equal(1.75f - 1.75f * 0.29f, rig.CreaseBend.Bottom, 3);
        Assert.Equal(0, rig.PeelTwist!.EndAngle);
    }

    [Fact]
    public void Bend_ranges_are_set_without_crossing()
    {
        var bend = new Engine.Deform.BendModifier();
        // The limits are passed in the wrong order on purpose; the helper must sort them so that
        // bottom stays below top.
        SetBendRange(bend, 0.5f, -0.2f);
        Assert.Equal((-0.2f, 0.5f), (bend.Bottom, bend.Top));
    }

    [Fact]
    public void Building_the_rig_twice_keeps_one_set_of_modifiers()
    {
        var rig = PeelRigKit.Create();
        var count = rig.cardMesh!.ModifierCount;
        // Create has already built the rig, so this is the second build; modifiers added again
        // would bend the card twice.
        rig.BuildRig();
        Assert.Equal(3, count);
        Assert.Equal(3, rig.cardMesh.ModifierCount);
    }

    [Fact]
    public void A_top_right_peel_lifts_that_corner_towards_the_camera()
    {
        var rig = PeelRigKit.Create();
        rig.SetAnchor(PeekAnchor.TopRight);
        rig.StartAutoPeek();
        PeelRigKit.Frames(rig, 12);
        var positions = rig.cardMesh!.Positions;
        // The grid is stored row by row from the top, with one more vertex than columns in a row.
        // Index GridColumns is thus the end of the first row, and the other index is the start of
        // the last.
        var corner = positions[RiverCardSqueezeComp.GridColumns]; // top right of the grid
        var opposite = positions[positions.Length - 1 - RiverCardSqueezeComp.GridColumns]; // bottom left
        Assert.True(corner.Z < -0.3f, $"top right corner lifted towards the camera (−z), got {corner}");
        Assert.Equal(0, opposite.Z, 2);
    }

    [Fact]
    public void A_release_below_the_commit_depth_springs_back()
    {
        var rig = PeelRigKit.Create(r => r.reaimSpeed = 0);
        var released = 0;
        var revealed = 0;
        rig.OnPeekReleased += () => released++;
        rig.OnFullyRevealed += () => revealed++;
        var start = PeelRigKit.Screen(rig, 0, 1.7f);
        Assert.True(rig.TryBeginPeek(start.X, start.Y));
        var to = PeelRigKit.Screen(rig, 0, 1.2f);
        rig.UpdatePeek(to.X, to.Y);
        PeelRigKit.Frames(rig, 30);
        // The drag has to be deep enough to count as a peek, yet short of the commit depth, or the
        // release below would complete the reveal.
        Assert.InRange(rig.PeekNormalized, 0.05f, 0.75f);
        rig.EndPeek();
        PeelRigKit.Frames(rig, 180);
        Assert.Equal(1, released);
        Assert.Equal(0, revealed);
        Assert.False(rig.IsDragging);
        Assert.True(rig.CurrentBendAngle < 1);
    }

    [Fact]
    public void A_deep_drag_completes_by_itself_and_reveals_once()
    {
        var rig = PeelRigKit.Create(r => r.reaimSpeed = 0);
        var revealed = 0;
        rig.OnFullyRevealed += () => revealed++;
        var start = PeelRigKit.Screen(rig, 0, 1.7f);
        Assert.True(rig.TryBeginPeek(start.X, start.Y));
        var to = PeelRigKit.Screen(rig, 0, -2.5f);
        rig.UpdatePeek(to.X, to.Y);
        // The finger is still down here: completion has to start from the depth alone, without
        // EndPeek. The frame limit makes a failure end in an assertion instead of a hang.
        var frames = 0;
        while (!rig.IsAutoCompleting && frames++ < 600) rig.StepFrame(1f / 60);
        Assert.True(rig.IsAutoCompleting);
        // While the card completes itself a new grab is refused, and after the reveal OpenFrom is
        // refused too, which keeps the event at one.
        Assert.False(rig.TryBeginPeek(start.X, start.Y));
        PeelRigKit.Frames(rig, 240);
        Assert.True(rig.IsFullyRevealed);
        Assert.Equal(1, revealed);
        Assert.False(rig.OpenFrom(PeekAnchor.BottomLeft));
        Assert.Equal(180, rig.MaxAngleNow, 1);
    }

    [Fact]
    public void With_no_reveal_animation_the_reveal_ends_in_the_frame_it_starts()
    {
        var rig = PeelRigKit.Create(r => r.flipDuration = 0);
        var revealed = 0;
        rig.OnFullyRevealed += () => revealed++;
        Assert.True(rig.OpenFrom(PeekAnchor.BottomLeft));
        var frames = 0;
        while (rig.RevealSweep <= 0 && frames++ < 600) rig.StepFrame(1f / 60);
        // The loop stops at the first frame with any sweep, so with a duration of zero the end
        // state and the event must already be there.
        Assert.True(rig.IsFullyRevealed);
        Assert.Equal(1, revealed);
    }

    [Fact]
    public void The_depth_raises_revealed_again_only_after_falling_below_forty_percent_of_the_threshold()
    {
        var rig = PeelRigKit.Create();
        var count = 0;
        rig.OnRevealed += () => count++;
        rig.SetAnchor(PeekAnchor.Top);
        // The depths straddle 0.75 and 0.30, which is forty percent of it. The first 0.76 raises
        // the event, 0.29 arms it again, 0.31 does nothing, and the last 0.76 raises it a second
        // time.
        foreach (var depth in new[] { 0.74f, 0.76f, 0.29f, 0.31f, 0.76f })
        {
            rig.SetPeek(depth);
            // Four seconds per depth let the spring settle, since the event follows the actual
            // depth and not the requested one.
            PeelRigKit.Frames(rig, 240);
        }

        Assert.Equal(2, count);
    }

    [Fact]
    public void Disabling_mid_reveal_flattens_the_card()
    {
        var rig = PeelRigKit.Create();
        rig.OpenFrom(PeekAnchor.Top);
        PeelRigKit.Frames(rig, 30);
        // No frame is stepped after this, so disabling must itself reset the angle and write the
        // undeformed vertices back.
        rig.Enabled = false;
        Assert.False(rig.IsAutoCompleting);
        Assert.False(rig.IsFullyRevealed);
        Assert.Equal(0, rig.CurrentBendAngle);
        Assert.Equal(rig.cardMesh!.Source[0], rig.cardMesh.Positions[0]);
    }

    [Fact]
    public void A_sweep_visits_every_anchor_in_order()
    {
        var rig = PeelRigKit.Create();
        var seen = new List<PeekAnchor>();
        rig.StartSweep();
        for (var i = 0; i < 9 * 60; i++)
        {
            // The index is read before each step and stored only when it changes, so the list
            // shows the order of visits and would expose a repeat or a skipped anchor.
            if (rig.SweepIndex >= 0 && (seen.Count == 0 || seen[^1] != AllAnchors[rig.SweepIndex])) seen.Add(AllAnchors[rig.SweepIndex]);
            rig.StepFrame(1f / 60);
        }

        Assert.Equal(AllAnchors, seen);
        Assert.Equal(-1, rig.SweepIndex);
    }
}
