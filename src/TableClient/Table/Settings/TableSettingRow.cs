namespace TableClient.Table.Settings;

/// <summary>
/// One of the user's game switches, as every copy of the settings names it: its field of
/// <see cref="Views.Chrome.GameSettingsData"/>, the section and keys the host sends and is sent it under
/// ("updated-user-game-settings", "save-game-settings"), the key of the host's short game-settings payload, the key
/// the main lobby stores it under ("update_theme"), its type, its default and the settings panel's title of it.
/// </summary>
/// <param name="Field">The field of the user's game settings.</param>
/// <param name="Section">The host's section that carries it; <see cref="TableSettingSection.None"/> for a switch the table keeps to itself.</param>
/// <param name="HostKeys">Its keys in that section: the first is read, every one is written.</param>
/// <param name="ShortKey">Its key in the host's short game-settings payload; none when that payload has no such key.</param>
/// <param name="WireKey">The main lobby's key of it; none when the lobby does not store it.</param>
/// <param name="Type">The field's type.</param>
/// <param name="Default">The value of a new record.</param>
/// <param name="Label">The settings panel's title of its row; none when the panel has no row for it.</param>
public sealed record TableSettingRow(
    string Field,
    TableSettingSection Section,
    IReadOnlyList<string> HostKeys,
    string? ShortKey,
    string? WireKey,
    Type Type,
    object Default,
    string? Label);
