/*
 * Requires of a view only Init and the info toast; the options, message and reset calls do nothing
 * unless overridden.
 */
using TableClient.Table;
using TableEvents.Model;

namespace TableClient.Table.FeatureContracts.TableFeatures;

/// <summary>The run-it-twice view.</summary>
public interface IInteractiveRITUI
{
    void Init(SingleTableHandler table);
    void ToggleInfoToast(InteractiveRITMessageBean? messageBean);
    void ShowUI(InteractiveRITOptionsBean? ritData) { }
    void ShowRITMessage(InteractiveRITMessageBean? ritData) { }
    void ResetUI() { }
}
