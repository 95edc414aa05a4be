using TableEvents.Enums;
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name

namespace TableEvents.Model;

/// <summary>Table titles by game.</summary>
public static class TableUtils
{
    /// <summary>The game's title; null for a game without one.</summary>
    public static string? GetGameTitle(GameId gameId) => gameId switch
    {
        GameId.HoldEm => GameName.HoldEm,
        GameId.Plo4 => GameName.Plo4,
        GameId.Plo5 => GameName.Plo5,
        GameId.TexasSixPlus => GameName.TexasSixPlus,
        GameId.Plo6 => GameName.Plo6,
        GameId.SuperHoldEm => GameName.SuperHoldEm,
        _ => null,
    };

    /// <summary>The title for a numeric game id as the servers send it.</summary>
    public static string? GetGameTitle(int gameId) => GetGameTitle((GameId)gameId);
}
