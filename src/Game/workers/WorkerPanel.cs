/*
 * Draws one worker's config and saved record on whichever parts the layout has wired, or an empty
 * slot when there is no config. Populate looks the record up, swaps the rarity background and
 * calls Refresh, which redraws the parts from the stored config and record; RefreshProgress
 * redraws the level and the bar alone. The background is borrowed from the asset pool, so
 * Populate, Unpopulate and OnDestroy hand it back through ReleaseRarityBackground.
 */
using System.Globalization;
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Scene;
using Color = Tallyhouse.Engine.Primitives.Color;

namespace Tallyhouse.Workers;

/// <summary>
/// One worker at a glance: rarity, figure, category and occupation, name, what the worker's effect does, mission damage,
/// level and the experience bar. An empty panel stands for an empty slot. Every element is optional.
/// </summary>
public partial class WorkerPanel : BaseBehaviour
{
    public const string EMPTY_ICON = "BlankCharacter_icon";

    [OptionalPart("each size of worker card shows only some of the worker's parts")]
    public SceneObject? rarityBackgroundContainer;
    [OptionalPart("each size of worker card shows only some of the worker's parts")]
    public Image? rarityColorImage;

    /// <summary>The rounded band behind the rarity name, in the rarity's colour.</summary>
    [OptionalPart("each size of worker card shows only some of the worker's parts")]
    public Box? rarityColorBox;
    [OptionalPart("each size of worker card shows only some of the worker's parts")]
    public Label? rarityText;
    [OptionalPart("each size of worker card shows only some of the worker's parts")]
    public Image? iconImage;

    /// <summary>The worker's figure, dressed from its look; drawn in place of a flat picture when wired.</summary>
    public FigureView? figure;

    [OptionalPart("each size of worker card shows only some of the worker's parts")]
    public Image? categoryIconImage;
    [OptionalPart("each size of worker card shows only some of the worker's parts")]
    public Image? occupationIconImage;
    [OptionalPart("each size of worker card shows only some of the worker's parts")]
    public Label? nameText;
    [OptionalPart("each size of worker card shows only some of the worker's parts")]
    public Label? descriptionText;
    [OptionalPart("each size of worker card shows only some of the worker's parts")]
    public Label? effectDescriptionText;
    [OptionalPart("each size of worker card shows only some of the worker's parts")]
    public Label? damageText;
    [OptionalPart("each size of worker card shows only some of the worker's parts")]
    public Image? levelIcon;
    [OptionalPart("each size of worker card shows only some of the worker's parts")]
    public Label? levelText;
    [OptionalPart("each size of worker card shows only some of the worker's parts")]
    public ProgressBarBehaviour? progressBar;
    /// <summary>
    /// In the tile and wide shapes this is the bar's own label, and the bar's formatter returns
    /// whatever the label already says, so the words written by ShowProgress stand.
    /// </summary>
    [OptionalPart("each size of worker card shows only some of the worker's parts")]
    public Label? progressBarText;

    public WorkerConfig? workerConfig { get; private set; }

    /// <summary>
    /// True after Populate even with a null config: it tells that the panel was filled, not that it
    /// shows a worker.
    /// </summary>
    public bool populated { get; private set; }

    /// <summary>
    /// Null when the player has no record of the worker; the drawing code then reads level 0 and xp
    /// 0.
    /// </summary>
    public WorkerModel? worker { get; private set; }

    /// <summary>
    /// The pooled instance this panel holds at the moment, or null when there is nothing to hand
    /// back.
    /// </summary>
    public SceneObject? rarityBackground { get; private set; }

    public void Populate(WorkerConfig? config)
    {
        workerConfig = config;
        // Showing a worker must not create a record for it, hence createIfEmpty: false. The record
        // is looked up only here, so one created later appears after another Populate, not after
        // Refresh.
        worker = config?.name is { } name ? WorkerManager.instance.GetWorker(name, createIfEmpty: false) : null;
        // Goes back to the pool before the container's children are destroyed below; the other way
        // round, the pool would receive an instance already marked for destruction.
        ReleaseRarityBackground();
        if (rarityBackgroundContainer != null)
        {
            SceneObjectUtil.DestroyChildren(rarityBackgroundContainer, immediate: false, suppressDebugLog: true);
            // An empty slot asks for the None background, which is built without a colour wash.
            var template = TemplateManager.instance.GetRarityBackgroundTemplate(config?.rarity ?? WorkerRarity.None);
            if (template is not null && AssetPoolManager.instance.LoadAsset(template) is { } instance)
            {
                rarityBackground = instance;
                SceneObjectUtil.AttachChild(rarityBackgroundContainer, instance, worldPositionStays: false, suppressDebugLog: true);
                instance.SetActive(true);
            }
            rarityBackgroundContainer.SetActive(true);
        }
        Refresh();
        populated = true;
    }

