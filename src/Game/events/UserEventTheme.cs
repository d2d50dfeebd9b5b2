using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Primitives;
using Tallyhouse.Engine.Scene;

namespace Tallyhouse.Events;

/// <summary>
/// Gives an image its event look while the game is in an event: a tint, another sprite, or both. The look is
/// chosen when the component is enabled, so one that stays enabled keeps it until it is enabled again.
/// </summary>
public class UserEventTheme : Behaviour
{
    public bool tintImage;
    public Color tintColor = Color.White;
    public bool swapImage;
    public Sprite? swapSprite;

    private Image? m_image;
    private Color m_originalColor;
    private Sprite? m_originalSprite;

    protected override void Awake()
    {
        m_image = GetComponent<Image>();
        if (m_image != null)
        {
            m_originalColor = m_image.Color;
            m_originalSprite = m_image.Sprite;
        }
    }

    protected override void OnEnable()
    {
        if (m_image == null)
        {
            return;
        }
        bool inEvent = GameManager.exists && GameManager.instance.gameMode == GameMode.UserEvent;
        if (tintImage)
        {
            m_image.Color = inEvent ? tintColor : m_originalColor;
        }
        if (swapImage)
        {
            m_image.Sprite = inEvent ? swapSprite : m_originalSprite;
        }
    }

    /// <summary>A caller that sets the image's sprite itself tells the theme, so that leaving the event restores its choice.</summary>
    public void SetOriginalSprite(Sprite? sprite) => m_originalSprite = sprite;
}
