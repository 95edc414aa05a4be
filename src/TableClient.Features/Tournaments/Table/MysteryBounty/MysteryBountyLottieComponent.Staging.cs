/*
 * Prepares the table for the knockout sequence and puts it back. Seats are highlighted by moving
 * them under the spotlight layer, which dims the rest, and lowered by returning them to their
 * starting parent. The methods share a lazily found players component and the layer's image and
 * fade group, which CacheMysteryBountySpotlightLayerRefs must fetch before the layer is first
 * used. Seat ids here count from one while the players component is asked from zero, and some
 * methods take user ids instead. The seat lists and winnings are filled when an elimination
 * arrives.
 */
using Engine.Rendering;
using Engine.Scene;
using Engine.Tweening;
using Engine.Ui;
using TableClient.Core.Logging;
using TableClient.Core.Util;
using TableClient.Table.Views.Cards;
using TableClient.Table.Views.Seats;

namespace TableClient.Features.Tournaments.Table.MysteryBounty;

// Staging the table for an elimination: seats lifted into the spotlight above the dimmed table and put back,
// cards hidden, the seats' animation anchors and the winnings shown on the seats at the end.
public sealed partial class MysteryBountyLottieComponent
{
    /// <summary>
    /// Replaces only the alpha of the dim image; its red, green and blue stay as they were.
    /// </summary>
    public const float SpotlightDimAlpha = 0.8f;

    private PlayersComponent? _playersComponentCache;
    private Image? _mysteryBountySpotlightDimImage;
    private CanvasGroup? _mysteryBountySpotlightFadeGroup;
    /// <summary>
    /// The tint as laid out, read before SetSpotLightColor changes its alpha, so that each reset
    /// can return to it.
    /// </summary>
    private Color _mysteryBountySpotlightStartingColor;
    private readonly List<int> eliminatorPlayerSeatIdsSet = [];
    private readonly List<int> eliminatedPlayerSeatIdsSet = [];
    /// <summary>
    /// Keyed by user id, unlike the two seat lists above.
    /// </summary>
    private readonly Dictionary<int, long> playerId_winningsMap = [];
    private string? eliminationHandId;

    public IReadOnlyList<int> EliminatorSeatIds => eliminatorPlayerSeatIdsSet;
    public IReadOnlyList<int> EliminatedSeatIds => eliminatedPlayerSeatIdsSet;
    public IReadOnlyDictionary<int, long> Winnings => playerId_winningsMap;

    /// <summary>
    /// Looks the component up until it is found and then keeps it. The lookup can fail, so callers
    /// still check the cache for null.
    /// </summary>
    public void CachePlayersComponent()
    {
        if (_playersComponentCache != null) return;
        if (singleTableHandler == null)
        {
            EngineLogger.Instance.Error("[MysteryBountyLottieComponent] CachePlayersComponent: singleTableHandler is null, cannot resolve playersComponentCache");
            return;
        }
        // The cast gives null both for a missing component and for one of another type, and the
        // next call tries again.
        _playersComponentCache = singleTableHandler.playersComponent as PlayersComponent;
        if (_playersComponentCache == null)
            EngineLogger.Instance.Error("[MysteryBountyLottieComponent] CachePlayersComponent: singleTableHandler.MainPlayerComponent is null, playersComponentCache remains unset");
    }

    public void CacheMysteryBountySpotlightLayerRefs()
    {
        if (mysteryBountySpotlightLayer == null)
        {
            EngineLogger.Instance.Error("[MysteryBountyLottieComponent] the spotlight layer is not assigned; highlighted players will not be re-parented anywhere.");
            return;
        }
        _mysteryBountySpotlightDimImage = mysteryBountySpotlightLayer.GetComponent<Image>();
        _mysteryBountySpotlightFadeGroup = mysteryBountySpotlightLayer.GetComponent<CanvasGroup>();
        if (_mysteryBountySpotlightDimImage == null) EngineLogger.Instance.Error("[MysteryBountyLottieComponent] the spotlight layer has no dim image; the dim tint will not apply.");
        else _mysteryBountySpotlightStartingColor = _mysteryBountySpotlightDimImage.Color;
        if (_mysteryBountySpotlightFadeGroup == null) EngineLogger.Instance.Error("[MysteryBountyLottieComponent] the spotlight layer has no group control; the dim fade-in will not apply.");
    }

    public bool IsMysteryBountySpotlightActive => mysteryBountySpotlightLayer is { ActiveInHierarchy: true };

