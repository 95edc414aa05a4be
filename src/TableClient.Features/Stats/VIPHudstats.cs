using System.Collections;
using System.Globalization;
using Engine.Core;
using Engine.Rendering;
using Engine.Scene;
using Engine.Ui;
using TableClient.Core.Host.Payloads;
using TableClient.Core.Logging;
using TableClient.Core.Util;
using TableClient.Features.BuyIn;
using TableClient.Table.FeatureContracts.BuyIn;

namespace TableClient.Features.Stats;

/// <summary>
/// What the user's VIP subscription unlocks in the player panel: the lock on the club statistics choice (open with
/// an active "PLATINUM" package), the mask over an opponent's detailed statistics (open with an active "PLATINUM"
/// or "GOLD" package), the tier ring and crown around the avatar and the first statistics row's variant. At the
/// subscription's expiry the locks and the plain ring come back by themselves.
/// </summary>
public sealed class VIPHudstats : Component
{
    private readonly List<Routine> expiryTimers = [];
    private Action<SubscriptionDetails>? subscriptionHandler;
    private bool showsOpponent;

    public SceneObject? VIPMask { get; set; }
    public SceneObject? allClubsLockIcon { get; set; }
    public Image? playerAvatarCircle { get; set; }
    public Image? playerAvatarCrown { get; set; }

    // The rings and crowns are our tinted art: one colour per tier.
    public Color defaultCircle { get; set; }
    public Color platinumCircle { get; set; }
    public Color goldCircle { get; set; }
    public Color silverCircle { get; set; }
    public Color platinumCrown { get; set; }
    public Color goldCrown { get; set; }
    public Color silverCrown { get; set; }

    public SceneObject? FirstRowWithHandsPlayed { get; set; }
    public SceneObject? FirstRowDefault { get; set; }
    public SceneObject? FirstRowWithHandsPlayedAOF { get; set; }
    public SceneObject? FirstRowDefaultAOF { get; set; }

    /// <summary>Whether this is the phone build of the first product (no mask, no tier ring there).</summary>
    public Func<bool> PhoneBuild { get; set; } = Extention.IsQuenmarkMobile;

    /// <summary>The user's subscription at this moment; the subscription store's unless set.</summary>
    public Func<VipAccess> Vip { get; set; } = () => VipAccess.Current;

    /// <summary>Whether the component follows the subscription store's updates once started (tests feed it by hand).</summary>
    public bool FollowStore { get; set; } = true;

    /// <summary>The expiry timers now pending (one run's: a new subscription cancels the last one's).</summary>
    public int PendingExpiryTimers => expiryTimers.Count(t => t.IsRunning);

    private static EngineLogger Log => EngineLogger.Instance;

    protected override void Start()
    {
        subscriptionHandler ??= SetVIPStatus;
        VIPSubscriptionManager.OnSubscriptionUpdate -= subscriptionHandler;
        if (FollowStore) VIPSubscriptionManager.OnSubscriptionUpdate += subscriptionHandler;
        var stored = Vip();
        ToggleIsCurrentClubLocked(stored.Package != VIPSubscriptionManager.Platinum);
        SetVIPStatus(stored.Details);
    }

    protected override void OnDestroy()
    {
        if (subscriptionHandler != null) VIPSubscriptionManager.OnSubscriptionUpdate -= subscriptionHandler;
        CancelExpiryTimers();
    }

    /// <summary>The subscription store's handler: no record or an empty package counts as no subscription.</summary>
    public void SetVIPStatus(SubscriptionDetails? details) =>
        SetVIPStatus(details?.ExpiryDate ?? DateTime.MinValue, string.IsNullOrEmpty(details?.PackageType) ? string.Empty : details!.PackageType!);

