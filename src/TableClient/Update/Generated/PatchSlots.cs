// The slot table of this module. Every field is one operation's slot, empty until a patch's Apply fills it; the
// names and callback types follow the rules of TableClient.Update.PatchSlotNames (a test checks each of them).
namespace Quenmark.SoftUpdate.Generated;

#pragma warning disable CA2211 // Slots are written by a patch's Apply: public, static and never read-only by design.
public static class PatchSlots
{
    public const string WeaverVersion = "0.3.0";

    /// <summary>void(object)</summary>
    public delegate void D_e88a58602b11647c(object? a0);

    /// <summary>void()</summary>
    public delegate void D_136ffee706df35b2();

    /// <summary>void(object, object)</summary>
    public delegate void D_af1f98842498cf79(object? self, object? a0);

    /// <summary>object(object,object)</summary>
    public delegate object? D_df0d8a918ea6d35e(object? self, object? a0);

    /// <summary>object(object,object,System.Boolean)</summary>
    public delegate object? D_aacddf4a3e988c83(object? self, object? a0, bool a1);

    /// <summary>object(object,object,object,object)</summary>
    public delegate object? D_7f57b4b3d66c91cd(object? self, object? a0, object? a1, object? a2);

    /// <summary>object(object,object,object,object,TableClient.Core.Logging.LogActions)</summary>
    public delegate object? D_799dec2811481428(object? a0, object? a1, object? a2, object? a3, TableClient.Core.Logging.LogActions a4);

    /// <summary>void(object,object,System.Boolean)</summary>
    public delegate void D_d100c47d9cbd09f4(object? self, object? a0, bool a1);

    /// <summary>void(object,System.Boolean)</summary>
    public delegate void D_ef4dc22120982327(object? self, bool a0);

    /// <summary>System.Boolean(object,object)</summary>
    public delegate bool D_cc8e392253d37d80(object? self, object? a0);

    /// <summary>object(object,object,object,object,object,System.Int32,object,System.Boolean)</summary>
    public delegate object? D_256a1b46d35d3548(object? self, object? a0, object? a1, object? a2, object? a3, int a4, object? a5, bool a6);

    /// <summary>System.Boolean(object,object,object,System.Boolean)</summary>
    public delegate bool D_1b81a73a237297b0(object? self, object? a0, object? a1, bool a2);

    /// <summary>void(System.Boolean,object)</summary>
    public delegate void D_c29e3acc377299fb(bool a0, object? a1);

    /// <summary>void(System.Int32,object)</summary>
    public delegate void D_2253fa8be5d3389e(int a0, object? a1);

    /// <summary>void(object,TableEvents.Enums.InteractiveRITOption)</summary>
    public delegate void D_4c1536d2c9cb8e51(object? a0, TableEvents.Enums.InteractiveRITOption a1);

    /// <summary>void(object,System.Nullable`1[System.Decimal])</summary>
    public delegate void D_dc52b5facbdf847b(object? a0, decimal? a1);

    /// <summary>void(object,System.Boolean,System.Double)</summary>
    public delegate void D_eddcc49f24608278(object? a0, bool a1, double a2);

    /// <summary>void(object,System.Boolean,System.Boolean,System.Boolean,System.Int64)</summary>
    public delegate void D_e22984c8c09aa5d8(object? a0, bool a1, bool a2, bool a3, long a4);

    /// <summary>void(object,System.Int32,System.Boolean)</summary>
    public delegate void D_663e7a1cca14bed8(object? a0, int a1, bool a2);

    /// <summary>void(object,System.Int32,System.Boolean,object,System.Double,System.Double)</summary>
    public delegate void D_a8031c15d2251054(object? a0, int a1, bool a2, object? a3, double a4, double a5);

    /// <summary>void(object,System.Boolean,System.Int32)</summary>
    public delegate void D_9a8d80bbee5f286b(object? a0, bool a1, int a2);

    /// <summary>void(object,System.Int32)</summary>
    public delegate void D_fda43e510b0069f6(object? a0, int a1);

    /// <summary>void(object,System.Boolean,System.Boolean)</summary>
    public delegate void D_c91f0fe16429b6ae(object? a0, bool a1, bool a2);

