/*
 * Holds the tables that tell ContentReferences which members of a configuration object define a
 * name and which refer to one, with two lookups over them. ContentReferences walks the objects of
 * each file and calls Strings on each to get pairs of member and text. To collect the names that
 * exist, it matches the pairs against Definitions; to check a reference, it asks KindOf which kind
 * the text must belong to and looks the text up among the known names of that kind. The Kind words
 * join both sides, so a definition and its references must carry the same one.
 */
using System.Collections;
using Tallyhouse.Boosts;
using Tallyhouse.Collections;
using Tallyhouse.Events;
using Tallyhouse.Game;
using Tallyhouse.Missions;
using Tallyhouse.Rules;
using Tallyhouse.Shop;
using Tallyhouse.Tutorials;
using Tallyhouse.UI;
using Tallyhouse.Workers;

namespace Tallyhouse.Workbench.Content;

/// <summary>
/// Which members of the configuration classes give a thing its name, and which name one given elsewhere. A member is
/// matched by its name in any class, so a class added later that follows the same words is checked as it stands; a
/// member called just "name" means something else in each rule class, so those are listed by class.
/// </summary>
public static class ContentNames
{
    /// <summary>The kinds of names, as the faults call them.</summary>
    public static class Kind
    {
        /// <summary>
        /// The text of a kind is both a dictionary key in DefinedNames and KnownNames and a word in
        /// the faults, as in: names "x" as its resource, and there is no such resource. Two kinds
        /// with the same text would pool their names, so each text here must stay distinct.
        /// </summary>
        public const string Resource = "resource";
        public const string Investment = "investment";
        public const string InvestmentCategory = "investment category";
        public const string Worker = "worker";
        public const string WorkerCategory = "worker category";
        /// <summary>
        /// Has no class of its own: the names are gathered from the occupation member of the
        /// workers, so an occupation exists once one worker has it. Worker tags, ability groups and
        /// trophy types are gathered in the same way from the things that carry them.
        /// </summary>
        public const string Occupation = "occupation";
        public const string WorkerTag = "worker tag";
        public const string Item = "item";
        public const string LootTable = "loot table";
        /// <summary>
        /// Filled from two classes: shop items by their plain name, and gacha boxes with a shop
        /// category by GachaBoxManager.SHOP_ITEM_NAME_PREFIX and their name. A reference to such a
        /// box as a shop item must include the prefix; one to it as a gacha box must not.
        /// </summary>
        public const string ShopItem = "shop item";
        public const string GachaBox = "gacha box";
        public const string IapBundle = "store bundle";
        public const string Ability = "ability";
        public const string AbilityGroup = "ability group";
        public const string BankAccount = "bank account";
        public const string Subscription = "subscription";
        public const string Upgrade = "upgrade";
        /// <summary>
        /// Neither reference table uses this kind, nor the recipe, errand and mission kinds. Their
        /// definitions serve TextNameFaults, which wants a text for each name, here ResearchName_
        /// and the name.
        /// </summary>
        public const string Research = "research";
        public const string Recipe = "recipe";
        public const string Trophy = "trophy";
        public const string TrophyType = "trophy type";
        public const string Tutorial = "tutorial";
        public const string EventTemplate = "festival template";
        public const string ChallengeTemplate = "challenge template";
        /// <summary>
        /// The name of an AudioClipConfig, not of the file it plays; its clip member is checked as
        /// a SoundFile instead.
        /// </summary>
        public const string Sound = "sound";
        public const string ParticleSystem = "particle system";
        public const string Errand = "errand";
        public const string Mission = "mission";
        /// <summary>
        /// No entry of Definitions gives this kind; KnownNames takes the names from the narrators
        /// of FigureCatalog.
        /// </summary>
        public const string Narrator = "narrator";
        /// <summary>
        /// KnownNames pools the moods of all narrators, so a mood is known as soon as one narrator
        /// has it, whichever narrator is named beside it.
        /// </summary>
        public const string NarratorMood = "narrator's mood";

