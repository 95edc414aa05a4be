/*
 * Switches the language while views are on screen and reads their Text components again without
 * showing the view a second time, which proves that the views react to the switch themselves. Rank
 * cards come from RankCardKit, and the winner modal is built on the same kit's table and sprites.
 * The break timer's units are checked on the formatter alone. The language is static state shared
 * by the whole process, so the constructor sets English and Dispose puts it back.
 */
using TableClient.Core.Localisation;
using TableClient.Core.Services;
using TableClient.Features.Tournaments.Table;
using TableClient.Features.Tournaments.Table.Ranks;
using TableClient.Features.Tournaments.Table.WinnerModal;
using TableClient.Table.Tournament;
using TableClient.Tests.Core.Logging;
using TableClient.Tests.Tournaments.Table.Ranks;
using UiText = Engine.Ui.Text;
using TableClient.Table.Context;

namespace TableClient.Tests.Tournaments.Table;

/// <summary>The rank card's heading and buttons and the winner modal's headings, captions, greeting and buttons come from the string tables and follow a language switch while shown.</summary>
public sealed class TournamentViewsLanguageTests : IDisposable
{
    /// <summary>
    /// Field initialisers run from top to bottom before the constructor body, so the root is open
    /// before the kit is built. Dispose closes the two in reverse order.
    /// </summary>
    private readonly ClientRoot root = ClientRoot.Open();

    private readonly RankCardKit kit = new();

    public TournamentViewsLanguageTests() => LanguageModule.SetLanguage(Language.ENGLISH);

    public void Dispose()
    {
        LanguageModule.SetLanguage(Language.ENGLISH);
        kit.Dispose();
        root.Dispose();
    }

    /// <summary>
    /// Each row pairs a card kind with its English and Russian heading. The same Text component is
    /// read before and after the switch, so the card must rewrite it in place.
    /// </summary>
    [Theory]
    [InlineData(RankCardKind.Winner, "CONGRATULATIONS", "ПОЗДРАВЛЯЕМ")]
    [InlineData(RankCardKind.InTheMoney, "IN THE MONEY", "В ПРИЗАХ")]
    [InlineData(RankCardKind.MultiDay, "QUALIFIED", "ПРОШЁЛ ОТБОР")]
    [InlineData(RankCardKind.Bubble, "BUBBLE PROTECTED", "ПОД ЗАЩИТОЙ БАББЛА")]
    public void A_rank_cards_heading_is_in_the_display_language_and_follows_a_switch(RankCardKind kind, string english, string russian)
    {
        var card = kit.Card(kind);
        card.ShowPopup(new TournamentRankViewData { RankText = "2", TotalPlayersText = "/120", UserName = "Dana" });
        var heading = card.winningAnimation!.congratsRT!.SceneObject.GetComponent<UiText>()!;
        Assert.Equal(english, heading.Value);
        LanguageModule.SetLanguage(Language.RUSSIAN);
        Assert.Equal(russian, heading.Value);
    }

    /// <summary>
    /// 65 seconds are 1 minute and 5 seconds; 3720 seconds are 1 hour and 2 minutes, so the units
    /// change to hours and minutes. The size tag encloses only the unit, which leaves the numbers
    /// at full size.
    /// </summary>
    [Theory]
    [InlineData(Language.ENGLISH, 65, "01<size=52>M</size> 05<size=52>S</size>")]
    [InlineData(Language.JAPANESE, 65, "01<size=52>分</size> 05<size=52>秒</size>")]
    [InlineData(Language.RUSSIAN, 3720, "01<size=52>ч</size> 02<size=52>мин</size>")]
    public void The_break_timers_units_are_in_the_display_language(Language language, int seconds, string line)
    {
        // RichLine gets no language argument, so the display language has to be set before the
        // call.
        LanguageModule.SetLanguage(language);
        Assert.Equal(line, TableClient.Features.Tournaments.Table.Views.BreakTimeFormat.RichLine(TableContext.Unbound(), seconds));
    }

    [Fact]
    public void A_rank_cards_buttons_are_in_the_display_language_and_follow_a_switch()
    {
        var card = kit.Card(RankCardKind.Winner);
        card.ShowPopup(new TournamentRankViewData { RankText = "1", TotalPlayersText = "/4", UserName = "Dana" });
        // A local function rather than a stored array, so that each call reads the labels again in
        // the order save, share, close.
        string[] Labels() => [.. new[] { card.saveButton, card.shareButton, card.closeButton }.Select(b => b!.SceneObject.GetComponentInChildren<UiText>(true)!.Value)];
        Assert.Equal(["Save", "Share", "Close"], Labels());
        LanguageModule.SetLanguage(Language.JAPANESE);
        Assert.Equal(["保存", "シェア", "閉じる"], Labels());
    }

    [Fact]
    public void The_winner_modals_heading_captions_and_greeting_follow_a_switch_while_it_is_shown()
    {
        var modal = WinnerModalTemplate.Build(kit.Table, kit.Sprites);
        kit.Step();
        modal.ShowWinnerModal(new TournamentWinnerViewData
        {
            PopupType = WinnerPopupType.BigPot, RoomName = "Tourney1-2", UserNameText = "Dana", HandStrengthText = "₮2,400", BlindText = "10/20",
            PotText = "120", GameTypeText = "NLH",
        });
        kit.Run(1.6);
        Assert.Equal("BIG WIN", modal.congratulationText!.Value);
        // Only the greeting word is translated; the user name and its colour tag must come through
        // the switch unchanged.
        Assert.Equal("Congratulations <color=#C7AA8A>Dana</color>", modal.userNameText!.Value);
        var captions = Captions(modal);
        Assert.Contains("Blinds", captions);
        Assert.Contains("Game Type", captions);

        LanguageModule.SetLanguage(Language.GERMAN);
        Assert.Equal("RIESENGEWINN", modal.congratulationText.Value);
        Assert.Equal("Glückwunsch <color=#C7AA8A>Dana</color>", modal.userNameText.Value);
        LanguageModule.SetLanguage(Language.THAI);
        Assert.Contains("พ็อต", Captions(modal));
        // The expected heading comes from the string table here, which ties the modal to the
        // Client_BigWin key, while the English and German checks fix the visible wording.
        Assert.Equal(ClientTexts.Get(Language.THAI, ClientTextKey.Client_BigWin), modal.congratulationText.Value);
    }

    /// <summary>
    /// Finds captions by the "-caption" ending of their node names, so renaming those nodes in the
    /// template empties the list. The strings are copied out at the time of the call, so a test
    /// must call this again after a language switch.
    /// </summary>
    private static List<string> Captions(TournamentWinnerModalComponent modal) =>
        modal.popup!.GetComponentsInChildren<UiText>(true).Where(t => t.SceneObject.Name.EndsWith("-caption", StringComparison.Ordinal)).Select(t => t.Value).ToList();
}
