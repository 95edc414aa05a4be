namespace Engine.Ui;

/// <summary>A component beside a graphic that edits the graphic's vertices whenever they are rebuilt.</summary>
public interface IMeshModifier
{
    void ModifyMesh(MeshBuilder mesh);
}
