using Engine.Scene;
using Engine.Ui;
using Engine.Widgets;

namespace TableClient.Table.Views.Cards;

/// <summary>The table's ten-step strength meter: its root, the fill whose amount is the strength, and the tap area
/// that opens the hand-rankings prompt.</summary>
public sealed class HandStrengthMeter : Component
{
    public SceneObject? parent;
    public Image? fill;
    public Button? clickableArea;
}