    /// <summary>void(object,System.Int32,System.Decimal,object)</summary>
    public delegate void D_0187ef07644eb3a9(object? a0, int a1, decimal a2, object? a3);

    /// <summary>void(object,System.Int32,System.Int32,System.Int32)</summary>
    public delegate void D_e5c3cc2ab2400feb(object? a0, int a1, int a2, int a3);

    /// <summary>void(System.Decimal,object)</summary>
    public delegate void D_b188bad9a814a991(decimal a0, object? a1);

    /// <summary>void(object,TableEvents.Enums.ActionId,System.Nullable`1[System.Single])</summary>
    public delegate void D_aa9567e3e1564717(object? a0, TableEvents.Enums.ActionId a1, float? a2);

    /// <summary>void(object,System.Boolean,System.Nullable`1[System.Decimal])</summary>
    public delegate void D_7c3ed179bc0be2ce(object? a0, bool a1, decimal? a2);

    /// <summary>object()</summary>
    public delegate object? D_5fb384a34b41a480();

    /// <summary>System.Boolean(object)</summary>
    public delegate bool D_36215c03444052c4(object? self);

    /// <summary>Every generic operation and every operation of a generic type.</summary>
    public delegate object? GenericSlot(object? self, IReadOnlyList<Type> typeArguments, IReadOnlyList<object?> arguments);

    // ---- host link: the dispatcher and its handlers ----
    public static D_af1f98842498cf79? RnBridgeCommunicator_HandleRNMessage_8e608d9e;
    public static D_e88a58602b11647c? HostMessageHandlers_HandleWarmUp_e98448b6;
    public static D_e88a58602b11647c? HostMessageHandlers_HandleTableDetail_8b61b27c;
    public static D_e88a58602b11647c? HostMessageHandlers_HandleIsActive_645a2def;
    public static D_e88a58602b11647c? HostMessageHandlers_HandleNotifyTableStatus_769d53f2;
    public static D_136ffee706df35b2? HostMessageHandlers_HandleLogout_5deda880;
    public static D_e88a58602b11647c? HostMessageHandlers_HandleRefreshToken_d87f8861;
    public static D_e88a58602b11647c? HostMessageHandlers_HandleNetworkInfo_acdfa225;

    // ---- server events: the transformer ----
    public static D_df0d8a918ea6d35e? ServerEventTransformer_TransformToBean_689fe392;
    public static D_aacddf4a3e988c83? ServerEventTransformer_TransformToBean_d4a08a40;
    public static D_7f57b4b3d66c91cd? ServerEventTransformer_CreateCmdBean_08070d19;

