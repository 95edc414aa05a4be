using Engine.Platform;

namespace TableClient.Table.Views.Chrome;

/// <summary>A chrome view worked by the keyboard: one call per key pressed, with the Ctrl and Shift state.</summary>
public interface IKeyRoad
{
    void OnKey(InputKey key, bool control, bool shift);
}
