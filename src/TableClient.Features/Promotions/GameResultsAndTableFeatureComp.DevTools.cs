#if TABLECLIENT_DEVTOOLS
using TableClient.Table.FeatureContracts.Promotions;

namespace TableClient.Features.Promotions;

// Development builds only: the developer script shows made-up features in the panel.
public sealed partial class GameResultsAndTableFeatureComp
{
    /// <summary>Shows <paramref name="features"/> for <paramref name="room"/> until the room's next detection.</summary>
    internal void UseFeatures(string room, TableFeatures features) => featuresByRoom[room] = features;
}
#endif
