/*
 * Owns the mesh squeeze from rig to picture. Create wires pop-up, drag surface and rig template;
 * SetCardHideCallBack then takes a pool position and builds the rig, and UpdateCardSprite, which
 * must follow it, sizes the picture and loads the cards. From then on drags bend the rig,
 * LateUpdate asks for pictures while something moves, and Render draws the rig into a texture
 * shown by the pop-up. ResetState frees texture and rig, and OnDestroy also returns the pool
 * position.
 */
using TableClient.Table.Context;
using System.Numerics;
using Engine.Layout;
using Engine.Rendering;
using Engine.Scene;
using Engine.Ui;

namespace TableClient.Table.Views.Squeeze.OwnCards;

/// <summary>
/// The mesh configuration of the own-card squeeze: a rig of bendable cards at a pooled distant x, rendered into
/// the pop-up's picture; an upward drag bends the cards and slides the hidden ones out, lifting the finger closes.
/// </summary>
public sealed class UICardSqueeze3DConfig : CardSqueezeConfigComp
{
    public Func<CardSqueeze3DMeshComp>? card3DMeshTemplate;
    public CardSqueezePopupComp? cardSqueezePopupComp;
    public float meshObjectXPos;
    public CardSqueeze3DMeshComp? currentCardSqueeze3DMeshComp;
    private Action? onHideCallback;
    /// <summary>
    /// Needed as a separate flag because 0 is a valid pool position, so meshObjectXPos alone cannot
    /// tell whether one is held.
    /// </summary>
    private bool hasPoolPosition;
    private Texture? currentRenderTexture;
    /// <summary>
    /// Frames counted since the rig stopped animating; it stops at 3, which means no more pictures
    /// are requested.
    /// </summary>
    private int settledFrames;
    private readonly DirectionalLight key = new(new Vector3(-0.2f, -0.35f, 1), Color.White, 0.9f);
    private readonly DirectionalLight fill = new(new Vector3(0.3f, 0.2f, -1), Color.White, 0.2f);

    /// <summary>Screen width in pixels (for the render target's size).</summary>
    public Func<float>? ScreenWidth { get; set; }

    /// <summary>The largest texture side the device allows.</summary>
    public int MaxTextureSize { get; set; } = 2048;

    public (int Width, int Height) RenderTextureSize { get; private set; }

    /// <summary>Builds the configuration on a new node under <paramref name="parent"/>: the pop-up, the drag
    /// surface over the picture and a rig template that lays out 1–6 cards.</summary>
    public static UICardSqueeze3DConfig Create(SceneObject parent, Sprite? rounded)
    {
        var node = new SceneObject("CardSqueeze3DConfig", parent);
        var popup = CardSqueezePopupComp.Build(node, rounded);
        var config = node.AddComponent<UICardSqueeze3DConfig>();
        config.cardSqueezePopupComp = popup;
        config.cardDragComp = popup.outputRawImage!.SceneObject.AddComponent<UICardDrag3D>();
        // Only stored here; the rig is built when SetCardHideCallBack invokes the template, after
        // a position has been taken for it.
        config.card3DMeshTemplate = () =>
        {
            var rigNode = new SceneObject("CardSqueeze3DMesh", node);
            rigNode.Transform.SizeDelta = Vector2.Zero;
            var rig = rigNode.AddComponent<CardSqueeze3DMeshComp>();
            rig.cardFrontTextureZoom = 1;
            rig.cardFrontTextureVerticalShift = 0;
            rig.BuildLayouts();
            return rig;
        };
        return config;
    }

    /// <summary>
    /// Call once per configuration: each call takes a pool position and builds a rig, while only
    /// the last position is remembered for return.
    /// </summary>
    public override void SetCardHideCallBack(Action hide)
    {
        onHideCallback = hide;
        base.SetCardHideCallBack(hide);
        meshObjectXPos = CardSqueezeComp.GetCardMeshXPos(TableContext.Of(this).Log);
        hasPoolPosition = true;
        currentCardSqueeze3DMeshComp = card3DMeshTemplate?.Invoke();
        if (currentCardSqueeze3DMeshComp != null)
        {
            currentCardSqueeze3DMeshComp.Root.LocalPosition = new Vector3(meshObjectXPos, 0, 0);
            currentCardSqueeze3DMeshComp.Root.LocalRotation = Quaternion.Identity;
        }

        if (cardDragComp is { } drag)
        {
            drag.onDragging = v => currentCardSqueeze3DMeshComp?.OnUpdateBendValue(v);
            // Lifting the finger closes the squeeze however far the cards were bent.
            drag.onCardUp = hide;
            drag.onDragStart = () => cardSqueezePopupComp?.OnDrag();
        }
    }

    public override void UpdateCardSprite(IReadOnlyList<string> cardIds)
    {
        // Sets RenderTextureSize, which the rig's Init needs on the next line.
        BuildTexture();
        currentCardSqueeze3DMeshComp?.Init(cardIds, RenderTextureSize);
        if (cardSqueezePopupComp?.outputRawImage is { } output) output.Render3D = Render;
        // Makes LateUpdate request pictures again, so new cards show even when nothing is
        // animating.
        settledFrames = 0;
    }

