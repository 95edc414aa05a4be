namespace TableClient.Table.Views.Chrome.Menus;

/// <summary>The top bar's exclusive-table button: the exclusive-table pop-up with the active table.</summary>
public sealed class TableMenuExclusive : TableMenuButtonBase
{
    public const string PopUpName = "ExclusiveTablePopup";

    public override void OnClick()
    {
        base.OnClick();
        ShowCommon(PopUpName);
    }
}
