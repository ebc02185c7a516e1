using CarCombat.Engine.Core;

namespace CarCombat.Engine.Sound;

/// <summary>
/// The table from sound-event ids to their definitions. Content registers every sound at start-up; a
/// later registration under the same id replaces the earlier one. An id that was never registered is
/// reported once in the log and then plays nothing.
/// </summary>
public static class SoundRegistry
{
    static readonly Dictionary<string, SoundDefinition> definitions = new(StringComparer.Ordinal);
    static readonly SayOnce<string> missing = new(StringComparer.Ordinal);

    public static void Register(SoundDefinition definition) => definitions[definition.Id] = definition;

    public static bool Contains(string id) => definitions.ContainsKey(id);

    public static IReadOnlyCollection<string> Ids => definitions.Keys;

    public static bool TryGet(SoundEvent soundEvent, out SoundDefinition definition)
    {
        definition = null!;
        if (soundEvent.IsNull) return false;
        if (definitions.TryGetValue(soundEvent.Id, out var found))
        {
            definition = found;
            return true;
        }
        missing.Warning(soundEvent.Id, "Sound event '{0}' is not registered; it plays nothing.", soundEvent.Id);
        return false;
    }

    /// <summary>Lets every missing id be reported again (a fresh run).</summary>
    internal static void ForgetReports() => missing.Forget();

    /// <summary>Forgets every definition (tests that build their own table).</summary>
    public static void Clear()
    {
        definitions.Clear();
        missing.Forget();
    }
}