        // Kinds whose names live outside the configuration.
        public const string Sprite = "sprite";
        /// <summary>
        /// Checked by asking Templates.Find for the name, not against a list of names.
        /// </summary>
        public const string ObjectTemplate = "object template";
        /// <summary>
        /// The member holds the whole key as it stands in the text tables. The four kinds after it
        /// hold only the end of a key, and KnownNames puts a prefix before it.
        /// </summary>
        public const string Text = "text";
        public const string ObjectiveText = "objective's text";
        public const string WorkerRestrictionText = "worker restriction's text";
        /// <summary>
        /// Looked up with RewardInfo_ before it: an infoKey of "x" on a BaseIndeterminateReward
        /// needs the text RewardInfo_x, while in other classes infoKey is a whole key.
        /// </summary>
        public const string RewardInfoText = "reward's information text";
        public const string RewardText = "reward's description";
        /// <summary>
        /// A file name without its extension, compared with the files in BuiltInSounds.FOLDER.
        /// </summary>
        public const string SoundFile = "sound file";
        /// <summary>
        /// Both the path given and the files of the folder are reduced by AssetManager.GetAssetName
        /// before they are compared, so a match rests on that name and not on the whole path.
        /// </summary>
        public const string ContentPath = "content path";
    }

    /// <summary>A member that gives things of a kind their names; <paramref name="Named"/> turns the member's text into the name, or null for none.</summary>
    public sealed record Definition(Type Type, string Member, string Kind, Func<object, string, string?>? Named = null);

    /// <summary>The members that give things their names.</summary>
    public static readonly Definition[] Definitions =
    [
        new(typeof(ResourceConfig), "name", Kind.Resource),
        new(typeof(InvestmentConfig), "name", Kind.Investment),
        new(typeof(InvestmentCategoryConfig), "name", Kind.InvestmentCategory),
        new(typeof(WorkerConfig), "name", Kind.Worker),
        new(typeof(WorkerConfig), "occupation", Kind.Occupation),
        new(typeof(WorkerConfig), "tags", Kind.WorkerTag),
        new(typeof(WorkerCategoryConfig), "name", Kind.WorkerCategory),
        new(typeof(ItemConfig), "name", Kind.Item),
        new(typeof(LootTableConfig), "name", Kind.LootTable),
        new(typeof(ShopItemConfig), "name", Kind.ShopItem),
        // A box with a shop category is sold in the shop as an item of a name of its own.
        new(typeof(GachaBoxConfig), "name", Kind.ShopItem, (box, name) =>
            string.IsNullOrEmpty(((GachaBoxConfig)box).shopCategory) ? null : GachaBoxManager.SHOP_ITEM_NAME_PREFIX + name),
        new(typeof(GachaBoxConfig), "name", Kind.GachaBox),
        new(typeof(IAPBundleConfig), "name", Kind.IapBundle),
        new(typeof(AbilityConfig), "name", Kind.Ability),
        new(typeof(AbilityConfig), "group", Kind.AbilityGroup),
        new(typeof(BankAccountConfig), "name", Kind.BankAccount),
        new(typeof(SubscriptionConfig), "name", Kind.Subscription),
        new(typeof(UpgradeConfig), "name", Kind.Upgrade),
        new(typeof(ResearchConfig), "name", Kind.Research),
        new(typeof(CraftingRecipeConfig), "name", Kind.Recipe),
        new(typeof(TrophyConfig), "name", Kind.Trophy),
        new(typeof(TrophyConfig), "type", Kind.TrophyType),
        new(typeof(TutorialConfig), "name", Kind.Tutorial),
        new(typeof(WorkerErrandConfig), "name", Kind.Errand),
        new(typeof(WorkerMissionConfig), "name", Kind.Mission),
        new(typeof(UserEventTemplateConfig), "name", Kind.EventTemplate),
        new(typeof(ChallengeTemplateConfig), "name", Kind.ChallengeTemplate),
        new(typeof(AudioClipConfig), "name", Kind.Sound),
        new(typeof(ParticleSystemConfig), "name", Kind.ParticleSystem),
    ];

