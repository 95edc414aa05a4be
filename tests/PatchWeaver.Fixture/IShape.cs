namespace PatchWeaver.Fixture;

/// <summary>An interface: its operations have no slots, an explicit implementation has one.</summary>
public interface IShape
{
    string Kind();

    string Label() => "shape";
}
