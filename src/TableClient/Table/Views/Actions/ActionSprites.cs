/*
 * Acquires each texture of the action area from the shared cache under an "action-art/" key and
 * wraps it in a sprite. The constructor keeps every lease, because the sprites draw from the
 * leased textures; Dispose hands the leases back, so the sprites should be out of use by then.
 */
using System.Numerics;
using Engine.Media;
using Engine.Ui;
using TableClient.Core.Assets;

namespace TableClient.Table.Views.Actions;

/// <summary>The action area's art as sprites, made once through the shared texture cache.</summary>
public sealed class ActionSprites : IDisposable
{
    private readonly List<TextureLease> leases = [];

    public ActionSprites(TextureCache cache)
    {
        // The one border number is used for all four sides: 23 for the bar, and 0 for the handle
        // and spark, which pass none.
        Sprite Make(string key, Func<PixelImage> paint, float border = 0)
        {
            var lease = cache.Acquire("action-art/" + key, paint);
            leases.Add(lease);
            return new Sprite(lease.Texture, border: new Vector4(border)) { Name = key };
        }

        Fold = Make("fold", () => ActionArt.Button(ActionArt.FoldRed), ActionArt.ButtonBorder);
        Check = Make("check", () => ActionArt.Button(ActionArt.CheckBlue), ActionArt.ButtonBorder);
        Raise = Make("raise", () => ActionArt.Button(ActionArt.RaiseAmber), ActionArt.ButtonBorder);
        Preset = Make("preset", () => ActionArt.Button(ActionArt.PresetGrey), ActionArt.ButtonBorder);
        Bar = Make("bar", () => ActionArt.Bar(), 23);
        Handle = Make("handle", () => ActionArt.Handle());
        Spark = Make("spark", () => ActionArt.Spark());
    }

    public Sprite Fold { get; }
    public Sprite Check { get; }
    public Sprite Raise { get; }
    public Sprite Preset { get; }
    public Sprite Bar { get; }
    public Sprite Handle { get; }
    public Sprite Spark { get; }

    public void Dispose()
    {
        foreach (var lease in leases) lease.Dispose();
        // Emptying the list makes a second Dispose release nothing twice.
        leases.Clear();
    }
}
