using System.Collections.Concurrent;
using System.Reflection;

namespace CarCombat.Game.State;

/// <summary>
/// The public instance fields of a record type in declaration order (metadata order), which is the order of the
/// keys in a written file. Looked up once per type.
/// </summary>
static class RecordFields
{
    static readonly ConcurrentDictionary<Type, FieldInfo[]> ordered = new();
    static readonly ConcurrentDictionary<Type, Dictionary<string, FieldInfo>> byName = new();

    public static FieldInfo[] InOrder(Type type) => ordered.GetOrAdd(type, t =>
        t.GetFields(BindingFlags.Public | BindingFlags.Instance).OrderBy(f => f.MetadataToken).ToArray());

    public static FieldInfo? Named(Type type, string name)
        => byName.GetOrAdd(type, t => InOrder(t).ToDictionary(f => f.Name, StringComparer.Ordinal))
            .GetValueOrDefault(name);
}
