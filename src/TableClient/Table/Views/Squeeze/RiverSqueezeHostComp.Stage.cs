/*
 * Builds and tears down what one showing needs besides the rig itself. Show calls the builders in
 * a fixed order, since each reads what the one before it left: card bounds give the framing
 * square, that sizes the panel and cardScreenSize, those place the backdrop and shadow, the
 * panel's corners give the render size, and that gives the camera its aspect. The render target is
 * not made until RenderRig first runs with a renderer. Release and destroy methods accept a stage
 * that was never built, so Hide can call them at any time.
 */
using System.Numerics;
using Engine.Deform;
using Engine.Rendering;
using Engine.Scene;
using Engine.Ui;
using TableClient.Core.Logging;
using TableClient.Table.Views.Chrome;
using TableClient.Table.Views.Squeeze.Rig;
using TableClient.Table.Context;

namespace TableClient.Table.Views.Squeeze;

// The stage around each showing: the card's art on copies of the rig's materials, the framing square, the panel
// placed on the page, the tint and the soft shadow behind it, the render target, the rig camera and its lights.
public sealed partial class RiverSqueezeHostComp
{
    /// <summary>
    /// This showing's own copies of the rig's materials; index 0 takes the face art and index 1 the
    /// back.
    /// </summary>
    private CardMaterial?[]? cardMaterials;
    private SceneObject? cardShadow;
    private Texture? cardShadowTex;
    private SceneObject? dimOverlay;
    private Image? dimOverlayImage;
    private Texture? renderTexture;
    /// <summary>
    /// Size in pixels wanted for the render target. It is set before the texture exists, and
    /// RenderRig makes the texture match it.
    /// </summary>
    private (int X, int Y) renderTextureSize;
    private PerspectiveCamera? camera;
    private DirectionalLight keyLight, fillLight;

    public SceneObject? DimOverlay => dimOverlay;
    public Image? DimOverlayImage => dimOverlayImage;
    public SceneObject? CardShadow => cardShadow;
    public PerspectiveCamera? Camera => camera;
    public (int X, int Y) RenderTextureSize => renderTextureSize;
    public DirectionalLight KeyLight => keyLight;
    public DirectionalLight FillLight => fillLight;

    /// <summary>The largest texture side the device allows (2048 unless told).</summary>
    public int MaxTextureSize { get; set; } = 2048;

    // The engine draws the rig with its own camera and nothing else, so the squeeze layer is a name only.
    public static string ResolveSqueezeLayer() => SqueezeLayerName;

    /// <summary>
    /// Picks the face from the squeeze deck first and the player's theme second, and the back from
    /// the theme first and the wired sprite second. If one side has no art, only that side keeps
    /// the material's own texture.
    /// </summary>
    private void ApplyCardTextures(string id)
    {
        if (rig?.CardRenderer is not { } renderer)
        {
            TableContext.Of(this).Log.Warn("[RiverSqueezeHost] The card rig has no renderer; the card art is not applied.");
            return;
        }

        var face = CardDeckFront.Find(deck, id);
        if (face == null)
        {
            if (deck != null) TableContext.Of(this).Log.Warn("[RiverSqueezeHost] '" + id + "' is not in the squeeze deck — falling back to the player's card theme.");
            face = TableContext.Of(this).Themes.CardFront(id);
        }

        var back = TableContext.Of(this).Themes.CardBack ?? cardBack;
        if (face == null || back == null)
        {
            TableContext.Of(this).Log.Warn($"[RiverSqueezeHost] Theme card art missing (front={face != null} back={back != null}) for card '{id}'. The card keeps the material's authored placeholder texture instead of the themed art.");
        }

        ReleaseCardMaterials();
        var shared = renderer.Materials;
        var copies = new CardMaterial?[shared.Length];
        // The materials are cloned before mapping, so this card's art does not end up on the
        // template's shared materials.
        for (var i = 0; i < shared.Length; i++) copies[i] = shared[i]?.Clone();
        cardMaterials = copies;
        if (copies.Length > 0 && copies[0] != null && face != null) CardSpriteMapping.MapSpriteOntoFace(copies[0]!, face, cardFrontTextureZoom, cardFrontTextureVerticalShift);
        if (copies.Length > 1 && copies[1] != null && back != null) CardSpriteMapping.MapSpriteOntoFace(copies[1]!, back, 1, 0);
        renderer.Materials = copies;
    }

