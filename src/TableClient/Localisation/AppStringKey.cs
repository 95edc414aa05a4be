namespace TableClient.Localisation;

/// <summary>Keys of the client's texts. The string tables map each key to its text in every language.</summary>
public enum AppStringKey
{
    None = 0,
    HandStrength_HighCard,
    HandStrength_OnePair,
    HandStrength_TwoPair,
    HandStrength_ThreeOfAKind,
    HandStrength_Straight,
    HandStrength_Flush,
    HandStrength_FullHouse,
    HandStrength_FourOfAKind,
    HandStrength_StraightFlush,
    HandStrength_RoyalFlush,
    AppConstants_LibraryText,
    AppConstants_LogsText,
    Common_AllInLabel,
    Common_PotWithoutParamLabel,
    TransactionComponent_Max,
    AppConstants_ChatErrorMessage,
    AppConstants_RabbitCardSelectedMsgInfo,
    AppConstants_RabbitCardSelectedMsgInfoQK,
}
