/*
 * Builds the object tree of the rank lock and wires it to its panel component and to the cell. The
 * tree holds a veil with a lock icon and a price button, and inside that button lies a clear
 * second button for clicks while the price is out of reach. Sprite, price and states are left to
 * the panel's Populate and Refresh.
 */
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Primitives;
using Tallyhouse.Engine.Scene;
using static Tallyhouse.UI.UIKit;
using Vector2 = System.Numerics.Vector2;

namespace Tallyhouse.Screens;

// The rank lock of a floor: a veil over the floor while nothing is owned, and the brass button with the price in the buy button's place.
public partial class InvestmentMaxRankUnlockPanel
{
    internal static SceneObject Build(InvestmentCell cell)
    {
        var root = new SceneObject("RankUnlock").With<InvestmentMaxRankUnlockPanel>(out var panel).Fill().Hidden();
        // The dark frame, see-through, so the floor shows dimly under its lock.
        var veil = new SceneObject("Background").Fill().AddComponent<Image>();
        // Populate gives the veil a framed sprite; slicing lets it stretch over the floor without
        // distorting the border.
        veil.PreserveAspect = false;
        veil.ImageType = ImageType.Sliced;
        veil.Color = Theme.White.WithAlpha(0.6f);
        panel.background = veil;
        var lockIcon = Icon("icon_lock", 96);
        // The offset centres the lock between WALL_WIDTH on one side and FLOOR_MARGIN on the
        // other: the middle of that span lies half their difference from the veil's middle.
        lockIcon.At(new Vector2(0.5f, 1), new Vector2(0.5f), new Vector2((InvestmentCell.WALL_WIDTH - InvestmentCell.FLOOR_MARGIN) / 2, -140), new Vector2(96, 96));
        veil.SceneObject.Add(lockIcon.SceneObject);

        var unlock = Button(Tone.Brass, panel.OnUnlockClick, "").Size(250, 108).FlexibleWidth(0);
        var price = Amount(null, "", Theme.IconSizeSmall);
        panel.icon = price.icon;
        panel.label = price.label;
        var message = Text("", TextSize.Small, Theme.Ink, Theme.StrongWeight, TextAnchor.Center);
        message.Keyed("investment_unlock");
        panel.messageLabel = message;
        // The button's own caption is empty and gives way to the message and price column added to
        // its face.
        LabelOf(unlock)!.SceneObject.SetActive(false);
        unlock.SceneObject.Find("Face")?.Add(Column(0, panel.messageLabel, Row(Space.XS, price).Aligned(Engine.Layout.ChildAlignment.Center)).Fill(Space.XS));
        unlock.At(new Vector2(1, 0), new Vector2(1, 0), new Vector2(-InvestmentCell.FLOOR_MARGIN - Space.M, Space.S + 13), new Vector2(250, 108));
        panel.unlockButton = unlock;

        // Refresh shows this invisible button while the costs can't be paid, so a click still gets
        // an answer although the unlock button is not interactable.
        var locked = new SceneObject("Locked").With<Box>(out var hit);
        hit.Color = Color.Clear;
        hit.OutlineWidth = 0;
        var lockedButton = locked.AddComponent<Engine.Controls.Button>();
        lockedButton.OnClick.AddTemplateListener(panel.OnLockedClick);
        locked.Fill();
        unlock.SceneObject.Add(locked);
        panel.lockedButton = lockedButton;
        panel.tutorialPointerTarget = unlock.Rect;
        root.Add(veil.SceneObject, unlock.SceneObject);
        cell.investmentMaxRankUnlockPanel = panel;
        return root;
    }
}
