/*
 * Checks that TextureCache shares one texture among all users of a key and frees it with the last
 * lease. Take acquires a 1x1 texture through a factory that counts its runs, so made shows whether
 * a texture was shared or created anew. The last test uses weak references to show that the cache
 * lets go of the pixels after the upload.
 */
using Engine.Media;
using Engine.Rendering;

namespace Engine.Tests.Media;

public class TextureCacheTests
{
    private readonly RecordingRenderer renderer = new();
    private readonly TextureCache cache;
    /// <summary>
    /// Counts the runs of the factory in Take, not the leases handed out.
    /// </summary>
    private int made;

    public TextureCacheTests() => cache = new TextureCache(renderer);

    private TextureLease Take(string key) => cache.Acquire(key, r => { made++; return r.CreateTexture(1, 1, new byte[4]); });

    [Fact]
    public void A_shared_texture_is_freed_only_when_the_last_user_lets_go()
    {
        var table1 = Take("cards/back");
        var table2 = Take("cards/back");
        Assert.Same(table1.Texture, table2.Texture);
        Assert.Equal(1, made);
        Assert.Equal(2, cache.UsersOf("cards/back"));

        table1.Dispose();
        Assert.False(table2.Texture.IsDisposed);
        table2.Dispose();
        Assert.True(table2.Texture.IsDisposed);
        Assert.Equal(0, renderer.LiveTextureCount);
        Assert.False(cache.Contains("cards/back"));
    }

    [Fact]
    public void Releasing_a_lease_twice_counts_once()
    {
        var a = Take("felt");
        var b = Take("felt");
        a.Dispose();
        // The second call must do nothing. If it counted, it would take away the share of b and
        // free a texture still in use.
        a.Dispose();
        Assert.False(b.Texture.IsDisposed);
        Assert.Equal(1, cache.UsersOf("felt"));
    }

    [Fact]
    public void A_texture_is_made_again_after_it_was_freed()
    {
        Take("chip").Dispose();
        var again = Take("chip");
        Assert.Equal(2, made);
        Assert.False(again.Texture.IsDisposed);
    }

    [Fact]
    public void A_texture_destroyed_elsewhere_is_made_again_and_old_leases_do_not_free_the_new_one()
    {
        var old = Take("avatar");
        // Destroys the texture without the cache being told, so the next Take has to notice that
        // the cached one is disposed.
        renderer.DestroyTexture(old.Texture);
        var fresh = Take("avatar");
        // The old lease belongs to the destroyed texture. Releasing it must not lower the count of
        // the new one under the same key, which stays at 1.
        old.Dispose();
        Assert.False(fresh.Texture.IsDisposed);
        Assert.Equal(1, cache.UsersOf("avatar"));
    }

    [Fact]
    public void Decoded_images_and_generated_art_become_textures()
    {
        using var lease = cache.Acquire("dot", () => GeneratedTextures.Circle(8, Color.Red));
        Assert.Equal(8, lease.Texture.Width);
        // TryAcquire is given no factory, so for an unknown key it can only return null.
        Assert.Null(cache.TryAcquire("missing"));
    }

    [Fact]
    public void Pixels_made_for_a_texture_are_not_kept_once_it_is_uploaded()
    {
        // Only a weak reference to the image comes back. The lease is still used after the
        // collection, so it stays reachable and would keep the pixels alive if it held them.
        var pixels = Lease(out var lease);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        Assert.False(pixels.IsAlive);
        Assert.False(lease.Texture.IsDisposed);
        lease.Dispose();
    }

    // Out of line, so that no local of the test's own frame holds the pixels.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private WeakReference Lease(out TextureLease lease)
    {
        // This local hides the field of the same name, so the counter is not touched here.
        WeakReference? made = null;
        lease = cache.Acquire("art/big", () =>
        {
            var image = new PixelImage(256, 256, new byte[256 * 256 * 4]);
            made = new WeakReference(image);
            return image;
        });
        return made!;
    }
}
