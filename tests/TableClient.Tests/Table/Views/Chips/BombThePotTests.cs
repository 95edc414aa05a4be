/*
 * Announces bomb pots to a pot area built on a seats harness and follows the presentation from the
 * falling bomb to the ante badge and the closing of the view. The user's setting and the kind of
 * table decide whether the bomb plays; the total pot's icon is swapped either way. The table
 * settings are static, so the class saves them before each test and puts them back afterwards, and
 * it shares a collection with the other seat tests so that they do not run at the same time. Time
 * passes only when the harness is run.
 */
using TableClient.Table.Settings;
using TableClient.Table.Views.Chips;
using TableClient.Table.Views.Chrome;
using TableClient.Tests.Table.Views.Seats;
using TableEvents.Model;

namespace TableClient.Tests.Table.Views.Chips;

[Collection(nameof(SeatsCollection))]
public sealed class BombThePotTests : IDisposable
{
    private readonly SeatsHarness table = new();
    private readonly ChipSprites sprites;
    private readonly BankChipsComponent bank;
    private readonly BombThePotComponent bomb;
    /// <summary>
    /// Read by the field initialiser, before the constructor or a test can change the static
    /// settings.
    /// </summary>
    private readonly TableSettings? settingsBefore = TableSettingsComponent.CurrentTableSettings;

    public BombThePotTests()
    {
        // The sprites come from the harness's cache, the pot area needs the sprites, and the bomb
        // needs the pot area whose icon it swaps, so the order is fixed. Disposal goes the other
        // way round.
        sprites = ChipSprites.Acquire(table.Cache);
        bank = TableChipsBuilder.Build(table.TableObject, sprites, table.Players, table.Handler.tableID, table.Handler);
        bomb = TableChipsBuilder.BuildBombPot(table.TableObject, sprites, bank);
        table.Settle();
    }

    public void Dispose()
    {
        TableSettingsComponent.CurrentTableSettings = settingsBefore;
        sprites.Dispose();
        table.Dispose();
    }

    private void Announce(bool? everyHand, double? ante = 2, string? hand = "h1") =>
        bomb.OnBombThePotInit(new BombThePotBean { isBombpotHand = true, ante = ante, gameHandId = hand }, table.Handler.tableID, everyHand);

    /// <summary>
    /// Null stands for no table settings at all, which is different from settings with the
    /// animation switched off.
    /// </summary>
    private static void BombSetting(bool? on) =>
        TableSettingsComponent.CurrentTableSettings = on is { } value ? new TableSettings { game = new GameSettingsData { showBombAnimation = value } } : null;

    /// <summary>
    /// The switch counts only where every hand may be a bomb pot, and an unknown kind of table
    /// (null) is treated like such a table. With no settings the bomb plays.
    /// </summary>
    [Theory]
    [InlineData(true, false, false)]
    [InlineData(true, true, true)]
    [InlineData(false, false, true)]
    [InlineData(null, false, false)]
    [InlineData(null, null, true)]
    public void The_bomb_plays_unless_the_user_switched_it_off_at_a_table_where_every_hand_may_be_a_bomb_pot(bool? everyHand, bool? setting, bool plays)
    {
        BombSetting(setting);

        Announce(everyHand);

        Assert.Equal(plays, bomb.ShowAnimation);
        Assert.True(bank.totalPotIconImage!.SceneObject.ActiveSelf);
        Assert.Same(sprites.Bomb, bank.totalPotIconImage.Sprite);
    }

    [Theory]
    [InlineData(2.0, "<size=100><b>2BB</b></size>\n<size=50>BOMB POT</size>")]
    [InlineData(null, "<size=100><b>BB</b></size>\n<size=50>BOMB POT</size>")]
    public void The_badge_shows_the_ante_in_big_blinds_over_the_words(double? ante, string text) =>
        Assert.Equal(text, BombThePotAnimComp.AnteText(ante));

    [Fact]
    public void A_non_bomb_hand_changes_nothing_and_one_without_a_hand_id_only_swaps_the_icon()
    {
        bomb.OnBombThePotInit(new BombThePotBean { isBombpotHand = false, gameHandId = "h1" }, table.Handler.tableID, null);
        Assert.False(bank.totalPotIconImage!.SceneObject.ActiveSelf);

        // Without a hand id there is no hand to present, so the icon appears but no view is
        // opened.
        Announce(null, hand: null);

        Assert.True(bank.totalPotIconImage.SceneObject.ActiveSelf);
        Assert.Null(bomb.currentView);
    }

    [Fact]
    public void Without_the_bomb_the_badge_scales_in_holds_and_the_view_closes()
    {
        BombSetting(false);
        Announce(true);
        var view = bomb.currentView!;
        Assert.True(view.AnteShown);

        // In 0.3 s, held 0.8 s, out in 0.15 s.
        table.Run(1.15);
        // In, hold and out add up to 1.25 s, so the view must still be there at 1.15 s and gone at
        // 1.35 s.
        Assert.False(view.IsDestroyed);
        table.Run(0.2);

        Assert.True(view.IsDestroyed);
        Assert.Null(bomb.currentView);
    }

    [Fact]
    public void The_built_bomb_lands_in_0_87_s_burns_its_fuse_for_2_s_turning_red_then_explodes_into_the_badge()
    {
        BombSetting(null);
        Announce(false);
        var view = bomb.currentView!;
        var built = view.BombAnimation!;

        // Checks either side of the landing at 0.87 s: at 0.85 s the fuse's tween does not exist
        // yet, at 0.9 s it does.
        table.Run(0.85);
        Assert.Null(built.timerTween);
        table.Run(0.05);
        Assert.NotNull(built.timerTween);
        table.Run(1.0);
        var p = built.Progress;
        Assert.InRange(p, 0.05f, 0.95f);
        // The red layer follows the eased progress while the rope shortens evenly, so at a quarter
        // of the time the rope is at 0.75 but the red only at about 0.16.
        Assert.Equal(UIBombAnimation.Smooth(p), built.bombImage!.Color.A, 3);
        Assert.Equal(1 - p, built.ropeImage!.FillAmount, 2);
        Assert.False(view.AnteShown);
        table.Run(1.05);

        // By now 2.95 s have passed, just over the 2.87 s of landing and fuse together.
        Assert.True(view.AnteShown);
        Assert.False(built.isPlaying);
        table.Run(1.0);
        Assert.True(view.IsDestroyed);
    }

    /// <summary>
    /// The curve is p * p * (3 - 2 * p): for 0.25 that is 0.0625 * 2.5 = 0.15625.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(0.25f, 0.15625f)]
    public void The_red_follows_the_smooth_step(float p, float alpha) => Assert.Equal(alpha, UIBombAnimation.Smooth(p), 5);

    [Fact]
    public void Two_announcements_leave_one_presentation_and_none_outlives_five_seconds()
    {
        BombSetting(null);
        Announce(false);
        var first = bomb.currentView!;
        Announce(false);
        var second = bomb.currentView!;

        Assert.True(first.IsDestroyed);
        Assert.Single(bomb.SceneObject.GetComponentsInChildren<BombThePotAnimComp>(true));
        // A fuse of 60 s cannot burn down within the test, so the closing between 4.9 s and 5.1 s
        // comes from the time limit and not from the animation's end.
        second.BombAnimation!.dangerDuration = 60;
        table.Run(4.9);
        Assert.False(second.IsDestroyed);
        table.Run(0.2);
        Assert.True(second.IsDestroyed);
    }
}
