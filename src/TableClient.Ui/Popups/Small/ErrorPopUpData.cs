using Engine.Scene;

namespace TableClient.Ui.Popups.Small;

/// <summary>Empty-state presets by error code; a later preset of a code replaces an earlier one.</summary>
public class ErrorPopUpData : Component
{
    public List<ErrorPreset> errorPresetList { get; set; } = [];
    public Dictionary<int, PopupConfig> errorPopupConfigDict { get; private set; } = new();

    protected override void Start()
    {
        base.Start();
        Build();
    }

    public void Build()
    {
        errorPopupConfigDict = new Dictionary<int, PopupConfig>();
        foreach (var preset in errorPresetList) errorPopupConfigDict[preset.errorCode] = preset.popupConfig;
    }
}
