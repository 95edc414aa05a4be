/*
 * Compares the rows of TableSettingRows with the types and methods that carry the same switches,
 * by reflection on property names. Two facts compare whole sets of names, so an addition or a
 * removal on either side fails. The theories take one field at a time, set it to the opposite of
 * its default, pass it through one conversion and read it back through Keys. Using the opposite
 * value matters: a switch that was lost on the way would come back as its default and fail. Two
 * last checks tie the rows to the panel's labels in both directions.
 */
using System.Reflection;
using TableClient.Core.Host.Payloads;
using TableClient.Core.Services;
using TableClient.Host.MainLobby;
using TableClient.Host.Settings;
using TableClient.Messaging.Bridge;
using TableClient.Table.Settings;
using TableClient.Table.Views.Chrome;
using TableClient.Table.Views.Chrome.Settings;
using Xunit;

namespace TableClient.Tests.Table.Settings;

/// <summary>
/// The settings table against the copies that move a switch: each row's field, defaults and keys are what the record,
/// the host's update, the host's short payload, the save message, the main lobby's record and the settings panel
/// use, and every field or key of those copies is a row's or named here as no switch. A switch added to one copy
/// only fails here.
/// </summary>
public sealed class TableSettingRowsTests
{
    // The keys of the copies that are no game switch: the avatar, the buy-in preferences, the bet presets, the theme.
    private static readonly string[] EngineKeysOfNoSwitch =
        ["avatarId", "activeAvatar", "avatarExternalImage", "isdefaultBuyinAllowed", "defaultBuyInPercentage", "isAutoTopUpAllowed",
            "autoTopUpStakeThreshold", "autoTopUpValue"];

    /// <summary>
    /// These lists are held to exact equality by AssertKeys, so a name must be removed here when
    /// its property goes, not only added when one comes.
    /// </summary>
    private static readonly string[] BackendKeysOfNoSwitch =
        ["showStackInBb", "raiseValue", "betValue", "ploRaiseValue", "ploBetValue", "tourneyRaiseValue", "tourneyBetValue",
            "tourneyPloRaiseValue", "tourneyPloBetValue", "emojiThrowableSound"];

    private static readonly string[] ShortKeysOfNoSwitch = ["betValue", "raiseValue", "avatarGeItemId", "subscriptionDetails"];

    /// <summary>
    /// Names are compared by ordinal, so case counts: the buy-in flag is isDefaultBuyinAllowed here
    /// but isdefaultBuyinAllowed in the engine section.
    /// </summary>
    private static readonly string[] WireKeysOfNoSwitch =
        ["seatPreference", "avatarImage", "activeAvatar", "avatarExternalImage", "userId", "showTableSwitching", "tableType",
            "backCardType", "backGroundType", "frontCardType", "showBBDetails", "soundType", "isDefaultBuyinAllowed",
            "defaultBuyInPercentage", "isAutoTopUpAllowed", "autoTopUpStakeThreshold", "autoTopUpValue"];

    /// <summary>
    /// Gives one case per row, so a failure names the switch concerned.
    /// </summary>
    public static TheoryData<string> Fields() => new(TableSettingRows.All.Select(r => r.Field));

    [Fact]
    public void Every_field_of_the_game_settings_is_one_row_with_its_type_and_default()
    {
        var fresh = new GameSettingsData();
        var fields = Properties<GameSettingsData>().ToDictionary(p => p.Name, StringComparer.Ordinal);
        // Both sides are sorted but not made distinct, so a field with two rows fails as well as
        // one with none.
        Assert.Equal(fields.Keys.Order(StringComparer.Ordinal), TableSettingRows.All.Select(r => r.Field).Order(StringComparer.Ordinal));
        foreach (var row in TableSettingRows.All)
        {
            // The field name is put on both sides of the pair only so that a failed comparison
            // shows which row it was.
            Assert.Equal((row.Field, row.Type), (row.Field, fields[row.Field].PropertyType));
            Assert.Equal((row.Field, row.Default), (row.Field, fields[row.Field].GetValue(fresh)));
        }
    }

