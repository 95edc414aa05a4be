/*
 * Checks how TableSettingsComponent takes settings messages from the host, stores them and tells
 * its listeners. A message is a dictionary whose "msg" entry holds JSON text; its sections are
 * applied one after another to one current record, and most tests compare the order of events in
 * the heard list with the record afterwards. The component and ThemeComponent keep static state,
 * so each test starts by resetting both and then subscribing, and ends by unsubscribing and
 * resetting again.
 */
using TableClient.Core.Util;
using TableClient.Table.Settings;
using TableClient.Table.Themes;
using TableClient.Table.Views.Chrome;
using TableClient.Tests.Core.Logging;
using Xunit;

namespace TableClient.Tests.Table.Views.Chrome;

/// <summary>
/// Tests of one xUnit collection do not run in parallel with each other, which matters here because
/// the state under test is static.
/// </summary>
[Collection(LoggingStateCollection.Name)]
public sealed class TableSettingsStoreTests : IDisposable
{
    /// <summary>
    /// Event names in the order they arrive; xUnit builds a new instance for each test, so the list
    /// starts empty.
    /// </summary>
    private readonly List<string> heard = [];

    /// <summary>
    /// The reset comes before the subscriptions, so that nothing left from an earlier test is
    /// heard.
    /// </summary>
    public TableSettingsStoreTests()
    {
        TableSettingsComponent.ResetForTests();
        ThemeComponent.ResetForTests();
        TableSettingsComponent.OnGameSettingsUpdate += OnGame;
        TableSettingsComponent.OnPlayerAvatarUpdate += OnAvatar;
        TableSettingsComponent.OnBuyInPreferenceUpdate += OnBuyIn;
        TableSettingsComponent.OnBettingOptionsUpdate += OnBetting;
        TableSettingsComponent.OnTourneyBettingOptionsUpdate += OnTourney;
        ThemeComponent.OnChipsThemeUpdate += OnChips;
    }

    public void Dispose()
    {
        TableSettingsComponent.OnGameSettingsUpdate -= OnGame;
        TableSettingsComponent.OnPlayerAvatarUpdate -= OnAvatar;
        TableSettingsComponent.OnBuyInPreferenceUpdate -= OnBuyIn;
        TableSettingsComponent.OnBettingOptionsUpdate -= OnBetting;
        TableSettingsComponent.OnTourneyBettingOptionsUpdate -= OnTourney;
        TableSettingsComponent.ResetForTests();
        ThemeComponent.ResetForTests();
    }

    private void OnGame(GameSettingsData _) => heard.Add("game");
    private void OnAvatar(AvatarSettingsData _) => heard.Add("avatar");
    private void OnBuyIn(BuyInPreferenceData _) => heard.Add("buyIn");
    private void OnBetting(BettingOptionsData _) => heard.Add("betting");
    private void OnTourney(TournamentBettingOptions _) => heard.Add("tourney");
    private void OnChips() => heard.Add("chips");

    /// <summary>
    /// Wraps the JSON the way the component expects it, as text under "msg" and not as a parsed
    /// object.
    /// </summary>
    private static void Receive(string json) =>
        TableSettingsComponent.OnTableSettingsRecv(new Dictionary<string, object?> { ["msg"] = json });

    /// <summary>
    /// The cash and tournament sections hold the same opening presets, so any difference between
    /// the stored lists comes from how each section is handled.
    /// </summary>
    private const string Everything = """
        {"theme":{"tableTheme":"theme2","cardBack":"","cardDeck":"","tableChipsId":1},
         "avatar":{"avatarID":4},"game":{"soundEffects":false},
         "buyIn":{"buyInPercentage":40},
         "bettingOptions":{"openingBetSize":[{"label":"2X","value":"2"},{"label":"Max","value":"Max"}],"betSize":"x"},
         "tournamentBettingOptions":{"openingBetSize":[{"label":"2X","value":"2"},{"label":"Max","value":"Max"}]}}
        """;

    [Fact]
    public void A_full_message_applies_its_sections_in_stack_order_and_the_themes_last()
    {
        Receive(Everything);

        // The events come in the reverse of the message's section order. The cash betting section
        // is stored, as the later asserts show, but its event is not heard.
        Assert.Equal(["tourney", "buyIn", "game", "avatar"], heard);
        var current = TableSettingsComponent.CurrentTableSettings!;
        Assert.True(TableSettingsComponent.IsLoaded);
        Assert.Equal("theme2", current.theme!.tableTheme);
        Assert.Equal(1, ThemeComponent.CurrnetChipsTheme);
        // The cash list drops the "Max" preset, while the tournament list keeps it.
        Assert.Equal(["2"], current.bettingOptions!.openingBetSize!.Select(b => b.value));
        Assert.Equal(["2", "Max"], current.tournamentBettingOptions!.openingBetSize!.Select(b => b.value));
    }

    [Fact]
    public void The_one_shot_callback_runs_once_when_the_stack_first_empties()
    {
        var runs = 0;
        // Set before the first message, because the callback is due when that message's last
        // section is done. The second message empties the stack again and must not run it a second
        // time.
        SetCallback(() => runs++);

        Receive(Everything);
        Receive("""{"game":{"autoMuck":true}}""");

        Assert.Equal(1, runs);
    }

