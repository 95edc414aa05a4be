using Engine.Rendering;
using Engine.Scene;
using Engine.Ui;

namespace TableClient.Ui.Kit.Widgets;

/// <summary>
/// The cross-fade shader evaluated on the CPU for one image: the image shows its texture at alpha 1 − blend
/// and an overlay quad over it shows the next texture at alpha blend, drawn right after the image and before
/// its children.
/// </summary>
public sealed class CrossfadeMaterial
{
    private readonly Image image;
    private readonly Image overlay;
    private readonly Color imageColor;
    private float blend;

    public CrossfadeMaterial(Image image)
    {
        this.image = image;
        imageColor = image.Color;
        var node = new SceneObject("crossfade", image.SceneObject)
        {
            SiblingIndex = 0
        };
        var rt = node.Transform;
        rt.AnchorMin = System.Numerics.Vector2.Zero;
        rt.AnchorMax = System.Numerics.Vector2.One;
        rt.SizeDelta = System.Numerics.Vector2.Zero;
        overlay = node.AddComponent<Image>();
        overlay.RaycastTarget = false;
        overlay.Type = image.Type;
        overlay.PreserveAspect = image.PreserveAspect;
        Apply();
    }

    public string ShaderName => QXTweens.CrossFadeShaderPath;

    public bool IsDestroyed { get; private set; }

    /// <summary>The texture shown at blend 0 ("_MainTex").</summary>
    public Sprite? MainTex { get => image.Sprite; set => image.Sprite = value; }

    /// <summary>The texture shown at blend 1 ("_NextTex").</summary>
    public Sprite? NextTex { get => overlay.Sprite; set => overlay.Sprite = value; }

    /// <summary>How far from the main to the next texture ("_Blend"), 0 to 1.</summary>
    public float Blend
    {
        get => blend;
        set
        {
            blend = Math.Clamp(value, 0, 1);
            Apply();
        }
    }

    public Image Overlay => overlay;

    /// <summary>The running blend tween.</summary>
    internal Engine.Tweening.Tween? Fade { get; set; }

    private void Apply()
    {
        if (IsDestroyed) return;
        image.Color = imageColor with { A = imageColor.A * (1 - blend) };
        overlay.Color = imageColor with { A = imageColor.A * blend };
    }

    /// <summary>Gives the image back its own colour and removes the overlay.</summary>
    public void Destroy()
    {
        if (IsDestroyed) return;
        IsDestroyed = true;
        if (EngineObject.IsAlive(image)) image.Color = imageColor;
        if (EngineObject.IsAlive(overlay)) EngineObject.DestroyImmediate(overlay.SceneObject);
    }
}
