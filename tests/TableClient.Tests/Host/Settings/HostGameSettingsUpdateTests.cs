/*
 * Checks how a settings message from the host is merged into the table settings in use. Send wraps
 * JSON in an update message for HostGameSettingsUpdate, which changes static state
 * (CurrentTableSettings and the shared chat settings) as well as the data of open tables, and
 * raises GameEngineSettingsReceived. The constructor seeds a known record, so each test can tell
 * changed values from kept ones. The statics are reset both before and after each test.
 */
using Newtonsoft.Json.Linq;
using TableClient.Core.Host;
using TableClient.Core.Host.Payloads;
using TableClient.Core.Util;
using TableClient.Host;
using TableClient.Host.Settings;
using TableClient.Table;
using TableClient.Table.Settings;
using TableClient.Table.Views.Chrome;
using TableClient.Tests.Core.Logging;

namespace TableClient.Tests.Host.Settings;

[Collection(LoggingStateCollection.Name)]
public sealed class HostGameSettingsUpdateTests : IDisposable
{
    private readonly HostKit kit = new();
    private readonly MultiTableHandler tables;

    public HostGameSettingsUpdateTests()
    {
        // Static settings outlive a test instance, so they are cleared first and the known record
        // is seeded last.
        TableSettingsComponent.ResetForTests();
        TableDataManager.SharedChatSettings = null;
        tables = kit.Scene.Scene.CreateObject("Tables").AddComponent<MultiTableHandler>();
        // The seeds differ from what the tests send. The full message flips the three game flags;
        // avatar 4, buy-in 50 and bet size "9" reveal a section that was left alone; "keep" marks
        // a member that no message carries.
        TableSettingsComponent.CurrentTableSettings = new TableSettings
        {
            game = new GameSettingsData { autoMuck = false, sortByRank = true, cardSqueeze = true },
            avatar = new AvatarSettingsData { avatarID = 4 },
            buyIn = new BuyInPreferenceData { buyInPercentage = 50 },
            bettingOptions = new BettingOptionsData { openingBetSize = [new("button1", "9")] },
            tournamentBettingOptions = new TournamentBettingOptions
            {
                betSize = "keep",
                openingBetSize = [new("button1", "d1"), new("button2", "d2"), new("button3", "d3")],
                normalBetSize = [new("button1", "n1")],
            },
        };
    }

    public void Dispose()
    {
        TableSettingsComponent.ResetForTests();
        TableDataManager.SharedChatSettings = null;
        MultiTableHandler.ResetInstance();
        kit.Dispose();
    }

    /// <summary>
    /// The payload is parsed as a token, not as an object, so that tests can also send a JSON null
    /// or a bare string.
    /// </summary>
    private static void Send(string json) =>
        HostGameSettingsUpdate.HandleTableGameSettingsUpdate(new RnDataParam(RnLobbyReceiveEvents.UpdatedUserGameSettings, JsonRules.ParseToken(json)));

    /// <summary>
    /// Reads the static property at each use, so assertions see the settings in force after Send,
    /// even if the update put a new record in place.
    /// </summary>
    private static TableSettings Current => TableSettingsComponent.CurrentTableSettings!;

    private SingleTableHandler Open(string room)
    {
        tables.CreateNewTable(room, room, null, null, 0, null, false);
        var table = tables.GetTableHandler(room)!;
        table.SetTableData(new TableDataManager());
        return table;
    }

    [Fact]
    public void A_full_message_updates_every_section_and_keeps_what_it_does_not_carry()
    {
        Send("""
             {"gameEngineSettings":{"avatarId":12,"autoMuck":true,"showHandStrength":true,"evCashout":true,"sortBySuit":true,
               "isdefaultBuyinAllowed":true,"defaultBuyInPercentage":75.9,"isAutoTopUpAllowed":true,"autoTopUpStakeThreshold":30,"autoTopUpValue":90},
              "backendSettings":{"sounds":false,"showStackInBb":true,"showStackInBbTourney":false,"cardSqueeze":false,"winningHandRankPlo":true,
               "raiseValue":["2.50","3"],"betValue":["0.5","1.00"],"ploRaiseValue":["2"],"ploBetValue":[],
               "tourneyRaiseValue":["2","2.5","3"],"tourneyBetValue":["1/2"]}}
             """);

        var game = Current.game!;
        Assert.True(game.autoMuck && game.showHandsStrength && game.evCashout && game.sortBySuit);
        // The message does not mention sortByRank. Switching sortBySuit on has to switch it off,
        // as the two exclude each other.
        Assert.False(game.sortByRank);
        Assert.False(game.soundEffects || game.cardSqueeze);
        Assert.True(game.winningHandRankPlo);
        Assert.True(game.showStackInBBCashGames);
        Assert.False(game.showStackInBBTournaments);
        Assert.Equal(12, Current.avatar!.avatarID);
        // 75.9 becomes 75: the fraction is cut off, not rounded. The threshold 30 ends up as the
        // minimum percentage and the top-up value 90 as the maximum.
        Assert.Equal((true, true, 75, 30, 90), (Current.buyIn!.isAutoTopupAllowed, Current.buyIn.isdefaultBuyinAllowed, Current.buyIn.buyInPercentage,
            Current.buyIn.autoTopMinPercentage, Current.buyIn.autoTopMaxPercentage));
        var cash = Current.bettingOptions!;
        // Raise presets become opening sizes and bet presets normal sizes. Trailing zeros go:
        // "2.50" is stored as "2.5" and "1.00" as "1".
        Assert.Equal(["2.5", "3"], cash.openingBetSize!.Select(b => b.value));
        Assert.Equal(["0.5", "1"], cash.normalBetSize!.Select(b => b.value));
        Assert.Equal(["2"], cash.ploOpeningBetSize!.Select(b => b.value));
        Assert.Empty(cash.ploNormalBetSize!);
        Assert.Null(cash.betSize);
        var tourney = Current.tournamentBettingOptions!;
        Assert.Equal(["button1", "button2", "button3"], tourney.openingBetSize!.Select(b => b.label));
        Assert.Equal(["2", "2.5", "3"], tourney.openingBetSize!.Select(b => b.value));
        // A fraction is a valid tournament preset and keeps its written form.
        Assert.Equal(["1/2"], tourney.normalBetSize!.Select(b => b.value));
        // The message has no such member, so the seeded value must survive the update of the lists
        // beside it.
        Assert.Equal("keep", tourney.betSize);
    }

