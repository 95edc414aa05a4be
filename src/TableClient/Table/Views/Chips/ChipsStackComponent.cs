using Engine.Scene;
using UiText = Engine.Ui.Text;

namespace TableClient.Table.Views.Chips;

/// <summary>
/// The chip-stack holder of a pot slot or a seat. Stacks are not drawn at the table (amounts show as texts), so
/// its stack operations do nothing and it switches itself off whenever it is switched on.
/// </summary>
public sealed class ChipsStackComponent : Component
{
    public UiText? amount { get; set; }
    public StackingArea? stackingArea { get; set; }
    public double refAmount { get; private set; }
    public bool allowClickToConvertAmount { get; private set; }

    public void SetAmount(string text) => amount?.SetText(text);

    public void SetRefAmount(double value) => refAmount = value;

    public void ToggleAllowClickToConvertAmount(bool toggleValue) => allowClickToConvertAmount = toggleValue;

    public void ShowHolder() { }

    public void HideHolder() { }

    public void UpdateStacks(double potAmount) { }

    public void SetPosition(float x, float y) { }

    public void ConvertStacks() { }

    public void ChipThemeChanged() { }

    protected override void OnEnable() => SceneObject.SetActive(false);
}
