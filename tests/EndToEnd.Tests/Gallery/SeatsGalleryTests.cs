using System.Numerics;
using Desktop.Gallery;
using SkiaSharp;
using TableClient.Core.Assets;
using TableClient.Table.Views.Seats;

namespace EndToEnd.Tests.Gallery;

/// <summary>The seats fixture drawn in a real window: six seats on the felt and a scripted hand.</summary>
public sealed class SeatsGalleryTests
{
    // Enough frames at the window's frame cap for the avatars to load and the dealer button's pop to end.
    private const int Frames = 40;

    private static (float X, float Y) Pixel(SKBitmap shot, Vector2 canvas)
    {
        var scale = shot.Height / SeatsGallery.ReferenceResolution.Y;
        return (shot.Width / 2f + canvas.X * scale, shot.Height / 2f - canvas.Y * scale);
    }

    private static Vector2 Seat(int display) => SeatHolderLayout.PlaceOf(SeatsGallery.Seats, display);

    private static float Scale(SKBitmap shot) => shot.Height / SeatsGallery.ReferenceResolution.Y;

    /// <summary>The picture's point (30, 64) of 128: the badge's background left of the face.</summary>
    private static SKColor AvatarSample(SKBitmap shot, int display)
    {
        var (x, y) = Pixel(shot, Seat(display));
        var offset = (30 - 64) / 128f * SeatViewTemplate.AvatarSize * Scale(shot);
        return shot.GetPixel((int)MathF.Round(x + offset), (int)MathF.Round(y));
    }

    private static SKColor Expected(int avatar)
    {
        var c = AvatarArt.Paint(avatar).GetPixel(30, 64);
        return new SKColor(c.R8, c.G8, c.B8);
    }

    private static IEnumerable<SKColor> RingPixels(SKBitmap shot, int display, float fromDegrees, float toDegrees)
    {
        var (cx, cy) = Pixel(shot, Seat(display));
        var radius = (SeatViewTemplate.RingSize / 2 - 4.5f) * Scale(shot);
        for (var a = fromDegrees; a <= toDegrees; a += 3)
        {
            var r = a * MathF.PI / 180;
            yield return shot.GetPixel((int)MathF.Round(cx + radius * MathF.Cos(r)), (int)MathF.Round(cy - radius * MathF.Sin(r)));
        }
    }

    private static float Brightness(SKColor c) => c.Red + c.Green + c.Blue;

    [WindowFact]
    public async Task Six_seats_show_their_avatars_at_their_places_and_the_dealer_button_beside_seat_0()
    {
        using var shot = await GalleryShot.RunAsync("seats:start", Frames);

        for (var d = 0; d < SeatsGallery.Seats; d++)
        {
            var actual = AvatarSample(shot, d);
            Assert.True(GalleryShot.Near(Expected(SeatsGallery.Avatars[d]), actual, 28), $"seat {d}: {actual}, expected {Expected(SeatsGallery.Avatars[d])}");
        }
        var button = Seat(0) + new Vector2(-132.1f, 153.7f);
        var (bx, by) = Pixel(shot, button);
        var disc = shot.GetPixel((int)MathF.Round(bx + 6), (int)MathF.Round(by));
        Assert.True(disc.Red > 220 && disc.Green > 220 && disc.Blue > 210, $"dealer button {disc}");
    }

    [WindowFact]
    public async Task A_counting_ring_presents_only_the_frames_whose_pixels_changed_and_still_shows_its_colour()
    {
        // Two and a half seconds of a twenty-second turn at the window's 60 frames a second, every frame drawn.
        const int frames = 150;
        var (shot, output) = await GalleryShot.RunWithOutputAsync("seats:ring-green" + SeatsGallery.CountingSuffix, frames);
        using var _ = shot;

        var line = System.Text.RegularExpressions.Regex.Match(output, @"Frames: (\d+) drawn \((\d+) unchanged\)");
        Assert.True(line.Success, output);
        Assert.Equal(frames, int.Parse(line.Groups[1].Value));
        // The rim empties by a pixel and the star turns by a step a few times a second: most frames show the same
        // pixels as the one before, and those are not presented.
        var unchanged = int.Parse(line.Groups[2].Value);
        Assert.True(unchanged >= frames / 2, $"{unchanged} of {frames} frames unchanged");
        Assert.Contains(RingPixels(shot, 3, 160, 290), c => c.Green > 200 && c.Red < 150 && c.Blue < 90);
        Assert.DoesNotContain(RingPixels(shot, 3, 160, 290), c => c.Red > 200 && c.Green < 120);
    }

    [WindowFact]
    public async Task The_acting_seat_s_ring_is_green_when_the_turn_starts_and_red_near_its_end()
    {
        using var green = await GalleryShot.RunAsync("seats:ring-green", Frames);
        using var red = await GalleryShot.RunAsync("seats:ring-red", Frames);

        Assert.Contains(RingPixels(green, 3, 160, 290), c => c.Green > 200 && c.Red < 90 && c.Blue < 90);
        Assert.DoesNotContain(RingPixels(green, 3, 160, 290), c => c.Red > 200 && c.Green < 120);
        // Six of twenty seconds left: the ring is a short red arc counter-clockwise from the top.
        Assert.Contains(RingPixels(red, 3, 100, 135), c => c.Red > 200 && c.Green < 120 && c.Blue < 80);
        Assert.DoesNotContain(RingPixels(red, 3, 200, 330), c => c.Green > 200 && c.Red < 90);
    }

    [WindowFact]
    public async Task A_folded_seat_is_darker_than_before_and_the_dealer_button_moves_on()
    {
        using var before = await GalleryShot.RunAsync("seats:raise", Frames);
        using var folded = await GalleryShot.RunAsync("seats:fold", Frames);
        using var moved = await GalleryShot.RunAsync("seats:dealer-moved", Frames);

        var was = AvatarSample(before, 5);
        var now = AvatarSample(folded, 5);
        Assert.True(Brightness(now) < Brightness(was) * 0.7f, $"before {was}, folded {now}");
        Assert.True(GalleryShot.Near(Expected(SeatsGallery.Avatars[4]), AvatarSample(folded, 4), 28), "the seat that did not fold keeps its colours");

        var spot = SingleEntityPositionsConstants.GetDealerIconPosition(6, 1, default);
        var (bx, by) = Pixel(moved, Seat(1) + new Vector2(spot.X, spot.Y));
        var disc = moved.GetPixel((int)MathF.Round(bx + 6), (int)MathF.Round(by));
        Assert.True(disc.Red > 220 && disc.Green > 220 && disc.Blue > 210, $"dealer button at seat 1: {disc}");
        var (ox, oy) = Pixel(moved, Seat(0) + new Vector2(-132.1f, 153.7f));
        var old = moved.GetPixel((int)MathF.Round(ox + 6), (int)MathF.Round(oy));
        Assert.False(old.Red > 220 && old.Green > 220, $"old place {old}");
    }
}
