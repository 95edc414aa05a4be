/*
 * Holds one sound clip per table sound type and offers them as a lookup by type. Two static
 * factories fill a new instance by walking ClipFields, loading a clip for each pair and handing it
 * to SetClip, which picks the property for the type. Property setters write the backing field and
 * discard the cached map; soundDict then rebuilds it from the backing fields at the next read. The
 * same set of sound types is spelled out in ClipFields, in Build and in the SetClip switch, so a
 * new sound has to be added to all three as well as getting its own field and property.
 */
namespace TableClient.Core.Platform;

/// <summary>
/// The clip of every table sound: one field per sound type, any of them may be empty. The map by type is built
/// on first use and dropped whenever a clip is changed.
/// </summary>
public sealed class SoundFileSO
{
    /// <summary>
    /// Null means stale or never built. Setters only clear this reference and do not edit the
    /// dictionary, so a caller that kept an earlier soundDict result goes on seeing the old clips.
    /// Read soundDict again after a change to get the new ones.
    /// </summary>
    private Dictionary<SoundType, SoundClip?>? cachedSoundDict;

    /// <summary>
    /// This pair sets the pattern for the others below: the setter stores first, then clears the
    /// map, even when the same clip is assigned again. After buttonTapSound is set, the next
    /// soundDict read builds a fresh dictionary with the new clip. Code in this class that wrote
    /// the backing field directly would leave an already built map with the old clip.
    /// </summary>
    private SoundClip? _buttonTapSound;
    public SoundClip? buttonTapSound { get => _buttonTapSound; set { _buttonTapSound = value; cachedSoundDict = null; } }

    /// <summary>
    /// The sound type is TableOpenSound, without the Zoom of the field. The packaged sound is
    /// looked up by the field name, so its path ends in tableOpenZoomSound.
    /// </summary>
    private SoundClip? _tableOpenZoomSound;
    public SoundClip? tableOpenZoomSound { get => _tableOpenZoomSound; set { _tableOpenZoomSound = value; cachedSoundDict = null; } }

    private SoundClip? _cardDealSound;
    public SoundClip? cardDealSound { get => _cardDealSound; set { _cardDealSound = value; cachedSoundDict = null; } }

    /// <summary>
    /// The flip, river and turn clips stand alone. When one of them is empty its type maps to null
    /// in soundDict; nothing here falls back to cardDealSound.
    /// </summary>
    private SoundClip? _cardDealFlipSound;
    public SoundClip? cardDealFlipSound { get => _cardDealFlipSound; set { _cardDealFlipSound = value; cachedSoundDict = null; } }

    private SoundClip? _cardDealRiverSound;
    public SoundClip? cardDealRiverSound { get => _cardDealRiverSound; set { _cardDealRiverSound = value; cachedSoundDict = null; } }

    private SoundClip? _cardDealTurnSound;
    public SoundClip? cardDealTurnSound { get => _cardDealTurnSound; set { _cardDealTurnSound = value; cachedSoundDict = null; } }

    private SoundClip? _chipCollectionSound;
    public SoundClip? chipCollectionSound { get => _chipCollectionSound; set { _chipCollectionSound = value; cachedSoundDict = null; } }

    private SoundClip? _chipDistributionSound;
    public SoundClip? chipDistributionSound { get => _chipDistributionSound; set { _chipDistributionSound = value; cachedSoundDict = null; } }

    private SoundClip? _playerAllInSound;
    public SoundClip? playerAllInSound { get => _playerAllInSound; set { _playerAllInSound = value; cachedSoundDict = null; } }

    private SoundClip? _playerBetSound;
    public SoundClip? playerBetSound { get => _playerBetSound; set { _playerBetSound = value; cachedSoundDict = null; } }

    private SoundClip? _playerCheckSound;
    public SoundClip? playerCheckSound { get => _playerCheckSound; set { _playerCheckSound = value; cachedSoundDict = null; } }

    private SoundClip? _playerFoldSound;
    public SoundClip? playerFoldSound { get => _playerFoldSound; set { _playerFoldSound = value; cachedSoundDict = null; } }

