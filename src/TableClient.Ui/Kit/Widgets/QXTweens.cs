using System.Runtime.CompilerServices;
using Engine.Scene;
using Engine.Tweening;
using Engine.Ui;
using TableClient.Core.Services;

namespace TableClient.Ui.Kit.Widgets;

/// <summary>Tweens of the table screens beyond the engine's own: an image's sprite replaced through a cross-fade.</summary>
public static class QXTweens
{
    public const string CrossFadeShaderPath = "UI/Crossfade";
    public const string BlendPropertyID = "_Blend";
    public const string MainTexPropertyID = "_MainTex";
    public const string NextTexPropertyID = "_NextTex";

    private static readonly ConditionalWeakTable<Image, CrossfadeMaterial> materials = new();
    // What this keeps for one client root: the process's is the product's, a test's own root keeps its own.
    internal sealed class State
    {
        public string? _crossfadeShader;
        public bool shaderAvailable = true;
    }

    private static State S => ClientRoot.Current.Get<State>();

    /// <summary>
    /// Whether the cross-fade shader can be found. Without it a cross-fade swaps the sprite at once (the
    /// fallback kept for builds that strip the shader); tests switch it off to see that path.
    /// </summary>
    public static bool CrossfadeShaderAvailable
    {
        get => S.shaderAvailable;
        set
        {
            S.shaderAvailable = value;
            S._crossfadeShader = null;
        }
    }

    /// <summary>The cross-fade material an image wears while it cross-fades, if any.</summary>
    public static CrossfadeMaterial? MaterialOf(Image image) =>
        materials.TryGetValue(image, out var m) && !m.IsDestroyed ? m : null;

    /// <summary>
    /// Replaces the image's sprite by <paramref name="targetSprite"/> through a cross-fade over
    /// <paramref name="duration"/> seconds. Killing the image's tweens finishes the swap at once without
    /// <paramref name="onComplete"/>. Returns the running tween, or none when nothing had to fade.
    /// </summary>
    public static Tween? DOCrossfadeImage(Image? image, Sprite? targetSprite, float duration, Action? onComplete)
    {
        if (!EngineObject.IsAlive(image) || targetSprite == null) return null;
        if (ReferenceEquals(image!.Sprite, targetSprite))
        {
            onComplete?.Invoke();
            return null;
        }
        S._crossfadeShader ??= S.shaderAvailable ? CrossFadeShaderPath : null;
        if (S._crossfadeShader == null)
        {
            image.Sprite = targetSprite;
            onComplete?.Invoke();
            return null;
        }
        // A cross-fade still running on the image ends first (its swap completes): never two fades on one image.
        MaterialOf(image)?.Fade?.Kill();
        var material = new CrossfadeMaterial(image) { NextTex = targetSprite, Blend = 0 };
        materials.AddOrUpdate(image, material);
        void CleanUp()
        {
            if (material.IsDestroyed) return;
            if (EngineObject.IsAlive(image)) image.Sprite = targetSprite;
            material.Destroy();
            materials.Remove(image);
        }
        return material.Fade = Tweens.To(() => material.Blend, v => material.Blend = v, 1, duration)
            .SetEase(Ease.Linear)
            .SetTarget(image)
            .SetLink(image)
            .OnComplete(() =>
            {
                CleanUp();
                onComplete?.Invoke();
            })
            .OnKill(CleanUp);
    }
}
