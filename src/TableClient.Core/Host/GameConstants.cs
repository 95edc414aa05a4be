using Models;

namespace TableClient.Host;

/// <summary>State shared across the start-up steps.</summary>
public static class GameConstants
{
    /// <summary>The room connection of the table being opened, as the "table-detail" handler stored it.</summary>
    public static ConnectionParams? RoomConnectionParams { get; set; }

    /// <summary>The logged-in user's name, as the last table initialisation gave it.</summary>
    public static string? MyUserName { get; set; }

    /// <summary>The loader's text while tables are being built again after a lost connection.</summary>
    public static string ReloadingSceneText { get; set; } = "";

    /// <summary>The logged-in user's id, as the last table initialisation gave it.</summary>
    public static string? MyUserId { get; set; }
}
