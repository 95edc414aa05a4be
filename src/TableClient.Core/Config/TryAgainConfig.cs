namespace TableClient.Core.Config;

/// <summary>When the loader offers to try again, and what that closes.</summary>
public class TryAgainConfig
{
    /// <summary>Seconds before the try-again button shows, also when the section is absent.</summary>
    public const int DefaultShowTryAgainInN = 15;

    public bool DestroyAllTables { get; set; }

    /// <summary>Seconds from the start of a reconnection until the try-again button shows.</summary>
    public int ShowTryAgainInN { get; set; } = DefaultShowTryAgainInN;
}
