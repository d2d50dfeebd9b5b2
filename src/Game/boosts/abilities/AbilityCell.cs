/*
 * Draws one ability as a button and keeps it in step with AbilityManager, which owns the timing.
 * Definition builds the prototype, Populate binds a cell to a config, and Update then reads the
 * remaining times and derives one of three states from them: running, cooling down or ready. Taps
 * go to the manager and change nothing here directly; the next Update shows the result.
 */
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Scene;
using static Tallyhouse.UI.UIKit;
using Button = Tallyhouse.Engine.Controls.Button;

namespace Tallyhouse.Boosts;

/// <summary>An ability button: one stack per tap, then the running time, then the cooldown, then a shimmer when ready.</summary>
[TemplateSource]
public class AbilityCell : BaseCell<AbilityConfig>
{
    public Button? button;
    public Label? timeText;
    public Image? iconImage;
    public ProgressBarBehaviour? progressBar;
    public SceneObject? pfx;

    public AbilityConfig? abilityConfig { get; private set; }

    /// <summary>
    /// Stays null until Populate finds a "Face" object under the button, so Update tests it before
    /// use.
    /// </summary>
    private ButtonShimmer? m_shimmer;

    public static readonly Template Definition = Template.Define(nameof(AbilityCell), () =>
    {
        var root = new SceneObject(nameof(AbilityCell)).With<AbilityCell>(out var c).Size(130, 130);
        c.button = IconButton("icon_ability_default_1", Tone.Plum, c.OnClick, 120);
        c.iconImage = IconOf(c.button);
        // A press also tells what the ability does, even while it cools down.
        c.button.SceneObject.With<PressEventTrigger>(trigger => trigger.onPress.AddTemplateListener(_ => c.ShowToolTip()));
        // While the ability runs, a brass glow rings the button.
        c.pfx = Glow(Theme.Brass).SceneObject.Fill(-6).Hidden();
        c.progressBar = Bar(Theme.Brass, 18);
        c.progressBar.At(new System.Numerics.Vector2(0.5f, 0), new System.Numerics.Vector2(0.5f, 0), new System.Numerics.Vector2(0, 8), new System.Numerics.Vector2(104, 18));
        // The clock sits on a dark plate over the lower part of the button, where the tap page has room for it.
        c.timeText = Text("", TextSize.Small, Theme.White, Theme.HeavyWeight, TextAnchor.Center);
        c.timeText.Wrap = false;
        var plate = Strip(Surface.Night, Space.None, c.timeText.FlexibleWidth()).Named("Clock");
        plate.At(new System.Numerics.Vector2(0.5f, 0), new System.Numerics.Vector2(0.5f, 0), new System.Numerics.Vector2(0, 26), new System.Numerics.Vector2(112, 54));
        // Glow, bar and clock plate start hidden; Update reveals them once a config is bound.
        root.Add(c.button.SceneObject.Fill(), c.pfx, c.progressBar.SceneObject.Hidden(), plate.Hidden());
        return root;
    });

    /// <summary>
    /// A null config only unbinds the cell: the icon stays as it was and Update stops refreshing.
    /// </summary>
    public override void Populate(AbilityConfig? config)
    {
        base.Populate(config);
        abilityConfig = config;
        if (config is null)
        {
            return;
        }
        SetSprite(iconImage, SpriteManager.instance.LoadPrefixedSprite("AbilityIcon_", config.name), true);
        // The light sweeps the button's face, inside its rounded outline, rather than the square of the picture on it.
        if ((button != null ? button.SceneObject.Find("Face") : null) is { } face)
        {
            m_shimmer = ComponentUtil.GetOrCreateComponent<ButtonShimmer>(face);
            if (m_shimmer != null)
            {
                m_shimmer.shimmerInterval = 3;
            }
        }
        pfx?.SetActive(false);
    }

    protected override void Update()
    {
        if (!GameManager.IsReady || abilityConfig is null)
        {
            return;
        }
        var abilities = AbilityManager.instance;
        int time = abilities.GetAbilityTimeRemaining(abilityConfig.name);
        int cooldown = abilities.GetAbilityCooldownRemaining(abilityConfig.name);
        bool running = time > 0;
        // Running wins over any cooldown reported alongside it. With time 0 and cooldown 45 the
        // cell is cooling down; at cooldown 0 it is ready.
        bool ready = !running && cooldown < 1;
        // A running ability can still be tapped while stacks are available, to add another; during
        // the cooldown the button is off.
        SetInteractable(button, running ? abilities.GetAvailableStacks(abilityConfig) > 0 : ready, true);
        SetText(timeText, running ? TimeUtil.FormatClockRemaining(time) : ready ? "" : TimeUtil.FormatClockRemaining(cooldown), true);
        // Switches the label's parent, the dark plate, so that no empty plate stays behind when
        // the text is blank. The label must remain a direct child of the plate.
        timeText?.SceneObject.Parent?.SetActive(!ready);
        SetColor(timeText, running ? Theme.Brass : Theme.White, true);
        if (progressBar != null)
        {
            progressBar.SceneObject.SetActive(!running && !ready);
            if (!running && !ready)
            {
                // The bar fills as the cooldown passes: with a full cooldown of 60 and 45 left, it
                // stands at 15 of 60.
                int full = abilities.GetAbilityCooldown(abilityConfig.name);
                progressBar.maxValue = full;
                progressBar.currentValue = full - cooldown;
            }
        }
        pfx?.SetActive(running);
        if (m_shimmer != null)
        {
            m_shimmer.Enabled = ready;
        }
    }

    public void OnClick()
    {
        if (abilityConfig is not null)
        {
            // Looks the config up again by name, so the manager gets its own entry rather than the
            // one bound to this cell. Readiness is not tested here; Update governs it through the
            // button's interactable state.
            AbilityManager.instance.ActivateAbility(AbilityManager.instance.GetAbilityConfig(abilityConfig.name), 1, null);
        }
    }

    /// <summary>
    /// Runs on press, apart from OnClick, so a single tap on a ready button both shows the tip and
    /// activates the ability.
    /// </summary>
    public void ShowToolTip()
    {
        if (abilityConfig is not null)
        {
            ToolTipManager.instance.ShowToolTip(SceneObject,
                "<b>" + LocalizationManager.instance.GetText("AbilityName_" + abilityConfig.name) + "</b>\n\n" + abilityConfig.LocalizeEffectDescriptions(),
                ToolTipAlignment.Top);
        }
    }
}
