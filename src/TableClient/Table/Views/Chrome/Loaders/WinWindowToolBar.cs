using Engine.Scene;

namespace TableClient.Table.Views.Chrome.Loaders;

/// <summary>The window toolbar's part for the other desktop system; it has no behaviour of its own.</summary>
public sealed class WinWindowToolBar : Component
{
}
