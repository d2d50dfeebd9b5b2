/*
 * Builds the tower's column of worker buttons in code. Bar lists the buttons, and Feature makes
 * each one by creating its component, then a face, a padlock and a label, and handing these to the
 * component's fields. The components decide for themselves when they are shown, so every button of
 * every mode is built here once. PressedWhileOn adds a ring to the one button that can stay lit.
 */
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Layout;
using Tallyhouse.Engine.Scene;
using static Tallyhouse.UI.UIKit;
using Vector2 = System.Numerics.Vector2;

namespace Tallyhouse.Workers;

// The tower's column of feature buttons in the lane of its left wall, under the offer buttons: the missions, the errands, crafting, the roster and the
// worker summary in normal play; in the summary the harvest conditions, the saved layouts, the restrictions, sending
// everyone home and the way back.
internal static partial class WorkerFeatureButtons
{
    /// <summary>
    /// Width of the column and of each button in it, and also used to centre the column in the wall
    /// lane.
    /// </summary>
    private const float WIDTH = 150;

    public static SceneObject Bar(out FeatureButtonsBar bar)
    {
        var column = Column(Space.S,
            Feature<WorkerMissionsFeatureButton>("icon_mission", Tone.Plum, "WorkerMissionsFeatureButton_Label").With<WorkerMissionsButtonNotificationDot>(),
            Feature<WorkerErrandsFeatureButton>("icon_errand", Tone.Brass, "WorkerErrandsFeatureButton_Label").With<WorkerErrandsButtonNotificationDot>(),
            Feature<Collections.AscensionCraftingFeatureButton>("icon_craft", Tone.Plum, "AscensionCraftingFeatureButton_Label"),
            Feature<WorkersFeatureButton>("icon_worker", Tone.Quiet, "WorkersFeatureButton_Label"),
            Feature<OpenWorkersAssignmentFeatureButton>("icon_bank", Tone.Go, "OpenWorkersAssignmentFeatureButton_Label", dot: true),
            PressedWhileOn(Feature<InvestmentHarvestRestrictionsFeatureButton>("icon_craft", Tone.Brass, "InvestmentHarvestRestrictionsFeatureButton_Label")),
            Feature<WorkerPresetsFeatureButton>("icon_preset", Tone.Paper, "WorkerPresetsFeatureButton_Label"),
            Feature<WorkerRestrictionsFeatureButton>("icon_info", Tone.Plum, "WorkerRestrictionsFeatureButton_Label"),
            Feature<UnassignWorkersFeatureButton>("icon_back", Tone.Coral, "UnassignWorkersFeatureButton_Label"),
            Feature<CloseWorkersAssignmentFeatureButton>("icon_close", Tone.Paper, "CloseWorkersAssignmentFeatureButton_Label"))
            .Named("WorkerButtons").With<FeatureButtonsBar>(out bar).Free();
        // Gathers the buttons at the lower end of the 1300 high column, however few are on show.
        column.GetComponent<LinearLayoutGroup>()!.ChildAlignment = ChildAlignment.Bottom;
        // Above the raised tab of the navigation bar.
        column.At(Vector2.Zero, Vector2.Zero, new Vector2((Screens.InvestmentCell.WALL_WIDTH - WIDTH) / 2, Space.XL), new Vector2(WIDTH, 1300));
        return column;
    }

    // The harvest conditions stay lit with a brass ring while the tower shows them.
    private static SceneObject PressedWhileOn(SceneObject root)
    {
        // Works only on a root made with this component; on any other the lookup gives null and
        // the next use of button throws.
        var button = root.GetComponent<Screens.InvestmentHarvestRestrictionsFeatureButton>()!;
        var ring = new SceneObject("Pressed").With<Box>(box =>
        {
            box.Color = Theme.Brass.WithAlpha(0.25f);
            box.OutlineColor = Theme.Brass;
            box.OutlineWidth = 2 * Theme.Outline;
            box.CornerRadius = Theme.Corner;
            // The ring is added over the face, so it must let taps through to the button beneath.
            box.RaycastTarget = false;
        }).Fill();
        button.featureButton!.SceneObject.Add(ring);
        // Starts dark; the component receives it as buttonPressedOverlay to switch it.
        ring.SetActive(false);
        button.buttonPressedOverlay = ring;
        return root;
    }

    private static SceneObject Feature<T>(string icon, Tone tone, string labelKey, bool dot = false)
        where T : BaseFeatureButton, new()
    {
        // The component is made first because the face and the padlock take its methods as their
        // click handlers.
        var root = new SceneObject(typeof(T).Name).With<T>(out var button);
        var face = IconButton(icon, tone, button.OnFeatureButtonClick, 112);
        button.featureButton = face;
        button.icon = IconOf(face);
        var padlock = IconButton("icon_lock", Tone.Grey, button.OnLockButtonClick, 112);
        button.lockButton = padlock;
        var label = Caption().Keyed(labelKey);
        label.Alignment = TextAnchor.Center;
        label.Color = Theme.White;
        label.OutlineWidth = 4;
        label.OutlineColor = Theme.Ink;
        label.Wrap = false;
        button.label = label;
        // Face and padlock share one place in the stack, each with its own handler, so a locked
        // button can answer a tap differently.
        var buttons = Stack(face, padlock).Size(112, 116);
        root.Add(Column(Space.None, buttons, label).Aligned(ChildAlignment.Center).Fill());
        // Adds the assignment dot only; the mission and errand buttons bring dots of their own
        // types in Bar.
        if (dot)
        {
            root.AddComponent<WorkerAssignmentButtonNotificationDot>();
        }
        // Of the 156 in height the stack takes 116, which leaves 40 for the label.
        return root.Size(WIDTH, 156);
    }
}
