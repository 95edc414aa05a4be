using System.Numerics;
using Engine.Media;
using Engine.Rendering;
using Engine.Scene;
using Engine.Tweening;
using TableClient.Core.Services;
using TableClient.Features.Promotions;
using TableClient.Table;
using TableClient.Table.FeatureContracts.Promotions;
using TableClient.Table.Leaderboard;
using TableClient.Table.Views.Chips;
using TableClient.Table.Views.Chrome;
using TableClient.Table.Views.Chrome.Info;
using TableClient.Tests.Core.Util;
using TableClient.Ui.Kit.Widgets;
using TableClient.Ui.Popups;
using TableClient.Ui.Popups.Registry;
using TableEvents.Model;
using Xunit;

namespace TableClient.Tests.Table.Views.Chrome;

/// <summary>The felt's icon row as the page builds it: the chips work's panel and the promotions work's trophy joined to it.</summary>
public sealed class TableIconsControllerTests : IDisposable
{
    private readonly ClientRoot root = ClientRoot.Open();

    private readonly SceneKit kit = new();
    private readonly TextureCache cache = new(new RecordingRenderer(64, 64));
    private readonly ChromeSprites sprites;
    private readonly SpecialPlayerSprites trophies;
    private readonly RecordingHaptics haptics = new();
    private readonly PopUps popUps = new();
    private readonly SingleTableHandler table;
    private readonly TableComponentAnim panel;
    private readonly ChampionshipButton championship;
    private readonly TableIconsController icons;

    public TableIconsControllerTests()
    {
        TweenManager.Install(kit.Loop).MakeCurrent();
        HapticEffectHandler.Haptics = haptics;
        sprites = new ChromeSprites(cache);
        trophies = new SpecialPlayerSprites(cache);
        var page = kit.Scene.CreateObject("page");
        table = page.AddComponent<SingleTableHandler>();
        table.tableID = "icons-room";
        var tableNode = new SceneObject("TableContent", page);
        panel = TableChipsBuilder.BuildTableIcons(tableNode, ChipSprites.Acquire(cache));
        championship = ChampionshipViews.Build(table, tableNode, trophies);
        championship.RecordOf = _ => null;
        var prefs = new MemoryPreferences();
        championship.popup!.Preferences = () => prefs;
        championship.drawer!.ActiveTableSource = () => table;
        championship.drawer.Fetch = _ => new TaskCompletionSource<DUZA_StandingResponse?>().Task;
        icons = TableIconsTemplate.Build(table, tableNode, sprites, panel, championship);
        icons.CommonPopUps = () => popUps;
        kit.Step();
    }

    public void Dispose()
    {
        HapticEffectHandler.Haptics = new RecordingHaptics();
        sprites.Dispose();
        trophies.Dispose();
        root.Dispose();
    }

    private sealed class PopUps : IPopUpManager
    {
        public List<string> Shown { get; } = [];
        public T? GetPopUpBase<T>(string popUpName) where T : class => null;
        public object? GetShowData(string popUpName) => null;
        public bool IsShowing(string popUpName) => Shown.Contains(popUpName);
        public void ReleaseTable(IPopUpTable table) { }
        public void Show(string popUpName, object? data, bool animate) => Shown.Add($"{popUpName} {data ?? "-"} {animate}");
    }

    private sealed class Icon : ILeaderboardIconStateController
    {
        public bool IsShowing { get; set; }
        public void Bind(string? roomName, Action? requestLists, Action? onTapped) { }
    }

    [Fact]
    public void The_table_has_one_splash_picture_that_the_feature_switch_shows_and_the_wiggle_rocks()
    {
        Assert.Same(icons.m_splashBtnImg!.Transform, panel.splasIconRectTrasnform);
        Assert.Single(panel.SceneObject.GetComponentsInChildren<Engine.Ui.Image>(true), i => ReferenceEquals(i.Sprite, panel.splashIconSprite));
        Assert.False(icons.SplashButtonShown);

        panel.OnToggleSplashThePotAction(true);
        Assert.True(icons.SplashButtonShown);
        panel.OnSplashIllusion();
        kit.Run(0.3);
        Assert.Equal(-5, icons.m_splashBtnImg.Transform.LocalRotationZ, 1);
        icons.ToggleSplashBtnState(false);
        Assert.False(icons.SplashButtonShown);
        Assert.Same(table.iconsController, icons);
    }

