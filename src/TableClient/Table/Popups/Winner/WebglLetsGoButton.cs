using Engine.Scene;
using Engine.Widgets;
using TableClient.Core.Localisation;
using TableClient.Core.Logging;
using UiText = Engine.Ui.Text;

namespace TableClient.Table.Popups.Winner;

/// <summary>The browser build's "Lets go!" button, cloned from a template button into the same row.</summary>
public static class WebglLetsGoButton
{
    public static SceneObject? Create(SceneObject? template, int slotsInRow, Action onClick)
    {
        if (template?.Parent == null || template.GetComponent<Button>() == null)
        {
            EngineLogger.Instance.Warn("[WebglLetsGoButton] Template button / button row missing, Lets go! button not created.");
            return null;
        }
        var copy = SceneObject.Instantiate(template, template.Parent);
        copy.Name = "Button - LetsGo (WebGL)";
        if (copy.GetComponentInChildren<UiText>(true) is { } label)
        {
            label.Value = LanguageModule.GetTranslatedValue(AppStringKey.WinnerPopup_LetsGo, "Lets go!");
            label.FontSize = 51.1f;
        }
        copy.GetComponent<Button>()!.OnClick.AddListener(onClick);
        copy.SetAsLastSibling();
        _ = slotsInRow;
        return copy;
    }
}
