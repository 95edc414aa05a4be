using System.Numerics;
using Engine.Rendering;
using Engine.Tweening;

namespace TableClient.Ui.Kit.Skeleton;

public static class SkeletonLoaderConstant
{
    public const float CYCLE_DURATION = 0.35f;
    public const float CYCLE_THRESHOLD = 1.0f;
    public static readonly Vector2 BASE_SIZE_PERCENTAGE = new(100, 100);
    public static readonly Vector2 SHIMMER_SIZE_PERCENTAGE = new(100, 100);
    public static readonly Color BASE_COLOR = new(197 / 255f, 197 / 255f, 197 / 255f, 1);
    public static readonly Color SHIMMER_COLOR = new(171 / 255f, 171 / 255f, 171 / 255f, 1);
    public static readonly Func<float, float> ANIMATION_CURVE = static x => x;
}
