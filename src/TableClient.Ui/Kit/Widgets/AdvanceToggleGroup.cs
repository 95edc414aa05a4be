using Engine.Widgets;

namespace TableClient.Ui.Kit.Widgets;

/// <summary>The exclusive group of <see cref="AdvanceToggle"/>s.</summary>
public class AdvanceToggleGroup : ToggleGroup;
