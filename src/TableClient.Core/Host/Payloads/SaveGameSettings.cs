namespace TableClient.Core.Host.Payloads;

/// <summary>The client's own settings change, "save-game-settings": the table it was made at and both sections.</summary>
public class SaveGameSettings
{
    public string? roomName { get; set; }

    public GameEngineSettings? gameEngineSettings { get; set; }

    public BackendSettings? backendSettings { get; set; }
}
