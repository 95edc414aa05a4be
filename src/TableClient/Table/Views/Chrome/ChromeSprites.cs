/*
 * Builds the nine chrome sprites once, in the constructor, through the local Make, which acquires
 * a texture under the "chrome-art/" prefix and wraps it in a named sprite. The leases gather in
 * one list, so this object must outlive whatever draws with its sprites. Dispose returns the
 * leases to end that use.
 */
using System.Numerics;
using Engine.Media;
using Engine.Ui;
using TableClient.Core.Assets;

namespace TableClient.Table.Views.Chrome;

/// <summary>The chrome's art as sprites, shared by every table through leases on the texture cache.</summary>
public sealed class ChromeSprites : IDisposable
{
    private readonly List<TextureLease> leases = [];

    public ChromeSprites(TextureCache cache)
    {
        Sprite Make(string key, Func<PixelImage> paint, float border = 0)
        {
            var lease = cache.Acquire("chrome-art/" + key, paint);
            leases.Add(lease);
            // The one border number fills all four sides; only the panel passes one, the rest keep
            // 0.
            return new Sprite(lease.Texture, border: new Vector4(border)) { Name = key };
        }

        Panel = Make("panel", ChromeArt.Panel, ChromeArt.PanelBorder);
        Bar = Make("bar", ChromeArt.Bar);
        Info = Make("info", () => ChromeArt.InfoIcon());
        Menu = Make("menu", () => ChromeArt.MenuIcon());
        Ring = Make("ring", () => ChromeArt.Ring());
        Arrow = Make("arrow", () => ChromeArt.Arrow());
        Star = Make("star", () => ChromeArt.Star());
        BorderLine = Make("border-line", () => ChromeArt.BorderLine());
        BorderCorner = Make("border-corner", () => ChromeArt.BorderCorner());
    }

    public Sprite Panel { get; }
    public Sprite Bar { get; }
    public Sprite Info { get; }
    public Sprite Menu { get; }
    public Sprite Ring { get; }
    public Sprite Arrow { get; }
    public Sprite Star { get; }
    public Sprite BorderLine { get; }
    public Sprite BorderCorner { get; }

    public void Dispose()
    {
        foreach (var lease in leases) lease.Dispose();
        // Emptying the list makes a second Dispose find nothing to release.
        leases.Clear();
    }
}
