using Engine.Scene;
using Engine.Ui;

namespace TableClient.Ui.Kit.Widgets;

/// <summary>The label a <see cref="TimerController"/> writes its value into.</summary>
public class TimerView : Component
{
    public Text? timerTxt;

    public void SetText(string text)
    {
        if (EngineObject.IsAlive(timerTxt)) timerTxt!.Value = text;
    }

    public void SetVisibility(bool visible) => SceneObject.SetActive(visible);
}
