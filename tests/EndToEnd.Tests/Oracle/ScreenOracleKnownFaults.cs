namespace EndToEnd.Tests.Oracle;

/// <summary>
/// The oracle's checks that the table fails today, each with the fault it finds. The window tests leave these checks
/// out, and each one keeps a skipped test of its own that names the fault, so that none passes unseen. A mend removes
/// its line here and that test, and the check runs in every oracle window test again.
/// </summary>
internal static class ScreenOracleKnownFaults
{
    /// <summary>Each known fault's check and the fault it finds; none is known today.</summary>
    public static readonly IReadOnlyDictionary<string, string> Reasons = new Dictionary<string, string>();

    public static IReadOnlySet<string> Checks => Reasons.Keys.ToHashSet();

    /// <summary>The known faults but one: the check that a skipped test runs on its own.</summary>
    public static IReadOnlySet<string> AllBut(string check) => Reasons.Keys.Where(k => k != check).ToHashSet();
}
