namespace Engine.Ui;

/// <summary>
/// Base of components that edit the mesh of the graphic on their node whenever it is rebuilt. Call
/// <see cref="MarkDirty"/> after changing a setting so that the graphic rebuilds before it is next drawn.
/// </summary>
public abstract class BaseMeshEffect : Scene.Component, IMeshModifier
{
    /// <summary>The graphic on the same node, if any.</summary>
    public Graphic? Graphic => GetComponent<Graphic>();

    public abstract void ModifyMesh(MeshBuilder mesh);

    public void MarkDirty() => Graphic?.SetVerticesDirty();

    protected internal override void OnEnable() => MarkDirty();

    protected internal override void OnDisable() => MarkDirty();
}
