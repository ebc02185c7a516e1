namespace CarCombat.Engine.Core;

/// <summary>
/// The one rule for a bad number given to an engine setting: a value that is not a finite number is ignored,
/// the setting keeps what it had, and one warning names the owner, the setting and the value. A finite value
/// outside the setting's range is brought into it by the setter (clamped), as its summary says.
/// </summary>
public static class SettingRule
{
    /// <summary>True when <paramref name="value"/> may be used; otherwise warns that <paramref name="current"/> is kept.</summary>
    public static bool Accepts(float value, float current, object owner, string setting)
    {
        if (float.IsFinite(value)) return true;
        Log.Warning("{0}: {1} {2} is not a number; keeping {3}.", OwnerName(owner), setting, value, current);
        return false;
    }

    static string OwnerName(object owner) => owner is Component c && c.IsAlive() ? c.ToString() : owner.GetType().Name;
}
