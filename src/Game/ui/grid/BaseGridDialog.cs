namespace Tallyhouse.UI;

/// <summary>
/// The base of the main screen's pages. A page does its work on being switched to in <see cref="OnImpression"/>,
/// and builds its content before the start-up ends by also implementing <see cref="IEnumeratorPopulate"/>.
/// </summary>
public class BaseGridDialog : BaseDialog
{
    /// <summary>While this page is selected, the top bar shows its buy-amount toggle.</summary>
    public bool showMaxBuyButton;

    /// <summary>While this page is selected, the top bar shows the pearls.</summary>
    public bool showPremiumContainer;

    private readonly DisabledControls m_disabledControls = new();

    public bool areSelectableComponentsDisabled => m_disabledControls.selectablesDisabled;

    public bool areScrollableComponentsDisabled => m_disabledControls.scrollablesDisabled;

    /// <summary>Called when the grid switches to this page.</summary>
    public virtual void OnImpression()
    {
    }

    public void DisableAllSelectableComponents() => m_disabledControls.DisableSelectables(SceneObject, null, this);

    public void ReenableSelectableComponents() => m_disabledControls.ReenableSelectables(this);

    public void DisableScrollableComponents() => m_disabledControls.DisableScrolling(SceneObject, this);

    public void ReenableScrollableComponents() => m_disabledControls.ReenableScrolling(this);
}
