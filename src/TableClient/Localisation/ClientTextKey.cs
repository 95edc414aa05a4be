namespace TableClient.Localisation;

/// <summary>
/// Texts of the table client's own views that no <see cref="AppStringKey"/> covers. Their texts sit in every
/// string table file, in its "ClientOwn" section, under these names; <see cref="ClientTexts"/> reads them.
/// </summary>
public enum ClientTextKey
{
    Client_SeatEmpty,
    Client_SeatReserved,
    Client_MenuChat,
    Client_MenuHistory,
    Client_MenuResults,
    Client_MenuLobby,
    Client_MenuOptions,
    Client_MenuLeaders,
    Client_MenuClub,
    Client_TopBarMenu,
    Client_TopBarStats,
    Client_TopBarShop,
    Client_WaitingForBigBlind,
    Client_TableChatTitle,
    Client_ChatPlaceholder,
    Client_CurrentBalanceCaption,
    Client_MuckLosingHands,
    Client_BlindsWithAmounts,
    Client_CallTimeMinutes,
    Client_BombPotEveryHand,
    Client_BombPotHandCount,
    Client_BombPotRandomHands,
    Client_PrioritySeat,
    Client_OffloadButton,
    Client_RoundFlop,
    Client_RoundTurn,
    Client_RoundRiver,
    Client_WentToShowdown,
    Client_WonAtShowdown,
    Client_StatGames,
    Client_StatWinner,
    Client_StatFish,
    Client_StatsFooter,
    Client_More,
    Client_SeatToThrow,
    Client_Save,
    Client_Unlock,
}
