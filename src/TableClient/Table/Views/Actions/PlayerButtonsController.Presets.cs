/*
 * Fills the preset buttons from a list of slots and, on a press, moves the raise slider to that
 * button's value. ApplyPresets stores the values under the same index as the buttons, and
 * OnMultiplierBtnClick reads them back by it. With exact betting off, a press also sends the raise
 * at once.
 */
using Engine.Rendering;

namespace TableClient.Table.Views.Actions;

/// <summary>The preset buttons of the raise panel.</summary>
public partial class PlayerButtonsController
{
    private static readonly Color DisabledPresetText = new(0.48f, 0.48f, 0.48f, 1);

    private void ApplyPresets(IReadOnlyList<PresetSlot> slots)
    {
        var values = new float[multiplierButtons.Count];
        for (var i = 0; i < multiplierButtons.Count; i++)
        {
            // Buttons beyond the end of the list take PresetSlot.None, so no earlier value stays
            // behind them.
            var slot = i < slots.Count ? slots[i] : PresetSlot.None;
            values[i] = slot.Value;
            UpdateMultiplierText(i, slot.Label, slot.Hidden, slot.Disabled);
        }
        UpdateMultipliers(values);
    }

    public void UpdateMultipliers(float[] newMultipliers) => currentMultipliers = newMultipliers;

    public void UpdateMultiplierText(int index, string value, bool hidden, bool isDisabled)
    {
        if (index < multiplierTexts.Count)
        {
            multiplierTexts[index].Value = value;
            multiplierTexts[index].Color = isDisabled ? DisabledPresetText : Color.White;
        }
        if (index < multiplierButtons.Count)
        {
            multiplierButtons[index].Interactable = !isDisabled;
            multiplierButtons[index].SceneObject.SetActive(!hidden);
        }
    }

    /// <summary>
    /// ExactBetting wins over the user's setting; with neither known, the answer is true.
    /// </summary>
    private bool IsExactBettingEnabled() => ExactBetting ?? Settings()?.game?.exactBetting ?? true;

    public void OnMultiplierBtnClick(int multiplierIndex)
    {
        if (_isRaiseSliderSelected || raiseSlider == null || multiplierIndex >= currentMultipliers.Length) return;
        var value = currentMultipliers[multiplierIndex];
        if (isLegacyRaiseSlider)
        {
            // Set before the value, or OnRaiseSliderValueChange would round it to a step: minimum
            // 20, step 10 and preset 47 would give 50.
            ignoreRaiseSnap = true;
            raiseSlider.Value = value;
        }
        else SetRaiseSliderValue(value, true, 0);
        if (!IsExactBettingEnabled()) SendRaiseAction();
    }
}
