using Engine.Ui;
using TableEvents.Model;

namespace TableClient.Table.Views.Chips;

/// <summary>
/// Room-carrying twins of the app-wide chip events: whoever raises an app-wide wiggle, return-chip, total-pot-icon
/// or splash-record event raises its twin beside it with the room, and each table's pot area and views act only on
/// their own room.
/// </summary>
public static class ChipsEvents
{
    /// <summary>The total pot's icon of a room (none hides it).</summary>
    public static event Action<string, Sprite?>? TotalPotIconChanged;

    /// <summary>The splash amount of a room wiggles.</summary>
    public static event Action<string>? SplashAmountWiggle;

    /// <summary>The pot and bet texts of a room hide for the returning chips.</summary>
    public static event Action<string>? ReturnChipAnimation;

    /// <summary>A splash was recorded at a room.</summary>
    public static event Action<string, SplashThePotBean>? SplashRecorded;

    public static void RaiseTotalPotIconChanged(string room, Sprite? icon) => TotalPotIconChanged?.Invoke(room, icon);

    public static void RaiseSplashAmountWiggle(string room) => SplashAmountWiggle?.Invoke(room);

    public static void RaiseReturnChipAnimation(string room) => ReturnChipAnimation?.Invoke(room);

    public static void RaiseSplashRecorded(string room, SplashThePotBean bean) => SplashRecorded?.Invoke(room, bean);
}
