using Engine.Input;
using Engine.Rendering;
using Engine.Scene;
using Engine.Ui;

namespace TableClient.Table.Views.Chips;

/// <summary>Sits on the total-pot line and hands its presses to the pot area (the pots and chips around it take none).</summary>
public sealed class TotalPotPressHandler : Component, IPointerDownHandler
{
    public BankChipsComponent? bank { get; set; }

    public void OnPointerDown(PointerEventData e) => bank?.OnTotalPotPointerDown(e);

    /// <summary>
    /// Makes the whole total line of <paramref name="bank"/> take presses (its texts take none: a clear surface
    /// under them does); nothing without a total line.
    /// </summary>
    public static TotalPotPressHandler? Attach(BankChipsComponent? bank)
    {
        if (bank?.totalPotHolderRect is not { } total) return null;
        var node = total.SceneObject;
        if (node.GetComponent<Graphic>() == null) node.AddComponent<Image>().Color = Color.Clear;
        var handler = node.GetComponent<TotalPotPressHandler>() ?? node.AddComponent<TotalPotPressHandler>();
        handler.bank = bank;
        return handler;
    }
}
