/*
 * Builds and fills a small strip with an occupation's icon, a "current/required" count and a tick
 * or a cross. Definition creates the parts and wires them to the cell, Populate takes over the
 * data and draws everything, and SetCurrentCount redraws just the count and the marks, measured
 * against the requiredCount left by the last Populate.
 */
using System.Globalization;
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Scene;
using static Tallyhouse.UI.UIKit;

namespace Tallyhouse.Workers;

/// <summary>How many workers of a trade a task has against how many it needs, with a tick or a cross.</summary>
[TemplateSource]
public class WorkerOccupationRequirementCell : BaseCell<WorkerOccupationRequirementCell.CellData>
{
    public Image? iconImage;
    public Label? countText;
    public Image? validImage;
    public Image? invalidImage;

    public string? occupation { get; private set; }

    public int requiredCount { get; private set; }

    public int currentCount { get; private set; }

    public override void Populate(CellData? cellData)
    {
        base.Populate(cellData);
        occupation = cellData?.occupation;
        // Without data both counts fall to 0, which reads "0/0" and shows the tick, since 0 >= 0.
        requiredCount = cellData?.requiredCount ?? 0;
        currentCount = cellData?.currentCount ?? 0;
        SpriteDisplay.Show(iconImage, SpriteManager.instance.LoadPrefixedSprite("WorkerOccupationIcon_", occupation));
        // Comes last because the text and the marks are worked out from requiredCount, which must
        // already be the new one.
        SetCurrentCount(currentCount);
    }

    public void SetCurrentCount(int value)
    {
        currentCount = value;
        SetText(countText, value.ToString(CultureInfo.InvariantCulture) + "/" + requiredCount.ToString(CultureInfo.InvariantCulture), true);
        // The two conditions are opposites, so one mark replaces the other: 2 of 3 gives the
        // cross, 3 of 3 or 4 of 3 the tick.
        SetActive(validImage, value >= requiredCount, true);
        SetActive(invalidImage, value < requiredCount, true);
    }

    public class CellData : ICellData
    {
        public string? occupation;
        public int requiredCount;
        public int currentCount;

        public string? GetId() => occupation;
    }

    public static readonly Template Definition = Template.Define(nameof(WorkerOccupationRequirementCell), () =>
    {
        var root = Strip(Surface.Sand, Space.XS).Named(nameof(WorkerOccupationRequirementCell)).With<WorkerOccupationRequirementCell>(out var cell).Padded(Space.S, Space.XS);
        cell.iconImage = Icon(null, Theme.IconSizeSmall);
        cell.countText = Strong();
        cell.countText.Wrap = false;
        cell.countText.FlexibleWidth(0);
        cell.validImage = Icon("icon_check", 36);
        cell.invalidImage = Icon("icon_close", 36);
        root.Add(cell.iconImage.SceneObject, cell.countText.SceneObject, Stack(cell.validImage, cell.invalidImage).Size(36, 36));
        return root.Height(64);
    });
}

public class WorkerOccupationRequirementCellLayout : BaseCellLayout<WorkerOccupationRequirementCell, WorkerOccupationRequirementCell.CellData>
{
}
