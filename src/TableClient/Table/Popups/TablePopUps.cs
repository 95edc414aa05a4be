using Engine.Scene;
using TableClient.Core.Platform;
using TableClient.Table.Views.Cards;
using TableClient.Table.Views.Chrome;
using TableClient.Table.Themes;
using TableClient.Table;
using TableClient.Ui.Kit.Lottie;
using TableClient.Ui.Popups.Notifications;
using TableClient.Table.Popups.Notifications;
using TableClient.Ui.Popups.Registry;

namespace TableClient.Table.Popups;

/// <summary>
/// Sets up the pop-ups of the table scene: the message manager, the Lottie facade, the table manager's common
/// registry and message relay, and a pop-up layer on every table page as it is created.
/// </summary>
public static class TablePopUps
{
    public static void Install(Engine.Scene.Scene scene, MultiTableHandler tables)
    {
        if (TableMessageManager.Instance == null) scene.CreateObject(nameof(TableMessageManager)).AddComponent<TableMessageManager>();
        if (LottieAnimationController.Instance == null) LottieAnimationController.Create(scene);
        if (tables.CommonPopUps == null)
        {
            var common = new SceneObject("CommonPopUps", tables.SceneObject);
            common.Transform.StretchToParent();
            tables.CommonPopUps = common.AddComponent<PopUpManager>();
        }
        TableFeatureHooks.RaiseCommonPopUpsComposed(tables);
        tables.SceneObject.GetOrAddComponent<TableMessageRelay>();
        // The winner pop-ups show the painted deck's faces until a card theme is chosen.
        if (ThemeComponent.DefaultDeck == null && PlatformServices.Textures is { } textures)
            ThemeComponent.DefaultDeck = CardDeck.Acquire(textures, out _);
        tables.TableCreated += table => TablePopupLayer.Build(table);
    }

    /// <summary>Forgets the scene-wide pop-up services (a new table scene makes its own).</summary>
    public static void Reset()
    {
        TableMessageManager.ResetInstance();
        LottieAnimationController.ResetInstance();
        VectorAnimationController.ResetInstance();
    }
}
