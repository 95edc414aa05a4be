/*
 * Drives the player panel through subscription changes and the passing of time, and reads back the
 * mask, lock icon, avatar ring, crown and first row. Build makes a panel whose access is worked
 * out from the subscription field and the scene kit's clock. Apply changes that field and tells
 * the panel. Moving the clock with kit.Run then lets the expiry timers fire, so no test waits in
 * real time.
 */
using Engine.Rendering;
using Engine.Scene;
using Engine.Ui;
using TableClient.Core.Host.Payloads;
using TableClient.Features.Stats;
using TableClient.Tests.Core.Util;

namespace TableClient.Tests.Features.Stats;

/// <summary>The subscription's locks in the player panel and their return at the expiry.</summary>
public sealed class VIPHudstatsTests
{
    /// <summary>
    /// Four different colours, so the ring's colour alone tells which package the panel applied.
    /// </summary>
    private static readonly Color Plain = Color.FromBytes(1, 1, 1);
    private static readonly Color Gold = Color.FromBytes(2, 2, 2);
    private static readonly Color Platinum = Color.FromBytes(3, 3, 3);
    private static readonly Color Silver = Color.FromBytes(4, 4, 4);

    private readonly SceneKit kit = new();
    /// <summary>
    /// Read by the panel through the Vip delegate, so a test can change the user's access without
    /// calling the panel.
    /// </summary>
    private SubscriptionDetails? subscription;

    /// <summary>
    /// Comes from the kit's clock, so expiry dates built from it agree with what kit.Run moves
    /// forward.
    /// </summary>
    private DateTime Now => kit.Clock.GetUtcNow().UtcDateTime;

    /// <summary>
    /// Returns a panel already switched to an opponent, the case in which the mask applies. With
    /// phone set, the panel believes it runs in the phone build.
    /// </summary>
    private (VIPHudstats Vip, SceneObject Mask, SceneObject Lock, Image Ring, SceneObject Crown) Build(bool phone = false)
    {
        var root = kit.Scene.CreateObject("panel");
        var vip = root.AddComponent<VIPHudstats>();
        vip.FollowStore = false;
        vip.PhoneBuild = () => phone;
        // A new VipAccess is made on each call. One built here and kept would hold the first
        // subscription and the starting time for good.
        vip.Vip = () => new VipAccess(subscription, Now);
        vip.VIPMask = new SceneObject("mask", root);
        vip.allClubsLockIcon = new SceneObject("lock", root);
        vip.playerAvatarCircle = new SceneObject("ring", root).AddComponent<Image>();
        vip.playerAvatarCrown = new SceneObject("crown", root).AddComponent<Image>();
        (vip.defaultCircle, vip.goldCircle, vip.platinumCircle, vip.silverCircle) = (Plain, Gold, Platinum, Silver);
        (vip.goldCrown, vip.platinumCrown, vip.silverCrown) = (Gold, Platinum, Silver);
        kit.Step();
        vip.Toggle(isSelfUser: false);
        return (vip, vip.VIPMask, vip.allClubsLockIcon, vip.playerAvatarCircle, vip.playerAvatarCrown.SceneObject);
    }

    /// <summary>
    /// The field is set before the call, so SetVIPStatus and the Vip delegate see the same
    /// subscription.
    /// </summary>
    private void Apply(VIPHudstats vip, string package, TimeSpan left)
    {
        subscription = new SubscriptionDetails { PackageType = package, ExpiryDate = Now + left };
        vip.SetVIPStatus(subscription);
    }

    /// <summary>
    /// Gold removes the mask but keeps the lock icon, Platinum removes both, and Silver removes
    /// neither and changes only the ring and crown.
    /// </summary>
    [Theory]
    [InlineData("GOLD", false, true)]
    [InlineData("PLATINUM", false, false)]
    [InlineData("SILVER", true, true)]
    public void A_package_opens_what_it_unlocks_and_its_expiry_locks_again_without_a_message(string package, bool masked, bool locked)
    {
        var (vip, mask, lockIcon, ring, crown) = Build();
        Apply(vip, package, TimeSpan.FromMinutes(10));

        Assert.Equal(masked, mask.ActiveSelf);
        Assert.Equal(locked, lockIcon.ActiveSelf);
        Assert.Equal(package switch { "GOLD" => Gold, "PLATINUM" => Platinum, _ => Silver }, ring.Color);
        Assert.True(crown.ActiveSelf);

        // After 540 of the 600 seconds nothing may change. The next 61 bring the total to 601,
        // just past the expiry, and the panel locks itself with no further call.
        kit.Run(9 * 60);
        Assert.Equal(masked, mask.ActiveSelf);
        kit.Run(61);
        Assert.True(mask.ActiveSelf);
        Assert.True(lockIcon.ActiveSelf);
        Assert.Equal(Plain, ring.Color);
        Assert.False(crown.ActiveSelf);
    }

