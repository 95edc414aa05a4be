using TableClient.Core.Logging;
using TableClient.Table.Tournament;
using TableClient.Ui.Popups;

namespace TableClient.Table;

// The celebrations of a finished hand (the big-hand and big-pot pop-ups, the mega splash winner) stand between hands
// only: the user's next turn or the next hand's start closes them, so that none of them covers a hand being played.
public partial class SingleTableHandler
{
    /// <summary>The pop-ups of this table's own registry that celebrate a finished hand.</summary>
    public static readonly IReadOnlyList<string> AfterHandPopUpNames = ["HandWinnerPopUp", "PotWinnerPopUp"];

    /// <summary>Whether a celebration of a finished hand stands over this table now.</summary>
    public bool IsAfterHandPopUpShown =>
        AfterHandPopUpNames.Any(popUpManager.IsShowing) || winnerModalComponent is IMegaSplashWinnerModal { IsMegaSplashShown: true };

    /// <summary>Closes every celebration of a finished hand still shown; <paramref name="why"/> goes to the log.</summary>
    public void CloseAfterHandPopUps(string why)
    {
        foreach (var name in AfterHandPopUpNames)
        {
            if (!popUpManager.IsShowing(name)) continue;
            EngineLogger.Instance.Log("[" + tableID + "] " + name + " closed: " + why);
            if (popUpManager.GetPopUpBase<IAPopUpBase>(name) is { } popUp) popUp.Hide(null, false, null);
        }
        if (winnerModalComponent is IMegaSplashWinnerModal { IsMegaSplashShown: true })
        {
            EngineLogger.Instance.Log("[" + tableID + "] mega splash winner closed: " + why);
            winnerModalComponent.HideWinnerModal();
        }
    }
}
