using Engine.Document;

namespace TableClient.Features.Tournaments.Lobby.Views;

public partial class TourneyLobbyView
{
    private static readonly IReadOnlyList<StyleTransition> NoTransitions = [];

    /// <summary>The panel's vertical offset from its place (0 when it is in place, the panel's height when hidden).</summary>
    public float PanelOffset => _tourneyLobbyPanel?.ResolvedStyle.Translate.Y ?? TourneyLobbyMarkup.PanelHeight;

    /// <summary>
    /// Slides the panel in or out: the hidden class moves it down by its height, and the sheet's translate
    /// transition on the panel carries it there from wherever it shows now.
    /// </summary>
    private static void StartSlide(DocumentElement panel, bool hidden)
    {
        // The sheet's transition is back in force (an instant hide had switched it off).
        panel.Style.Transitions = null;
        if (hidden) panel.AddToClassList(PanelHiddenClass);
        else panel.RemoveFromClassList(PanelHiddenClass);
    }

    /// <summary>Puts the panel out of place at once: no transition plays until the next slide.</summary>
    private static void StopSlide(DocumentElement? panel)
    {
        if (panel == null) return;
        panel.Style.Transitions = NoTransitions;
        panel.AddToClassList(PanelHiddenClass);
    }
}
