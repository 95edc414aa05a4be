/*
 * Checks the sizing of the squeeze's render target and the rule by which bending a hand makes its
 * cards slide out. The rig tests build the layouts first and then call Init with the cards, which
 * picks the layout for the hand size. OnUpdateBendValue then takes ever more negative angles and
 * updates a slid-out flag per card.
 */
using System.Numerics;
using TableClient.Table.Views.Squeeze.OwnCards;

namespace TableClient.Tests.Table.Views.Squeeze;

public sealed class CardSqueezeMeshTests
{
    /// <summary>
    /// The results match the picture scaled by screen / 1080 and then shrunk, keeping its shape, to
    /// at most about 393216 pixels. 400 × 1440 / 1080 = 533 fits as it is; 300 by 400 doubles to
    /// 600 by 800, which is 480000 pixels, and shrinks to 543 by 724.
    /// </summary>
    [Theory]
    [InlineData(1080, 600, 900, 512, 768)]
    [InlineData(2160, 300, 400, 543, 724)]
    [InlineData(1440, 400, 400, 533, 533)]
    public void The_render_target_is_sized_from_the_screen_and_the_picture(float screen, float w, float h, int ew, int eh) =>
        Assert.Equal((ew, eh), UICardSqueeze3DConfig.TextureSizeFor(screen, new Vector2(w, h), 2048));

    [Theory]
    [InlineData(2, new[] { -14f })]
    [InlineData(3, new[] { -12f, -14 })]
    [InlineData(4, new[] { -12f, -14, -16 })]
    [InlineData(5, new[] { -12f, -16, -18, -20 })]
    [InlineData(6, new[] { -14f, -16, -18, -20, -21 })]
    public void Slide_thresholds_follow_the_hand_size(int n, float[] thresholds)
    {
        // A hand of n cards has n - 1 thresholds, because index 0 does not slide; k therefore
        // starts at 1.
        for (var k = 1; k < n; k++) Assert.Equal(thresholds[k - 1], CardSqueeze3DMeshComp.SlideThreshold(n, k));
    }

    [Fact]
    public void Six_cards_slide_out_and_back_with_hysteresis()
    {
        var rig = new Engine.Scene.SceneObject("rig").AddComponent<CardSqueeze3DMeshComp>();
        rig.BuildLayouts();
        rig.Init(["A", "B", "C", "D", "E", "F"], (100, 100));
        // Each card leaves half a degree beyond its threshold and returns only above half a degree
        // before it. With a threshold of -14, card 1 slides out at -14.5, stays out at -13.5 and
        // returns at -13.49, so a finger trembling around -14 doesn't make it flicker.
        float[] outAt = [-14.5f, -16.5f, -18.5f, -20.5f, -21.5f];
        float[] backAt = [-13.5f, -15.5f, -17.5f, -19.5f, -20.5f];
        for (var k = 1; k <= 5; k++)
        {
            rig.OnUpdateBendValue(outAt[k - 1] + 0.01f);
            Assert.False(rig.cardSlidOut[k]);
            rig.OnUpdateBendValue(outAt[k - 1]);
            Assert.True(rig.cardSlidOut[k]);
        }

        // The cards return in the opposite order, since the bend is now easing from its deepest
        // value.
        for (var k = 5; k >= 1; k--)
        {
            rig.OnUpdateBendValue(backAt[k - 1]);
            Assert.True(rig.cardSlidOut[k]);
            rig.OnUpdateBendValue(backAt[k - 1] + 0.01f);
            Assert.False(rig.cardSlidOut[k]);
        }
    }

    [Fact]
    public void A_single_card_only_bends()
    {
        var rig = new Engine.Scene.SceneObject("rig").AddComponent<CardSqueeze3DMeshComp>();
        rig.BuildLayouts();
        rig.Init(["A"], (100, 100));
        Assert.Same(rig.singleCardConfig, rig.cardPosRotConfig);
        rig.OnUpdateBendValue(-29);
        Assert.Equal(-29, rig.cardPosRotConfig.bendModifiers[0].Angle);
        Assert.Single(rig.cardSlidOut);
    }
}
