using Engine.Rendering;
using Engine.Ui;
using TableClient.Core.Assets;

namespace TableClient.Features.DevTools.Panel;

/// <summary>
/// The picker's data sets, painted by our own art: the built-in avatars as round badges ("Avatar Circled"), the same
/// avatars cut out to their faces ("Avatar Cutout") and a few felt colours ("Table Theme", which choose nothing).
/// Each picture is named after its avatar's number.
/// </summary>
public static class DevPanelAvatarSets
{
    public const string Circled = "Avatar Circled";
    public const string Cutout = "Avatar Cutout";
    public const string TableTheme = "Table Theme";

    public const int IconSize = 56;

    public static readonly IReadOnlyList<(string Name, Color Colour)> Felts =
    [
        ("green", new Color(0.1f, 0.42f, 0.22f, 1f)),
        ("blue", new Color(0.12f, 0.25f, 0.5f, 1f)),
        ("red", new Color(0.5f, 0.12f, 0.14f, 1f)),
    ];

    public static List<PanelViewData> Build(IRenderer renderer)
    {
        var circled = new List<Sprite>();
        var cutout = new List<Sprite>();
        for (var n = 1; n <= AvatarArt.Count; n++)
        {
            var texture = AvatarArt.Paint(n, IconSize).CreateTexture(renderer);
            var name = n.ToString(System.Globalization.CultureInfo.InvariantCulture);
            circled.Add(new Sprite(texture) { Name = name });
            // The face: the middle of the badge.
            var side = IconSize * 0.56f;
            cutout.Add(new Sprite(texture, new RectF((IconSize - side) / 2, IconSize * 0.2f, side, side)) { Name = name });
        }

        var felts = new List<Sprite>();
        foreach (var (name, colour) in Felts)
        {
            var px = new byte[IconSize * IconSize * 4];
            for (var i = 0; i < px.Length; i += 4)
            {
                px[i] = (byte)(colour.R * 255);
                px[i + 1] = (byte)(colour.G * 255);
                px[i + 2] = (byte)(colour.B * 255);
                px[i + 3] = 255;
            }

            felts.Add(new Sprite(renderer.CreateTexture(IconSize, IconSize, px)) { Name = name });
        }

        return
        [
            new PanelViewData { panelViewDataName = Circled, iconSprites = circled },
            new PanelViewData { panelViewDataName = Cutout, iconSprites = cutout },
            new PanelViewData { panelViewDataName = TableTheme, iconSprites = felts },
        ];
    }
}
