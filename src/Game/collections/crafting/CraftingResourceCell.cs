/*
 * Shows crafting resources as cards: a counter inherited from ResourceCell plus a text built from
 * the resource's description, generation and applied effects. Build makes the same card for two
 * templates, which differ in name and surface. The strip layout at the end asks ResourceManager
 * for a resource's category and hands back the cell template held for it, or null with a warning.
 */
using Tallyhouse.Engine.Controls;
using Tallyhouse.Engine.Diagnostics;
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Scene;
using static Tallyhouse.UI.UIKit;

namespace Tallyhouse.Collections;

/// <summary>A counter of a resource that crafting uses, with a line on what the resource is for.</summary>
[TemplateSource]
public class CraftingResourceCell : ResourceCell
{
    public Label? infoText;

    public override void Populate(CellData? cellData)
    {
        // The base call comes first because RefreshInfo reads resourceName, which this class
        // inherits and does not set itself.
        base.Populate(cellData);
        RefreshInfo();
    }

    public override void OnResourceChanged(string resourceName, BigInteger resourceValue)
    {
        base.OnResourceChanged(resourceName, resourceValue);
        // The parameter hides the inherited field of the same name, so "this." is what makes the
        // test compare the changed resource with the cell's own. Changes of other resources leave
        // the text alone.
        if (resourceName == this.resourceName)
        {
            RefreshInfo();
        }
    }

    public void RefreshInfo()
    {
        // Without a label or a resource name, whatever text is already there stays.
        if (infoText == null || string.IsNullOrEmpty(resourceName))
        {
            return;
        }
        var resources = ResourceManager.instance;
        string[] parts =
        [
            LocalizationManager.instance.GetResourceDescription(resourceName),
            resources.LocalizeResourceGeneration(resourceName),
            resources.LocalizeAppliedResourceEffects(resourceName),
        ];
        // Empty parts are dropped before joining, so a missing generation text gives the
        // description, one blank line and the effects, with no double gap. If all three are empty,
        // the label is emptied.
        infoText.Text = string.Join("\n\n", parts.Where(part => !string.IsNullOrEmpty(part)));
    }

    public static readonly Template SupplyDefinition = Template.Define(nameof(CraftingResourceCell) + "_Supply", () => Build(Surface.Sand));

    public static readonly Template PlanDefinition = Template.Define(nameof(CraftingResourceCell) + "_Plan", () => Build(Surface.Sky));

    private static SceneObject Build(Surface surface)
    {
        var amount = Amount(null, "0", Theme.IconSize);
        var view = amount.SceneObject.AddComponent<IconAndBigIntegerAmountBehaviour>();
        view.icon = amount.icon;
        view.label = amount.label;
        view.tweenAmount = true;
        view.tweenIcon = true;
        view.amountIncrementColor = Theme.Go;
        view.amountDecrementColor = Theme.Coral;
        var info = Caption();
        var root = Card(surface, Space.XS, amount, info).Named(nameof(CraftingResourceCell)).Width(400);
        root.With<CraftingResourceCell>(out var c).With<Button>(out var button);
        button.OnClick.AddTemplateListener(c.OnClick);
        (c.iconAndAmount, c.infoText) = (view, info);
        return root;
    }
}

/// <summary>The ascension crafting strip: a crate counter and a blueprint counter of their own look.</summary>
public class AscensionCraftingResourceCellLayout : ResourceCellLayout
{
    public ResourceCell? planResourceCell;
    public ResourceCell? supplyResourceCell;

    protected override ResourceCell? GetCellTemplate(ResourceCell.CellData? cellData)
    {
        if (cellData is null)
        {
            Log.Warning("Cannot get cell template; cell data is null.", this);
            return null;
        }
        string? category = ResourceManager.instance.GetResourceCategory(cellData.resourceName);
        // The match is exact and case-sensitive. A null category also lands in default, where it
        // is logged and gives null.
        switch (category)
        {
            case "Plan":
                return planResourceCell;
            case "Supply":
                return supplyResourceCell;
            default:
                Log.Warning("Cannot get cell template; unhandled resource category " + category + ".", this);
                return null;
        }
    }

    // Both templates are made in code, so there is nothing to lay out in the editor.
    public override List<SceneObject>? EditorPopulate() => null;

    public override void EditorUnpopulate()
    {
    }

    public override bool EditorApply() => false;
}
