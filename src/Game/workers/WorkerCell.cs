using Tallyhouse.Engine.Controls;
using Tallyhouse.Engine.Drawing;
using Color = Tallyhouse.Engine.Primitives.Color;

namespace Tallyhouse.Workers;

/// <summary>A worker in a grid of workers: its panel, greyed with a padlock while it cannot be chosen here.</summary>
public partial class WorkerCell : BaseVisibleCell<WorkerCell.CellData>
{
    public delegate void WorkerCellDelegate(WorkerCell cell);

    private static readonly Color s_lockedPicture = new(0.33f, 0.33f, 0.33f, 1);
    private static readonly Color s_lockedName = new(0.66f, 0.66f, 0.66f, 1);

    public WorkerPanel? workerPanel;
    [OptionalPart("the cells that only show a worker are not chosen, locked or told to harvest")]
    public Button? button;
    [OptionalPart("the cells that only show a worker are not chosen, locked or told to harvest")]
    public Image? lockIcon;
    [OptionalPart("the cells that only show a worker are not chosen, locked or told to harvest")]
    public Image? selectedImage;
    [OptionalPart("the cells that only show a worker are not chosen, locked or told to harvest")]
    public AutoHarvestPanelToggle? autoHarvesPanel;

    private WorkerCellDelegate? m_clickListener;
    private bool m_selected;
    private bool m_lockShown;

    public WorkerConfig? workerConfig { get; private set; }

    public WorkerModel? worker { get; private set; }

    public WorkerCellDelegate? clickListener
    {
        get => m_clickListener;
        set
        {
            m_clickListener = value;
            SetInteractable(button, value is not null, true);
        }
    }

    public bool selected
    {
        get => m_selected;
        set
        {
            m_selected = value;
            RefreshSelectedImage();
        }
    }

    public override void Populate(CellData? cellData)
    {
        base.Populate(cellData);
        m_lockShown = false;
        workerConfig = cellData?.workerConfig;
        clickListener = cellData?.clickListener;
        selected = cellData?.selected ?? false;
        worker = workerConfig?.name is { } name ? WorkerManager.instance.GetWorker(name, createIfEmpty: false) : null;
        if (workerPanel != null)
        {
            workerPanel.Unpopulate();
        }
        if (autoHarvesPanel != null)
        {
            autoHarvesPanel.EvaluateAutoHarvestToggle(null, null, -1);
        }
        Refresh();
    }

    protected override void RefreshInternal()
    {
        if (workerPanel != null)
        {
            if (workerPanel.populated)
            {
                workerPanel.Refresh();
            }
            else
            {
                workerPanel.Populate(workerConfig);
            }
            bool available = !(data?.restricted ?? false) && worker is { level: > 0 };
            bool hasProgress = worker is { } w && (w.level >= 1 || w.xp > 0);
            SetActive(lockIcon, !available || m_lockShown, true);
            workerPanel.SetPictureColor(available ? Color.White : s_lockedPicture);
            SetActive(workerPanel.levelIcon, available, true);
            SetColor(workerPanel.nameText, available ? Theme.Ink : s_lockedName);
            SetActive(workerPanel.progressBar, hasProgress, true);
        }
        RefreshSelectedImage();
    }

    public void OnClick() => m_clickListener?.Invoke(this);

    /// <summary>
    /// Shows the padlock whatever the worker's own state, until the cell is populated again: a picker marks so a worker
    /// who cannot take this post. It is part of the cell's refresh, so a refresh that waited for the cell to scroll into
    /// view keeps it.
    /// </summary>
    public void ShowLock()
    {
        m_lockShown = true;
        Refresh();
    }

    public void RefreshProgress()
    {
        if (visible && workerPanel != null)
        {
            workerPanel.RefreshProgress();
        }
    }

    public void RefreshSelectedImage() => SetActive(selectedImage, m_selected, true);

    public class CellData : ICellData
    {
        public WorkerConfig? workerConfig;
        public WorkerCellDelegate? clickListener;
        public bool selected;
        public bool restricted;

        public string? GetId() => workerConfig?.name;
    }
}

/// <summary>The worker cell of a smaller template.</summary>
public partial class WorkerIconCell : WorkerCell
{
}

/// <summary>A grid of worker cells from the asset pool; a cell's rarity background goes back to the pool with it.</summary>
public class WorkerCellLayout : BaseAssetPoolCellLayout<WorkerCell, WorkerCell.CellData>
{
    protected override void DestroyCell(WorkerCell? cell)
    {
        if (cell != null && cell.workerPanel != null)
        {
            cell.workerPanel.ReleaseRarityBackground();
        }
        base.DestroyCell(cell);
    }
}