    [Fact]
    public void Invalid_tournament_presets_keep_the_start_up_defaults_with_a_warning()
    {
        // Set apart from the seeded d1 to d3 to show where the fallback comes from. One unreadable
        // entry, "x", discards the whole list, including the valid 2 and 3, and the result is s1
        // to s3.
        TableSettingsComponent.DefaultTournamentBettingOptions = new TournamentBettingOptions
        {
            openingBetSize = [new("button1", "s1"), new("button2", "s2"), new("button3", "s3")],
        };

        Send("""{"backendSettings":{"tourneyRaiseValue":["2","x","3"]}}""");

        Assert.Equal(["s1", "s2", "s3"], Current.tournamentBettingOptions!.openingBetSize!.Select(b => b.value));
        Assert.Contains(kit.Lines, l => l.Contains("Ignoring RN tourney bet presets [2, x, 3], using the defaults"));
    }

    [Fact]
    public void Raise_presets_without_bet_presets_carry_no_betting_options_so_the_current_ones_stay()
    {
        // With betValue empty, the raise presets 2 and 3 are not applied either, and the opening
        // size stays at the seeded "9".
        Send("""{"backendSettings":{"raiseValue":["2","3"],"betValue":[]}}""");

        Assert.Equal("9", Assert.Single(Current.bettingOptions!.openingBetSize!).value);
    }

    [Fact]
    public void A_message_without_engine_settings_leaves_avatar_and_buy_in_alone()
    {
        Send("""{"backendSettings":{"sounds":true}}""");

        Assert.Equal(4, Current.avatar!.avatarID);
        Assert.Equal(50, Current.buyIn!.buyInPercentage);
        // Shows that the back-end section was applied, so the unchanged avatar and buy-in are not
        // just the result of an ignored message.
        Assert.True(Current.game!.soundEffects);
    }

    [Fact]
    public void Without_current_settings_no_record_is_built_but_chat_settings_still_reach_every_table()
    {
        // With no record to update, the avatar in the message must not create one. Chat settings
        // take a separate path and are still handed out.
        TableSettingsComponent.CurrentTableSettings = null;
        var first = Open("R1");
        var second = Open("R2");
        // R3 is never given table data, unlike the tables from Open, and must not stop the others
        // from receiving the chat settings.
        tables.CreateNewTable("R3", "R3", null, null, 0, null, false);

        Send("""{"gameEngineSettings":{"avatarId":3},"chatSettings":{"muteSpectator":true}}""");

        Assert.Null(TableSettingsComponent.CurrentTableSettings);
        Assert.True(TableDataManager.SharedChatSettings!.muteSpectator);
        Assert.True(first.GetTableData()!.ChatSettings!.muteSpectator);
        Assert.True(second.GetTableData()!.ChatSettings!.muteSpectator);
    }

    [Fact]
    public void Back_end_settings_go_to_the_active_table_only()
    {
        var active = Open("R1");
        var other = Open("R2");
        // Decides which table receives the section; the other one is open and has data too, but
        // must stay without back-end settings.
        tables.SetActiveTable(active);

        Send("""{"backendSettings":{"sounds":true,"betValue":["0.5"]}}""");

        Assert.True(active.GetTableData()!.BackendSettingsData!.backendSettings.sounds);
        Assert.Null(other.GetTableData()!.BackendSettingsData);
    }

    /// <summary>
    /// The rows are a JSON null, a string that holds no JSON, and an avatar id that is not a
    /// number. In each case Send must return without throwing and leave the seeded avatar 4.
    /// </summary>
    [Theory]
    [InlineData("null")]
    [InlineData("\"not json\"")]
    [InlineData("""{"gameEngineSettings":{"avatarId":"many"}}""")]
    public void A_message_that_does_not_read_as_settings_changes_nothing(string message)
    {
        Send(message);

        Assert.Equal(4, Current.avatar!.avatarID);
    }

    [Fact]
    public void The_engine_section_is_handed_on_for_the_settings_saver()
    {
        GameEngineSettings? seeded = null;
        void Seed(GameEngineSettings s) => seeded = s;
        // The event is static, so the handler is removed in the finally block; otherwise it would
        // still be called by later tests.
        HostGameSettingsUpdate.GameEngineSettingsReceived += Seed;
        try
        {
            // A message without an engine section must not raise the event, or the receiver would
            // get settings the host never sent.
            Send("""{"chatSettings":{}}""");
            Assert.Null(seeded);
            Send("""{"gameEngineSettings":{"avatarId":8}}""");
            Assert.Equal(8, seeded!.avatarId);
        }
        finally
        {
            HostGameSettingsUpdate.GameEngineSettingsReceived -= Seed;
        }
    }
}
