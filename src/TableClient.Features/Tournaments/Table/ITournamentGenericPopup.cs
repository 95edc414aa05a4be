namespace TableClient.Features.Tournaments.Table;

/// <summary>The tournament message popup: a new popup replaces the shown one.</summary>
public interface ITournamentGenericPopup
{
    void ShowPopup(TournamentGenericPopupViewData data, TournamentGenericPopupPosition position);
    /// <summary>Hides the shown popup when <paramref name="popupType"/> is <c>Default</c> or its own type.</summary>
    void HidePopup(TournamentPopupType popupType);
    void HideAllPersistentPopups();
    void HideHandForHand();
}
