using System.Globalization;

namespace Tallyhouse.Screens;

/// <summary>Covers the tower while its category is not enabled, with the ascension levels still missing.</summary>
public class InvestmentCategoryLockedPanel : IconAndLabelBehaviour
{
    public ProgressBarBehaviour? progressBar;

    private readonly Dictionary<string, string> m_replacements = new();

    public void Populate(string? category)
    {
        if (string.IsNullOrEmpty(category))
        {
            return;
        }
        iconSprite = SpriteManager.instance.LoadPrefixedSprite("InvestmentCategoryIcon_", category);
        int current = AscensionManager.instance.GetAscensionLevel();
        int required = AscensionManager.instance.GetAscensionLevelRequiredToEnableInvestmentCategory(category);
        // Without an ascension to wait for, the icon stands alone: no count or bar left from another tower.
        bool byAscension = required > 0;
        if (label != null)
        {
            label.SceneObject.SetActive(byAscension);
        }
        if (progressBar != null)
        {
            progressBar.SceneObject.SetActive(byAscension);
        }
        if (!byAscension)
        {
            return;
        }
        m_replacements["level"] = (required - current).ToString(CultureInfo.InvariantCulture);
        labelText = LocalizationManager.instance.GetText("InvestmentCategoryLockedByAscensionLevel", m_replacements);
        if (progressBar != null)
        {
            progressBar.maxValue = required;
            progressBar.currentValue = current;
        }
    }
}