    [Fact]
    public void No_subscription_shows_mask_and_lock_with_the_plain_ring_and_a_past_expiry_locks_at_once()
    {
        var (vip, mask, lockIcon, ring, crown) = Build();
        vip.SetVIPStatus(null);
        Assert.True(mask.ActiveSelf);
        Assert.True(lockIcon.ActiveSelf);
        Assert.Equal(Plain, ring.Color);
        Assert.False(crown.ActiveSelf);

        // The overload with a date and package gets an expiry one minute ago. The Gold name alone
        // must not open anything.
        vip.SetVIPStatus(Now.AddMinutes(-1), "GOLD");
        kit.Step();
        Assert.True(mask.ActiveSelf);
        Assert.Equal(Plain, ring.Color);
    }

    [Fact]
    public void A_renewed_subscription_is_not_relocked_by_the_timers_of_the_one_it_replaces()
    {
        var (vip, mask, _, ring, _) = Build();
        Apply(vip, "GOLD", TimeSpan.FromMinutes(1));
        Apply(vip, "GOLD", TimeSpan.FromDays(30));
        // The first timer is not cancelled by the renewal, so both are pending. When the older one
        // fires it has to check the current access before it locks.
        Assert.Equal(2, vip.PendingExpiryTimers);

        // Two minutes go past the first expiry at one minute, while the renewed subscription still
        // has almost thirty days left.
        kit.Run(120, 1);
        Assert.False(mask.ActiveSelf);
        Assert.Equal(Gold, ring.Color);
    }

    [Fact]
    public void The_users_own_panel_is_never_masked_nor_is_the_phone_build()
    {
        var (vip, mask, _, _, _) = Build();
        vip.Toggle(isSelfUser: true);
        Assert.False(mask.ActiveSelf);
        // Even a direct request to show the mask is refused while the panel shows the user.
        vip.ToggleVIPMask(true);
        Assert.False(mask.ActiveSelf);

        var phone = Build(phone: true);
        // The mask is switched off by hand first, so the assertion shows that SetVIPStatus does
        // not bring it back on a phone. The lock icon still appears there.
        phone.Mask.SetActive(false);
        phone.Vip.SetVIPStatus(null);
        Assert.False(phone.Mask.ActiveSelf);
        Assert.True(phone.Lock.ActiveSelf);
    }

    [Fact]
    public void The_first_row_shows_hands_played_for_a_locked_opponent_and_the_all_in_or_fold_row_on_such_tables()
    {
        var (vip, _, _, _, _) = Build();
        var root = vip.SceneObject;
        vip.FirstRowDefault = new SceneObject("default", root);
        vip.FirstRowWithHandsPlayed = new SceneObject("hands", root);
        vip.FirstRowDefaultAOF = new SceneObject("default-aof", root);
        vip.FirstRowWithHandsPlayedAOF = new SceneObject("hands-aof", root);
        // Lists every active row, so two rows shown at once fail the comparison just as a wrong
        // one does.
        string Shown() => string.Join(",", new[] { vip.FirstRowDefault, vip.FirstRowWithHandsPlayed, vip.FirstRowDefaultAOF, vip.FirstRowWithHandsPlayedAOF }
            .Where(r => r.ActiveSelf).Select(r => r.Name));

        vip.SetFirstRowConfig(false, "Ring");
        Assert.Equal("hands", Shown());
        vip.SetFirstRowConfig(true, "Allinfold");
        Assert.Equal("default-aof", Shown());
        // Only the field changes here, without SetVIPStatus, so the row choice must ask for the
        // access at the time of the call. Gold then gives an opponent the default row.
        subscription = new SubscriptionDetails { PackageType = "GOLD", ExpiryDate = Now.AddDays(1) };
        vip.SetFirstRowConfig(false, "Allinfold");
        Assert.Equal("default-aof", Shown());
    }
}
