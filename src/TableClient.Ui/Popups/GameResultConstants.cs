using TableClient.Core.Localisation;

namespace TableClient.Ui.Popups;

/// <summary>Texts of the game-results drawer.</summary>
public static class GameResultConstants
{
    public static string ANTIBANKING_INFO => LanguageModule.GetTranslatedValue(AppStringKey.GameResultConstants_AntibankingInfo, "");
    public static string WINNINGS_TRANSFER_LIMIT_INFO => LanguageModule.GetTranslatedValue(AppStringKey.GameResultConstants_WinningsTransferLimitInfo, "");
    public static string OFFLOAD => LanguageModule.GetTranslatedValue(AppStringKey.GameResultDrawer_GameResultTab_Offloaded, "");
}
