using System.Numerics;
using Engine.Layout;
using Engine.Scene;
using Engine.Ui;
using Engine.Widgets;
using TableClient.Table.Views.Chrome.Loaders;
using TableClient.Tests.Core.Util;
using Xunit;

namespace TableClient.Tests.Table.Views.Chrome;

/// <summary>A page's fit on rectangles of known sizes: the width cap, the scale, and the high-ante band.</summary>
public sealed class HandleSizeUITests
{
    private readonly SceneKit kit = new();

    private static RectTransform Block(SceneObject parent, Vector2 size, Vector2 position, bool keepsAspect = true)
    {
        var node = new SceneObject("block", parent);
        node.Transform.SizeDelta = size;
        node.Transform.AnchoredPosition = position;
        if (keepsAspect)
        {
            var fitter = node.AddComponent<AspectRatioFitter>();
            fitter.AspectMode = AspectMode.HeightControlsWidth;
            fitter.AspectRatio = size.X / size.Y;
        }
        return node.Transform;
    }

    private static RectTransform Stretched(SceneObject parent)
    {
        var node = new SceneObject("stretched", parent);
        node.Transform.StretchToParent();
        return node.Transform;
    }

    private (HandleSizeUI Fit, SceneObject Page) Page(Vector2 size, SceneObject? parent = null)
    {
        var page = parent == null ? kit.Scene.CreateObject("page") : new SceneObject("page", parent);
        page.Transform.SizeDelta = size;
        var fit = page.AddComponent<HandleSizeUI>();
        return (fit, page);
    }

    [Theory]
    [InlineData(1200f, true)]
    [InlineData(1080.4f, false)]
    public void A_wide_page_caps_its_stretched_blocks_to_the_reference_width_centred(float width, bool capped)
    {
        var (fit, page) = Page(new Vector2(width, 1920));
        var wide = Stretched(page);
        fit.phoneWidthTargets = [wide, null, wide];
        kit.Step();

        Assert.Equal(capped ? 1080 : width, wide.Rect.Width, 2);
        Assert.Equal(0, wide.TransformPoint(Vector2.Zero).X - page.Transform.TransformPoint(Vector2.Zero).X, 2);
        // Narrowed below the cap, the block takes its authored stretch back.
        page.Transform.SizeDelta = new Vector2(1000, 1920);
        kit.Step();
        Assert.Equal(1000, wide.Rect.Width, 2);
        Assert.Equal(Vector2.Zero, wide.AnchorMin);
    }

    [Fact]
    public void A_block_wider_than_the_pager_s_viewport_scales_to_its_visible_width()
    {
        var viewport = kit.Scene.CreateObject("viewport");
        viewport.Transform.SizeDelta = new Vector2(600, 1920);
        var scroll = new SceneObject("scroll", viewport);
        scroll.Transform.StretchToParent();
        scroll.AddComponent<ScrollRect>();
        var (fit, page) = Page(new Vector2(1080, 1920), scroll);
        var block = Block(page, new Vector2(800, 400), Vector2.Zero);
        fit.rectTransforms = [block];
        kit.Step();

        Assert.Equal(0.75f, fit.WidthFitScale(), 3);
        Assert.Equal(new Vector3(0.75f), block.LocalScale);
    }

    [Theory]
    [InlineData(1080, 1920, 1080, 1920, 1f)]
    [InlineData(1080, 960, 1080, 1920, 0.5f)]
    [InlineData(1080, 100, 1080, 1920, 0.1f)]
    [InlineData(540, 1920, 1080, 1920, 0.5f)]
    [InlineData(3000, 1920, 200, 300, 1f)]
    public void The_scale_fits_height_and_width_and_stays_between_a_tenth_and_one(float pageW, float pageH, float blockW, float blockH, float scale)
    {
        var (fit, page) = Page(new Vector2(pageW, pageH));
        var block = Block(page, new Vector2(blockW, blockH), Vector2.Zero);
        fit.rectTransforms = [block];
        kit.Step();

        Assert.Equal(scale, fit.AppliedScale, 3);
        Assert.Equal(scale, block.LocalScale.X, 3);
    }