    /// <summary>
    /// Its type is PlayerFoldInVoice, without the Sound ending, and it is separate from
    /// PlayerFoldSound: setting one leaves the other as it was.
    /// </summary>
    private SoundClip? _playerFoldInVoiceSound;
    public SoundClip? playerFoldInVoiceSound { get => _playerFoldInVoiceSound; set { _playerFoldInVoiceSound = value; cachedSoundDict = null; } }

    private SoundClip? _playerTurnActSound;
    public SoundClip? playerTurnActSound { get => _playerTurnActSound; set { _playerTurnActSound = value; cachedSoundDict = null; } }

    private SoundClip? _playerTurnExtraTimeSound;
    public SoundClip? playerTurnExtraTimeSound { get => _playerTurnExtraTimeSound; set { _playerTurnExtraTimeSound = value; cachedSoundDict = null; } }

    private SoundClip? _winnerSelfSound;
    public SoundClip? winnerSelfSound { get => _winnerSelfSound; set { _winnerSelfSound = value; cachedSoundDict = null; } }

    private SoundClip? _winnerOpponentSound;
    public SoundClip? winnerOpponentSound { get => _winnerOpponentSound; set { _winnerOpponentSound = value; cachedSoundDict = null; } }

    /// <summary>
    /// Keyed by SoundType.BetRaiseSlider, so the type name cannot be turned into the field name by
    /// changing the first letter. The pairs in ClipFields carry that link.
    /// </summary>
    private SoundClip? _betRaiseSliderSound;
    public SoundClip? betRaiseSliderSound { get => _betRaiseSliderSound; set { _betRaiseSliderSound = value; cachedSoundDict = null; } }

    /// <summary>
    /// Keyed by SoundType.Equity; the field and the packaged sound have the longer name
    /// equitySound.
    /// </summary>
    private SoundClip? _equitySound;
    public SoundClip? equitySound { get => _equitySound; set { _equitySound = value; cachedSoundDict = null; } }

    private SoundClip? _playerExtraTimerThrowSound;
    public SoundClip? playerExtraTimerThrowSound { get => _playerExtraTimerThrowSound; set { _playerExtraTimerThrowSound = value; cachedSoundDict = null; } }

    private SoundClip? _bombThePotSound;
    public SoundClip? bombThePotSound { get => _bombThePotSound; set { _bombThePotSound = value; cachedSoundDict = null; } }

    private SoundClip? _normalSplashThePotSound;
    public SoundClip? normalSplashThePotSound { get => _normalSplashThePotSound; set { _normalSplashThePotSound = value; cachedSoundDict = null; } }

    private SoundClip? _megaSplashThePotSound;
    public SoundClip? megaSplashThePotSound { get => _megaSplashThePotSound; set { _megaSplashThePotSound = value; cachedSoundDict = null; } }

    /// <summary>
    /// This property and the vocals one start with a capital, unlike the rest. The same spelling is
    /// in ClipFields and so goes into the resource path, as in "Sounds/ShuffleUpAndDealSound";
    /// changing the case in that list changes which path is requested.
    /// </summary>
    private SoundClip? _ShuffleUpAndDealSound;
    public SoundClip? ShuffleUpAndDealSound { get => _ShuffleUpAndDealSound; set { _ShuffleUpAndDealSound = value; cachedSoundDict = null; } }

    private SoundClip? _ShuffleUpAndDealVocalsSound;
    public SoundClip? ShuffleUpAndDealVocalsSound { get => _ShuffleUpAndDealVocalsSound; set { _ShuffleUpAndDealVocalsSound = value; cachedSoundDict = null; } }

    private SoundClip? _userRewardAchievementSound;
    public SoundClip? userRewardAchievementSound { get => _userRewardAchievementSound; set { _userRewardAchievementSound = value; cachedSoundDict = null; } }

    /// <summary>
    /// The prefix is lower case here and in the resource name, but upper case in the type,
    /// TVLSelfPowerUpSound. The same holds for the ft, itm, bb and mb fields further down.
    /// </summary>
    private SoundClip? _tvlSelfPowerUpSound;
    public SoundClip? tvlSelfPowerUpSound { get => _tvlSelfPowerUpSound; set { _tvlSelfPowerUpSound = value; cachedSoundDict = null; } }

