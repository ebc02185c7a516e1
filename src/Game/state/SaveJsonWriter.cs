using System.Buffers;
using System.Collections;
using System.Globalization;
using System.Text;
using System.Text.Json;
using CarCombat.Engine.Core;

namespace CarCombat.Game.State;

/// <summary>
/// Writes a tree of plain records as JSON in the save file's text form. Each record's public fields become members
/// in declaration order; lists become arrays; int, float, bool and string are the only scalars. Indented output
/// uses two spaces per level, line feeds and no final line feed, with "[]" and "{}" kept on the key's line.
/// The writer lays out the structure; floats and strings are written as raw text of our own, because the file
/// demands a float form and a string escaping that the library's defaults do not give.
/// </summary>
public static class SaveJsonWriter
{
    public static string Write(object? value, bool indented)
    {
        var buffer = new ArrayBufferWriter<byte>();
        var options = new JsonWriterOptions { Indented = indented, IndentSize = 2, NewLine = "\n" };
        using (var writer = new Utf8JsonWriter(buffer, options))
        {
            WriteValue(writer, value, value?.GetType() ?? typeof(object), "root");
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    static void WriteValue(Utf8JsonWriter writer, object? value, Type type, string where)
    {
        switch (value)
        {
            case null: writer.WriteNullValue(); break;
            case int i: writer.WriteNumberValue(i); break;
            case bool b: writer.WriteBooleanValue(b); break;
            case float f: writer.WriteRawValue(FloatText(f, where), skipInputValidation: true); break;
            case string s: writer.WriteRawValue(QuotedString(s), skipInputValidation: true); break;
            case IList list: WriteList(writer, list, where); break;
            default:
                if (type.IsPrimitive || type.IsEnum || !type.IsClass)
                    throw new NotSupportedException($"Cannot write a value of type {type.Name} ({where}).");
                WriteRecord(writer, value, where);
                break;
        }
    }

    static void WriteList(Utf8JsonWriter writer, IList list, string where)
    {
        writer.WriteStartArray();
        for (var i = 0; i < list.Count; i++)
        {
            var element = list[i];
            WriteValue(writer, element, element?.GetType() ?? typeof(object), where + "[" + i.ToString(CultureInfo.InvariantCulture) + "]");
        }
        writer.WriteEndArray();
    }

    static void WriteRecord(Utf8JsonWriter writer, object record, string where)
    {
        writer.WriteStartObject();
        foreach (var field in RecordFields.InOrder(record.GetType()))
        {
            writer.WritePropertyName(field.Name);
            WriteValue(writer, field.GetValue(record), field.FieldType, where + "." + field.Name);
        }
        writer.WriteEndObject();
    }

    /// <summary>
    /// Seven significant digits when they read back as the same float, nine otherwise; exponent form only for a
    /// decimal exponent of -5 or lower or at least the digits used; ".0" added to a bare whole number (80 → "80.0").
    /// A value that is not finite has no JSON form and is written as 0.0.
    /// </summary>
    public static string FloatText(float value, string where = "value")
    {
        if (!float.IsFinite(value))
        {
            Log.Warning("Save value {0} is not a finite number ({1}); writing 0.0 instead.", where, value);
            return "0.0";
        }
        var text = value.ToString("G7", CultureInfo.InvariantCulture);
        if (float.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture) != value)
            text = value.ToString("G9", CultureInfo.InvariantCulture);
        return text.Contains('.') || text.Contains('E') ? text : text + ".0";
    }

    /// <summary>A JSON string literal that escapes only the quote, the backslash and control characters.</summary>
    public static string QuotedString(string value)
    {
        var text = new StringBuilder(value.Length + 2).Append('"');
        for (var i = 0; i < value.Length; i++)
        {
            var c = value[i];
            switch (c)
            {
                case '"': text.Append("\\\""); break;
                case '\\': text.Append("\\\\"); break;
                case '\b': text.Append("\\b"); break;
                case '\f': text.Append("\\f"); break;
                case '\n': text.Append("\\n"); break;
                case '\r': text.Append("\\r"); break;
                case '\t': text.Append("\\t"); break;
                default:
                    if (c < ' ') text.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    else if (char.IsHighSurrogate(c) && i + 1 < value.Length && char.IsLowSurrogate(value[i + 1])) text.Append(c).Append(value[++i]);
                    else if (char.IsSurrogate(c)) text.Append('\uFFFD'); // UTF-8 cannot hold half a pair
                    else text.Append(c);
                    break;
            }
        }
        return text.Append('"').ToString();
    }
}
