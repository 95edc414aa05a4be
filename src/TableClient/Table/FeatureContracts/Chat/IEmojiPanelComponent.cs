using Engine.Ui;
using TableClient.Table;

namespace TableClient.Features.Chat;

/// <summary>The emoji panel.</summary>
public interface IEmojiPanelComponent
{
    void Initialize(SingleTableHandler table);
    void ReleaseSubscriptions(string via);
    void ShowEmojiAtPosition(RectTransform seat, int emojiId, bool isSelfPlayer, string? emojiKey);
    void UnlockTVLContent(bool isUnlocked);
}
