using Engine.Scene;
using TableClient.Table;
using TableClient.Ui.Kit;
using TableClient.Ui.Popups.Registry;

namespace TableClient.Ui.Popups;

/// <summary>
/// The pop-up layer of a table page: the table's own registry and its surfaces, built from their layouts and
/// handed to the table handler. A surface whose layout cannot be read is left out (logged); callers skip it.
/// </summary>
public static class TablePopupLayer
{
    public const string GenericModalLayout = "Layouts/GenericModal.json";

    /// <summary>The generic modal under <paramref name="parent"/>, hidden.</summary>
    public static GenericModalComponent? CreateGenericModal(SceneObject parent)
    {
        var node = KitLayouts.Instantiate(GenericModalLayout, parent, f => f.Register<GenericModalComponent>());
        var modal = node?.GetComponent<GenericModalComponent>();
        if (node != null)
        {
            node.Name = "GenericModal";
            node.SetActive(false);
        }
        return modal;
    }
}