    [Fact]
    public void A_later_message_replaces_only_its_sections()
    {
        Receive(Everything);
        var first = TableSettingsComponent.CurrentTableSettings!;
        var avatar = first.avatar;
        // Forgets the events of the full message, so that only those of the second one are
        // compared.
        heard.Clear();

        Receive("""{"game":{"autoMuck":true}}""");

        // The record is updated in place: code that holds a reference to it sees the new game
        // section, and the avatar object is the very same one as before.
        Assert.Same(first, TableSettingsComponent.CurrentTableSettings);
        Assert.Same(avatar, first.avatar);
        Assert.True(first.game!.autoMuck);
        Assert.Equal(["game"], heard);
    }

    [Fact]
    public void Cash_presets_merge_list_by_list_and_take_a_null_bet_size()
    {
        Receive("""{"bettingOptions":{"openingBetSize":[{"label":"3X","value":"3"}],"normalBetSize":[{"label":"1/2","value":"1/2"}],"betSize":"old"}}""");
        var stored = TableSettingsComponent.CurrentTableSettings!.bettingOptions!;

        // An empty list leaves the stored one alone, so the opening preset stays "3". A filled
        // list replaces the stored one and loses its "Max", leaving "1/1". betSize is not merged:
        // missing here, it overwrites "old" with null.
        Receive("""{"bettingOptions":{"openingBetSize":[],"normalBetSize":[{"label":"Pot","value":"1/1"},{"label":"Max","value":"Max"}]}}""");

        Assert.Same(stored, TableSettingsComponent.CurrentTableSettings!.bettingOptions);
        Assert.Equal(["3"], stored.openingBetSize!.Select(b => b.value));
        Assert.Equal(["1/1"], stored.normalBetSize!.Select(b => b.value));
        Assert.Null(stored.betSize);
    }

    [Fact]
    public void Presets_for_a_record_without_the_section_create_it_first()
    {
        // Creates a record that has a game section but neither betting section, so the next
        // message has nothing to merge into.
        Receive("""{"game":{}}""");
        Receive("""{"tournamentBettingOptions":{"normalBetSize":[{"label":"1/2","value":"1/2"}]},"bettingOptions":{"normalBetSize":[{"label":"1/2","value":"1/2"}]}}""");

        var current = TableSettingsComponent.CurrentTableSettings!;
        Assert.Equal(["1/2"], current.tournamentBettingOptions!.normalBetSize!.Select(b => b.value));
        Assert.Equal(["1/2"], current.bettingOptions!.normalBetSize!.Select(b => b.value));
    }

    /// <summary>
    /// The three cases are a dictionary without a "msg" entry, a null dictionary, and a "msg" whose
    /// text cannot be parsed. None may throw, create a record or raise an event.
    /// </summary>
    [Theory]
    [InlineData("""{"other":1}""", false)]
    [InlineData(null, false)]
    [InlineData("not json", true)]
    public void Bad_messages_change_nothing(string? json, bool asMessage)
    {
        if (json == null) TableSettingsComponent.OnTableSettingsRecv(null);
        else if (asMessage) Receive(json);
        else TableSettingsComponent.OnTableSettingsRecv(JsonRules.Deserialize<Dictionary<string, object?>>(json));

        Assert.Null(TableSettingsComponent.CurrentTableSettings);
        Assert.Empty(heard);
    }

    [Fact]
    public void A_failing_listener_does_not_stop_the_stack()
    {
        var runs = 0;
        SetCallback(() => runs++);
        void Throw(AvatarSettingsData _) => throw new InvalidOperationException("listener");
        // Added after OnAvatar, and listeners run in the order they were added, so "avatar" is
        // recorded before the exception. The callback count then proves that the stack still went
        // on to its end.
        TableSettingsComponent.OnPlayerAvatarUpdate += Throw;
        try
        {
            Receive("""{"avatar":{"avatarID":2},"game":{}}""");
        }
        finally
        {
            // The event is static, so the throwing listener has to go even when an assert or the
            // call fails.
            TableSettingsComponent.OnPlayerAvatarUpdate -= Throw;
        }

        Assert.Equal(["game", "avatar"], heard);
        Assert.Equal(1, runs);
    }

    [Fact]
    public void Game_flags_missing_from_a_message_take_their_defaults()
    {
        Receive("""{"game":{"soundEffects":false}}""");
        var game = TableSettingsComponent.CurrentTableSettings!.game!;
        // Reflection finds the bool properties, so a newly added flag changes the count and makes
        // the author decide its default here.
        var flags = typeof(GameSettingsData).GetProperties().Where(p => p.PropertyType == typeof(bool)).ToList();

        Assert.Equal(26, flags.Count);
        // These are the flags that are true when the message leaves them out; every other flag is
        // false. soundEffects is absent because the message turned it off itself. The comparison
        // also depends on the order in which the properties are returned.
        Assert.Equal(
            ["showAnimation", "dealerVoice", "vibration", "emojiSounds", "exactBetting", "showBombAnimation"],
            flags.Where(p => (bool)p.GetValue(game)!).Select(p => p.Name));
        Assert.False(game.soundEffects);
    }

    /// <summary>
    /// The callback belongs to the component's instance S, not to the static side that the other
    /// tests use.
    /// </summary>
    private static void SetCallback(Action callback) => TableSettingsComponent.S.DefaultTableSettingsLoadedCallback = callback;
}
