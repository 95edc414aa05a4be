/*
 * Checks how a game settings payload is merged into the static
 * TableSettingsComponent.CurrentTableSettings. RnGameSettingsHandler.UpdateSettings starts the
 * work and returns; the work waits until IsLoaded is true, and LastUpdate is the task to await
 * before reading the result. A fake clock drives that wait, so the tests move time themselves.
 * Further tests cover the registry in RnSettingsHandler, which creates and keeps the handlers, and
 * its Copy method.
 */
using Microsoft.Extensions.Time.Testing;
using TableClient.Core.Host.Payloads;
using TableClient.Core.Services;
using TableClient.Host.Settings;
using TableClient.Table.Settings;
using TableClient.Table.Views.Chrome;

namespace TableClient.Tests.Host.Settings;

public sealed class RnGameSettingsHandlerTests : IDisposable
{
    private readonly ClientRoot root = ClientRoot.Open();

    private readonly HostKit kit = new();
    private readonly FakeTimeProvider time = new();

    /// <summary>
    /// The settings are static, so a test would otherwise start with what an earlier one loaded.
    /// Field initialisers run before this body, so the root and the kit are already open when the
    /// reset happens.
    /// </summary>
    public RnGameSettingsHandlerTests() => TableSettingsComponent.ResetForTests();

    public void Dispose()
    {
        TableSettingsComponent.ResetForTests();
        kit.Dispose();
        root.Dispose();
    }

    /// <summary>
    /// sortBySuit, vibration and the buy-in percentage are left out on purpose: the merge test
    /// relies on them being absent to show that unsent values are kept.
    /// </summary>
    private static GameSettingsDet Payload() => new()
    {
        roomName = "R1",
        gameSettings = new GameSettingsModel
        {
            soundEffects = false, showHandStrength = true, showChipsInBb = true, muckHands = true, avatarGeItemId = 21,
            raiseValue = ["2", "2.5", "3"], betValue = ["0.33", "0.5", "1"],
        },
    };

    [Fact]
    public async Task Presets_become_multiple_and_percentage_buttons_and_unsent_switches_keep_their_values()
    {
        // Values the payload does not mention (both switches and the 60 percent) must survive,
        // while avatarID 2 must give way to the payload's 21.
        TableSettingsComponent.CurrentTableSettings = new TableSettings
        {
            game = new GameSettingsData { sortBySuit = true, vibration = true },
            buyIn = new BuyInPreferenceData { buyInPercentage = 60 },
            avatar = new AvatarSettingsData { avatarID = 2 },
        };
        // Set before UpdateSettings, so the update finds the settings loaded and the fake clock
        // need not move. The five seconds in WaitAsync are real time and only keep a hanging
        // update from blocking the run.
        TableSettingsComponent.IsLoaded = true;
        var handler = new RnGameSettingsHandler(time);

        handler.UpdateSettings(Payload());
        await handler.LastUpdate.WaitAsync(TimeSpan.FromSeconds(5));

        var current = TableSettingsComponent.CurrentTableSettings!;
        // The two lists are formatted differently: raiseValue "2.5" becomes the multiple 2.5X,
        // while betValue "0.33" becomes 33%.
        Assert.Equal(["2X", "2.5X", "3X"], current.bettingOptions!.openingBetSize!.Select(b => b.value));
        Assert.Equal(["33%", "50%", "100%"], current.bettingOptions.normalBetSize!.Select(b => b.value));
        Assert.Equal(["button1", "button2", "button3"], current.bettingOptions.normalBetSize!.Select(b => b.label));
        Assert.Null(current.bettingOptions.ploOpeningBetSize);
        Assert.Equal(21, current.avatar!.avatarID);
        Assert.Equal(60, current.buyIn!.buyInPercentage);
        var game = current.game!;
        Assert.True(game.sortBySuit && game.vibration && game.autoMuck && game.showHandsStrength);
        // The single switch showChipsInBb sets both the cash game and the tournament flag.
        Assert.True(game.showStackInBBCashGames && game.showStackInBBTournaments);
        Assert.False(game.soundEffects);
    }

