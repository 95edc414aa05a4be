/*
 * Exercises the component that lays the player panel out again when the table mode, the kind of
 * player, the tabs or the subscription change. Build wires a changer to plain scene nodes and
 * returns both in a Rig, so a test calls the changer and reads the nodes' geometry and visibility
 * directly. The subscription is supplied as a function, which lets a test alter it between two
 * calls. Dates are measured against the fixed Now, so the results don't depend on the clock.
 */
using System.Numerics;
using Engine.Scene;
using TableClient.Core.Host.Payloads;
using TableClient.Features.Stats;
using TableClient.Tests.Core.Util;
using static TableClient.Features.Stats.HudStatsGameModeChanger;

namespace TableClient.Tests.Features.Stats;

/// <summary>The player panel's re-layout by table mode, kind of player and the user's subscription.</summary>
public sealed class HudStatsGameModeChangerTests
{
    private static readonly DateTime Now = new(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc);

    private readonly SceneKit kit = new();

    /// <summary>
    /// Keeps the nodes next to the changer, since the changer itself holds most of them as
    /// transforms.
    /// </summary>
    private sealed record Rig(HudStatsGameModeChanger Changer, SceneObject Dialog, SceneObject Tabs, SceneObject Row2, SceneObject Row3,
        SceneObject Stats, SceneObject Actions, SceneObject Mask, SceneObject Footer, SceneObject Trophy, SceneObject Bottom, SceneObject Separator);

    /// <summary>
    /// By default this is a non-phone build with no subscription, the combination in which an
    /// opponent is masked.
    /// </summary>
    private Rig Build(bool phone = false, Func<VipAccess>? vip = null)
    {
        var root = kit.Scene.CreateObject("panel");
        SceneObject Node(string name, Vector2 anchor)
        {
            var node = new SceneObject(name, root);
            node.Transform.AnchorMin = node.Transform.AnchorMax = anchor;
            // The odd starting values make untouched geometry visible: x = 7 and width 900 must
            // survive a layout, and a height still at 1 means that no layout was applied.
            node.Transform.AnchoredPosition = new Vector2(7, 0);
            node.Transform.SizeDelta = new Vector2(900, 1);
            return node;
        }

        var top = new Vector2(0.5f, 1);
        var rig = new Rig(root.AddComponent<HudStatsGameModeChanger>(), Node("dialog", new Vector2(0.5f, 0.5f)), Node("tabs", top), Node("row2", top),
            Node("row3", top), Node("stats", top), Node("actions", top), Node("mask", top), Node("footer", top), Node("trophy", top), Node("bottom", top),
            Node("separator", top));
        var c = rig.Changer;
        c.PhoneBuild = () => phone;
        c.Vip = vip ?? (() => new VipAccess(null, Now));
        c.layoutConfig = new HudStatsLayoutConfig();
        c.dialogueBoxContainer = rig.Dialog.Transform;
        c.categoriesTabsContainer = rig.Tabs;
        c.statsRow2Container = rig.Row2;
        c.statsRow3Container = rig.Row3;
        c.allStatsContainer = rig.Stats.Transform;
        c.actionStatsContainer = rig.Actions.Transform;
        c.vipLockedMask = rig.Mask.Transform;
        c.footer = rig.Footer.Transform;
        c.trophyPanelContainer = rig.Trophy.Transform;
        c.bottomPart = rig.Bottom;
        // The list is filled through Add on the changer's own collection; this separator is hidden
        // and shown together with the masked parts.
        c.statsRow1ContainerSeperators.Add(rig.Separator);
        return rig;
    }

    /// <summary>
    /// Negative days give a package that had already expired at Now.
    /// </summary>
    private static VipAccess Package(string package, int days) => new(new SubscriptionDetails { PackageType = package, ExpiryDate = Now.AddDays(days) }, Now);

