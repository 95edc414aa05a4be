namespace TableClient.Ui.Popups.Registry;

/// <summary>One registry entry: a pop-up and the name it is shown by.</summary>
public sealed class PopUpData
{
    private string popUpName;
    private readonly APopUpBase? popUpBase;

    public PopUpData(string? name, APopUpBase? popUp)
    {
        popUpBase = popUp;
        // An entry with a component and no name takes the name of the component's scene object.
        popUpName = string.IsNullOrEmpty(name) && popUp != null ? popUp.SceneObject.Name : name ?? "";
    }

    public string PopUpName { get => popUpName; set => popUpName = value ?? ""; }

    public APopUpBase? PopUpBase => popUpBase;
}
