using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Text.Json;
using CarCombat.Engine.Core;

namespace CarCombat.Game.State;

/// <summary>
/// Reads JSON text back into a tree of plain records, the counterpart of <see cref="SaveJsonWriter"/>.
/// A record is made with its constructor, so a key the text lacks keeps the constructor's value; keys are matched
/// to public fields by exact name in any order and keys no field bears are skipped. A record type without a
/// constructor taking no arguments is made through its public constructor with default arguments, then its fields
/// are set from the keys. An int takes only a number without fraction or exponent that fits, a float any number
/// within the float range. One bad scalar does not cost the rest of the file: a field whose value does not fit keeps
/// its constructor value and a list element that does not fit is dropped, each with a warning naming its key. A
/// record or list of the wrong kind (an object where a list belongs, a number where a record belongs) and a root
/// that does not fit raise a <see cref="JsonException"/> that says where.
/// </summary>
public static class SaveJsonReader
{
    public static T? Read<T>(string text) => (T?)Read(typeof(T), text);

    public static object? Read(Type type, string text)
    {
        using var document = JsonDocument.Parse(text);
        return ReadValue(document.RootElement, type, "root");
    }

    static object? ReadValue(JsonElement element, Type type, string where)
    {
        if (element.ValueKind == JsonValueKind.Null)
        {
            if (type.IsValueType) throw Mismatch(where, type, element);
            return null;
        }
        if (type == typeof(int)) return ReadInt(element, where);
        if (type == typeof(float)) return ReadFloat(element, where);
        if (type == typeof(bool))
            return element.ValueKind switch
            {
                JsonValueKind.True => true,
                JsonValueKind.False => false,
                _ => throw Mismatch(where, type, element),
            };
        if (type == typeof(string))
            return element.ValueKind == JsonValueKind.String ? element.GetString() : throw Mismatch(where, type, element);
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
            return ReadList(element, type, where);
        if (type.IsClass && type != typeof(object) && !type.IsArray)
            return ReadRecord(element, type, where);
        throw new NotSupportedException($"Cannot read a value of type {type.Name} ({where}).");
    }

    static int ReadInt(JsonElement element, string where)
    {
        if (element.ValueKind != JsonValueKind.Number) throw Mismatch(where, typeof(int), element);
        var raw = element.GetRawText();
        if (raw.AsSpan().IndexOfAny(".eE") >= 0 || !int.TryParse(raw, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
            throw new JsonException($"{where}: expected {Describe(typeof(int))}, found {raw}.");
        return value;
    }

    static float ReadFloat(JsonElement element, string where)
    {
        if (element.ValueKind != JsonValueKind.Number) throw Mismatch(where, typeof(float), element);
        var raw = element.GetRawText();
        // A number beyond the float range parses as infinity, which no later write could store.
        var value = float.Parse(raw, NumberStyles.Float, CultureInfo.InvariantCulture);
        if (!float.IsFinite(value)) throw new JsonException($"{where}: expected {Describe(typeof(float))}, found {raw}.");
        return value;
    }

    static IList ReadList(JsonElement element, Type type, string where)
    {
        if (element.ValueKind != JsonValueKind.Array) throw Mismatch(where, type, element);
        var elementType = type.GetGenericArguments()[0];
        var list = (IList)Activator.CreateInstance(type)!;
        var i = 0;
        foreach (var item in element.EnumerateArray())
        {
            var at = where + "[" + (i++).ToString(CultureInfo.InvariantCulture) + "]";
            if (!IsScalar(elementType)) list.Add(ReadValue(item, elementType, at));
            else if (TryReadScalar(item, elementType, at, out var value)) list.Add(value);
            else Log.Warning("Save value {0} is {1}, not {2}; dropped it.", at, Shown(item), Describe(elementType));
        }
        return list;
    }

    static object ReadRecord(JsonElement element, Type type, string where)
    {
        if (element.ValueKind != JsonValueKind.Object) throw Mismatch(where, type, element);
        var record = Construct(type);
        foreach (var member in element.EnumerateObject())
        {
            var field = RecordFields.Named(type, member.Name);
            if (field == null) continue;
            var at = where + "." + field.Name;
            if (!IsScalar(field.FieldType)) field.SetValue(record, ReadValue(member.Value, field.FieldType, at));
            else if (TryReadScalar(member.Value, field.FieldType, at, out var value)) field.SetValue(record, value);
            else Log.Warning("Save value {0} is {1}, not {2}; keeping {3}.", at, Shown(member.Value), Describe(field.FieldType), Shown(field.GetValue(record)));
        }
        return record;
    }

    static bool IsScalar(Type type) => type == typeof(int) || type == typeof(float) || type == typeof(bool) || type == typeof(string);

    static bool TryReadScalar(JsonElement element, Type type, string where, out object? value)
    {
        try
        {
            value = ReadValue(element, type, where);
            return true;
        }
        catch (JsonException)
        {
            value = null;
            return false;
        }
    }

    /// <summary>A value as a log line shows it: its JSON text, cut short when long.</summary>
    static string Shown(JsonElement element)
    {
        var raw = element.GetRawText();
        return raw.Length <= 40 ? raw : raw[..37] + "...";
    }

    static string Shown(object? value) => value switch
    {
        null => "null",
        float f => SaveJsonWriter.FloatText(f),
        bool b => b ? "true" : "false",
        string s => SaveJsonWriter.QuotedString(s),
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };

    static object Construct(Type type)
    {
        if (type.GetConstructor(Type.EmptyTypes) is { } plain) return plain.Invoke(null);
        var constructor = type.GetConstructors(BindingFlags.Public | BindingFlags.Instance).FirstOrDefault()
            ?? throw new NotSupportedException($"{type.Name} has no public constructor.");
        var arguments = constructor.GetParameters()
            .Select(p => p.ParameterType.IsValueType ? Activator.CreateInstance(p.ParameterType) : null)
            .ToArray();
        return constructor.Invoke(arguments);
    }

    static JsonException Mismatch(string where, Type expected, JsonElement found)
        => new($"{where}: expected {Describe(expected)}, found {found.ValueKind.ToString().ToLowerInvariant()}.");

    static string Describe(Type type)
        => type == typeof(int) ? "a whole number that fits an int"
            : type == typeof(float) ? "a number within the float range"
            : type == typeof(bool) ? "true or false"
            : type == typeof(string) ? "a string"
            : type.IsGenericType ? "a list"
            : "an object (" + type.Name + ")";
}
