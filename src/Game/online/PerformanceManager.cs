using System.Collections;
using System.Globalization;
using Tallyhouse.Engine;
using Tallyhouse.Engine.Tasks;

namespace Tallyhouse.Online;

/// <summary>
/// The target frame rate by device class and low-power setting; the frames and real time of the whole run, the
/// fewest frames of any one second, and three frame-rate reports early in the run.
/// </summary>
public class PerformanceManager : BaseManager<PerformanceManager>
{
    public const int MAX_FRAMECOUNT = int.MaxValue;

    private float m_timeChunk;
    private int m_frameCount;
    private int m_secondFrameCount;
    private float m_minFPS;
    private bool m_initialSecondCheck;
    private bool m_counting;

    /// <summary>0 once counting has stopped, and before any frame time has been counted.</summary>
    public float averageFPS => m_frameCount == MAX_FRAMECOUNT || m_timeChunk <= 0f ? 0f : m_frameCount / m_timeChunk;

    public float minFPS => m_minFPS;

    public IEnumerator PreInitialize()
    {
        m_timeChunk = 0;
        m_frameCount = 0;
        m_secondFrameCount = 0;
        UpdateFPS();
        if (!m_counting)
        {
            m_counting = true;
            StartTask(CheckEverySecond());
        }
        yield return Wait.NextFrame;
    }

    public void UpdateFPS() => Runtime.Current.TargetFrameRate = QualitySettingsHelper.IsLowEndDevice() ? 15
        : PlayerPrefsManager.instance.lowPowerMode ? 30
        : 45;

    public void InitializeTracking()
    {
        StartTask(TrackStartUpFPS(10));
        StartTask(TrackStartUpFPS(30));
        StartTask(TrackStartUpFPS(60));
    }

    public IEnumerator TrackStartUpFPS(int delay)
    {
        yield return Wait.Seconds(delay);
        AnalyticsHelper.TrackFPSEvent("start_up_" + delay.ToString(CultureInfo.InvariantCulture) + "s", Format(minFPS), Format(averageFPS));
    }

    public bool ValidFrameCount() => m_frameCount < MAX_FRAMECOUNT;

    protected override void Update()
    {
        if (!m_counting || !ValidFrameCount())
        {
            return;
        }
        // Real time: scaled time undone, and the plain step while the game is stopped.
        float scale = Time.TimeScale;
        m_timeChunk += scale > 0f ? Time.DeltaTime / scale : Time.UnscaledDeltaTime;
        m_frameCount++;
        m_secondFrameCount++;
    }

    // Game seconds, so the checks pause while the game is stopped.
    private IEnumerator CheckEverySecond()
    {
        while (true)
        {
            yield return Wait.Seconds(1);
            CheckSecond();
        }
    }

    private void CheckSecond()
    {
        if (!GameManager.instance.initialized)
        {
            return;
        }
        int frames = m_secondFrameCount;
        m_secondFrameCount = 0;
        if (!m_initialSecondCheck)
        {
            // The first second after start-up covers the loading frames.
            m_initialSecondCheck = true;
            return;
        }
        if (frames < m_minFPS || m_minFPS == 0f)
        {
            m_minFPS = frames;
        }
    }

    private static string Format(float value) => value.ToString("G7", CultureInfo.InvariantCulture);
}
