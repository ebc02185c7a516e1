using CarCombat.Engine.Core;

namespace CarCombat.Engine.Ui;

/// <summary>
/// A value between <see cref="Min"/> and <see cref="Max"/> shown as a bar: the <see cref="Fill"/> element's right
/// edge and the <see cref="Handle"/> element sit at the value's fraction of the slider's width. Pressing or
/// dragging on it sets the value while <see cref="Interactable"/>. Values are always clamped into the range;
/// NaN leaves the value as it was, infinities clamp to an end, a non-finite bound is ignored, and bounds given
/// the wrong way round still give a usable range.
/// </summary>
public sealed class Slider : Component, IPointerTarget, IDragTarget
{
    float min;
    float max = 1f;
    float value;

    public Listeners<float> ValueChanged { get; } = new();

    public UiRect? Fill { get; set; }

    public UiRect? Handle { get; set; }

    public bool Interactable { get; set; } = true;

    /// <summary>Rounds the value to whole numbers.</summary>
    public bool WholeNumbers { get; set; }

    public float Min
    {
        get => min;
        set { if (SettingRule.Accepts(value, min, this, nameof(Min))) { min = value; Set(this.value, notify: true); } }
    }

    public float Max
    {
        get => max;
        set { if (SettingRule.Accepts(value, max, this, nameof(Max))) { max = value; Set(this.value, notify: true); } }
    }

    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    /// <summary>Where the value lies in the range, 0..1 (0 for an empty range).</summary>
    public float NormalizedValue
    {
        get
        {
            float low = Math.Min(min, max), span = Math.Abs(max - min);
            return span > 0f ? Math.Clamp((value - low) / span, 0f, 1f) : 0f;
        }
        set
        {
            if (float.IsNaN(value)) return;
            float low = Math.Min(min, max), span = Math.Abs(max - min);
            Set(low + Math.Clamp(value, 0f, 1f) * span, notify: true);
        }
    }

    /// <summary>Sets the value without telling the listeners.</summary>
    public void SetValueQuietly(float newValue) => Set(newValue, notify: false);

    void Set(float requested, bool notify)
    {
        if (float.IsNaN(requested)) return;
        float low = Math.Min(min, max), high = Math.Max(min, max);
        float clamped = Math.Clamp(requested, low, high);
        if (WholeNumbers) clamped = Math.Clamp(MathF.Round(clamped), low, high);
        bool changed = clamped != value;
        value = clamped;
        ShowValue();
        if (changed && notify) ValueChanged.Invoke(value);
    }

    void ShowValue()
    {
        float n = NormalizedValue;
        if (Fill != null) Fill.AnchorMax = Fill.AnchorMax with { X = n };
        if (Handle != null) Handle.AnchorMin = Handle.AnchorMax = Handle.AnchorMin with { X = n };
    }

    protected internal override void OnEnable() => ShowValue();

    void IPointerTarget.PointerPressed(PointerEvent e) => Follow(e);

    void IDragTarget.Dragged(PointerEvent e) => Follow(e);

    void Follow(PointerEvent e)
    {
        if (!Interactable) return;
        var rect = GetComponent<UiRect>();
        if (rect == null) return;
        var screen = rect.ScreenRect;
        if (screen.Width <= 0f) return;
        NormalizedValue = (e.ScreenPosition.X - screen.X) / screen.Width;
    }
}