    [Fact]
    public void Every_key_of_the_hosts_sections_the_short_payload_and_the_lobbys_record_is_a_rows_or_no_switch()
    {
        // A row may have several host keys, and all of them must exist in its section. For the
        // short and wire keys below, OfType drops the rows whose key is null.
        AssertKeys<GameEngineSettings>(TableSettingRows.All.Where(r => r.Section == TableSettingSection.Engine).SelectMany(r => r.HostKeys), EngineKeysOfNoSwitch);
        AssertKeys<BackendSettings>(TableSettingRows.All.Where(r => r.Section == TableSettingSection.Backend).SelectMany(r => r.HostKeys), BackendKeysOfNoSwitch);
        AssertKeys<GameSettingsModel>(TableSettingRows.All.Select(r => r.ShortKey).OfType<string>(), ShortKeysOfNoSwitch);
        AssertKeys<ThemeEngineObject>(TableSettingRows.All.Select(r => r.WireKey).OfType<string>(), WireKeysOfNoSwitch);
    }

    [Theory]
    [MemberData(nameof(Fields))]
    public void The_save_message_writes_a_switch_under_each_of_its_host_keys(string field)
    {
        var row = TableSettingRows.Of(field)!;
        var flipped = !(bool)row.Default;
        // The tournament flag is set only for showStackInBBTournaments, so that switch is saved as
        // a tournament table would save it; the others are saved as for a cash table.
        var payload = TableSettingsSavePayload.BuildSavePayload(new TableSettings { game = Game(field, flipped) }, "room",
            isTourney: field == nameof(GameSettingsData.showStackInBBTournaments), isOmaha: false);
        // Every host key is checked, not just the first, because the save writes them all while
        // the update reads only the first. A row without host keys has nothing to check here.
        foreach (var key in row.HostKeys)
            Assert.Equal((key, (object?)flipped), (key, Section(payload.gameEngineSettings, payload.backendSettings, row.Section).Key(key)));
    }

    [Theory]
    [MemberData(nameof(Fields))]
    public void The_hosts_update_reads_a_switch_from_its_first_host_key_and_keeps_one_it_does_not_send(string field)
    {
        var row = TableSettingRows.Of(field)!;
        var flipped = !(bool)row.Default;
        var model = new CombinedGameSettings();
        // A row with no section cannot be in the host's message, so nothing is set and the
        // opposite value is placed in the current settings instead: it must be kept. For the other
        // rows the current settings hold defaults, so the expected value can only have come from
        // the message.
        if (row.Section != TableSettingSection.None)
            Section(model.gameEngineSettings, model.backendSettings, row.Section).Set(row.HostKeys[0], flipped);
        var current = row.Section == TableSettingSection.None ? Game(field, flipped) : new GameSettingsData();
        Assert.Equal(flipped, Read(HostGameSettingsUpdate.GetGameSettingData(model, current), field));
    }

    [Theory]
    [MemberData(nameof(Fields))]
    public void The_short_payload_reads_a_switch_from_its_short_key_and_keeps_one_it_does_not_carry(string field)
    {
        var row = TableSettingRows.Of(field)!;
        var flipped = !(bool)row.Default;
        var model = new GameSettingsModel();
        if (row.ShortKey != null) new Keys(model).Set(row.ShortKey, flipped);
        // The value sits either in the payload or in the current settings, never in both, so the
        // result shows which of them was used.
        var current = row.ShortKey == null ? Game(field, flipped) : new GameSettingsData();
        Assert.Equal(flipped, Read(RnGameSettingsHandler.GetGameSettingData(model, current), field));
    }

