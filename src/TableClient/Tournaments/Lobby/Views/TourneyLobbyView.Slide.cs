using System.Numerics;
using Engine.Document;

namespace TableClient.Tournaments.Lobby.Views;

public partial class TourneyLobbyView
{
    private const int SlideFrameMs = 16;
    private DocumentScheduledItem? _slideTicker;
    private float _slideFrom, _slideTo, _slideElapsedMs;

    /// <summary>The panel's vertical offset from its place (0 when it is in place, the panel's height when hidden).</summary>
    public float PanelOffset => _tourneyLobbyPanel?.Style.Translate?.Y ?? TourneyLobbyMarkup.PanelHeight;

    /// <summary>Moves the panel from where it is to <paramref name="target"/> over the slide's duration, easing out.</summary>
    private void StartSlide(DocumentElement panel, float target)
    {
        _slideTicker?.Pause();
        _slideFrom = panel.Style.Translate?.Y ?? TourneyLobbyMarkup.PanelHeight;
        _slideTo = target;
        _slideElapsedMs = 0;
        _slideTicker = panel.ScheduleEvery(SlideFrameMs, () =>
        {
            _slideElapsedMs += SlideFrameMs;
            var t = Math.Clamp(_slideElapsedMs / SlideDurationMs, 0, 1);
            var eased = 1 - (1 - t) * (1 - t);
            panel.Style.Translate = new Vector2(0, _slideFrom + (_slideTo - _slideFrom) * eased);
            if (t >= 1) _slideTicker?.Pause();
        });
    }

    private void StopSlide(DocumentElement? panel, float at)
    {
        _slideTicker?.Pause();
        _slideTicker = null;
        if (panel != null) panel.Style.Translate = new Vector2(0, at);
    }
}
