using System.Globalization;
using Engine.Scene;
using Engine.Ui;

namespace TableClient.Table.Pager;

/// <summary>
/// The tab's pot: a short amount label, shown while the table has a pot, in the table's own amount format (in big
/// blinds while the user's table settings ask for them).
/// </summary>
public sealed class TabPotLabel : Component
{
    private decimal? shownAmount;

    public Text? Label { get; set; }

    /// <summary>The table's amount format; null or an empty text: the plain amount.</summary>
    public Func<decimal, string>? Format { get; set; }

    private bool wanted;
    private bool givesWay;

    public void Show()
    {
        wanted = true;
        Apply();
    }

    public void Hide()
    {
        wanted = false;
        Apply();
    }

    /// <summary>While the tab's turn countdown stands in the pot's place, the pot waits hidden.</summary>
    public bool GivesWayToTimer
    {
        get => givesWay;
        set
        {
            givesWay = value;
            Apply();
        }
    }

    private void Apply()
    {
        var active = wanted && !givesWay;
        if (SceneObject.ActiveSelf != active)
        {
            SceneObject.SetActive(active);
        }
    }

    /// <summary>Shows <paramref name="amount"/>; the same amount again rewrites nothing.</summary>
    public void BetChips(decimal amount, bool animate)
    {
        _ = animate;
        if (Label == null || amount == shownAmount)
        {
            return;
        }

        shownAmount = amount;
        Label.Value = Formatted(amount);
    }

    /// <summary>Writes the amount shown again, in the format now in force (the stacks' unit switched).</summary>
    public void Reformat()
    {
        if (Label != null && shownAmount is { } amount)
        {
            Label.Value = Formatted(amount);
        }
    }

    private string Formatted(decimal amount) =>
        Format?.Invoke(amount) is { Length: > 0 } text ? text : amount.ToString("0.##", CultureInfo.InvariantCulture);
}