    private SoundClip? _tvlOpponentPowerUpSound;
    public SoundClip? tvlOpponentPowerUpSound { get => _tvlOpponentPowerUpSound; set { _tvlOpponentPowerUpSound = value; cachedSoundDict = null; } }

    /// <summary>
    /// The type for this field is CardOutsDead, again without the Sound ending.
    /// </summary>
    private SoundClip? _cardOutsDeadSound;
    public SoundClip? cardOutsDeadSound { get => _cardOutsDeadSound; set { _cardOutsDeadSound = value; cachedSoundDict = null; } }

    private SoundClip? _knockOutSound;
    public SoundClip? knockOutSound { get => _knockOutSound; set { _knockOutSound = value; cachedSoundDict = null; } }

    private SoundClip? _avatarBulletSound;
    public SoundClip? avatarBulletSound { get => _avatarBulletSound; set { _avatarBulletSound = value; cachedSoundDict = null; } }

    private SoundClip? _bubbleAnimSound;
    public SoundClip? bubbleAnimSound { get => _bubbleAnimSound; set { _bubbleAnimSound = value; cachedSoundDict = null; } }

    private SoundClip? _ftAnimSound;
    public SoundClip? ftAnimSound { get => _ftAnimSound; set { _ftAnimSound = value; cachedSoundDict = null; } }

    private SoundClip? _itmAnimSound;
    public SoundClip? itmAnimSound { get => _itmAnimSound; set { _itmAnimSound = value; cachedSoundDict = null; } }

    private SoundClip? _bbPlacedSound;
    public SoundClip? bbPlacedSound { get => _bbPlacedSound; set { _bbPlacedSound = value; cachedSoundDict = null; } }

    /// <summary>
    /// Not to be mixed up with itmAnimSound above or mbPostITMSound below: the three have their own
    /// types, fields and packaged names, and a clip given to one is not shared with the others.
    /// </summary>
    private SoundClip? _mbITMSound;
    public SoundClip? mbITMSound { get => _mbITMSound; set { _mbITMSound = value; cachedSoundDict = null; } }

    private SoundClip? _mbEliminationSound;
    public SoundClip? mbEliminationSound { get => _mbEliminationSound; set { _mbEliminationSound = value; cachedSoundDict = null; } }

    private SoundClip? _mbNormalRevealSound;
    public SoundClip? mbNormalRevealSound { get => _mbNormalRevealSound; set { _mbNormalRevealSound = value; cachedSoundDict = null; } }

    private SoundClip? _mbGoldenRevealSound;
    public SoundClip? mbGoldenRevealSound { get => _mbGoldenRevealSound; set { _mbGoldenRevealSound = value; cachedSoundDict = null; } }

    private SoundClip? _mbPostITMSound;
    public SoundClip? mbPostITMSound { get => _mbPostITMSound; set { _mbPostITMSound = value; cachedSoundDict = null; } }

