using System.Collections.Concurrent;
using System.Reflection;

namespace TableClient.Update;

/// <summary>
/// The soft update's view of the slot tables that the build step adds to each woven module
/// (<c>Quenmark.SoftUpdate.Generated.PatchSlots</c>): the program itself never calls a slot, it only asks whether
/// one is filled and empties them all when a patch's start failed.
/// </summary>
public static class PatchSlotTable
{
    public const string TypeName = "Quenmark.SoftUpdate.Generated.PatchSlots";

    /// <summary>The names of the woven modules of the program's own code, from the bottom layer up.</summary>
    public static IReadOnlyList<string> ModuleNames { get; } = ["TableClient.Core", "TableClient.Messaging", "TableClient.Ui", "TableClient.Update", "TableClient", "TableClient.Features", "TableClient.Host"];

    private static IReadOnlyList<Assembly>? modules;

    /// <summary>
    /// The woven modules of the program's own code. The layers above this one are found by name, once, when first
    /// asked (the program's start-up has loaded them by then).
    /// </summary>
    public static IReadOnlyList<Assembly> Modules => modules ??= [.. ModuleNames.Select(ProgramModules.Named)];

    /// <summary>The slot table of a module, or null when the module was not woven.</summary>
    public static Type? For(Assembly module) => module.GetType(TypeName, throwOnError: false);

    // A table has thousands of fields: looked up by name once per module.
    private static readonly ConcurrentDictionary<Assembly, IReadOnlyDictionary<string, FieldInfo>> Slots = new();

    /// <summary>The slot field of an operation, or null when it has none.</summary>
    public static FieldInfo? SlotOf(MethodBase method) =>
        Slots.GetOrAdd(method.Module.Assembly, static module => (For(module)?.GetFields(BindingFlags.Public | BindingFlags.Static) ?? [])
            .Where(f => !f.IsLiteral).ToDictionary(f => f.Name, StringComparer.Ordinal)).GetValueOrDefault(PatchSlotNames.SlotName(method));

    /// <summary>True when a patch has filled the operation's slot.</summary>
    public static bool IsFilled(MethodBase method) => SlotOf(method)?.GetValue(null) != null;

    /// <summary>Empties every slot of every woven module: a patch whose start failed leaves nothing of itself running.</summary>
    public static void ClearAll()
    {
        foreach (var module in Modules)
        {
            if (For(module) is not { } table) continue;
            foreach (var field in table.GetFields(BindingFlags.Public | BindingFlags.Static))
            {
                if (!field.IsLiteral && typeof(Delegate).IsAssignableFrom(field.FieldType)) field.SetValue(null, null);
            }
        }
    }
}
