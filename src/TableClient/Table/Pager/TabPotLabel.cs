using System.Globalization;
using Engine.Scene;
using Engine.Ui;

namespace TableClient.Table.Pager;

/// <summary>The tab's pot: a short amount label, shown while the table has a pot.</summary>
public sealed class TabPotLabel : Component
{
    private double shownAmount = double.NaN;

    public Text? Label { get; set; }

    public void Show() => SceneObject.SetActive(true);

    public void Hide() => SceneObject.SetActive(false);

    /// <summary>Shows <paramref name="amount"/>; the same amount again rewrites nothing.</summary>
    public void BetChips(double amount, bool animate)
    {
        _ = animate;
        if (Label == null || amount.Equals(shownAmount))
        {
            return;
        }

        shownAmount = amount;
        Label.Value = amount.ToString("0.##", CultureInfo.InvariantCulture);
    }
}