    /// <summary>
    /// Redraws from the stored config and record without looking either up again, so it suits a
    /// change inside the same record. Without a config it draws the empty slot instead.
    /// </summary>
    public void Refresh()
    {
        if (workerConfig is not { } config)
        {
            RefreshEmpty();
            return;
        }
        if (rarityColorImage != null)
        {
            var colour = UserManager.instance.GetRarityColor(config.rarity.ToString());
            SetColor(rarityColorImage, colour);
            if (rarityColorBox != null)
            {
                rarityColorBox.Color = colour;
            }
            SetActive(rarityColorImage, true);
        }
        ShowText(rarityText, config.LocalizeRarity());
        ShowPicture(config);
        if (categoryIconImage != null)
        {
            // An empty or default category skips the lookup and leaves the sprite null, which
            // hides the icon below; a category whose sprite is not found ends the same way.
            var sprite = config.category is { Length: > 0 } category && category != WorkerCategory.DEFAULT
                ? SpriteManager.instance.LoadPrefixedSprite("WorkerCategoryIcon_", category, suppressDebugLog: true)
                : null;
            SpriteDisplay.Show(categoryIconImage, sprite);
            SetActive(categoryIconImage, sprite is not null);
        }
        ShowText(nameText, config.LocalizeName());
        if (descriptionText != null)
        {
            bool has = config.HasDescription();
            SetText(descriptionText, has ? LocalizationManager.instance.GetPrefixedText("WorkerDescription_", config.name) : "");
            SetActive(descriptionText, has);
        }
        if (effectDescriptionText != null)
        {
            SetActive(effectDescriptionText, config.effect is not null);
            if (config.effect is { } effect)
            {
                // An effect is described for level 1 at least, so a worker not yet owned shows
                // what its first level gives: level 0 reads as 1, level 3 stays 3.
                SetText(effectDescriptionText, effect.GetLocalizedDescription(Math.Max(worker?.level ?? 0, 1)));
            }
        }
        if (occupationIconImage != null)
        {
            SpriteDisplay.Show(occupationIconImage, SpriteManager.instance.LoadPrefixedSprite("WorkerOccupationIcon_", config.occupation));
            SetActive(occupationIconImage, true);
        }
        RefreshDamage(config);
        RefreshProgress();
    }

    /// <summary>
    /// Reached from Refresh when workerConfig is null. The closing RefreshProgress relies on that
    /// same null to hide the level and the bar.
    /// </summary>
    private void RefreshEmpty()
    {
        ShowText(rarityText, "");
        if (figure != null)
        {
            // An empty post: the shadow where a worker would stand, under the blank worker's picture.
            figure.ShowParts(new Dictionary<string, string> { ["shadow"] = "figure_shadow" });
        }
        if (iconImage != null)
        {
            SpriteDisplay.Show(iconImage, SpriteManager.instance.LoadSprite(EMPTY_ICON, suppressDebugLog: true));
            // Faded, so that nobody takes the blank worker for someone at work.
            SetColor(iconImage, Color.White.WithAlpha(0.35f), true);
            SetActive(iconImage, true);
        }
        SetActive(categoryIconImage, false, true);
        SetActive(occupationIconImage, false, true);
        ShowText(nameText, LocalizationManager.instance.GetText("WorkerAssignmentCell_Empty"));
        ShowText(effectDescriptionText, "");
        ShowText(damageText, "");
        RefreshProgress();
    }

    /// <summary>
    /// A wired figure takes precedence, and the flat picture is then switched off, since an earlier
    /// empty slot may have left the blank worker showing there. The config's icon is loaded only
    /// for a panel without a figure.
    /// </summary>
    private void ShowPicture(WorkerConfig config)
    {
        if (figure != null)
        {
            figure.ShowParts(WorkerLook.PartsFor(config));
            SetActive(iconImage, false, true);
            return;
        }
        if (iconImage != null)
        {
            SpriteDisplay.Show(iconImage, config.LoadIcon());
            SetActive(iconImage, true);
        }
    }

