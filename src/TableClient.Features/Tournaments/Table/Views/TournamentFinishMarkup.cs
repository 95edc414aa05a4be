/*
 * Supplies the finish cover in separate pieces: markup parsed into an element tree, a style sheet
 * whose rules match the class names in that markup, and two pictures drawn in code. Both pictures
 * share the badge disc and differ in rim colour, emblem and drawing order. The names finish-title
 * and finish-title-image are the ones TournamentFinishView queries, so a rename has to be made in
 * both places.
 */
using Engine.Document;
using Engine.Media;
using Engine.Rendering;
using SkiaSharp;
using TableClient.Core.Logging;

namespace TableClient.Features.Tournaments.Table.Views;

/// <summary>The finish cover's document and its two pictures: a gold cup on a dark badge, and a green tick on a ribbon badge.</summary>
public static class TournamentFinishMarkup
{
    /// <summary>
    /// Sizes both the canvas and the markup's picture slot. The shapes below use absolute
    /// coordinates for a 520-unit canvas, so changing this number alone moves the edges without
    /// scaling the drawing.
    /// </summary>
    public const int PictureSize = 520;
    public static readonly Color CoverDim = new(0, 0, 0, 0.55f);
    public static readonly Color BadgeFill = Color.FromBytes(0x1B, 0x22, 0x33);
    public static readonly Color TickGreen = Color.FromBytes(0x2C, 0xBA, 0x95);

    /// <summary>
    /// Each element ignores picking, which is what lets taps reach the table under the cover. The
    /// title starts undisplayed.
    /// </summary>
    public static string Markup => $"""
        <VisualElement name="finish-root" class="finish-cover" style="align-items: center; justify-content: center; picking-mode: ignore">
          <Label name="finish-title" class="finish-title" align-x="0.5" style="display: none; picking-mode: ignore" />
          <VisualElement name="finish-title-image" style="width: {PictureSize}; height: {PictureSize}; picking-mode: ignore" />
        </VisualElement>
        """;

    public static StyleSheet Styles()
    {
        var sheet = new StyleSheet();
        sheet.Rule("finish-cover").BackgroundColor = CoverDim;
        TournamentViewArt.Text(sheet.Rule("finish-title"), 56, TournamentViewArt.Gold);
        return sheet;
    }

    /// <summary>
    /// Parses a new tree on each call. Lines reported by the parser become warnings, or are dropped
    /// when no log is given.
    /// </summary>
    public static DocumentElement? Load(BaseLogger? log = null) =>
        DocumentMarkup.Load(Markup, new DocumentElementRegistry(), line => log?.Warn(line));

    /// <summary>The finished tournament: a gold cup with handles and a base, on a dark badge with a gold rim.</summary>
    public static PixelImage TournamentFinished() => GeneratedTextures.Draw(PictureSize, PictureSize, canvas =>
    {
        // The badge goes down first so that the cup is painted over its disc.
        Badge(canvas, TournamentViewArt.Gold);
        using var gold = new SKPaint { IsAntialias = true, Color = TournamentViewArt.ToSk(TournamentViewArt.Gold) };
        using var builder = new SKPathBuilder();
        // The outline mirrors about x = 260, half the canvas: the rim runs from 170 to 350 and
        // both curves meet at (260, 310).
        builder.MoveTo(170, 140);
        builder.LineTo(350, 140);
        builder.CubicTo(350, 250, 320, 300, 260, 310);
        builder.CubicTo(200, 300, 170, 250, 170, 140);
        builder.Close();
        using var cup = builder.Detach();
        canvas.DrawPath(cup, gold);
        using var handle = new SKPaint { IsAntialias = true, Color = gold.Color, Style = SKPaintStyle.Stroke, StrokeWidth = 16 };
        canvas.DrawOval(new SKRect(126, 160, 196, 240), handle);
        canvas.DrawOval(new SKRect(324, 160, 394, 240), handle);
        // The stem starts at 305, above the cup's lowest point at 310, and ends at 360, below the
        // base's top edge at 356; the overlaps leave no gap between the parts.
        canvas.DrawRect(new SKRect(246, 305, 274, 360), gold);
        canvas.DrawRoundRect(new SKRoundRect(new SKRect(196, 356, 324, 390), 8), gold);
    });

    /// <summary>The completed qualifier day: a green tick on the badge, a ribbon under it.</summary>
    public static PixelImage QualifierCompleted() => GeneratedTextures.Draw(PictureSize, PictureSize, canvas =>
    {
        using var ribbon = new SKPaint { IsAntialias = true, Color = TournamentViewArt.ToSk(TickGreen) };
        using (var builder = new SKPathBuilder())
        {
            // Two closed contours in one path, the second mirroring the first about x = 260 (130
            // against 390, 230 against 290).
            builder.MoveTo(170, 380);
            builder.LineTo(130, 500);
            builder.LineTo(190, 470);
            builder.LineTo(230, 510);
            builder.LineTo(250, 400);
            builder.Close();
            builder.MoveTo(350, 380);
            builder.LineTo(390, 500);
            builder.LineTo(330, 470);
            builder.LineTo(290, 510);
            builder.LineTo(270, 400);
            builder.Close();
            using var tails = builder.Detach();
            canvas.DrawPath(tails, ribbon);
        }
        // Drawn after the tails so that the disc, which reaches down to y = 450, hides their upper
        // ends and the ribbon seems to hang from behind it.
        Badge(canvas, TickGreen);
        using var tick = new SKPaint
        {
            IsAntialias = true, Color = TournamentViewArt.ToSk(TickGreen), Style = SKPaintStyle.Stroke, StrokeWidth = 40,
            StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round,
        };
        using var tickBuilder = new SKPathBuilder();
        tickBuilder.MoveTo(170, 250);
        tickBuilder.LineTo(235, 315);
        tickBuilder.LineTo(355, 180);
        using var path = tickBuilder.Detach();
        canvas.DrawPath(path, tick);
    });

    private static void Badge(SKCanvas canvas, Color rim)
    {
        using var fill = new SKPaint { IsAntialias = true, Color = TournamentViewArt.ToSk(BadgeFill) };
        canvas.DrawCircle(260, 250, 200, fill);
        using var ring = new SKPaint { IsAntialias = true, Color = TournamentViewArt.ToSk(rim), Style = SKPaintStyle.Stroke, StrokeWidth = 14 };
        // A stroke is centred on its radius, so a width of 14 at 193 covers 186 to 200 and its
        // outer edge meets that of the disc.
        canvas.DrawCircle(260, 250, 193, ring);
    }
}
