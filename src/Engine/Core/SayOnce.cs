namespace CarCombat.Engine.Core;

/// <summary>
/// A log line said once for each key (a missing name, an unknown id), so a fault met every frame fills one
/// line, not the log. <see cref="Forget"/> lets every key be said again.
/// </summary>
public sealed class SayOnce<TKey> where TKey : notnull
{
    readonly HashSet<TKey> said;

    public SayOnce(IEqualityComparer<TKey>? comparer = null) => said = new HashSet<TKey>(comparer);

    /// <summary>Logs the warning the first time <paramref name="key"/> comes; true when it was said now.</summary>
    public bool Warning(TKey key, string format, params object?[] args)
    {
        if (!said.Add(key)) return false;
        Log.Warning(format, args);
        return true;
    }

    /// <summary>Logs the error the first time <paramref name="key"/> comes; true when it was said now.</summary>
    public bool Error(TKey key, string format, params object?[] args)
    {
        if (!said.Add(key)) return false;
        Log.Error(format, args);
        return true;
    }

    /// <summary>Logs the information line the first time <paramref name="key"/> comes; true when it was said now.</summary>
    public bool Info(TKey key, string format, params object?[] args)
    {
        if (!said.Add(key)) return false;
        Log.Info(format, args);
        return true;
    }

    public void Forget() => said.Clear();
}

/// <summary>A log line said once (per owner: one component, one condition); the keyless <see cref="SayOnce{TKey}"/>.</summary>
public sealed class SayOnce
{
    readonly SayOnce<bool> once = new();

    public bool Warning(string format, params object?[] args) => once.Warning(true, format, args);

    public bool Error(string format, params object?[] args) => once.Error(true, format, args);

    public bool Info(string format, params object?[] args) => once.Info(true, format, args);

    public void Forget() => once.Forget();
}
