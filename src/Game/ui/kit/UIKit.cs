using System.Numerics;
using Tallyhouse.Engine.Controls;
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Input;
using Tallyhouse.Engine.Layout;
using Tallyhouse.Engine.Primitives;
using Tallyhouse.Engine.Scene;
using EngineButton = Tallyhouse.Engine.Controls.Button;

namespace Tallyhouse.UI;

/// <summary>
/// The builders every template is composed from (<c>using static Tallyhouse.UI.UIKit;</c>). Each returns the part's
/// main component, or its object, so that a template wires fields as it goes: <c>d.titleText = Title()</c>.
/// </summary>
public static class UIKit
{
    // ---- Screens

    /// <summary>
    /// A modal dialog: a full-screen root carrying the dialog component (and a canvas group to fade it), with a paper
    /// card in the middle holding the body.
    /// </summary>
    public static SceneObject Dialog<T>(Func<T, Node> body, float width = Theme.DialogWidth)
        where T : Behaviour, new()
    {
        var root = Screen<T>(out var dialog);
        var card = Card(Surface.Paper, Space.M, body(dialog)).Named("Card").Padded(Space.L);
        card.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        card.At(new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(width, 400));
        root.Add(card);
        return root;
    }

    /// <summary>
    /// A dialog that sits in a shared frame: only its body, which the dialog manager moves into the frame's content
    /// panel when it opens. The frame draws the card, the title and the close button.
    /// </summary>
    public static SceneObject FramedDialog<T>(Template frame, Func<T, Node> body)
        where T : BasePanelDialog, new()
    {
        var root = Column(Space.M).Named(typeof(T).Name).With<T>(out var dialog);
        dialog.tweenDisabled = false;
        dialog.frameTemplate = frame;
        root.Add(body(dialog).SceneObject);
        return root;
    }

    /// <summary>A full-screen view with no card: a page of the main screen, a loading screen, a full-screen dialog such as the narrator's.</summary>
    public static SceneObject Page<T>(Func<T, Node> body)
        where T : Behaviour, new()
    {
        var root = Screen<T>(out var page);
        if (body(page).SceneObject is { } content)
        {
            root.Add(content.Fill());
        }
        return root;
    }

    private static SceneObject Screen<T>(out T component)
        where T : Behaviour, new()
    {
        var root = new SceneObject(typeof(T).Name).With(out component).With<CanvasGroup>();
        root.Rect.Stretch();
        if (component is BasePanelDialog panel)
        {
            // Every dialog of the kit, carded or full-screen, grows in and fades when it opens, and shrinks away when it closes.
            panel.tweenDisabled = false;
        }
        return root;
    }

    // ---- Groups

    /// <summary>Children top to bottom, each as wide as the column.</summary>
    public static SceneObject Column(params ReadOnlySpan<Node> children) => Column(Space.M, children);

    public static SceneObject Column(float gap, params ReadOnlySpan<Node> children) =>
        Group<ColumnLayout>("Column", gap, ChildAlignment.Top, expandWidth: true, children);

    /// <summary>Children left to right, centred on the row's height.</summary>
    public static SceneObject Row(params ReadOnlySpan<Node> children) => Row(Space.M, children);

    public static SceneObject Row(float gap, params ReadOnlySpan<Node> children) =>
        Group<RowLayout>("Row", gap, ChildAlignment.Center, expandWidth: false, children);

    /// <summary>Children drawn over one another, each filling the stack (later ones on top).</summary>
    public static SceneObject Stack(params ReadOnlySpan<Node> children)
    {
        var stack = new SceneObject("Stack");
        foreach (var child in children)
        {
            if (child.SceneObject is { } obj)
            {
                stack.Add(obj);
                if (obj.Rect.AnchorMin == obj.Rect.AnchorMax && obj.Rect.AnchorMin == new Vector2(0.5f) && obj.Rect.AnchoredPosition == Vector2.Zero)
                {
                    obj.Fill();
                }
            }
        }
        return stack;
    }

    /// <summary>Empty room that takes the spare space of its group, or a fixed amount of it.</summary>
    public static SceneObject Spacer(float size = -1)
    {
        var spacer = new SceneObject("Spacer");
        return size < 0 ? spacer.With<SpacerElement>() : spacer.Size(size, size);
    }

    /// <summary>A column on a filled, outlined card.</summary>
    public static SceneObject Card(Surface surface, params ReadOnlySpan<Node> children) => Card(surface, Space.M, children);

