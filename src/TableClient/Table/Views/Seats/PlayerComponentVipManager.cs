using Engine.Scene;
using Engine.Rendering;
using Engine.Ui;
using TableClient.Core.Logging;
using TableClient.Table.Context;

namespace TableClient.Table.Views.Seats;

/// <summary>
/// The VIP ring round a seat's avatar and the level badge beside it, from the player's VIP package ("PLATINUM",
/// "SILVER", "GOLD"). A member of the membership programme keeps the programme's ring; only the badge changes.
/// </summary>
public sealed class PlayerComponentVipManager : Component
{
    public const string Platinum = "PLATINUM";
    public const string Silver = "SILVER";
    public const string Gold = "GOLD";

    public Sprite? goldCircle { get; set; }
    public Sprite? silverCircle { get; set; }
    public Sprite? platinumCircle { get; set; }
    public Sprite? defaultCircle { get; set; }
    public Sprite? goldBadge { get; set; }
    public Sprite? silverBadge { get; set; }
    public Sprite? platinumBadge { get; set; }

    /// <summary>The tint the default ring is drawn in (the level rings carry their own colours).</summary>
    public Color defaultCircleColour { get; set; } = Color.White;

    /// <summary>The ring round the avatar.</summary>
    public Image? Circle { get; set; }

    public Image? Badge { get; set; }

    public BaseLogger Logger { get => field ??= TableContext.Of(this).Log; set; }

    /// <summary>The level last shown, or none.</summary>
    public string? ShownLevel { get; private set; }

    public void SetVIPMembershipLevel(string? membershipLevel, bool isTvlMember)
    {
        if (Circle == null || Badge == null)
        {
            Logger.Log("in PlayerComponentVipManager.SetVIPMembershipLevel Circle || Badge  is null");
            return;
        }

        var (ring, badge) = membershipLevel switch
        {
            Platinum => (platinumCircle, platinumBadge),
            Silver => (silverCircle, silverBadge),
            Gold => (goldCircle, goldBadge),
            _ => (null, null),
        };
        if (badge != null)
        {
            ShownLevel = membershipLevel;
            Badge.Sprite = badge;
            Badge.SceneObject.SetActive(true);
            if (!isTvlMember && ring != null)
            {
                Circle.Sprite = ring;
                Circle.Color = Color.White;
            }
            return;
        }

        ShownLevel = null;
        if (!isTvlMember)
        {
            Circle.Sprite = defaultCircle;
            Circle.Color = defaultCircleColour;
        }
        Badge.SceneObject.SetActive(false);
    }
}
