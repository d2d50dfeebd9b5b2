using System.Numerics;
using SkiaSharp;
using Tallyhouse.Engine;
using Tallyhouse.Engine.Diagnostics;
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Hosting;
using Tallyhouse.Engine.Input;
using Tallyhouse.Engine.Layout;
using Tallyhouse.Engine.Motion;
using Tallyhouse.Engine.Scene;

namespace Tallyhouse.Harness;

/// <summary>
/// Runs an app with no window, the way the desktop host does, on a clock moved by hand: frames, input through the real
/// hit testing, pause, resume and quit, and screenshots from the real renderer. Whatever the game logs as an error or an
/// exception fails the test at the next call, unless declared with <see cref="ExpectError(string)"/>.
/// One host per test, on the test's thread; disposing it leaves nothing behind.
/// </summary>
public sealed class HarnessHost : IDisposable
{
    /// <summary>
    /// A longer gap between frames, or a longer step of the wall clock, is a sleep of the machine or a clock set by hand,
    /// which the desktop host turns into a pause and a resume.
    /// </summary>
    public const double ClockJumpSeconds = 30;

    private readonly HarnessOptions m_options;
    private readonly HarnessLog m_log;
    private readonly string? m_ownedDataDirectory;
    private readonly FrameInput m_input = new();
    private Vector2? m_pointer;
    private double m_lastFrameAt;
    private DateTimeOffset m_lastFrameWall;
    private bool m_paused;
    private bool m_quit;
    private bool m_disposed;
    private WindowCopy? m_window;
    private string? m_windowPictures;
    private bool m_draws;

    private HarnessHost(HarnessOptions options, Func<HostedAppOptions, IHostedApp> createApp)
    {
        m_options = options;
        Draws = options.Draws;
        Clock = new ManualClock(options.StartUtc);
        m_lastFrameWall = Clock.UtcNow;
        m_log = new HarnessLog(options.TolerateErrors);
        if (options.DataDirectory is { } given)
        {
            DataDirectory = Path.GetFullPath(given);
        }
        else
        {
            DataDirectory = m_ownedDataDirectory = Directory.CreateTempSubdirectory("tallyhouse-harness-").FullName;
        }
        Directory.CreateDirectory(DataDirectory);
        string deviceId = Path.Combine(DataDirectory, Tallyhouse.Services.Device.LocalDeviceInfo.IdFileName);
        if (!File.Exists(deviceId))
        {
            File.WriteAllText(deviceId, options.DeviceId);
        }
        RuntimeApp? made = null;
        try
        {
            var hosted = createApp(new HostedAppOptions(DataDirectory, options.Environment)
            {
                LiveClock = () => Clock.Seconds,
                Seed = options.Seed,
                UtcNow = () => Clock.UtcNow,
            });
            made = hosted as RuntimeApp ?? throw new ArgumentException(
                "The harness drives apps built on RuntimeApp; " + hosted.GetType().Name + " is not one.", nameof(createApp));
            App = made;
            Runtime = made.Runtime;
            Events = EventSystem.Of(Runtime);
            m_log.ThrowIfUnexpected();
        }
        catch
        {
            ReleaseResources(made);
            throw;
        }
    }

    /// <summary>Starts the app that <paramref name="createApp"/> makes from the harness's data folder, clock and seed.</summary>
    public static HarnessHost Start(Func<HostedAppOptions, IHostedApp> createApp, HarnessOptions? options = null) =>
        new(options ?? new HarnessOptions(), createApp);

    /// <summary>Starts a bare runtime; <paramref name="build"/> makes the scene inside it before the first frame.</summary>
    public static HarnessHost StartScene(Action<Runtime>? build = null, HarnessOptions? options = null) =>
        Start(hosted =>
        {
            var runtime = new Runtime(new RuntimeOptions { Seed = hosted.Seed, LiveClock = hosted.LiveClock });
            var app = new SceneApp(runtime);
            build?.Invoke(runtime);
            return app;
        }, options);

    public RuntimeApp App { get; }

    public Runtime Runtime { get; }

