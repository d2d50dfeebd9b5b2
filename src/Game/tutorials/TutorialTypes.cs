using Tallyhouse.Engine.Scene;

namespace Tallyhouse.Tutorials;

/// <summary>The tutorial classes a configuration may name in <c>typeName</c>; no other class can be created from data.</summary>
public static class TutorialTypes
{
    private static readonly Dictionary<string, Type> s_types = new Type[]
    {
        typeof(NarratorTutorial),
        typeof(PointerGuidedNarratorTutorial),
        typeof(FTUETutorial),
        typeof(AbilitiesTutorial),
        typeof(AdsTutorial),
        typeof(LevelUpTutorial),
        typeof(OfflineTutorial),
        typeof(SecretUpgradesTutorial),
        typeof(UpgradesTutorial),
        typeof(ChallengesTutorial),
        typeof(DailyTrophiesTutorial),
        typeof(UserEventsTutorial),
        typeof(UserEventProgressionLeaderboardTutorial),
        typeof(HollowmereTutorial),
        typeof(UserEventTutorial),
        typeof(InvestmentHarvestRestrictonStep1Tutorial),
        typeof(InvestmentHarvestRestrictonStep2Tutorial),
        typeof(InvestmentHarvestRestrictonStep3Tutorial),
        typeof(InvestmentHarvestRestrictonStep4Tutorial),
        typeof(InvestmentHarvestRestrictonStep5Tutorial),
        typeof(RetirementIntroTutorial),
        typeof(RetirementTutorial),
        typeof(WorkersTutorial),
        typeof(WorkersAssignmentTutorial),
        typeof(WorkersRestrictionsTutorial),
        typeof(AscensionTutorial),
        typeof(AscensionTeaserTutorial),
        typeof(AscensionIntroTutorial),
        typeof(AscensionProgressionTutorial),
    }.ToDictionary(type => type.Name, StringComparer.Ordinal);

    public static bool IsTutorialType(string? typeName) => typeName is not null && s_types.ContainsKey(typeName);

    /// <summary>A new tutorial of the named class attached to the object, or null for a name that is not a tutorial class.</summary>
    public static BaseTutorial? Create(string? typeName, SceneObject owner) =>
        typeName is not null && s_types.TryGetValue(typeName, out var type) ? (BaseTutorial)owner.AddComponent(type) : null;
}
