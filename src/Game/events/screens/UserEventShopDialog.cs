using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Scene;
using static Tallyhouse.UI.UIKit;

namespace Tallyhouse.Events;

/// <summary>The festival shop, paid in ribbons in the main game and during festivals alike.</summary>
[TemplateSource]
public class UserEventShopDialog : BasePanelDialog
{
    public const string CURRENCY = "CrossEvent";
    public const float REFRESH_INTERVAL = 1.0f;

    public IconText? currencyAmount;
    public Label? workerSlotsTimerText;

    public void Populate(string? origin, string? content)
    {
        SetTitleText(EventScreenText.Text("UserEventShopDialog_Title"));
        if (currencyAmount != null)
        {
            SpriteDisplay.Show(currencyAmount.icon, SpriteManager.instance.GetResourceIcon(CURRENCY));
            if (currencyAmount.label != null)
            {
                currencyAmount.label.Text = BigIntegerUtil.Abbreviate(ResourceManager.instance.GetResource(CURRENCY, GameMode.Default), 3, true);
            }
        }
        if (workerSlotsTimerText != null)
        {
            workerSlotsTimerText.Text = EventScreenText.Text("UserEventShopDialog_Closed");
        }
        EventScreenText.Impression(origin, nameof(UserEventShopDialog), content);
    }

    public static readonly Template Definition = Template.Define(nameof(UserEventShopDialog), () =>
        Dialog<UserEventShopDialog>(d => Column(Space.M,
            d.titleText = Title(),
            Strip(Surface.Sand, Space.M, (d.currencyAmount = Amount(null, "", Theme.IconSize)).SceneObject),
            d.workerSlotsTimerText = Body(),
            d.closeButton = CloseButton(d.OnCloseButtonClick).Free())));
}
