/*
 * Checks that the sprites of RankCardSprites and MysteryBountyDrawerSprites create no renderer
 * texture until their Texture is first read. Two helpers list the sprites of each set, and the
 * test joins them into one array whose length it compares with TexturesCreated on the recording
 * renderer, before and after the reads.
 */
using Engine.Media;
using Engine.Rendering;
using Engine.Ui;
using TableClient.Features.Tournaments.Table.MysteryBounty;
using TableClient.Features.Tournaments.Table.Ranks;

namespace TableClient.Tests.Tournaments.Table.Ranks;

/// <summary>The tournament views' art is built with every table but painted only when first drawn.</summary>
public sealed class RankArtDeferredTests
{
    private static Sprite[] RankSprites(RankCardSprites s) => [s.Panel, s.Trophy, s.Glow, s.Rays, s.Stand, s.Star, s.Confetti, s.Ticket, s.Sweep, s.Pixel];

    private static Sprite[] BountySprites(MysteryBountyDrawerSprites s) => [s.Panel, s.RowGeneral, s.RowSpecial, s.RowMega, s.OrbGeneral, s.OrbSpecial];

    [Fact]
    public void The_rank_card_and_bounty_drawer_art_is_painted_when_first_drawn_at_the_size_it_said()
    {
        var renderer = new RecordingRenderer();
        using var cache = new TextureCache(renderer);
        using var ranks = new RankCardSprites(cache);
        using var bounty = new MysteryBountyDrawerSprites(cache);
        Sprite[] all = [.. RankSprites(ranks), .. BountySprites(bounty)];

        Assert.Equal(0, renderer.TexturesCreated);
        Assert.All(all, s => Assert.False(s.IsMade, s.Name));

        foreach (var sprite in all)
        {
            // Size is read before Texture, so the size announced without painting is what the
            // painted texture is held to.
            var size = sprite.Size;
            var texture = sprite.Texture;
            Assert.Equal((size.X, size.Y), (texture.Width, texture.Height));
            Assert.Equal(new RectF(0, 0, 1, 1), sprite.Uv);
        }
        // One texture for each listed sprite, 10 + 6 = 16; a shared or twice painted texture would
        // change the count.
        Assert.Equal(all.Length, renderer.TexturesCreated);

        // Drawn again: the same texture, nothing painted again.
        Assert.Same(ranks.Panel.Texture, ranks.Panel.Texture);
        Assert.Equal(all.Length, renderer.TexturesCreated);
    }
}
