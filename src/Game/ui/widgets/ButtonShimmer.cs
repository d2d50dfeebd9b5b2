using System.Collections;
using System.Numerics;
using Tallyhouse.Engine;
using Tallyhouse.Engine.Controls;
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Motion;
using Tallyhouse.Engine.Scene;
using Tallyhouse.Engine.Tasks;

namespace Tallyhouse.UI;

/// <summary>A band of light that sweeps across its button every few seconds, clipped to the button's shape.</summary>
public class ButtonShimmer : Behaviour
{
    public const string SHIMMER_ASSET = "intro/Shimmer";
    public const string CONTAINER_NAME = "ShContainer";

    /// <summary>How far the band travels, in button widths.</summary>
    public float shimmerLength = 4f;

    /// <summary>Whole seconds between sweeps.</summary>
    public float shimmerInterval = 8f;

    public float shimmerTweenTime = 1f;

    public Image? buttonToShimmerImage;
    public RectTransform? shimmerContainer;
    public Mask? mask;
    public Image? imageMask;
    public SceneObject? shimmerObject;

    private float m_lastShimmer;
    private bool m_initialized;

    public int sweeps { get; private set; }

    protected override void OnEnable()
    {
        if (shimmerObject != null)
        {
            shimmerObject.SetActive(true);
        }
        StartTask(Initialize());
    }

    protected override void OnDisable()
    {
        if (shimmerObject != null)
        {
            shimmerObject.SetActive(false);
        }
    }

    protected override void Update()
    {
        if (!m_initialized)
        {
            return;
        }
        float s = WholeSeconds;
        if (s != m_lastShimmer && (s - m_lastShimmer) % shimmerInterval == 0)
        {
            // A button off screen lets its sweep go by, keeping the beat for when it shows again.
            if (OnScreen.Seen(buttonToShimmerImage != null ? buttonToShimmerImage.SceneObject : SceneObject))
            {
                Shimmer();
            }
            else
            {
                m_lastShimmer = s;
            }
        }
    }

    public void Shimmer()
    {
        if (shimmerObject != null)
        {
            shimmerObject.SetActive(true);
        }
        m_lastShimmer = WholeSeconds;
        sweeps++;
        if (shimmerContainer == null)
        {
            return;
        }
        var container = shimmerContainer;
        container.AnchoredPosition = Vector2.Zero;
        // A kit button's face is a drawn box, not a picture: its own width then.
        float width = buttonToShimmerImage != null ? buttonToShimmerImage.Rect.Rect.Width : SceneObject.Rect.Rect.Width;
        Tween.Vector2(container, Vector2.Zero, new Vector2(width * shimmerLength, 0), shimmerTweenTime, p => container.AnchoredPosition = p).Loops(2);
    }

    private static float WholeSeconds => MathF.Floor((float)Time.RealTime);

    private IEnumerator Initialize()
    {
        m_lastShimmer = WholeSeconds;
        if (m_initialized)
        {
            yield break;
        }
        if (QualitySettingsHelper.IsLowEndDevice())
        {
            Destroy(this);
            yield break;
        }
        yield return Wait.RealSeconds(1);
        var shimmer = AssetManager.instance.InstantiateAsset(SHIMMER_ASSET, Vector2.Zero);
        if (shimmer is not null)
        {
            SceneObjectUtil.AttachChild(SceneObject, shimmer);
            // Made at the top level, it was moved to the origin there; under its button it covers the button exactly.
            shimmer.Rect.Stretch();
            shimmerContainer = shimmer.Find(CONTAINER_NAME)?.Rect;
            mask = shimmer.GetComponent<Mask>();
            imageMask = shimmer.GetComponent<Image>();
        }
        shimmerObject = shimmer;
        buttonToShimmerImage = GetComponent<Button>() != null ? GetComponent<Image>() : SceneObject.GetComponentInChildren<Image>();
        if (imageMask != null && buttonToShimmerImage != null)
        {
            imageMask.Sprite = buttonToShimmerImage.Sprite;
            imageMask.ImageType = buttonToShimmerImage.ImageType;
        }
        if (shimmerObject != null)
        {
            shimmerObject.SetActive(false);
        }
        m_initialized = true;
    }
}