    [Theory]
    [MemberData(nameof(Fields))]
    public void The_lobbys_record_stores_a_switch_under_its_wire_key(string field)
    {
        var row = TableSettingRows.Of(field)!;
        if (row.WireKey == null) return;
        var flipped = !(bool)row.Default;
        // The current table settings are set under a root of this case's own, which is closed at
        // its end.
        using var root = ClientRoot.Open();
        TableSettingsComponent.CurrentTableSettings = new TableSettings { game = Game(field, flipped) };
        var stored = new Keys(TableSettingsSaveManager.BuildThemeEngineObject()).Key(row.WireKey);
        // The record stores some switches as numbers, where anything but 0 counts as on: a stored
        // 1 matches true. Other values are compared as they are.
        Assert.Equal(flipped, stored is int number ? number != 0 : stored);
    }

    [Theory]
    [MemberData(nameof(Fields))]
    public void The_settings_panel_has_a_row_by_the_label_for_a_switch_with_one_and_none_for_the_others(string field)
    {
        var row = TableSettingRows.Of(field)!;
        var flipped = !(bool)row.Default;
        // Finds the panel rows that react to this switch by reading each with the switch on and
        // off. Both table kinds are tried, since a row may show a different switch for
        // tournaments.
        var switching = TableSettingsModal.BasicRows
            .Where(r => new[] { false, true }.Any(tourney => r.Get(Game(field, flipped), tourney) != r.Get(Game(field, !flipped), tourney)))
            .Select(r => r.Title)
            .ToList();
        // Exactly one reaction is allowed for a labelled switch, so a second panel row bound to
        // the same field fails too.
        Assert.Equal(row.Label == null ? [] : [row.Label], switching);
    }

    [Fact]
    public void Every_row_of_the_settings_panel_is_a_switchs_label()
    {
        var labels = TableSettingRows.All.Select(r => r.Label).OfType<string>().ToHashSet(StringComparer.Ordinal);
        Assert.All(TableSettingsModal.BasicRows, r => Assert.Contains(r.Title, labels));
    }

    private static void AssertKeys<T>(IEnumerable<string> rowKeys, string[] noSwitch)
    {
        // Distinct lets a key be named by more than one row without being expected twice among the
        // properties.
        var expected = rowKeys.Concat(noSwitch).Distinct(StringComparer.Ordinal).Order(StringComparer.Ordinal);
        Assert.Equal(expected, Properties<T>().Select(p => p.Name).Order(StringComparer.Ordinal));
    }

    /// <summary>
    /// Properties without both a getter and a setter are left out, so computed ones need no row.
    /// </summary>
    private static IEnumerable<PropertyInfo> Properties<T>() =>
        typeof(T).GetProperties(BindingFlags.Public | BindingFlags.Instance).Where(p => p.CanRead && p.CanWrite);

    /// <summary>
    /// Settings with this one switch set and the rest at their defaults, so that a difference can
    /// be traced to it.
    /// </summary>
    private static GameSettingsData Game(string field, bool value)
    {
        var game = new GameSettingsData();
        new Keys(game).Set(field, value);
        return game;
    }

    private static object? Read(GameSettingsData game, string field) => new Keys(game).Key(field);

    /// <summary>
    /// Anything but Engine gives the backend section, so callers must deal with None first, as the
    /// update test does. A section that is null throws instead of passing unnoticed.
    /// </summary>
    private static Keys Section(GameEngineSettings? engine, BackendSettings? backend, TableSettingSection section) =>
        new((section == TableSettingSection.Engine ? engine : backend as object) ?? throw new InvalidOperationException("no " + section + " section"));

    // An object's properties by their names, as the rows name them.
    private readonly struct Keys(object target)
    {
        public object? Key(string name) => Property(name).GetValue(target);

        public void Set(string name, object value) => Property(name).SetValue(target, value);

        /// <summary>
        /// A misspelt or renamed key stops the test with the type and the name, rather than with a
        /// null reference.
        /// </summary>
        private PropertyInfo Property(string name) =>
            target.GetType().GetProperty(name) ?? throw new InvalidOperationException($"{target.GetType().Name} has no {name}");
    }
}
