#pragma warning disable IDE0130 // one partial type shared as source by several test projects
namespace TestBounds;

/// <summary>This project's rest between two looks at a state that sends no notice of its changes.</summary>
internal readonly partial struct Deadline
{
    /// <summary>Between two looks at a state that sends no notice of its changes.</summary>
    public static readonly TimeSpan Look = TimeSpan.FromMilliseconds(10);
}
