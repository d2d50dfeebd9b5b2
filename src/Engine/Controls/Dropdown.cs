using System.Numerics;
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Input;
using Tallyhouse.Engine.Layout;
using Tallyhouse.Engine.Scene;

namespace Tallyhouse.Engine.Controls;

/// <summary>One choice of a dropdown: its text and an optional icon.</summary>
public sealed record DropdownOption(string Text, Sprite? Icon = null);

/// <summary>
/// Shows the chosen option; a click opens the list of all options over everything else, and a click on one chooses it.
/// A click beside the list closes it. The look of a row comes from <see cref="ItemBuilder"/>.
/// </summary>
public class Dropdown : Selectable, IPointerClickHandler
{
    private readonly List<DropdownOption> m_options = new();
    private int m_value = -1;
    private SceneObject? m_list;
    private SceneObject? m_blocker;

    public IReadOnlyList<DropdownOption> Options => m_options;

    /// <summary>Shows the text of the chosen option.</summary>
    public Label? CaptionText { get; set; }

    /// <summary>Shows the icon of the chosen option; hidden when it has none.</summary>
    public Image? CaptionImage { get; set; }

    /// <summary>Height of one row of the open list, in canvas units.</summary>
    public float ItemHeight { get; set; } = 110;

    /// <summary>The open list scrolls beyond this height.</summary>
    public float MaxListHeight { get; set; } = 770;

    /// <summary>Builds the look of one row (the dropdown makes it clickable); without it a row is the icon and the text.</summary>
    public Func<DropdownOption, SceneObject>? ItemBuilder { get; set; }

    /// <summary>Builds the background of the open list (its scroll view and rows are added to it); without it the list is bare.</summary>
    public Func<SceneObject>? ListBuilder { get; set; }

    public ControlEvent<int> OnValueChanged { get; } = new();

    /// <summary>The index of the chosen option; -1 without options.</summary>
    public int Value
    {
        get => m_value;
        set => Set(value, notify: true);
    }

    public bool IsExpanded => m_list;

    /// <summary>The rows of the open list, in option order; empty while closed.</summary>
    public IReadOnlyList<Button> Items { get; private set; } = [];

    public void SetValueWithoutNotify(int value) => Set(value, notify: false);

    public void SetOptions(IEnumerable<DropdownOption> options)
    {
        m_options.Clear();
        AddOptions(options);
    }

    public void AddOptions(IEnumerable<DropdownOption> options)
    {
        m_options.AddRange(options);
        Set(m_value, notify: false);
    }

    public void ClearOptions()
    {
        m_options.Clear();
        Set(m_value, notify: false);
    }

