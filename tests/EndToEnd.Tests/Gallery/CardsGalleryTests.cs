using System.Runtime.InteropServices;
using Desktop.Gallery;
using SkiaSharp;
using TableClient.Core.Assets.Cards;

namespace EndToEnd.Tests.Gallery;

/// <summary>The scripted six-seat hold'em page of the cards gallery, drawn in a real window.</summary>
public sealed class CardsGalleryTests : IClassFixture<CardsGalleryTests.DisplayConnection>
{
    /// <summary>
    /// Keeps one connection to the X server open while these tests run. The desktop probes the display by opening
    /// and closing it; when that probe is the server's only client, a virtual server resets and the window opened
    /// right after it is refused. With this connection held the server never runs out of clients.
    /// </summary>
    public sealed class DisplayConnection : IDisposable
    {
        private IntPtr display;

        public DisplayConnection()
        {
            if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return;
            try
            {
                display = XOpenDisplay(IntPtr.Zero);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                display = IntPtr.Zero;
            }
        }

        public void Dispose()
        {
            if (display != IntPtr.Zero) XCloseDisplay(display);
            display = IntPtr.Zero;
        }

        [DllImport("libX11.so.6")]
        private static extern IntPtr XOpenDisplay(IntPtr name);

        [DllImport("libX11.so.6")]
        private static extern int XCloseDisplay(IntPtr handle);
    }

    /// <summary>Canvas units of the portrait table (origin at its centre, y up) to window pixels.</summary>
    private static (int X, int Y) Screen(SKBitmap shot, float x, float y)
    {
        var scale = shot.Height / CardsGallery.Reference.Y;
        return ((int)MathF.Round(shot.Width / 2f + x * scale), (int)MathF.Round(shot.Height / 2f - y * scale));
    }

    private static int Count(SKBitmap shot, float left, float bottom, float right, float top, Func<SKColor, bool> match)
    {
        var (x0, y1) = Screen(shot, left, bottom);
        var (x1, y0) = Screen(shot, right, top);
        var n = 0;
        for (var y = Math.Max(0, y0); y <= Math.Min(shot.Height - 1, y1); y++)
            for (var x = Math.Max(0, x0); x <= Math.Min(shot.Width - 1, x1); x++)
                if (match(shot.GetPixel(x, y))) n++;
        return n;
    }

    private static bool IsBack(SKColor c) => GalleryShot.Near(CardArtPainter.BackColour, c, 45) && c.Blue > c.Green + 40;

    private static bool IsRed(SKColor c) => c.Red > 150 && c.Green < 90 && c.Blue < 100;

    private static bool IsBlack(SKColor c) => c.Red < 70 && c.Green < 70 && c.Blue < 80;

    private static bool IsCard(SKColor c) => !(c.Green > c.Red + 12 && c.Green > c.Blue + 6);

    [WindowFact]
    public async Task Three_tenths_into_the_deal_cards_are_on_their_way_from_the_centre_to_the_seats()
    {
        using var shot = await GalleryShot.RunAsync("cards:mid-deal");

        Assert.True(Count(shot, -95, -300, 95, 330, IsBack) > 20, "no face-down card in flight between the centre and the seats");
    }

    [WindowFact]
    public async Task After_the_deal_the_user_s_cards_show_their_faces_and_the_opponents_lie_face_down()
    {
        using var shot = await GalleryShot.RunAsync("cards:dealt");

        // The user's two cards, scaled 1.35, to the right of the seat's player box, clear of its avatar, name and stack.
        Assert.True(Count(shot, 100, -560, 270, -380, IsRed) > 150, "no red pips on the user's cards");
        Assert.True(Count(shot, 100, -560, 270, -380, IsBlack) > 150, "no black pips on the user's cards");
        Assert.Equal(0, Count(shot, -95, -300, 95, 330, IsBack));
        for (var seat = 1; seat < 6; seat++)
        {
            var p = CardsGallery.SeatPositions[seat];
            // Beside the avatar, on the side toward the table's middle (left of a seat on the right, right of one on the left).
            Assert.True(Count(shot, p.X - 140, p.Y - 70, p.X + 140, p.Y + 70, IsBack) > 100, $"seat {seat + 1} shows no card backs");
        }
    }

    [WindowFact]
    public async Task After_the_river_five_faces_lie_on_the_slots_of_the_main_board()
    {
        using var shot = await GalleryShot.RunAsync("cards:river");

        float[] slots = [-263.9f, -132.3f, -0.7f, 130.9f, 262.5f];
        for (var i = 0; i < 5; i++)
        {
            var code = CardsGallery.BoardCards[i];
            Func<SKColor, bool> ink = CardArtPainter.IsRed(code[^1]) ? IsRed : IsBlack;
            // The big pip sits in the lower right of the face; the paper in its upper middle.
            var x = slots[i];
            Assert.True(Count(shot, x + 5, 172.5f - 70, x + 50, 172.5f - 20, ink) > 80, $"no {code} pip on slot {i}");
            Assert.True(Count(shot, x - 10, 172.5f + 10, x + 10, 172.5f + 30, c => c.Red > 220 && c.Green > 220 && c.Blue > 215) > 20, $"slot {i} is not a face");
        }
    }

    [WindowFact]
    public async Task A_card_frozen_mid_flip_is_taller_on_one_edge()
    {
        using var shot = await GalleryShot.RunAsync("cards:mid-flip");

        var (cx, cy) = Screen(shot, 262.5f, 172.5f);
        var left = cx;
        while (left > cx - 80 && IsCard(shot.GetPixel(left - 1, cy))) left--;
        var right = cx;
        while (right < cx + 80 && IsCard(shot.GetPixel(right + 1, cy))) right++;
        var fullWidth = (int)(122.67f * shot.Height / CardsGallery.Reference.Y);
        Assert.InRange(right - left, fullWidth / 4, fullWidth - 8);

        int Height(int column)
        {
            var top = cy;
            while (top > cy - 90 && IsCard(shot.GetPixel(column, top - 1))) top--;
            var bottom = cy;
            while (bottom < cy + 90 && IsCard(shot.GetPixel(column, bottom + 1))) bottom++;
            return bottom - top;
        }

        var leftEdge = Height(left + 3);
        var rightEdge = Height(right - 3);
        Assert.True(Math.Abs(leftEdge - rightEdge) >= 4, $"edges {leftEdge} and {rightEdge} px tall");
    }
}
