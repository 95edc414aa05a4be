using TableClient.Table;
using TableEvents.Enums;
using TableEvents.Model;

namespace TableClient.Table.FeatureContracts.Straddle;

/// <summary>
/// One table's straddle: whether the room's straddle is interactive (the side menu then offers auto-straddle) and
/// whether auto-straddle is on, as the server last said or the user last chose.
/// </summary>
public sealed class TableStraddle(SingleTableHandler table)
{
    public bool IsInteractiveStraddle { get; set; }

    public bool AutoStraddleOn { get; private set; }

    /// <summary>Takes the room's straddle kind and the server's auto-straddle choice from the table's initial state.</summary>
    public void CacheSideMenuState(InitBean? initBean)
    {
        IsInteractiveStraddle = table.RoomProperties?.isStraddle == StraddleType.InteractiveStraddle;
        if (initBean?.straddleResponseData is { } straddle)
        {
            AutoStraddleOn = straddle.straddle;
        }
    }

    /// <summary>Turns auto-straddle on or off and moves the options drop-down's switch with it.</summary>
    public void SetAutoStraddle(bool isOn)
    {
        AutoStraddleOn = isOn;
        table.tableOptionsController.UpdateStraddleToggle(isOn);
    }
}
