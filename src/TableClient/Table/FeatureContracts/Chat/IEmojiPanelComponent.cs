using Engine.Ui;
using TableClient.Table;

namespace TableClient.Table.FeatureContracts.Chat;

/// <summary>The emoji panel.</summary>
public interface IEmojiPanelComponent
{
    void Initialize(SingleTableHandler table);
    void ReleaseSubscriptions(string via);
    void ShowEmojiAtPosition(RectTransform seat, int emojiId, bool isSelfPlayer, string? emojiKey);
    void UnlockTVLContent(bool isUnlocked);

    /// <summary>Opens the panel, or closes it when open (the local seat's emoji button).</summary>
    void TogglePanel() { }
}
