namespace TableClient.Core.Host.Payloads;

/// <summary>A theme choice and the table it was made at ("appearance-settings", "save-appearance-settings").</summary>
public class AppearanceDetail
{
    public string? roomName { get; set; }

    public Appearance? appearance { get; set; }

    public AppearanceDetail(string? roomName, Appearance? appearance)
    {
        this.roomName = roomName;
        this.appearance = appearance;
    }
}