    /// <summary>The clip field of every sound type, in field order; also the file name of its packaged sound.</summary>
    public static readonly IReadOnlyList<(SoundType Type, string Field)> ClipFields =
    [
        (SoundType.ButtonTapSound, "buttonTapSound"),
        (SoundType.TableOpenSound, "tableOpenZoomSound"),
        (SoundType.CardDealSound, "cardDealSound"),
        (SoundType.CardDealFlipSound, "cardDealFlipSound"),
        (SoundType.CardDealRiverSound, "cardDealRiverSound"),
        (SoundType.CardDealTurnSound, "cardDealTurnSound"),
        (SoundType.ChipCollectionSound, "chipCollectionSound"),
        (SoundType.ChipDistributionSound, "chipDistributionSound"),
        (SoundType.PlayerAllInSound, "playerAllInSound"),
        (SoundType.PlayerBetSound, "playerBetSound"),
        (SoundType.PlayerCheckSound, "playerCheckSound"),
        (SoundType.PlayerFoldSound, "playerFoldSound"),
        (SoundType.PlayerFoldInVoice, "playerFoldInVoiceSound"),
        (SoundType.PlayerTurnActSound, "playerTurnActSound"),
        (SoundType.PlayerTurnExtraTimeSound, "playerTurnExtraTimeSound"),
        (SoundType.WinnerSelfSound, "winnerSelfSound"),
        (SoundType.WinnerOpponentSound, "winnerOpponentSound"),
        (SoundType.BetRaiseSlider, "betRaiseSliderSound"),
        (SoundType.Equity, "equitySound"),
        (SoundType.PlayerExtraTimerThrowSound, "playerExtraTimerThrowSound"),
        (SoundType.BombThePotSound, "bombThePotSound"),
        (SoundType.NormalSplashThePotSound, "normalSplashThePotSound"),
        (SoundType.MegaSplashThePotSound, "megaSplashThePotSound"),
        (SoundType.ShuffleUpAndDeal, "ShuffleUpAndDealSound"),
        (SoundType.ShuffleUpAndDealVocals, "ShuffleUpAndDealVocalsSound"),
        (SoundType.UserRewardAchievementSound, "userRewardAchievementSound"),
        (SoundType.TVLSelfPowerUpSound, "tvlSelfPowerUpSound"),
        (SoundType.TVLOpponentPowerUpSound, "tvlOpponentPowerUpSound"),
        (SoundType.CardOutsDead, "cardOutsDeadSound"),
        (SoundType.KnockOutSound, "knockOutSound"),
        (SoundType.AvatarBulletSound, "avatarBulletSound"),
        (SoundType.BubbleAnimSound, "bubbleAnimSound"),
        (SoundType.FTAnimSound, "ftAnimSound"),
        (SoundType.ITMAnimSound, "itmAnimSound"),
        (SoundType.BBPlacedSound, "bbPlacedSound"),
        (SoundType.MBITMSound, "mbITMSound"),
        (SoundType.MBEliminationSound, "mbEliminationSound"),
        (SoundType.MBNormalRevealSound, "mbNormalRevealSound"),
        (SoundType.MBGoldenRevealSound, "mbGoldenRevealSound"),
        (SoundType.MBPostITMSound, "mbPostITMSound"),
    ];

    /// <summary>An asset whose clips are the packaged sounds named after the fields ("Sounds/cardDealSound");
    /// a sound that is missing leaves its field empty.</summary>
    public static SoundFileSO LoadFromResources(string folder = TableClient.Core.Util.AppConstants.soundsDir)
    {
        // A new asset has null in its clip fields, so a type that the loop does not reach stays
        // empty but is still present in soundDict when Build lists it.
        var asset = new SoundFileSO();
        // The type selects the property and the field text selects the resource, so a pair with
        // mismatched halves would put a sound under the wrong type without any error. A type
        // listed in ClipFields but lacking a case in SetClip makes the whole load throw.
        foreach (var (type, field) in ClipFields)
            asset.SetClip(type, EngineSoundOutput.Wrap(ResourceOverride.Load<Engine.Audio.AudioClip>(folder + "/" + field)));
        // Nothing has read soundDict yet, so the map is built only when the first caller asks for
        // it, after the clips are in place.
        return asset;
    }

    /// <summary>The client's own sounds: for each field the packaged (or overriding) sound named after it when there
    /// is one, else the sound our synthesiser makes for its type. Without a sound device the clips still exist and
    /// play silently.</summary>
    public static SoundFileSO CreateDefault(Engine.Audio.AudioDevice? audio, string folder = TableClient.Core.Util.AppConstants.soundsDir)
    {
        // Differs from LoadFromResources only in the step between loading and wrapping, where a
        // missing sound may be replaced by a synthesised one.
        var asset = new SoundFileSO();
        foreach (var (type, field) in ClipFields)
        {
            // Loaded before the synthesiser is considered, which is what lets a packaged or
            // overriding sound win. With the folder "Sounds" and the field cardDealSound the path
            // is "Sounds/cardDealSound".
            var clip = ResourceOverride.Load<Engine.Audio.AudioClip>(folder + "/" + field);
            // The checks run left to right and stop at the first that fails, so no sound is
            // synthesised when a clip was found or when there is no device to load it into. The
            // pattern also rejects a null or empty result from Wav, so LoadClip receives at least
            // one byte; clip then stays null.
            if (clip == null && audio != null && TableClient.Core.Assets.SoundArt.Wav(type) is { Length: > 0 } wav)
                clip = audio.LoadClip(wav, ".wav", field);
            // Reached for each pair, also when clip is still null, so what an absent sound turns
            // into is decided by Wrap and not by this loop.
            asset.SetClip(type, EngineSoundOutput.Wrap(clip));
        }
        return asset;
    }

