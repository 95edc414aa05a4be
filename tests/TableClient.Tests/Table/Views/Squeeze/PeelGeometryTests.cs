/*
 * Checks the numbers behind the peeling river card, apart from any touch input: its axes, crease
 * stiffness, spring stepping, pull response and settling roll. Rigs come from PeelRigKit with a
 * card of half extents 1.25 by 1.75, and most expected values are worked out from that size.
 * Static helpers are called directly, while the rest is read from the rig after SolveGeometry or a
 * few frames.
 */
using System.Numerics;
using TableClient.Table.Views.Squeeze.Rig;
using static TableClient.Table.Views.Squeeze.Rig.RiverCardSqueezeComp;

namespace TableClient.Tests.Table.Views.Squeeze;

public sealed class PeelGeometryTests
{
    /// <summary>
    /// The thinnest axis becomes the normal, the shorter of the other two A and the longer B, with
    /// 0, 1 and 2 for x, y and z. In a square, length can't decide, so the axis after the normal is
    /// taken: after 2 comes 0.
    /// </summary>
    [Theory]
    [InlineData(1.25f, 1.75f, 0.01f, 2, 0, 1)]
    [InlineData(1f, 1f, 0.01f, 2, 0, 1)]       // square: A is the axis after the normal
    [InlineData(0.01f, 1.75f, 1.25f, 0, 2, 1)]
    public void The_card_frame_comes_from_the_mesh_extents(float ex, float ey, float ez, int normal, int a, int b)
    {
        var rig = PeelRigKit.Create();
        rig.ResolveFromBounds(Vector3.Zero, new Vector3(ex, ey, ez));
        Assert.Equal((normal, a, b), (rig.NormalAxisIndex, rig.AxisAIndex, rig.AxisBIndex));
    }

    /// <summary>
    /// A longer crease is stiffer and bends less. At 90 degrees it spans the width, 2.5, which is
    /// the reference. At 0 it spans the height, 3.5, giving 175 × (2.5 / 3.5)^0.05 = 172.08 and a
    /// stiffness of (3.5 / 2.5)^0.05 = 1.017.
    /// </summary>
    [Theory]
    // direction, max angle, stiffness
    [InlineData(90, 175, 1)]
    [InlineData(0, 172.08, 1.017)]
    public void The_maximum_angle_and_stiffness_follow_the_crease_length(float degrees, double maxAngle, double stiffness)
    {
        var rig = PeelRigKit.Create();
        rig.SolveGeometry(degrees, 0);
        Assert.Equal(maxAngle, rig.MaxAngleNow, 1);
        Assert.Equal(stiffness, rig.StiffnessScale, 3);
    }

    [Fact]
    public void A_corner_crease_half_the_card_width_allows_more_than_a_full_peek()
    {
        var rig = PeelRigKit.Create();
        // 175 × 2^0.05 with a chord of half the width.
        Assert.Equal(181.17, 175 * Math.Pow(2.5 / 1.25, rig.chordStiffnessExponent), 2);
        // Along direction 0 the card reaches exactly half its width from the centre.
        Assert.Equal(rig.HalfA, rig.RectExtentAlong(rig.PlaneDir(0)));
    }

    /// <summary>
    /// Stiffer springs and longer frames need finer steps: 138 at a sixtieth of a second takes 19.
    /// A frame thirty times as long stops at the cap of 32, which bounds the work per frame, and a
    /// slow spring still takes two.
    /// </summary>
    [Theory]
    [InlineData(138f, 0.5f, 32)]
    [InlineData(138f, 1f / 60, 19)]
    [InlineData(1f, 1f / 60, 2)]
    public void The_spring_takes_at_most_32_sub_steps(float omega, float dt, int steps) =>
        Assert.Equal(steps, SubSteps(omega, dt));

    [Fact]
    public void A_long_frame_does_not_blow_the_weightless_spring_up()
    {
        var rig = PeelRigKit.Create(r => r.weight = 0);
        rig.SetAnchor(PeekAnchor.Top);
        rig.StartAutoPeek();
        // Half-second frames hit the sub-step cap, so the spring must stay stable with coarse
        // steps as well; the range leaves only a small overshoot past either end.
        for (var i = 0; i < 10; i++) rig.StepFrame(0.5f);
        Assert.True(float.IsFinite(rig.CurrentBendAngle));
        Assert.InRange(rig.CurrentBendAngle, -1, rig.MaxAngleNow * 1.02f);
    }

    /// <summary>
    /// Peek is the pull fraction raised to gamma: 0.5^0.85 = 0.5548. The floor gives 0.5^0.05 =
    /// 0.9659, where a gamma of 0.01 would give 0.993.
    /// </summary>
    [Theory]
    [InlineData(0.85f, 0.5f, 0.5548)]
    [InlineData(0.01f, 0.5f, 0.9659)] // a gamma under 0.05 is used as 0.05
    public void Pull_maps_to_peek_through_the_response_gamma(float gamma, float fraction, double peek)
    {
        var rig = PeelRigKit.Create(r => r.pullResponseGamma = gamma);
        Assert.Equal(peek, rig.PeekForPull(fraction * rig.PullForFullPeekMesh), 3);
        // PullForPeek must undo PeekForPull with the same floored gamma, or the two directions
        // would disagree.
        Assert.Equal(fraction, rig.PullForPeek((float)peek) / rig.PullForFullPeekMesh, 2);
    }

    [Fact]
    public void The_framing_radius_holds_the_card_through_the_reveal()
    {
        var rig = PeelRigKit.Create();
        Assert.Equal(3.76, rig.SweptRadiusWorld, 2);
    }

    /// <summary>
    /// Half turns are added or removed until the roll lies within 90 degrees of zero: 120 - 180 =
    /// -60 and -100 + 180 = 80.
    /// </summary>
    [Theory]
    [InlineData(120, -60)]
    [InlineData(-100, 80)]
    [InlineData(45, 45)]
    public void The_settle_roll_folds_into_a_quarter_turn_either_way(float degrees, float expected) =>
        Assert.Equal(expected, FoldRoll(degrees));

    [Fact]
    public void A_crease_along_the_long_axis_settles_without_roll()
    {
        var rig = PeelRigKit.Create();
        Assert.Equal(0, rig.SettleRollDegrees(Vector3.UnitY), 3);
        Assert.Equal(0, rig.SettleRollDegrees(Vector3.UnitX), 3);
    }

    [Fact]
    public void The_reveal_tuning_is_clamped_when_written()
    {
        var rig = PeelRigKit.Create();
        // CommitAt is written to two fields, the release and the automatic completion threshold,
        // and both stop at 0.99 so that a drag can still reach them. The pull and the feather have
        // lower limits above zero, and the strength stops at 1.
        rig.RevealTuningValues = rig.RevealTuningValues with { CommitAt = 1.2f, PullForFullPeek = 0, CreaseShadowFeather = 0, CreaseShadowStrength = 3 };
        Assert.Equal(0.99f, rig.flipOnReleaseThreshold);
        Assert.Equal(0.99f, rig.autoCompleteThreshold);
        Assert.Equal(0.05f, rig.pullForFullPeek);
        Assert.Equal(0.1f, rig.creaseShadowFeather);
        Assert.Equal(1f, rig.creaseShadowStrength);
    }
}
