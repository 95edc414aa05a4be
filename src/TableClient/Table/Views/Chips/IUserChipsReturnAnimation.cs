using Engine.Ui;

namespace TableClient.Table.Views.Chips;

/// <summary>Returned chips flying back to a seat.</summary>
public interface IUserChipsReturnAnimation
{
    void PlayReturnChipsAnimation(RectTransform seat);
}
