using Engine.Scene;

namespace TableClient.Features.DevTools.Panel;

/// <summary>An item of a developer panel view, set up from named values and told back through a callback.</summary>
public abstract class DevPanelViewItem : Component
{
    public abstract void Setup(IReadOnlyDictionary<string, object?>? paramDict, Action<DevPanelViewItem>? callback);
}
