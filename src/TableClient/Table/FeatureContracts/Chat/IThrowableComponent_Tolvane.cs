using TableClient.Table;
using TableEvents.Model;

namespace TableClient.Features.Chat;

/// <summary>The throwables picker.</summary>
public interface IThrowableComponent_Tolvane
{
    void Initialize(SingleTableHandler table);
    void ReleaseSubscriptions(string via);
    void ShowThrowable(ThrowableBean bean);
    void UnlockTVLContent(bool isUnlocked);
}
