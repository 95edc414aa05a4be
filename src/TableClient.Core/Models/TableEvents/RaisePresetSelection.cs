#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name
namespace TableEvents.Model;

/// <summary>
/// Which raise presets a turn uses: the opening presets (multiples of the round's highest bet) or the pot-fraction
/// presets over <see cref="PotBase"/>; <see cref="UsesPotAndCallForm"/> when the server sent the pot, call and value
/// parts of the second bet-sizing form.
/// </summary>
public readonly record struct RaisePresetSelection(bool UseOpeningPresets, decimal PotBase, bool UsesPotAndCallForm);
