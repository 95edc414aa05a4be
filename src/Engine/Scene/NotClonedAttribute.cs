namespace Engine.Scene;

/// <summary>Marks a public property or field that <see cref="SceneObject.Instantiate"/> leaves out of a copy
/// (state derived from others, or with effects that belong to the original).</summary>
[AttributeUsage(AttributeTargets.Property | AttributeTargets.Field)]
public sealed class NotClonedAttribute : Attribute;
