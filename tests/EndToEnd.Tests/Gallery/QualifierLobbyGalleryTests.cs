using Desktop.Gallery;
using SkiaSharp;
using TableClient.Features.Tournaments.Lobby.Views;

namespace EndToEnd.Tests.Gallery;

/// <summary>
/// A day-1 flight's mini lobby on its Prize tab in a real window (1280 × 720): the card of the final day it leads to,
/// and the taller details card of a flight that ends by players left.
/// </summary>
public sealed class QualifierLobbyGalleryTests
{
    private static SKColor Colour(Engine.Rendering.Color c) => new((byte)MathF.Round(c.R * 255), (byte)MathF.Round(c.G * 255), (byte)MathF.Round(c.B * 255));

    /// <summary>Pixels near a colour in a box of window pixels.</summary>
    private static int Pixels(SKBitmap shot, int x0, int y0, int x1, int y1, SKColor colour, int tolerance)
    {
        var hits = 0;
        for (var y = Math.Max(0, y0); y < Math.Min(shot.Height, y1); y++)
        for (var x = Math.Max(0, x0); x < Math.Min(shot.Width, x1); x++)
            if (GalleryShot.Near(colour, shot.GetPixel(x, y), tolerance)) hits++;
        return hits;
    }

    /// <summary>The first window row whose Prize column is lit as the active tab.</summary>
    private static int LitTabTop(SKBitmap shot)
    {
        var lit = Colour(TourneyLobbyMarkup.TabActiveFill);
        for (var y = 0; y < shot.Height; y++)
            if (Pixels(shot, 560, y, 636, y + 1, lit, 8) > 60) return y;
        return -1;
    }

    [WindowFact]
    public async Task The_prize_tab_shows_the_final_day_card_and_a_flight_ending_by_players_left_has_the_taller_details()
    {
        using var players = await GalleryShot.RunAsync("qualifierlobby:players", 30);
        using var level = await GalleryShot.RunAsync("qualifierlobby:level", 30);
        var (byPlayers, byLevel) = (LitTabTop(players), LitTabTop(level));
        Assert.True(byPlayers > 0 && byLevel > 0, $"no lit Prize tab ({byPlayers}, {byLevel})");
        Assert.True(byPlayers - byLevel >= 20, $"the details card of a flight ending by players left is not the taller one (tabs at {byPlayers} and {byLevel})");

        var ink = Colour(TableClient.Features.Tournaments.Table.Views.TournamentViewArt.Ink);
        var card = Colour(TourneyLobbyMarkup.CardFill);
        foreach (var (shot, top) in new[] { (players, byPlayers), (level, byLevel) })
        {
            // The Ranking tab beside it is not lit.
            Assert.True(Pixels(shot, 452, top + 5, 550, top + 25, Colour(TourneyLobbyMarkup.TabActiveFill), 8) < 50, "the Ranking tab is lit too");
            // The final day's name as the card's title just under the tabs, in ink.
            var title = Pixels(shot, 455, top + 50, 700, top + 80, ink, 40);
            Assert.True(title > 60, $"no final-day title under the tabs ({title} pixels)");
            // Below the card's lines the card is empty: no ranking rows.
            var empty = Pixels(shot, 460, top + 160, 820, 700, card, 8);
            var box = 360 * (700 - top - 160);
            Assert.True(empty > box * 9 / 10, $"the card under the final day holds something ({empty} of {box} pixels)");
        }
    }
}
