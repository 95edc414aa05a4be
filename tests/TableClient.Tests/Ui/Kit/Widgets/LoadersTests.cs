/*
 * Covers three loading indicators: a spoke spinner drawn from vertices, a button that shows a
 * spinner while loading, and a panel overlay. All of them live under one canvas, and the tween
 * manager sits on the kit's loop, so stepping the kit turns the images. For the spinner, tests
 * read the built vertices and the brightness computed for a given time. For the button and the
 * panel, they start or show, step, and compare the rotation and the active flags.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Scene;
using Engine.Tweening;
using Engine.Ui;
using Engine.Widgets;
using TableClient.Tests.Core.Util;
using TableClient.Ui.Kit.Widgets;

namespace TableClient.Tests.Ui.Kit.Widgets;

public sealed class LoadersTests
{
    private readonly SceneKit kit = new();
    private readonly SceneObject canvas;

    public LoadersTests()
    {
        TweenManager.Install(kit.Loop);
        canvas = kit.Scene.CreateObject("canvas");
        canvas.AddComponent<Canvas>();
    }

    /// <summary>
    /// Builds the geometry right after the setup callback, so tests can read vertices without
    /// stepping the scene. The 100 by 100 size gives the outer radius of 50.
    /// </summary>
    private SpokeSpinner Spinner(Action<SpokeSpinner>? setup = null)
    {
        var node = new SceneObject("spinner", canvas);
        node.Transform.SizeDelta = new Vector2(100, 100);
        var spinner = node.AddComponent<SpokeSpinner>();
        setup?.Invoke(spinner);
        spinner.BuildGeometry();
        return spinner;
    }

    [Fact]
    public void Spoke_0_of_the_default_spinner_points_up_from_21_4_to_50_and_is_8_3_wide()
    {
        var spinner = Spinner();
        // Eight spokes with four vertices each give 32. Vertices are stored spoke by spoke, so the
        // first four belong to spoke 0 and vertex 12 is the first of spoke 3, as its Uv0Zw shows.
        Assert.Equal(32, spinner.Geometry.Count);
        var spoke0 = spinner.Geometry.Take(4).Select(v => v.Position).ToList();
        Assert.Equal(21.4f, spoke0.Min(p => p.Y), 3);
        Assert.Equal(50f, spoke0.Max(p => p.Y), 3);
        Assert.Equal(-4.15f, spoke0.Min(p => p.X), 3);
        Assert.Equal(4.15f, spoke0.Max(p => p.X), 3);
        Assert.Equal(new Vector2(0, 0), spinner.Geometry[0].Uv);
        Assert.Equal(new Vector2(0, 1), spinner.Geometry[1].Uv);
        Assert.Equal(new Vector2(3, 0), spinner.Uv0Zw[12]);
        // Spoke 2 of 8 points to the right: the indices go clockwise.
        Assert.True(spinner.Geometry.Skip(8).Take(4).All(v => v.Position.X > 20));
    }

    /// <summary>
    /// The vertex colour takes the higher of the two alphas. In uv1, x is the spoke count, negative
    /// when turning anticlockwise, and y is the revolution time of 0.7 s. The sign of w tells which
    /// alpha is higher: 0.28 with bright above dim, -0.28 with the two swapped, and 0 when both are
    /// zero.
    /// </summary>
    [Theory]
    [InlineData(0.28f, 1f, true, 1f, 8f, 0.28f)]
    [InlineData(1f, 0.28f, true, 1f, 8f, -0.28f)]
    [InlineData(0f, 0f, true, 0f, 8f, 0f)]
    [InlineData(0.28f, 1f, false, 1f, -8f, 0.28f)]
    public void The_vertices_carry_the_higher_alpha_and_uv1_the_motion(float dim, float bright, bool clockwise, float alpha, float x, float w)
    {
        var spinner = Spinner(s =>
        {
            s.DimAlpha = dim;
            s.BrightAlpha = bright;
            s.Clockwise = clockwise;
        });
        Assert.All(spinner.Geometry, v => Assert.Equal(alpha, v.Color.A, 4));
        Assert.All(spinner.Uv1, u => Assert.Equal(new Vector4(x, 0.7f, 1.7f, w), u));
    }

    [Theory]
    [InlineData(0, 0.7f)]
    [InlineData(8, 0f)]
    public void No_spokes_or_no_revolution_time_draws_nothing(int count, float seconds)
    {
        var spinner = Spinner(s =>
        {
            s.SpokeCount = count;
            s.RevolutionSeconds = seconds;
        });
        Assert.Empty(spinner.Geometry);
        // A false result tells the caller that there is no brightness to use, so zero spokes or a
        // zero revolution time causes no division by zero.
        Assert.False(spinner.EvaluateBrightness(1));
    }

    [Fact]
    public void The_bright_spoke_goes_around_once_per_revolution_in_its_direction()
    {
        var spinner = Spinner();
        // At time 0 spoke 0 is bright and spoke 4, opposite it, is at the dim level. A quarter of
        // a revolution moves the peak by 8 / 4 = 2 spokes, to spoke 2 clockwise or to 8 - 2 = 6
        // the other way.
        spinner.EvaluateBrightness(0);
        Assert.Equal(1f, spinner.SpokeAlphaFactor(0), 4);
        Assert.Equal(0.28f, spinner.SpokeAlphaFactor(4), 4);
        spinner.EvaluateBrightness(0.7f / 4);
        Assert.Equal(1f, spinner.SpokeAlphaFactor(2), 4);
        var back = Spinner(s => s.Clockwise = false);
        back.EvaluateBrightness(0.7f / 4);
        Assert.Equal(1f, back.SpokeAlphaFactor(6), 4);
    }

    [Fact]
    public void Two_spinners_write_the_clock_once_a_frame_and_build_their_geometry_only_when_dirty()
    {
        var a = Spinner();
        var b = Spinner();
        // The first step uses up pending work, so the counts taken below start from a settled
        // state.
        kit.Step();
        var writes = ShaderGlobals.WriteCount(SpokeSpinner.ClockName);
        var builds = a.GeometryBuilds;
        kit.Step();
        kit.Step();
        // Two frames with two spinners add two writes, not four, so the clock is shared per frame.
        // The geometry is left alone until the width changes, and then the next step builds it
        // once.
        Assert.Equal(writes + 2, ShaderGlobals.WriteCount(SpokeSpinner.ClockName));
        Assert.Equal(builds, a.GeometryBuilds);
        a.SpokeWidth = 6;
        kit.Step();
        Assert.Equal(builds + 1, a.GeometryBuilds);
        Assert.NotSame(a, b);
    }

    /// <summary>
    /// Without a loader the image field stays null, a case the button must accept. The node is
    /// activated with its fields set, and one step runs before the test sees it.
    /// </summary>
    private LoaderButton Button(bool withLoader)
    {
        var node = new SceneObject("confirm", canvas);
        node.SetActive(false);
        var loaderButton = node.AddComponent<LoaderButton>();
        loaderButton.button = node.AddComponent<Button>();
        loaderButton.contentObject = new SceneObject("label", node);
        if (withLoader) loaderButton.loaderImage = new SceneObject("spinner", node).AddComponent<Image>();
        node.SetActive(true);
        kit.Step();
        return loaderButton;
    }

    [Fact]
    public void A_loader_button_turns_its_spinner_while_loading_and_starts_each_load_from_rotation_0()
    {
        var b = Button(withLoader: true);
        Assert.False(b.loaderImage!.SceneObject.ActiveSelf);
        b.StartLoading();
        Assert.False(b.button!.Interactable);
        Assert.False(b.contentObject!.ActiveSelf);
        kit.Step(0.2);
        // One step of 0.2 s turns the image by 90 degrees; the negative sign means clockwise.
        Assert.Equal(-90, b.loaderImage.RectTransform.LocalEulerAngles.Z, 1);
        b.StopLoading();
        kit.Step(0.2);
        Assert.False(b.loaderImage.SceneObject.ActiveSelf);
        Assert.True(b.button.Interactable);
        b.StartLoading();
        // Read before another step, so the angle must be reset by StartLoading itself and not
        // carried on from the previous load.
        Assert.Equal(0, b.loaderImage.RectTransform.LocalEulerAngles.Z);

        var clicks = 0;
        // A named local function is used because its two delegate conversions compare equal, which
        // lets RemoveListener find what AddListener added. Two separate lambdas would not match.
        void Count() => clicks++;
        b.AddListener(Count);
        b.button.OnClick.Invoke();
        b.RemoveListener(Count);
        b.button.OnClick.Invoke();
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Without_a_loader_image_loading_only_disables_the_button_and_hides_its_content()
    {
        var b = Button(withLoader: false);
        // With no image to turn, the call must still succeed and change the button and its
        // content.
        b.StartLoading();
        Assert.False(b.button!.Interactable);
        Assert.False(b.contentObject!.ActiveSelf);
    }

    [Fact]
    public void A_panel_loader_turns_while_shown_and_hiding_one_never_shown_only_deactivates_it()
    {
        var node = new SceneObject("overlay", canvas);
        var panel = node.AddComponent<PanelLoader>();
        panel.loader = new SceneObject("ring", node).Transform;
        // Hiding comes first on purpose: no rotation has been started yet, and the call must still
        // deactivate the overlay.
        panel.HideLoader();
        Assert.False(node.ActiveSelf);
        panel.ShowLoader();
        kit.Step(0.1);
        Assert.Equal(180, panel.loader.LocalEulerAngles.Z, 1);
        // 180 degrees in 0.1 s is 1800 per second, so 0.3 s in total gives 540. The angle is read
        // without wrapping at 360.
        kit.Step(0.2);
        Assert.Equal(540, panel.loader.LocalEulerAngles.Z, 1);
        panel.HideLoader();
        Assert.False(panel.IsShowing);
    }
}
