namespace Tallyhouse.Tests.Core;

public partial class UnusedMemberTests
{
    // Public methods that stay although nothing calls them yet, by type: each is part of the public face of its manager,
    // configuration or view (a query, a setter, a publisher or store hook, a stand-in that does nothing) that the feature
    // is meant to offer. Members that are only dead code do not belong here; delete them instead. The list only
    // shrinks: a member that comes into use or is deleted has to leave it, and the test says which.
    private static readonly Dictionary<string, string[]> s_keptPublic = new()
    {
        // The engine's animator offers every kind of parameter and condition its controller can be built with.
        ["Tallyhouse.Engine.Motion.Animator"] = ["GetFloat", "SetFloat"],
        ["Tallyhouse.Engine.Motion.AnimatorCondition"] = ["NotEqual"],
        // Sizing an image to its sprite, one of the image's documented options.
        ["Tallyhouse.Engine.Drawing.Image"] = ["SetNativeSize"],
        // The game's.
        ["Fernwick.BigInteger"] = ["Divide"],
        ["Fernwick.PlatformBindings"] = ["GetSharedKeyValue", "RegisterForPushNotifications", "SetSharedKeyValue"],
        ["Fernwick.QualitySettingsHelper"] = ["GetDeviceQualityForIOS"],
        ["Fernwick.StringUtil"] = ["AppendWithCommas", "AppendWithSpaces", "FirstLetterToUpper", "FormatPrice", "GenerateUID"],
        ["Fernwick.TimeHelper"] = ["GetServerDateTime"],
        ["Tallyhouse.Boosts.AbilityManager"] = ["GetAbilityConfigs", "GetUnlockedAbilityConfigsByType", "RemoveAbility"],
        ["Tallyhouse.Boosts.AscensionManager"] = ["GetEnablePrerequisites", "GetUnlockPrerequisites"],
        ["Tallyhouse.Boosts.BankAccountConfig"] = ["GetIAPBundleConfig"],
        ["Tallyhouse.Boosts.BankManager"] = ["GetBankAccountConfigs", "PreSwitchMode", "SwitchMode"],
        ["Tallyhouse.Boosts.ItemManager"] = ["HasItem"],
        ["Tallyhouse.Boosts.ResearchCell"] = ["OnPurchaseConfirm"],
        ["Tallyhouse.Boosts.ResearchManager"] = ["GetResearchConfigsByInvestmentCategory", "GetTotalResearchLevels"],
        ["Tallyhouse.Boosts.UpgradeManager"] = ["RemoveUpgrade"],
        ["Tallyhouse.Boosts.UpgradesDialog"] = ["RefreshUpgrades"],
        ["Tallyhouse.Collections.CraftingManager"] = ["SetCraftingPlanNameFilter"],
        ["Tallyhouse.Collections.DailyRewardManager"] = ["GetConfig", "GetInterstitialPrereqs", "GetPrereqs", "GetVersion"],
        ["Tallyhouse.Collections.ExperimentManager"] = ["GetConfig", "GetExperimentConfigs"],
        ["Tallyhouse.Collections.GachaBoxConfig"] = ["GetBoxItemConfigByRewardIdentifier"],
        ["Tallyhouse.Collections.GachaBoxItemConfig"] = ["GetId", "GetRarityBackground"],
        ["Tallyhouse.Collections.GachaBoxItemRewardCell"] = ["TweenNewAmount"],
        ["Tallyhouse.Collections.GachaBoxManager"] = ["GetConsecutiveCommonPulls", "GetGachaBoxConfigByItemRewardIdentifier"],
        ["Tallyhouse.Collections.GachaBoxModel"] = ["GetTotalPullAmount"],
        ["Tallyhouse.Collections.GachaBoxRewardsDialog"] = ["TweenNewAmount"],
        ["Tallyhouse.Collections.InboxModel"] = ["Clone"],
        ["Tallyhouse.Collections.TrophyConfig"] = ["LocalizeDescription"],
        ["Tallyhouse.Collections.TrophyManager"] = [
            "AreAllRewardsClaimed", "ClaimAllTrophies", "GetTrophyConfig", "GetTrophyConfigs", "IncrementAchievedTrophyCount",
            "IncrementClaimedTrophyCount", "IncrementMaxTrophyCount", "IsCompleted"
        ],
        ["Tallyhouse.Core.AssetBundleManager"] = ["ResetCacheFields"],
        ["Tallyhouse.Core.ComponentUtil"] = ["DestroyComponent", "DestroyComponentsInChildren"],
        ["Tallyhouse.Core.DebugUtil"] = ["LogObject"],
        ["Tallyhouse.Core.PlayerPrefsHelper"] = ["DeleteAll", "GetFloat", "SetFloat"],
        ["Tallyhouse.Core.SceneObjectUtil"] = ["DestroyChildrenWithComponent", "FindAncestor", "HasActiveChildren", "SetChildrenActive"],
        ["Tallyhouse.Core.TimeUtil"] = ["GetUnixDateTime"],
        ["Tallyhouse.Events.ChallengeManager"] = ["GetConfig", "GetScheduleConfigs"],
        ["Tallyhouse.Events.ChallengeScheduleConfig"] = ["GetTimeRemainingUntilStart"],
        ["Tallyhouse.Events.ProgressionLeaderboardManager"] = ["GetCompletionTime", "GetTierConfig", "GetTierConfigs", "LoadTierIcon"],
        ["Tallyhouse.Events.UserEventManager"] = ["GetNextEventScheduledToStart"],
        ["Tallyhouse.Game.GameManager"] = ["IsBotRunning"],
        ["Tallyhouse.Game.InvestmentBonusStat"] = ["GetArbitraryStatValue"],
        ["Tallyhouse.Game.InvestmentConfig"] = ["GetBonusPercentForRank", "GetNextLockedRankConfig", "GetTimePercentForRank", "IsEnabled"],
        ["Tallyhouse.Game.InvestmentHarvestManager"] = [
            "EvaluateAllInvestmentsHarvestRestrictions", "GetLevelOfActiveRestricion", "GetRestrictionByInvestmentCategory"
        ],
        ["Tallyhouse.Game.InvestmentManager"] = [
            "GetInvestmentCategoryConfig", "GetLocalizedRankUpDescription", "GetLocalizedRankUpTitle", "IsSelectedCategoryEnabled",
            "ModifyInvestmentProductionTime"
        ],
        ["Tallyhouse.Game.ProgressionConfig"] = ["GetMilestoneConfigByLevel"],
        ["Tallyhouse.Game.ProgressionManager"] = ["AutoProgressLevel", "GetStagesInMilestone", "ResetProgression", "TrySupportForLegacyProgression"],
        ["Tallyhouse.Game.ResourceManager"] = ["GetResourceAllTimeMaxEarned", "GetResourceGameEarned", "HasResourceAmounts"],
        ["Tallyhouse.Missions.WorkerErrandConfig"] = ["GetRewardResourceName"],
        ["Tallyhouse.Missions.WorkerErrandManager"] = ["GetConfig", "GetEnablePrerequisites", "GetUnlockPrerequisites", "RemoveAllWorkerErrands"],
        ["Tallyhouse.Missions.WorkerMissionManager"] = [
            "GetDailyResetTimeSpan", "GetEnablePrerequisites", "GetShopWorkerNames", "GetUnlockPrerequisites", "GetWorkerMissionConfigs",
            "RemoveAllWorkerMissions", "ResetAllLevels", "SetPurchaseCounter"
        ],
        ["Tallyhouse.Online.BackendManager"] = ["LinkCustomId", "UnlinkHollowmere"],
        ["Tallyhouse.Online.CrashReporterManager"] = ["SetDebugMode", "SetUserEmail"],
        ["Tallyhouse.Online.HollowmereManager"] = ["GetResourceAsInt", "OnEvent"],
        ["Tallyhouse.Online.LogManager"] = ["DumpObjectRemote", "SetBrowserAgent"],
        ["Tallyhouse.Online.PlatformAchievementManager"] = ["NotifyPrestigeCurrencyUpdated"],
        ["Tallyhouse.Online.RatingsManager"] = ["GetPrereqs"],
        ["Tallyhouse.Online.SavedStatModel"] = ["ResetAllStats"],
        ["Tallyhouse.Online.SessionManager"] = ["GetTimeRemainingUntilAutoSave", "GetTimeRemainingUntilQueueSave"],
        ["Tallyhouse.Online.SnapshotDataModel"] = ["Clone"],
        ["Tallyhouse.Online.TimeManager"] = ["GetGlobalSavedAtTime"],
        ["Tallyhouse.Online.UserManager"] = ["GetUserReadOnly", "RemoveGameLog"],
        ["Tallyhouse.Rules.CostHelper"] = ["GetCost"],
        ["Tallyhouse.Rules.GrantHelper"] = ["TrackGrantEconomyEvent"],
        ["Tallyhouse.Rules.LootHelper"] = ["GetWorkerNameFromLootOdds"],
        ["Tallyhouse.Screens.InvestmentCell"] = ["RefreshAfterPurchaseInvestment"],
        ["Tallyhouse.Screens.InvestmentMaxRankUnlockPanel"] = ["Repopulate", "SetAssignmentMode"],
        ["Tallyhouse.Screens.InvestmentsDialog"] = ["ToggleForceShowPerSec"],
        ["Tallyhouse.Screens.LeonieTapScreenActor"] = ["ClearTrinkets"],
        ["Tallyhouse.Screens.OsricTapScreenActor"] = ["AddTrinket"],
        ["Tallyhouse.Screens.PointsGridItem"] = ["SetCenterResourceIconVisible", "SetProgressBarScale"],
        ["Tallyhouse.Screens.PointsGridPanel"] = ["SetProgressBarAnimatorTriggers"],
        ["Tallyhouse.Screens.TapDialog"] = ["ShowBagFlyUps"],
        ["Tallyhouse.Screens.WalkTrigger"] = ["BroadcastTrigger"],
        ["Tallyhouse.Shop.AdHocBonusConfig"] = ["GetFirstReward", "GetUpsellCostIcon"],
        ["Tallyhouse.Shop.AdManager"] = ["KillVideoAdReward", "SimulateVideoAdReward"],
        ["Tallyhouse.Shop.IAPManager"] = [
            "CanProcessDeferredIAPPromotion", "GetBundleConfigs", "HasDeferredPurchase", "IsIAPStorePromotionEnabled",
            "OnFetchIAPStoreVisibilitySuccess", "ProcessDeferredIAPPromotion", "PurchaseCachedIAPProductId", "ResumeDeferredIAP",
            "TryDisplayDeferredIAPPromotionDialog"
        ],
        ["Tallyhouse.Shop.IAPPlatformManager"] = ["GetDeferredPaymentProductIdentifier", "IsDeferredPaymentCached", "IsIAPStorePromotionEnabled"],
        ["Tallyhouse.Shop.ShopItemConfig"] = ["CheckResourceCostOrNotResourcePurchase", "Clone"],
        ["Tallyhouse.Shop.ShopManager"] = [
            "CanCollectPeriodically", "GetChannelInterstitialSeenTimer", "GetChannelSeenTimer", "GetGlobalInterstitialPrerequisites",
            "GetShopCategories", "GetShopChannelItemConfigs"
        ],
        ["Tallyhouse.Shop.SubscriptionConfig"] = ["HasCollectionBonusRewards"],
        ["Tallyhouse.Shop.SubscriptionManager"] = [
            "GetAvailableSubscriptionConfigs", "GetTimeUntilNextCollectionPeriod", "HasCollectedCurrentPeriodReward"
        ],
        ["Tallyhouse.UI.BaseCellLayoutCell`4"] = [
            "AddCell", "AddCells", "ClearCells", "GetCellIds", "RefreshCells", "RemoveCell", "RemoveCells", "SortCells"
        ],
        ["Tallyhouse.UI.BaseCellLayoutDialog`3"] = ["AddCells", "GetCellIds", "GetCellIndexOf", "RemoveCells"],
        ["Tallyhouse.UI.BaseGridDialog"] = ["DisableScrollableComponents", "ReenableScrollableComponents", "ReenableSelectableComponents"],
        ["Tallyhouse.UI.BasePanelDialog"] = ["DisableScrollableComponents", "ReenableScrollableComponents"],
        ["Tallyhouse.UI.DialogGrid"] = ["EnableOffScreenDialogs"],
        ["Tallyhouse.UI.DialogGridScrollRectSnap"] = ["IsChild"],
        ["Tallyhouse.UI.IconAndLabelBehaviour"] = ["Populate"],
        ["Tallyhouse.UI.PlayAudio"] = ["PlayAudioClip", "PlayAudioClipLooped"],
        ["Tallyhouse.UI.ProgressBarBehaviour"] = ["ShowProgress", "StartAnimation", "StopAnimation"],
        ["Tallyhouse.UI.UIScrollRectSnap"] = ["LockByIndex", "OnValueChanged"],
        ["Tallyhouse.UI.UIUtil"] = ["GetPositionRelative"],
        ["Tallyhouse.Workers.InvestmentWorkersPanel"] = ["Unpopulate"],
        ["Tallyhouse.Workers.WorkerAssignmentManager"] = ["GetMaxWorkerAssignmentLimit", "GetMinWorkerAssignmentLimit", "RefreshWorkerEffects"],
        ["Tallyhouse.Workers.WorkerAssignmentsConfig"] = ["CheckWorkerRestrictions", "GetWorkerRestriction"],
        ["Tallyhouse.Workers.WorkerCell"] = ["RefreshProgress"],
        ["Tallyhouse.Workers.WorkerConfig"] = ["LocalizeDescription"],
        ["Tallyhouse.Workers.WorkerManager"] = [
            "CanLevelUpWorker", "GetPostHarvestInfoDelay", "GetUnlockPrerequisites", "GetWorkerCategoryConfig", "GetWorkerOccupation",
            "GetWorkerTags", "RandomizeWorkerLevels"
        ],
        ["Tallyhouse.Workers.WorkersDialog"] = ["SelectWorker"],
        ["Tallyhouse.Workers.WorkerXPRewardCell"] = ["RefreshProgress", "RefreshState"],
        ["Tallyhouse.Workers.WorkerXPRewardsDialog"] = ["ForceFinishReveals", "TweenNewAmount"],
    };
}
