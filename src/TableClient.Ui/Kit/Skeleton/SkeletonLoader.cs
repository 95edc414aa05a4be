using System.Numerics;
using Engine.Rendering;
using Engine.Scene;
using Engine.Ui;
using TableClient.Core.Util;

namespace TableClient.Ui.Kit.Skeleton;

/// <summary>One grey placeholder with its lighter shimmer.</summary>
public class SkeletonLoader : Component
{
    public RectTransform? baseRect;
    public RectTransform? shimmerRect;
    public Image? baseImage;
    public Image? shimmerImage;
    public bool groupColor = true;

    public bool IsInitialized { get; private set; }

    public SkeletonLoadingGroup? Group { get; private set; }

    private LoaderAnimationType Type => Group?.CurrentAnimationType ?? LoaderAnimationType.Move;

    public void Initialize(SkeletonLoadingGroup? group, TargetData? targetData)
    {
        if (IsInitialized) return;
        Group = group;
        if (targetData != null)
        {
            SetBase(targetData);
            SetShimmer(targetData);
            SetSprites(targetData);
        }
        if (group != null && groupColor) SetColor(group.BaseColor, group.ShimmerColor);
        IsInitialized = true;
    }

    public void SetGroup(SkeletonLoadingGroup? group) => Group = group;

    public void SetBase(TargetData targetData)
    {
        if (baseRect == null || targetData.TargetRT is not { } target) return;
        baseRect.SceneObject.SetParent(target.SceneObject.Parent, worldPositionStays: false);
        baseRect.AnchorMin = target.AnchorMin;
        baseRect.AnchorMax = target.AnchorMax;
        baseRect.Pivot = target.Pivot;
        baseRect.AnchoredPosition = target.AnchoredPosition;
        baseRect.LocalEulerAngles = target.LocalEulerAngles;
        baseRect.LocalScale = target.LocalScale;
        baseRect.OffsetMin = target.OffsetMin;
        baseRect.OffsetMax = target.OffsetMax;
    }

    public void SetShimmer(TargetData targetData)
    {
        if (shimmerRect == null || baseRect == null) return;
        HelperMethods.SetRTToMiddleCenter(shimmerRect);
        var size = baseRect.Rect.Size;
        shimmerRect.SizeDelta = new Vector2(targetData.ShimmerSizePercentage.X / 100 * size.X, targetData.ShimmerSizePercentage.Y / 100 * size.Y);
    }

    public void SetSprites(TargetData targetData)
    {
        if (baseImage != null) baseImage.Sprite = targetData.BaseSprite;
        if (shimmerImage != null) shimmerImage.Sprite = targetData.ShimmerSprite;
    }

    public void SetColor(Color baseColor, Color shimmerColor)
    {
        if (baseImage != null) baseImage.Color = baseColor;
        if (shimmerImage != null) shimmerImage.Color = shimmerColor;
    }

    public void UpdateShimmer(float value)
    {
        if (Type == LoaderAnimationType.Blink)
        {
            if (shimmerImage != null) shimmerImage.Color = shimmerImage.Color with { A = value };
        }
        else if (shimmerRect != null)
        {
            shimmerRect.AnchoredPosition = GetMovingRectPosition(value);
        }
    }

    public Vector2 GetMovingRectPosition(float value)
    {
        var e = (baseRect?.Rect.Width ?? 0) / 2 + (shimmerRect?.Rect.Width ?? 0) / 2;
        return new Vector2(-e + 2 * e * Math.Clamp(value, 0, 1), 0);
    }

    public void ResetLoader()
    {
        if (Type == LoaderAnimationType.Blink) UpdateShimmer(0);
        else UpdateShimmer(0.5f);
    }
}
