/*
 * Draws labels under one canvas into recording renderers, then reads back mesh commands, pixels
 * and live textures to pin down how text shares atlas pages. A label goes to a page when its
 * SharedPages is set, the renderer has UploadsParts and the text is not too large; the tests set
 * these or leave one out. Textures, slots and pages come into being while Frame draws, so they are
 * examined after it. TextAtlas.For finds the atlas by renderer, and one scene can be drawn to
 * several renderers in turn.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Scene;
using Engine.Tests.Scene;
using Engine.Ui;
using UiText = Engine.Ui.Text;

namespace Engine.Tests.Ui;

/// <summary>Labels drawn from a renderer's shared pages: their pixels, their slots taken again, their pages freed.</summary>
public sealed class TextAtlasTests
{
    private readonly SceneTestKit kit = new(800, 600);
    private readonly SceneObject canvas;
    private readonly CanvasRenderer canvasRenderer = new();

    /// <summary>
    /// xUnit builds a new instance for each test case, so a scene starts with the canvas alone and
    /// no label carries over.
    /// </summary>
    public TextAtlasTests()
    {
        canvas = kit.Scene.CreateObject("canvas");
        canvas.AddComponent<Canvas>();
    }

    private UiText Label(string text, float size = 20, bool bold = false)
    {
        var o = new SceneObject("label", canvas);
        o.Transform.SizeDelta = new Vector2(300, 60);
        var t = o.AddComponent<UiText>();
        t.FontSize = size;
        t.Bold = bold;
        t.Value = text;
        return t;
    }

    private void Frame(RecordingRenderer renderer)
    {
        renderer.BeginFrame(Color.Black);
        canvasRenderer.Draw(kit.Scene, renderer);
        renderer.EndFrame();
    }

    [Fact]
    public void Labels_share_one_page_each_slot_holding_the_labels_own_pixels_with_their_edge_repeated_around_them()
    {
        var own = new RecordingRenderer(800, 600);
        var paged = new RecordingRenderer(800, 600) { UploadsParts = true };
        UiText[] labels = [Label("Maya"), Label("12,500", 14, bold: true), Label("<i>All in</i>", 26)];
        // SharedPages is still off here, so this frame gives each label a texture of its own, the
        // reference for the paged pixels. Index i later pairs a label's two meshes, which relies
        // on both frames drawing in the same order.
        Frame(own);
        var ownMeshes = own.Commands.OfType<MeshCommand>().ToList();
        foreach (var label in labels) label.SharedPages = true;
        Frame(paged);
        var pagedMeshes = paged.Commands.OfType<MeshCommand>().ToList();

        var page = Assert.Single(pagedMeshes.Select(m => m.Texture).Distinct());
        Assert.Equal((TextAtlas.PageSide, TextAtlas.PageSide), (page!.Width, page.Height));
        Assert.Equal(1, paged.LiveTextureCount);
        var pixels = paged.PixelsOf(page)!;
        for (var i = 0; i < labels.Length; i++)
        {
            var texture = ownMeshes[i].Texture!;
            var expected = own.PixelsOf(texture)!;
            // The same quad on screen, its coordinates the label's texels in the page.
            Assert.Equal(ownMeshes[i].Vertices.Select(v => v.Position), pagedMeshes[i].Vertices.Select(v => v.Position));
            var uv = pagedMeshes[i].Vertices.Select(v => v.Uv).ToList();
            // The smallest coordinate times the page's side is the slot's first texel; rounding
            // takes out the float error.
            var left = (int)Math.Round(uv.Min(v => v.X) * page.Width);
            var top = (int)Math.Round(uv.Min(v => v.Y) * page.Height);
            Assert.Equal((texture.Width, texture.Height),
                ((int)Math.Round(uv.Max(v => v.X) * page.Width) - left, (int)Math.Round(uv.Max(v => v.Y) * page.Height) - top));
            // Every texel of the slot and its border: the label's texel, the nearest one beyond its edge.
            for (var y = -1; y <= texture.Height; y++)
                for (var x = -1; x <= texture.Width; x++)
                {
                    // Clamping makes the border read the nearest edge texel: in a label 10 texels
                    // wide, (-1, 2) reads texel 20, so byte 80.
                    var from = (Math.Clamp(y, 0, texture.Height - 1) * texture.Width + Math.Clamp(x, 0, texture.Width - 1)) * 4;
                    // The page position is not clamped: y = -1 reads the row above the slot, so a
                    // slot needs a texel of room on each side.
                    var at = ((top + y) * page.Width + left + x) * 4;
                    if (!expected.AsSpan(from, 4).SequenceEqual(pixels.AsSpan(at, 4)))
                        Assert.Fail($"label {i}: texel ({x}, {y}) differs");
                }
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(40)]
    public void Texts_that_change_all_evening_take_their_slots_again_and_pages_left_empty_are_freed(int labels)
    {
        var renderer = new RecordingRenderer(800, 600) { UploadsParts = true };
        // Sizes run 12, 16, 20, 24, 28 and start again, so slots of different heights compete for
        // room.
        var shown = Enumerable.Range(0, labels).Select(i => Label("0", 12 + i % 5 * 4)).ToList();
        foreach (var label in shown) label.SharedPages = true;
        var random = new Random(7);
        for (var round = 0; round < 300; round++)
        {
            // One to eleven digits, as the upper bound is exclusive, and a second line in rounds
            // 0, 3, 6 and so on: slots change in width and height.
            foreach (var label in shown) label.Value = new string('8', random.Next(1, 12)) + (round % 3 == 0 ? "\nand a line" : "");
            Frame(renderer);
        }
        var atlas = TextAtlas.For(renderer);
        // One slot per label after 300 rounds means a label gives up its old slot when it takes
        // another. The page bound below uses integer division: 1 for one label, 6 for 40.
        Assert.Equal(labels, atlas.SlotCount);
        // The labels' pixels take a few pages at most, however often they changed.
        Assert.InRange(atlas.PageCount, 1, labels / 8 + 1);

        // No frame follows the destruction, so slots and spare pages must be given back at once.
        // One empty page stays, and it is the live texture counted last.
        foreach (var label in shown) EngineObject.DestroyImmediate(label.SceneObject);
        Assert.Equal(0, atlas.SlotCount);
        Assert.Equal(1, atlas.PageCount);
        Assert.Equal(1, renderer.LiveTextureCount);
    }

    [Fact]
    public void A_label_too_large_for_a_page_and_a_renderer_without_part_uploads_keep_textures_of_their_own()
    {
        var paged = new RecordingRenderer(800, 600) { UploadsParts = true };
        var large = Label("Big", 150);
        large.SharedPages = true;
        Frame(paged);
        Assert.NotEqual(TextAtlas.PageSide, large.MainTexture!.Width);

        var plain = new RecordingRenderer(800, 600);
        var small = Label("Small");
        small.SharedPages = true;
        // The large label is still on the canvas, so this frame draws both: hence two live
        // textures and no page.
        Frame(plain);
        Assert.Equal(0, TextAtlas.For(plain).PageCount);
        Assert.Equal(2, plain.LiveTextureCount);
        Assert.Equal(plain.PixelsOf(small.MainTexture!)!.Length, small.MainTexture!.Width * small.MainTexture.Height * 4);
    }
}
