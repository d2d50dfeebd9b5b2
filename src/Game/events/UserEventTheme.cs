using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Primitives;
using Tallyhouse.Engine.Scene;

namespace Tallyhouse.Events;

/// <summary>
/// Gives an image its event look while the game is in an event: a tint, another sprite, or both, as the activated
/// event's template sets them for the part of the screens this theme dresses. A drawn shape takes the tint alone.
/// The look is chosen when the component is enabled, or when its owner asks for it again.
/// </summary>
public class UserEventTheme : Behaviour
{
    /// <summary>The parts of the screens a festival template can dress.</summary>
    public const string TOP_BAR = "TopBar";
    public const string TOWER_ROOF = "TowerRoof";
    public const string TAP_BACKDROP = "TapBackdrop";

    /// <summary>The part of the screens this theme dresses, by the name the templates give it.</summary>
    public string? element;

    public bool tintImage;
    public Color tintColor = Color.White;
    public bool swapImage;
    public Sprite? swapSprite;

    private Graphic? m_graphic;
    private Color m_originalColor;
    private Sprite? m_originalSprite;

    /// <summary>Dresses the graphic as the festival's template says for that part of the screens.</summary>
    public static T Dressed<T>(T graphic, string element)
        where T : Graphic
    {
        graphic.SceneObject.AddComponent<UserEventTheme>().element = element;
        return graphic;
    }

    protected override void Awake() => Remember();

    protected override void OnEnable() => Apply();

    /// <summary>Shows the look of the mode in force: for an owner that stays enabled across a change of mode.</summary>
    public void Apply()
    {
        if (m_graphic == null)
        {
            return;
        }
        bool inEvent = GameManager.exists && GameManager.instance.gameMode == GameMode.UserEvent;
        if (inEvent && element is not null)
        {
            TakeLook(UserEventManager.exists ? UserEventManager.instance.activatedTemplate?.GetTheme(element) : null);
        }
        if (tintImage)
        {
            m_graphic.Color = inEvent ? tintColor : m_originalColor;
        }
        if (swapImage && m_graphic is Image image)
        {
            image.Sprite = inEvent ? swapSprite : m_originalSprite;
        }
    }

    // A part the festival leaves alone shows as it is; what an earlier festival changed is still put back on leaving.
    private void TakeLook(UserEventThemeConfig? theme)
    {
        tintImage = theme?.tintColor is not null;
        tintColor = theme?.tintColor ?? Color.White;
        swapImage = !string.IsNullOrEmpty(theme?.swapSprite);
        swapSprite = swapImage ? SpriteManager.instance.LoadSprite(theme!.swapSprite) : null;
        if (m_graphic != null)
        {
            m_graphic.Color = m_originalColor;
        }
        if (m_graphic is Image image)
        {
            image.Sprite = m_originalSprite;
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
