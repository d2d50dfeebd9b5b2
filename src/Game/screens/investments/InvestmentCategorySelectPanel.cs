using Tallyhouse.Engine.Controls;
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Scene;
using static Tallyhouse.UI.UIKit;
using Vector2 = System.Numerics.Vector2;

namespace Tallyhouse.Screens;

/// <summary>The header of the tower: previous and next category, the category's logo and a background that fades with the scroll.</summary>
public class InvestmentCategorySelectPanel : Behaviour
{
    public Button? previousButton;
    public Button? nextButton;
    public Image? logoImage;
    public Image? backgroundImage;
    public RectTransform? logoRectTransform;
    public bool allowHideLogo;

    /// <summary>The bar across the top of the tower: an arrow each way and the logo of the category shown; hidden until a second category opens.</summary>
    public static SceneObject Build(out InvestmentCategorySelectPanel select)
    {
        var root = new SceneObject(nameof(InvestmentCategorySelectPanel)).With<InvestmentCategorySelectPanel>(out select);
        select.previousButton = IconButton("icon_back", Tone.Paper, select.OnPreviousButtonClick, 88);
        select.nextButton = IconButton("icon_back", Tone.Paper, select.OnNextButtonClick, 88);
        IconOf(select.nextButton)!.SceneObject.Rect.LocalScale = new System.Numerics.Vector3(-1, 1, 1);
        select.logoImage = Picture();
        select.logoImage.PreserveAspect = true;
        root.Add(Strip(Surface.Night, Space.M,
            select.previousButton,
            Row(Space.None, select.logoImage.Size(220, 88)).Aligned(Tallyhouse.Engine.Layout.ChildAlignment.Center).FlexibleWidth(),
            select.nextButton).Fill());
        root.At(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -Space.S), new Vector2(-2 * Space.M, 112));
        root.Rect.Pivot = new Vector2(0.5f, 1);
        return root.Hidden();
    }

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
            logoRectTransform.AnchoredPosition = new Vector2(logoRectTransform.AnchoredPosition.X, y);
        }
    }
}
