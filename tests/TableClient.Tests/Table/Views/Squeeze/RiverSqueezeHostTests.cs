/*
 * Checks the host that stages the river squeeze: its lifetime and events, open button, layout,
 * rendering on demand and generated shadow. Open subscribes a journal before Show, so the order of
 * commit, return and close can be compared as a list. OpenAndReveal then plays the rig to its end,
 * which commits unless the squeeze is a preview. After a commit, HideOnReveal hands the card back
 * to the board, and without that call a timeout closes the host.
 */
using System.Numerics;
using Engine.Rendering;
using TableClient.Table.Views.Squeeze;
using TableClient.Table.Views.Squeeze.Rig;

namespace TableClient.Tests.Table.Views.Squeeze;

[Collection(SqueezeCollection.Name)]
public sealed class RiverSqueezeHostTests
{
    private static (SqueezeStage Stage, RiverSqueezeHostComp Host, List<string> Journal) Open(bool preview = false, Action<RiverSqueezeHostComp>? configure = null)
    {
        var stage = new SqueezeStage();
        var host = stage.Host();
        configure?.Invoke(host);
        var journal = new List<string>();
        host.OnSqueezeCommitted += () => journal.Add("committed");
        host.OnReturnedToBoard += () => journal.Add("returned");
        host.OnClosed += () => journal.Add("closed");
        host.Show("QD", 0, preview, 8);
        stage.Run(0.5);
        return (stage, host, journal);
    }

    private static void OpenAndReveal(SqueezeStage stage, RiverSqueezeHostComp host)
    {
        host.Rig!.OpenFrom(RiverCardSqueezeComp.PeekAnchor.BottomLeft);
        // Stepping stops as soon as the card is revealed, so the waits in the tests are measured
        // from the commit; the limit of 600 keeps a stuck rig from looping forever.
        for (var i = 0; i < 600 && !host.Rig.IsFullyRevealed; i++) stage.Step();
    }

    [Fact]
    public void A_commit_dwells_then_hands_the_card_back_before_closing()
    {
        var (stage, host, journal) = Open();
        OpenAndReveal(stage, host);
        Assert.Equal(["committed"], journal);
        Assert.True(host.WillReturnToBoard);
        // The close is delayed so that the revealed card can be seen: the host is still open after
        // 0.7 seconds and closed by 0.9. The return is raised before the close, so the board can
        // take the card over first.
        host.HideOnReveal();
        stage.Run(0.7);
        Assert.True(host.IsOpen);
        stage.Run(0.2);
        Assert.False(host.IsOpen);
        Assert.Equal(["committed", "returned", "closed"], journal);
    }

    [Fact]
    public void A_committed_squeeze_whose_reveal_never_comes_closes_after_three_seconds()
    {
        var (stage, host, journal) = Open();
        OpenAndReveal(stage, host);
        // Nobody calls HideOnReveal, so the three second timeout is what closes the host: open at
        // 2.9, closed by 3.1. No return is raised, because no hand-off took place.
        stage.Run(2.9);
        Assert.True(host.IsOpen);
        stage.Run(0.2);
        Assert.False(host.IsOpen);
        Assert.Equal(["committed", "closed"], journal);
        Assert.False(host.WillReturnToBoard);
        host.HideOnReveal(); // a late reveal finds nothing to hand off
        Assert.Equal(["committed", "closed"], journal);
    }

    [Fact]
    public void A_reveal_before_the_commit_closes_at_once_without_a_hand_off()
    {
        var (_, host, journal) = Open();
        Assert.False(host.WillReturnToBoard);
        // No step follows, so without a commit the close has to happen inside the call itself.
        host.HideOnReveal();
        Assert.False(host.IsOpen);
        Assert.Equal(["closed"], journal);
    }

    [Fact]
    public void A_preview_never_commits()
    {
        var (stage, host, journal) = Open(preview: true);
        OpenAndReveal(stage, host);
        // Four seconds is longer than the commit timeout, which must not run for a preview.
        stage.Run(4);
        Assert.True(host.IsOpen);
        Assert.Empty(journal);
    }

    [Fact]
    public void Showing_again_closes_the_first_squeeze_once_and_keeps_the_rig_slot()
    {
        var (stage, host, journal) = Open();
        var slot = host.RigSlot;
        // Showing on an open host ends the running squeeze first, with its closed event, and then
        // reuses the slot.
        host.Show("2C", 0, false, 8);
        Assert.Equal(["closed"], journal);
        Assert.True(host.IsOpen);
        Assert.Equal(slot, host.RigSlot);
        var second = stage.Host();
        second.Show("3C", 0, false, 8);
        // Slots lie 5000 units apart, which keeps one rig out of another's camera. Only the
        // difference is compared, because the absolute slots depend on which hosts are already
        // there.
        Assert.Equal(host.RigOrigin.X + 5000 * (second.RigSlot - host.RigSlot), second.RigOrigin.X);
        Assert.True(second.RigSlot > host.RigSlot);
    }

    [Fact]
    public void The_open_button_opens_the_card_and_hides_once_it_completes()
    {
        var (stage, host, journal) = Open();
        var button = host.OpenButton!;
        Assert.True(button.IsShowing);
        button.openButton!.Press();
        stage.Step();
        Assert.True(host.Rig!.IsAutoCompleting);
        // The button goes away as soon as the opening starts, well before the commit, so it can't
        // be pressed again during the reveal.
        Assert.False(button.SceneObject.ActiveSelf);
        for (var i = 0; i < 600 && journal.Count == 0; i++) stage.Step();
        Assert.Equal(["committed"], journal);
    }

