using CarCombat.Engine.Core;

namespace CarCombat.Engine.Sound;

/// <summary>
/// The table from sound-event ids to their definitions. Content registers every sound at start-up, in the
/// process-wide context, and those are heard in every context; a test host's context may register its own
/// on top, which shadow the shared ones there and go with it. A later registration under the same id
/// replaces the earlier one. An id that was never registered is reported once per context and then plays
/// nothing.
/// </summary>
public static class SoundRegistry
{
    sealed class Table
    {
        public readonly Dictionary<string, SoundDefinition> definitions = new(StringComparer.Ordinal);
        public readonly SayOnce<string> missing = new(StringComparer.Ordinal);
    }

    static Table Own => EngineContext.Current.Get<Table>();

    static Table Shared => EngineContext.Process.Get<Table>();

    public static void Register(SoundDefinition definition)
    {
        var own = Own;
        lock (own) own.definitions[definition.Id] = definition;
    }

    public static bool Contains(string id) => Find(id) != null;

    /// <summary>Every id heard in the current context.</summary>
    public static IReadOnlyCollection<string> Ids
    {
        get
        {
            var ids = new HashSet<string>(StringComparer.Ordinal);
            foreach (var table in Tables())
                lock (table) ids.UnionWith(table.definitions.Keys);
            return ids;
        }
    }

    public static bool TryGet(SoundEvent soundEvent, out SoundDefinition definition)
    {
        definition = null!;
        if (soundEvent.IsNull) return false;
        var found = Find(soundEvent.Id);
        if (found != null)
        {
            definition = found;
            return true;
        }
        var own = Own;
        lock (own) own.missing.Warning(soundEvent.Id, "Sound event '{0}' is not registered; it plays nothing.", soundEvent.Id);
        return false;
    }

    /// <summary>Forgets every definition registered in the current context (tests that build their own table).</summary>
    public static void Clear()
    {
        var own = Own;
        lock (own)
        {
            own.definitions.Clear();
            own.missing.Forget();
        }
    }

    static SoundDefinition? Find(string id)
    {
        var own = Own;
        var shared = Shared;
        return Lookup(own, id) ?? (shared == own ? null : Lookup(shared, id));

        static SoundDefinition? Lookup(Table table, string id)
        {
            lock (table) return table.definitions.TryGetValue(id, out var found) ? found : null;
        }
    }

    static Table[] Tables()
    {
        var own = Own;
        var shared = Shared;
        return shared == own ? [own] : [own, shared];
    }
}
