using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Primitives;
using Tallyhouse.Engine.Scene;

namespace Tallyhouse.Events;

/// <summary>
/// Gives an image its event look while the game is in an event: a tint, another sprite, or both. A drawn shape
/// takes the tint alone. The look is chosen when the component is enabled, so one that stays enabled keeps it
/// until it is enabled again.
/// </summary>
public class UserEventTheme : Behaviour
{
    public bool tintImage;
    public Color tintColor = Color.White;
    public bool swapImage;
    public Sprite? swapSprite;

    private Graphic? m_graphic;
    private Color m_originalColor;
    private Sprite? m_originalSprite;

    /// <summary>Tints the graphic while the game is in an event.</summary>
    public static T Tinted<T>(T graphic, Color tint)
        where T : Graphic
    {
        var theme = graphic.SceneObject.AddComponent<UserEventTheme>();
        theme.tintImage = true;
        theme.tintColor = tint;
        return graphic;
    }

    /// <summary>Shows another picture in the image while the game is in an event.</summary>
    public static Image Swapped(Image image, Sprite? sprite)
    {
        var theme = image.SceneObject.AddComponent<UserEventTheme>();
        theme.swapImage = true;
        theme.swapSprite = sprite;
        return image;
    }

    protected override void Awake() => Remember();

    protected override void OnEnable() => Apply();

    /// <summary>Shows the graphic as the current game mode wants it; a view that outlives a switch into or out of an event calls it.</summary>
    public void Apply()
    {
        if (m_graphic == null)
        {
            return;
        }
        bool inEvent = GameManager.exists && GameManager.instance.gameMode == GameMode.UserEvent;
        if (tintImage)
        {
            m_graphic.Color = inEvent ? tintColor : m_originalColor;
        }
        if (swapImage && m_graphic is Image image)
        {
            image.Sprite = inEvent ? swapSprite : m_originalSprite;
        }
    }

    private void Remember()
    {
        m_graphic = GetComponent<Graphic>();
        if (m_graphic != null)
        {
            m_originalColor = m_graphic.Color;
            m_originalSprite = (m_graphic as Image)?.Sprite;
        }
    }

    /// <summary>A caller that sets the image's sprite itself tells the theme, so that leaving the event restores its choice.</summary>
    public void SetOriginalSprite(Sprite? sprite) => m_originalSprite = sprite;
}
