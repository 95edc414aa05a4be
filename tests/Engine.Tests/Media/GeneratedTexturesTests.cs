/*
 * Checks the pictures that GeneratedTextures draws in code by sampling a few telling pixels of
 * each, with tolerances wherever a pixel is a blend.
 */
using Engine.Media;
using Engine.Rendering;

namespace Engine.Tests.Media;

public class GeneratedTexturesTests
{
    [Fact]
    public void A_horizontal_gradient_runs_from_start_to_end()
    {
        var image = GeneratedTextures.LinearGradient(100, 4, Color.Black, Color.White);
        Assert.True(image.GetPixel(1, 2).R < 0.05f);
        Assert.True(image.GetPixel(98, 2).R > 0.95f);
        Assert.InRange(image.GetPixel(50, 2).R, 0.4f, 0.6f);
    }

    [Fact]
    public void A_vertical_gradient_follows_its_angle()
    {
        // At 90 degrees the gradient runs down the rows, so the start colour is at the top and the
        // end colour at the bottom.
        var image = GeneratedTextures.LinearGradient(4, 100, Color.Red, Color.Blue, angleDegrees: 90);
        Assert.True(image.GetPixel(2, 1).R > 0.9f);
        Assert.True(image.GetPixel(2, 98).B > 0.9f);
    }

    [Fact]
    public void A_rounded_rectangle_leaves_its_corners_clear()
    {
        var image = GeneratedTextures.RoundedRect(40, 20, 8, Color.Green, Color.White, 2);
        // The corner lies outside the arc of radius 8, (20, 10) is in the fill, and (20, 0) is in
        // the border of width 2.
        Assert.Equal(0, image.GetPixel(0, 0).A);
        Assert.Equal(Color.Green, image.GetPixel(20, 10));
        Assert.Equal(Color.White, image.GetPixel(20, 0));
    }

    [Fact]
    public void A_circle_is_filled_inside_and_clear_outside()
    {
        // An odd size puts pixel (10, 10) exactly in the middle.
        var image = GeneratedTextures.Circle(21, Color.White);
        Assert.Equal(1f, image.GetPixel(10, 10).A);
        Assert.Equal(0f, image.GetPixel(0, 0).A);
        var ring = GeneratedTextures.Ring(21, 2, Color.White);
        Assert.Equal(0f, ring.GetPixel(10, 10).A);
        Assert.True(ring.GetPixel(10, 0).A > 0.5f);
    }
}
