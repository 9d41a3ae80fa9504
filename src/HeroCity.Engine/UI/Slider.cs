using System.Numerics;

namespace HeroCity.Engine;

/// <summary>
/// A value between <see cref="minValue"/> and <see cref="maxValue"/>, set by pressing or dragging along the
/// slider. The fill rectangle's anchors follow the value (it fills its parent up to the value).
/// </summary>
public class Slider : Selectable, IDragHandler
{
    /// <summary>The value event of a slider.</summary>
    public sealed class SliderEvent : UiEvent<float>
    {
    }

    public enum Direction
    {
        LeftToRight,
        RightToLeft,
        BottomToTop,
        TopToBottom,
    }

    float min;
    float max = 1f;
    float current;
    bool whole;
    RectTransform? fill;
    RectTransform? handle;

    public SliderEvent onValueChanged { get; set; } = new();

    public Direction direction { get; set; } = Direction.LeftToRight;

    public float minValue
    {
        get => min;
        set
        {
            min = value;
            Set(current, notify: true);
        }
    }

    public float maxValue
    {
        get => max;
        set
        {
            max = value;
            Set(current, notify: true);
        }
    }

    /// <summary>Rounds the value to whole numbers.</summary>
    public bool wholeNumbers
    {
        get => whole;
        set
        {
            whole = value;
            Set(current, notify: true);
        }
    }

    /// <summary>The value, kept between the limits (and whole when asked).</summary>
    public float value
    {
        get => current;
        set => Set(value, notify: true);
    }

    /// <summary>The value as 0–1 between the limits.</summary>
    public float normalizedValue
    {
        get => Mathf.Approximately(min, max) ? 0f : Mathf.InverseLerp(min, max, current);
        set => this.value = Mathf.Lerp(min, max, value);
    }

    /// <summary>Stretched from the start of its parent up to the value.</summary>
    [Optional]
    public RectTransform? fillRect
    {
        get => fill;
        set
        {
            fill = value;
            UpdateVisuals();
        }
    }

    /// <summary>Placed at the value along its parent.</summary>
    [Optional]
    public RectTransform? handleRect
    {
        get => handle;
        set
        {
            handle = value;
            UpdateVisuals();
        }
    }

    public void SetValueWithoutNotify(float v) => Set(v, notify: false);

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (eventData.button == PointerEventData.InputButton.Left && IsInteractable())
        {
            SetFromPointer(eventData.position);
        }
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (eventData.button == PointerEventData.InputButton.Left && IsInteractable())
        {
            SetFromPointer(eventData.position);
        }
    }

    void SetFromPointer(Vector2 position)
    {
        var area = (fill?.parentRectTransform ?? handle?.parentRectTransform ?? rectTransform).screenRect;
        var t = direction switch
        {
            Direction.LeftToRight => (position.X - area.x) / area.width,
            Direction.RightToLeft => (area.xMax - position.X) / area.width,
            Direction.BottomToTop => (area.yMax - position.Y) / area.height,
            _ => (position.Y - area.y) / area.height,
        };
        if (float.IsFinite(t))
        {
            normalizedValue = Mathf.Clamp01(t);
        }
    }

    void Set(float v, bool notify)
    {
        var lo = MathF.Min(min, max);
        var hi = MathF.Max(min, max);
        v = float.IsNaN(v) ? lo : Mathf.Clamp(v, lo, hi);
        if (whole)
        {
            v = MathF.Round(v);
        }

        if (v == current)
        {
            UpdateVisuals();
            return;
        }

        current = v;
        UpdateVisuals();
        if (notify)
        {
            onValueChanged.Invoke(current);
        }
    }

    /// <summary>Moves the fill's and handle's anchors along the slider's axis; the other axis keeps its anchors.</summary>
    void UpdateVisuals()
    {
        var t = normalizedValue;
        var horizontal = direction is Direction.LeftToRight or Direction.RightToLeft;

        // UI y grows downwards, so "bottom to top" starts at anchor 1.
        var reversed = direction is Direction.RightToLeft or Direction.BottomToTop;
        var from = reversed ? 1f - t : 0f;
        var to = reversed ? 1f : t;
        var at = reversed ? 1f - t : t;
        if (fill is not null && fill)
        {
            fill.anchorMin = horizontal ? fill.anchorMin with { X = from } : fill.anchorMin with { Y = from };
            fill.anchorMax = horizontal ? fill.anchorMax with { X = to } : fill.anchorMax with { Y = to };
        }

        if (handle is not null && handle)
        {
            handle.anchorMin = horizontal ? handle.anchorMin with { X = at } : handle.anchorMin with { Y = at };
            handle.anchorMax = horizontal ? handle.anchorMax with { X = at } : handle.anchorMax with { Y = at };
        }
    }
}
