/*
 * Ties the cash-out display to a table through Init, then marks single seats and shows timed
 * toasts; the last two calls do nothing unless overridden.
 */
using TableClient.Table;
using TableClient.Table.Views.Seats;
using TableEvents.Model;

namespace TableClient.Table.FeatureContracts.TableFeatures;

/// <summary>The EV cash-out view.</summary>
public interface IEVCashoutComponent
{
    void Init(SingleTableHandler table);
    void ShowEVChopOnPlayer(IPlayerComponent seat, bool opted);
    void HideEVChopOnPlayer(IPlayerComponent seat);
    void ShowInfoToastWithTimer(InteractiveRITMessageBean? messageBean);
    void UpdateEvCashOutUi(EvChopBean? bean) { }
    void ToggleOfferPanel(bool on) { }
}
