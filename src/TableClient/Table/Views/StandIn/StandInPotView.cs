using System.Globalization;
using System.Numerics;
using Engine.Scene;
using Engine.Ui;
using TableClient.Table.Views.Chips;
using TableEvents.Model;

namespace TableClient.Table.Views.StandIn;

/// <summary>The pot as one line of text above the board: "Pot 12.50", hidden while the pot is empty.</summary>
public sealed class StandInPotView : Component, IBankChipsComponent
{
    private Text? label;
    private Image? panel;

    public double TotalPotAmount { get; private set; }

    public double TotalSplashPotAmount { get; private set; }

    /// <summary>What the pot line shows now.</summary>
    public string Shown => label?.Value ?? "";

    public static StandInPotView Create(SceneObject parent, Vector2 position)
    {
        var panel = StandInDraw.Box(parent, "StandInPot", position, new Vector2(300, 64), StandInDraw.Panel);
        var view = panel.SceneObject.AddComponent<StandInPotView>();
        view.panel = panel;
        view.label = StandInDraw.Label(panel.SceneObject, "Amount", 34, StandInDraw.Gold);
        view.Refresh();
        return view;
    }

    public void Init(string roomName)
    {
    }

    public void OnSplashBeanUpdatedAction(SplashThePotBean? bean)
    {
    }

    public void Reset() => ResetPots();

    public void ResetPots()
    {
        TotalPotAmount = 0;
        TotalSplashPotAmount = 0;
        Refresh();
    }

    public void chipAcumulateAnim()
    {
    }

    public void WinChips(IReadOnlyList<int> playerIds, bool isSelfPlayerWinner) => ResetPots();

    public void UpdateTotalPotAmount(double amount)
    {
        TotalPotAmount = amount;
        Refresh();
    }

    public void UpdateSplashPotAmount(double amount) => TotalSplashPotAmount = amount;

    public void UpdatePotsAmounts(PotInfoBean potInfo)
    {
        TotalPotAmount = (double)(potInfo?.totalPotAmount ?? 0);
        Refresh();
    }

    public void CollectChips(IReadOnlyList<int>? seatIndexes, bool isFromTableInit)
    {
    }

    public void UpdateBoardPotUI(int boardCase)
    {
    }

    private void Refresh()
    {
        if (label == null || panel == null)
        {
            return;
        }

        var text = TotalPotAmount > 0 ? "Pot " + TotalPotAmount.ToString("0.##", CultureInfo.InvariantCulture) : "";
        if (label.Value != text)
        {
            label.Value = text;
        }

        panel.SceneObject.SetActive(text.Length > 0);
    }
}