    public static SceneObject Card(Surface surface, float gap, params ReadOnlySpan<Node> children)
    {
        var card = Column(gap, children).Named("Card").Padded(Space.M);
        Surfaced(card, surface, Theme.CornerLarge);
        return card;
    }

    /// <summary>The open list of a dropdown: a card with a thin margin, so that its options are as wide as the dropdown.</summary>
    public static SceneObject DropdownList() => Card(Surface.Paper, Space.XS).Padded(Space.XS);

    /// <summary>A row on a filled, outlined card: a cell, a reward strip.</summary>
    public static SceneObject Strip(Surface surface, params ReadOnlySpan<Node> children) => Strip(surface, Space.M, children);

    public static SceneObject Strip(Surface surface, float gap, params ReadOnlySpan<Node> children)
    {
        var strip = Row(gap, children).Named("Strip").Padded(Space.M, Space.S).Aligned(ChildAlignment.Left);
        Surfaced(strip, surface, Theme.Corner);
        return strip;
    }

    /// <summary>A flat fill of the screen or of a part, with no outline: a backdrop, a bar behind the pages.</summary>
    public static Box Backdrop(Color color)
    {
        var box = new SceneObject("Backdrop").AddComponent<Box>();
        box.Color = color;
        box.OutlineWidth = 0;
        box.CornerRadius = 0;
        box.SceneObject.Fill();
        return box;
    }

    private static void Surfaced(SceneObject obj, Surface surface, float corner)
    {
        if (surface == Surface.None)
        {
            return;
        }
        var box = obj.AddComponent<Box>();
        box.Color = Theme.Fill(surface);
        box.CornerRadius = corner;
        box.OutlineWidth = surface == Surface.Sand ? 0 : Theme.Outline;
        box.OutlineColor = Theme.Ink;
    }

    private static SceneObject Group<T>(string name, float gap, ChildAlignment alignment, bool expandWidth, ReadOnlySpan<Node> children)
        where T : LinearLayoutGroup, new()
    {
        var obj = new SceneObject(name).With<T>(group =>
        {
            group.Gap = gap;
            group.ChildAlignment = alignment;
            group.ControlChildWidth = true;
            group.ControlChildHeight = true;
            group.ExpandChildWidth = expandWidth;
            group.ExpandChildHeight = false;
        });
        foreach (var child in children)
        {
            obj.Add(child.SceneObject);
        }
        return obj;
    }

    // ---- Text

    /// <summary>The heading of a dialog or panel.</summary>
    public static Label Title(string text = "") => Text(text, TextSize.Title, Theme.Ink, Theme.HeavyWeight, TextAnchor.Center).Named("Title");

    /// <summary>A big number or a screen's headline.</summary>
    public static Label Heading(string text = "") => Text(text, TextSize.Heading, Theme.Ink, Theme.HeavyWeight, TextAnchor.Center).Named("Heading");

    /// <summary>Running text: messages, descriptions.</summary>
    public static Label Body(string text = "") => Text(text, TextSize.Body, Theme.Ink, Theme.TextWeight, TextAnchor.Left).Named("Body");

    /// <summary>A short bold line: a cell's name, a value beside an icon.</summary>
    public static Label Strong(string text = "") => Text(text, TextSize.Body, Theme.Ink, Theme.StrongWeight, TextAnchor.Left).Named("Strong");

    /// <summary>Small print: timers, hints, captions under icons.</summary>
    public static Label Caption(string text = "") => Text(text, TextSize.Small, Theme.Ink, Theme.TextWeight, TextAnchor.Left).Named("Caption");

    /// <summary>A short white line with an ink outline, legible over any scene: the label under a floating button.</summary>
    public static Label OutlinedCaption(string text = "")
    {
        var label = Caption(text);
        label.Alignment = TextAnchor.Center;
        label.Wrap = false;
        label.OutlineWidth = 3;
        label.OutlineColor = Theme.Ink;
        label.Color = Theme.White;
        return label;
    }

    public static Label Text(string text, float size, Color color, FontWeight weight, TextAnchor alignment)
    {
        var label = new SceneObject("Text").AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.MinFontSize = Theme.MinTextSize;
        label.Color = color;
        label.Weight = weight;
        label.Alignment = alignment;
        label.Wrap = true;
        label.ShrinkToFit = true;
        label.RaycastTarget = false;
        return label.FlexibleWidth();
    }