    public EventSystem Events { get; }

    public ManualClock Clock { get; }

    /// <summary>The data folder the app runs on.</summary>
    public string DataDirectory { get; }

    /// <summary>Everything logged so far.</summary>
    public HarnessLog Log => m_log;

    /// <summary>
    /// Whether frames and screenshots draw (see <see cref="HarnessOptions.Draws"/>). Switched on, a window copy (see
    /// <see cref="HarnessOptions.PresentsLikeTheWindow"/>) starts again from a whole draw at the next frame.
    /// </summary>
    public bool Draws
    {
        get => m_draws;
        set
        {
            m_draws = value;
            m_window?.Dispose();
            m_window = value && m_options.PresentsLikeTheWindow ? new WindowCopy(270, 480) : null;
        }
    }

    /// <summary>Frames run so far.</summary>
    public long FrameCount => Runtime.FrameCount;

    /// <summary>
    /// Runs one frame, one frame period after the last (or <paramref name="seconds"/>). After a gap of more than
    /// <see cref="ClockJumpSeconds"/> since the last frame (see <see cref="ManualClock.Advance(TimeSpan)"/>) the app is
    /// paused and resumed first, as the desktop host does.
    /// </summary>
    public void Frame(double? seconds = null)
    {
        EnsureRunning();
        Clock.Advance(seconds ?? m_options.FrameSeconds);
        if (Clock.Seconds - m_lastFrameAt > ClockJumpSeconds || Math.Abs((Clock.UtcNow - m_lastFrameWall).TotalSeconds) > ClockJumpSeconds)
        {
            App.Pause();
            App.Resume();
        }
        RunAppFrame();
    }

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Frame();
        }
    }

    /// <summary>Runs frames for a span of time, a frame period each (or <paramref name="frameSeconds"/>, for long spans).</summary>
    public void Run(TimeSpan span, double? frameSeconds = null) => RunSeconds(span.TotalSeconds, frameSeconds ?? m_options.FrameSeconds);

    /// <summary>
    /// Runs frames (of a frame period, or <paramref name="frameSeconds"/>) until the condition holds; fails after
    /// <paramref name="timeout"/> (10 s by default) of the harness's clock.
    /// </summary>
    public void RunUntil(Func<bool> condition, TimeSpan? timeout = null, string? what = null, double? frameSeconds = null)
    {
        var limit = (timeout ?? TimeSpan.FromSeconds(10)).TotalSeconds;
        var deadline = Clock.Seconds + limit;
        while (!condition())
        {
            if (Clock.Seconds >= deadline)
            {
                string warnings = string.Join(" | ", m_log.Warnings.TakeLast(5).Select(w => w.Message));
                throw new HarnessException(FormattableString.Invariant($"Waited {limit:G4} s for {what ?? "a condition"}, in vain.")
                    + (warnings.Length > 0 ? " Last warnings: " + warnings : ""));
            }
            Frame(frameSeconds);
        }
    }

    /// <summary>The first live T in the scene (on an object active in the hierarchy), or null.</summary>
    public T? Find<T>()
        where T : class
    {
        Runtime.MakeCurrent();
        // A dialog shrinking away after its close is on its way out: a player looks at what is opening, not at it.
        return Runtime.Scene.FindObjectsOfType<T>().FirstOrDefault(static found => !InClosingDialog(found));
    }

    private static bool InClosingDialog(object component) =>
        component is Component { SceneObject: { } obj }
        && (obj.GetComponentInParent<Tallyhouse.UI.BasePanelDialog>() is { isClosing: true }
            || obj.GetComponentInParent<Tallyhouse.UI.BasePanelDialogFrame>() is { contents.isClosing: true });

    /// <summary>The object at a "/"-separated path of names from the top of the scene ("UI/Grid/Shop"), or null.</summary>
    public SceneObject? Find(string path)
    {
        var slash = path.IndexOf('/');
        var top = slash < 0 ? path : path[..slash];
        foreach (var root in Runtime.Scene.Roots)
        {
            if (root.Name != top)
            {
                continue;
            }
            var found = slash < 0 ? root : root.Find(path[(slash + 1)..]);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>Runs frames until a live T is in the scene and returns it; fails after <paramref name="timeout"/> (10 s by default).</summary>
    public T WaitFor<T>(TimeSpan? timeout = null)
        where T : class
    {
        T? found = null;
        RunUntil(() => (found = Find<T>()) is not null, timeout, "a " + typeof(T).Name);
        return found!;
    }

    /// <summary>
    /// Clicks an object as a player would: presses and releases on a visible point of it, through the real hit testing.
    /// Fails when it is destroyed, hidden, off screen, covered, takes no hits or is not interactable.
    /// </summary>
    public void Click(SceneObject? target)
    {
        WaitUntilStill(target);
        var point = ClickablePoint(target);
        PressAndRelease(point);
    }

    /// <summary>Clicks the object that carries the component.</summary>
    public void Click(Component? target)
    {
        if (target is null || target.IsDestroyed)
        {
            throw new HarnessException("Cannot click " + (target is null ? "nothing" : Describe(target.SceneObject)) + ": it does not exist.");
        }
        Click(target.SceneObject);
    }

    /// <summary>
    /// A player waits for a dialog or page to finish moving before pressing on it: runs frames while the object or one of
    /// its parents has a tween that will end, for at most a second, after which the click is tried where things stand.
    /// </summary>
    private void WaitUntilStill(SceneObject? target)
    {
        Runtime.MakeCurrent();
        for (var waited = 0.0; waited < StillTimeout && IsMoving(target); waited += m_options.FrameSeconds)
        {
            Frame();
        }
    }

    private const double StillTimeout = 1.0;

    private static bool IsMoving(SceneObject? target)
    {
        for (var obj = target; obj is not null && !obj.IsDestroyed; obj = obj.Parent)
        {
            if (Tween.IsMoving(obj))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>A visible point of the object where a click lands on it; see <see cref="Click(SceneObject)"/> for the failures.</summary>
    public Vector2 ClickablePoint(SceneObject? target) => HitProbe.Find(this, target);

    /// <summary>Presses and releases at a canvas point (y up), with no checks.</summary>
    public void ClickAt(Vector2 point) => PressAndRelease(point);

    /// <summary>Presses on a visible point of the object (checked as for a click) in one frame and keeps holding; returns the point.</summary>
    public Vector2 Press(SceneObject? target)
    {
        WaitUntilStill(target);
        var point = ClickablePoint(target);
        Pointer(PointerPhase.Down, point);
        return point;
    }

    /// <summary>Presses at a canvas point in one frame and keeps holding.</summary>
    public void Press(Vector2 point) => Pointer(PointerPhase.Down, point);

    /// <summary>Releases the pointer where it is, in one frame.</summary>
    public void Release() => Pointer(PointerPhase.Up, m_pointer ?? Vector2.Zero);

    /// <summary>Presses the object and releases it a span later: the frames of that span, the press's first, see it held.</summary>
    public void Hold(SceneObject? target, TimeSpan span)
    {
        Press(target);
        RunSeconds(span.TotalSeconds - m_options.FrameSeconds, m_options.FrameSeconds);
        Release();
    }

    /// <summary>Presses at <paramref name="from"/>, moves in <paramref name="frames"/> frames to <paramref name="to"/> and releases there.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames = 6)
    {
        Pointer(PointerPhase.Down, from);
        for (var i = 1; i <= Math.Max(1, frames); i++)
        {
            Pointer(PointerPhase.Move, Vector2.Lerp(from, to, i / (float)Math.Max(1, frames)));
        }
        Pointer(PointerPhase.Up, to);
    }

    /// <summary>Moves the pointer there (hover) in one frame; null: it leaves the window.</summary>
    public void MovePointer(Vector2? point)
    {
        if (point is { } p)
        {
            Pointer(PointerPhase.Move, p);
            return;
        }
        m_pointer = null;
        Frame();
    }

    /// <summary>Turns the wheel over a canvas point in one frame; positive scrolls the content towards later items.</summary>
    public void Wheel(Vector2 at, float delta)
    {
        m_pointer = at;
        m_input.Wheels.Add(new WheelEvent(at, delta));
        Frame();
    }

    /// <summary>The back key (Escape): down in one frame, released (when it counts) in the next.</summary>
    public void Back() => Key(HostKey.Back);

    /// <summary>A key of the host: down in one frame, released (when it counts) in the next.</summary>
    public void Key(HostKey key)
    {
        m_input.Keys.Add(new KeyEvent(key, Down: true));
        Frame();
        m_input.Keys.Add(new KeyEvent(key, Down: false));
        Frame();
    }

    /// <summary>Sends the app to the background (minimised): frames run until its pause has settled, then stop.</summary>
    public void Pause()
    {
        EnsureRunning();
        App.Pause();
        m_log.ThrowIfUnexpected();
        RunUntilSettled(() => App.IsPauseSettled, "the pause to settle");
        m_paused = true;
    }

    /// <summary>Brings the app back; frames may run again.</summary>
    public void Resume()
    {
        if (!m_paused)
        {
            throw new InvalidOperationException("The app is not paused.");
        }
        m_paused = false;
        // Time spent in the background is no clock jump.
        m_lastFrameAt = Clock.Seconds;
        m_lastFrameWall = Clock.UtcNow;
        App.Resume();
        m_log.ThrowIfUnexpected();
    }

    /// <summary>Asks the app to quit and runs frames until it is done; fails when it is not done in time.</summary>
    public void Quit()
    {
        ObjectDisposedException.ThrowIf(m_disposed, this);
        m_paused = false;
        m_quit = true;
        App.Quit();
        m_log.ThrowIfUnexpected();
        RunUntilSettled(() => App.IsQuitDone, "the app to finish quitting");
    }

    /// <summary>
    /// Declares an error that the test expects: until the result is disposed, errors and exceptions whose message
    /// contains <paramref name="containing"/> do not fail the test. Disposing it fails when none came.
    /// </summary>
    public IDisposable ExpectError(string containing) =>
        m_log.Expect(e => e.Message.Contains(containing, StringComparison.Ordinal), "\"" + containing + "\"");

    public IDisposable ExpectError(Func<LogEntry, bool> match, string description) => m_log.Expect(match, description);

    /// <summary>The canvas as the renderer draws it, letterboxed into the screenshot size (or the size given).</summary>
    public SKBitmap Render(int? width = null, int? height = null)
    {
        Runtime.MakeCurrent();
        var bitmap = Snapshot.Render(Runtime, width ?? (int)m_options.ShotSize.X, height ?? (int)m_options.ShotSize.Y);
        m_log.ThrowIfUnexpected();
        return bitmap;
    }

    /// <summary>Raised with the shot's name as a screenshot is about to be drawn, so that a test can look at each screen a walk shows.</summary>
    public event Action<string>? Shooting;

    /// <summary>Writes a screenshot named <paramref name="name"/> (letters, digits, '-', '_' and '.'; others become '_') and returns its path.</summary>
    public string Screenshot(string name)
    {
        var folder = m_options.ShotsDirectory ?? Path.Combine(AppContext.BaseDirectory, "shots");
        var path = Path.Combine(folder, SafeFileName(name) + ".png");
        if (!m_draws)
        {
            return path;
        }
        Shooting?.Invoke(name);
        // The shot may follow a change made since the last frame, which the window would show at its next present.
        m_window?.Present(Runtime);
        if (m_window is not null && m_window.DifferingFromWholeDraw(Runtime) is var differing and > 0)
        {
            // In a folder of this host's own, made only now, so that runs side by side keep apart and a passing one leaves nothing.
            m_windowPictures ??= Directory.CreateTempSubdirectory("tallyhouse-window-").FullName;
            var shown = m_window.SaveComparison(m_windowPictures, SafeFileName(name));
            throw new HarnessException($"The window redrawn only where frames changed differs from a whole draw in {differing} pixels at the screenshot {name} (see {shown}, beside a whole draw and their difference).");
        }
        Runtime.MakeCurrent();
        var written = Snapshot.RenderToPng(Runtime, path, (int)m_options.ShotSize.X, (int)m_options.ShotSize.Y);
        m_log.ThrowIfUnexpected();
        if (!written)
        {
            throw new HarnessException("Could not write the screenshot " + path + ".");
        }
        return path;
    }

    /// <summary>Disposes the app and its runtime, stops listening to the log and deletes a temporary data folder.</summary>
    public void Dispose()
    {
        if (m_disposed)
        {
            return;
        }
        m_disposed = true;
        m_window?.Dispose();
        ReleaseResources(App);
    }

    /// <summary>The object's path from the top of the scene, for messages.</summary>
    public static string Describe(SceneObject obj)
    {
        var path = obj.Name;
        for (var o = obj.Parent; o is not null; o = o.Parent)
        {
            path = o.Name + "/" + path;
        }
        return path;
    }

    internal void RunLayout() => LayoutRebuilder.Of(Runtime).Run();

    private void RunSeconds(double seconds, double step)
    {
        var left = seconds;
        // A remainder below a microsecond is rounding, not a frame.
        while (left > 1e-6)
        {
            var frame = Math.Min(step, left);
            Frame(frame);
            left -= frame;
        }
    }

    private void PressAndRelease(Vector2 point)
    {
        Pointer(PointerPhase.Down, point);
        Pointer(PointerPhase.Up, point);
    }

    private void Pointer(PointerPhase phase, Vector2 point)
    {
        m_pointer = point;
        m_input.Pointers.Add(new PointerEvent(phase, point));
        Frame();
    }

    private void RunUntilSettled(Func<bool> settled, string what)
    {
        var deadline = Clock.Seconds + m_options.SettleTimeout;
        while (!settled())
        {
            if (Clock.Seconds >= deadline)
            {
                throw new HarnessException(FormattableString.Invariant($"Waited {m_options.SettleTimeout:G4} s for {what}, in vain."));
            }
            Clock.Advance(m_options.FrameSeconds);
            RunAppFrame();
        }
    }

    private void RunAppFrame()
    {
        m_lastFrameAt = Clock.Seconds;
        m_lastFrameWall = Clock.UtcNow;
        m_input.PointerPosition = m_pointer;
        try
        {
            App.Frame(Clock.Seconds, m_input);
            m_window?.Present(Runtime);
        }
        finally
        {
            m_input.Clear();
        }
        m_log.ThrowIfUnexpected();
    }

    private void EnsureRunning()
    {
        ObjectDisposedException.ThrowIf(m_disposed, this);
        if (m_quit)
        {
            throw new InvalidOperationException("The app has quit.");
        }
        if (m_paused)
        {
            throw new InvalidOperationException("The app is paused; resume it before running frames.");
        }
    }

    private void ReleaseResources(RuntimeApp? app)
    {
        try
        {
            if (app is IDisposable disposable)
            {
                disposable.Dispose();
            }
            else
            {
                app?.Runtime.Dispose();
            }
        }
        finally
        {
            m_log.Dispose();
            DeleteOwnedFolder();
        }
    }

    private void DeleteOwnedFolder()
    {
        if (m_ownedDataDirectory is null)
        {
            return;
        }
        try
        {
            Directory.Delete(m_ownedDataDirectory, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A file still held open; the system's temporary folder is cleaned eventually.
        }
    }

    private static string SafeFileName(string name)
    {
        var chars = name.ToCharArray();
        for (var i = 0; i < chars.Length; i++)
        {
            if (!(char.IsAsciiLetterOrDigit(chars[i]) || chars[i] is '-' or '_' or '.'))
            {
                chars[i] = '_';
            }
        }
        var safe = new string(chars).Trim('.');
        return safe.Length == 0 ? "shot" : safe;
    }

    /// <summary>A bare runtime as an app.</summary>
    private sealed class SceneApp(Runtime runtime) : RuntimeApp(runtime), IDisposable
    {
        public void Dispose() => Runtime.Dispose();
    }
}
