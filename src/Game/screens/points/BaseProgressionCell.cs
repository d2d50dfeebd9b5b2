/*
 * Shows one level by comparing its number with the player's level from ProgressionManager.
 * Populate takes that comparison once and sets the text, lines and bar from it, so a later level
 * change shows only after another Populate. Between those calls, Update does no more than rescale
 * the progress bar.
 */
using System.Globalization;
using Tallyhouse.Engine;
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Primitives;
using Tallyhouse.Engine.Scene;
using Vector3 = System.Numerics.Vector3;

namespace Tallyhouse.Screens;

/// <summary>One level of the level strip: its number, the lines to its neighbours and, on the current level, the progress.</summary>
public class BaseProgressionCell : BaseCell<BaseProgressionCell.CellData>, IAssetPoolable
{
    public const float UPDATE_INTERVAL = 0.1f;

    /// <summary>The colour of the number of a level reached.</summary>
    public static readonly Color REACHED_LEVEL_COLOR = Color.FromHex("#f2b63c");

    public class CellData : ICellData
    {
        public int level;
        public ProgressionMilestoneConfig? milestoneConfig;

        public string? GetId() => level.ToString(CultureInfo.InvariantCulture);
    }

    public Label? levelText;
    public Graphic? lineBefore;
    public Graphic? lineAfter;
    public Graphic? lineAfterFinished;
    public Graphic? progressBar;

    public int level { get; private set; }

    public ProgressionMilestoneConfig? milestoneConfig { get; private set; }

    public float lastRefreshTime { get; private set; }

    public override void Populate(CellData? data)
    {
        base.Populate(data);
        // Null data gives level 0 and no milestone, and Update then does nothing because it checks
        // the data first.
        level = data?.level ?? 0;
        milestoneConfig = data?.milestoneConfig;
        int current = ProgressionManager.instance.GetLevel();
        if (levelText != null)
        {
            levelText.Text = level.ToString(CultureInfo.InvariantCulture);
            levelText.Color = level > current ? Color.White : REACHED_LEVEL_COLOR;
        }
        SetShown(lineBefore, true);
        // The current level counts as reached for the text colour but not for the line after it:
        // at level 5, cell 4 shows the finished line, while cell 5 shows the plain line and the
        // progress bar.
        SetShown(lineAfter, level >= current);
        SetShown(lineAfterFinished, level < current);
        SetShown(progressBar, level == current);
    }

    protected override void Update()
    {
        if (!GameManager.IsReady || data is null)
        {
            return;
        }
        float now = (float)Time.RealTime;
        // Limits the work to about ten refreshes a second: after one at 5.00, a frame at 5.05
        // returns here.
        if (now < lastRefreshTime + UPDATE_INTERVAL)
        {
            return;
        }
        lastRefreshTime = now;
        if (progressBar != null && progressBar.SceneObject.ActiveInHierarchy)
        {
            Vector3 scale = progressBar.Rect.LocalScale;
            // Turns a percentage into a horizontal scale, so 37.5 gives 0.375; clamping keeps the
            // bar within its full width, and the other axes keep their scale.
            progressBar.Rect.LocalScale = scale with { X = Math.Clamp(ProgressionManager.instance.progressPercent, 0f, 100f) / 100f };
        }
    }

    public virtual void AssetPoolAwake()
    {
        SetShown(lineBefore, true);
        SetShown(lineAfter, true);
        SetShown(lineAfterFinished, true);
        SetShown(progressBar, true);
    }

    public void AssetPoolStart()
    {
    }

    protected static void SetShown(Component? component, bool shown)
    {
        if (component != null)
        {
            component.SceneObject.SetActive(shown);
        }
    }
}