    private void ReleaseCardMaterials() => cardMaterials = null;

    /// <summary>
    /// World-space centre and half sizes of the card. It needs the rig already placed at RigOrigin;
    /// without a mesh it falls back to a unit cube there.
    /// </summary>
    public (Vector3 Centre, Vector3 Extents) ResolveCardBounds()
    {
        if (rig?.cardMesh is not { } mesh) return (RigOrigin, new Vector3(0.5f));
        var (centre, extents) = mesh.SourceBounds;
        var card = mesh.Transform;
        // Scale may be negative on a mirrored card, so the absolute value keeps the half sizes
        // positive. Rotation is not applied to them.
        return (card.TransformPoint(centre), Vector3.Abs(extents * card.LossyScale));
    }

    /// <summary>
    /// Makes a square big enough for the card turned to any angle in its plane and for the space
    /// the peel sweeps, then adds the margin. A card of 0.6 by 0.8 has a diagonal of 1, so with no
    /// larger sweep and a margin of 1.55 the side is 1.55 and each half extent 0.775.
    /// </summary>
    public (Vector3 Centre, Vector3 Extents) ResolveFramingBounds((Vector3 Centre, Vector3 Extents) card)
    {
        var diagonal = MathF.Sqrt(4 * card.Extents.X * card.Extents.X + 4 * card.Extents.Y * card.Extents.Y);
        var swept = 2 * (rig?.SweptRadiusWorld ?? 0);
        var side = MathF.Max(diagonal, swept) * MathF.Max(framingMargin, 1);
        return (card.Centre, new Vector3(side / 2, side / 2, card.Extents.Z));
    }

    /// <summary>
    /// Sizes the panel so that the card drawn inside it comes out CardHeight tall, then places it.
    /// For a card 0.8 high in a 1.55 square, f is about 0.516 and a CardHeight of 630 gives a panel
    /// about 1221 high.
    /// </summary>
    public void PlacePanel(float boardRowBottomWorldY, (Vector3 Centre, Vector3 Extents) card, (Vector3 Centre, Vector3 Extents) framing)
    {
        var framingHeight = framing.Extents.Y * 2;
        var framingWidth = framing.Extents.X * 2;
        // The lower clamp limits the panel to ten times the card's height; 0.75 stands in when the
        // framing has no height.
        var f = framingHeight > 1e-4f ? Math.Clamp(card.Extents.Y * 2 / framingHeight, 0.1f, 1) : 0.75f;
        var panelHeight = CardHeight / f;
        var panelWidth = panelHeight * (framingHeight > 1e-4f ? framingWidth / framingHeight : 1);
        Transform.SizeDelta = new Vector2(panelWidth, panelHeight);
        // The card's share of the panel in canvas units. It is set even when there is no parent,
        // as the shadow, touch area and flights depend on it.
        cardScreenSize = new Vector2(
            panelWidth * Math.Clamp(card.Extents.X * 2 / MathF.Max(framingWidth, 1e-4f), 0, 1),
            panelHeight * Math.Clamp(card.Extents.Y * 2 / MathF.Max(framingHeight, 1e-4f), 0, 1));
        var parent = Transform.Parent;
        if (parent == null) return;
        if (CentreOnScreen)
        {
            Transform.AnchoredPosition = ScreenCentreInParent() + new Vector2(0, CentreOffsetY);
            return;
        }

        var y = parent.InverseTransformPoint(new Vector2(0, boardRowBottomWorldY)).Y;
        // Puts the card's top edge, not the panel's, one gap below the row. With the row's bottom
        // 100 below the parent's centre, a gap of 42 and a height of 630, the centre lands at
        // -457.
        Transform.AnchoredPosition = new Vector2(0, y - parent.Rect.Center.Y - gapBelowBoardRow - CardHeight * 0.5f);
    }

