using System.Numerics;
using Engine.Core;
using Engine.Scene;
using Engine.Ui;

namespace TableClient.Table.Views.Seats;

/// <summary>Turns a stroke clockwise while it is active, <see cref="speed"/> degrees a second.</summary>
public class PlayerStatsStrokeAnim : Component
{
    public RectTransform? stroke { get; set; }

    public float speed { get; set; } = 50;

    protected override void Update()
    {
        if (stroke == null || stroke.IsDestroyed) return;
        var angles = stroke.LocalEulerAngles;
        stroke.LocalEulerAngles = angles with { Z = angles.Z - speed * Time.DeltaTime };
    }
}
