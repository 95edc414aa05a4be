using Engine.Scene;

namespace TableClient.Table.FeatureContracts.Promotions;

/// <summary>The championship button of a table, as the table's icon row holds it: its object, its press and its refresh.</summary>
public interface IChampionshipButton
{
    /// <summary>The button's object, shown only at a championship table.</summary>
    SceneObject? buttonObject { get; }

    /// <summary>Shows or hides the button from the table's championship record.</summary>
    void Refresh();

    /// <summary>Opens the standings.</summary>
    void OnClick();
}
