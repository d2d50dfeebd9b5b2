/*
 * Fills a floor with its worker figures, festival props and hand-harvest sign, and keeps the
 * figures matched to the assignments. Populate binds the scenery to a cell and places the figures
 * of an owned floor without walking; later changes arrive through static events, subscribed while
 * the component is enabled, and bring figures in through the door. AddWorker and RemoveWorker keep
 * m_workers and the worker locations in step, slot by slot. Figures whose name has no WorkerConfig
 * count as decorative: they give way to an assigned worker and return when the last one leaves.
 */
using System.Collections;
using Tallyhouse.Engine.Diagnostics;
using Tallyhouse.Engine.Motion;
using Tallyhouse.Engine.Scene;
using Tallyhouse.Engine.Tasks;
using Vector2 = System.Numerics.Vector2;

namespace Tallyhouse.Screens;

/// <summary>
/// The animated interior of a floor: the figures of the workers on their spots (or the floor's own decorative
/// figures while none is assigned), who come in through the door when they arrive.
/// </summary>
public partial class InvestmentScenery : Behaviour
{
    /// <summary>
    /// Seconds, counted from the start of WalkIn with its entrance delay included, during which a
    /// figure is kept from idling.
    /// </summary>
    public const float WALK_IN_LENGTH = 7.0f;
    public const float START_DELAY_ENTRANCE = 1.0f;
    public const float DELAY_BETWEEN_ENTRANCES = 1.0f;

    public RectTransform? m_autoHarvestPanel;
    public WorkerLocation?[]? m_workerLocations;
    public DoorSpawnPoint? m_doorSpawnPoint;
    public Animator? doorAnimator;
    public SceneObject? m_propsContainer;

    /// <summary>The text of the hand-harvest sign.</summary>
    public Tallyhouse.Engine.Drawing.Label? autoHarvestLabel;

    /// <summary>
    /// The figure recorded for each slot. An entry is made even when the slot has no usable
    /// location, so an entry alone does not mean that something is drawn.
    /// </summary>
    private readonly Dictionary<int, WorkerModel> m_workers = new();
    /// <summary>
    /// Movements still on their way from the door; TryTriggerIdle leaves these figures alone.
    /// </summary>
    private readonly List<AIMovement> m_walkIn = new();
    private SceneObject? m_propsInstance;
    private bool m_autoHarvest;
    /// <summary>
    /// Starts false to match the template, which places the sign across the top.
    /// </summary>
    private bool m_signBesidePosts;
    private bool m_subscribed;

    public InvestmentCell? investmentCell { get; private set; }

    public InvestmentConfig? investmentConfig { get; private set; }

    /// <summary>The figure shown on each slot.</summary>
    internal IReadOnlyDictionary<int, WorkerModel> workers => m_workers;

    protected override void OnEnable()
    {
        // The flag keeps a repeated enable from adding the handlers twice, which would run each
        // event twice.
        if (m_subscribed)
        {
            return;
        }
        m_subscribed = true;
        InvestmentCell.OnInvestmentFirstPurchase += OnInvestmentFirstPurchase;
        WorkerAssignmentManager.workerAssignedEvent += OnWorkerAssigned;
        WorkerAssignmentManager.workerUnassignedEvent += OnWorkerUnassigned;
    }

    protected override void OnDisable()
    {
        if (!m_subscribed)
        {
            return;
        }
        // The events are static and outlive this floor, so the handlers must come off here or a
        // disabled scenery would go on reacting.
        m_subscribed = false;
        InvestmentCell.OnInvestmentFirstPurchase -= OnInvestmentFirstPurchase;
        WorkerAssignmentManager.workerAssignedEvent -= OnWorkerAssigned;
        WorkerAssignmentManager.workerUnassignedEvent -= OnWorkerUnassigned;
    }

