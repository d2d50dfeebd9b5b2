using Tallyhouse.Engine.Scene;

namespace Tallyhouse.UI;

/// <summary>
/// The base of the main screen's pages. A page does its work on being switched to in <see cref="OnImpression"/>,
/// and builds its content before the start-up ends by also implementing <see cref="IEnumeratorPopulate"/>.
/// </summary>
public class BaseGridDialog : BaseDialog
{
    [OptionalPart("a page that loads nothing from afar shows no spinner")]
    public SceneObject? spinner;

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

    public void SetSpinnerActive(bool value)
    {
        if (spinner != null)
        {
            spinner.SetActive(value);
        }
    }

    public void DisableAllSelectableComponents(bool showSpinner)
    {
        if (m_disabledControls.DisableSelectables(SceneObject, null, this) && showSpinner)
        {
            SetSpinnerActive(true);
        }
    }

    public void ReenableSelectableComponents()
    {
        if (m_disabledControls.ReenableSelectables(this))
        {
            SetSpinnerActive(false);
        }
    }

    public void DisableScrollableComponents() => m_disabledControls.DisableScrolling(SceneObject, this);

    public void ReenableScrollableComponents() => m_disabledControls.ReenableScrolling(this);
}
