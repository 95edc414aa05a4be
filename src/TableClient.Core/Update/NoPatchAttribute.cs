namespace TableClient.Core.Update;

/// <summary>
/// Keeps a class, a value structure or an operation out of the slot tables: a soft-update patch may never replace
/// it (nor, for a type, anything nested in it). Not inherited by derived classes.
/// </summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Struct | AttributeTargets.Method | AttributeTargets.Constructor, Inherited = false, AllowMultiple = false)]
public sealed class NoPatchAttribute : Attribute
{
    public NoPatchAttribute()
    {
    }

    public NoPatchAttribute(string reason) => Reason = reason;

    /// <summary>Why the target must not be replaced, when its author said.</summary>
    public string? Reason { get; }
}
