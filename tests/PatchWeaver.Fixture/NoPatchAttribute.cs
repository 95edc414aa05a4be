namespace PatchWeaver.Fixture;

/// <summary>The weaver knows the marker by its name, so a module may bring its own.</summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Struct | AttributeTargets.Method | AttributeTargets.Constructor, Inherited = false)]
public sealed class NoPatchAttribute : Attribute;