    public void Populate(InvestmentCell investmentCell)
    {
        this.investmentCell = investmentCell;
        // A failed check skips the sorting alone; filling goes on, and AddWorker checks each
        // location again.
        if (VerifySpawnPoints())
        {
            SortSpawnPoints();
        }
        if (investmentCell == null || investmentCell.investmentConfig is null)
        {
            return;
        }
        investmentConfig = investmentCell.investmentConfig;
        PopulateProps();
        // Figures appear once a unit is owned. Before that their art is only read ahead, ready for
        // the first purchase.
        if ((InvestmentManager.instance.GetInvestment(investmentConfig.name)?.amount ?? 0) > 0)
        {
            PopulateWorkers(false);
        }
        else
        {
            ReadAheadFirstFigures();
        }
        if (autoHarvestLabel != null)
        {
            autoHarvestLabel.Text = LocalizationManager.instance.GetText("InvestmentHarvestSign");
        }
        if (m_autoHarvestPanel != null)
        {
            // The flag is stored together with the sign's visibility, because SetAutoHarvest acts
            // on changes from this value.
            m_autoHarvest = InvestmentHarvestManager.instance.CanAutoHarvest(investmentConfig.name);
            m_autoHarvestPanel.SceneObject.SetActive(!m_autoHarvest);
        }
    }

    private void PopulateProps()
    {
        if (m_propsContainer == null || investmentConfig is null)
        {
            return;
        }
        // The earlier props are removed first, so populating again does not stack a second set or
        // leave those of another festival standing.
        if (m_propsInstance != null)
        {
            Destroy(m_propsInstance);
        }
        m_propsInstance = null;
        // Props need both the user event mode and a non-empty suffix from the activated template.
        // Suffix "lanterns" on "investment_lantern_1" asks for the template
        // "investment_lantern_1_props_lanterns".
        if (GameManager.instance.gameMode == GameMode.UserEvent && UserEventManager.instance.activatedTemplate?.sceneryPropsSuffix is { Length: > 0 } suffix)
        {
            m_propsInstance = TemplateManager.AddChildTemplate(m_propsContainer, PropsTemplateName(investmentConfig.name, suffix));
        }
    }

    private bool VerifySpawnPoints()
    {
        if (m_workerLocations is not { Length: > 0 })
        {
            Log.Error("Investment " + SceneObject.Name + " m_workerLocations variable is null or has no elements", this);
            return false;
        }
        for (int i = 0; i < m_workerLocations.Length; i++)
        {
            if (m_workerLocations[i] == null)
            {
                Log.Error("Investment " + SceneObject.Name + " m_workerLocations[" + i + "] variable is null or has no elements", this);
                return false;
            }
        }
        return true;
    }

    /// <summary>Nearer spots (smaller z) draw over those behind them.</summary>
    private void SortSpawnPoints()
    {
        if (m_workerLocations is not { Length: > 0 } || m_workerLocations[0] is not { } first || first == null || first.SceneObject.Parent is not { } parent)
        {
            return;
        }
        // Each child is moved to the front of the list in rising z, so the order ends up reversed:
        // z of 0, 5 and 10 becomes 10, 5, 0, and the nearest is drawn last. The list is copied
        // first because the moves change the children. Slot numbers are unaffected, as
        // m_workerLocations keeps its order.
        foreach (SceneObject child in parent.Children.OrderBy(c => c.Rect.LocalZ).ToList())
        {
            child.SetAsFirstSibling();
        }
    }

    private int locationCount => m_workerLocations?.Length ?? 0;

    /// <summary>
    /// Places the assigned worker of each filled slot, and the floor's decorative figures when no
    /// slot is filled. The slots are read afresh, so workers assigned before the floor was owned
    /// appear with its first unit.
    /// </summary>
    private void PopulateWorkers(bool doWalk)
    {
        if (investmentConfig is null)
        {
            return;
        }
        WorkerAssignmentManager assignments = WorkerAssignmentManager.instance;
        int slots = assignments.GetInvestmentSlotCount(investmentConfig.name);
        bool any = false;
        for (int slot = 0; slot < slots; slot++)
        {
            if (assignments.GetWorkerBySlot(investmentConfig.name, slot) is { } worker)
            {
                AddWorker(worker, slot, doWalk);
                any = true;
            }
        }
        if (!any)
        {
            AddGenericWorkers(doWalk);
        }
    }