    /// <summary>Members that name a thing of a kind in whatever class they stand.</summary>
    public static readonly Dictionary<string, string> ReferencesByMember = new(StringComparer.Ordinal)
    {
        ["resourceName"] = Kind.Resource,
        ["resourceNamesToReset"] = Kind.Resource,
        ["missionShopResourceName"] = Kind.Resource,
        ["eventLevelUpResourceName"] = Kind.Resource,
        ["eventLevelUpResourceName2"] = Kind.Resource,
        ["investmentName"] = Kind.Investment,
        ["investment"] = Kind.Investment,
        ["investmentCategory"] = Kind.InvestmentCategory,
        ["workerName"] = Kind.Worker,
        ["shopWorkerNames"] = Kind.Worker,
        ["workerOccupation"] = Kind.Occupation,
        ["requiredWorkerOccupations"] = Kind.Occupation,
        ["lootTableName"] = Kind.LootTable,
        ["harvestLootTableName"] = Kind.LootTable,
        ["workerHarvestLootTableName"] = Kind.LootTable,
        ["eventShopSlot1LootTableName"] = Kind.LootTable,
        ["eventShopSlot1SundayLootTableName"] = Kind.LootTable,
        ["eventShopSlot2LootTableName"] = Kind.LootTable,
        ["eventShopSlot3LootTableName"] = Kind.LootTable,
        ["shopItemName"] = Kind.ShopItem,
        ["shopItemNames"] = Kind.ShopItem,
        ["defaultShopItemName"] = Kind.ShopItem,
        ["gachaBoxName"] = Kind.GachaBox,
        ["iapBundleName"] = Kind.IapBundle,
        ["abilityGroupName"] = Kind.AbilityGroup,
        ["accountName"] = Kind.BankAccount,
        ["loginBonusItemName"] = Kind.Item,
        ["trophyType"] = Kind.TrophyType,
        ["narratorName"] = Kind.Narrator,
        ["narratorState"] = Kind.NarratorMood,
        ["clip"] = Kind.SoundFile,
        ["iconName"] = Kind.Sprite,
        ["swapSprite"] = Kind.Sprite,
        ["prefabName"] = Kind.ObjectTemplate,
        ["buttonPointerTemplateName"] = Kind.ObjectTemplate,
        ["selectedDialogName"] = Kind.ObjectTemplate,
        ["displayedDialogName"] = Kind.ObjectTemplate,
        ["localizationKey"] = Kind.Text,
        ["nameKey"] = Kind.Text,
        ["messageKey"] = Kind.Text,
        ["descriptionKey"] = Kind.Text,
        ["infoKey"] = Kind.Text,
        ["replacementAssetPaths"] = Kind.ContentPath,
    };

    /// <summary>Members that name a thing only in the classes given, as the same word means other things elsewhere.</summary>
    public static readonly (Type Type, string Member, string Kind)[] ReferencesByClass =
    [
        (typeof(BaseObjective), "localizationKey", Kind.ObjectiveText),
        (typeof(BaseWorkerRestriction), "localizationKey", Kind.WorkerRestrictionText),
        (typeof(BaseIndeterminateReward), "infoKey", Kind.RewardInfoText),
        (typeof(BaseReward), "localizationKey", Kind.RewardText),
        (typeof(InvestmentActivePrerequisite), "name", Kind.Investment),
        (typeof(InvestmentAmountPrerequisite), "name", Kind.Investment),
        (typeof(InvestmentMaxUnlockedRankPrerequisite), "name", Kind.Investment),
        (typeof(InvestmentConfig), "category", Kind.InvestmentCategory),
        (typeof(MultiplyInvestmentCategoryBonus), "category", Kind.InvestmentCategory),
        (typeof(ItemCountPrerequisite), "name", Kind.Item),
        (typeof(ItemReward), "name", Kind.Item),
        (typeof(HasCompletedUpgradePrerequisite), "name", Kind.Upgrade),
        (typeof(IsGachaBoxCompletedPrerequisite), "name", Kind.GachaBox),
        (typeof(LootTableValidPrerequisite), "name", Kind.LootTable),
        (typeof(LootTableReward), "name", Kind.LootTable),
        (typeof(ActivatedTemplatePrerequisite), "name", Kind.EventTemplate),
        (typeof(UserEventScheduleConfig), "templateName", Kind.EventTemplate),
        (typeof(ChallengeScheduleConfig), "templateName", Kind.ChallengeTemplate),
        (typeof(AbilityReward), "name", Kind.Ability),
        (typeof(SubscriptionReward), "name", Kind.Subscription),
        (typeof(SubscriptionActivePrerequisite), "name", Kind.Subscription),
        (typeof(ShopItemActivePrerequisite), "name", Kind.ShopItem),
        (typeof(IAPBundleActivePrerequisite), "name", Kind.IapBundle),
        (typeof(TutorialFinishedPrerequisite), "name", Kind.Tutorial),
        (typeof(TrophyClaimedPrerequisite), "name", Kind.Trophy),
        (typeof(WorkerLevelPrerequisite), "name", Kind.Worker),
        (typeof(WorkerConfig), "category", Kind.WorkerCategory),
        (typeof(WorkerMultiplyInvestmentBonusWithOccupationEffect), "occupation", Kind.Occupation),
        (typeof(WorkerMultiplyAssignedInvestmentBonusByWorkersOfOccupationAssignedAboveEffect), "occupation", Kind.Occupation),
        (typeof(WorkerMultiplyAssignedInvestmentBonusByWorkersOfOccupationAssignedBelowEffect), "occupation", Kind.Occupation),
        (typeof(WorkerMultiplyInvestmentBonusWithTagEffect), "tag", Kind.WorkerTag),
        (typeof(WorkerMultiplyInvestmentBonusWithCategoryEffect), "category", Kind.WorkerCategory),
        (typeof(WorkerMultiplyAllInvestmentBonusByCategoryCountEffect), "category", Kind.WorkerCategory),
        (typeof(WorkerMultiplyAssignedInvestmentCategoryBonusByCategoryCountEffect), "category", Kind.WorkerCategory),
    ];

