namespace PatchWeaver.Fixture;

public sealed class Square : IShape
{
    string IShape.Kind() => "square";
}