    [Fact]
    public async Task An_update_waits_for_the_settings_to_load_and_gives_up_after_five_seconds()
    {
        var handler = new RnGameSettingsHandler(time);

        handler.UpdateSettings(Payload());
        // 49 steps of 100 ms make 4.9 s, just inside the limit, so the update must still be
        // pending. Three more make 5.2 s and end it. Small steps let a delay that is started after
        // an earlier one fires count from the current fake time.
        for (var i = 0; i < 49; i++) time.Advance(TimeSpan.FromMilliseconds(100));
        Assert.False(handler.LastUpdate.IsCompleted);
        for (var i = 0; i < 3; i++) time.Advance(TimeSpan.FromMilliseconds(100));
        await handler.LastUpdate.WaitAsync(TimeSpan.FromSeconds(5));

        // Giving up leaves the settings null; the payload is not used to create them.
        Assert.Null(TableSettingsComponent.CurrentTableSettings);
        Assert.Contains(kit.Lines, l => l.Contains("RnGameSettingsHandler.UpdateSettingsAsync :: Failed to set RN-Game-Settings"));
    }

    [Fact]
    public async Task Settings_that_load_while_waiting_are_updated()
    {
        var handler = new RnGameSettingsHandler(time);
        handler.UpdateSettings(Payload());

        // These settings have no avatar object, so the update has to create one before it can
        // store 21. A single 100 ms step is enough for the waiting update to notice the load.
        TableSettingsComponent.CurrentTableSettings = new TableSettings { game = new GameSettingsData() };
        TableSettingsComponent.IsLoaded = true;
        time.Advance(TimeSpan.FromMilliseconds(100));
        await handler.LastUpdate.WaitAsync(TimeSpan.FromSeconds(5));

        Assert.Equal(21, TableSettingsComponent.CurrentTableSettings!.avatar!.avatarID);
    }

    [Fact]
    public void Empty_lists_give_no_betting_options_and_a_payload_without_settings_is_logged()
    {
        // One empty or null list is enough to give no options at all, even when the other list has
        // a usable value.
        Assert.Null(RnGameSettingsHandler.GetBettingOptionsData(new GameSettingsModel { raiseValue = ["2"], betValue = [] }));
        Assert.Null(RnGameSettingsHandler.GetBettingOptionsData(new GameSettingsModel { raiseValue = null, betValue = ["1"] }));

        new RnGameSettingsHandler(time).UpdateSettings(new GameSettingsDet());

        Assert.Contains(kit.Lines, l => l.Contains("model or gameSettings is null"));
    }

    [Fact]
    public void The_registry_keeps_one_handler_per_class_and_rejects_a_payload_the_class_does_not_take()
    {
        RnSettingsHandler.OnSettingsReceived<RnGameSettingsHandler, GameSettingsDet>(new GameSettingsDet());
        var first = RnSettingsHandler.GetInstance<RnGameSettingsHandler>();
        // A null payload between two real ones must neither throw nor replace the handler that the
        // first call created.
        RnSettingsHandler.OnSettingsReceived<RnGameSettingsHandler, GameSettingsDet>(null);
        RnSettingsHandler.OnSettingsReceived<RnGameSettingsHandler, GameSettingsDet>(new GameSettingsDet());

        Assert.NotNull(first);
        Assert.Same(first, RnSettingsHandler.GetInstance<RnGameSettingsHandler>());
        // The two type parameters are not tied to each other, so this wrong pairing compiles and
        // is caught only at run time, by the cast.
        Assert.Throws<InvalidCastException>(() => RnSettingsHandler.OnSettingsReceived<RnGameSettingsHandler, ChatSettings>(new ChatSettings()));
    }

    [Fact]
    public void A_copy_is_deep()
    {
        var original = new BettingOptionsData { openingBetSize = [new("button1", "2X")] };

        var copy = RnSettingsHandler.Copy(original)!;
        // Changes an element inside the copied array. A shallow copy would share that array, and
        // the original would then read 9X too.
        copy.openingBetSize![0].value = "9X";

        Assert.Equal("2X", original.openingBetSize[0].value);
        Assert.Null(RnSettingsHandler.Copy<BettingOptionsData>(null));
    }
}
