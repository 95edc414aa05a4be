/*
 * Follows a finger from the screen to the peeling rig: which anchor a grab belongs to, whether it
 * lands on the card, and how dragging turns into pull and direction. Points are chosen in card
 * coordinates and projected to pixels through the rig's camera, so the tests take the same path as
 * a real touch. A peek starts with TryBeginPeek, and UpdatePeek then moves the finger.
 */
using System.Numerics;
using static TableClient.Table.Views.Squeeze.Rig.RiverCardSqueezeComp;

namespace TableClient.Tests.Table.Views.Squeeze;

public sealed class PeelInputTests
{
    /// <summary>
    /// The direction moves 80 percent of the way from the finger's own angle to that of the anchor.
    /// For Top, 83.29 + 0.8 × (90 - 83.29) = 88.66. A corner anchor lies along the card's diagonal,
    /// atan(1.75 / 1.25) = 54.46 degrees, not at 45.
    /// </summary>
    [Theory]
    [InlineData(1.0f, 1.6f, PeekAnchor.TopRight, 57.99, 55.17)]
    [InlineData(0.2f, 1.7f, PeekAnchor.Top, 83.29, 88.66)]
    [InlineData(-1.1f, 0.1f, PeekAnchor.Left, 174.8, 179.0)]
    [InlineData(-1.1f, -1.6f, PeekAnchor.BottomLeft, 235.5, 234.7)]
    public void A_grab_is_classified_and_snapped_towards_its_anchor(float x, float y, PeekAnchor anchor, double raw, double direction)
    {
        var rig = PeelRigKit.Create();
        var p = new Vector3(x, y, 0);
        Assert.Equal(anchor, rig.ClassifyAnchor(p));
        Assert.Equal(raw, (Math.Atan2(y, x) * 180 / Math.PI + 360) % 360, 1);
        // Angles are brought into 0 to 360 before comparing, since the left and bottom anchors may
        // come back negative.
        var d = rig.DirectionFor(p);
        Assert.Equal(direction, (d + 360) % 360, 1);
    }

    /// <summary>
    /// The centre has no angle of its own, so the rig keeps its current direction, 54 degrees on a
    /// new rig.
    /// </summary>
    [Fact]
    public void A_grab_at_the_centre_keeps_the_direction() =>
        Assert.Equal(54, PeelRigKit.Create().DirectionFor(Vector3.Zero));

    /// <summary>
    /// Both points lie off the card itself, whose edge is at 1.0; only the first falls within the
    /// margin. The hit test and the grab must agree, so both are checked.
    /// </summary>
    [Theory]
    [InlineData(1.3f, true)]
    [InlineData(1.8f, false)]
    public void The_grip_margin_widens_the_grab_area(float timesHalfA, bool grabs)
    {
        var rig = PeelRigKit.Create();
        Assert.Equal(grabs, rig.IsOnCard(new Vector3(timesHalfA * rig.HalfA, 0, 0)));
        var s = PeelRigKit.Screen(rig, timesHalfA * rig.HalfA, 0);
        Assert.Equal(grabs, rig.TryBeginPeek(s.X, s.Y));
    }

    [Theory]
    [InlineData(0.5f, true)]    // towards the centre: pull
    [InlineData(-0.5f, false)]  // outwards: none
    [InlineData(0.07f, false)]  // inside the 3 % dead zone
    public void Pull_counts_finger_travel_towards_the_centre(float inwards, bool pulls)
    {
        // Re-aiming is switched off so that the peel direction stays put and only travel along it
        // can create pull.
        var rig = PeelRigKit.Create(r => r.reaimSpeed = 0);
        var start = PeelRigKit.Screen(rig, 1.2f, 0);
        Assert.True(rig.TryBeginPeek(start.X, start.Y));
        Assert.Equal(PeekAnchor.Right, rig.CurrentAnchor);
        var to = PeelRigKit.Screen(rig, 1.2f - inwards, 0);
        rig.UpdatePeek(to.X, to.Y, 1f / 60);
        Assert.Equal(pulls, rig.HeldPull > 0);
    }

    [Fact]
    public void A_sideways_drag_of_a_top_grab_turns_the_peel_at_most_40_degrees()
    {
        var rig = PeelRigKit.Create();
        var start = PeelRigKit.Screen(rig, 0, 1.7f);
        Assert.True(rig.TryBeginPeek(start.X, start.Y));
        Assert.Equal(90, rig.DirectionDegrees, 1);
        var far = PeelRigKit.Screen(rig, 30, 1.2f);
        // Ten seconds of updates give the turning time to settle. The finger is far to the right,
        // near 0 degrees, yet the direction may not pass 90 - 40 = 50.
        for (var i = 0; i < 600; i++) rig.UpdatePeek(far.X, far.Y, 1f / 60);
        Assert.InRange(rig.DirectionDegrees, 49.9, 60);
        Assert.True(90 - rig.DirectionDegrees <= 40.01);
    }
}
