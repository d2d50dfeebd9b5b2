namespace Tallyhouse.UI;

// PENDING(ui): the bottom navigation bar.
public class NavigationPanel : BaseBehaviour
{
    /// <summary>The live bar, or none.</summary>
    public static NavigationPanel? instance { get; private set; }

    public NavigationGridItem? investmentsNav;
    public NavigationGridItem? upgradesNav;
    public NavigationGridItem? tapNav;
    public NavigationGridItem? shopNav;
    public NavigationGridItem? retireNav;
    public NavigationGridItem? moreNav;

    /// <summary>Shows the tab and allows its page, or hides it and bars the page.</summary>
    public void ToggleInvestmentsNav(bool interactable)
    {
    }

    public void ToggleUpgradesNav(bool interactable)
    {
    }

    public void ToggleTapNav(bool interactable)
    {
    }

    public void ToggleShopNav(bool interactable)
    {
    }

    public void ToggleRetireNav(bool interactable)
    {
    }

    public void ToggleMoreNav(bool interactable)
    {
    }

    protected override void Awake() => instance ??= this;

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }
}
