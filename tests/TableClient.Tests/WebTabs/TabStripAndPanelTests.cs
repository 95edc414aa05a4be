/*
 * Checks the small parts around the tab strip: region text, taps, start-button placement and the
 * games signature. Tap tests feed region indexes through a controller or a real overlay bridge and
 * observe a recorder or a click count. Layout and signature tests call static helpers and compare
 * exact results, so a change of format or geometry shows up here.
 */
using System.Numerics;
using Engine.Layout;
using Engine.Scene;
using Engine.Ui;
using TableClient.Core.Config;
using TableClient.Features.WebTabs;
using TableClient.Table.Pager;
using TableClient.Tests.Core.Util;

namespace TableClient.Tests.WebTabs;

public sealed class TabStripAndPanelTests
{
    [Fact]
    public void Hit_regions_are_written_in_order_with_the_invariant_culture()
    {
        Assert.Equal("", TabBarHitRegion.Serialize([]));
        Assert.Equal("0,0,0,188,84;1,200,0,188,84;-1,-10.5,2.25,96,80",
            TabBarHitRegion.Serialize([new(0, 0, 0, 188, 84), new(1, 200, 0, 188, 84), new(-1, -10.5f, 2.25f, 96, 80)]));
    }

    [Theory]
    [InlineData("-1", -1)]
    [InlineData(" 5 ", 5)]
    [InlineData("abc", null)]
    public void Taps_come_back_as_region_indexes(string text, int? tapped)
    {
        // Text that does not parse as a number, such as "abc", forwards no tap at all, so the
        // expected list is empty.
        var bridge = new TapRecorder();
        TabBarController.OnTabTapped(text, bridge);
        Assert.Equal(tapped is { } t ? [t] : [], bridge.Taps);
    }

    [Fact]
    public void A_tap_on_the_menu_region_clicks_the_menu_and_one_past_the_tabs_does_nothing()
    {
        var kit = new SceneKit();
        var menu = kit.Scene.CreateObject("menu").AddComponent<Engine.Widgets.Button>();
        var clicks = 0;
        menu.OnClick.AddListener(() => clicks++);
        // With an empty tab list, index 5 has no tab behind it, while -1 is matched to the menu
        // before any tab lookup matters.
        var bridge = new StripOverlayBridge(() => null, () => new Vector2(1280, 720)) { MenuButton = menu, Tabs = () => [] };
        bridge.HandleNativeTap(-1);
        bridge.HandleNativeTap(5);
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// With two slots the row leaves 1000 - 20 - 30 - 10 = 940, so one slot is 470 wide. Anchors
    /// and offsets give 260 to 730, which is 470 wide and centred between the paddings. One slot
    /// fills 20 to 970, and zero slots count as one.
    /// </summary>
    [Theory]
    [InlineData(2, 0.25f, 0.75f, 10f, -20f)]
    [InlineData(1, 0f, 1f, 20f, -30f)]
    [InlineData(0, 0f, 1f, 20f, -30f)]
    public void The_start_button_takes_one_slot_of_a_force_expanding_row(int slots, float a0, float a1, float min, float max)
    {
        var kit = new SceneKit();
        var row = kit.Scene.CreateObject("row");
        row.Transform.SizeDelta = new Vector2(1000, 120);
        var group = row.AddComponent<HorizontalLayoutGroup>();
        group.Padding = new RectOffset(20, 30, 0, 0);
        group.Spacing = 10;
        group.ChildControlWidth = true;
        group.ChildForceExpandWidth = true;
        var template = new SceneObject("share", row);
        var copy = new SceneObject("copy", row);

        WebglLetsGoButton.PlaceLikeOneSlot(copy.Transform, template.Transform, row.Transform, slots);

        Assert.Equal(new Vector2(a0, 0.5f), copy.Transform.AnchorMin);
        Assert.Equal(new Vector2(a1, 0.5f), copy.Transform.AnchorMax);
        Assert.Equal(min, copy.Transform.OffsetMin.X, 3);
        Assert.Equal(max, copy.Transform.OffsetMax.X, 3);
    }

    [Fact]
    public void The_games_signature_changes_with_the_new_flag_and_counts_entries_without_a_picture()
    {
        var game = new RaraGameListItem { ImageUri = "http://127.0.0.1:1/t.webp", ProductId = "p", GameTabName = "hi-lo", GameLabel = "Hi-Lo" };
        var before = RaraGamesSignature.Of([game, new RaraGameListItem { GameTabName = "x" }, null]);
        // Fields are joined by "|" and each entry ends in ";". A null entry still takes its place
        // but leaves the flag blank, whereas an entry without a picture writes "False".
        Assert.Equal("http://127.0.0.1:1/t.webp|p|hi-lo|Hi-Lo|False;||x||False;||||;", before);
        game.IsNew = true;
        Assert.NotEqual(before, RaraGamesSignature.Of([game, new RaraGameListItem { GameTabName = "x" }, null]));
        // A null list gives an empty signature instead of throwing.
        Assert.Equal("", RaraGamesSignature.Of(null));
    }

    private sealed class TapRecorder : ITabBarOverlayBridge
    {
        public List<int> Taps { get; } = [];
        public int OverlayHeightPx => 0;
        public void RefreshLayout() { }
        public void HandleNativeTap(int tabIndex) => Taps.Add(tabIndex);
        public void SetOverlayActive(bool active) { }
        public void PulseContinuous(float seconds) { }
        public void RequestPush() { }
    }
}
