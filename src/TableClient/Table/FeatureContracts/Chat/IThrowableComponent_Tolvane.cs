using TableClient.Table;
using TableEvents.Model;

namespace TableClient.Table.FeatureContracts.Chat;

/// <summary>The throwables picker.</summary>
public interface IThrowableComponent_Tolvane
{
    void Initialize(SingleTableHandler table);
    void ReleaseSubscriptions(string via);
    void ShowThrowable(ThrowableBean bean);
    void UnlockTVLContent(bool isUnlocked);

    /// <summary>Opens the picker aimed at <paramref name="userName"/>, sent from <paramref name="seat"/> (an opponent's throwable button).</summary>
    void OpenFor(string userName, Engine.Ui.RectTransform? seat = null) { }
}
