using System.Numerics;
using System.Runtime.CompilerServices;
using Engine.Media;
using Engine.Rendering;
using Engine.Scene;
using TableClient.Core.Logging;
using TableClient.Core.Platform;
using TableClient.Core.Services;
using TableClient.Core.Util;
using TableClient.Table;
using TableClient.Ui.Kit;
using TourneyLobbyEvents.Model;
using TableClient.Table.Context;

namespace TableClient.Features.Tournaments.Table.MysteryBounty;

/// <summary>
/// Gives a table page its mystery-bounty drawer, the loader with the table's drawer button, and puts the table's
/// distributions on the event bus for them (the tournament manager puts the lobby data there).
/// </summary>
public static class MysteryBountyViews
{
    /// <summary>
    /// The drawer button's place: in the table's left column, under its Top-Up and Offload buttons (the right column of
    /// pills and the notification's bounty button take the top right).
    /// </summary>
    public static readonly Vector2 ButtonPosition = new(-390, 590);
    public static readonly Vector2 ButtonSize = new(96, 96);

    private static readonly ConditionalWeakTable<TextureCache, MysteryBountyDrawerSprites> SpritesByCache = new();

    public static MysteryBountyLoader? Attach(SingleTableHandler table, SceneObject tableNode, TournamentTableHandler handler)
    {
        handler.tournamentManager.MysteryBountyDistributed += bean =>
        {
            EventBus.Publish(new MysteryBountyStart(table.tableID, bean));
            EventBus.Publish(new MysteryBountyDistribution(table.tableID, bean));
        };
        handler.tournamentManager.MysteryBountyEliminated += bean => EventBus.Publish(new MysteryBountyElimination(table.tableID, bean));
        if (PlatformServices.Textures is not { } cache)
        {
            EngineLogger.Instance.Log("[MB] no drawer without a texture cache on " + tableNode.Name);
            return null;
        }
        var sprites = SpritesFor(cache);
        var overlay = AttachOverlay(table, tableNode, sprites);
        var drawer = MysteryBountyDrawerTemplate.Build(tableNode, sprites);
        drawer._singleTableHandler = table;
        drawer.FormatAmount = FormatFor(table);
        var presenter = new MysteryBountyDrawerPresenter(drawer, drawer, table);
        drawer.SetUp(presenter);
        overlay.SortedLevels = () => presenter.CachedDistribution;

        var button = KitBuild.ButtonNode(tableNode, "mystery-bounty-button", "", KitBuild.Centre, ButtonPosition, ButtonSize, Color.White, out _, out var image);
        image.Sprite = sprites.OrbSpecial;
        button.SceneObject.SetActive(false);
        var loader = tableNode.AddComponent<MysteryBountyLoader>();
        loader.DrawerComponent = drawer;
        loader._mysteryBountyDrawerButton = button;
        loader._singleTableHandler = table;
        loader.TableId = () => table.tableID;
        loader.IsMysteryBountyTournament = table.IsMysteryBountyTournament;
        return loader;
    }

    /// <summary>The table's mystery-bounty overlay (intro, grid, elimination and reveal), set up for its table.</summary>
    public static MysteryBountyLottieComponent AttachOverlay(SingleTableHandler table, SceneObject tableNode, MysteryBountyDrawerSprites sprites)
    {
        var overlay = MysteryBountyOverlayTemplate.Build(tableNode, sprites);
        overlay.singleTableHandler = table;
        overlay.TableId = () => table.tableID;
        overlay.IsTableActive = () => table is { IsDestroyed: false, SceneObject.ActiveInHierarchy: true };
        overlay.SetAmountFormat(FormatFor(table));
        overlay.SetUp();
        return overlay;
    }

    public static Func<double, string> FormatFor(SingleTableHandler table) =>
        amount => TableAmounts.Of(table).Format(amount, Conversions.CURRENCY.INTERNATIONAL, false, false, "DEFAULT", true, false);

    public static MysteryBountyDrawerSprites SpritesFor(TextureCache cache) => SpritesByCache.GetValue(cache, c => new MysteryBountyDrawerSprites(c));
}
