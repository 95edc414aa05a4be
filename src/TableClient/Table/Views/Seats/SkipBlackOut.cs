using Engine.Scene;

namespace TableClient.Table.Views.Seats;

/// <summary>Marks a graphic of a seat that keeps its colour while the seat is dimmed.</summary>
public sealed class SkipBlackOut : Component
{
}
