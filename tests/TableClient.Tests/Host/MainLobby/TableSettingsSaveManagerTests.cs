/*
 * Checks when the table settings are saved to the main lobby and what the saved record holds. A
 * save builds a record from the current table settings and the seeded engine settings, asks for a
 * login through the bridge, and sends the record as an "update_theme" request once the login
 * succeeds. The tests play the bridge's part by reporting login success, failure or silence, and
 * then read the recorded requests. The managers and the current table settings are static, so each
 * test starts from a fresh fake and puts the earlier settings back at the end.
 */
using TableClient.Tests.Core.Logging;
using Newtonsoft.Json.Linq;
using TableClient.Host.MainLobby;
using TableClient.Core.Host.Payloads;
using TableClient.Table.Views.Chrome;
using TableClient.Table.Settings;

namespace TableClient.Tests.Host.MainLobby;

[Collection(LoggingStateCollection.Name)]
public sealed class TableSettingsSaveManagerTests : IDisposable
{
    private const string Address = "127.0.0.1:9933";

    private readonly MainLobbyFake fake = new();
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the settings from before
    /// the test replaces them.
    /// </summary>
    private readonly TableSettings? previousSettings = TableSettingsComponent.CurrentTableSettings;

    public TableSettingsSaveManagerTests()
    {
        // Values differ from the type defaults and from each other where possible, so a member
        // mapped to the wrong key shows up in the record.
        TableSettingsComponent.CurrentTableSettings = new TableSettings
        {
            game = new GameSettingsData { showHandsStrength = true, runItMultipleTimes = true, sortByRank = true },
            buyIn = new BuyInPreferenceData { isdefaultBuyinAllowed = true, buyInPercentage = 80, isAutoTopupAllowed = true, autoTopMinPercentage = 30, autoTopMaxPercentage = 100 },
        };
    }

    public void Dispose()
    {
        TableSettingsComponent.CurrentTableSettings = previousSettings;
        fake.Dispose();
    }

    /// <summary>
    /// A save needs both an address and seeded settings; tests that leave one out call the manager
    /// directly.
    /// </summary>
    private static void Seed(int avatarId = 0, string? activeAvatar = null, string? external = null)
    {
        TableSettingsSaveManager.SetAddress(Address);
        TableSettingsSaveManager.OnSettingsSeeded(new GameEngineSettings { avatarId = avatarId, activeAvatar = activeAvatar, avatarExternalImage = external });
    }

    /// <summary>The records sent so far, read from each "update_theme" request.</summary>
    private IReadOnlyList<JObject> Saved => fake.MainLobbyRequests.Where(r => r.RequestId == "update_theme")
        .Select(r => (JObject)JObject.Parse(r.Params!)["themeEngineObject"]!).ToList();

    /// <summary>
    /// The fake bridge only records the connect request, so the login answer has to be given by
    /// hand. When the save had nothing to send, the login success that follows sends nothing
    /// either.
    /// </summary>
    private static void SaveAndLogIn()
    {
        TableSettingsSaveManager.SaveFromTable();
        MainLobbyConnection.HandleLoginSuccess("{\"alreadyConnected\":true}");
    }

    [Fact]
    public void A_save_logs_in_and_sends_the_record_built_from_the_settings()
    {
        Seed(avatarId: 7, activeAvatar: "external", external: "https://img/a.png");

        SaveAndLogIn();

        // The order matters: the record may leave only after the login was requested and answered.
        Assert.Equal(["connect_to_main_lobby", "send_to_main_lobby"], fake.BridgeEvents);
        var record = Assert.Single(Saved);
        Assert.Equal((7, "external", "https://img/a.png", 42L), (record.Value<int>("avatarImage"), record.Value<string>("activeAvatar"),
            record.Value<string>("avatarExternalImage"), record.Value<long>("userId")));
        // Flags travel in two forms: hand strength and auto-muck as 0 or 1, the others as
        // booleans. The run-it-multiple-times setting arrives as interactiveRit.
        Assert.Equal((1, 0, true, false, false, true), (record.Value<int>("showHandStrength"), record.Value<int>("autoMuck"),
            record.Value<bool>("interactiveRit"), record.Value<bool>("isEvChop"), record.Value<bool>("sortBySuit"), record.Value<bool>("sortByRank")));
        // The minimum top-up percentage, 30, becomes autoTopUpStakeThreshold and the maximum, 100,
        // becomes autoTopUpValue.
        Assert.Equal((1, 80, 1, 30, 100), (record.Value<int>("isDefaultBuyinAllowed"), record.Value<int>("defaultBuyInPercentage"),
            record.Value<int>("isAutoTopUpAllowed"), record.Value<int>("autoTopUpStakeThreshold"), record.Value<int>("autoTopUpValue")));
    }

