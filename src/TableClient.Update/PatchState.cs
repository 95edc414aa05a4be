namespace TableClient.Update;

/// <summary>The outcome of a start as far as the soft update is concerned; stored by name.</summary>
public enum PatchState
{
    /// <summary>No patch pending, or nothing applied.</summary>
    None = 0,
    Applied = 1,
    Failed = 2,

    /// <summary>The kill switch is on, or the crash-loop guard refused the patch.</summary>
    Disabled = 3,
}