    public void ResetMysteryBountySpotlightFadeGroup()
    {
        if (_mysteryBountySpotlightFadeGroup != null)
        {
            Tweens.Kill(_mysteryBountySpotlightFadeGroup);
            // The fade-in turns the group off when it ends, so it has to be turned on again before
            // its alpha counts for the next fade.
            _mysteryBountySpotlightFadeGroup.Enabled = true;
            _mysteryBountySpotlightFadeGroup.Alpha = 0;
        }
        if (_mysteryBountySpotlightDimImage != null) _mysteryBountySpotlightDimImage.Color = _mysteryBountySpotlightStartingColor;
    }

    /// <summary>
    /// Both directions reset the fade, so switching on a layer that is already on fades it in again
    /// from zero. With toggleDimImage false, the image's enabled state is left alone.
    /// </summary>
    public void ToggleMysteryBountySpotlightLayer(bool toggleValue, bool toggleDimImage)
    {
        if (mysteryBountySpotlightLayer == null)
        {
            EngineLogger.Instance.Error("[MysteryBountyLottieComponent] ToggleMysteryBountySpotlightLayer: mysteryBountySpotlightLayer is not assigned");
            return;
        }
        if (!toggleValue)
        {
            mysteryBountySpotlightLayer.SetActive(false);
            if (toggleDimImage && _mysteryBountySpotlightDimImage != null) _mysteryBountySpotlightDimImage.Enabled = false;
            ResetMysteryBountySpotlightFadeGroup();
            return;
        }
        ResetMysteryBountySpotlightFadeGroup();
        if (toggleDimImage && _mysteryBountySpotlightDimImage != null) _mysteryBountySpotlightDimImage.Enabled = true;
        mysteryBountySpotlightLayer.SetActive(true);
        // The target set here is the key by which ResetMysteryBountySpotlightFadeGroup finds and
        // kills a running fade.
        if (_mysteryBountySpotlightFadeGroup is { } group)
            group.TweenFade(1, AnimConstants.easeInSpeed).SetTarget(group).OnComplete(() => group.Enabled = false);
    }

    public void SetSpotLightColor()
    {
        if (_mysteryBountySpotlightDimImage == null)
        {
            EngineLogger.Instance.Error("[MysteryBountyLottieComponent] SetSpotLightColor: the spotlight layer has no dim image.");
            return;
        }
        // Must follow the toggle, which resets the image to its starting colour. An inactive layer
        // is left alone.
        if (IsMysteryBountySpotlightActive) _mysteryBountySpotlightDimImage.Color = _mysteryBountySpotlightDimImage.Color with { A = SpotlightDimAlpha };
    }

