using Engine.Scene;
using Engine.Widgets;
using TableClient.Core.Util;
using TableClient.Table.Sound;
using TableClient.Ui.Kit.Widgets;
using TableClient.Table.Context;

namespace TableClient.Table.Views.Chrome.Menus;

/// <summary>
/// A menu button at the top of the table screen: while enabled, its button's presses go to <see cref="OnClick"/>,
/// which plays the button sound and a medium haptic tap before the button's own action.
/// </summary>
public abstract class TableMenuButtonBase : Component
{
    private Button? wired;
    private Button? pressed;

    /// <summary>The button whose presses the component handles (re-wired at once while enabled).</summary>
    public Button? button
    {
        get => pressed;
        set
        {
            pressed = value;
            if (!IsActiveAndEnabled) return;
            wired?.OnClick.RemoveListener(OnClick);
            wired = value;
            wired?.OnClick.AddListener(OnClick);
        }
    }

    /// <summary>The table manager whose common pop-ups and active table the button uses.</summary>
    public MultiTableHandler? Tables { get; set; }

    protected MultiTableHandler? Manager => Tables ?? TableContext.Of(this).Tables;

    protected override void OnEnable()
    {
        base.OnEnable();
        wired = button;
        wired?.OnClick.AddListener(OnClick);
    }

    protected override void OnDisable()
    {
        wired?.OnClick.RemoveListener(OnClick);
        wired = null;
        base.OnDisable();
    }

    public virtual void OnClick()
    {
        TableContext.Of(this).PlayButtonSound();
        TriggerHaptic();
    }

    public void TriggerHaptic() => TableContext.Of(this).Haptics.TriggerMediumHaptic();

    /// <summary>Shows a pop-up of the common pop-ups with the active table, animated.</summary>
    protected void ShowCommon(string popUpName) => Manager?.CommonPopUps?.Show(popUpName, Manager.GetActiveTable(), true);
}
