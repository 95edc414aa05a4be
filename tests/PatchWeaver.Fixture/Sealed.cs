namespace PatchWeaver.Fixture;

/// <summary>Never replaced: neither it nor its nested types have slots.</summary>
[NoPatch]
public static class Sealed
{
    public static string Secret() => "kept";

    public static class Inner
    {
        public static string Deeper() => "kept too";
    }
}
