using Engine.Scene;
using TableClient.Core.Logging;
using TableClient.Core.Platform;

namespace TableClient.Ui.Kit;

/// <summary>
/// The pop-ups' and notices' layouts: JSON files under Layouts/ in the packaged resources (or the content
/// override), read into templates with our components and our painted sprites.
/// </summary>
public static class KitLayouts
{
    /// <summary>Builds the layout at <paramref name="path"/> under <paramref name="parent"/>; none (logged) when it cannot be read.</summary>
    public static SceneObject? Instantiate(string path, SceneObject parent, Func<LayoutFile, LayoutFile>? register = null)
    {
        Template template;
        {
            var json = ResourceOverride.Load<string>(path);
            if (json == null)
            {
                EngineLogger.Instance.Error("Layout not found: " + path);
                return null;
            }
            var file = new LayoutFile(KitArt.Named, message => EngineLogger.Instance.Log("[Layout " + path + "] " + message));
            file = register?.Invoke(file) ?? file;
            try
            {
                template = file.Parse(json);
            }
            catch (FormatException e)
            {
                EngineLogger.Instance.Error("Layout " + path + " could not be read: " + e.Message);
                return null;
            }
        }
        return template.Instantiate(parent);
    }
}
