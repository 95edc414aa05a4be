using System.Numerics;

namespace TableClient.Ui.Kit.Effects;

/// <summary>
/// What one emission overrides: the world position the particles start from (none: the system's own) and whether
/// the system's emission shape is applied around that position.
/// </summary>
public struct ParticleEmitParams
{
    public Vector3? Position { get; set; }
    public bool ApplyShapeToPosition { get; set; }

    /// <summary>Back to no overrides.</summary>
    public void ResetPosition()
    {
        Position = null;
        ApplyShapeToPosition = false;
    }
}
