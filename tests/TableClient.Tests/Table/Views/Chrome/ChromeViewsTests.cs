/*
 * Tests the views around the table: loaders, latency button and modal, settings drop-down and
 * facts line. They share one scene kit whose clock the tests advance by hand, with a page carrying
 * a Canvas as the parent of most views and a MultiTableHandler that links the two loaders. Timed
 * behaviour is checked in two ways: Run brackets a deadline with a check on either side, and
 * RunQuiet measures when an otherwise idle loop wakes for it.
 */
using Engine.Media;
using Engine.Rendering;
using Engine.Tweening;
using Engine.Ui;
using TableClient.Core.Config;
using TableClient.Core.Localisation;
using TableClient.Core.Services;
using TableClient.Table;
using TableClient.Table.Views.Chrome;
using TableClient.Table.Views.Chrome.Info;
using TableClient.Table.Views.Chrome.Loaders;
using TableClient.Tests.Core.Logging;
using TableClient.Tests.Core.Util;
using Xunit;

namespace TableClient.Tests.Table.Views.Chrome;

public sealed class ChromeViewsTests : IDisposable
{
    private readonly ClientRoot root = ClientRoot.Open();

    private readonly SceneKit kit = new();
    private readonly ChromeSprites sprites = new(new TextureCache(new RecordingRenderer()));
    private readonly MultiTableHandler tables;
    private readonly Engine.Scene.SceneObject page;

    public ChromeViewsTests()
    {
        TweenManager.Install(kit.Loop);
        tables = kit.Scene.CreateObject("Tables").AddComponent<MultiTableHandler>();
        page = kit.Scene.CreateObject("Page");
        page.AddComponent<Canvas>();
        kit.Step();
    }

    public void Dispose()
    {
        // The handler is reachable through a static instance, which must be cleared so the next
        // test doesn't meet this one's tables.
        MultiTableHandler.ResetInstance();
        sprites.Dispose();
        root.Dispose();
    }

    /// <summary>
    /// Builds only the branch of the configuration that holds the retry delay, in seconds.
    /// </summary>
    private static GameTableConfig Threshold(int seconds) =>
        new() { ReconnectConfig = new ReconnectConfig { TryAgainConfigObject = new TryAgainConfig { ShowTryAgainInN = seconds } } };

    [Fact]
    public void A_page_overlay_turns_the_default_loader_off_and_a_reconnection_shows_retry_at_the_threshold()
    {
        tables.SetGameConfig(Threshold(15), null);
        var loader = DefaultLoader.Create(kit.Scene, sprites, tables);
        tables.DefaultLoader = loader;
        loader.UpdateLoaderStatus(true, AppStringKey.Common_LoadingLabel);
        Assert.True(tables.IsDefaultLoaderActive);
        var overlay = LoaderComponent.Create(page, sprites, tables);
        kit.Step();

        // Showing the overlay on the page switches off the default loader that was active a moment
        // ago, so the two are not on together.
        overlay.ToggleLoader(true, AppStringKey.Common_ReconnectingLabel, true);
        kit.Step();
        Assert.False(tables.IsDefaultLoaderActive);
        Assert.True(overlay.IsLoaderActive());
        Assert.False(overlay.noteMessageObject!.ActiveSelf);
        // With the step above this stops short of the 15 s threshold; the next 0.4 s crosses it.
        kit.Run(14.8);
        Assert.False(overlay.tryAgainBtn!.ActiveSelf);
        kit.Run(0.4);
        Assert.True(overlay.tryAgainBtn.ActiveSelf);

        // A change of label while the overlay is up withdraws the retry button. The note shows for
        // loading and is hidden for reconnecting, the reverse of the default loader.
        overlay.ToggleLoader(true, AppStringKey.Common_LoadingLabel, true);
        Assert.False(overlay.tryAgainBtn.ActiveSelf);
        Assert.True(overlay.noteMessageObject.ActiveSelf);
        overlay.ToggleLoader(false, AppStringKey.EmptyHolder, false);
        Assert.False(overlay.IsLoaderActive());
        Assert.Equal("", overlay.loadingText!.Value);
    }

    [Fact]
    public void A_quiet_loop_wakes_for_the_retry_button_at_the_threshold()
    {
        tables.SetGameConfig(Threshold(15), null);
        var overlay = LoaderComponent.Create(page, sprites, tables);
        kit.Step();
        overlay.ToggleLoader(true, AppStringKey.Common_ReconnectingLabel, true);

        // A null result means the button never appeared within 20 s; as NaN it falls outside the
        // range and fails the test. The narrow range shows that the loop wakes for the threshold
        // itself and not at some later turn.
        Assert.InRange(kit.RunQuiet(20, () => overlay.tryAgainBtn!.ActiveSelf) ?? double.NaN, 15, 15.01);
    }

