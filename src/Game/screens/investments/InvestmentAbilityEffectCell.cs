using Tallyhouse.Engine.Drawing;

namespace Tallyhouse.Screens;

/// <summary>A badge of an ability that boosts the investment: its icon, a fill that empties as it runs out, and the time left.</summary>
public partial class InvestmentAbilityEffectCell : BaseCell<AbilityConfig>
{
    public Image? abilityIcon;
    public Image? fillImage;
    public Label? timerText;

    public AbilityConfig? abilityConfig { get; private set; }

    public override void Populate(AbilityConfig? config)
    {
        base.Populate(config);
        abilityConfig = config;
        if (config is null || abilityIcon == null)
        {
            return;
        }
        // The badge's icon starts with no picture, so it is shown in full once it has one.
        SpriteDisplay.Show(abilityIcon, string.IsNullOrEmpty(config.group)
            ? SpriteManager.instance.LoadPrefixedSprite("AbilityIcon_", config.name)
            : SpriteManager.instance.LoadPrefixedSprite("AbilityGroupIcon_", config.group));
    }

    protected override void Update()
    {
        if (timerText == null || abilityConfig is null)
        {
            return;
        }
        AbilityManager abilities = AbilityManager.instance;
        if (!abilities.IsAbilityActive(abilityConfig.name))
        {
            HideIfShown(timerText);
            HideIfShown(fillImage);
            return;
        }
        int remaining = abilities.GetAbilityTimeRemaining(abilityConfig.name);
        int duration = abilities.GetAbilityDuration(abilityConfig.name);
        if (!timerText.SceneObject.ActiveInHierarchy)
        {
            timerText.SceneObject.SetActive(true);
        }
        timerText.Text = LocalizationManager.instance.FormatTime(remaining, 1, false, true, true);
        if (fillImage != null)
        {
            float full = duration * Math.Max(abilityConfig.maxStacks, 1);
            fillImage.FillAmount = full > 0f ? remaining / full : 0f;
        }
    }

    private static void HideIfShown(Tallyhouse.Engine.Scene.Component? component)
    {
        if (component != null && component.SceneObject.ActiveInHierarchy)
        {
            component.SceneObject.SetActive(false);
        }
    }
}
