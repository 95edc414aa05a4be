namespace PatchWeaver.Fixture;

/// <summary>A one-time static initialiser, touched by one test only: replaced when its slot is filled before the type's first use.</summary>
public static class Once
{
    static Once()
    {
        Log = ["initialised"];
    }

    /// <summary>A plain stored property: no slot.</summary>
    public static List<string>? Log { get; private set; }

    public static int Count() => Log?.Count ?? -1;
}