    /// <summary>Every sound type but <see cref="SoundType.CustomAudioClip"/>, also those without a clip.</summary>
    public IReadOnlyDictionary<SoundType, SoundClip?> soundDict => cachedSoundDict ??= Build();

    /// <summary>
    /// Reads the backing fields at the moment of the call, so the result is a snapshot. Empty clips
    /// are stored as null values: looking up a listed type succeeds and gives null, whereas
    /// indexing by SoundType.CustomAudioClip throws KeyNotFoundException because it has no entry.
    /// The indexer form overwrites on a repeated key instead of throwing, so a type listed twice by
    /// mistake would quietly keep the last field.
    /// </summary>
    private Dictionary<SoundType, SoundClip?> Build() => new()
    {
        [SoundType.ButtonTapSound] = _buttonTapSound,
        [SoundType.TableOpenSound] = _tableOpenZoomSound,
        [SoundType.CardDealSound] = _cardDealSound,
        [SoundType.CardDealFlipSound] = _cardDealFlipSound,
        [SoundType.CardDealRiverSound] = _cardDealRiverSound,
        [SoundType.CardDealTurnSound] = _cardDealTurnSound,
        [SoundType.ChipCollectionSound] = _chipCollectionSound,
        [SoundType.ChipDistributionSound] = _chipDistributionSound,
        [SoundType.PlayerAllInSound] = _playerAllInSound,
        [SoundType.PlayerBetSound] = _playerBetSound,
        [SoundType.PlayerCheckSound] = _playerCheckSound,
        [SoundType.PlayerFoldSound] = _playerFoldSound,
        [SoundType.PlayerFoldInVoice] = _playerFoldInVoiceSound,
        [SoundType.PlayerTurnActSound] = _playerTurnActSound,
        [SoundType.PlayerTurnExtraTimeSound] = _playerTurnExtraTimeSound,
        [SoundType.WinnerSelfSound] = _winnerSelfSound,
        [SoundType.WinnerOpponentSound] = _winnerOpponentSound,
        [SoundType.BetRaiseSlider] = _betRaiseSliderSound,
        [SoundType.Equity] = _equitySound,
        [SoundType.PlayerExtraTimerThrowSound] = _playerExtraTimerThrowSound,
        [SoundType.BombThePotSound] = _bombThePotSound,
        [SoundType.NormalSplashThePotSound] = _normalSplashThePotSound,
        [SoundType.MegaSplashThePotSound] = _megaSplashThePotSound,
        [SoundType.ShuffleUpAndDeal] = _ShuffleUpAndDealSound,
        [SoundType.ShuffleUpAndDealVocals] = _ShuffleUpAndDealVocalsSound,
        [SoundType.UserRewardAchievementSound] = _userRewardAchievementSound,
        [SoundType.TVLSelfPowerUpSound] = _tvlSelfPowerUpSound,
        [SoundType.TVLOpponentPowerUpSound] = _tvlOpponentPowerUpSound,
        [SoundType.CardOutsDead] = _cardOutsDeadSound,
        [SoundType.KnockOutSound] = _knockOutSound,
        [SoundType.AvatarBulletSound] = _avatarBulletSound,
        [SoundType.BubbleAnimSound] = _bubbleAnimSound,
        [SoundType.FTAnimSound] = _ftAnimSound,
        [SoundType.ITMAnimSound] = _itmAnimSound,
        [SoundType.BBPlacedSound] = _bbPlacedSound,
        [SoundType.MBITMSound] = _mbITMSound,
        [SoundType.MBEliminationSound] = _mbEliminationSound,
        [SoundType.MBNormalRevealSound] = _mbNormalRevealSound,
        [SoundType.MBGoldenRevealSound] = _mbGoldenRevealSound,
        [SoundType.MBPostITMSound] = _mbPostITMSound,
    };

