namespace CarCombat.Engine.Sound;

/// <summary>
/// A reference to a sound event by its registered id, as designers assign it. The empty reference is a
/// valid value that plays nothing, so callers test <see cref="IsNull"/> instead of catching anything.
/// </summary>
public readonly record struct SoundEvent(string Id)
{
    public static SoundEvent None => default;

    public bool IsNull => string.IsNullOrEmpty(Id);

    public override string ToString() => IsNull ? "(none)" : Id;
}
