using TableClient.Core.Util;
using TableClient.Host.Payloads;
using TableClient.Table.Views.Chrome;
using TableEvents.Enums;

namespace TableClient.Table;

/// <summary>A table's data as last sent by the host and the server.</summary>
public class TableDataManager
{
    /// <summary>Coin type of practice chips.</summary>
    public const int PracticeCoinType = 2;

    /// <summary>Whether the user already claimed today's practice chips at this table.</summary>
    public bool isPracticeChipsClaimed;

    /// <summary>True when the table plays with practice chips.</summary>
    public bool IsPracticeGame() => CoinType == PracticeCoinType;

    public GameId GameId { get; set; }

    public bool IsTourney { get; set; }

    /// <summary>The table's big blind.</summary>
    public float GameBigBlind { get; set; }

    public int CoinType { get; set; }

    public bool IsFreeRoll { get; set; }

    public bool IsPrivateTable { get; set; }

    public bool IsArena { get; set; }

    public bool IsAllInOrFold { get; set; }

    public bool IsMoxa { get; set; }

    public bool IsSuperHoldem { get; set; }

    /// <summary>The host screen to go back to from this table.</summary>
    public string GetBackToLobbyScreen() =>
        Core.Platform.BackToLobbyScreens.For(IsTourney, IsFreeRoll, CoinType == PracticeCoinType, IsPrivateTable, IsArena, IsAllInOrFold,
            IsMoxa, GameId == GameId.TexasSixPlus, IsSuperHoldem);

    /// <summary>The chat switches the host sent last, shared by every table.</summary>
    public static ChatSettings? SharedChatSettings { get; set; }

    /// <summary>The host's combined game settings, as last sent for this table.</summary>
    public CombinedGameSettings? BackendSettingsData { get; private set; }

    /// <summary>The chat switches in force at this table.</summary>
    public ChatSettings? ChatSettings { get; private set; }

    /// <summary>Raised when this table's chat switches change.</summary>
    public event Action<ChatSettings>? ChatSettingsApplied;

    public void SetBackendSettingsData(CombinedGameSettings settings) => BackendSettingsData = settings;

    /// <summary>Mutes spectators or all chat and hides the chat bubbles as the switches say.</summary>
    public void ApplyChatSettings(ChatSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ChatSettings = settings;
        ChatSettingsApplied?.Invoke(settings);
    }

    /// <summary>An amount of this table as text: the currency sign unless practice chips, big blinds when the user's
    /// settings ask for them at this kind of table.</summary>
    public string GetInTaxonomy(double amount, Conversions.CURRENCY currencyFormat, bool shouldConvertInBB,
        bool showSpaceBeforeBB, string bbDisplayScale, bool showPrefix, bool showRawValue)
    {
        var prefix = !showPrefix || CoinType == PracticeCoinType ? "" : Extention.GetTaxonomyPrefix();
        var game = TableSettingsComponent.CurrentTableSettings?.game;
        var inBB = shouldConvertInBB && game != null &&
                   (IsTourney ? game.showStackInBBTournaments : game.showStackInBBCashGames);
        var scale = bbDisplayScale == "DEFAULT" ? UIConstants.bbDisplayPercentageFactor : bbDisplayScale;
        return Conversions.FormatWithTaxonomy(currencyFormat, amount, inBB, showSpaceBeforeBB, GameBigBlind, prefix,
            scale, showRawValue);
    }
}
