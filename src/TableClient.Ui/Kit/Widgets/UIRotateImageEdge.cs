using Engine.Scene;

namespace TableClient.Ui.Kit.Widgets;

/// <summary>Turns its rectangle by the range of values a progress value falls in: each range blends two angles.
/// A value outside every range resets the rotation.</summary>
public class UIRotateImageEdge : Component
{
    public List<AnimationNormalizePos> mAnimationNormalizePosList = [];

    /// <summary>The first range, in list order, that holds <paramref name="val"/>; null when none does.</summary>
    public AnimationNormalizePos? GetAnimationNormalizePos(float val)
    {
        foreach (var range in mAnimationNormalizePosList)
            if (range != null && range.start <= val && val <= range.end) return range;
        return null;
    }

    public void RotateNormalizePos(float val)
    {
        var range = GetAnimationNormalizePos(val);
        if (range == null)
        {
            Transform.LocalEulerAngles = System.Numerics.Vector3.Zero;
            return;
        }
        var t = range.end > range.start ? Math.Clamp((val - range.start) / (range.end - range.start), 0, 1) : 0;
        Transform.LocalEulerAngles = new System.Numerics.Vector3(0, 0, range.startZ + (range.endZ - range.startZ) * t);
    }
}
