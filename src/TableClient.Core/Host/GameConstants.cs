using Models;
using TableClient.Core.Services;

namespace TableClient.Core.Host;

/// <summary>State shared across the start-up steps. It belongs to the client root: a flow that opens a root of its own
/// has its own user and room.</summary>
public static class GameConstants
{
    internal sealed class State
    {
        public ConnectionParams? RoomConnectionParams;
        public string? MyUserName;
        public string ReloadingSceneText = "";
        public string? MyUserId;
    }

    private static State S => ClientRoot.Current.Get<State>();

    /// <summary>The room connection of the table being opened, as the "table-detail" handler stored it.</summary>
    public static ConnectionParams? RoomConnectionParams
    {
        get => Volatile.Read(ref S.RoomConnectionParams);
        set => Volatile.Write(ref S.RoomConnectionParams, value);
    }

    /// <summary>The logged-in user's name, as the last table initialisation gave it.</summary>
    public static string? MyUserName
    {
        get => Volatile.Read(ref S.MyUserName);
        set => Volatile.Write(ref S.MyUserName, value);
    }

    /// <summary>The loader's text while tables are being built again after a lost connection.</summary>
    public static string ReloadingSceneText
    {
        get => Volatile.Read(ref S.ReloadingSceneText);
        set => Volatile.Write(ref S.ReloadingSceneText, value);
    }

    /// <summary>The logged-in user's id, as the last table initialisation gave it.</summary>
    public static string? MyUserId
    {
        get => Volatile.Read(ref S.MyUserId);
        set => Volatile.Write(ref S.MyUserId, value);
    }
}
