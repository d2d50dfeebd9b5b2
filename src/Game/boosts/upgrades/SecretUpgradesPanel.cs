using Tallyhouse.Engine.Controls;

namespace Tallyhouse.Boosts;

/// <summary>How many secret-upgrade trophies the player holds, with a button to their list.</summary>
public class SecretUpgradesPanel : IconAndLabelBehaviour
{
    public const string TROPHY_TYPE = "SecretUpgrade";

    public Button? infoButton;

    private readonly Dictionary<string, string> m_cachedLabelReplacements = new();

    // The panel wakes with its page, visible, and shows what the last trophy count says until the next one.
    protected override void OnCreated()
    {
        base.OnCreated();
        TrophyManager.trophiesUpdatedEvent += Refresh;
        Refresh();
    }

    protected override void OnDestroy()
    {
        TrophyManager.trophiesUpdatedEvent -= Refresh;
        base.OnDestroy();
    }

    public void Refresh()
    {
        var trophies = TrophyManager.instance;
        int achieved = trophies.GetAchievedTrophyCount(TROPHY_TYPE);
        if (achieved < 1)
        {
            SceneObject.SetActive(false);
            return;
        }
        m_cachedLabelReplacements["amount"] = achieved.ToString(System.Globalization.CultureInfo.InvariantCulture);
        m_cachedLabelReplacements["max"] = trophies.GetMaxTrophyCount(TROPHY_TYPE).ToString(System.Globalization.CultureInfo.InvariantCulture);
        labelText = LocalizationManager.instance.GetText("secret_upgrades_header", m_cachedLabelReplacements);
        SceneObject.SetActive(true);
    }

    public void OnInfoClick() => DialogManager.instance.StackDialog<TrophiesDialog>(true)?.Populate(TROPHY_TYPE);
}
