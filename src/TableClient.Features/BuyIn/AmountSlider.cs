using System.Numerics;
using Engine.Rendering;
using Engine.Scene;
using Engine.Ui;
using Engine.Widgets;
using static TableClient.Ui.Kit.KitBuild;

namespace TableClient.Features.BuyIn;

/// <summary>
/// The amount slider of the buy-in, top-up and offload sheets: a rounded grey track, its coloured fill and a round
/// white handle; moved by the handle, without a transition of its own.
/// </summary>
public static class AmountSlider
{
    public static readonly Color TrackColor = new(0.3f, 0.34f, 0.4f, 1);

    /// <summary>The slider on a track "track" of <paramref name="width"/> by <paramref name="thickness"/> under <paramref name="parent"/>.</summary>
    public static Slider Build(SceneObject parent, Vector2 anchor, Vector2 position, float width, float thickness, Color fill, float handleSize)
    {
        var track = Node(parent, "track", anchor, position, new Vector2(width, thickness));
        Img(track, BuyInArt.Panel(thickness / 2), TrackColor);
        var fillNode = Stretch(Stretch(track, "fill-area"), "fill");
        Img(fillNode, BuyInArt.Panel(thickness / 2), fill).RaycastTarget = false;
        var handle = Node(Stretch(track, "handle-area"), "handle", Centre, Vector2.Zero, new Vector2(handleSize, handleSize));
        var handleImage = Img(handle, BuyInArt.Circle(), Color.White, sliced: false);
        var slider = track.AddComponent<Slider>();
        slider.FillRect = fillNode.Transform;
        slider.HandleRect = handle.Transform;
        slider.TargetGraphic = handleImage;
        slider.Transition = Transition.None;
        return slider;
    }
}