    /// <summary>A white label on a coloured pill: a narrator's name, a "new" tag.</summary>
    public static IconText Tag(string text = "", Tone tone = Tone.Coral)
    {
        var label = Text(text, TextSize.Body, Theme.OnFace(tone), Theme.HeavyWeight, TextAnchor.Center).FlexibleWidth(0);
        label.Wrap = false;
        var pill = Row(Space.None, label).Named("Tag").Padded(Space.L, Space.S);
        pill.With<Box>(box =>
        {
            box.Color = Theme.Face(tone);
            box.CornerRadius = 30;
            box.OutlineColor = Theme.Ink;
        });
        var part = pill.AddComponent<IconText>();
        part.label = label;
        return part;
    }

    // ---- Pictures

    /// <summary>A square picture from the art, kept in proportion.</summary>
    public static Image Icon(string? sprite = null, float size = Theme.IconSize)
    {
        var image = Picture(sprite).Size(size, size).Named("Icon");
        return image;
    }

    /// <summary>A picture from the art, kept in proportion, filling what its group gives it.</summary>
    public static Image Picture(string? sprite = null)
    {
        var image = new SceneObject("Picture").AddComponent<Image>();
        image.Sprite = Art.Find(sprite);
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        image.Color = image.Sprite is null ? Color.Clear : Color.White;
        return image;
    }

    /// <summary>An icon beside a value: a price, a reward, a counter.</summary>
    public static IconText Amount(string? sprite, string text = "", float iconSize = Theme.IconSizeSmall)
    {
        var value = Strong(text);
        value.Wrap = false;
        var icon = Icon(sprite, iconSize);
        var row = Row(Space.XS, icon, value).Named("Amount");
        var part = row.AddComponent<IconText>();
        part.icon = icon;
        part.label = value;
        return part;
    }

    /// <summary>The red dot that says something new waits.</summary>
    public static Box Badge(float size = 40)
    {
        var dot = new SceneObject("Badge").AddComponent<Box>();
        dot.Color = Theme.Coral;
        dot.CornerRadius = size / 2;
        dot.OutlineWidth = 4;
        dot.RaycastTarget = false;
        return dot.Size(size, size);
    }

    /// <summary>A ring of light in the colour, laid over what it marks (fill its parent with it); it takes no hits.</summary>
    public static Box Glow(Color color)
    {
        var glow = new SceneObject("Glow").AddComponent<Box>();
        glow.Color = color.WithAlpha(0.3f);
        glow.OutlineColor = color;
        glow.OutlineWidth = 8;
        glow.CornerRadius = Theme.CornerLarge;
        glow.RaycastTarget = false;
        return glow;
    }

    /// <summary>A worker or narrator assembled from the parts of the figure art.</summary>
    public static FigureView Figure(string? narrator = null, float height = 300)
    {
        var view = FigureView.Create();
        if (narrator is not null)
        {
            view.ShowNarrator(narrator, "Neutral");
        }
        return view.Size(height * FigureView.CanvasAspect, height);
    }

    // ---- Controls

