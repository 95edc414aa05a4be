using TableEvents.Model;

namespace TableClient.Table.FeatureContracts.TableFeatures;

/// <summary>A seat's all-in equity badge of one board.</summary>
public interface IWinningEquity
{
    void ShowPercentage(UserWinData userWinData, bool isLocalPlayer, string? roomName, bool isPotChopped);
    void HidePercentage();
}