    /// <summary>
    /// The root canvas centre as an offset from the parent's centre, so a parent that is itself off
    /// centre does not shift the card. Gives zero when there is no parent or canvas.
    /// </summary>
    private Vector2 ScreenCentreInParent()
    {
        var parent = Transform.Parent;
        var root = parent?.SceneObject.GetComponentInParent<Canvas>()?.RootCanvas;
        if (parent == null || root == null) return Vector2.Zero;
        var world = root.Transform.TransformPoint(root.Transform.Rect.Center);
        return parent.InverseTransformPoint(world) - parent.Rect.Center;
    }

    /// <summary>
    /// Must run after PlacePanel, whose position the banded backdrop follows, and before
    /// BuildCardShadow, so that the shadow ends up between backdrop and panel.
    /// </summary>
    private void BuildDimOverlay()
    {
        DestroyDimOverlay();
        var parent = Transform.Parent;
        if (parent == null) return;
        if (!BackdropFullScreen && tableShadowSprite == null)
        {
            TableContext.Of(this).Log.Warn("[RiverSqueezeHost] No backdrop art is assigned on the table page; nothing will be drawn behind the squeezed card.");
            return;
        }

        dimOverlay = new SceneObject("RiverSqueezeDimOverlay", parent.SceneObject);
        // Taking the panel's own sibling index moves the panel one place later, which leaves the
        // backdrop behind it.
        dimOverlay.SetSiblingIndex(SceneObject.SiblingIndex);
        var image = dimOverlay.AddComponent<Image>();
        image.RaycastTarget = dimOverlayBlocksInput;
        var rect = dimOverlay.Transform;
        if (BackdropFullScreen)
        {
            var overscan = BackdropOverscan;
            float left = overscan.X, right = overscan.X;
            if (BackdropMatchScreenWidth)
            {
                var (overLeft, overRight) = MeasureScreenOverhang(parent);
                left += overLeft;
                right += overRight;
            }

            rect.AnchorMin = Vector2.Zero;
            rect.AnchorMax = Vector2.One;
            rect.Pivot = new Vector2(0.5f, 0.5f);
            // With anchors stretched to the parent's corners, a negative minimum and a positive
            // maximum push the edges outside the parent.
            rect.OffsetMin = new Vector2(-left, -overscan.Y);
            rect.OffsetMax = new Vector2(right, overscan.Y);
            image.Color = backdropTintColor with { A = BackdropRestingOpacity };
        }
        else
        {
            rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f, 0.5f);
            rect.SizeDelta = new Vector2(888, backdropHeight);
            rect.AnchoredPosition = new Vector2(0, Transform.AnchoredPosition.Y);
            image.Sprite = tableShadowSprite;
            image.Color = Color.White with { A = BackdropRestingOpacity };
        }

