using System.Numerics;
using CardRoom.Engine.Input;

namespace CardRoom.Engine.Widgets;

/// <summary>
/// A value between <see cref="Min"/> and <see cref="Max"/> picked by pressing or dragging along the
/// track. The track is the handle's parent (else the fill's parent, else the slider's own element);
/// the fill is stretched from the start to the value and the handle placed at the value.
/// </summary>
public sealed class Slider : Selectable, IDragHandler
{
    private float _min;
    private float _max = 1f;
    private float _value;
    private bool _wholeNumbers;

    /// <summary>Raised with the new value whenever <see cref="Value"/> changes.</summary>
    public EngineEvent<float> OnValueChanged { get; } = new();

    /// <summary>Element stretched from the track's start to the value, optional.</summary>
    public Element? FillRect { get; set; }

    /// <summary>Element placed at the value, optional.</summary>
    public Element? HandleRect { get; set; }

    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;

    public float Min
    {
        get => _min;
        set
        {
            if (_min == value) return;
            _min = value;
            Set(_value, notify: true);
        }
    }

    public float Max
    {
        get => _max;
        set
        {
            if (_max == value) return;
            _max = value;
            Set(_value, notify: true);
        }
    }

    /// <summary>Values are rounded to whole numbers.</summary>
    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set
        {
            if (_wholeNumbers == value) return;
            _wholeNumbers = value;
            Set(_value, notify: true);
        }
    }

    /// <summary>The value, kept inside the range (rounded when <see cref="WholeNumbers"/>).</summary>
    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a fraction of the range, 0 to 1.</summary>
    public float NormalizedValue
    {
        get => _max == _min ? 0f : Math.Clamp((_value - _min) / (_max - _min), 0f, 1f);
        set => Value = _min + (_max - _min) * Math.Clamp(value, 0f, 1f);
    }

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    /// <summary>The element whose rectangle maps pointer positions to values.</summary>
    public Element Track => HandleRect?.Parent ?? FillRect?.Parent ?? Element;

    /// <summary>The canvas point on the track's centre line that stands for a value (for tests and tooling).</summary>
    public Vector2 PointForValue(float value)
    {
        var r = Track.LocalRect;
        var n = _max == _min ? 0f : Math.Clamp((value - _min) / (_max - _min), 0f, 1f);
        if (Reversed) n = 1f - n;
        var local = Horizontal ? new Vector2(r.X + r.Width * n, r.Center.Y) : new Vector2(r.Center.X, r.Y + r.Height * n);
        return Track.LocalToWorld(local);
    }

    private bool Horizontal => Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
    private bool Reversed => Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    protected internal override void OnFirstShown()
    {
        base.OnFirstShown();
        UpdateVisuals();
    }

    protected internal override void OnRectSizeChanged() => UpdateVisuals();

    public override void OnPointerDown(PointerEvent e)
    {
        base.OnPointerDown(e);
        if (IsInteractable()) SetFromPointer(e.Position);
    }

    public void OnBeginDrag(PointerEvent e)
    {
        if (IsInteractable()) SetFromPointer(e.Position);
    }

    public void OnDrag(PointerEvent e)
    {
        if (IsInteractable()) SetFromPointer(e.Position);
    }

    public void OnEndDrag(PointerEvent e) { }

    private void SetFromPointer(Vector2 world)
    {
        var track = Track;
        var local = track.WorldToLocal(world);
        if (float.IsNaN(local.X)) return;
        var r = track.LocalRect;
        var n = Horizontal
            ? (r.Width <= 0 ? 0f : (local.X - r.X) / r.Width)
            : (r.Height <= 0 ? 0f : (local.Y - r.Y) / r.Height);
        n = Math.Clamp(n, 0f, 1f);
        if (Reversed) n = 1f - n;
        Value = _min + (_max - _min) * n;
    }

    // Like the engines this mirrors: under the minimum gives the minimum, else over the maximum
    // gives the maximum, so an inverted range never throws.
    private float Clamp(float v)
    {
        if (float.IsNaN(v)) v = _min;
        if (v < _min) v = _min;
        else if (v > _max) v = _max;
        if (_wholeNumbers) v = MathF.Round(v);
        return v;
    }

    private void Set(float value, bool notify)
    {
        var v = Clamp(value);
        if (v == _value)
        {
            UpdateVisuals();
            return;
        }
        _value = v;
        UpdateVisuals();
        if (notify) OnValueChanged.Invoke(v);
    }

    private void UpdateVisuals()
    {
        var n = NormalizedValue;
        if (Reversed) n = 1f - n;
        if (FillRect != null)
        {
            if (Horizontal)
            {
                FillRect.AnchorMin = new Vector2(Reversed ? n : 0f, 0f);
                FillRect.AnchorMax = new Vector2(Reversed ? 1f : n, 1f);
            }
            else
            {
                FillRect.AnchorMin = new Vector2(0f, Reversed ? n : 0f);
                FillRect.AnchorMax = new Vector2(1f, Reversed ? 1f : n);
            }
        }
        if (HandleRect != null)
        {
            if (Horizontal)
            {
                HandleRect.AnchorMin = new Vector2(n, 0f);
                HandleRect.AnchorMax = new Vector2(n, 1f);
            }
            else
            {
                HandleRect.AnchorMin = new Vector2(0f, n);
                HandleRect.AnchorMax = new Vector2(1f, n);
            }
        }
    }
}
