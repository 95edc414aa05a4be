using Newtonsoft.Json;
#pragma warning disable IDE0130 // the routing models keep the namespace the server's messages and the patch slots name

namespace Models;

/// <summary>One table window's placement in the desktop build.</summary>
public class TablePosition
{
    [JsonProperty("positionX")]
    public int PositionX;

    [JsonProperty("positionY")]
    public int PositionY;

    [JsonProperty("roomName")]
    public string? RoomName;

    [JsonProperty("width")]
    public int? Width;

    [JsonProperty("height")]
    public int? Height;

    /// <summary>The window is on the primary screen.</summary>
    [JsonProperty("isPrimary")]
    public bool IsPrimary;

    /// <summary>The position belongs to a window of the lobby side, not to a table.</summary>
    [JsonProperty("isOGE")]
    public bool IsOGE;

    [JsonProperty("xOffset")]
    public int XOffset;

    [JsonProperty("yOffset")]
    public int YOffset;

    /// <summary>Set by the bridge's layout code once it has handled this position.</summary>
    [JsonProperty("IsProcessed")]
    public bool IsProcessed;

    public TablePosition(int positionX, int positionY)
    {
        PositionX = positionX;
        PositionY = positionY;
    }

    [JsonConstructor]
    public TablePosition(string? roomName, int positionX, int positionY, int? width, int? height, bool isPrimary, bool isOGE)
    {
        RoomName = roomName;
        PositionX = positionX;
        PositionY = positionY;
        Width = width;
        Height = height;
        IsPrimary = isPrimary;
        IsOGE = isOGE;
    }

    public override string ToString() =>
        string.Format(
            System.Globalization.CultureInfo.InvariantCulture,
            "PositionY - {0}, PositionX - {1}, RoomName - {2}, IsProcessed - {3}",
            PositionY,
            PositionX,
            RoomName,
            IsProcessed);
}
