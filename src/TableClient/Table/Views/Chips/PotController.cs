namespace TableClient.Table.Views.Chips;

/// <summary>One pot slot of the pot area.</summary>
public sealed class PotController : PotControllerBase<PotView, PotModel>
{
}
