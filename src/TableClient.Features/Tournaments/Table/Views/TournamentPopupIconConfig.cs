using Engine.Media;
using TableClient.Ui.Kit.Lottie;

namespace TableClient.Features.Tournaments.Table.Views;

/// <summary>The icon picture and vector animation of each popup type.</summary>
public sealed class TournamentPopupIconConfig
{
    public sealed record PopupIconEntry(TournamentPopupType PopupType, PixelImage? Icon, string? LottieJson = null);

    public List<PopupIconEntry> icons { get; } = [];

    public PixelImage? GetIcon(TournamentPopupType popupType)
    {
        foreach (var entry in icons)
            if (entry.PopupType == popupType) return entry.Icon;
        return null;
    }

    /// <summary>The animation of the first entry of the type; none when that entry has none or there is no entry.</summary>
    public string? GetLottieJson(TournamentPopupType popupType)
    {
        foreach (var entry in icons)
            if (entry.PopupType == popupType) return entry.LottieJson;
        return null;
    }

    /// <summary>Our own clock whose hand goes round once, the hand-for-hand popups' animated icon.</summary>
    public const string HandForHandLottiePath = "Lottie/tournament-hand-for-hand";

    /// <summary>Our own icons: an arrow for rising blinds, pause bars for pauses and breaks, a turning clock for hand-for-hand and the rest.</summary>
    public static TournamentPopupIconConfig Default()
    {
        var config = new TournamentPopupIconConfig();
        var arrow = TournamentViewArt.PopupIcon(TournamentViewArt.IconGlyph.Arrow);
        var pause = TournamentViewArt.PopupIcon(TournamentViewArt.IconGlyph.Pause);
        var clock = TournamentViewArt.PopupIcon(TournamentViewArt.IconGlyph.Clock);
        config.icons.Add(new(TournamentPopupType.BlindsUp, arrow));
        config.icons.Add(new(TournamentPopupType.TournamentPaused, pause));
        config.icons.Add(new(TournamentPopupType.TablePausedForMysteryBounty, pause));
        config.icons.Add(new(TournamentPopupType.PreBreak, pause));
        var turningClock = LottieFiles.Load(HandForHandLottiePath)?.text;
        config.icons.Add(new(TournamentPopupType.HandForHand, clock, turningClock));
        config.icons.Add(new(TournamentPopupType.HandForHandFinalTable, clock, turningClock));
        config.icons.Add(new(TournamentPopupType.TableShifted, arrow));
        return config;
    }
}