    /// <summary>
    /// An all-in-or-fold table drops one row of 150: the dialog goes from 1474 to 1324, the
    /// statistics from 525 to 375 and the mask from 360 to 210, while footer and third row move up
    /// by 150. In the lobby, visible tabs push the statistics and the footer down by 105, from -335
    /// to -440 and from -1048 to -1153, without making the dialog taller.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, 1474, -335, 525, 360, -1048, -381)]
    [InlineData(false, false, true, 1474, -440, 525, 360, -1153, -381)]
    [InlineData(false, true, false, 1324, -335, 375, 210, -898, -231)]
    [InlineData(true, false, true, 1800, -440, 680, 512, -818, -381)]
    [InlineData(true, true, true, 1650, -440, 530, 362, -668, -231)]
    public void The_worked_rows_of_the_layout(bool club, bool aof, bool tabs, float dialog, float statsY, float statsHeight, float mask, float footerY, float row3Y)
    {
        var rig = Build();
        var c = rig.Changer;
        // Comes first because this setting does not lay anything out itself; the mode switch after
        // it does.
        c.SetAOFConfiguration(aof);
        c.SwitchGameMode(club ? GameMode.Club : GameMode.Lobby);
        c.SetCategoriesVisible(tabs);

        Assert.Equal(dialog, rig.Dialog.Transform.SizeDelta.Y);
        Assert.Equal(0, rig.Dialog.Transform.AnchoredPosition.Y);
        // The x of 7 shows that the layout sets heights and vertical positions and leaves the
        // horizontal ones alone.
        Assert.Equal(new Vector2(7, statsY), rig.Stats.Transform.AnchoredPosition);
        Assert.Equal(statsHeight, rig.Stats.Transform.SizeDelta.Y);
        Assert.Equal(900, rig.Stats.Transform.SizeDelta.X);
        Assert.Equal(rig.Stats.Transform.AnchoredPosition, rig.Actions.Transform.AnchoredPosition);
        Assert.Equal(statsHeight, rig.Actions.Transform.SizeDelta.Y);
        Assert.Equal(mask, rig.Mask.Transform.SizeDelta.Y);
        Assert.Equal(656, rig.Footer.Transform.SizeDelta.Y);
        Assert.Equal(footerY, rig.Footer.Transform.AnchoredPosition.Y);
        Assert.Equal(-440, rig.Trophy.Transform.AnchoredPosition.Y);
        Assert.Equal(new Vector2(7, row3Y), rig.Row3.Transform.AnchoredPosition);
        Assert.Equal(club, rig.Row3.ActiveSelf);
        // A club table shows its tabs regardless of the flag; in the lobby the flag decides.
        Assert.Equal(club || tabs, rig.Tabs.ActiveSelf);
        Assert.Equal(!aof, rig.Row2.ActiveSelf);
    }

    [Fact]
    public void An_opponent_is_masked_without_gold_and_opened_by_an_active_gold_package_until_it_expires()
    {
        // The lambda given to Build captures this variable, so assigning a new package below
        // changes what the changer reads at its next layout.
        var vip = new VipAccess(null, Now);
        var rig = Build(vip: () => vip);
        var c = rig.Changer;
        c.SwitchGameMode(GameMode.Club);
        c.SetPlayerType(PlayerType.Opponent);
        Assert.True(c.IsVIPMaskActive());
        Assert.False(rig.Row2.ActiveSelf);
        Assert.False(rig.Row3.ActiveSelf);
        Assert.False(rig.Bottom.ActiveSelf);
        Assert.False(rig.Separator.ActiveSelf);

        vip = Package("GOLD", 30);
        c.SetCategoriesVisible(true);
        Assert.False(c.IsVIPMaskActive());
        Assert.True(rig.Row2.ActiveSelf);
        Assert.True(rig.Row3.ActiveSelf);
        Assert.True(rig.Bottom.ActiveSelf);
        Assert.True(rig.Separator.ActiveSelf);

        // The package ran out: the next re-layout hides them again.
        vip = Package("GOLD", -1);
        // The kind of player is the same as before, yet the call must still lay out again, or the
        // expired package would leave the rows visible.
        c.SetPlayerType(PlayerType.Opponent);
        Assert.False(rig.Row2.ActiveSelf);
        Assert.False(rig.Row3.ActiveSelf);
        Assert.False(rig.Bottom.ActiveSelf);
    }

