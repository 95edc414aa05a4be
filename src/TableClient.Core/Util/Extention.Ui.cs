using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Layout;
using Engine.Rendering;
using Engine.Scene;
using Engine.Ui;
using Engine.Widgets;

namespace TableClient.Core.Util;

public static partial class Extention
{
    /// <summary>A shared wait of half a second between clicks of a button.</summary>
    public static readonly WaitForSeconds buttonCoolDownDelay = new(0.5);

    /// <summary>Sets the object's own active flag only when it differs.</summary>
    public static void SetActiveSafe(this SceneObject? go, bool isActive)
    {
        if (EngineObject.IsAlive(go) && go!.ActiveSelf != isActive) go.SetActive(isActive);
    }

    public static void Rebuild(this RectTransform? rectTransform)
    {
        if (EngineObject.IsAlive(rectTransform)) LayoutRebuilder.ForceRebuildLayoutImmediate(rectTransform!);
    }

    /// <summary>The object's rectangle (every scene object carries one here).</summary>
    public static RectTransform? AsRectTransform(this SceneObject? go) => EngineObject.IsAlive(go) ? go!.Transform : null;

    public static RectTransform? AsRectTransform(this Component? component) =>
        EngineObject.IsAlive(component) ? component!.SceneObject.Transform : null;

    /// <summary>The world position of <paramref name="uiElement"/> in the local space of <paramref name="referenceElement"/>.</summary>
    public static Vector2 GetPositionRelativeToGivenReference(RectTransform uiElement, RectTransform referenceElement)
    {
        var world = uiElement.Position;
        return referenceElement.InverseTransformPoint(new Vector2(world.X, world.Y));
    }

    /// <summary>Sets the pivot and moves the rectangle so that it stays where it was.</summary>
    public static void SetPivot(this RectTransform? rectTransform, Vector2 pivot)
    {
        if (!EngineObject.IsAlive(rectTransform)) return;
        var size = rectTransform!.Size;
        var delta = rectTransform.Pivot - pivot;
        rectTransform.Pivot = pivot;
        var local = rectTransform.LocalPosition;
        rectTransform.LocalPosition = new Vector3(local.X - size.X * delta.X, local.Y - size.Y * delta.Y, local.Z);
    }

    /// <summary>Tints an image with the scene's tint colour, keeping its alpha.</summary>
    public static void ApplyTint(this Graphic? image, Color baseColor)
    {
        var data = Data.Instance;
        if (!EngineObject.IsAlive(image) || data == null) return;
        var tint = data.tintColor;
        image!.Color = new Color(baseColor.R * tint.R, baseColor.G * tint.G, baseColor.B * tint.B, image.Color.A);
    }

    /// <summary>The colour of an HTML colour text, or none when it does not parse.</summary>
    public static Color? ToColor(this string? hexValue) => ColorUtils.TryParseHtmlString(hexValue, out var c) ? c : null;

    /// <summary>A sprite over the whole texture with its pivot at the centre.</summary>
    public static Sprite CreateSpriteFromTexture(Texture texture) => new(texture, new RectF(0, 0, texture.Width, texture.Height));

    // ---- click debouncing and next-frame work, on the shared runner ----

    /// <summary>Makes an active button unpressable for half a second.</summary>
    public static void DisableDoubleClick(this Button? button)
    {
        if (!EngineObject.IsAlive(button) || !button!.SceneObject.ActiveInHierarchy) return;
        button.Interactable = false;
        CoroutineHandler.RunCoroutine(EnableButtonAfterDelay(button, buttonCoolDownDelay));
    }

    public static void DebounceClick(this Button? button, float debounceDelay = 1.0f)
    {
        if (!EngineObject.IsAlive(button) || !button!.SceneObject.ActiveInHierarchy) return;
        button.Interactable = false;
        CoroutineHandler.RunCoroutine(EnableButtonAfterDelay(button, new WaitForSeconds(debounceDelay)));
    }

    public static IEnumerator EnableButtonAfterDelay(Button button, WaitForSeconds debounceDelay)
    {
        // A fresh wait each time: the shared half-second wait may serve several buttons at once.
        yield return new WaitForSeconds(debounceDelay.Seconds);
        if (EngineObject.IsAlive(button)) button.Interactable = true;
    }

    /// <summary>Activates the object at the end of the current frame if it still exists.</summary>
    public static void EnableInNextFrame(this SceneObject? obj) =>
        CoroutineHandler.RunCoroutine(WaitForNextFrame(() => { if (EngineObject.IsAlive(obj)) obj!.SetActive(true); }));

    public static IEnumerator WaitForNextFrame(Action? callback)
    {
        yield return WaitForEndOfFrame.Instance;
        callback?.Invoke();
    }
}
