namespace PatchWeaver;

/// <summary>Operations that the weaver cannot hook: the build fails with one line for each.</summary>
public sealed class WeaveException(IReadOnlyList<string> problems) : Exception(string.Join(Environment.NewLine, problems))
{
    public IReadOnlyList<string> Problems { get; } = problems;
}