    public void SetAllPlayerAvatarsToOriginalParent(bool spotLightLayerActive)
    {
        CachePlayersComponent();
        if (_playersComponentCache == null)
        {
            EngineLogger.Instance.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture,
                "[{0}] SetAllPlayerAvatarsToOriginalParent: playersComponentCache is null, aborting — no player was reseated, spotLightLayerActive={1} never applied",
                "MysteryBountyLottieComponent", spotLightLayerActive));
            return;
        }
        // Seats go back before the layer is toggled: a seat still under the layer would vanish
        // with it when it is switched off.
        foreach (var seat in _playersComponentCache.playerComponents) seat?.SetToStartParentTransform();
        ToggleMysteryBountySpotlightLayer(spotLightLayerActive, true);
        if (spotLightLayerActive) SetSpotLightColor();
    }

    public void HighLightPlayerAvatars()
    {
        CachePlayersComponent();
        // Seats lifted by an earlier highlight are lowered first, so only those of the current
        // lists end up in the light. A seat in both lists is simply lifted twice.
        SetAllPlayerAvatarsToOriginalParent(true);
        foreach (var id in eliminatorPlayerSeatIdsSet) Lift(id);
        foreach (var id in eliminatedPlayerSeatIdsSet) Lift(id);
    }

    /// <summary>
    /// Lowers nobody by itself; PlayElimination returns all seats first, so that the eliminated
    /// ones drop out of the light.
    /// </summary>
    public void HighLightEliminatorPlayersOnly()
    {
        CachePlayersComponent();
        if (_playersComponentCache == null)
        {
            EngineLogger.Instance.Error("[MysteryBountyLottieComponent] HighLightEliminatorPlayersOnly: playersComponentCache is null, aborting — no eliminator highlight applied");
            return;
        }
        foreach (var id in eliminatorPlayerSeatIdsSet) Lift(id);
    }

    public void HighLightSpecificPlayerAvatars(IReadOnlyList<int> playerIdsToHighlight)
    {
        CachePlayersComponent();
        if (_playersComponentCache == null)
        {
            EngineLogger.Instance.Error("[MysteryBountyLottieComponent] HighLightSpecificPlayerAvatars: playersComponentCache is null, aborting — targetUserIds=["
                                        + string.Join(",", playerIdsToHighlight) + "] never applied");
            return;
        }
        // An active layer is not toggled again, because that would restart its fade.
        if (!IsMysteryBountySpotlightActive) ToggleMysteryBountySpotlightLayer(true, true);
        SetSpotLightColor();
        var seats = _playersComponentCache.playerComponents;
        if (seats.Count == 0)
        {
            EngineLogger.Instance.Error("MysteryBountyLottieComponent, HighLightSpecificPlayerAvatars : No player component found");
            return;
        }
        foreach (var seat in seats)
        {
            if (seat == null) continue;
            // Matches user ids, not seat ids. One pass lifts the listed players and lowers the
            // others, so no separate reset is needed.
            if (playerIdsToHighlight.Contains(seat.userId) && mysteryBountySpotlightLayer != null) seat.SetParent(mysteryBountySpotlightLayer.Transform, -1);
            else seat.SetToStartParentTransform();
        }
    }

    private void Lift(int seatId)
    {
        // Seat 1 is asked for as 0. A seat that does not resolve to a player is passed over.
        if (_playersComponentCache?.GetPlayerComponent(seatId - 1) is { } seat && mysteryBountySpotlightLayer != null)
            seat.SetParent(mysteryBountySpotlightLayer.Transform, -1);
    }

    public void HideAllPlayerCards()
    {
        CachePlayersComponent();
        if (_playersComponentCache == null) return;
        foreach (var seat in _playersComponentCache.playerComponents) seat?.HideCards_MysteryBounty();
    }

    public void HideAllBoardCards()
    {
        CachePlayersComponent();
        if (_playersComponentCache == null) return;
        // Boards that are not open are left out. The cards are only made transparent, not removed.
        foreach (var board in new[] { _playersComponentCache.mainBoardOpenCards, _playersComponentCache.secondBoardOpenCards, _playersComponentCache.thirdBoardOpenCards })
            if (board is OpenCards { IsBoardOpen: true } open) open.SetAlpha(0);
    }

    public void HideWinningsTextOnPlayer()
    {
        // Works on the cache as it stands and does not try to fill it, so before the first lookup
        // this does nothing.
        if (_playersComponentCache is not { playerComponents.Count: > 0 } players) return;
        foreach (var seat in players.playerComponents) seat?.HideWinner();
    }

    public void ShowWinningsTextOnPlayer()
    {
        // If the table has moved on to another hand during the reveal, the old winnings would
        // appear on the wrong hand. Two missing ids count as the same hand.
        if (!string.Equals(singleTableHandler?.CurrentHandId, eliminationHandId, StringComparison.Ordinal)) return;
        if (_playersComponentCache == null) return;
        // A player who is no longer found at the table is skipped.
        foreach (var (userId, amount) in playerId_winningsMap)
            _playersComponentCache.GetPlayerByUserId(userId)?.ShowWinner(amount, true);
    }

    public SceneObject ResolveSeatTransform(int seatId, int fallbackChildIndex, Func<PlayerComponent, SceneObject?> parentSelector)
    {
        _ = fallbackChildIndex;
        // NoSeatId goes straight to this component's own object without an error; a real seat that
        // cannot be resolved ends there too, but is logged. The caller thus gets an anchor in
        // either case. Seat id 4 is looked up, and logged, as 3.
        if (seatId != NoSeatId)
        {
            if (_playersComponentCache?.GetPlayerComponent(seatId - 1) is { } seat && parentSelector(seat) is { } anchor) return anchor;
            EngineLogger.Instance.Error("[MysteryBountyLottieComponent] Seat id " + (seatId - 1) + " did not resolve to a player transform; falling back.");
        }
        return SceneObject;
    }

    public SceneObject ResolveEliminatorSeatTransform(int seatId, int fallbackChildIndex) =>
        ResolveSeatTransform(seatId, fallbackChildIndex, static seat => seat.MysteryBountyLottieParent);

    public SceneObject ResolveEliminatedSeatTransform(int seatId, int fallbackChildIndex) =>
        ResolveSeatTransform(seatId, fallbackChildIndex, static seat => seat.MysteryBountyEliminatedLottieParent);
}
