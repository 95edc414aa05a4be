namespace TableClient.Core.Host.Payloads;

/// <summary>A game-settings payload for the settings handlers: the table it came from and the settings.</summary>
public class GameSettingsDet
{
    public string? roomName { get; set; }

    public GameSettingsModel? gameSettings { get; set; }
}