    [Theory]
    [InlineData(false, false, "Splash")]
    [InlineData(false, true, "Splash")]
    [InlineData(true, false, "Splashed")]
    [InlineData(true, true, "Splashed")]
    public void The_splash_look_pops_the_picture_in_and_shows_the_star_and_label_only_after_a_splash(bool splashed, bool animate, string label)
    {
        icons.SetSplashBtnState(splashed, animate);
        Assert.Equal(Vector3.Zero, icons.m_splashBtnImg!.Transform.LocalScale);
        kit.Step(0.25);

        var scale = icons.m_splashBtnImg.Transform.LocalScale.X;
        if (animate) Assert.InRange(scale, 0.05f, 0.95f);
        else Assert.Equal(1, scale);
        Assert.Same(splashed ? icons.m_splashedIcon : icons.m_splashIcon, icons.m_splashBtnImg.Sprite);
        Assert.Equal(label, icons.m_splashText!.Value);
        Assert.Equal(splashed, icons.m_splashStar!.SceneObject.ActiveSelf);
        Assert.Equal(splashed, icons.m_splashTextHolder!.SceneObject.ActiveSelf);
        kit.Run(0.3);
        Assert.Equal(1, icons.m_splashBtnImg.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void Two_splashes_in_a_hand_pop_again_from_nothing_and_turn_the_star_a_second_time_and_a_new_hand_hides_it()
    {
        var star = icons.m_splashStar!;
        icons.SetSplashBtnState(true, true);
        kit.Run(1.5);
        var half = star.LocalEulerAngles.Z;
        Assert.True(MathF.Abs(half) > 180, $"first turn at {half}");
        kit.Run(1.6);
        Assert.False(icons.StarTurn!.IsActive);

        icons.SetSplashBtnState(true, true);
        Assert.Equal(Vector3.Zero, icons.m_splashBtnImg!.Transform.LocalScale);
        kit.Run(3.1);
        Assert.False(icons.StarTurn!.IsActive);
        Assert.Equal(-720, star.LocalEulerAngles.Z, 1);

        // A third one in the middle of the turn: one full turn more from where it stands, no second tween.
        icons.SetSplashBtnState(true, true);
        kit.Run(1.0);
        var at = star.LocalEulerAngles.Z;
        icons.SetSplashBtnState(true, true);
        kit.Run(3.1);
        Assert.Equal(at - 360, star.LocalEulerAngles.Z, 1);

        icons.SetSplashBtnState(false, false);
        Assert.False(star.SceneObject.ActiveSelf);
        Assert.False(icons.m_splashTextHolder!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_leaderboard_slot_takes_its_place_only_while_the_table_s_own_icon_shows()
    {
        var slot = icons.m_leaderboardIconSlot!;
        Assert.True(slot.IgnoreLayout);
        var own = new Icon();
        icons.SetLeaderboardIcon(own);
        Assert.True(slot.IgnoreLayout);

        own.IsShowing = true;
        ILeaderboardIconStateController.RaiseLayoutChanged(own);
        Assert.False(slot.IgnoreLayout);

        // Another table's icon changing its layout leaves this row alone.
        own.IsShowing = false;
        ILeaderboardIconStateController.RaiseLayoutChanged(new Icon());
        Assert.False(slot.IgnoreLayout);
        ILeaderboardIconStateController.RaiseLayoutChanged(own);
        Assert.True(slot.IgnoreLayout);
    }

    [Fact]
    public void Visible_buttons_pack_to_the_right_of_the_row_without_gaps()
    {
        var duza = icons.m_duzaBtn!.SceneObject;
        Assert.Same(icons.row!.SceneObject, duza.Parent);
        icons.ToggleSplashBtnState(true);
        icons.ToggleDUZABtnState(true);
        var own = new Icon { IsShowing = true };
        icons.SetLeaderboardIcon(own);
        kit.Step();

        // The row places its children from its left edge.
        float X(SceneObject node) => node.Transform.AnchoredPosition.X;
        var right = TableIconsTemplate.RowSize.X - TableIconsTemplate.ButtonSide / 2;
        Assert.Equal(right, X(duza), 1);
        Assert.Equal(right - TableIconsTemplate.ButtonSide - TableIconsTemplate.Spacing, X(icons.m_splashBtn!.SceneObject), 1);
        Assert.Equal(right - 2 * (TableIconsTemplate.ButtonSide + TableIconsTemplate.Spacing), X(icons.m_leaderboardIconSlot!.SceneObject), 1);

        icons.ToggleDUZABtnState(false);
        kit.Step();
        Assert.Equal(right, X(icons.m_splashBtn.SceneObject), 1);
    }

    [Fact]
    public void Each_button_opens_its_pop_up_after_a_medium_haptic()
    {
        icons.ToggleSplashBtnState(true);
        icons.m_splashBtn!.OnClick.Invoke();
        icons.OpenLeaderboard();
        Assert.Equal(["SplashDrawarUIController - True", "LeaderboardMediator - True"], popUps.Shown);
        Assert.Equal(2, haptics.MediumImpacts);

        // No common championship pop-up here: the trophy opens the table's own standings drawer, once.
        icons.ToggleDUZABtnState(true);
        icons.m_duzaBtn!.OnClick.Invoke();
        Assert.True(championship.drawer!.IsShown);
        Assert.Equal(3, haptics.MediumImpacts);
    }

    [Fact]
    public void The_championship_record_of_the_table_decides_the_trophy_in_the_row()
    {
        championship.RecordOf = room => room == "icons-room" ? new RestrictedTableData { isEnabled = true, isDuza = false } : null;
        icons.OnRestrictedTableDataReceived();
        Assert.False(icons.m_duzaBtn!.SceneObject.ActiveSelf);

        championship.RecordOf = room => room == "icons-room" ? new RestrictedTableData { isEnabled = true, isDuza = true } : null;
        icons.OnRestrictedTableDataReceived();
        Assert.True(icons.m_duzaBtn.SceneObject.ActiveSelf);
    }
}