    // ---- table side: intake, router, dispatch and its rows, creation and initialisation ----
    public static D_136ffee706df35b2? ClientEventTransformer_SetEventMap_37be7b20;
    public static D_e88a58602b11647c? ClientEventTransformer_HandlePipeMessage_2827e974;
    public static D_e88a58602b11647c? ClientEventTransformer_ProcessBean_ce7d8205;
    public static D_e88a58602b11647c? BeanProcessorQueue_Enqueue_b8531c4c;
    public static D_799dec2811481428? QXClientApplication_Init_0b1edd0d;
    public static D_e88a58602b11647c? ClientEventHandler_SetUiEventHandler_12c90fcd;
    public static GenericSlot? ClientEventHandler_HandleEvent_5a18122f;
    public static D_e88a58602b11647c? ClientEventHandler_HandleEvent_734c3aa3;
    public static D_e88a58602b11647c? ClientEventHandler_HandleEvent_f3dd0168;
    public static D_af1f98842498cf79? EventResponseHandler_HandleEvent_2503534d;
    public static D_af1f98842498cf79? EventResponseHandler_ProcessEvent_6d1c1175;
    public static D_af1f98842498cf79? EventResponseHandler_AutoQuitTable_a53ecc3a;
    public static D_e88a58602b11647c? SingleTableHandler_RaiseTableReset_31344d2f;
    public static D_e88a58602b11647c? SingleTableHandler_RaisePreHandInfo_ef97690b;
    public static D_af1f98842498cf79? SingleTableHandler_RaisePotUpdate_5f87322b;
    public static D_af1f98842498cf79? SingleTableHandler_RaiseHandCards_f6c39150;
    public static D_af1f98842498cf79? SingleTableHandler_RaiseCallTimeStatusChange_1dbcee14;
    public static D_af1f98842498cf79? SingleTableHandler_HandleEvents_be23f576;
    public static D_af1f98842498cf79? SingleTableHandler_ReconcileUIState_5bf69f88;
    public static D_e88a58602b11647c? SingleTableHandler_ProcessQueuedEvents_9031e504;
    public static D_e88a58602b11647c? SingleTableHandler_ClearEventQueue_c2ea71df;
    public static D_d100c47d9cbd09f4? SingleTableHandler_ProcessEvent_d7827f1c;
    public static D_d100c47d9cbd09f4? SingleTableHandler_ResetTable_964d922c;
    public static D_af1f98842498cf79? SingleTableHandler_HandlePreHandInfo_56c7bf72;
    public static D_e88a58602b11647c? SingleTableHandler_CalHandCount_f5842baa;
    public static D_af1f98842498cf79? SingleTableHandler_OnSqueezeOffer_53d2fd9a;
    public static D_af1f98842498cf79? SingleTableHandler_OnSqueezeReveal_0d2821f9;
    public static D_af1f98842498cf79? SingleTableHandler_HandleShowRITInfo_c1003faf;
    public static D_af1f98842498cf79? SingleTableHandler_HandleBombPotInitEvent_86966c47;
    public static D_af1f98842498cf79? SingleTableHandler_HandleBombPotEventForDealerChat_877f9290;
    public static D_ef4dc22120982327? SingleTableHandler_ToggleManualStart_c5008f3e;
    public static D_e88a58602b11647c? SingleTableHandler_PlaySplashIllusionAnimation_b3951938;
    public static D_af1f98842498cf79? SingleTableHandler_OnDealerChatActionReceived_3d5d372a;
    public static D_e88a58602b11647c? SingleTableHandler_HideCardPeakComp_2a1cae4e;
    public static D_df0d8a918ea6d35e? SingleTableHandler_InitiateTable_bfd6f3aa;
    public static D_cc8e392253d37d80? SingleTableHandler_IsValidInitData_d9e8af23;
    public static D_256a1b46d35d3548? MultiTableHandler_CreateNewTable_c24b00ea;
    public static D_1b81a73a237297b0? TableEventDispatch_Dispatch_7b903223;

