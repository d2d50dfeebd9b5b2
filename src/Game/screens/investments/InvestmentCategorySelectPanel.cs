/*
 * Hands category changes to InvestmentManager and offers setters for the header's look. The
 * buttons change only the selection; the logo follows when UpdateLogoImage is called afterwards,
 * and fading or moving happens only through the alpha and position setters.
 */
using Tallyhouse.Engine.Controls;
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Scene;
using Vector2 = System.Numerics.Vector2;

namespace Tallyhouse.Screens;

/// <summary>The header of the tower: previous and next category, the category's logo and a background that fades with the scroll.</summary>
public class InvestmentCategorySelectPanel : Behaviour
{
    public Button? previousButton;
    public Button? nextButton;
    public Image? logoImage;
    [OptionalPart("only the tower's header has a band that fades as the roof comes into view; the upgrades page's header keeps its strip")]
    public Image? backgroundImage;
    public RectTransform? logoRectTransform;
    public bool allowHideLogo;

    public void OnPreviousButtonClick() => InvestmentManager.instance.SelectPreviousInvestmentCategory();

    public void OnNextButtonClick() => InvestmentManager.instance.SelectNextInvestmentCategory();

    public void UpdateLogoImage()
    {
        if (logoImage != null)
        {
            logoImage.Sprite = SpriteManager.instance.LoadPrefixedSprite("InvestmentCategoryIcon_", InvestmentManager.instance.selectedInvestmentCategory);
        }
    }

    public void SetBackgroundImageAlpha(float alpha) => SetAlpha(backgroundImage, alpha);

    public void SetLogoImageAlpha(float alpha) => SetAlpha(logoImage, alpha);

    /// <summary>
    /// Replaces only the alpha and keeps the colour's other channels; a missing image, such as the
    /// optional background, is skipped.
    /// </summary>
    private static void SetAlpha(Image? image, float alpha)
    {
        if (image != null)
        {
            image.Color = image.Color.WithAlpha(alpha);
        }
    }

    public void SetLogoImageAnchoredYPosition(float y)
    {
        if (logoImage != null && logoRectTransform != null)
        {
            // The position is assigned as a whole, so the current X is read back to keep the
            // logo's horizontal place.
            logoRectTransform.AnchoredPosition = new Vector2(logoRectTransform.AnchoredPosition.X, y);
        }
    }
}
