using TableClient.Core.Services;
using Models;

namespace TableClient.Host;

/// <summary>State shared across the start-up steps.</summary>
public static class GameConstants
{
    // Each client root keeps its own.
    private static State S => ClientRoot.Current.Get(static () => new State());

    /// <summary>The room connection of the table being opened, as the "table-detail" handler stored it.</summary>
    public static ConnectionParams? RoomConnectionParams { get => S.RoomConnectionParams; set => S.RoomConnectionParams = value; }

    /// <summary>The logged-in user's name, as the last table initialisation gave it.</summary>
    public static string? MyUserName { get => S.MyUserName; set => S.MyUserName = value; }

    /// <summary>The loader's text while tables are being built again after a lost connection.</summary>
    public static string ReloadingSceneText { get => S.ReloadingSceneText; set => S.ReloadingSceneText = value; }

    /// <summary>The logged-in user's id, as the last table initialisation gave it.</summary>
    public static string? MyUserId { get => S.MyUserId; set => S.MyUserId = value; }

    private sealed class State
    {
        public ConnectionParams? RoomConnectionParams;
        public string? MyUserName;
        public string ReloadingSceneText = "";
        public string? MyUserId;
    }
}
