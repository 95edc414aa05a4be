using TableClient.Core.Update;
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
using TableClient.Ui.Popups.Registry;
using TableClient.Update;

namespace TableClient.Features;

/// <summary>
/// The features' place at the table: the money views first, over the table's own views, and the other features after
/// the views that stand right after the money views, in the order their views are stacked; and what they add to a
/// table page outside one table's parts, and the lobby's pushes they show, through the table's <see cref="TableFeatureHooks"/>.
/// </summary>
internal static class FeatureTableRegistration
{
    [NoPatch]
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
        HookPages();
        HookLobbyPushes();
    }

    /// <summary>What the features add to a table page as the table builds it, and to the table manager's common pop-ups.</summary>
    private static void HookPages()
    {
        TableFeatureHooks.SeatsComposed += ChatPageViews.AttachSeats;
        TableFeatureHooks.PopUpLayerComposing += (table, layer, popUps) =>
        {
            var waitList = WaitListPopUpTemplate.Build(layer);
            waitList.Initialize(table, table.tableID);
            popUps.Add(new PopUpData(WaitListPopUp.PopUpId, waitList));
        };
        TableFeatureHooks.PopUpLayerBound += (table, layer, registry) => ChatPageViews.AttachDrawer(table, layer, registry);
        TableFeatureHooks.RulesLayerComposed += (table, rules, sprites) =>
        {
            // The table's no-limp explanation opens on its rules layer when the table start asks for it.
            var listener = rules.SceneObject.AddComponent<NoLimpKnowMoreListener>();
            listener.OwnRoom = table.tableID;
            listener.template = parent => NoLimpInfoPopup.Create(parent, sprites);
        };
        TableFeatureHooks.CommonPopUpsComposed += PrivateTablePopUps.Install;
        TableFeatureHooks.TopUpAnswered += TopUpTransactionModal.ShowRefusal;
        TableFeatureHooks.WindowShopSender = () => ShopSender.Instance;
    }

    /// <summary>The lobby's pushes the features show on every table.</summary>
    private static void HookLobbyPushes()
    {
        TableFeatureHooks.PracticeChipsUpdated += TransactionModalComponent.RaisePracticeChipsUpdated;
        TableFeatureHooks.PoyLeaderboardReceived += info =>
        {
            if (Stats.SkillScore.Older.SkillScoreLeaderBoard.HasListeners) Stats.SkillScore.Older.SkillScoreLeaderBoard.Raise(info);
        };
    }
}