    /// <summary>The kind a member of an object names, or null when it names nothing the check knows.</summary>
    public static string? KindOf(Type type, string member)
    {
        // The classes must be tried before the member table, because some members stand in both. A
        // localizationKey of "x" on a BaseReward is a RewardText, found as RewardDescription_x;
        // taken from the member table it would be a Text and be looked up as plain x.
        foreach (var (owner, name, kind) in ReferencesByClass)
        {
            // A class derived from the listed one matches too, so an entry for a base class covers
            // its descendants.
            if (name == member && owner.IsAssignableFrom(type))
            {
                // The first match wins. If a base class and a class derived from it are both
                // listed for one member, the derived one must come first.
                return kind;
            }
        }
        // Null makes ReferenceFaults skip the member. A bare "name" is not in this table, so it
        // counts as a reference only in the classes listed above.
        return ReferencesByMember.GetValueOrDefault(member);
    }

    /// <summary>Every text a member holds, by the member's name: a string, each string of a list, each key and value of a map.</summary>
    public static IEnumerable<(string Member, string Value)> Strings(object value)
    {
        // Looks only at the object's own members and does not descend into objects they hold; the
        // callers run it on each object that GameContent.Graph gives.
        foreach (var (member, held) in GameContent.Members(value))
        {
            // A value without a member name could not be matched to an entry of the tables.
            if (member is null)
            {
                continue;
            }
            // The order of the cases matters: a string and a map are enumerable as well, and taken
            // as lists they would yield nothing, since their entries are characters and pairs.
            // Null, numbers and other objects match no case and yield nothing.
            switch (held)
            {
                case string text:
                    // Empty text is passed on too; ReferenceFaults and DefinedNames leave it out
                    // themselves.
                    yield return (member, text);
                    break;
                case IDictionary map:
                    foreach (DictionaryEntry entry in map)
                    {
                        // Key and value go out under the same member, so both are checked as the
                        // same kind. A map { "a": 3 } under "investment" yields only
                        // ("investment", "a"), as the number is no string.
                        foreach (object? part in new[] { entry.Key, entry.Value })
                        {
                            if (part is string text)
                            {
                                yield return (member, text);
                            }
                        }
                    }
                    break;
                case IEnumerable list:
                    // Each string makes a pair of its own: ["a", "b"] under "shopItemNames" yields
                    // ("shopItemNames", "a"), then ("shopItemNames", "b"). Repeated entries are
                    // repeated in the result.
                    foreach (object? entry in list)
                    {
                        if (entry is string text)
                        {
                            yield return (member, text);
                        }
                    }
                    break;
            }
        }
    }
}
