/*
 * Fills a button from one Populate call, which stores the resource, amount and callback and then
 * updates whichever parts are assigned. OnClick hands the button itself to the callback, so one
 * handler can serve several buttons and read the stored values from it.
 */
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Scene;

namespace Tallyhouse.UI;

/// <summary>A small button that names an action and, when it costs or gives something, shows the resource and amount.</summary>
public class SingleResourceButton : Behaviour
{
    public delegate void OnClickDelegate(SingleResourceButton button);

    public Label? actionText;
    public SceneObject? resourcePanel;
    public Image? resourceIconImage;
    public Label? resourceAmountText;

    public string? resourceName { get; private set; }

    public int resourceAmount { get; private set; }

    public OnClickDelegate? clickCallback { get; private set; }

    public void Populate(string? actionString, string? resourceName, int resourceAmount, OnClickDelegate? clickCallback)
    {
        this.resourceName = resourceName;
        this.resourceAmount = resourceAmount;
        this.clickCallback = clickCallback;
        if (actionText != null)
        {
            actionText.SceneObject.SetActive(!string.IsNullOrEmpty(actionString));
            actionText.Text = actionString ?? "";
        }
        if (resourcePanel == null)
        {
            return;
        }
        // An amount of 1 shows the panel; 0 or a negative amount hides it and returns early,
        // leaving the old icon and text in place behind it.
        resourcePanel.SetActive(resourceAmount >= 1);
        if (resourceAmount < 1)
        {
            return;
        }
        SpriteDisplay.Show(resourceIconImage, SpriteManager.instance.GetResourceIcon(resourceName));
        if (resourceAmountText != null)
        {
            resourceAmountText.Text = StringUtil.FormatInt(resourceAmount);
        }
    }

    /// <summary>
    /// Without a callback a click does nothing.
    /// </summary>
    public void OnClick() => clickCallback?.Invoke(this);
}
