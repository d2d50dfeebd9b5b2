using System.Globalization;
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Motion;
using Tallyhouse.Engine.Primitives;
using Tallyhouse.Engine.Scene;

namespace Tallyhouse.Screens;

/// <summary>A level of the strip that starts a milestone: a thumbnail of its tap scene, glowing while it is the current one.</summary>
[TemplateSource]
public partial class SceneProgressionCell : BaseProgressionCell
{
    public Image? thumbnail;
    public Graphic? thumbnailGlow;
    public Behaviour? thumbnailShadow;
    public Label? thumbnailLevelText;

    public bool isCurrentMilestone { get; private set; }

    public override void Populate(CellData? data)
    {
        base.Populate(data);
        // A pooled cell may come back from a milestone it showed as current or reached.
        isCurrentMilestone = false;
        Tween.CancelAll(SceneObject);
        SetGlowAlpha(0f);
        SetShown(thumbnailLevelText, false);
        if (thumbnailShadow != null)
        {
            thumbnailShadow.Enabled = false;
        }
        if (milestoneConfig is null)
        {
            ShowThumbnail("No_Scene", locked: false);
            return;
        }
        string name = string.IsNullOrEmpty(milestoneConfig.sceneIcon) ? milestoneConfig.tapScene ?? "" : milestoneConfig.sceneIcon;
        ProgressionManager progression = ProgressionManager.instance;
        int current = progression.GetLevel();
        if (progression.GetCurrentMilestoneConfig(current) == milestoneConfig)
        {
            ShowThumbnail(name, locked: false);
            if (thumbnailShadow != null)
            {
                thumbnailShadow.Enabled = true;
            }
            isCurrentMilestone = true;
            if (thumbnailGlow != null)
            {
                Tween.Float(SceneObject, 0.5f, 1f, 0.5f, SetGlowAlpha).Loops(-1, LoopType.Yoyo).UnscaledTime();
            }
            return;
        }
        ProgressionMilestoneConfig? next = progression.GetMilestoneConfigByStage(progression.GetMilestoneStage(milestoneConfig) + 1);
        bool reached = next is not null && current >= next.level;
        ShowThumbnail(name, locked: !reached);
        if (!reached && thumbnailLevelText != null)
        {
            thumbnailLevelText.Text = level.ToString(CultureInfo.InvariantCulture);
            SetShown(thumbnailLevelText, true);
        }
    }

    /// <summary>A milestone not yet reached shows its thumbnail greyed; the others in full colour.</summary>
    private void ShowThumbnail(string sceneName, bool locked)
    {
        if (thumbnail == null)
        {
            return;
        }
        thumbnail.Sprite = SpriteManager.instance.LoadPrefixedSprite("SceneIcon_", sceneName);
        thumbnail.Color = Color.White;
        thumbnail.Greyed = locked;
    }

    private void SetGlowAlpha(float alpha)
    {
        // The pulse goes on unseen only in its count: the glow is written while it is on screen.
        if (thumbnailGlow != null && thumbnailGlow.IsVisible)
        {
            thumbnailGlow.Color = thumbnailGlow.Color.WithAlpha(alpha);
        }
    }
}