    // ---- table side: the request senders ----
    public static GenericSlot? BaseEventHandler_Send_24d9179b;
    public static D_af1f98842498cf79? BaseEventHandler_Send_5b10d395;
    public static D_e88a58602b11647c? AddOnHandler_Info_422098aa;
    public static D_e88a58602b11647c? AddOnHandler_Status_fb2b8ff7;
    public static D_ef4dc22120982327? AutoPostBBHandler_AutoPostBb_69d1e4f3;
    public static D_af1f98842498cf79? ChatHandler_ChatRequest_8a94c4b1;
    public static D_e88a58602b11647c? DealMakingHandler_GetDetails_e00f4030;
    public static D_c29e3acc377299fb? DealMakingHandler_MakeDeal_5a514833;
    public static D_2253fa8be5d3389e? EmojiHandler_SendEmoji_ba7aed01;
    public static D_c29e3acc377299fb? EvCashOutHandler_RegisterAction_829052cb;
    public static D_e88a58602b11647c? GetWaitingListHandler_GetWaitListData_e60fa321;
    public static D_e88a58602b11647c? HandHistoryHandler_HandHistoryRequest_0a20719b;
    public static D_4c1536d2c9cb8e51? InteractiveRitHandler_ProcessOptions_e8356d97;
    public static D_dc52b5facbdf847b? JoinSimilarTableHandler_JoinSimilarTable_dd48ebf5;
    public static D_e88a58602b11647c? LeaveSeatHandler_LeaveSeat_551f31e7;
    public static D_eddcc49f24608278? OffloadChipsHandler_OffloadUserChips_940b2b3f;
    public static D_e88a58602b11647c? RabbitRunCardsHandler_RabbitRunRequest_aabe161c;
    public static D_e22984c8c09aa5d8? ReBuyHandler_ReBuyRequest_5ef4575e;
    public static D_e88a58602b11647c? ReBuyHandler_ReBuyInfoRequest_c3688c65;
    public static D_eddcc49f24608278? RemoveChipsHandler_RemoveUserChips_d246e3fc;
    public static D_663e7a1cca14bed8? ReserveSeatHandler_ReserveSeat_76fe3336;
    public static D_a8031c15d2251054? ReserveSeatHandler_ReserveSeat_88df9849;
    public static D_ef4dc22120982327? RunItTwiceHandler_RunItTwiceRequest_9ebba143;
    public static D_e88a58602b11647c? SeatActionHandler_UserAction_d4efc692;
    public static D_af1f98842498cf79? ShowCardsHandler_ShowCards_4201c3e9;
    public static D_9a8d80bbee5f286b? SitOutHandler_SitOut_12bb48d6;
    public static D_fda43e510b0069f6? SpectatorHandler_GetSpectatorData_c71e59bf;
    public static D_e88a58602b11647c? SqueezeHandler_SendOpen_78bcbd13;
    public static D_c91f0fe16429b6ae? StraddleHandler_Straddle_52392c7a;
    public static D_e88a58602b11647c? TableInitHandler_TableInit_db48790a;
    public static D_e88a58602b11647c? TableQuitHandler_QuitTable_eb995b85;
    public static D_0187ef07644eb3a9? TakeSeatHandler_TakeSeat_1df7dbea;
    public static D_e5c3cc2ab2400feb? ThrowableHandler_SendThrowable_6c50db05;
    public static D_b188bad9a814a991? TopUpHandler_TopUpRequest_3d473f19;
    public static D_ef4dc22120982327? TopUpLoadHandler_TopUpLoadRequest_deb3ffc7;
    public static D_aa9567e3e1564717? UserActionHandler_UserAction_c148e18d;
    public static D_af1f98842498cf79? UserActionHandler_SendKeyUserAction_009f2310;
    public static D_2253fa8be5d3389e? UserAdvanceActionHandler_UserAdvanceAction_e73d19c9;
    public static D_e88a58602b11647c? UserBalanceHandler_GetUserBalance_286089da;
    public static D_fda43e510b0069f6? UserCallTimeHandler_CallTime_bbdfc5f0;
    public static D_af1f98842498cf79? UserExtraTimerHandler_ExtraTimer_6923d274;
    public static D_e88a58602b11647c? UserProfitLossHandler_UserProfitLoss_93a4a399;
    public static D_e88a58602b11647c? UserStatisticsHandler_UserStatisticsRequest_8c9d5ac4;
    public static D_e88a58602b11647c? UserTurnHandler_PreFlopExtraTime_ae5f7875;
    public static D_7c3ed179bc0be2ce? WaitingListHandler_JoinWaitingList_289e00a3;

    // ---- boot: the boot object and the content catalogue update ----
    public static D_136ffee706df35b2? ContentBootstrap_HidePreservedContentSoon_83b67c20;
    public static D_5fb384a34b41a480? ContentBootstrap_HidePreservedContentAfterDelays_3e824d87;
    public static D_136ffee706df35b2? ContentBootstrap_HidePreservedContent_c4f9eb03;
    public static D_136ffee706df35b2? ContentBootstrap_ReloadGameScene_2e963eb1;
    public static D_36215c03444052c4? ContentBootstrap_LoadGameScene_d5d1c32c;
    public static D_136ffee706df35b2? ContentUpdateService_PrepareBeforeInitialize_894cb111;
    public static D_136ffee706df35b2? ContentUpdateService_TryDeleteCachedCatalog_b86b1a53;
    public static D_5fb384a34b41a480? ContentUpdateService_ApplyAuthorisedContent_bd67d37c;
    public static D_5fb384a34b41a480? ContentUpdateService_FallBackToBuiltInCatalog_00934142;
    public static D_e88a58602b11647c? ContentUpdateService_ReportFailure_9b8909e1;

    /// <summary>Empties every slot: a patch whose start failed leaves nothing of itself running.</summary>
    public static void ClearAll()
    {
        foreach (var field in typeof(PatchSlots).GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static))
        {
            if (!field.IsLiteral && typeof(Delegate).IsAssignableFrom(field.FieldType)) field.SetValue(null, null);
        }
    }
}
#pragma warning restore CA2211
