namespace Engine.Layout;

/// <summary>A node that its parent's layout group leaves alone.</summary>
public interface ILayoutIgnorer
{
    bool IgnoreLayout { get; }
}
