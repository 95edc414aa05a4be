/*
 * Runs the run-it explanation sheet through one full show and hide, opened by name through the
 * pop-up registry. The scene is built by hand: a canvas root holding the registry, an inactive
 * pop-up node, a 600-unit-high sheet and a dimming image. Position and alpha are read after fixed
 * amounts of fake time.
 */
using TableClient.Features.Promotions;
using TableClient.Tests.Core.Util;

namespace TableClient.Tests.Features.Promotions;

/// <summary>The run-it explanation sheet on a fake clock.</summary>
public sealed class RunItSlidingPopUpTests
{
    [Fact]
    public void The_sheet_waits_below_the_screen_slides_up_over_a_dimming_layer_and_slides_back_down()
    {
        var kit = new SceneKit();
        Engine.Tweening.TweenManager.Install(kit.Loop);
        var root = kit.Scene.CreateObject("popups");
        root.AddComponent<Engine.Ui.Canvas>();
        var node = new Engine.Scene.SceneObject("RITSlidingPopUp", root);
        // Made inactive before the component and its references are added, so the sheet does not
        // appear until the registry shows it.
        node.SetActive(false);
        var sheet = new Engine.Scene.SceneObject("sheet", node);
        sheet.Transform.SizeDelta = new System.Numerics.Vector2(1080, 600);
        var dim = new Engine.Scene.SceneObject("dim", node).AddComponent<Engine.Ui.Image>();
        var popup = node.AddComponent<RITSlidingPopUp>();
        popup.target = sheet.Transform;
        popup.transparency = dim;
        var registry = root.AddComponent<TableClient.Ui.Popups.Registry.PopUpManager>();
        registry.popUps = [new TableClient.Ui.Popups.Registry.PopUpData("RITSlidingPopUp", popup)];

        registry.Show("RITSlidingPopUp");
        // One millisecond starts the slide but barely moves it, so the sheet can still be caught
        // near its start at minus its own height, -600.
        kit.Step(0.001);
        Assert.Equal(-600f, popup._initalY);
        Assert.True(sheet.Transform.AnchoredPosition.Y < -590);
        kit.Run(0.6, 0.05);
        Assert.Equal(0f, sheet.Transform.AnchoredPosition.Y, 2);
        Assert.Equal(RITSlidingPopUp.DimAlpha, dim.Color.A, 2);

        registry.Hide("RITSlidingPopUp");
        kit.Run(0.6, 0.05);
        Assert.Equal(-600f, sheet.Transform.AnchoredPosition.Y, 2);
        Assert.Equal(0f, dim.Color.A, 2);
        Assert.False(registry.IsShowing("RITSlidingPopUp"));
    }
}