    /// <summary>The render target's size for an output image of a size (canvas units) on a screen of a width.</summary>
    public static (int Width, int Height) TextureSizeFor(float screenWidth, Vector2 imageSize, int maxTextureSize)
    {
        var s = Math.Clamp(screenWidth / 1080f, 1, 2);
        var w = (int)MathF.Round(s * imageSize.X, MidpointRounding.ToEven);
        var h = (int)MathF.Round(s * imageSize.Y, MidpointRounding.ToEven);
        // Larger pictures are shrunk to about 393216 pixels with their proportions kept. An 880 ×
        // 900 image on a 1080 screen has 792000, so m is about 0.7046 and the result 620 × 634.
        // The long product cannot overflow where an int one could.
        if ((long)w * h > 393216)
        {
            var m = MathF.Sqrt(393216f / ((float)w * h));
            w = (int)MathF.Round(m * w, MidpointRounding.ToEven);
            h = (int)MathF.Round(m * h, MidpointRounding.ToEven);
        }

        var l = Math.Min(maxTextureSize, 2048);
        // An empty image still gives 1 × 1. maxTextureSize must be at least 1, since Math.Clamp
        // throws when its upper bound is below the lower.
        return (Math.Clamp(w, 1, l), Math.Clamp(h, 1, l));
    }

    /// <summary>
    /// Only drops the old texture and works out the size; the target itself is created in Render,
    /// where a renderer is at hand.
    /// </summary>
    private void BuildTexture()
    {
        ReleaseTexture();
        // Brings the layout up to date first, as the pop-up may have been built only just now and
        // its rectangle is read next.
        Scene?.ForceUpdateCanvases();
        var size = cardSqueezePopupComp?.outputRawImage?.Transform.Rect.Size ?? CardSqueezePopupComp.OutputSize;
        RenderTextureSize = TextureSizeFor(ScreenWidth?.Invoke() ?? Scene?.ScreenSize.X ?? 1080, size, MaxTextureSize);
    }

    protected override void LateUpdate()
    {
        if (currentCardSqueeze3DMeshComp is not { } rig || cardSqueezePopupComp?.outputRawImage is not { } output) return;
        // Requests a picture on each animating frame and on two more after the rig comes to rest,
        // then stops so that a still rig costs no drawing.
        if (rig.IsAnimating) settledFrames = 0;
        else if (settledFrames <= 2) settledFrames++;
        if (settledFrames <= 2) output.RequestRender();
    }

    private void Render(IRenderer renderer)
    {
        if (currentCardSqueeze3DMeshComp is not { } rig || cardSqueezePopupComp?.outputRawImage is not { } output) return;
        var (w, h) = RenderTextureSize;
        // The target is reused until it is missing, disposed or of another size; the old one is
        // destroyed before it is replaced.
        if (currentRenderTexture == null || currentRenderTexture.IsDisposed || currentRenderTexture.Width != w || currentRenderTexture.Height != h)
        {
            if (currentRenderTexture is { IsDisposed: false }) renderer.DestroyTexture(currentRenderTexture);
            currentRenderTexture = renderer.CreateRenderTarget(w, h);
            output.Texture = currentRenderTexture;
        }

        rig.WriteMeshes();
        // The camera is mirrored in x because the 3D pass is right-handed and the rig's frame
        // left-handed.
        renderer.DrawMeshes3D(currentRenderTexture, rig.outputCamera.ToCamera3(mirrorX: true), key, fill, rig.Meshes);
    }

    public override void UnBlock() { }

    /// <summary>
    /// Can run twice, from the panel's hide and again from OnDestroy; the second run finds the
    /// references cleared and does nothing.
    /// </summary>
    public override void ResetState()
    {
        onHideCallback = null;
        ReleaseTexture();
        if (currentCardSqueeze3DMeshComp != null && EngineObject.IsAlive(currentCardSqueeze3DMeshComp))
        {
            currentCardSqueeze3DMeshComp.ResetSlideCards();
            EngineObject.Destroy(currentCardSqueeze3DMeshComp.SceneObject);
        }

        currentCardSqueeze3DMeshComp = null;
    }

    private void ReleaseTexture()
    {
        if (currentRenderTexture == null) return;
        var output = cardSqueezePopupComp?.outputRawImage;
        // Takes the texture off the image before destroying it, but only if the image still shows
        // this one.
        if (output != null && ReferenceEquals(output.Texture, currentRenderTexture)) output.Texture = null;
        if (output?.LastRenderer is { } renderer && !currentRenderTexture.IsDisposed) renderer.DestroyTexture(currentRenderTexture);
        currentRenderTexture = null;
    }

    public void HideOnBGClick() => onHideCallback?.Invoke();

    public void OnCardBackThemeUpdated() => currentCardSqueeze3DMeshComp?.RefreshCardBackTheme();

    public void OnCardFrontThemeUpdated() => currentCardSqueeze3DMeshComp?.RefreshCardFrontTheme();

    protected override void OnDestroy()
    {
        if (hasPoolPosition)
        {
            // Cleared first, so the position is handed back only once.
            hasPoolPosition = false;
            CardSqueezeComp.ReturnBackCardMeshXPos(meshObjectXPos);
        }

        ResetState();
    }
}
