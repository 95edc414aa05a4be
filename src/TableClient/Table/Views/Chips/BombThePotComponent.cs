using Engine.Scene;
using Engine.Ui;
using TableClient.Table.Views.Chrome;
using TableEvents.Model;
using TableClient.Table.Context;

namespace TableClient.Table.Views.Chips;

/// <summary>
/// Receives a table's bomb-pot announcements: puts the bomb icon before the total pot and plays one presentation
/// at a time in the table centre (the bomb, then the ante badge).
/// </summary>
public sealed class BombThePotComponent : Component, IBombThePotComponent
{
    public Sprite? bombThePotIcon { get; set; }

    /// <summary>Builds one presentation under the given parent.</summary>
    public Func<SceneObject, BombThePotAnimComp>? bombThePotAnimPrefabObject { get; set; }

    public BankChipsComponent? bankChipsComponent { get; set; }
    public BombThePotAnimComp? currentView { get; private set; }
    public BombThePotBean? bombThePotBean { get; private set; }
    public string roomName { get; private set; } = "";
    public bool ShowAnimation { get; private set; } = true;

    public void OnBombThePotInit(BombThePotBean bean, string room, bool? isEveryHandBombPot)
    {
        roomName = room ?? "";
        if (bean is not { isBombpotHand: true }) return;
        bombThePotBean = bean;
        bankChipsComponent?.OnChangeTotalPotIcon(bombThePotIcon);
        ShowAnimation = isEveryHandBombPot == false || TableContext.Of(this).Settings?.game?.showBombAnimation != false;
        if (!string.IsNullOrEmpty(bean.gameHandId)) ShowBombThePotAnim();
    }

    public void ShowBombThePotAnim()
    {
        DestroyCurrentView();
        if (bombThePotAnimPrefabObject == null) return;
        currentView = bombThePotAnimPrefabObject(SceneObject);
        currentView.Begin(this);
    }

    public void DestroyCurrentView()
    {
        if (currentView is { IsDestroyed: false } view) DestroyImmediate(view.SceneObject);
        currentView = null;
    }

    public void CloseCurrentView() => DestroyCurrentView();
}
