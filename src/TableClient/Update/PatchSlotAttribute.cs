namespace TableClient.Update;

/// <summary>
/// Marks an operation that begins with its patch hook: it reads its slot in <c>PatchSlots</c> first and, when a patch
/// filled it, calls the replacement instead of its own body.
/// </summary>
[AttributeUsage(AttributeTargets.Method | AttributeTargets.Constructor, Inherited = false)]
public sealed class PatchSlotAttribute(string slot) : Attribute
{
    /// <summary>The name of the operation's field in <c>PatchSlots</c>.</summary>
    public string Slot { get; } = slot;
}