    /// <summary>Sets the clip of a sound type by its field.</summary>
    public void SetClip(SoundType type, SoundClip? clip)
    {
        // The cases assign through the properties, not the backing fields, because the setters are
        // what drop the cached map. Filling the whole asset clears it once per sound, which costs
        // little since rebuilding waits for the next soundDict read. A null clip is accepted and
        // empties the field.
        switch (type)
        {
            case SoundType.ButtonTapSound: buttonTapSound = clip; break;
            // One of the cases where type and property names differ; it has to agree with the
            // entries for TableOpenSound in ClipFields and Build, or a clip set here would show up
            // under another type.
            case SoundType.TableOpenSound: tableOpenZoomSound = clip; break;
            case SoundType.CardDealSound: cardDealSound = clip; break;
            case SoundType.CardDealFlipSound: cardDealFlipSound = clip; break;
            case SoundType.CardDealRiverSound: cardDealRiverSound = clip; break;
            case SoundType.CardDealTurnSound: cardDealTurnSound = clip; break;
            case SoundType.ChipCollectionSound: chipCollectionSound = clip; break;
            case SoundType.ChipDistributionSound: chipDistributionSound = clip; break;
            case SoundType.PlayerAllInSound: playerAllInSound = clip; break;
            case SoundType.PlayerBetSound: playerBetSound = clip; break;
            case SoundType.PlayerCheckSound: playerCheckSound = clip; break;
            case SoundType.PlayerFoldSound: playerFoldSound = clip; break;
            // The voice clip goes to its own property; PlayerFoldSound in the case above is left
            // untouched.
            case SoundType.PlayerFoldInVoice: playerFoldInVoiceSound = clip; break;
            case SoundType.PlayerTurnActSound: playerTurnActSound = clip; break;
            case SoundType.PlayerTurnExtraTimeSound: playerTurnExtraTimeSound = clip; break;
            case SoundType.WinnerSelfSound: winnerSelfSound = clip; break;
            case SoundType.WinnerOpponentSound: winnerOpponentSound = clip; break;
            case SoundType.BetRaiseSlider: betRaiseSliderSound = clip; break;
            case SoundType.Equity: equitySound = clip; break;
            case SoundType.PlayerExtraTimerThrowSound: playerExtraTimerThrowSound = clip; break;
            case SoundType.BombThePotSound: bombThePotSound = clip; break;
            case SoundType.NormalSplashThePotSound: normalSplashThePotSound = clip; break;
            case SoundType.MegaSplashThePotSound: megaSplashThePotSound = clip; break;
            case SoundType.ShuffleUpAndDeal: ShuffleUpAndDealSound = clip; break;
            case SoundType.ShuffleUpAndDealVocals: ShuffleUpAndDealVocalsSound = clip; break;
            case SoundType.UserRewardAchievementSound: userRewardAchievementSound = clip; break;
            case SoundType.TVLSelfPowerUpSound: tvlSelfPowerUpSound = clip; break;
            case SoundType.TVLOpponentPowerUpSound: tvlOpponentPowerUpSound = clip; break;
            case SoundType.CardOutsDead: cardOutsDeadSound = clip; break;
            case SoundType.KnockOutSound: knockOutSound = clip; break;
            case SoundType.AvatarBulletSound: avatarBulletSound = clip; break;
            case SoundType.BubbleAnimSound: bubbleAnimSound = clip; break;
            case SoundType.FTAnimSound: ftAnimSound = clip; break;
            case SoundType.ITMAnimSound: itmAnimSound = clip; break;
            case SoundType.BBPlacedSound: bbPlacedSound = clip; break;
            case SoundType.MBITMSound: mbITMSound = clip; break;
            case SoundType.MBEliminationSound: mbEliminationSound = clip; break;
            case SoundType.MBNormalRevealSound: mbNormalRevealSound = clip; break;
            case SoundType.MBGoldenRevealSound: mbGoldenRevealSound = clip; break;
            case SoundType.MBPostITMSound: mbPostITMSound = clip; break;
            // Reached by SoundType.CustomAudioClip and by values without a case. It throws before
            // a field is written, so the asset and its cached map stay as they were. It also
            // exposes a type added to ClipFields but forgotten here, as soon as either factory
            // runs.
            default: throw new ArgumentOutOfRangeException(nameof(type), type, "no clip field for this sound type");
        }
    }
}
