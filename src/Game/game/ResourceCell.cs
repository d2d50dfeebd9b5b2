/*
 * Shows how much of one resource the player holds and keeps the figure current. The template
 * builds the icon and label, Populate binds a cell to a resource name and click listener, and
 * Refresh reads the amount from ResourceManager. Between Awake and OnDestroy the cell listens to
 * the resource change event and refreshes when its own resource is named.
 */
using Tallyhouse.Engine.Scene;
using static Tallyhouse.UI.UIKit;
using Button = Tallyhouse.Engine.Controls.Button;

namespace Tallyhouse.Game;

/// <summary>
/// Receives the clicked cell, so one listener can serve a whole row and tell the counters apart by
/// resourceName.
/// </summary>
public delegate void ResourceCellDelegate(ResourceCell resourceCell);

/// <summary>
/// A currency counter: the icon and the amount the player holds of one resource, kept current while the cell exists,
/// and optionally clickable.
/// </summary>
[TemplateSource]
public class ResourceCell : BaseCell<ResourceCell.CellData>
{
    public class CellData : ICellData
    {
        public string? resourceName;
        public ResourceCellDelegate? clickListener;

        /// <summary>A layout holds one cell per resource for look-ups by name.</summary>
        public string? GetId() => resourceName;
    }

    public IconAndBigIntegerAmountBehaviour? iconAndAmount;

    public string? resourceName { get; private set; }

    public ResourceCellDelegate? clickListener { get; set; }

    public static readonly Template Definition = Template.Define(nameof(ResourceCell), () =>
    {
        var root = new SceneObject(nameof(ResourceCell)).With<ResourceCell>(out var c).With<Button>(out var button);
        button.OnClick.AddTemplateListener(c.OnClick);
        var amount = Amount(null, "0", Theme.IconSize);
        var view = amount.SceneObject.AddComponent<IconAndBigIntegerAmountBehaviour>();
        view.icon = amount.icon;
        view.label = amount.label;
        view.tweenAmount = true;
        view.tweenIcon = true;
        view.iconTweenScale = 1.2f;
        view.iconTweenTime = 0.5f;
        view.amountIncrementColor = Theme.Go;
        view.amountDecrementColor = Theme.Coral;
        c.iconAndAmount = view;
        root.Add(Strip(Surface.Sand, Space.XS, amount).Fill());
        return root.Size(260, 96);
    });

    /// <summary>
    /// The event is static and holds a reference to the cell, so OnDestroy has to remove the same
    /// handler or destroyed cells would still be called.
    /// </summary>
    protected override void Awake() => ResourceManager.resourceChangedEvent += OnResourceChanged;

    protected override void OnDestroy() => ResourceManager.resourceChangedEvent -= OnResourceChanged;

    public override void Populate(CellData? cellData)
    {
        base.Populate(cellData);
        // Set before Refresh, which looks the amount up by this name. Null data clears both the
        // name and the listener.
        resourceName = cellData?.resourceName;
        clickListener = cellData?.clickListener;
        if (iconAndAmount != null && iconAndAmount.icon != null)
        {
            iconAndAmount.iconSprite = SpriteManager.instance.GetResourceIcon(resourceName);
            iconAndAmount.icon.SceneObject.SetActive(true);
        }
        Refresh();
    }

    public override void Refresh()
    {
        if (iconAndAmount != null)
        {
            // Reads the stored amount again instead of taking the event's value, so Populate and
            // change events share one path.
            iconAndAmount.RefreshAmount(ResourceManager.instance.GetResource(resourceName, GameMode.None));
        }
    }

    /// <summary>Any stored change of this cell's resource reads the amount again, even when it came out the same.</summary>
    public virtual void OnResourceChanged(string resourceName, BigInteger resourceValue)
    {
        if (resourceName == this.resourceName)
        {
            Refresh();
        }
    }

    /// <summary>
    /// The listener is looked up at click time, so it can be replaced later; without one a click
    /// does nothing.
    /// </summary>
    public void OnClick() => clickListener?.Invoke(this);
}
