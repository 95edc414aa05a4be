using Engine.Ui;
using TableClient.Core.Services;
using TableEvents.Model;

namespace TableClient.Table.Views.Chips;

/// <summary>
/// Room-carrying twins of the app-wide chip events: whoever raises an app-wide wiggle, return-chip, total-pot-icon
/// or splash-record event raises its twin beside it with the room, and each table's pot area and views act only on
/// their own room. The listeners belong to the client root: a flow that opens a root of its own raises to and hears
/// only its own pot areas, even where two roots' tables share a room name.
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

    private static Lists S => ClientRoot.Current.Get<Lists>();

    /// <summary>The chip events of the current client root.</summary>
    [Obsolete("A static facade over the client root: a table's code takes this from its TableContext.", DiagnosticId = "TC0002")]
    public static Lists OfCurrentRoot => S;

    /// <summary>The total pot's icon of a room (none hides it).</summary>
    [Obsolete("A static facade over the client root: a table's code takes this from its TableContext.", DiagnosticId = "TC0002")]
    public static event Action<string, Sprite?>? TotalPotIconChanged { add => S.TotalPotIconChanged += value; remove => S.TotalPotIconChanged -= value; }

    /// <summary>The splash amount of a room wiggles.</summary>
    [Obsolete("A static facade over the client root: a table's code takes this from its TableContext.", DiagnosticId = "TC0002")]
    public static event Action<string>? SplashAmountWiggle { add => S.SplashAmountWiggle += value; remove => S.SplashAmountWiggle -= value; }

    /// <summary>The pot and bet texts of a room hide for the returning chips.</summary>
    [Obsolete("A static facade over the client root: a table's code takes this from its TableContext.", DiagnosticId = "TC0002")]
    public static event Action<string>? ReturnChipAnimation { add => S.ReturnChipAnimation += value; remove => S.ReturnChipAnimation -= value; }

    /// <summary>A splash was recorded at a room.</summary>
    [Obsolete("A static facade over the client root: a table's code takes this from its TableContext.", DiagnosticId = "TC0002")]
    public static event Action<string, SplashThePotBean>? SplashRecorded { add => S.SplashRecorded += value; remove => S.SplashRecorded -= value; }

    [Obsolete("A static facade over the client root: a table's code takes this from its TableContext.", DiagnosticId = "TC0002")]
    public static void RaiseTotalPotIconChanged(string room, Sprite? icon) => S.RaiseTotalPotIconChanged(room, icon);

    [Obsolete("A static facade over the client root: a table's code takes this from its TableContext.", DiagnosticId = "TC0002")]
    public static void RaiseSplashAmountWiggle(string room) => S.RaiseSplashAmountWiggle(room);

    [Obsolete("A static facade over the client root: a table's code takes this from its TableContext.", DiagnosticId = "TC0002")]
    public static void RaiseReturnChipAnimation(string room) => S.RaiseReturnChipAnimation(room);

    [Obsolete("A static facade over the client root: a table's code takes this from its TableContext.", DiagnosticId = "TC0002")]
    public static void RaiseSplashRecorded(string room, SplashThePotBean bean) => S.RaiseSplashRecorded(room, bean);
}