        dimOverlayImage = image;
        if (logDiagnostics) TableContext.Of(this).Log.Log($"[RiverSqueeze] backdrop built  fullScreen={BackdropFullScreen} alpha={image.Color.A}");
    }

    /// <summary>
    /// Measures how far the root canvas reaches past the parent on each side, in the parent's
    /// units. If the canvas spans -700 to 700 and the parent -540 to 540, both sides give 160; a
    /// side where the parent reaches further gives 0.
    /// </summary>
    private static (float Left, float Right) MeasureScreenOverhang(RectTransform parent)
    {
        var root = parent.SceneObject.GetComponentInParent<Canvas>()?.RootCanvas;
        if (root == null) return (0, 0);
        var r = root.Transform;
        var bottomLeft = parent.InverseTransformPoint(r.TransformPoint(r.Rect.Min));
        var topRight = parent.InverseTransformPoint(r.TransformPoint(r.Rect.Max));
        var pr = parent.Rect;
        return (MathF.Max(0, pr.XMin - bottomLeft.X), MathF.Max(0, topRight.X - pr.XMax));
    }

    /// <summary>
    /// Adds nothing when the shadow is fully transparent or PlacePanel left no usable card size.
    /// </summary>
    private void BuildCardShadow()
    {
        DestroyCardShadow();
        var parent = Transform.Parent;
        if (cardShadowOpacity <= 0 || parent == null || cardScreenSize.X <= 1 || cardScreenSize.Y <= 1) return;
        var size = cardScreenSize + new Vector2(2 * cardShadowSpread);
        cardShadow = new SceneObject("RiverSqueezeCardShadow", parent.SceneObject);
        // The backdrop is already in place, so this index falls between it and the panel.
        cardShadow.SetSiblingIndex(SceneObject.SiblingIndex);
        var rect = cardShadow.Transform;
        rect.Pivot = rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = size;
        rect.AnchoredPosition = Transform.AnchoredPosition + cardShadowOffset;
        var image = cardShadow.AddComponent<Image>();
        image.RaycastTarget = false;
        image.Color = new Color(0, 0, 0, cardShadowOpacity);
        // The wired sprite wins; only a generated one creates a texture that this class must
        // destroy.
        image.Sprite = cardShadowSprite ?? GenerateShadowSprite(size);
        if (logDiagnostics) TableContext.Of(this).Log.Log($"[RiverSqueeze] shadow built  quad={size}");
    }

    /// <summary>The texel size of the generated shadow for a size in canvas units, its feather and corner radius.</summary>
    public static (int Width, int Height, float Feather, float Radius) ShadowTextureLayout(Vector2 sizeUnits, float canvasScale, float spread, float cardWidthUnits)
    {
        var s = Math.Clamp(canvasScale, 0.5f, 3);
        // The height is limited first and the width derived from it, so the proportions hold
        // unless the width meets its own limits.
        var height = Math.Clamp((int)MathF.Round(sizeUnits.Y * s * 0.35f, MidpointRounding.ToEven), 128, 384);
        var y = MathF.Max(sizeUnits.Y, 1);
        var width = Math.Clamp((int)MathF.Round(sizeUnits.X / y * height, MidpointRounding.ToEven), 8, 512);
        var k = height / y;
        return (width, height, MathF.Max(1, k * spread), MathF.Max(1, k * cardWidthUnits * ShadowCornerFraction));
    }

    /// <summary>A white rounded rectangle whose alpha falls off at the rim (premultiplied RGBA).</summary>
    public static byte[] ShadowPixels(int width, int height, float feather, float radius)
    {
        var ix = MathF.Max(0, width / 2f - feather - radius);
        var iy = MathF.Max(0, height / 2f - feather - radius);
        var px = new byte[width * height * 4];
        for (var r = 0; r < height; r++)
        for (var c = 0; c < width; c++)
        {
            var dx = MathF.Max(MathF.Abs(c + 0.5f - width / 2f) - ix, 0);
            var dy = MathF.Max(MathF.Abs(r + 0.5f - height / 2f) - iy, 0);
            var t = Math.Clamp(1 - (MathF.Sqrt(dx * dx + dy * dy) - radius) / feather, 0, 1);
            // Smoothstep softens both ends of the fade; halfway across, t is 0.5 and the byte is
            // 128.
            var a = (byte)MathF.Round(t * t * (3 - 2 * t) * 255, MidpointRounding.ToEven);
            var i = (r * width + c) * 4;
            // White premultiplied by alpha has the same value in all four channels. The image's
            // black colour then tints it.
            px[i] = px[i + 1] = px[i + 2] = px[i + 3] = a;
        }

        return px;
    }

    /// <summary>
    /// Returns null while no renderer is known yet. It overwrites cardShadowTex, so the previous
    /// texture must already be released, as BuildCardShadow does first.
    /// </summary>
    private Sprite? GenerateShadowSprite(Vector2 sizeUnits)
    {
        var target = renderer ?? rawImage?.LastRenderer ?? TextureSource;
        if (target == null) return null;
        var (w, h, feather, radius) = ShadowTextureLayout(sizeUnits, pageCanvas?.ScaleFactor ?? 1, cardShadowSpread, cardScreenSize.X);
        cardShadowTex = target.CreateTexture(w, h, ShadowPixels(w, h, feather, radius));
        return new Sprite(cardShadowTex, pixelsPerUnit: 100) { Name = "RiverSqueezeShadow" };
    }

    /// <summary>Where the host makes its textures (the page's renderer).</summary>
    public IRenderer? TextureSource { get => renderer; set => renderer = value; }

    private void SetShadowVisible(bool visible)
    {
        if (cardShadow != null && cardShadow.ActiveSelf != visible) cardShadow.SetActive(visible);
    }

    /// <summary>Render target size for a panel of a size in screen pixels.</summary>
    public static (int Width, int Height) RenderTextureSizeFor(float panelPixelsX, float panelPixelsY, int maxTextureSize)
    {
        var w = (int)MathF.Ceiling(MathF.Abs(panelPixelsX) * renderTextureQuality);
        var h = (int)MathF.Ceiling(MathF.Abs(panelPixelsY) * renderTextureQuality);
        // Multiplied as long, because the product of two large sides could overflow an int.
        if ((long)w * h > MaxRenderTexturePixels)
        {
            var s = MathF.Sqrt(MaxRenderTexturePixels / ((float)w * h));
            w = Math.Max(1, (int)MathF.Floor(w * s));
            h = Math.Max(1, (int)MathF.Floor(h * s));
        }

        var m = Math.Min(maxTextureSize, 2048);
        var k = MathF.Min(MathF.Min(m / (float)Math.Max(w, 1), m / (float)Math.Max(h, 1)), 1);
        w = Math.Clamp((int)MathF.Floor(w * k), 1, m);
        h = Math.Clamp((int)MathF.Floor(h * k), 1, m);
        return (w, h);
    }

    /// <summary>
    /// Only works out the size. It has to run while the panel is at its resting size, before a
    /// flight shrinks or moves it.
    /// </summary>
    private void BuildRenderTexture()
    {
        ReleaseRenderTexture();
        Span<Vector2> corners = stackalloc Vector2[4];
        Transform.GetWorldCorners(corners);
        // Corners 0 and 2 are opposite, so their difference is the panel's full width and height.
        var dx = corners[2].X - corners[0].X;
        var dy = corners[2].Y - corners[0].Y;
        renderTextureSize = RenderTextureSizeFor(dx, dy, MaxTextureSize);
    }

    /// <summary>
    /// Places the camera in front of the bounds, looking along +z, just far enough back for both
    /// width and height to fit. It reads renderTextureSize, so BuildRenderTexture comes first.
    /// </summary>
    private void BuildCamera((Vector3 Centre, Vector3 Extents) bounds)
    {
        if (rig == null) return;
        camera = new PerspectiveCamera("RiverSqueezeCamera")
        {
            FieldOfViewDegrees = cameraFieldOfView,
            Near = 0.3f,
            Far = 1000,
            PixelWidth = renderTextureSize.X,
            PixelHeight = renderTextureSize.Y,
        };
        var t = MathF.Max(MathF.Tan(cameraFieldOfView * 0.5f * MathF.PI / 180), 1e-4f);
        var a = renderTextureSize.Y < 1 ? 1 : MathF.Max(renderTextureSize.X / (float)renderTextureSize.Y, 1e-4f);
        // Half size divided by the tangent of the half angle is the distance needed. A half side
        // of 0.775 at 35 degrees gives about 2.46; on a narrow target the width term is the larger
        // one.
        var d = MathF.Max(bounds.Extents.Y / t, bounds.Extents.X / (t * a));
        camera.Node.Parent = rig.Root;
        // The depth is added so that the distance counts from the near side of the bounds rather
        // than their centre.
        camera.Node.Position = bounds.Centre - Vector3.UnitZ * (bounds.Extents.Z + d);
    }

    /// <summary>The direction a light of the rig travels for a pitch and yaw in degrees (its +z turned).</summary>
    public static Vector3 LightDirection(float pitch, float yaw)
    {
        // The right-hand rotation applies first, so the light is pitched and then yawed. A pitch
        // of 30 with no yaw gives (0, -0.5, 0.87), a light that travels downwards.
        var q = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, pitch * MathF.PI / 180);
        return Vector3.Transform(Vector3.UnitZ, q);
    }

    /// <summary>
    /// The meshes and camera are drawn with mirrorX, so the light directions must be flipped in x
    /// as well to match them.
    /// </summary>
    private static Vector3 Mirror(Vector3 v) => new(-v.X, v.Y, v.Z);

    private void BuildLights()
    {
        if (shadeCard)
        {
            keyLight = new DirectionalLight(Mirror(LightDirection(keyLightPitch, keyLightYaw)), Color.White, keyLightIntensity);
            // The fill light comes from the opposite side at half the pitch with its sign turned,
            // which softens what the key light leaves dark.
            fillLight = new DirectionalLight(Mirror(LightDirection(-0.5f * keyLightPitch, keyLightYaw + 180)), Color.White, fillLightIntensity);
        }
        else
        {
            // Unlit: one light straight along the view, strong enough to show the art at full brightness.
            keyLight = new DirectionalLight(Vector3.UnitZ, Color.White, 1);
            fillLight = new DirectionalLight(-Vector3.UnitZ, Color.White, 1);
        }
    }

    /// <summary>
    /// Kept between renders so that drawing does not allocate an array each time.
    /// </summary>
    private readonly Mesh3[] meshList = new Mesh3[2];

    // The 3D pass of the rig, run when the panel is drawn and a render is due.
    private void RenderRig(IRenderer target)
    {
        // Remembers the first renderer before any early return, since releasing textures later
        // needs one.
        renderer ??= target;
        if (rig?.CardRenderer is not { } card || camera == null || renderTextureSize.X < 1) return;
        // The target is made on first use and again when its size changed or it was disposed, and
        // the panel image is pointed at the new one straight away.
        if (renderTexture == null || renderTexture.IsDisposed || renderTexture.Width != renderTextureSize.X || renderTexture.Height != renderTextureSize.Y)
        {
            if (renderTexture is { IsDisposed: false }) target.DestroyTexture(renderTexture);
            renderTexture = target.CreateRenderTarget(renderTextureSize.X, renderTextureSize.Y);
            if (rawImage != null) rawImage.Texture = renderTexture;
        }

        card.WriteMeshes(mirrorX: true);
        meshList[0] = card.Back;
        meshList[1] = card.Face;
        target.DrawMeshes3D(renderTexture, camera.ToCamera3(mirrorX: true), keyLight, fillLight, meshList);
    }

    private void ReleaseRenderTexture()
    {
        if (renderTexture == null) return;
        var r = renderer ?? rawImage?.LastRenderer;
        // Takes the texture off the image before destroying it, so the panel cannot draw a dead
        // texture.
        if (rawImage != null && ReferenceEquals(rawImage.Texture, renderTexture)) rawImage.Texture = null;
        if (r != null && !renderTexture.IsDisposed) r.DestroyTexture(renderTexture);
        renderTexture = null;
    }

    private void DestroyRig()
    {
        if (rig != null)
        {
            // previewOnly still describes the rig being destroyed, because Show changes it only
            // after its call to Hide.
            if (!previewOnly) rig.OnFullyRevealed -= HandleRevealed;
            rig.OnPeekStarted -= HandlePeelStarted;
            rig.OnPeekReleased -= HandlePeelReleased;
            Engine.Scene.EngineObject.Destroy(rig.SceneObject);
            rig = null;
        }

        camera = null;
        ReleaseCardMaterials();
        shadowWatch = false;
    }

    private void DestroyCardShadow()
    {
        shadowWatch = false;
        if (cardShadow != null) Engine.Scene.EngineObject.Destroy(cardShadow);
        cardShadow = null;
        var r = renderer ?? rawImage?.LastRenderer;
        // Only the generated texture is destroyed; a wired cardShadowSprite belongs to its owner.
        if (cardShadowTex != null && r != null && !cardShadowTex.IsDisposed) r.DestroyTexture(cardShadowTex);
        cardShadowTex = null;
    }

    private void DestroyDimOverlay()
    {
        if (dimOverlay != null) Engine.Scene.EngineObject.Destroy(dimOverlay);
        dimOverlay = null;
        dimOverlayImage = null;
    }
}