    /// <summary>
    /// A button with a lip: a coloured face that lightens under the pointer, sinks when pressed and turns grey when it
    /// cannot be used. The handler is part of the template, so clearing the click listeners keeps it.
    /// </summary>
    public static EngineButton Button(Tone tone, Action? onClick, string text = "", string? icon = null)
    {
        var root = new SceneObject("Button");
        var lip = root.AddComponent<Box>();
        lip.CornerRadius = Theme.Corner;
        lip.OutlineWidth = 0;
        var button = root.AddComponent<EngineButton>();
        if (onClick is not null)
        {
            button.OnClick.AddTemplateListener(onClick);
        }

        var face = new SceneObject("Face").AddComponent<Box>();
        face.CornerRadius = Theme.Corner - 2;
        face.OutlineWidth = 0;
        face.RaycastTarget = false;
        face.Anchored(Vector2.Zero, Vector2.One, new Vector2(Theme.Outline, Theme.Lip + Theme.Outline), new Vector2(-Theme.Outline));
        var shine = new SceneObject("Shine").AddComponent<Box>();
        shine.OutlineWidth = 0;
        shine.CornerRadius = 5;
        shine.RaycastTarget = false;
        shine.Anchored(new Vector2(0, 1), Vector2.One, new Vector2(15, -18), new Vector2(-15, -8));
        var label = Text(text, TextSize.Button, Theme.White, Theme.HeavyWeight, TextAnchor.Center).Named("Label");
        label.Wrap = false;
        var content = icon is null ? label.SceneObject : Row(Space.S, Icon(icon, Theme.IconSizeSmall), label).Aligned(ChildAlignment.Center);
        if (icon is not null)
        {
            label.FlexibleWidth(0);
        }
        // Padded at the sides only: the label is centred, and a low button's face leaves no height to spare.
        face.SceneObject.Add(shine.SceneObject, content.Anchored(Vector2.Zero, Vector2.One, new Vector2(Space.S, 0), new Vector2(-Space.S, 0)));

        var outline = new SceneObject("Outline").AddComponent<Box>();
        outline.Color = Color.Clear;
        outline.CornerRadius = Theme.Corner;
        outline.OutlineWidth = Theme.Outline;
        outline.RaycastTarget = false;
        root.Add(face.SceneObject, outline.SceneObject.Fill());

        root.With<ButtonLook>(look =>
        {
            look.control = button;
            look.lip = lip;
            look.face = face;
            look.shine = shine;
            look.tone = tone;
        });
        return button.Height(Theme.ButtonHeight).Width(260).FlexibleWidth();
    }

    /// <summary>A square button showing only a picture: an ability, a page of the navigation bar.</summary>
    public static EngineButton IconButton(string icon, Tone tone, Action? onClick, float size = 112)
    {
        var button = Button(tone, onClick, icon: icon);
        // A template's objects are not active while it is built: the search has to include them.
        if (button.SceneObject.GetComponentInChildren<Label>(includeInactive: true) is { } label)
        {
            label.SceneObject.SetActive(false);
        }
        if (IconOf(button) is { } image)
        {
            image.Size(size * 0.6f, size * 0.6f);
        }
        return button.Size(size, size).FlexibleWidth(0);
    }

    /// <summary>The round cross at a card's top right corner.</summary>
    public static EngineButton CloseButton(Action? onClick)
    {
        var button = IconButton("icon_close", Tone.Coral, onClick, 84).Free();
        button.At(Vector2.One, new Vector2(0.5f), new Vector2(-18, -18), new Vector2(84, 88));
        return button.Named("CloseButton");
    }

    /// <summary>The label of a kit button.</summary>
    public static Label? LabelOf(EngineButton? button) =>
        button == null ? null : button.SceneObject.Find("Face/Label")?.GetComponent<Label>() ?? button.SceneObject.GetComponentInChildren<Label>(includeInactive: true);

    /// <summary>
    /// Makes the object a list of cells: <typeparamref name="TLayout"/> sits on it and makes each cell from
    /// <paramref name="cell"/> under the object's own layout group.
    /// </summary>
    public static SceneObject CellList<TLayout>(this SceneObject list, Template cell, out TLayout layout)
        where TLayout : Component, ICellList, new()
    {
        list.With(out layout);
        layout.Use(list.GetComponent<LayoutGroup>(), cell);
        return list;
    }

    /// <summary>The label shows the text of a fixed key once it starts, in the player's language.</summary>
    public static Label Keyed(this Label label, string key)
    {
        label.SceneObject.With<LocalizeText>(text =>
        {
            text.textfield = label;
            text.localizationKey = key;
        });
        return label;
    }

    /// <summary>A kit button whose label shows the text of a fixed key.</summary>
    public static EngineButton Keyed(this EngineButton button, string key)
    {
        LabelOf(button)?.Keyed(key);
        return button;
    }

    /// <summary>The icon of a kit button made with one (an empty sprite name gives an empty icon to fill later).</summary>
    public static Image? IconOf(EngineButton? button) =>
        button == null ? null : button.SceneObject.Find("Face")?.GetComponentInChildren<Image>(includeInactive: true);

    /// <summary>Changes a kit button's tone (a buy button turning from brass to go, say).</summary>
    public static void SetTone(EngineButton? button, Tone tone)
    {
        if (button != null && button.SceneObject.GetComponent<ButtonLook>() is { } look)
        {
            look.SetTone(tone);
        }
    }

