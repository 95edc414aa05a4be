namespace TableClient.Core.Host.Payloads;

/// <summary>"save-to-album": whether a screenshot was saved.</summary>
public class ScreenShotSaveData
{
    public bool isSuccess { get; set; }

    public string? permissionType { get; set; }

    public string? roomName { get; set; }
}
