namespace TableClient.Bench.Hooks;

/// <summary>Keeps the plain twin out of the weaving (the weaver knows the marker by its name).</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class NoPatchAttribute : Attribute;