    /// <summary>A progress bar: a dark track with a coloured fill and a white value label over it.</summary>
    public static ProgressBarBehaviour Bar(Color fill, float height = Theme.BarHeight)
    {
        var root = new SceneObject("Bar");
        var track = root.AddComponent<Box>();
        track.Color = Theme.Night;
        track.CornerRadius = height / 2;
        track.OutlineWidth = Theme.Outline;
        var area = new SceneObject("FillArea").Fill(Theme.Outline - 1);
        var fillBox = new SceneObject("Fill").AddComponent<Box>();
        fillBox.Color = fill;
        fillBox.CornerRadius = height / 2;
        fillBox.OutlineWidth = 0;
        fillBox.RaycastTarget = false;
        area.Add(fillBox.SceneObject.Fill());
        var label = Text("", TextSize.Small, Theme.White, Theme.HeavyWeight, TextAnchor.Center).Named("Label");
        label.Wrap = false;
        label.OutlineWidth = 3;
        root.Add(area, label.Fill(2).SceneObject);
        root.With<Slider>(out var slider);
        slider.FillRect = fillBox.Rect;
        slider.Interactable = false;
        root.With<ProgressBarBehaviour>(bar =>
        {
            bar.slider = slider;
            bar.fill = fillBox;
            bar.label = label;
        });
        return root.GetComponent<ProgressBarBehaviour>()!.Height(height).FlexibleWidth();
    }

    /// <summary>
    /// A vertical list that scrolls by drag and wheel, clipped to its box; rows go under <see cref="ScrollView.Content"/>.
    /// Its animated cells rest while it moves, which the coarse watcher notices once a poll sees a clear change.
    /// </summary>
    public static ScrollView ScrollList(float gap = Space.S, params ReadOnlySpan<Node> children) =>
        ScrollList<ScrollRectMoveHandler>(gap, children);

    /// <summary>
    /// A list as above, watched by <typeparamref name="TWatcher"/>: <see cref="ScrollRectDragHandler"/> for a long
    /// list of animated cells, which also knows when the player drags it and rests the cells on a slow drag too.
    /// </summary>
    public static ScrollView ScrollList<TWatcher>(float gap = Space.S, params ReadOnlySpan<Node> children)
        where TWatcher : ScrollRectWatcher, new()
    {
        var root = new SceneObject("ScrollList");
        root.AddComponent<Mask>();
        var hit = root.AddComponent<Box>();
        hit.Color = Color.Clear;
        hit.OutlineWidth = 0;
        var content = Column(gap, children).Named("Content").Padded(Space.S);
        content.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        content.Rect.AnchorMin = new Vector2(0, 1);
        content.Rect.AnchorMax = Vector2.One;
        content.Rect.Pivot = new Vector2(0.5f, 1);
        content.Rect.SetPlacement(Vector2.Zero, Vector2.Zero);
        root.Add(content);
        var scroll = root.AddComponent<ScrollView>();
        scroll.Viewport = root.Rect;
        scroll.Content = content.Rect;
        scroll.Horizontal = false;
        scroll.Vertical = true;
        scroll.VerticalScrollbar = ScrollIndicator(root);
        // One watcher for the view: the list's animated cells rest while it moves.
        root.AddComponent<TWatcher>();
        return scroll.Flexible();
    }

    /// <summary>
    /// A thin bar at the list's right edge that shows where the list stands while it moves and fades away once it
    /// rests. It only shows: the list is moved by dragging or with the wheel, so the bar takes no touches.
    /// </summary>
    private static Scrollbar ScrollIndicator(SceneObject list)
    {
        var root = new SceneObject("Scrollbar").With<CanvasGroup>(group => (group.BlocksRaycasts, group.Interactable) = (false, false));
        root.Anchored(new Vector2(1, 0), Vector2.One, new Vector2(-Theme.ScrollbarWidth - Space.XS, Space.XS), new Vector2(-Space.XS, -Space.XS));
        var handle = new SceneObject("Handle").AddComponent<Box>();
        handle.Color = Theme.Ink.WithAlpha(0.45f);
        handle.CornerRadius = Theme.ScrollbarWidth / 2;
        handle.OutlineWidth = 0;
        handle.RaycastTarget = false;
        // Across the track's whole width; the bar sets only where along the track it runs.
        root.Add(handle.SceneObject.Fill());
        var bar = root.AddComponent<Scrollbar>();
        bar.HandleRect = handle.Rect;
        bar.Interactable = false;
        root.AddComponent<HideScrollbarWhenInactive>();
        list.Add(root);
        return bar;
    }
}
