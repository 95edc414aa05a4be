using TableClient.Ui.Popups.Registry;

namespace TableClient.Table;

/// <summary>The table as the pop-ups know it (its room name, <see cref="TableId"/>).</summary>
public partial class SingleTableHandler : IPopUpTable;