    /// <summary>Shows the chosen option in the caption again (after its text or icon changed).</summary>
    public void RefreshShownValue()
    {
        var option = m_value >= 0 && m_value < m_options.Count ? m_options[m_value] : null;
        if (CaptionText)
        {
            CaptionText.Text = option?.Text ?? "";
        }
        if (CaptionImage)
        {
            CaptionImage.Sprite = option?.Icon;
            CaptionImage.Enabled = option?.Icon is not null;
        }
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || !IsInteractable)
        {
            return;
        }
        if (IsExpanded)
        {
            Hide();
        }
        else
        {
            Show();
        }
    }

    /// <summary>Opens the list below the dropdown, or above it when there is no room below.</summary>
    public void Show()
    {
        if (IsExpanded || m_options.Count == 0)
        {
            return;
        }
        m_blocker = BuildBlocker();
        m_list = BuildList(out var content);
        var items = new List<Button>();
        for (var i = 0; i < m_options.Count; i++)
        {
            items.Add(BuildItem(content, i));
        }
        Items = items;
        LayoutRebuilder.ForceRebuild(content.Rect);
    }

    public void Hide()
    {
        foreach (var part in (ReadOnlySpan<SceneObject?>)[m_list, m_blocker])
        {
            if (part)
            {
                // Off at once, so that later input of this frame no longer reaches it.
                part.SetActive(false);
                Destroy(part);
            }
        }
        m_list = null;
        m_blocker = null;
        Items = [];
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        RefreshShownValue();
    }

    protected override void OnDisable()
    {
        Hide();
        base.OnDisable();
    }

    protected override void OnDestroy() => Hide();

    private void Set(int value, bool notify)
    {
        var clamped = m_options.Count == 0 ? -1 : System.Math.Clamp(value, 0, m_options.Count - 1);
        var changed = clamped != m_value;
        m_value = clamped;
        RefreshShownValue();
        if (changed && notify)
        {
            OnValueChanged.Invoke(clamped);
        }
    }

    private SceneObject BuildBlocker()
    {
        var blocker = new SceneObject(SceneObject.Name + " Blocker").With<HitArea>().With<Button>(out var close);
        blocker.Rect.Stretch();
        close.OnClick.AddTemplateListener(Hide);
        return blocker;
    }

    private SceneObject BuildList(out SceneObject content)
    {
        var list = ListBuilder?.Invoke() ?? new SceneObject("List");
        list.Name = SceneObject.Name + " List";
        list.SetParent(null, worldPositionStays: false);
        var bounds = Rect.WorldBounds;
        var height = MathF.Min(m_options.Count * ItemHeight, MaxListHeight);
        var below = bounds.Y - height >= 0;
        list.Rect.AnchorMin = list.Rect.AnchorMax = Vector2.Zero;
        list.Rect.Pivot = new Vector2(0, below ? 1 : 0);
        list.Rect.AnchoredPosition = new Vector2(bounds.X, below ? bounds.Y : bounds.YMax);
        list.Rect.SizeDelta = new Vector2(bounds.Width, height);
        if (!list.TryGetComponent<IHitTarget>(out _) && !list.TryGetComponent<Graphic>(out _))
        {
            list.AddComponent<HitArea>();
        }
        list.AddComponent<Mask>();
        var scroll = list.AddComponent<ScrollView>();

        content = new SceneObject("Content")
            .With<ColumnLayout>(c => (c.ControlChildWidth, c.ExpandChildWidth) = (true, true))
            .With<ContentSizeFitter>(f => f.VerticalFit = FitMode.PreferredSize);
        content.SetParent(list, worldPositionStays: false);
        content.Rect.AnchorMin = new Vector2(0, 1);
        content.Rect.AnchorMax = Vector2.One;
        content.Rect.Pivot = new Vector2(0, 1);
        content.Rect.AnchoredPosition = Vector2.Zero;
        content.Rect.SizeDelta = new Vector2(0, height);
        scroll.Content = content.Rect;
        return list;
    }

    private Button BuildItem(SceneObject content, int index)
    {
        var option = m_options[index];
        var item = ItemBuilder?.Invoke(option) ?? DefaultItem(option);
        item.Name = "Item " + index + ": " + option.Text;
        item.SetParent(content, worldPositionStays: false);
        var element = item.GetComponent<LayoutElement>() ?? item.AddComponent<LayoutElement>();
        element.PreferredHeight = ItemHeight;
        if (!item.TryGetComponent<IHitTarget>(out _) && !item.TryGetComponent<Graphic>(out _))
        {
            item.AddComponent<HitArea>();
        }
        var button = item.GetComponent<Button>() ?? item.AddComponent<Button>();
        button.OnClick.AddTemplateListener(() => Choose(index));
        return button;
    }

    private void Choose(int index)
    {
        Value = index;
        Hide();
    }

    private static SceneObject DefaultItem(DropdownOption option)
    {
        var row = new SceneObject("Item").With<RowLayout>(r =>
        {
            r.Padding = new Padding(20, 20, 10, 10);
            r.Gap = 16;
            r.ChildAlignment = ChildAlignment.Left;
            r.ExpandChildHeight = true;
        });
        if (option.Icon is { } icon)
        {
            var image = new SceneObject("Icon").With<Image>(i => (i.Sprite, i.PreserveAspect, i.RaycastTarget) = (icon, true, false));
            image.With<LayoutElement>(e => e.PreferredWidth = 80);
            row.Add(image);
        }
        var text = new SceneObject("Text")
            .With<Label>(l => (l.Text, l.RaycastTarget, l.ShrinkToFit) = (option.Text, false, true))
            .With<LayoutElement>(e => e.FlexibleWidth = 1);
        return row.Add(text);
    }
}
