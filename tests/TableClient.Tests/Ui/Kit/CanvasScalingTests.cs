/*
 * Checks components that fit a layout to the canvas or the screen: a width cap, a scale to a
 * target width, a canvas scale taken from the screen density, and a backdrop over the whole
 * canvas. The fixture sets a 1080 × 1920 screen and a root canvas. Tests then change a parent or
 * the static density reading and step the scene so that the component can react.
 */
using System.Numerics;
using Engine.Scene;
using Engine.Ui;
using TableClient.Tests.Core.Util;
using TableClient.Ui.Kit.Scaling;

namespace TableClient.Tests.Ui.Kit;

public sealed class CanvasScalingTests
{
    private readonly SceneKit kit = new();
    private readonly SceneObject root;

    public CanvasScalingTests()
    {
        kit.Scene.ScreenSize = new Vector2(1080, 1920);
        root = kit.Scene.CreateObject("root");
        root.AddComponent<Canvas>();
    }

    private RectTransform Parent(float width)
    {
        var p = new SceneObject("parent", root).Transform;
        p.SizeDelta = new Vector2(width, 500);
        return p;
    }

    [Fact]
    public void A_wide_parent_caps_the_element_to_a_centred_design_band_and_a_narrow_one_restores_the_authored_layout()
    {
        var parent = Parent(1600);
        var node = new SceneObject("capped", parent.SceneObject);
        node.SetActive(false);
        var rt = node.Transform;
        rt.AnchorMin = new Vector2(0.05f, 0);
        rt.AnchorMax = new Vector2(0.95f, 1);
        rt.OffsetMin = new Vector2(12, 0);
        rt.OffsetMax = new Vector2(-7, 0);
        node.AddComponent<CapWidthToDesign>();
        node.SetActive(true);
        // The band is 1080 / 1600 = 0.675 of the parent, half of it on each side of the middle:
        // 0.5 - 0.3375 = 0.1625 and 0.5 + 0.3375 = 0.8375.
        Assert.Equal(0.1625f, rt.AnchorMin.X, 5);
        Assert.Equal(0.8375f, rt.AnchorMax.X, 5);
        Assert.Equal(0, rt.OffsetMin.X);
        Assert.Equal(1080, rt.Rect.Width, 2);

        // At 900 the parent is narrower than 1080, so the authored anchors and offsets must
        // return, which means the cap has to remember them.
        parent.SizeDelta = new Vector2(900, 500);
        kit.Step();
        Assert.Equal(0.05f, rt.AnchorMin.X);
        Assert.Equal(0.95f, rt.AnchorMax.X);
        Assert.Equal(12, rt.OffsetMin.X, 4);
        Assert.Equal(-7, rt.OffsetMax.X, 4);

        // 0.4 over the design width is still treated as not wide, so the authored anchors stay.
        parent.SizeDelta = new Vector2(1080.4f, 500);
        kit.Step();
        Assert.Equal(0.05f, rt.AnchorMin.X);
    }

    [Fact]
    public void A_reference_spanning_half_the_canvas_is_scaled_to_the_target_width()
    {
        var node = new SceneObject("scaled", root);
        node.Transform.AnchorMin = Vector2.Zero;
        node.Transform.AnchorMax = Vector2.One;
        node.Transform.SizeDelta = Vector2.Zero;
        node.SetActive(false);
        var reference = new SceneObject("reference", node).Transform;
        reference.SizeDelta = new Vector2(540, 100);
        var fit = node.AddComponent<ScaleToCanvasWidth>();
        fit.reference = reference;
        node.SetActive(true);
        // The target is 1011 and the reference is 540 wide, which gives a scale of about 1.872.
        Assert.Equal(1011f / 540f, node.Transform.LocalScale.X, 4);
        // The reference sits inside the scaled node, so measuring its scaled width would shift the
        // factor on the next frame; it has to hold.
        kit.Step();
        Assert.Equal(1011f / 540f, node.Transform.LocalScale.X, 4);
    }

    [Theory]
    [InlineData(96, 1)]
    [InlineData(192, 2)]
    public void The_canvas_scale_follows_the_screen_density(float dpi, float factor)
    {
        // The density reading is a static delegate, so it is put back even if an assertion fails.
        var before = DynamicCanvasScaler.ScreenDpi;
        try
        {
            var node = kit.Scene.CreateObject("scaled");
            node.AddComponent<Canvas>();
            var scaler = node.AddComponent<CanvasScaler>();
            node.AddComponent<DynamicCanvasScaler>();
            DynamicCanvasScaler.ScreenDpi = () => 96;
            kit.Step();
            // The reading changes after a first frame at 96, so the scaler has to follow it while
            // running: 192 / 96 gives 2.
            DynamicCanvasScaler.ScreenDpi = () => dpi;
            kit.Step();
            Assert.Equal(factor, scaler.ScaleFactor, 4);
        }
        finally
        {
            DynamicCanvasScaler.ScreenDpi = before;
        }
    }

    [Fact]
    public void A_backdrop_covers_the_whole_canvas_after_its_parent_moves()
    {
        var parent = Parent(300);
        parent.AnchoredPosition = new Vector2(200, -300);
        var node = new SceneObject("backdrop", parent.SceneObject);
        node.AddComponent<FullCanvasBackdrop>();
        kit.Step();
        parent.AnchoredPosition = new Vector2(-150, 400);
        // At half scale the area to cover is 2160 × 3840 in the parent's units, so following the
        // position alone would not do.
        parent.LocalScale = new Vector3(0.5f, 0.5f, 1);
        kit.Step();
        // Corner 0 is the bottom left and corner 2 the top right, which together fix the whole
        // rectangle.
        var corners = node.Transform.GetWorldCorners();
        Assert.Equal(0, corners[0].X, 2);
        Assert.Equal(0, corners[0].Y, 2);
        Assert.Equal(1080, corners[2].X, 2);
        Assert.Equal(1920, corners[2].Y, 2);
    }
}
