using System.Numerics;
using SkiaSharp;
using Tallyhouse.Engine.Audio;
using Tallyhouse.Engine.Diagnostics;
using Tallyhouse.Engine.Hosting;
using Tallyhouse.Engine.Motion;
using Tallyhouse.Engine.Primitives;
using Tallyhouse.Engine.Scene;
using Tallyhouse.Engine.Tasks;

namespace Tallyhouse.Engine;

/// <summary>
/// One game: its scene, clocks, randomness, tasks, tweens and sound, run one frame at a time on one thread.
/// Several runtimes may live side by side on different threads; <see cref="Current"/> is per thread.
/// </summary>
public sealed class Runtime : IDisposable
{
    [ThreadStatic]
    private static Runtime? s_current;

    private readonly BehaviourList m_updates = new(late: false);
    private readonly BehaviourList m_lateUpdates = new(late: true);
    private readonly List<Behaviour> m_starts = new();
    private readonly List<EngineObject> m_destroyQueue = new();
    private readonly Stack<List<SceneObject>> m_spareLists = new();
    private readonly Dictionary<Template, SceneObject> m_prototypes = new();
    private List<SceneObject> m_deferred = new();
    private int m_deferDepth;
    private double? m_lastRealTime;
    private bool m_disposed;

    public Runtime(RuntimeOptions? options = null)
    {
        Options = options ?? new RuntimeOptions();
        Random = new RandomSource(Options.Seed);
        CanvasSize = Options.CanvasSize;
        m_lastRealTime = Options.LiveClock?.Invoke();
        s_current = this;
        Scene = new Scene.Scene(this);
        Tasks = new TaskRunner(this);
        Tweens = new TweenRunner(this);
        Animators = new AnimatorRunner();
        Audio = new AudioMixer(this, Options.AudioDevice ?? NullAudioDevice.Instance);
    }

    /// <summary>The runtime of this thread: the one last created, made current or run here.</summary>
    public static Runtime Current =>
        s_current ?? throw new InvalidOperationException("No engine runtime on this thread; create a Runtime first.");

    /// <summary>The runtime of this thread, or null.</summary>
    public static Runtime? CurrentOrNull => s_current;

    public RuntimeOptions Options { get; }
    public Scene.Scene Scene { get; }
    public RandomSource Random { get; }
    public FrameStages Stages { get; } = new();
    public AudioMixer Audio { get; }
    public Vector2 CanvasSize { get; }

    internal TaskRunner Tasks { get; }
    internal TweenRunner Tweens { get; }
    internal AnimatorRunner Animators { get; }

    /// <summary>Frames per second the game wants the host to keep; 0 or less: as fast as possible.</summary>
    public int TargetFrameRate { get; set; } = 60;

    public float TimeScale { get; set; } = 1f;

    public double DeltaTime { get; private set; }
    public double UnscaledDeltaTime { get; private set; }
    public double ScaledTime { get; private set; }
    public double UnscaledTime { get; private set; }
    public long FrameCount { get; private set; }
    public double RealTime { get; private set; }
    public double RealTimeLive => Options.LiveClock?.Invoke() ?? RealTime;

    /// <summary>Fixed ticks passed since start.</summary>
    public long FixedTickCount { get; private set; }

    public bool IsPaused { get; private set; }
    public bool IsQuitting { get; private set; }

    /// <summary>The game asked to be closed (the player confirmed leaving); the host then quits as if its window were closed.</summary>
    public bool QuitRequested { get; private set; }

    public void RequestQuit() => QuitRequested = true;

    /// <summary>The app asks that the screen never dims or sleeps while it runs; the host tells the device.</summary>
    public bool KeepScreenAwake { get; set; }

    /// <summary>True while the frame's stages run.</summary>
    public bool IsInFrame { get; private set; }

    /// <summary>Goes up whenever any rectangle changes; cached placements compare against it.</summary>
    internal long TransformEpoch;

    /// <summary>Goes up whenever the tree changes shape, order or activity.</summary>
    internal long HierarchyVersion;

    /// <summary>
    /// For the layouts, once they look: the rectangles whose own size was set since they last looked (what stretches
    /// with them may have resized too). Null while no layout looks.
    /// </summary>
    internal HashSet<Scene.RectTransform>? Resized;

