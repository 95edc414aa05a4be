using TableEvents.Model;

namespace TableClient.Table.Views.Actions;

/// <summary>A high-ante turn sorted for the panel: the four buttons' actions and the bet actions by percentage.</summary>
public sealed class MoxaActionPanelUIData
{
    public MoxaAction? FoldMoxaAction { get; init; }
    public MoxaAction? CheckMoxaAction { get; init; }
    public MoxaAction? CallMoxaAction { get; init; }
    public MoxaAction? AllInMoxaAction { get; init; }
    public List<MoxaAction> BetActions { get; init; } = [];
}
