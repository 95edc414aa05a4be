namespace TableClient.Core.Services;

/// <summary>
/// A service whose values the composition root gives (<see cref="ClientRoot.Give"/>): the root's one object stays the
/// one its users were handed, and takes the given one's values in place of its own.
/// </summary>
public interface IGivenService<in T> where T : class
{
    /// <summary>Takes <paramref name="given"/>'s values in place of this one's.</summary>
    void Take(T given);
}
