using System.Numerics;
using Engine.Ui;

namespace TableClient.Ui.Kit.Skeleton;

/// <summary>A rectangle that a skeleton group covers with a placeholder, and the placeholder's look.</summary>
public sealed class TargetData
{
    public RectTransform? targetRT;
    public Sprite? baseSprite;
    public Sprite? shimmerSprite;
    public Vector2 baseSizePercentage = SkeletonLoaderConstant.BASE_SIZE_PERCENTAGE;
    public Vector2 shimmerSizePercentage = SkeletonLoaderConstant.SHIMMER_SIZE_PERCENTAGE;

    public RectTransform? TargetRT => targetRT;
    public Sprite? BaseSprite => baseSprite;
    public Sprite? ShimmerSprite => shimmerSprite;
    public Vector2 BaseSizePercentage => baseSizePercentage;
    public Vector2 ShimmerSizePercentage => shimmerSizePercentage;
}