    /// <summary>
    /// The floor's first unit brings in its own figures: their art is read now, beside the game, so that the purchase
    /// dresses them from memory instead of reading the files while the player waits.
    /// </summary>
    private void ReadAheadFirstFigures()
    {
        if (investmentConfig is null || WorkerAssignmentManager.instance.GetGenericWorkerNamesBySlot(investmentConfig.name) is not { } generic)
        {
            return;
        }
        WorkerManager workers = WorkerManager.instance;
        var parts = new List<string>();
        foreach (string name in generic.Values)
        {
            if (!string.IsNullOrEmpty(name))
            {
                // A name without a config gets a bare one carrying just the name, so that the
                // parts of its look can still be listed.
                parts.AddRange(WorkerLook.PartsFor(workers.GetWorkerConfig(name, suppressDebugLog: true) ?? new WorkerConfig { name = name }).Values);
            }
        }
        Art.ReadAhead(parts);
    }

    private void AddGenericWorkers(bool doWalk)
    {
        if (investmentConfig is null || WorkerAssignmentManager.instance.GetGenericWorkerNamesBySlot(investmentConfig.name) is not { } generic)
        {
            return;
        }
        foreach ((int slot, string name) in generic)
        {
            if (!string.IsNullOrEmpty(name))
            {
                AddWorker(new WorkerModel { name = name }, slot, doWalk);
            }
        }
    }

    /// <summary>
    /// Puts a worker on a slot, replacing a different figure there. A worker of the same name is
    /// left standing, so repeated calls do not make it walk in again.
    /// </summary>
    private void AddWorker(WorkerModel? worker, int slot, bool doWalk)
    {
        if (worker is null)
        {
            Log.Warning("Cannot add worker; worker is null.", this);
            return;
        }
        if (m_workers.TryGetValue(slot, out WorkerModel? present))
        {
            if (present.name == worker.name)
            {
                return;
            }
            // Passing false for addGeneric matters here: the slot is about to be filled, and
            // decorative figures must not come back in between.
            RemoveWorker(slot, doWalk, false);
        }
        m_workers[slot] = worker;
        if (slot >= locationCount)
        {
            Log.Warning("Cannot add worker; slot exceeds attach point array length.", this);
            return;
        }
        WorkerLocation? location = m_workerLocations![slot];
        if (location == null)
        {
            Log.Warning("Cannot add worker; attach point is null.", this);
            return;
        }
        WorkerConfig? config = WorkerManager.instance.GetWorkerConfig(worker.name, suppressDebugLog: true);
        location.Initialize(this, config, worker);
        // Without a figure the method ends before the decorative ones are cleared, so they stay on
        // the floor.
        if (location.workerInstance is not { } figure || figure == null)
        {
            return;
        }
        if (doWalk)
        {
            WalkIn(figure, slot);
        }
        // A config marks a real worker, whose arrival sends away the figures without one. The new
        // worker has a config and so is not removed with them.
        if (config is not null)
        {
            RemoveGenericWorkers(doWalk);
        }
    }

    private void WalkIn(SceneObject figure, int slot)
    {
        if (m_doorSpawnPoint != null)
        {
            // The figure is already on its spot, so it is moved to the door before it starts
            // walking back to its place.
            figure.Rect.WorldPosition = m_doorSpawnPoint.Rect.WorldPosition;
            if (figure.GetComponent<AIMovement>() is { } movement && movement != null)
            {
                movement.ResetDirection();
                // The entrances are staggered by slot: slot 0 gets a delay of 1 s and slot 1 a
                // delay of 2 s, so figures do not leave the door together.
                movement.MoveToPosition(Vector2.Zero, START_DELAY_ENTRANCE + slot * DELAY_BETWEEN_ENTRANCES);
                m_walkIn.Add(movement);
                StartTask(EndWalkIn(movement));
            }
            else
            {
                Log.Warning("Worker missing AI Movement", this);
            }
        }
        else
        {
            Log.Warning("Door spawn point doesnt exist. ", this);
        }
        if (doorAnimator != null)
        {
            // The name must equal DOOR_OPEN, the trigger declared by the door's animator
            // controller. It is set once per entering figure.
            doorAnimator.SetTrigger("DoorOpen");
        }
        AudioManager.instance.Play("unlocking_new_floor");
    }

    private IEnumerator EndWalkIn(AIMovement movement)
    {
        yield return Wait.Seconds(WALK_IN_LENGTH);
        m_walkIn.Remove(movement);
    }

    private void RemoveGenericWorkers(bool doWalk)
    {
        WorkerManager manager = WorkerManager.instance;
        // The slots are collected before any removal, since RemoveWorker takes entries out of
        // m_workers.
        foreach (int slot in m_workers.Where(entry => manager.GetWorkerConfig(entry.Value.name, suppressDebugLog: true) is null).Select(entry => entry.Key).ToList())
        {
            RemoveWorker(slot, doWalk, false);
        }
    }

