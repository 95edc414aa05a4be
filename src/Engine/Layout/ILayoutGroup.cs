namespace Engine.Layout;

/// <summary>A controller that places its children.</summary>
public interface ILayoutGroup : ILayoutController;
