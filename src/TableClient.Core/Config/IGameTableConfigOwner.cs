namespace TableClient.Core.Config;

/// <summary>
/// The holder of the current table configuration (the table manager): what the built-in configuration's loader
/// reads and where it stores its result.
/// </summary>
public interface IGameTableConfigOwner
{
    /// <summary>The current table configuration, or null while none has arrived.</summary>
    GameTableConfig? CurrentGameTableConfig { get; }

    /// <summary>
    /// Stores <paramref name="gameTableConfig"/> as the current configuration (also when null), giving it
    /// <paramref name="catalogFallback"/> when it has no theme catalogue, and applies its catalogue.
    /// </summary>
    void SetGameConfig(GameTableConfig? gameTableConfig, TableThemeCatalog? catalogFallback);
}
