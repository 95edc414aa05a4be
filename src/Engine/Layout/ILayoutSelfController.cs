namespace Engine.Layout;

/// <summary>A controller that sizes its own rectangle; it runs before the groups of the same node.</summary>
public interface ILayoutSelfController : ILayoutController;