    [Fact]
    public void A_hidden_page_overlay_is_not_stepped_and_shown_again_it_counts_to_its_retry_as_before()
    {
        tables.SetGameConfig(Threshold(15), null);
        var overlay = LoaderComponent.Create(page, sprites, tables);
        kit.Step();
        overlay.ToggleLoader(false, AppStringKey.EmptyHolder, false);
        kit.Step();
        Assert.True(overlay.IsAsleep);
        // Twenty hidden seconds exceed the threshold, yet they must not count: after the overlay
        // returns, the retry button still takes the full 15 s.
        kit.Run(20);
        Assert.True(overlay.IsAsleep);

        overlay.ToggleLoader(true, AppStringKey.Common_ReconnectingLabel, true);
        // Checked before any step, because showing the overlay has to wake it at once and not on
        // the next turn.
        Assert.False(overlay.IsAsleep);
        Assert.True(overlay.IsLoaderActive());
        kit.Run(14.8);
        Assert.False(overlay.tryAgainBtn!.ActiveSelf);
        kit.Run(0.4);
        Assert.True(overlay.tryAgainBtn.ActiveSelf);

        overlay.ToggleLoader(false, AppStringKey.EmptyHolder, false);
        kit.Step();
        Assert.True(overlay.IsAsleep);
        // Shown again with a loading label, the overlay must be awake and must not bring back the
        // retry button from the last reconnection.
        overlay.ToggleLoader(true, AppStringKey.Common_LoadingLabel, true);
        kit.Step();
        Assert.False(overlay.IsAsleep);
        Assert.False(overlay.tryAgainBtn.ActiveSelf);
    }

    [Fact]
    public void The_default_loader_fades_out_over_a_quarter_second_and_offers_try_again_15_s_into_a_reconnection()
    {
        // No game configuration is set here, so the 15 s delay has to hold without one.
        var loader = DefaultLoader.Create(kit.Scene, sprites, tables);
        loader.UpdateLoaderStatus(true, AppStringKey.Common_LoadingLabel);
        Assert.False(loader.noteMessageObject!.ActiveSelf);
        loader.UpdateLoaderStatus(true, AppStringKey.Common_ReconnectingLabel);
        Assert.True(loader.noteMessageObject.ActiveSelf);
        kit.Run(15.1);
        Assert.True(loader.tryAgainButton!.ActiveSelf);

        loader.UpdateLoaderStatus(false, AppStringKey.EmptyHolder);
        // The fade lasts a quarter second: at 0.2 s the loader is still active, at 0.4 s it is
        // gone. Its alpha is then back at 1, so the next showing doesn't start out transparent.
        kit.Run(0.2);
        Assert.True(loader.IsActive);
        kit.Run(0.2);
        Assert.False(loader.IsActive);
        Assert.Equal(1, loader.cg!.Alpha);
        Assert.False(loader.tryAgainButton.ActiveSelf);
    }

    [Fact]
    public void The_latency_button_shows_while_seated_for_two_and_a_half_seconds_and_rebuilds_its_rows()
    {
        var view = NetworkLatencyView.Create(page, page, sprites, System.Numerics.Vector2.Zero);
        var bands = new NetworkQualityVsConfig
        {
            Good = new QualityConfig { Label = "good", Min = 0, Max = 100, NetworkIconButtonStyle = new NetworkIconButtonStyle { Color = "#00FF00" } },
            Bad = new QualityConfig { Label = "bad", Min = 100, NetworkIconButtonStyle = new NetworkIconButtonStyle { Color = "#FF0000" } },
        };
        view.Initialize(bands);
        // A second call with the same bands must replace the rows, leaving two and not four.
        view.Initialize(bands);
        Assert.Equal(2, view.networkItemParent!.Children.Count);

        view.ShowIcon(true);
        Assert.True(view.networkLatencyButton!.ActiveSelf);
        // No latency has been reported yet, and the bars already take the colour of the good band,
        // #00FF00.
        Assert.Equal(new Color(0, 1, 0, 1), view.networkStrengthBars[0].Color);
        // The checks at 2.4 s and 2.6 s bracket the two and a half seconds.
        kit.Run(2.4);
        Assert.True(view.networkLatencyButton.ActiveSelf);
        kit.Run(0.2);
        Assert.False(view.networkLatencyButton.ActiveSelf);

        view.SetNetworkLatency("bad", 412.7);
        Assert.Equal(new Color(1, 0, 0, 1), view.networkStrengthBars[3].Color);
        view.ShowIcon(false);
        Assert.False(view.IsModalOpen);
    }

    [Fact]
    public void A_quiet_loop_wakes_for_the_latency_buttons_auto_hide()
    {
        var view = NetworkLatencyView.Create(page, page, sprites, System.Numerics.Vector2.Zero);
        // In the bad state the button stays up with no deadline, so it is still there after 4 s;
        // the return to the good state starts the auto-hide.
        view.State!.HandleNetworkUIStuff("bad");
        // The button's pulse on showing is over: nothing else turns the loop while the auto-hide counts.
        kit.Run(4);
        Assert.True(view.networkLatencyButton!.ActiveSelf);
        // The good state arrives with the lag's message, in a turn of its own.
        view.State.HandleNetworkUIStuff(NetworkLatencyComponent.GoodState);
        // The step is kept to a millisecond because it already counts towards the 2.5 s, which is
        // why the range below begins at 2.499.
        kit.Step(0.001);

        Assert.InRange(kit.RunQuiet(10, () => !view.networkLatencyButton.ActiveSelf) ?? double.NaN, 2.499, 2.51);
    }

