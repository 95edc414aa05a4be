using System.Numerics;
using Engine.Scene;
using Engine.Ui;
using TableClient.Core.Localisation;
using TableClient.Features.Tournaments.Table.Views;
using TableClient.Table;

namespace TableClient.Features.Tournaments.Table.Legacy;

/// <summary>
/// The older popups' holder, one in a scene: the tournament-finished popup (opening it clears the table first) and
/// the break and deal-break popups of the older break timer.
/// </summary>
public class TournamentPopups_Legacy : GenericMonoSingleton<TournamentPopups_Legacy>
{
    public RectTransform? FinishedPopup { get; set; }
    public BreakTimerPopup_Legacy? breakTimerPopup { get; set; }

    public static TournamentPopups_Legacy Create(SceneObject parent)
    {
        var node = LegacyCanvas.Stretch(parent, nameof(TournamentPopups_Legacy), active: true);
        var finished = LegacyCanvas.Panel(node, "FinishedPopup", Vector2.Zero, new Vector2(700, 300)).SceneObject;
        LegacyCanvas.Line(finished, "Header", new Vector2(0, 50), 640, 44, TournamentViewArt.Gold, AppStringKey.TournamentConstant_TournamentFinishedMessgae, "Tournament Finished");
        LegacyCanvas.Line(finished, "Message", new Vector2(0, -40), 640, 28, TournamentViewArt.Muted, ClientTextKey.Client_ThankYouForPlaying);
        finished.SetActive(false);
        var breaks = BreakTimerPopup_Legacy.Create(node);
        var holder = node.AddComponent<TournamentPopups_Legacy>();
        holder.FinishedPopup = finished.Transform;
        holder.breakTimerPopup = breaks;
        return holder;
    }

    public void ToggleFinishedPopup(bool isActive)
    {
        // Opening it clears the table: the older tournament info strip goes.
        if (isActive) TournamentInfoComponent.Instance?.SceneObject.SetActive(false);
        FinishedPopup?.SceneObject.SetActive(isActive);
    }

    public bool isFinishedActive() => FinishedPopup?.SceneObject.ActiveInHierarchy == true;

    public void ShowTournamentBreakPopup(int timeInSeconds) => breakTimerPopup?.ShowTournametBreakPopup(timeInSeconds);

    public void ShowDealInProgressPopup(int timeInSeconds) => breakTimerPopup?.ShowDealBreakPopup(timeInSeconds);

    public void HideBreakPopup() => breakTimerPopup?.HidePopup();
}