    /// <summary>Applies a subscription and sets the timers that lock again at its expiry.</summary>
    public void SetVIPStatus(DateTime expiry, string package)
    {
        // A renewed subscription must not be relocked by the timers of the one it replaces.
        CancelExpiryTimers();
        if (string.IsNullOrEmpty(package))
        {
            ToggleVIPMask(true);
            ToggleIsCurrentClubLocked(true);
            RevertAvatarCircle();
            return;
        }

        Log.Log(string.Format(CultureInfo.InvariantCulture, "{0}.{1} :: Subscription details found. Expiry: {2}, Package: {3}",
            nameof(VIPHudstats), nameof(SetVIPStatus), expiry.ToString("o", CultureInfo.InvariantCulture), package));
        var vip = Vip();
        var platinum = vip.UnlocksClubStats;
        var gold = vip.UnlocksDetailedStats;
        ToggleIsCurrentClubLocked(!platinum);
        ToggleVIPMask(!gold);
        var wait = Math.Max(0, (VipAccess.ToUtc(expiry) - vip.UtcNow).TotalSeconds);
        if (platinum) After(wait, () => ToggleIsCurrentClubLocked(true));
        if (gold) After(wait, () => ToggleVIPMask(true));
        After(wait, RevertAvatarCircle);
        UpdateAvatarCircle(package);
    }

    public void ToggleIsCurrentClubLocked(bool locked) => allClubsLockIcon?.SetActive(locked);

    /// <summary>The mask is drawn over an opponent's statistics only; the phone build never masks.</summary>
    public void ToggleVIPMask(bool show)
    {
        if (PhoneBuild() || VIPMask == null) return;
        VIPMask.SetActive(show && showsOpponent);
    }

    public void RevertAvatarCircle()
    {
        if (playerAvatarCircle != null) playerAvatarCircle.Color = defaultCircle;
        playerAvatarCrown?.SceneObject.SetActive(false);
    }

    public void UpdateAvatarCircle(string? package)
    {
        (Color Ring, Color Crown)? tier = package switch
        {
            VIPSubscriptionManager.Platinum => (platinumCircle, platinumCrown),
            VIPSubscriptionManager.Gold => (goldCircle, goldCrown),
            VIPSubscriptionManager.Silver => (silverCircle, silverCrown),
            _ => null,
        };
        if (tier is not { } t)
        {
            RevertAvatarCircle();
            return;
        }

        if (playerAvatarCircle != null) playerAvatarCircle.Color = t.Ring;
        if (playerAvatarCrown != null)
        {
            playerAvatarCrown.Color = t.Crown;
            playerAvatarCrown.SceneObject.SetActive(true);
        }
    }

    public void SetVIPPackageName(string? package)
    {
        if (PhoneBuild()) return;
        UpdateAvatarCircle(package);
    }

    /// <summary>The lock and mask for the panel's player: the user's own panel is never masked.</summary>
    public void Toggle(bool isSelfUser)
    {
        showsOpponent = !isSelfUser;
        if (PhoneBuild()) return;
        var vip = Vip();
        ToggleIsCurrentClubLocked(!vip.UnlocksClubStats);
        VIPMask?.SetActive(!isSelfUser && !vip.UnlocksDetailedStats);
    }

    /// <summary>One of the four first-row variants: hands played for a locked opponent, the all-in-or-fold row on such tables.</summary>
    public void SetFirstRowConfig(bool isSelfUser, string? gameType)
    {
        if (PhoneBuild()) return;
        var withHands = !isSelfUser && !Vip().UnlocksDetailedStats;
        var aof = gameType == "Allinfold";
        SceneObject?[] all = [FirstRowWithHandsPlayed, FirstRowDefault, FirstRowWithHandsPlayedAOF, FirstRowDefaultAOF];
        var shown = aof ? withHands ? FirstRowWithHandsPlayedAOF : FirstRowDefaultAOF : withHands ? FirstRowWithHandsPlayed : FirstRowDefault;
        foreach (var row in all) row?.SetActive(false);
        shown?.SetActive(true);
    }

    private void After(double seconds, Action action) => expiryTimers.Add(StartRoutine(Wait(seconds, action)));

    private static IEnumerator Wait(double seconds, Action action)
    {
        yield return new WaitForSeconds(seconds);
        action();
    }

    private void CancelExpiryTimers()
    {
        foreach (var timer in expiryTimers) StopRoutine(timer);
        expiryTimers.Clear();
    }
}
