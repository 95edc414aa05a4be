using System.Numerics;
using Engine.Document;
using Engine.Input;
using Engine.Scene;
using Engine.Tests.Scene;
using Engine.Ui;

namespace Engine.Tests.Document;

/// <summary>
/// A document on a canvas of a headless 400x300 scene, reached by synthetic input through the event system: its node
/// hangs from the canvas's top-left corner, <paramref name="width"/> by 100 units.
/// </summary>
internal sealed record DocumentOnScreen(SceneTestKit Kit, SyntheticInput Input, SceneObject Canvas, UIDocument Document)
{
    public static DocumentOnScreen Create(float width)
    {
        var kit = new SceneTestKit(400, 300);
        var input = new SyntheticInput();
        _ = new EventSystem(kit.Scene, input);
        var canvas = kit.Scene.CreateObject("canvas");
        canvas.AddComponent<Canvas>();
        var node = new SceneObject("page", canvas);
        node.Transform.AnchorMin = node.Transform.AnchorMax = node.Transform.Pivot = new Vector2(0, 1);
        node.Transform.SizeDelta = new Vector2(width, 100);
        return new DocumentOnScreen(kit, input, canvas, node.AddComponent<UIDocument>());
    }
}
