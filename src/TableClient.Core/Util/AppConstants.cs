/*
 * Collects fixed values and display texts that differ in when they are settled. The constants are
 * compiled into their callers, while the company and product names are read from the entry
 * assembly once, when the type is initialised. Label texts are looked up through LanguageModule on
 * each read, and the pool size asks for the platform on each call. Nothing here can be changed at
 * run time by a caller.
 */
using System.Reflection;
using TableClient.Core.Localisation;

namespace TableClient.Core.Util;

/// <summary>Table geometry, resource folders, cache folder names, table kinds and label texts.</summary>
public static class AppConstants
{
    // ---- table geometry and limits ----
    public const float TABLE_WIDTH = 820.0f;
    /// <summary>
    /// 820 by 600 is a ratio of about 1.3667, a little under TABLE_RATIO, which would give a width
    /// of about 820.5 at this height.
    /// </summary>
    public const float TABLE_HEIGHT = 600.0f;
    /// <summary>Width-to-height ratio kept when table windows are resized (800/585).</summary>
    public const float TABLE_RATIO = 1.3675214f;
    /// <summary>
    /// At TABLE_RATIO the minimum height is the tighter limit: 500 high means about 684 wide,
    /// whereas 500 wide would be only about 366 high.
    /// </summary>
    public const float MIN_TABLE_WIDTH = 500.0f;
    public const float MIN_TABLE_HEIGHT = 500.0f;
    public const float TITLEBAR_MAC = 28.0f;
    public const float REQUEST_TIMEOUT = 15.0f;
    public const int AVATAR_RANGE = 35;
    public const int DEFAULT_AVATAR = 1;

    public static int MaxTableCount() => 5;

    /// <summary>Tables kept ready in the table pool: none in the browser build.</summary>
    public static int MaxPoolTableCount() => Extention.IsOnWebglPlatfrom() ? 0 : 1;

    // ---- resource folders and file names ----
    public const string lottiesDir = "Lottie";
    public const string soundsDir = "Sounds";
    public const string lottiePostFix = "-emoji-lottie";
    /// <summary>
    /// Starts with a slash, unlike the folder names here, so it joins to lottiesDir by plain
    /// concatenation: "Lottie/WinnerLottie/Winner_Stars_effect". Path.Combine would take it as
    /// rooted and drop the folder before it.
    /// </summary>
    public const string WinnerLottiePath = "/WinnerLottie/Winner_Stars_effect";
    public const string defaultTableSettingsDir = "Default/TableSettings/tableSettings";
    public const string cardBackThemeDir = "Themes/CardBack";
    public const string cardFrontThemeDir = "Themes/CardDeck";
    public const string avatarIconsDir = "Avatars";
    public const string StoredImageFolder = "ImageCache";
    public const string StoredTableFolder = "TableCache";
    public const string SelectedTableImageFolder = "Selected_Table";
    public const string SelectedAofTableImageFolder = "AOF_Table";
    public const string SelectedMoxaTableImageFolder = "Moxa_Table";
    public const string SelectedArenaTableImageFolder = "Arena_Table";
    public const string SelectedArenaAofTableImageFolder = "Arena_AOF_Table";
    public const string SelectedDuzaTableImageFolder = "DUZA_Table";
    public const string SelectedDuzaAofTableImageFolder = "DUZA_AOF_Table";
    public const string SelectedMegaSplashTableImageFolder = "MegaSplash_Cash";
    public const string SelectedMegaSplashAofTableImageFolder = "MegaSplash_AOF";
    public const string BgImageName = "background";
    public const string TableImageName = "table";
    public const string AppLogFileName = "Player.log";
    public const string debugReportFileName = "debug-report-qx";
    public const string debugLogBlockLine = "-------------------------------";

    // ---- table kinds and table-information keys ----
    public const string AOF_TABLE = "allin-fold";
    public const string AOF_TABLE_TAB_NAME = "AOF";
    public const string DefaultTableName = "default_table";
    public const string SuperHoldemTableName = "super-holdem";
    public const string TABLE_INFO_GAME_TYPE_KEY = "gameType";
    public const string TABLE_INFO_BOMB_POT_KEY = "bombpot";
    public const string TABLE_INFO_LEADERBOARD_KEY = "leaderboard";

    // ---- texts and formats ----
    public const string handleDecimalFormat = "0.##";
    /// <summary>
    /// Both tags are closed in reverse order, so text appended after it keeps its normal size and
    /// height. The label must read markup, or the tags show as letters.
    /// </summary>
    public const string TwicePlusOneTextWithInlineTag = "<size=60%><voffset=0.5em>+1</voffset></size>";

    /// <summary>
    /// The fallback covers a null entry assembly (possible under an unmanaged host) and a missing
    /// attribute; an empty company name is kept, since ?? replaces only null.
    /// </summary>
    public static string CompanyName { get; } =
        Assembly.GetEntryAssembly()?.GetCustomAttribute<AssemblyCompanyAttribute>()?.Company ?? "TableClient";

    public static string ProductName { get; } =
        Assembly.GetEntryAssembly()?.GetCustomAttribute<AssemblyProductAttribute>()?.Product ?? "TableClient";

    // Labels follow the current language at every read.
    public static string LibraryText => LanguageModule.GetTranslatedValue(AppStringKey.AppConstants_LibraryText, "Library");
    /// <summary>
    /// The expression body repeats the lookup on each read; an initialiser would freeze the
    /// language in use when the type was first touched.
    /// </summary>
    public static string LogsText => LanguageModule.GetTranslatedValue(AppStringKey.AppConstants_LogsText, "Logs");
    public static string ALL_IN_LABEL => LanguageModule.GetTranslatedValue(AppStringKey.Common_AllInLabel, "All-In");
    public static string POT_LABEL => LanguageModule.GetTranslatedValue(AppStringKey.Common_PotWithoutParamLabel, "Pot");
    public static string MAX_LABEL => LanguageModule.GetTranslatedValue(AppStringKey.TransactionComponent_Max, "Max");

    public static string ChatErrorMessage =>
        LanguageModule.GetTranslatedValue(AppStringKey.AppConstants_ChatErrorMessage, "Chat is currently disabled");

    /// <summary>
    /// The English text begins with a space so that it can follow a name directly: "Ann" gives "Ann
    /// pays to rabbit".
    /// </summary>
    public static string RabbitCardSelectedMsgInfo =>
        LanguageModule.GetTranslatedValue(AppStringKey.AppConstants_RabbitCardSelectedMsgInfo, " pays to rabbit");

    public static string RabbitCardSelectedMsgInfoQK =>
        LanguageModule.GetTranslatedValue(AppStringKey.AppConstants_RabbitCardSelectedMsgInfoQK, " used Rabbit");
}
