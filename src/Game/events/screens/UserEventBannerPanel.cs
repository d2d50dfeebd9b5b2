/*
 * Shows one festival's art, name, best level and whether it has ended. Build makes the panel and
 * fills its fields; the caller then hands Populate the schedule and its template, and must do so
 * again when they change, since the panel has no update step of its own.
 */
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Scene;
using static Tallyhouse.UI.UIKit;

namespace Tallyhouse.Events;

/// <summary>The festival's banner: its picture and sign, the best level reached out of the final one, and "ended".</summary>
public class UserEventBannerPanel : Behaviour
{
    public Image? eventBanner;
    public Image? eventIcon;
    public SceneObject? finishedImage;
    public ProgressBarBehaviour? eventProgressBar;
    public Label? titleText;

    public void Populate(UserEventScheduleConfig? schedule, UserEventTemplateConfig? template, bool isEventEligible)
    {
        // With either one missing the panel keeps what it showed before, the "ended" tag included.
        if (schedule is null || template is null)
        {
            return;
        }
        EventScreenText.ShowArt(eventBanner, eventIcon, template.name);
        if (titleText != null)
        {
            titleText.Text = LocalizationManager.instance.GetPrefixedText("EventName_", template.name);
        }
        // The caller judges whether the festival still counts as running; no time is read here.
        finishedImage?.SetActive(!isEventEligible);
        EventScreenText.ShowBestLevel(eventProgressBar, schedule);
    }

    /// <summary>The banner picture with the festival's sign and name over it, the level bar beneath.</summary>
    public static SceneObject Build(out UserEventBannerPanel panel)
    {
        var root = new SceneObject(nameof(UserEventBannerPanel)).With<UserEventBannerPanel>(out var p);
        panel = p;
        var picture = Picture().Fill();
        picture.PreserveAspect = false;
        p.eventBanner = picture;
        var sign = Strip(Surface.Paper, Space.S, (p.eventIcon = Icon(null, Theme.IconSize)).SceneObject, (p.titleText = Heading()).SceneObject.FlexibleWidth());
        // Offsets run right and up from the anchor: the sign hangs from the top centre, so its y
        // is negative, while the tag below sits in the lower right corner and moves inward with a
        // negative x and a positive y.
        sign.At(new System.Numerics.Vector2(0.5f, 1), new System.Numerics.Vector2(0.5f, 1), new System.Numerics.Vector2(0, -Space.M), new System.Numerics.Vector2(560, 96));
        var ended = Tag("", Tone.Coral);
        ended.label!.Text = EventScreenText.Text("UserEventBanner_Finished");
        ended.At(new System.Numerics.Vector2(1, 0), new System.Numerics.Vector2(1, 0), new System.Numerics.Vector2(-Space.M, Space.M), new System.Numerics.Vector2(240, 72));
        p.finishedImage = ended.SceneObject;
        var art = Stack(picture.SceneObject, sign, ended.SceneObject).Height(300);
        p.eventProgressBar = Bar(Theme.Brass);
        root.Add(Column(Space.S, art, p.eventProgressBar.SceneObject).Fill());
        return root;
    }
}
