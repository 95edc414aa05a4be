namespace EndToEnd.Tests.Support;

/// <summary>
/// Marks a test class (or a collection's definition) that takes a long time on its own: such collections start first,
/// longest first, so that the run does not end with one long class left running alone.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class RunsLongAttribute(int seconds) : Attribute
{
    /// <summary>About how long the class takes on a loaded machine, in seconds (only the order matters).</summary>
    public int Seconds { get; } = seconds;
}
