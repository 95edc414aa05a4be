using Engine.Scene;
using Engine.Ui;
using Engine.Widgets;
using TableClient.Core.Host;
using TableClient.Core.Services;
using TableClient.Core.Util;
using TableClient.Features.Promotions;
using TableClient.Table.FeatureContracts.Promotions;
using TableClient.Table.Sound;

namespace TableClient.Features.Stats;

/// <summary>The shown player's special-player badge, its live mark and the badge button of the player panel.</summary>
public sealed partial class HudStatsView
{
    /// <summary>The shown player's badge; hidden for a player without a tag or without a loaded badge image.</summary>
    public Image? specialPlayerBadgeImage { get; set; }

    /// <summary>The "live" mark of a special player who is streaming.</summary>
    public SceneObject? specialPlayerLiveIndicator { get; set; }

    /// <summary>Opens the table's badge information panel.</summary>
    public Button? specialPlayerBadgeButton { get; set; }

    /// <summary>Where the live-stream request goes; the host unless a test replaces it.</summary>
    public Action<string, object> SendSpecialPlayerRequest { get; set; } = static (name, payload) => RNBridgeService.SendToReactNative(name, payload);

    /// <summary>Plays the button sound; the generic one unless a test replaces it.</summary>
    public Action PlaySpecialPlayerButtonSound { get; set; } = SoundExtension.PlayGenericButtonSound;

    private SpecialPlayerTagManager? SpecialPlayerTags => _singleTableHandler?.specialPlayerTagManager as SpecialPlayerTagManager;

    /// <summary>Shows the badge and live mark of <see cref="currentUserId"/> as the table's tag manager knows them.</summary>
    public void RefreshSpecialPlayerBadge()
    {
        var manager = SpecialPlayerTags;
        var userId = currentUserId;
        var hasTag = manager != null && userId >= 1 && manager.HasTag(userId);
        var sprite = hasTag ? manager!.GetBadgeSprite(userId) : null;
        if (specialPlayerBadgeImage != null)
        {
            if (sprite != null) specialPlayerBadgeImage.Sprite = sprite;
            specialPlayerBadgeImage.SceneObject.SetActive(sprite != null);
        }

        specialPlayerLiveIndicator?.SetActive(hasTag && manager!.IsPlayerLive(userId));
    }

    /// <summary>Tags of this table changed.</summary>
    public void OnSpecialPlayerTagsUpdated(SpecialPlayerTagsUpdated updated)
    {
        if (string.Equals(updated.TableId, _singleTableHandler?.tableID, StringComparison.Ordinal)) RefreshSpecialPlayerBadge();
    }

    /// <summary>A player of this table went live or off air; only the shown player matters.</summary>
    public void OnSpecialPlayerLiveStatusUpdated(SpecialPlayerLiveStatusUpdated updated)
    {
        if (currentUserId < 1 || !string.Equals(updated.TableId, _singleTableHandler?.tableID, StringComparison.Ordinal)) return;
        if (string.Equals(updated.UserId, currentUserId.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal)) RefreshSpecialPlayerBadge();
    }

    public void OnSpecialPlayerBadgeButtonClicked()
    {
        PlaySpecialPlayerButtonSound();
        _singleTableHandler?.SpecialPlayerBadgeInfoPanel?.Show();
    }

    public void OnWatchPlayerLiveStreamClicked()
    {
        var manager = SpecialPlayerTags;
        if (manager == null || currentUserId < 1) return;
        var userId = currentUserId.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var link = manager.GetPlayerLiveUrl(userId);
        if (string.IsNullOrEmpty(link)) return;
        SendSpecialPlayerRequest(RnLobbySentEvents.PokerTableWatchPlayerLiveStream,
            new Newtonsoft.Json.Linq.JObject { ["roomName"] = _singleTableHandler?.tableID, ["targetUserId"] = userId, ["liveUrl"] = link });
    }
}
