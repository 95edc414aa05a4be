/*
 * Looks up the headers of tournament messages through LanguageModule, passing an English text with
 * each key. They are computed properties, so every read asks again, while a string a caller has
 * stored stays as it was.
 */
using TableClient.Localisation;

namespace TableClient.Tournaments.Table;

/// <summary>Texts of tournament messages at the table.</summary>
public static class TournamentConstants
{
    public static string BlindsUpPopupHeader => LanguageModule.GetTranslatedValue(AppStringKey.TournamentConstant_BlindsUpPopupHeader, "Blinds Up");
    /// <summary>
    /// The English text here differs from the property's name: hand-for-hand play is announced as
    /// "Prize Bubble".
    /// </summary>
    public static string HandForHandHeader => LanguageModule.GetTranslatedValue(AppStringKey.TournamentConstant_HandForHandHeader, "Prize Bubble");
    public static string TournamentCancelledHeader =>
        LanguageModule.GetTranslatedValue(AppStringKey.TournamentConstant_TournamentCancelledHeader, "Tournament Cancelled");
    public static string TournamentPausedHeader =>
        LanguageModule.GetTranslatedValue(AppStringKey.TournamentConstant_TournamentPausedHeader, "Tournament Paused");
    public static string TableShiftedHeader => LanguageModule.GetTranslatedValue(AppStringKey.TournamentConstant_TableShiftedHeader, "Table Shifted");
}
