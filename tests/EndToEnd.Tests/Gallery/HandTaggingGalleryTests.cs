/*
 * Checks the tagging screen by its pixels in two gallery views: the sheet at the drawer's bottom,
 * and the limit pop-up that takes its place. Positions come from the template's sizes scaled to
 * the window, measured up from the bottom edge for the sheet and from the middle for the pop-up.
 * Chip colours are read from a newly made tag, so the tests follow its defaults.
 */
using SkiaSharp;
using TableClient.Features.HandHistory;
using Tagging = TableClient.Features.HandHistory.HandHistoryTaggingTemplate;
using Template = TableClient.Features.HandHistory.HandHistoryDrawerTemplate;

namespace EndToEnd.Tests.Gallery;

/// <summary>The tagging screen over the hand-history drawer, drawn in a real window over the gallery's table.</summary>
public sealed class HandTaggingGalleryTests
{
    private const int Width = 1280, Height = 720;
    private const float Scale = Height / 1920f;

    // The screen's cover darkens everything under it to 40 %.
    private static SKColor Sk(Engine.Rendering.Color c, float shade = 1) =>
        new((byte)MathF.Round(c.R * 255 * shade), (byte)MathF.Round(c.G * 255 * shade), (byte)MathF.Round(c.B * 255 * shade));

    /// <summary>
    /// The right and lower bounds are excluded, and out-of-window bounds are clamped, so callers
    /// may pass rectangles that overhang the window.
    /// </summary>
    private static int Count(SKBitmap shot, int x0, int x1, int y0, int y1, Func<SKColor, bool> match)
    {
        var n = 0;
        for (var y = Math.Max(0, y0); y < Math.Min(Height, y1); y++)
        for (var x = Math.Max(0, x0); x < Math.Min(Width, x1); x++)
            if (match(shot.GetPixel(x, y))) n++;
        return n;
    }

    private static readonly int PanelLeft = (int)MathF.Ceiling(Width - Template.PanelWidth * Scale);

    [WindowFact]
    public async Task The_sheet_shows_the_hands_two_tags_selected_in_red_the_others_grey_and_the_bookmark_tagged_under_the_cover()
    {
        using var shot = await GalleryShot.RunAsync("handhistory:tags", 60);
        // The four stacked parts are summed before truncating, so rounding is lost once instead of
        // once per part.
        var sheetTop = Height - (int)((Tagging.TitleHeight + Tagging.TagsHeight + Tagging.CreateButtonHeight + Tagging.ButtonsHeight) * Scale);
        var tagsTop = sheetTop + (int)(Tagging.TitleHeight * Scale);
        var tagsBottom = tagsTop + (int)(Tagging.TagsHeight * Scale);

        // Near the left edge and just above the tag area's lower end, where bare sheet is expected
        // instead of a chip.
        var inSheet = shot.GetPixel(PanelLeft + 8, tagsBottom - 10);
        Assert.True(GalleryShot.Near(Sk(HandHistoryArt.TagSheet), inSheet, 4), $"the sheet {inSheet}");
        // Twenty pixels higher the sheet's colour must be gone, which proves where its top edge
        // lies.
        var above = shot.GetPixel(PanelLeft + 8, sheetTop - 20);
        Assert.False(GalleryShot.Near(Sk(HandHistoryArt.TagSheet), above, 2), $"above the sheet {above}");

        var chip = new HandHistoryTag();
        var red = Count(shot, PanelLeft, Width, tagsTop, tagsBottom, c => GalleryShot.Near(Sk(chip.selectedColor), c, 40));
        Assert.True(red > 150, $"{red} pixels of the selected chips' red");
        var grey = Count(shot, PanelLeft, Width, tagsTop, tagsBottom, c => GalleryShot.Near(Sk(chip.deselectedTextColor), c, 25));
        Assert.True(grey > 60, $"{grey} pixels of the other chips' grey");

        // The tagged bookmark in the header, gold, darkened by the cover.
        var gold = Count(shot, PanelLeft, Width, 0, (int)(Template.HeaderHeight * Scale), c => GalleryShot.Near(Sk(HandHistoryArt.Arrow, 0.4f), c, 30));
        Assert.True(gold > 40, $"{gold} pixels of the tagged bookmark");
    }

    [WindowFact]
    public async Task A_third_tag_with_a_typed_one_shows_the_limit_pop_up_in_the_middle_instead_of_the_sheet()
    {
        using var shot = await GalleryShot.RunAsync("handhistory:taglimit", 60);
        var chip = new HandHistoryTag();
        var middle = Height / 2;
        // Searches only the panel's right half, from the window's middle down 112 pixels (300
        // units), so the button's side is checked as well as its colour.
        var remove = Count(shot, (PanelLeft + Width) / 2, Width, middle, middle + (int)(300 * Scale), c => GalleryShot.Near(Sk(HandHistoryArt.TagAccent), c, 30));
        Assert.True(remove > 1000, $"{remove} pixels of the remove button");
        // Covers 97 to 22 pixels above the middle (260 and 60 units), where the title is expected.
        var white = Count(shot, PanelLeft, Width, middle - (int)(260 * Scale), middle - (int)(60 * Scale), c => c is { Red: > 230, Green: > 230, Blue: > 230 });
        Assert.True(white > 150, $"{white} pixels of the pop-up's title");
        // The sheet would put selected chips in red here; the limit of 20 forgives a few stray
        // blended pixels.
        var lowerRed = Count(shot, PanelLeft, Width, Height - (int)(300 * Scale), Height, c => GalleryShot.Near(Sk(chip.selectedColor), c, 30));
        Assert.True(lowerRed < 20, $"{lowerRed} red pixels where the sheet stood");
    }
}
