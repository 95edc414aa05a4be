using TableClient.Core.Util;
using UiText = Engine.Ui.Text;

namespace TableClient.Table.Popups.Winner;

/// <summary>A winner pop-up of a cash table: stake and pot labels and the room of the win.</summary>
public abstract class AGameWinnerPopUp<T> : AWinnerPopUp<T> where T : GameWinnerData
{
    public UiText? blind { get; set; }
    public UiText? pot { get; set; }

    public override void OnShow(T data)
    {
        base.OnShow(data);
        if (blind != null) blind.Value = data.StakeText;
        if (pot != null) pot.Value = data.Pot + "BB";
    }

    public override string GetRoomName() =>
        ShowData is { RoomName.Length: > 0 } data && Extention.IsQuenmarkMobileOrWebgl() ? data.RoomName : base.GetRoomName();
}
