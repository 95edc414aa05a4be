using System.Numerics;
using Engine.Rendering;
using Engine.Scene;
using Engine.Ui;

namespace TableClient.Table.Views.Chrome.Loaders;

/// <summary>
/// The animated border round a table's window while it is the user's turn: the turn applier turns it on, the
/// seats' turn end turns it off. Each time it is turned on after being off, a fresh border is made from the
/// template (its animation starts from the beginning); turning it off destroys that border and its tweens.
/// </summary>
public sealed class GameBorderEffectHandler : Component, IGameBorderEffectHandler
{
    /// <summary>Makes one border under the handler and gives its canvas group.</summary>
    public Func<SceneObject, CanvasGroup>? borderTemplate { get; set; }

    public CanvasGroup? mainCG { get; private set; }

    public bool IsShown => mainCG is { IsDestroyed: false, IsDestroyPending: false };

    public void Toggle(bool toggleValue)
    {
        if (toggleValue)
        {
            if (!IsShown) SetupMainCG();
            return;
        }
        if (mainCG != null) EngineObject.Destroy(mainCG.SceneObject);
        mainCG = null;
    }

    /// <summary>Destroys the current border, if any, and makes a new one from the template.</summary>
    public void SetupMainCG()
    {
        if (mainCG != null) EngineObject.Destroy(mainCG.SceneObject);
        mainCG = borderTemplate?.Invoke(SceneObject);
    }

    /// <summary>The handler over <paramref name="area"/>'s rectangle on <paramref name="page"/>, its template drawing with <paramref name="sprites"/>.</summary>
    public static GameBorderEffectHandler Create(SceneObject page, ChromeSprites sprites, SceneObject? area)
    {
        var node = ChromeDraw.Fill(page, nameof(GameBorderEffectHandler));
        if (area != null)
        {
            node.Transform.SizeDelta = area.Transform.SizeDelta;
            node.Transform.AnchoredPosition = area.Transform.AnchoredPosition;
        }
        var handler = node.AddComponent<GameBorderEffectHandler>();
        handler.borderTemplate = parent => Border(parent, sprites);
        return handler;
    }

    public const float LineWidth = 28;
    public const float CornerSide = 120;
    public static readonly Color Gold = TableClient.Core.Assets.ChromeArt.LoaderGold;

    /// <summary>One border: a line down each side and a corner piece at each corner, waiting outside the frame.</summary>
    public static CanvasGroup Border(SceneObject parent, ChromeSprites sprites)
    {
        var root = ChromeDraw.Fill(parent, "GameWindowBorder");
        var group = root.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        RawImage Line(string name, float side)
        {
            var node = new SceneObject(name, root);
            node.Transform.AnchorMin = new Vector2(side, 0);
            node.Transform.AnchorMax = new Vector2(side, 1);
            node.Transform.Pivot = new Vector2(side, 0.5f);
            node.Transform.SizeDelta = new Vector2(LineWidth, 0);
            var image = node.AddComponent<RawImage>();
            image.Texture = sprites.BorderLine.Texture;
            image.RaycastTarget = false;
            return image;
        }
        RectTransform Corner(string name, float x, float y, float outX)
        {
            var node = new SceneObject(name, root);
            node.Transform.AnchorMin = node.Transform.AnchorMax = node.Transform.Pivot = new Vector2(x, y);
            node.Transform.SizeDelta = new Vector2(CornerSide, CornerSide);
            node.Transform.AnchoredPosition = new Vector2(outX, 0);
            // The picture's arc joins the top and right edges; the other corners show it mirrored about its middle.
            var picture = ChromeDraw.Fill(node, "Picture");
            picture.Transform.LocalScale = new Vector3(x > 0.5f ? 1 : -1, y > 0.5f ? 1 : -1, 1);
            var image = picture.AddComponent<Image>();
            image.Sprite = sprites.BorderCorner;
            image.Color = Gold;
            image.RaycastTarget = false;
            return node.Transform;
        }
        var anim = root.AddComponent<GameWindowBorderAnim>();
        anim.leftLineRawImage = Line("LeftLine", 0);
        anim.rightLineRawImage = Line("RightLine", 1);
        anim.topRightRectTransform = Corner("TopRight", 1, 1, GameWindowBorderAnim.curveLineOutFramePosX);
        anim.bottomRightRectTransform = Corner("BottomRight", 1, 0, GameWindowBorderAnim.curveLineOutFramePosX);
        anim.topLeftRectTransform = Corner("TopLeft", 0, 1, -GameWindowBorderAnim.curveLineOutFramePosX);
        anim.bottomLeftRectTransform = Corner("BottomLeft", 0, 0, -GameWindowBorderAnim.curveLineOutFramePosX);
        anim.Begin();
        return group;
    }
}
