namespace TableClient.Update;

/// <summary>Marks a class whose operations a soft-update patch may never replace.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class NoPatchAttribute : Attribute;
