using System.Runtime.CompilerServices;
using Engine.Media;
using Engine.Scene;
using TableClient.Core.Logging;
using TableClient.Core.Platform;
using TableClient.Table;
using TableClient.Table.Views.Seats;

namespace TableClient.Features.Tournaments.Table.Seats;

/// <summary>
/// Hooks the tournament seat layer into a table page: the parts on every seat, the manager's seat facts on the
/// event bus and the chip-leader ranks on the badges.
/// </summary>
public static class TournamentSeatViews
{
    private static readonly ConditionalWeakTable<TextureCache, TournamentSeatSprites> SpritesByCache = new();

    public static void Attach(SingleTableHandler table, SceneObject tableNode, TournamentTableHandler handler)
    {
        TournamentSeatEventRelay.Attach(handler.tournamentManager, () => table.tableID);
        handler.tournamentManager.OnSetChipLeaderRanks += handler.OnSetChipLeaderRanks;
        if (PlatformServices.Textures is not { } cache || table.playersComponent is not PlayersComponent players)
        {
            EngineLogger.Instance.Log("[Tournament] seats get no tournament parts: no texture cache or seats on " + tableNode.Name);
            return;
        }
        TournamentSeatParts.Attach(table, players, SpritesFor(cache));
    }

    /// <summary>The seat art of a texture cache, made once per cache.</summary>
    public static TournamentSeatSprites SpritesFor(TextureCache cache) => SpritesByCache.GetValue(cache, c => new TournamentSeatSprites(c));
}
