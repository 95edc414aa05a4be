namespace TableClient.Features.Tournaments.Table;

/// <summary>The tournament explanation modal with up to two buttons.</summary>
public interface ITournamentGenericModal
{
    void ShowModal(string header, bool showCloseButton, string message, ModalButtonParams? nonFilledCta = null,
        ModalButtonParams? filledCta = null, Action? onClose = null, bool leftAlignBody = false, bool pillButtons = false);
    void HideModal();
}
