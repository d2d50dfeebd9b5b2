using Tallyhouse.Engine.Scene;
using static Tallyhouse.UI.UIKit;

namespace Tallyhouse.Collections;

/// <summary>The tower page's button to ascension crafting: shown once the player has ascended, outside the worker views.</summary>
[TemplateSource]
public class AscensionCraftingFeatureButton : BaseFeatureButton
{
    protected override bool IsVisible()
    {
        var ascension = AscensionManager.instance;
        return ascension.IsEnabledAndUnlocked() && ascension.GetAscensionLevel(GameMode.None) > 0
            && InvestmentsDialog.instance is { assignmentMode: InvestmentsDialog.AssignmentMode.None };
    }

    public AscensionCraftingDialog? ShowCraftingDialog()
    {
        var dialog = DialogManager.instance.StackDialog<AscensionCraftingDialog>(true);
        dialog?.Populate(nameof(AscensionCraftingFeatureButton));
        return dialog;
    }

    public override void OnFeatureButtonClick() => ShowCraftingDialog()?.ScrollToSelectedCategory();

    public static readonly Template Definition = Template.Define(nameof(AscensionCraftingFeatureButton), Build);

    public static SceneObject Build()
    {
        var root = new SceneObject(nameof(AscensionCraftingFeatureButton)).With<AscensionCraftingFeatureButton>(out var b).Size(124, 124);
        b.featureButton = IconButton("icon_craft", Tone.Plum, b.OnFeatureButtonClick, 124);
        root.Add(b.featureButton.SceneObject.Fill());
        b.icon = IconOf(b.featureButton);
        return root;
    }

    /// <summary>A bar of the tower page's feature buttons, down its right edge under the top bar.</summary>
    public static FeatureButtonsBar BuildBar()
    {
        var bar = Column(Space.S).Named(nameof(FeatureButtonsBar)).With<FeatureButtonsBar>(out var buttons);
        bar.At(new System.Numerics.Vector2(1, 1), new System.Numerics.Vector2(1, 1), new System.Numerics.Vector2(-Space.M, -Space.XL * 3), new System.Numerics.Vector2(124, 400));
        bar.Add(Build());
        return buttons;
    }
}
