namespace CarCombat.Engine.Sound;

public enum ParameterTarget { Pitch, Volume }

/// <summary>How one parameter scales the pitch or volume of one layer (or of every layer).</summary>
public readonly record struct ParameterMapping(ParameterTarget Target, ValueCurve Curve, int Layer);

/// <summary>
/// A named control of a sound event ("RPM", "Load", ...) with its default value and the curves that turn
/// its value into pitch and volume factors. Every mapped factor multiplies into the layer it names, so
/// a crossfade between two layers is two volume curves that rise and fall against each other.
/// </summary>
public sealed class SoundParameter
{
    /// <summary>The layer index that means "every layer of the event".</summary>
    public const int AllLayers = -1;

    readonly List<ParameterMapping> mappings = new();

    public SoundParameter(string name, float defaultValue)
    {
        Name = name;
        Default = defaultValue;
    }

    public string Name { get; }

    public float Default { get; }

    public IReadOnlyList<ParameterMapping> Mappings => mappings;

    public SoundParameter Pitch(ValueCurve curve, int layer = AllLayers)
    {
        mappings.Add(new ParameterMapping(ParameterTarget.Pitch, curve, layer));
        return this;
    }

    public SoundParameter Volume(ValueCurve curve, int layer = AllLayers)
    {
        mappings.Add(new ParameterMapping(ParameterTarget.Volume, curve, layer));
        return this;
    }
}
