using System.Numerics;
using Engine.Scene;

namespace TableClient.Ui.Kit.Widgets;

/// <summary>Moves its rectangle along a line between a start and an end x by a value from 0 to 1.</summary>
public class UIFollowImageEdge : Component
{
    /// <summary>The image whose edge the icon follows, as authored.</summary>
    public Engine.Ui.Image? sourceImage;

    public Vector2 StartPosition { get; private set; }

    public Vector2 EndPosition { get; private set; }

    public void SetupStartEndPositions(float start, float end)
    {
        StartPosition = new Vector2(start, 0);
        EndPosition = new Vector2(end, 0);
    }

    public void MoveGlowIcon(float value) => Transform.AnchoredPosition = Vector2.Lerp(StartPosition, EndPosition, Math.Clamp(value, 0, 1));
}
