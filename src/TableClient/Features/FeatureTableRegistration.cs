using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using TableClient.Features.BuyIn;
using TableClient.Features.Chat;
using TableClient.Features.Chat.Emoji;
using TableClient.Features.HandHistory;
using TableClient.Features.KnowMore;
using TableClient.Features.Membership;
using TableClient.Features.Promotions;
using TableClient.Features.Stats;
using TableClient.Features.Straddle;
using TableClient.Table;
using TableClient.Update;

namespace TableClient.Features;

/// <summary>
/// The features' place at the table: the money views first, over the table's own views, and the other features after
/// the views that stand right after the money views, in the order their views are stacked.
/// </summary>
internal static class FeatureTableRegistration
{
    [ModuleInitializer]
    [NoPatch]
    [SuppressMessage("Usage", "CA2255", Justification = "The features and the table share this module: their features are registered before any table is composed.")]
    internal static void Register()
    {
        TableFeatureRegistry.Register(new BuyInTableFeature(), TableFeatureSlot.MoneyViews);
        TableFeatureRegistry.Register(new ChatTableFeature(), TableFeatureSlot.Features);
        TableFeatureRegistry.Register(new PromotionsTableFeature(), TableFeatureSlot.Features);
        TableFeatureRegistry.Register(new KnowMoreTableFeature(), TableFeatureSlot.Features);
        TableFeatureRegistry.Register(new StraddleTableFeature(), TableFeatureSlot.Features);
        TableFeatureRegistry.Register(new MembershipTableFeature(), TableFeatureSlot.Features);
        TableFeatureRegistry.Register(new EmojiTableFeature(), TableFeatureSlot.Features);
        TableFeatureRegistry.Register(new StatsTableFeature(), TableFeatureSlot.Features);
        TableFeatureRegistry.Register(new SpecialPlayerTableFeature(), TableFeatureSlot.Features);
        TableFeatureRegistry.Register(new HandHistoryTableFeature(), TableFeatureSlot.Features);
    }
}