    [Fact]
    public void Without_a_block_that_keeps_its_aspect_the_scale_is_one_and_the_high_ante_shift_nothing()
    {
        var (fit, page) = Page(new Vector2(500, 500));
        var block = Block(page, new Vector2(1080, 1920), new Vector2(0, 40), keepsAspect: false);
        fit.rectTransforms = [block];
        kit.Step();
        fit.SetMoxaActionsReserved(true);

        Assert.Equal((1f, 0f), (fit.AppliedScale, fit.AppliedShift));
        Assert.Equal(40, block.AnchoredPosition.Y);
    }

    [Fact]
    public void The_high_ante_band_shrinks_the_table_into_the_room_above_the_action_rows_and_freeing_it_puts_it_back()
    {
        var (fit, page) = Page(new Vector2(3413, 1920));
        var table = Block(page, new Vector2(1080, 1920), Vector2.Zero);
        fit.rectTransforms = [table];
        kit.Step();
        Assert.Equal(1, fit.AppliedScale);

        fit.SetMoxaActionsReserved(true);
        // Room from −960 + 101 + 56 up to 960 − 10: 1753 of the table's 1920, moved up so its bottom meets the band.
        Assert.Equal(1753f / 1920, fit.AppliedScale, 4);
        Assert.Equal(73.5f, fit.AppliedShift, 2);
        Assert.Equal(73.5f, table.AnchoredPosition.Y, 2);

        // The same value again changes nothing, even a block moved by hand.
        table.LocalScale = new Vector3(0.5f);
        fit.SetMoxaActionsReserved(true);
        Assert.Equal(0.5f, table.LocalScale.X);

        fit.SetMoxaActionsReserved(false);
        Assert.Equal(0, table.AnchoredPosition.Y);
        Assert.Equal((1f, 0f), (fit.AppliedScale, fit.AppliedShift));
        Assert.Equal(1, table.LocalScale.X);
    }

    [Theory]
    [InlineData(-500, 573.5f)]
    [InlineData(200, -126.5f)]
    [InlineData(0, 73.5f)]
    public void The_high_ante_shift_moves_a_block_just_far_enough(float authoredY, float shift)
    {
        var (fit, page) = Page(new Vector2(3413, 1920));
        var table = Block(page, new Vector2(1080, 1920), new Vector2(0, authoredY));
        fit.rectTransforms = [table];
        kit.Step();
        fit.SetMoxaActionsReserved(true);

        // Too low it moves up, too high it moves down: either way it ends in the band, at the same scale.
        Assert.Equal(1753f / 1920, fit.AppliedScale, 4);
        Assert.Equal(shift, fit.AppliedShift, 2);
        Assert.Equal(73.5f, table.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void A_smaller_block_in_the_high_ante_band_keeps_its_size_and_moves_only_when_it_reaches_out()
    {
        var (fit, page) = Page(new Vector2(1080, 1920));
        var low = Block(page, new Vector2(400, 400), new Vector2(0, -800));
        fit.rectTransforms = [low];
        kit.Step();
        fit.SetMoxaActionsReserved(true);

        // Its bottom at −1000 sits 197 below the band's bottom (−803): up by that much, no smaller.
        Assert.Equal(1, fit.AppliedScale);
        Assert.Equal(197, fit.AppliedShift, 2);
    }

    [Fact]
    public void A_page_that_grows_is_fitted_again()
    {
        var (fit, page) = Page(new Vector2(1080, 960));
        var table = Block(page, new Vector2(1080, 1920), Vector2.Zero);
        fit.rectTransforms = [table];
        kit.Step();
        Assert.Equal(0.5f, fit.AppliedScale, 3);

        page.Transform.SizeDelta = new Vector2(1080, 1920);
        kit.Step();
        Assert.Equal(1, fit.AppliedScale, 3);
        Assert.Equal(1, table.LocalScale.X, 3);
    }

    [Theory]
    [InlineData(1f, 1f, true)]
    [InlineData(1f, 1.0000005f, true)]
    [InlineData(1f, 1.00001f, false)]
    [InlineData(0f, 1e-44f, true)]
    [InlineData(0f, 1e-30f, false)]
    public void Approximately_is_the_engine_s_float_comparison(float a, float b, bool same) =>
        Assert.Equal(same, HandleSizeUI.Approximately(a, b));
}
