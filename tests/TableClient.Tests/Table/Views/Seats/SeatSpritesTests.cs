using Engine.Media;
using Engine.Rendering;
using TableClient.Table.Views.Chips;
using TableClient.Table.Views.Seats;

namespace TableClient.Tests.Table.Views.Seats;

/// <summary>The table's painted art is one texture per picture for all tables of a cache, painted again only after the last table let it go.</summary>
public sealed class SeatSpritesTests
{
    [Fact]
    public void Tables_of_one_cache_share_the_seat_and_chip_art_and_a_table_opened_after_all_closed_paints_it_again()
    {
        var renderer = new RecordingRenderer(1280, 720);
        var cache = new TextureCache(renderer);

        var first = (new SeatSprites(cache), ChipSprites.Acquire(cache));
        var pictures = renderer.TexturesCreated;
        var second = (new SeatSprites(cache), ChipSprites.Acquire(cache));
        Assert.Equal(pictures, renderer.TexturesCreated);
        Assert.Same(first.Item1.PlayerBox.Texture, second.Item1.PlayerBox.Texture);

        foreach (var (seats, chips) in new[] { first, second })
        {
            seats.Dispose();
            chips.Dispose();
        }
        Assert.Equal(0, renderer.LiveTextureCount);

        var again = new SeatSprites(cache);
        using var chipsAgain = ChipSprites.Acquire(cache);
        Assert.Equal(2 * pictures, renderer.TexturesCreated);
        Assert.True(renderer.PixelsOf(again.PlayerBox.Texture)!.AsSpan().ContainsAnyExcept((byte)0)); // painted, not blank
        again.Dispose();
    }
}