    /// <summary>
    /// Uses the real level, 0 for a worker without a record, unlike the effect description, which
    /// starts at 1. The line is hidden while missions are disabled.
    /// </summary>
    private void RefreshDamage(WorkerConfig config)
    {
        if (damageText == null)
        {
            return;
        }
        var missions = WorkerMissionManager.instance;
        if (!missions.IsEnabled())
        {
            SetActive(damageText, false);
            return;
        }
        int level = worker?.level ?? 0;
        SetText(damageText, LocalizationManager.instance.GetText("WorkerMissionDamage", new Dictionary<string, string>
        {
            ["minDamage"] = missions.GetMinimumDamage(config, level).ToString(CultureInfo.InvariantCulture),
            ["maxDamage"] = missions.GetMaximumDamage(config, level).ToString(CultureInfo.InvariantCulture),
            ["avgDamage"] = StringUtil.FormatFloat(missions.GetAverageDamage(config, level), false),
        }));
        SetActive(damageText, true);
    }

    /// <summary>
    /// Can be called alone when only level or xp has changed. It reads the record kept by Populate,
    /// and a worker without one shows level 0 and no experience.
    /// </summary>
    public void RefreshProgress()
    {
        if (workerConfig is null)
        {
            SetActive(levelIcon, false, true);
            SetActive(levelText, false, true);
            SetActive(progressBar, false, true);
            return;
        }
        int level = worker?.level ?? 0;
        SetActive(levelIcon, true, true);
        ShowText(levelText, level.ToString(CultureInfo.InvariantCulture));
        if (progressBar == null)
        {
            return;
        }
        ShowProgress(progressBar, progressBarText, level, worker?.xp ?? 0);
        SetActive(progressBar, true);
    }

    /// <summary>Experience within the level against the next level's need, or the full bar at the top level.</summary>
    internal static void ShowProgress(ProgressBarBehaviour bar, Label? text, int level, int xp)
    {
        var manager = WorkerManager.instance;
        // Below the top level the bar runs to the need of the next level: at level 3 with 40 xp,
        // if level 4 needs 100, it stands at 40 of 100. Level 0 is measured against the need of
        // level 1.
        if (level < manager.GetMaxLevel())
        {
            int required = manager.GetRequiredXPForLevel(level + 1);
            // The maximum first: the value is clamped to the maximum in force.
            bar.maxValue = required;
            bar.currentValue = xp;
            SetLabel(text, StringUtil.FormatInt(xp, false) + "/" + StringUtil.FormatInt(required, false));
            return;
        }
        // The top level has no next need to look up, so 1 of 1 fills the bar and xp is ignored.
        bar.maxValue = 1;
        bar.currentValue = 1;
        SetLabel(text, LocalizationManager.instance.GetText("WorkerProgress_Max"));
    }

    /// <summary>
    /// Static because ShowProgress is, which rules out the instance method ShowText. It changes the
    /// words only and leaves the label's visibility as it was.
    /// </summary>
    private static void SetLabel(Label? label, string text)
    {
        if (label != null)
        {
            label.Text = text;
        }
    }

    /// <summary>Greys the picture of a worker who cannot be chosen here.</summary>
    public void SetPictureColor(Color color)
    {
        // Both pictures take the colour, because which of them is visible depends on the layout
        // and on whether the slot is empty.
        SetColor(iconImage, color, true);
        if (figure != null)
        {
            figure.tint = color;
        }
    }

    /// <summary>
    /// Forgets the worker and returns the background, but leaves the other parts as last drawn
    /// until the next Populate.
    /// </summary>
    public void Unpopulate()
    {
        workerConfig = null;
        worker = null;
        ReleaseRarityBackground();
        populated = false;
    }

    /// <summary>
    /// May be called repeatedly: the field is cleared after the release, so the same instance is
    /// not handed back twice.
    /// </summary>
    public void ReleaseRarityBackground()
    {
        if (rarityBackground != null)
        {
            AssetPoolManager.instance.ReleaseAsset(rarityBackground, 0);
        }
        rarityBackground = null;
    }

    protected override void OnDestroy()
    {
        // While the game is quitting, or once the pool is gone, there is nothing to return the
        // background to, so the release is skipped. The base clean-up runs either way.
        if (!GameManager.quitting && AssetPoolManager.exists)
        {
            ReleaseRarityBackground();
        }
        base.OnDestroy();
    }

    /// <summary>
    /// Also switches the label on, which brings back one hidden by an earlier refresh, such as the
    /// level text after an empty slot. An unwired label is passed over.
    /// </summary>
    private void ShowText(Label? label, string text)
    {
        if (label != null)
        {
            SetText(label, text);
            SetActive(label, true);
        }
    }
}
