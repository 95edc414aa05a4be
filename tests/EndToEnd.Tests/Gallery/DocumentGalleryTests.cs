/*
 * Draws the "document" fixture through GalleryShot and reads single pixels where DocumentGallery's
 * own layout constants place the header, ring and title. Those constants serve as pixel positions
 * without scaling, so the checks hold only while the window shows one gallery unit per pixel, with
 * y growing downwards. Colours are compared within a tolerance because gradients and smoothed
 * edges rarely give exact values.
 */
using Desktop.Gallery;
using SkiaSharp;

namespace EndToEnd.Tests.Gallery;

/// <summary>The document gallery in a real window: the gradient header's corners, the ring at 65 % and the fitted title.</summary>
public sealed class DocumentGalleryTests
{
    private static SKColor Sk(Engine.Rendering.Color c) => new((byte)MathF.Round(c.R * 255), (byte)MathF.Round(c.G * 255), (byte)MathF.Round(c.B * 255));

    private static (int X, int Y) OnRing(float degreesFromTop)
    {
        // The radius runs to the middle of the band, so samples stay clear of both smoothed edges:
        // an outer radius of 60 with a thickness of 10 would give 55.
        var r = DocumentGallery.RingRadius - DocumentGallery.RingThickness / 2;
        var a = degreesFromTop * MathF.PI / 180;
        // Sine goes to x and cosine is subtracted from y because y grows downwards: 0° is the top
        // and 90° the right side.
        return ((int)MathF.Round(DocumentGallery.RingCentre.X + r * MathF.Sin(a)), (int)MathF.Round(DocumentGallery.RingCentre.Y - r * MathF.Cos(a)));
    }

    /// <summary>The rightmost column of the title band with white text in it.</summary>
    private static int TitleRight(SKBitmap shot)
    {
        var box = DocumentGallery.PanelBox;
        // The scan starts 20 pixels right of the panel, so a title that spills over the edge is
        // found too.
        for (var x = (int)(box.X + box.Width) + 20; x > box.X; x--)
            for (var y = (int)box.Y + 85; y < (int)box.Y + 130; y++)
                if (shot.GetPixel(x, y) is { Red: > 230, Green: > 230, Blue: > 230 }) return x;
        return -1;
    }

    [WindowFact]
    public async Task The_header_blends_its_corner_colours_and_the_ring_sweeps_65_percent_clockwise_from_the_top()
    {
        using var shot = await GalleryShot.RunAsync("document", 30);
        var box = DocumentGallery.PanelBox;
        int left = (int)box.X, top = (int)box.Y, right = (int)(box.X + box.Width);
        Assert.True(GalleryShot.Near(Sk(DocumentGallery.HeaderTopLeft), shot.GetPixel(left + 2, top + 2), 14), $"top left {shot.GetPixel(left + 2, top + 2)}");
        Assert.True(GalleryShot.Near(Sk(DocumentGallery.HeaderTopRight), shot.GetPixel(right - 3, top + 2), 14), $"top right {shot.GetPixel(right - 3, top + 2)}");
        Assert.True(GalleryShot.Near(Sk(DocumentGallery.HeaderBottom), shot.GetPixel(left + 2, top + 137), 20), $"bottom left {shot.GetPixel(left + 2, top + 137)}");

        var ring = Sk(DocumentGallery.RingColour);
        var panel = Sk(DocumentGallery.PanelColour);
        // 65 % of 360° is 234°: 225° lies just inside the arc and 250° just outside. An
        // anticlockwise sweep would leave 10° bare and colour 350°.
        foreach (var degrees in new[] { 10f, 90f, 180f, 225f })
        {
            var (x, y) = OnRing(degrees);
            Assert.True(GalleryShot.Near(ring, shot.GetPixel(x, y), 8), $"ring at {degrees}°: {shot.GetPixel(x, y)}");
        }
        foreach (var degrees in new[] { 250f, 300f, 350f })
        {
            var (x, y) = OnRing(degrees);
            Assert.True(GalleryShot.Near(panel, shot.GetPixel(x, y), 8), $"no ring at {degrees}°: {shot.GetPixel(x, y)}");
        }
        var centre = shot.GetPixel((int)DocumentGallery.RingCentre.X, (int)DocumentGallery.RingCentre.Y);
        Assert.True(GalleryShot.Near(panel, centre, 8), $"hole {centre}");
    }

    [WindowFact]
    public async Task The_title_is_fitted_inside_the_header_and_follows_the_language()
    {
        using var english = await GalleryShot.RunAsync("document", 30);
        using var german = await GalleryShot.RunAsync("document:de", 30);
        var box = DocumentGallery.PanelBox;
        var en = TitleRight(english);
        var de = TitleRight(german);
        // 552 wide from 24 inside the panel: the fitted English title ends inside it.
        Assert.InRange(en, box.X + 400, box.X + 24 + 552);
        // The German title must end at least 40 pixels before the English one, so a language
        // switch without effect fails here. A result of -1, no white text, falls below the range.
        Assert.InRange(de, box.X + 200, en - 40);
    }
}
