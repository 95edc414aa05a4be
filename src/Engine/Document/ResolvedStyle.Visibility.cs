namespace Engine.Document;

public sealed partial class ResolvedStyle
{
    /// <summary>Inherited: a hidden element's children are hidden unless they are made visible themselves.</summary>
    public Visibility Visibility { get; internal set; }
}