    /// <summary>
    /// Only an unexpired GOLD or PLATINUM package lifts the mask in these rows; the last one shows
    /// that the expiry date outweighs the package's rank.
    /// </summary>
    [Theory]
    [InlineData("PLATINUM", 1, false)]
    [InlineData("GOLD", 1, false)]
    [InlineData("SILVER", 1, true)]
    [InlineData("", 1, true)]
    [InlineData("PLATINUM", -1, true)]
    public void The_mask_of_an_opponent_by_package(string package, int days, bool masked)
    {
        var rig = Build(vip: () => Package(package, days));
        rig.Changer.SetPlayerType(PlayerType.Opponent);
        Assert.Equal(masked, rig.Changer.IsVIPMaskActive());
    }

    [Fact]
    public void The_users_own_panel_and_the_phone_build_are_never_masked()
    {
        // Neither rig has a subscription, so what lifts the mask is the kind of player in the
        // first and the phone build in the second.
        var own = Build();
        own.Changer.SetPlayerType(PlayerType.Self);
        Assert.False(own.Changer.IsVIPMaskActive());
        Assert.True(own.Bottom.ActiveSelf);

        var phone = Build(phone: true);
        phone.Changer.SetPlayerType(PlayerType.Opponent);
        Assert.False(phone.Changer.IsVIPMaskActive());
        Assert.True(phone.Row2.ActiveSelf);
    }

    [Fact]
    public void The_opponents_numbers_are_used_for_an_opponent_and_the_all_in_or_fold_row_at_the_next_layout()
    {
        var rig = Build(vip: () => Package("GOLD", 3));
        var c = rig.Changer;
        // Only the opponent's numbers are replaced, so a dialog height of 1000 proves which set
        // was used. Without the second row it becomes 1000 - 100 = 900.
        c.layoutConfig!.opponent = new PlayerTypeLayout { dialogueHeightLobby = 1000, rowHeight = 100 };
        c.SetPlayerType(PlayerType.Opponent);
        Assert.Equal(1000, rig.Dialog.Transform.SizeDelta.Y);

        c.SetAOFConfiguration(true);
        // Still 1000: the flag is merely stored until RefreshStats applies it.
        Assert.Equal(1000, rig.Dialog.Transform.SizeDelta.Y);
        c.RefreshStats();
        Assert.Equal(900, rig.Dialog.Transform.SizeDelta.Y);
    }

    [Fact]
    public void Without_a_layout_or_its_references_the_geometry_stays()
    {
        var rig = Build();
        var c = rig.Changer;
        c.layoutConfig = null;
        // With no layout the heights stay at 1, but the mode's visibility is still applied and the
        // club row appears.
        c.SwitchToClubUI();
        Assert.Null(c.ActiveLayout);
        Assert.Equal(1, rig.Dialog.Transform.SizeDelta.Y);
        Assert.True(rig.Row3.ActiveSelf);

        c.layoutConfig = new HudStatsLayoutConfig();
        // One missing reference is enough to skip the geometry as a whole; the dialog keeps its
        // height although its own reference is present. The mode is recorded all the same.
        c.statsRow3Container = null;
        c.SwitchToLobbyUI();
        Assert.Equal(1, rig.Dialog.Transform.SizeDelta.Y);
        Assert.Equal(GameMode.Lobby, c.currentGameMode);
    }

    [Fact]
    public void A_box_with_a_top_pivot_on_a_centre_anchor_keeps_its_centre()
    {
        var rig = Build();
        // A top pivot on a centre anchor needs y = 1200 / 2 = 600, which puts the box between -600
        // and 600 around the anchor.
        rig.Dialog.Transform.Pivot = new Vector2(0.5f, 1);
        SetDialogueHeight(rig.Dialog.Transform, 1200);
        Assert.Equal(600, rig.Dialog.Transform.AnchoredPosition.Y);
        Assert.Equal(1200, rig.Dialog.Transform.SizeDelta.Y);
    }
}