    /// <summary>
    /// The renderer's count of its walks over the scene: an object marked as changed notes the count then, and so do
    /// its ancestors (see <see cref="Scene.SceneObject.MarkDrawChanged"/>); <see cref="DrawChangedAt"/> is the last
    /// count at which anything was.
    /// </summary>
    internal long DrawEpoch = 1;

    internal long DrawChangedAt = 1;

    internal bool IsDeferring => m_deferDepth > 0;
    internal int DormantDepth;

    /// <summary>Makes this the runtime of the calling thread.</summary>
    public void MakeCurrent() => s_current = this;

    /// <summary>Runs one frame at the host's real time (seconds, a double so that days keep their precision).</summary>
    public void RunFrame(double realTime, FrameInput? input = null)
    {
        if (m_disposed)
        {
            return;
        }
        s_current = this;
        IsInFrame = true;
        try
        {
            AdvanceClocks(realTime);
            RunStage(Stages.Input, input ?? s_emptyInput);
            RunStarts();
            m_updates.Run(CallbackKind.Update);
            Tasks.RunFrameTasks();
            Tweens.Update();
            Animators.Update(this);
            m_lateUpdates.Run(CallbackKind.LateUpdate);
            RunStage(Stages.Layout);
            RunStage(Stages.Visibility);
            Tasks.RunEndOfFrameTasks();
            Audio.Update();
            RunDestruction();
        }
        finally
        {
            IsInFrame = false;
        }
    }

    private static readonly FrameInput s_emptyInput = new();

    /// <summary>Draws the scene with the drawing stage; nothing when none is set.</summary>
    public void Draw(SKCanvas canvas)
    {
        s_current = this;
        if (Stages.Draw is { } draw)
        {
            try
            {
                draw(canvas);
            }
            catch (Exception exception)
            {
                Log.Exception(exception);
            }
        }
    }

    /// <summary>
    /// The areas of the canvas (units, y down) that the next <see cref="Draw"/> would change: none when it would draw
    /// what is already shown, null when that is not known (no drawing stage can tell), so that all must be drawn.
    /// </summary>
    public IReadOnlyList<SKRect>? FindDamage(SKMatrix canvasToDevice, SKSizeI deviceSize)
    {
        s_current = this;
        if (Stages.Damage is not { } damage)
        {
            return null;
        }
        try
        {
            return damage(canvasToDevice, deviceSize);
        }
        catch (Exception exception)
        {
            Log.Exception(exception);
            return null;
        }
    }

    /// <summary>Tells every live behaviour that the app went to the background or came back.</summary>
    public void NotifyPause(bool paused)
    {
        s_current = this;
        if (IsPaused == paused)
        {
            return;
        }
        IsPaused = paused;
        Audio.SetPaused(paused);
        NotifyAll(paused ? CallbackKind.Pause : CallbackKind.Resume);
    }

    /// <summary>Tells every live behaviour that the app is asked to quit; <see cref="IsQuitting"/> is true from here on.</summary>
    public void NotifyQuit()
    {
        s_current = this;
        if (IsQuitting)
        {
            return;
        }
        IsQuitting = true;
        NotifyAll(CallbackKind.Quit);
    }

    private void NotifyAll(CallbackKind kind)
    {
        var behaviours = Scene.FindObjectsOfType<Behaviour>();
        foreach (var behaviour in behaviours)
        {
            var wanted = kind == CallbackKind.Quit ? behaviour.Type.HasApplicationQuit : behaviour.Type.HasApplicationPause;
            if (wanted && behaviour.IsLive)
            {
                behaviour.Call(kind);
            }
        }
    }

    /// <summary>Destroys every object and leaves the thread without a runtime.</summary>
    public void Dispose()
    {
        if (m_disposed)
        {
            return;
        }
        var previous = s_current;
        s_current = this;
        try
        {
            Scene.DestroyAll();
            foreach (var prototype in m_prototypes.Values)
            {
                EngineObject.DestroyImmediate(prototype);
            }
            m_prototypes.Clear();
            Audio.StopAll();
        }
        finally
        {
            m_disposed = true;
            s_current = ReferenceEquals(previous, this) ? null : previous;
        }
    }

