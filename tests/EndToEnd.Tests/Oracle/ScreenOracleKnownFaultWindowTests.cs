namespace EndToEnd.Tests.Oracle;

/// <summary>
/// Each oracle check the table fails today, held alone at the run that finds it, with only the other known faults
/// left out; it is skipped with the fault's name: with the fault mended, its skip and its line in
/// <see cref="ScreenOracleKnownFaults"/> go, and the check joins the other window tests.
/// </summary>
[Trait(TestProcess.Trait, TestProcess.Oracle)]
public sealed class ScreenOracleKnownFaultWindowTests
{
    // None is known today.
}
