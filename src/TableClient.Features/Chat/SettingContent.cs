using Engine.Scene;
using Engine.Ui;
using Engine.Widgets;

namespace TableClient.Features.Chat;

/// <summary>One switch row of the chat settings panel.</summary>
public class SettingContent : Component
{
    public sealed record ToggleData(bool IsOn, string Name, Action<bool> Callback);

    public Toggle? toggle;
    public Text? settingText;
    private Action<bool>? mCallback;

    public bool IsOn => toggle?.IsOn ?? false;

    /// <summary>Shows the row; it listens to its switch only once the switch stands where the data says.</summary>
    public void Initialize(ToggleData data)
    {
        if (settingText != null) settingText.Value = data.Name;
        mCallback = data.Callback;
        if (toggle == null) return;
        toggle.OnValueChanged.RemoveListener(OnToggle);
        toggle.SetIsOnWithoutNotify(data.IsOn);
        toggle.OnValueChanged.AddListener(OnToggle);
    }

    public void ShowWithoutNotify(bool isOn) => toggle?.SetIsOnWithoutNotify(isOn);

    public void OnToggle(bool isOn) => mCallback?.Invoke(isOn);
}