    private void AdvanceClocks(double realTime)
    {
        var step = m_lastRealTime is { } last ? realTime - last : 0.0;
        m_lastRealTime = realTime;
        step = System.Math.Clamp(step, 0.0, Options.MaxDeltaTime);
        FrameCount++;
        RealTime = realTime;
        UnscaledDeltaTime = step;
        DeltaTime = step * System.Math.Max(0f, TimeScale);
        UnscaledTime += step;
        ScaledTime += DeltaTime;
        FixedTickCount = (long)System.Math.Floor(ScaledTime / Options.FixedTickSeconds + 1e-9);
    }

    private void RunStage(Action? stage)
    {
        if (stage is null)
        {
            return;
        }
        try
        {
            stage();
        }
        catch (Exception exception)
        {
            Log.Exception(exception);
        }
    }

    private static void RunStage(Action<FrameInput>? stage, FrameInput input)
    {
        if (stage is null)
        {
            return;
        }
        try
        {
            stage(input);
        }
        catch (Exception exception)
        {
            Log.Exception(exception);
        }
    }

    internal void SafeInvoke(Action? action)
    {
        if (action is null)
        {
            return;
        }
        try
        {
            action();
        }
        catch (Exception exception)
        {
            Log.Exception(exception);
        }
    }

    private void RunStarts()
    {
        for (var i = 0; i < m_starts.Count; i++)
        {
            m_starts[i].RunStart();
        }
        m_starts.Clear();
    }

    private void RunDestruction()
    {
        RunDestroyQueue();
        Scene.RunPendingReload();
        RunDestroyQueue();
    }

    private void RunDestroyQueue()
    {
        for (var i = 0; i < m_destroyQueue.Count; i++)
        {
            var obj = m_destroyQueue[i];
            if (obj.IsDestroyPending && !obj.IsDestroyed)
            {
                obj.DestroyNow();
            }
            obj.IsDestroyPending = false;
        }
        m_destroyQueue.Clear();
    }

    internal void QueueDestroy(EngineObject obj) => m_destroyQueue.Add(obj);

    internal void QueueStart(Behaviour behaviour)
    {
        if (behaviour.StartQueued)
        {
            return;
        }
        behaviour.StartQueued = true;
        m_starts.Add(behaviour);
    }

    internal void RegisterUpdates(Behaviour behaviour)
    {
        if (behaviour.Type.HasUpdate)
        {
            m_updates.Add(behaviour);
        }
        if (behaviour.Type.HasLateUpdate)
        {
            m_lateUpdates.Add(behaviour);
        }
    }

    internal void UnregisterUpdates(Behaviour behaviour)
    {
        m_updates.Remove(behaviour);
        m_lateUpdates.Remove(behaviour);
    }

    internal void OnObjectCreated(SceneObject obj)
    {
        if (DormantDepth > 0)
        {
            return;
        }
        obj.OwnerScene = Scene;
        Scene.AddRoot(obj);
        RequestActivation(obj);
    }

    /// <summary>Brings an object's callbacks in line with its state, now or, while a builder runs, when it returns.</summary>
    internal void RequestActivation(SceneObject obj)
    {
        if (m_deferDepth == 0)
        {
            obj.UpdateActivation();
            return;
        }
        if (!obj.DeferRecorded)
        {
            obj.DeferRecorded = true;
            m_deferred.Add(obj);
        }
    }

    internal void BeginDeferral() => m_deferDepth++;

    internal void EndDeferral()
    {
        if (--m_deferDepth > 0)
        {
            return;
        }
        // A callback may build again; it gets a list of its own and flushes it before returning.
        while (m_deferred.Count > 0)
        {
            var batch = m_deferred;
            m_deferred = m_spareLists.Count > 0 ? m_spareLists.Pop() : new List<SceneObject>();
            for (var i = 0; i < batch.Count; i++)
            {
                batch[i].DeferRecorded = false;
            }
            for (var i = 0; i < batch.Count; i++)
            {
                batch[i].UpdateActivation();
            }
            batch.Clear();
            m_spareLists.Push(batch);
        }
    }

    internal SceneObject GetPrototype(Template template)
    {
        if (m_prototypes.TryGetValue(template, out var prototype) && !prototype.IsDestroyed)
        {
            return prototype;
        }
        DormantDepth++;
        try
        {
            prototype = template.Build();
        }
        finally
        {
            DormantDepth--;
        }
        m_prototypes[template] = prototype;
        return prototype;
    }
}