    /// <summary>
    /// Clears a slot's location and its entry; a slot out of range just loses its entry. doWalk
    /// concerns the decorative figures that addGeneric may bring back, as the leaving figure goes
    /// at once.
    /// </summary>
    private void RemoveWorker(int slot, bool doWalk, bool addGeneric)
    {
        if (slot >= 0 && slot < locationCount && m_workerLocations![slot] is { } location && location != null)
        {
            location.Uninitialize();
        }
        m_workers.Remove(slot);
        // The entry is already gone here, so the leaving worker is not counted. Decorative figures
        // return when no remaining name has a config.
        if (addGeneric && !m_workers.Values.Any(worker => WorkerManager.instance.GetWorkerConfig(worker.name, suppressDebugLog: true) is not null))
        {
            AddGenericWorkers(doWalk);
        }
    }

    public void RemoveAllWorkers()
    {
        foreach (int slot in m_workers.Keys.ToList())
        {
            // With addGeneric false the floor is left empty, without decorative figures.
            RemoveWorker(slot, false, false);
        }
    }

    public void SetAutoHarvest(bool autoHarvest)
    {
        if (m_autoHarvestPanel == null)
        {
            return;
        }
        // The sign follows autoHarvest while the harvest config exists and its prerequisites are
        // met; otherwise it is hidden whatever the argument says.
        if (InvestmentHarvestManager.instance.config is { } config && PrerequisiteHelper.CheckPrerequisites(config.prereqs))
        {
            if (autoHarvest != m_autoHarvest)
            {
                m_autoHarvest = autoHarvest;
                m_autoHarvestPanel.SceneObject.SetActive(!autoHarvest);
            }
            return;
        }
        m_autoHarvest = false;
        m_autoHarvestPanel.SceneObject.SetActive(false);
    }

    /// <summary>Moves the hand-harvest sign out from under the posts while they show over the floor.</summary>
    public void SetSignBesidePosts(bool besidePosts)
    {
        if (m_autoHarvestPanel == null || besidePosts == m_signBesidePosts)
        {
            return;
        }
        m_signBesidePosts = besidePosts;
        PlaceSign(m_autoHarvestPanel, autoHarvestLabel, besidePosts);
    }

    /// <summary>
    /// Tries one spot picked at random and reports whether an idle was started. There is no second
    /// pick, so an empty spot or a figure still walking in gives false, even if another figure
    /// could idle.
    /// </summary>
    public bool TryTriggerIdle()
    {
        if (locationCount == 0)
        {
            return false;
        }
        WorkerLocation? location = m_workerLocations![Runtime.Random.Range(0, locationCount)];
        if (location == null || location.workerController is not { } controller || controller == null)
        {
            return false;
        }
        AIMovement? movement = controller.SceneObject.GetComponent<AIMovement>();
        if (movement == null || m_walkIn.Contains(movement))
        {
            return false;
        }
        location.TriggerIdle();
        return true;
    }

    private void OnInvestmentFirstPurchase(InvestmentConfig config)
    {
        // The event is raised for any floor, so the config is compared by reference; an equal copy
        // would not match.
        if (ReferenceEquals(config, investmentConfig))
        {
            PopulateWorkers(true);
        }
    }

    /// <summary>
    /// Assignments to a floor without units are ignored here, because PopulateWorkers reads them at
    /// the first purchase.
    /// </summary>
    private bool IsOwnedInvestment(string? investmentName) =>
        investmentConfig is not null && investmentName == investmentConfig.name && (InvestmentManager.instance.GetInvestment(investmentName)?.amount ?? 0) > 0;

    private void OnWorkerAssigned(WorkerModel? worker, string? investmentName, int slot)
    {
        if (IsOwnedInvestment(investmentName))
        {
            AddWorker(worker, slot, true);
        }
    }

    private void OnWorkerUnassigned(WorkerModel? worker, string? investmentName, int slot)
    {
        if (IsOwnedInvestment(investmentName))
        {
            // Decorative figures may return through the door if this was the last real worker.
            RemoveWorker(slot, true, true);
        }
    }
}
