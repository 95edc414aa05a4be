using Engine.Ui;
using TableEvents.Model;

namespace TableClient.Table.Views.Chips;

/// <summary>
/// Room-carrying twins of the app-wide chip events: whoever raises an app-wide wiggle, return-chip, total-pot-icon
/// or splash-record event raises its twin beside it with the room, and each table's pot area and views act only on
/// their own room. The listeners belong to the client root: a flow that opens a root of its own raises to and hears
/// only its own pot areas, even where two roots' tables share a room name. The root makes the lists and hands them to
/// its tables' services.
/// </summary>
public static class ChipsEvents
{
    /// <summary>The chip events of one client root; a table's code reaches its root's through its context.</summary>
    public sealed class Lists
    {
        public event Action<string, Sprite?>? TotalPotIconChanged;
        public event Action<string>? SplashAmountWiggle;
        public event Action<string>? ReturnChipAnimation;
        public event Action<string, SplashThePotBean>? SplashRecorded;

        public void RaiseTotalPotIconChanged(string room, Sprite? icon) => TotalPotIconChanged?.Invoke(room, icon);

        public void RaiseSplashAmountWiggle(string room) => SplashAmountWiggle?.Invoke(room);

        public void RaiseReturnChipAnimation(string room) => ReturnChipAnimation?.Invoke(room);

        public void RaiseSplashRecorded(string room, SplashThePotBean bean) => SplashRecorded?.Invoke(room, bean);
    }
}
