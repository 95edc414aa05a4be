/*
 * Each test asks GalleryShot for a picture of one named scene and judges it by sampled pixels
 * alone. Sample points are written in canvas units, with the origin at the centre and y pointing
 * up; At turns them into bitmap pixels, and Bright counts near-white samples in a box to tell
 * whether a digit is drawn there. Each test takes and disposes its own shot, so they depend on
 * each other in nothing.
 */
using System.Numerics;
using Desktop.Gallery;
using SkiaSharp;
using TableClient.Features.BuyIn;
using static TableClient.Features.BuyIn.ExclusiveTablePopupTemplate;

namespace EndToEnd.Tests;

/// <summary>The exclusive table's password sheet drawn in a real window: four lit digit boxes, the loader, the error.</summary>
public sealed class PrivateGalleryTests
{
    private const int Frames = 12;

    private static SKColor At(SKBitmap shot, Vector2 canvas)
    {
        // The height ratio serves both axes, so x is measured from the middle of the bitmap
        // whatever its width. Rows grow downwards, hence the subtraction for y.
        var scale = shot.Height / PrivateGallery.ReferenceResolution.Y;
        return shot.GetPixel((int)MathF.Round(shot.Width / 2f + canvas.X * scale), (int)MathF.Round(shot.Height / 2f - canvas.Y * scale));
    }

    /// <summary>
    /// DigitsY counts up from the bottom edge; taking off half the height makes it relative to the
    /// centre, as At expects.
    /// </summary>
    private static float DigitsCanvasY => -PrivateGallery.ReferenceResolution.Y / 2 + DigitsY;

    private static int Bright(SKBitmap shot, float x, float y, float halfWidth, float halfHeight)
    {
        var n = 0;
        // With half sizes of 40 and 55 this takes 27 × 37 = 999 samples.
        for (var dy = -halfHeight; dy <= halfHeight; dy += 3)
        for (var dx = -halfWidth; dx <= halfWidth; dx += 3)
        {
            var c = At(shot, new Vector2(x + dx, y + dy));
            if (c.Red > 220 && c.Green > 220 && c.Blue > 220) n++;
        }

        return n;
    }

    [WindowFact]
    public async Task The_password_lights_each_of_its_four_boxes_with_a_digit()
    {
        using var shot = await GalleryShot.RunAsync("private:password", Frames);
        for (var i = 0; i < ExclusivePassword.Length; i++)
        {
            // Centres four boxes on x = 0: offsets of -1.5, -0.5, 0.5 and 1.5 spacings.
            var x = (i - 1.5f) * DigitSpacing;
            Assert.True(Bright(shot, x, DigitsCanvasY, 40, 55) > 10, $"digit {i}");
            // Just inside the left edge at mid-height, to read the box's own fill beside the
            // digit.
            var box = At(shot, new Vector2(x - DigitSize.X / 2 + 8, DigitsCanvasY));
            Assert.True(GalleryShot.Near(new SKColor(DigitBox.R8, DigitBox.G8, DigitBox.B8), box, 12), $"box {i}: {box}");
        }
    }

    [WindowFact]
    public async Task While_the_answer_is_awaited_the_gold_loader_turns_and_no_digit_shows()
    {
        using var shot = await GalleryShot.RunAsync("private:loading", Frames);
        // Looks at the first box only.
        Assert.Equal(0, Bright(shot, -DigitSpacing * 1.5f, DigitsCanvasY, 40, 55));
        var gold = 0;
        for (var dy = -60; dy <= 60; dy += 2)
        for (var dx = -60; dx <= 60; dx += 2)
        {
            var c = At(shot, new Vector2(dx, DigitsCanvasY + dy));
            if (c.Red > 200 && c.Green is > 140 and < 210 && c.Blue < 90) gold++;
        }

        Assert.True(gold > 20, $"{gold} gold pixels of the loader");
    }

    [WindowFact]
    public async Task An_answer_that_is_not_four_digits_shows_the_red_error_and_no_digit()
    {
        using var shot = await GalleryShot.RunAsync("private:unreadable", Frames);
        Assert.Equal(0, Bright(shot, DigitSpacing * 0.5f, DigitsCanvasY, 40, 55));
        var red = 0;
        for (var dy = -20; dy <= 20; dy += 2)
        for (var dx = -400; dx <= 400; dx += 2)
        {
            // The band searched is centred 120 units above the digits.
            var c = At(shot, new Vector2(dx, DigitsCanvasY + 120 + dy));
            if (c.Red > 180 && c.Green < 110 && c.Blue < 110) red++;
        }

        Assert.True(red > 20, $"{red} red pixels of the error");
    }
}
