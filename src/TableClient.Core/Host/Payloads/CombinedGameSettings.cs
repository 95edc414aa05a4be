namespace TableClient.Core.Host.Payloads;

/// <summary>The host's combined settings of "updated-user-game-settings". A new one holds default engine and back-end sections, so a message without them still reads into whole sections.</summary>
public class CombinedGameSettings
{
    /// <summary>Settings that the table client applies itself.</summary>
    public GameEngineSettings gameEngineSettings { get; set; } = new();

    /// <summary>Settings kept by the back end: sounds, bet presets, display switches.</summary>
    public BackendSettings backendSettings { get; set; } = new();

    /// <summary>Chat switches; null when absent.</summary>
    public ChatSettings? chatSettings { get; set; }
}
