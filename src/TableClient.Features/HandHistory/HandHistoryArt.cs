/*
 * Holds the fixed colours of the hand-history drawer and makes its painted sprites. The colours
 * are parsed from hex once, when the type is initialised. Rounded panels come from the shared kit,
 * while the bookmark is drawn here with Skia and handed to the kit under a key that carries both
 * of its inputs.
 */
using Engine.Rendering;
using Engine.Ui;
using TableClient.Ui.Kit;

namespace TableClient.Features.HandHistory;

/// <summary>The hand-history drawer's colours and painted pieces.</summary>
public static class HandHistoryArt
{
    public static readonly Color Panel = KitBuild.Hex("#121B25");
    public static readonly Color Header = KitBuild.Hex("#1B2835");
    public static readonly Color Row = KitBuild.Hex("#1A2633");
    public static readonly Color TabStrip = KitBuild.Hex("#0D141C");
    public static readonly Color TabSelected = KitBuild.Hex("#2E4155");
    public static readonly Color Muted = KitBuild.Hex("#8EA0B3");
    public static readonly Color PotStrip = KitBuild.Hex("#223447");
    /// <summary>
    /// These three take their hex values from HandHistoryConstants, so a change there also changes
    /// the drawer.
    /// </summary>
    public static readonly Color OwnName = KitBuild.Hex(HandHistoryConstants.YELLOW_COLOR);
    public static readonly Color Gain = KitBuild.Hex(HandHistoryConstants.EV_POSITIVE_COLOR);
    public static readonly Color Loss = KitBuild.Hex(HandHistoryConstants.EV_NEGATIVE_COLOR);
    public static readonly Color Badge = KitBuild.Hex("#3A4D61");
    public static readonly Color Arrow = KitBuild.Hex("#FFC533");

    public static readonly Color TagSheet = KitBuild.Hex("#17191D");
    public static readonly Color TagError = KitBuild.Hex("#FF466A");
    public static readonly Color TagAccent = KitBuild.Hex("#C1170B");

    public static Sprite? Rounded(float radius, Color fill) => KitArt.RoundedPanel(radius, fill);

    /// <summary>A bookmark ribbon, 48 by 64: filled, or its outline only.</summary>
    public static Sprite? Bookmark(bool filled, Color color) =>
        KitArt.Plain($"hh/bookmark/{filled}/{color}", () => Engine.Media.GeneratedTextures.Draw(48, 64, canvas =>
        {
            using var builder = new SkiaSharp.SKPathBuilder();
            // The outline runs clockwise from the top left. The bottom corners lie at y 60 and the
            // middle point at y 46, which cuts a notch 14 deep.
            builder.MoveTo(8, 4);
            builder.LineTo(40, 4);
            builder.LineTo(40, 60);
            builder.LineTo(24, 46);
            builder.LineTo(8, 60);
            builder.Close();
            using var path = builder.Detach();
            // Channels are expected from 0 to 1 and the cast drops the fraction: 0.5 gives 127.
            // The stroke of 5 reaches 2.5 past the path, so the top edge at y 4 ends at 1.5, still
            // inside the canvas.
            using var paint = new SkiaSharp.SKPaint
            {
                IsAntialias = true,
                Color = new SkiaSharp.SKColor((byte)(color.R * 255), (byte)(color.G * 255), (byte)(color.B * 255), (byte)(color.A * 255)),
                Style = filled ? SkiaSharp.SKPaintStyle.Fill : SkiaSharp.SKPaintStyle.Stroke,
                StrokeWidth = 5,
                StrokeJoin = SkiaSharp.SKStrokeJoin.Round,
            };
            canvas.DrawPath(path, paint);
        }));
}
