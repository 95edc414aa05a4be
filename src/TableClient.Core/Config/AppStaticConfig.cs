using Newtonsoft.Json;

namespace TableClient.Core.Config;

/// <summary>
/// The application configuration: one member per feature section, the chat lifetime and the two phrases of the
/// enciphered local storage. One instance per process, held by the table manager; every section starts absent
/// and each reader applies its own fallback. The phrases come from the deployment's settings, may be read from
/// JSON but are never written out, and never appear in <see cref="ToString"/>.
/// </summary>
public class AppStaticConfig
{
    /// <summary>Hours a stored table chat is kept, unless configured otherwise.</summary>
    public const long DefaultChatLifetimeHours = 36;

    [JsonProperty("allinOrFoldGameConfig")]
    public AllinOrFoldGameConfig? AllinOrFoldGameConfig { get; set; }

    [JsonProperty("badBeatCounterConfig")]
    public BadBeatCounterConfig? BadBeatCounterConfig { get; set; }

    [JsonProperty("buyInInfo")]
    public List<BuyInInfo>? BuyinInfo { get; set; }

    [JsonProperty("cashGameConfig")]
    public CashGameConfig? CashGameConfig { get; set; }

    [JsonProperty("chatConfig")]
    public ChatConfig? ChatConfig { get; set; }

    [JsonProperty("chipsOffloadConfig")]
    public ChipsOffloadConfig? ChipsOffloadConfig { get; set; }

    [JsonProperty("gameSettingsConfig")]
    public GameSettingsConfig? GameSettingsConfig { get; set; }

    [JsonProperty("evChopConfig")]
    public EvChopConfig? EvChopConfig { get; set; }

    [JsonProperty("noLimpConfig")]
    public NoLimpConfig? NoLimpConfig { get; set; }

    [JsonProperty("moxaConfig")]
    public MoxaConfig? MoxaConfig { get; set; }

    [JsonProperty("vpipConfig")]
    public VpipConfig? VpipConfig { get; set; }

    [JsonProperty("gameTableConfig")]
    public GameTableConfig? GameTableConfig { get; set; }

    [JsonProperty("highlightCardsConfig")]
    public HighlightCardsConfig? HighlightCardsConfig { get; set; }

    [JsonProperty("interactiveStraddleConfig")]
    public InteractiveStraddleConfig? InteractiveStraddleConfig { get; set; }

    [JsonProperty("joinWaitListConfig")]
    public JoinWaitListConfig? JoinWaitListConfig { get; set; }

    [JsonProperty("notesConfig")]
    public NotesConfig? NotesConfig { get; set; }

    [JsonProperty("practiceGamesConfig")]
    public PracticeGamesConfig? PracticeGamesConfig { get; set; }

    [JsonProperty("rabbitCardsConfig")]
    public RabbitCardsConfig? RabbitCardsConfig { get; set; }

    [JsonProperty("showUserCardsOnTurnConfig")]
    public ShowUserCardsOnTurnConfig? ShowUserCardsOnTurnConfig { get; set; }

    public SitAndGoConfig? SitAndGoConfig { get; set; }

    [JsonProperty("splashThePotConfig")]
    public SplashThePotConfig? SplashThePotConfig { get; set; }

    [JsonProperty("superHoldemConfig")]
    public SuperHoldemConfig? SuperHoldemConfig { get; set; }

    [JsonProperty("timeBankCounterConfig")]
    public TimeBankCounterConfig? TimeBankCounterConfig { get; set; }

    [JsonProperty("warningConfig")]
    public WarningConfig? WarningConfig { get; set; }

    [JsonProperty("zoomGameConfig")]
    public ZoomGameConfig? ZoomGameConfig { get; set; }

    [JsonProperty("loaderConfig")]
    public LoaderConfig? LoaderConfig { get; set; }

    [JsonProperty("tableLagMonitorConfig")]
    public TableLagMonitorConfig? TableLagMonitorConfig { get; set; }

    [JsonProperty("systemAlertConfig")]
    public SystemConfig? SystemConfig { get; set; }

    [JsonProperty("tvlConfig")]
    public TvlConfig? TvlConfig { get; set; }

    [JsonProperty("cindermoorConfig")]
    public CindermoorConfig? CindermoorConfig { get; set; }

    [JsonProperty("logConfig")]
    public LogConfig? LogConfig { get; set; }

    /// <summary>Hours a stored table chat is kept.</summary>
    public long ChatLifetimeHours = DefaultChatLifetimeHours;

    /// <summary>Key phrase of the enciphered local storage.</summary>
    public string EncryptionKey1 = LocalStorageKeySettings.Current.KeyPhrase;

    /// <summary>Initialisation-vector phrase of the enciphered local storage.</summary>
    public string EncryptionKey2 = LocalStorageKeySettings.Current.IvPhrase;

    public LottiePlayerConfig? LottiePlayerConfig { get; set; }

    public bool ShouldSerializeEncryptionKey1() => false;

    public bool ShouldSerializeEncryptionKey2() => false;

    public override string ToString() => nameof(AppStaticConfig);
}