    [Fact]
    public void An_unchanged_save_sends_nothing()
    {
        Seed();
        SaveAndLogIn();
        SaveAndLogIn();

        Assert.Single(Saved);
        // The second save is dropped before the login step, so it does not even ask for a
        // connection.
        Assert.Single(fake.BridgeEvents, e => e == "connect_to_main_lobby");

        // Changes the same settings object in place, so the manager must compare the record's
        // content; comparing object references would miss this.
        TableSettingsComponent.CurrentTableSettings!.game!.autoMuck = true;
        SaveAndLogIn();
        Assert.Equal(2, Saved.Count);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(12, 12)]
    public void Avatar_numbers_below_two_are_saved_as_1(int avatarId, int saved)
    {
        Seed(avatarId);

        SaveAndLogIn();

        Assert.Equal(saved, Saved.Single().Value<int>("avatarImage"));
    }

    [Fact]
    public void Host_avatar_changes_keep_what_they_do_not_replace()
    {
        Seed(avatarId: 9, external: "old.png");

        // Zero and null mean "keep": the seeded 9 and "old.png" survive this call.
        TableSettingsSaveManager.SaveAvatarFromHost(0, null, null, null); // replaces nothing; its save waits for the login
        // An empty active avatar is saved as "internal", while the empty image overwrites
        // "old.png". Both calls precede the login answer, so a single record goes out with the
        // merged result.
        TableSettingsSaveManager.SaveAvatarFromHost(0, "", "", null); // an empty image does replace
        MainLobbyConnection.HandleLoginSuccess(null);

        var record = Assert.Single(Saved);
        Assert.Equal((9, "internal", ""), (record.Value<int>("avatarImage"), record.Value<string>("activeAvatar"), record.Value<string>("avatarExternalImage")));
    }

    [Fact]
    public void An_avatar_change_before_the_settings_arrive_goes_out_with_the_first_save_after_them()
    {
        TableSettingsSaveManager.HandleSaveAvatarMessage(JObject.Parse(
            "{\"avatarId\":5,\"activeAvatar\":\"internal\",\"avatarExternalImage\":null,\"mainLobbyServerAddress\":\"127.0.0.1:9933\"}"));
        // Without seeded settings there is no full record to build, so not even a login is
        // requested. The avatar and the address from the message are kept for the save below.
        Assert.Empty(fake.ToBridge);

        TableSettingsSaveManager.OnSettingsSeeded(new GameEngineSettings());
        SaveAndLogIn();

        Assert.Equal(5, Saved.Single().Value<int>("avatarImage"));
    }

    [Fact]
    public void After_logout_table_commits_send_nothing_until_the_settings_come_again()
    {
        Seed();
        // Reset forgets the seeded settings and disarms saving, although the table settings
        // themselves are still set.
        TableSettingsSaveManager.Reset();

        SaveAndLogIn();
        Assert.Empty(fake.ToBridge);

        Seed();
        SaveAndLogIn();
        Assert.Single(Saved);
    }

    [Theory]
    [InlineData(true)] // the login failed
    [InlineData(false)] // the login never answered
    public void After_a_failed_login_the_same_record_is_sent_by_the_next_save(bool loginError)
    {
        Seed();
        TableSettingsSaveManager.SaveFromTable();
        // Either path ends the waiting login: an error answer at once, or 10,000 ms on the fake
        // clock, which passes the login's time-out.
        if (loginError)
            MainLobbyConnection.HandleLoginError("{\"errorCode\":-2}");
        else
            fake.Advance(10_000);
        Assert.Empty(Saved);

        // The settings have not changed, so this sends only if the failed attempt did not mark the
        // record as already saved.
        SaveAndLogIn();

        Assert.Single(Saved);
    }

    [Fact]
    public void Without_an_address_nothing_is_sent_and_the_next_save_tries_again()
    {
        TableSettingsSaveManager.OnSettingsSeeded(new GameEngineSettings());
        SaveAndLogIn();
        // The record dropped for want of an address must not count as saved, or the identical save
        // below would be skipped.
        Assert.Empty(fake.ToBridge);

        TableSettingsSaveManager.SetAddress(Address);
        SaveAndLogIn();
        Assert.Single(Saved);
    }

    [Fact]
    public void Several_saves_before_the_login_answer_send_the_latest_record_once()
    {
        Seed();
        TableSettingsSaveManager.SaveFromTable();
        TableSettingsComponent.CurrentTableSettings!.game!.evCashout = true;
        TableSettingsSaveManager.SaveFromTable();

        // Both saves wait for this one login. The record sent is the later one, with evCashout
        // true, and the earlier one is replaced, not queued.
        MainLobbyConnection.HandleLoginSuccess(null);

        Assert.True(Assert.Single(Saved).Value<bool>("isEvChop"));
    }

    [Fact]
    public void Without_current_settings_the_defaults_are_saved()
    {
        TableSettingsComponent.CurrentTableSettings = null;
        // A user id that does not parse as a number is saved as 0; the save still goes ahead.
        fake.Credentials!.userId = "not-a-number";
        Seed();

        SaveAndLogIn();

        var record = Saved.Single();
        Assert.Equal((0L, 0, 0), (record.Value<long>("userId"), record.Value<int>("isDefaultBuyinAllowed"), record.Value<int>("autoTopUpValue")));
    }
}
