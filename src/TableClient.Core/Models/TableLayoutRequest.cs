/*
 * Carries a table window's layout request as JSON. The public constructor fills the members when
 * code builds a request, while Json.NET uses the private one and then sets the public fields by
 * their attribute keys. The object only holds data: it checks no sizes, offsets or positions, so
 * the receiver must cope with zero, negative or null values.
 */
using System.Globalization;
using Newtonsoft.Json;
#pragma warning disable IDE0130 // the routing models keep the namespace the server's messages and the patch slots name

namespace Models;

/// <summary>A table window's request to the bridge to lay out the desktop table windows.</summary>
public class TableLayoutRequest
{
    [JsonProperty("roomName")]
    public string? RoomName;

    [JsonProperty("primaryScreenOffsetX")]
    public int PrimaryScreenOffsetX;

    [JsonProperty("screenWidth")]
    public int ScreenWidth;

    [JsonProperty("screenHeight")]
    public int ScreenHeight;

    [JsonProperty("tablePosition")]
    public TablePosition? TablePosition;

    /// <summary>
    /// The JSON key is tableLayout, not the field's name; a message without it leaves 0, which is
    /// Tile.
    /// </summary>
    [JsonProperty("tableLayout")]
    public TableLayoutType TableLayoutType;

    [JsonProperty("isPrimary")]
    public bool IsPrimary;

    [JsonProperty("xOffset")]
    public int XOffset;

    [JsonProperty("yOffset")]
    public int YOffset;

    [JsonProperty("titlebarHeight")]
    public int TitlebarHeight;

    /// <summary>Tile the windows even when no window positions have been gathered yet.</summary>
    [JsonProperty("forceTile")]
    public bool ForceTile;

    public TableLayoutRequest(
        string? roomName,
        int screenWidth,
        int screenHeight,
        TablePosition? tablePosition,
        TableLayoutType tableLayoutType,
        int primaryScreenOffsetX,
        bool isPrimary,
        int xOffset,
        int yOffset,
        int titlebarHeight,
        bool forceTile)
    {
        RoomName = roomName;
        ScreenWidth = screenWidth;
        ScreenHeight = screenHeight;
        TablePosition = tablePosition;
        TableLayoutType = tableLayoutType;
        PrimaryScreenOffsetX = primaryScreenOffsetX;
        IsPrimary = isPrimary;
        XOffset = xOffset;
        YOffset = yOffset;
        TitlebarHeight = titlebarHeight;
        ForceTile = forceTile;
    }

    /// <summary>
    /// Json.NET calls this constructor even though it is private, then assigns the fields, so keys
    /// missing from the message leave the type defaults.
    /// </summary>
    [JsonConstructor]
    private TableLayoutRequest()
    {
    }

    /// <summary>
    /// The text omits RoomName, IsPrimary and ForceTile, so it cannot tell two windows' requests
    /// apart by room; a null TablePosition prints as nothing.
    /// </summary>
    public override string ToString() =>
        string.Create(
            CultureInfo.InvariantCulture,
            $"-> TableLayoutRequest: PrimaryScreenOffsetX - {PrimaryScreenOffsetX}, ScreenWidth - {ScreenWidth}, ScreenHeight - {ScreenHeight}, TablePosition - {TablePosition}, TableLayoutType - {TableLayoutType}, xOffset - {XOffset}, yOffset - {YOffset}, titlebarHeight - {TitlebarHeight}");
}
