using Engine.Scene;
using TableClient.Core.Services;
using TableClient.Core.Util;
using TableClient.Table.Context;

namespace TableClient.Table.Views.Chips;

/// <summary>
/// Shows one amount as a table-formatted text on its view: in the table currency or in big blinds, as the user's
/// stack display says; re-formats itself when that display changes.
/// </summary>
public abstract class PotControllerBase<TView, TModel> : Component, IPotController
    where TView : PotView
    where TModel : PotModel, new()
{
    public TView? view { get; set; }

    public TView? View => view;

    public string RoomName { get; private set; } = "";

    /// <summary>The table whose formatting applies; found by room through the table manager when not set.</summary>
    public SingleTableHandler? Table { get; set; }

    public event Action? OnBetUpdate;

    public TModel? Model { get; protected set; }

    public TView? GetView() => view;

    protected override void Awake()
    {
        Model ??= new TModel();
        TableContext.Of(this).AppEvents.OnStackChange += OnStackChange;
    }

    protected override void OnDestroy() => TableContext.Of(this).AppEvents.OnStackChange -= OnStackChange;

    public void Init(string roomName) => RoomName = roomName ?? "";

    public virtual void OnStackChange() => BetChips(GetFormattedBalance(), false);

    public virtual string GetFormattedBalance()
    {
        if (Model == null || string.IsNullOrEmpty(RoomName)) return "0";
        var table = Table is { IsDestroyed: false } ? Table : TableContext.Of(this).Tables?.GetTableHandler(RoomName);
        return table == null ? "0" : TableAmounts.Of(table).Format(Model.Chips);
    }

    public virtual void BetChips(decimal userBetAmount, bool triggrActiveView = true)
    {
        Model ??= new TModel();
        Model.Chips = userBetAmount;
        BetChips(GetFormattedBalance(), triggrActiveView);
    }

    public virtual void BetChips(string amount, bool triggrActiveView = true)
    {
        view?.UpdateChips(amount, triggrActiveView);
        OnBetUpdate?.Invoke();
    }

    public void SetActive(bool flag)
    {
        SceneObject.SetActive(flag);
        view?.SetViewActive(flag);
    }

    public void Show() => view?.SetViewActive(true);

    public void Hide() => view?.SetViewActive(false);

    public void ResetAll()
    {
        Model?.Reset();
        view?.ResetAll();
    }
}
