namespace TableClient.Ui.Kit.Widgets;

/// <summary>A range of a progress value and the rotation angles (degrees) at its two ends.</summary>
public sealed class AnimationNormalizePos
{
    public float start;
    public float end;
    public float startZ;
    public float endZ;

    public AnimationNormalizePos() { }

    public AnimationNormalizePos(float start, float end, float startZ, float endZ)
    {
        this.start = start;
        this.end = end;
        this.startZ = startZ;
        this.endZ = endZ;
    }
}
