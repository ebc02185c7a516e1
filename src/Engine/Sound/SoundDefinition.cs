namespace CarCombat.Engine.Sound;

/// <summary>One clip of an event with its own gain and pitch; an event's layers play together.</summary>
public sealed record SoundLayer(SoundClip Clip, float Volume = 1f, float Pitch = 1f);

/// <summary>
/// What a sound event id stands for: its layers, whether it loops, whether it sounds from a place in the
/// world (distance and pan from the listener) or flat, its base volume and pitch, its parameters and
/// how long a fade-out takes. Definitions are data; the registry hands them to the mixer by id.
/// </summary>
public sealed class SoundDefinition
{
    public SoundDefinition(string id, params SoundLayer[] layers)
    {
        if (string.IsNullOrEmpty(id)) throw new ArgumentException("A sound definition needs an id.", nameof(id));
        if (layers.Length == 0) throw new ArgumentException("A sound definition needs at least one layer.", nameof(layers));
        Id = id;
        Layers = layers;
    }

    public string Id { get; }

    public IReadOnlyList<SoundLayer> Layers { get; }

    public bool Looping { get; init; }

    /// <summary>True: heard from its position (distance gain and pan). False: flat, at full volume.</summary>
    public bool Spatial { get; init; }

    public float Volume { get; init; } = 1f;

    public float Pitch { get; init; } = 1f;

    /// <summary>Closer than this the event sounds at full volume.</summary>
    public float MinDistance { get; init; } = 3f;

    /// <summary>At and beyond this distance the event is silent.</summary>
    public float MaxDistance { get; init; } = 80f;

    public float FadeOutSeconds { get; init; } = 0.2f;

    public IReadOnlyList<SoundParameter> Parameters { get; init; } = Array.Empty<SoundParameter>();

    public SoundEvent Event => new(Id);

    public int ParameterIndex(string name)
    {
        for (int i = 0; i < Parameters.Count; i++)
            if (string.Equals(Parameters[i].Name, name, StringComparison.Ordinal)) return i;
        return -1;
    }

    /// <summary>The longest layer: how long a one-shot plays at pitch 1 (waits for clips still being made).</summary>
    public float Duration => Layers.Max(l => l.Clip.Duration);
}
