namespace TableClient.Ui.Popups;

/// <summary>Tags a dialog for the rest of the table.</summary>
public enum GenericPopupType
{
    Default = 0,
    MandatoryVPIPError = 1,
    FoldAlert = 2,
}