    [Fact]
    public void Opening_the_latency_modal_shows_the_users_avatar_in_its_header_each_time()
    {
        var view = NetworkLatencyView.Create(page, page, sprites, System.Numerics.Vector2.Zero);
        var asked = new List<(int Id, Action<Engine.Ui.Sprite?> Deliver)>();
        int? avatar = null;
        view.AvatarId = () => avatar;
        // Requests are only recorded, so the test decides when each picture arrives and what it
        // is.
        view.AvatarSource = (id, deliver) => asked.Add((id, deliver));
        var ring = view.playerIconImage!.Sprite;

        // No avatar known yet: the ring stays and nothing is asked.
        view.OpenModal();
        Assert.Empty(asked);
        Assert.Same(ring, view.playerIconImage.Sprite);

        avatar = 12;
        view.CloseModal();
        view.OpenModal();
        // A delivery of null, meaning no picture, must leave the ring in place.
        asked.Single().Deliver(null);
        Assert.Same(ring, view.playerIconImage.Sprite);
        avatar = 14;
        // Opened again without being closed, the modal still asks for the avatar known now, 14.
        view.OpenModal();
        Assert.Equal([12, 14], asked.Select(a => a.Id));
        var picture = new Engine.Ui.Sprite(new RecordingRenderer().CreateTexture(1, 1, new byte[4]));
        asked[1].Deliver(picture);
        Assert.Same(picture, view.playerIconImage.Sprite);
        // White is the neutral tint, so the picture appears in its own colours.
        Assert.Equal(Color.White, view.playerIconImage.Color);
    }

    [Fact]
    public void The_user_sitting_down_shows_the_latency_button_and_leaving_hides_it()
    {
        var table = kit.Scene.CreateObject("Table").AddComponent<SingleTableHandler>();
        table.gameState = new GameState(table);
        var view = NetworkLatencyView.Create(page, page, sprites, System.Numerics.Vector2.Zero);
        view.singleTableHandler = table;
        kit.Step();
        Assert.False(view.networkLatencyButton!.ActiveSelf);

        // Only the game state is changed; the view picks it up on the next step, without being
        // called.
        table.gameState.CurrentPlayerSeated = true;
        kit.Step();
        Assert.True(view.networkLatencyButton.ActiveSelf);
        // One second is well inside the 2.5 s of the auto-hide, so the button's disappearance
        // below is due to leaving the seat.
        kit.Run(1);
        table.gameState.CurrentPlayerSeated = false;
        kit.Step();
        Assert.False(view.networkLatencyButton.ActiveSelf);
    }

    [Fact]
    public void Each_settings_drop_down_keeps_its_own_room_and_opens_the_settings_modal()
    {
        var first = TableClient.Table.Views.Chrome.Menus.TableSettingsController.Create(page, sprites, System.Numerics.Vector2.Zero);
        var second = TableClient.Table.Views.Chrome.Menus.TableSettingsController.Create(page, sprites, System.Numerics.Vector2.Zero);
        first.SetRoomName("Room-A");
        second.SetRoomName("Room-B");
        // Read after both names are set, so a room name shared between the two controllers would
        // show up as Room-B twice.
        Assert.Equal(("Room-A", "Room-B"), (first.RoomName, second.RoomName));

        first.settingsModal = TableClient.Table.Views.Chrome.Settings.TableSettingsModal.Create(page, sprites);
        first.ToggleSettingsPanel(true);
        Assert.True(first.IsPanelShown);
        Assert.True(first.leaveButtonBlocker!.SceneObject.ActiveSelf);
        Assert.False(first.leaveSeatButton!.Interactable);
        first.OnTableSettingsBtnClick();
        Assert.True(first.settingsModal.IsOpen);
    }

    [Fact]
    public void The_facts_line_shows_outside_texts_as_written_and_draws_the_leaderboards_sprites()
    {
        Engine.Text.RichTextSprites.Register("test_rank", "▲");
        var line = TableInfoLineView.Create(page, sprites, System.Numerics.Vector2.Zero);
        // The stray closing noparse tag would end an escape built from that tag, so it tests that
        // outside text can't switch markup back on.
        line.SetEntry("name", "<b>Dana's</b> </noparse>table");
        line.SetEntry("blinds", "Blinds 1/2");
        line.SetEntry(TableClient.Core.Util.AppConstants.TABLE_INFO_LEADERBOARD_KEY, "\n<size=130%><sprite name=\"test_rank\"></size> Rank: 3");
        // The leaderboard entry is the one whose markup is interpreted: its size tags vanish and
        // the sprite turns into the registered character. It brings its own line break, so no bar
        // is put before it.
        Assert.Equal("<b>Dana's</b> </noparse>table | Blinds 1/2\n▲ Rank: 3", line.Shown);
        Assert.True(line.tmpText!.RichText);
        line.SetInfoButtonVisible(false);
        Assert.False(line.m_InfoButton!.SceneObject.ActiveSelf);
    }
}