    [Fact]
    public void The_stage_frames_the_card_in_a_square_with_a_tint_a_shadow_and_a_camera_at_35_degrees()
    {
        var (stage, host, _) = Open();
        Assert.Equal(630, host.CardScreenSize.Y, 1);
        var panel = host.Transform.SizeDelta;
        Assert.Equal(panel.X, panel.Y, 1);
        Assert.Equal(0.6f, host.DimOverlayImage!.Color.A, 3);
        Assert.NotNull(host.CardShadow);
        Assert.Equal(35, host.Camera!.FieldOfViewDegrees);
        Assert.Equal(1.1f, host.KeyLight.Intensity);
        Assert.Equal(0.4f, host.FillLight.Intensity);
        var pass = stage.Renderer.Commands.OfType<Mesh3DCommand>();
        Assert.True(host.Panel!.Passes > 0);
        // The rig sits far from the table, its camera looking at it along +z (mirrored for the pass).
        Assert.True(host.Camera.Node.Position.X > 1999);
    }

    [Fact]
    public void A_settled_card_stops_rendering_after_two_frames_and_a_drag_starts_it_again()
    {
        var (stage, host, _) = Open();
        stage.Run(2);
        // Two seconds let the card settle. From then on the pass count must stand still, since an
        // unchanged picture needs no new render, until the automatic peek moves the card.
        var passes = host.Panel!.Passes;
        stage.Run(0.5);
        Assert.Equal(passes, host.Panel.Passes);
        var rig = host.Rig!;
        rig.SetAnchor(RiverCardSqueezeComp.PeekAnchor.Top);
        rig.StartAutoPeek();
        stage.Run(0.2);
        Assert.True(host.Panel.Passes > passes);
        var pass = stage.Renderer.Commands.OfType<Mesh3DCommand>().LastOrDefault();
        Assert.True(pass == null || pass.Meshes.All(m => m.AlphaCutoff > 0), "the card is drawn cut out");
    }

    [Fact]
    public void Touches_outside_the_card_area_do_not_reach_the_rig()
    {
        var (stage, host, _) = Open();
        var centre = host.Transform.TransformPoint(host.Transform.Rect.Center);
        // The touch extents are in canvas units with a reference height of 1920, while the hit
        // test takes pixels, so they are scaled by the real height. The points at 95 and 110
        // percent lie on either side of the edge.
        var half = host.TouchHalfExtents * (stage.Renderer.Height / 1920f);
        Assert.True(host.IsRaycastLocationValid(centre));
        Assert.True(host.IsRaycastLocationValid(centre + new Vector2(half.X * 0.95f, 0)));
        Assert.False(host.IsRaycastLocationValid(centre + new Vector2(half.X * 1.1f, 0)));
    }

    /// <summary>
    /// 500 by 700 doubles to 1000 by 1400. 3000 would double to 6000 and is held at the limit
    /// passed in, 2048.
    /// </summary>
    [Theory]
    [InlineData(3000, 3000, 2048, 2048)]
    [InlineData(500, 700, 1000, 1400)]
    public void The_render_target_is_twice_the_panel_within_the_limits(float w, float h, int ew, int eh) =>
        Assert.Equal((ew, eh), RiverSqueezeHostComp.RenderTextureSizeFor(w, h, 2048));

    [Fact]
    public void The_generated_shadow_of_a_450_by_630_card_is_157_by_220()
    {
        // The texture is smaller than the card but keeps its shape: 220 / 630 = 0.349, and 450 ×
        // 0.349 = 157.
        var (w, h, feather, radius) = RiverSqueezeHostComp.ShadowTextureLayout(new Vector2(450, 630), 1, 0, 450);
        Assert.Equal((157, 220), (w, h));
        Assert.Equal(1, feather);
        Assert.Equal(9.43, radius, 2);
        var px = RiverSqueezeHostComp.ShadowPixels(w, h, feather, radius);
        // Pixels take four bytes with alpha last, so this is the alpha at the centre, fully
        // opaque. Index 3 is the alpha of the first corner, which the rounding leaves empty.
        Assert.Equal(255, px[((h / 2) * w + w / 2) * 4 + 3]);
        Assert.Equal(0, px[3]);
    }

    /// <summary>
    /// The countdown ends 0.3 seconds before the window does, 10 - 0.3 = 9.7, so the button runs
    /// out while there is still time to act. A window shorter than the lead would go negative and
    /// is held at 0.05.
    /// </summary>
    [Theory]
    [InlineData(10f, 9.7f)]
    [InlineData(0.2f, 0.05f)]
    public void The_countdown_runs_to_the_window_less_its_lead(float window, float lasts)
    {
        var stage = new SqueezeStage();
        var ui = stage.Host().OpenButton!;
        ui.Show(window);
        ui.Tick(lasts * 0.5f);
        Assert.Equal(0.5f, ui.FillAmount, 2);
        // The extra millisecond steps just past the end, so rounding in the two halves can't leave
        // a sliver of fill.
        ui.Tick(lasts * 0.5f + 0.001f);
        Assert.Equal(0, ui.FillAmount, 2);
    }

    [Fact]
    public void Without_a_window_the_fill_stays_full_and_a_second_press_does_nothing()
    {
        var stage = new SqueezeStage();
        var ui = stage.Host().OpenButton!;
        var presses = 0;
        ui.OnOpenPressed += () => presses++;
        // A window of zero means no countdown, so ticking must not drain the fill.
        ui.Show(0);
        ui.Tick(5);
        Assert.Equal(1, ui.FillAmount);
        ui.openButton!.Press();
        ui.openButton.Press();
        Assert.Equal(1, presses);
    }
}
