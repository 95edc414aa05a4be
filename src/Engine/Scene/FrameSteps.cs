using System.Collections.Concurrent;
using System.Reflection;

namespace Engine.Scene;

/// <summary>Whether a component type has a frame step (an Update or LateUpdate of its own), looked up once per type.</summary>
internal static class FrameSteps
{
    private static readonly ConcurrentDictionary<Type, bool> Known = new();

    public static bool Of(Type type) => Known.GetOrAdd(type, static t => Overrides(t, nameof(Component.Update)) || Overrides(t, nameof(Component.LateUpdate)));

    private static bool Overrides(Type type, string name)
    {
        foreach (var method in type.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
        {
            if (method.Name != name || method.GetParameters().Length != 0) continue;
            var root = method.GetBaseDefinition();
            if (root.DeclaringType == typeof(Component) && method.DeclaringType != typeof(Component)) return true;
        }
        return false;
    }
}
