using System.Numerics;
using CardRoom.Engine.Input;

namespace CardRoom.Engine.Widgets;

/// <summary>
/// Picks one of <see cref="Options"/>. A click opens a list of the options under the control, on
/// top of everything, with a screen-wide blocker behind it: a click on an entry selects it, a click
/// anywhere else closes the list.
/// </summary>
public sealed class Dropdown : Selectable, IPointerClickHandler
{
    private readonly List<string> _options = new();
    private readonly List<Element> _items = new();
    private int _value;
    private Element? _blocker;
    private Element? _list;

    /// <summary>Label that shows the selected option's text, optional.</summary>
    public Label? CaptionText { get; set; }

    /// <summary>Raised with the new index whenever <see cref="Value"/> changes.</summary>
    public EngineEvent<int> OnValueChanged { get; } = new();

    public IReadOnlyList<string> Options => _options;

    /// <summary>Index of the selected option, kept inside the list (0 while empty).</summary>
    public int Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    public void SetValueWithoutNotify(int value) => Set(value, notify: false);

    /// <summary>Text of the selected option, or "" while empty.</summary>
    public string SelectedText => _value < _options.Count ? _options[_value] : "";

    // Look of the opened list.
    public float ItemHeight { get; set; } = 60f;
    public float MaxListHeight { get; set; } = 480f;
    public float ItemFontSize { get; set; } = 28f;
    public Color ListColor { get; set; } = new(0.12f, 0.12f, 0.14f, 0.98f);
    public Color ItemColor { get; set; } = new(0.18f, 0.18f, 0.21f, 1f);
    public Color SelectedItemColor { get; set; } = new(0.30f, 0.34f, 0.45f, 1f);
    public Color ItemTextColor { get; set; } = Color.White;
    public Services.Sprite? ItemSprite { get; set; }

    public bool IsExpanded => _list != null;

    /// <summary>The opened list's entries (one element with a button per option), empty while closed.</summary>
    public IReadOnlyList<Element> Items => _items;

    /// <summary>The opened list, or null.</summary>
    public Element? ListElement => _list;

    public void AddOptions(IEnumerable<string> options)
    {
        _options.AddRange(options);
        RefreshShownValue();
    }

    public void AddOption(string option)
    {
        _options.Add(option);
        RefreshShownValue();
    }

    public void ClearOptions()
    {
        _options.Clear();
        _value = 0;
        RefreshShownValue();
    }

    /// <summary>Writes the selected option's text into the caption.</summary>
    public void RefreshShownValue()
    {
        if (CaptionText != null) CaptionText.Text = SelectedText;
    }

    protected internal override void OnFirstShown()
    {
        base.OnFirstShown();
        RefreshShownValue();
    }

    protected internal override void OnHidden()
    {
        base.OnHidden();
        Hide();
    }

    public void OnPointerClick(PointerEvent e)
    {
        if (!IsRunning || !IsInteractable()) return;
        if (IsExpanded) Hide();
        else Show();
    }

    /// <summary>Opens the list.</summary>
    public void Show()
    {
        if (IsExpanded || !IsRunning || _options.Count == 0) return;
        var root = Element.Stage?.Root;
        if (root == null) return;

        _blocker = root.AddChild("Dropdown Blocker");
        _blocker.Stretch();
        _blocker.AddComponent<Image>(i => i.Color = Color.Clear);
        _blocker.AddComponent<Button>(b => b.TargetGraphic = null).OnClick.Add(Hide);

        // The list hangs under the control, or above it when there is no room below.
        var r = Element.LocalRect;
        var bottomLeft = Element.LocalToWorld(new Vector2(r.X, r.Y));
        var topRight = Element.LocalToWorld(new Vector2(r.XMax, r.YMax));
        var width = MathF.Abs(topRight.X - bottomLeft.X);
        var contentHeight = _options.Count * ItemHeight;
        var height = MathF.Min(contentHeight, MaxListHeight);
        var top = bottomLeft.Y;
        if (top - height < 0 && topRight.Y + height <= root.Size.Y) top = topRight.Y + height;

        _list = root.AddChild("Dropdown List");
        _list.Place(Vector2.Zero, Vector2.Zero, new Vector2(bottomLeft.X, top), new Vector2(width, height), new Vector2(0f, 1f));
        _list.AddComponent<Image>(i => i.Color = ListColor);

        var content = _list.AddChild("Content");
        content.Place(new Vector2(0f, 1f), new Vector2(1f, 1f), Vector2.Zero, new Vector2(0f, contentHeight), new Vector2(0.5f, 1f));
        _list.AddComponent<ScrollView>(s => s.Content = content);

        _items.Clear();
        for (var i = 0; i < _options.Count; i++)
        {
            var index = i;
            var item = content.AddChild("Item " + i);
            item.Place(new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, -i * ItemHeight), new Vector2(0f, ItemHeight), new Vector2(0.5f, 1f));
            item.AddComponent<Image>(img =>
            {
                img.Sprite = ItemSprite;
                img.Color = i == _value ? SelectedItemColor : ItemColor;
            });
            item.AddComponent<Button>().OnClick.Add(() =>
            {
                Value = index;
                Hide();
            });
            var text = item.AddChild("Text");
            text.Stretch(16f, 0f, 16f, 0f);
            text.AddComponent<Label>(l =>
            {
                l.Text = _options[index];
                l.RichText = false;
                l.FontSize = ItemFontSize;
                l.Color = ItemTextColor;
                l.Alignment = Alignment.MiddleLeft;
                l.Wrap = false;
            });
            _items.Add(item);
        }
    }

    /// <summary>Closes the list.</summary>
    public void Hide()
    {
        _blocker?.Destroy();
        _list?.Destroy();
        _blocker = null;
        _list = null;
        _items.Clear();
    }

    private void Set(int value, bool notify)
    {
        var v = _options.Count == 0 ? 0 : Math.Clamp(value, 0, _options.Count - 1);
        if (v == _value)
        {
            RefreshShownValue();
            return;
        }
        _value = v;
        RefreshShownValue();
        if (notify) OnValueChanged.Invoke(v);
    }
}
