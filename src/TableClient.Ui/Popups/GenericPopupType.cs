namespace TableClient.Ui.Popups;

/// <summary>The kind of the generic pop-up showing.</summary>
public enum GenericPopupType
{
    Default = 0,
    MandatoryVPIPError = 1,
    FoldAlert = 2,
}
