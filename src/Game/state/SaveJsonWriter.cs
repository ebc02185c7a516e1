using System.Collections;
using System.Globalization;
using System.Text;
using CarCombat.Engine.Core;

namespace CarCombat.Game.State;

/// <summary>
/// Writes a tree of plain records as JSON in the save file's text form. Each record's public fields become members
/// in declaration order; lists become arrays; int, float, bool and string are the only scalars. Indented output
/// puts every member and element on a line of its own, two spaces deeper per level, with line feeds and no final
/// line feed, and keeps "[]" and "{}" on the key's line; the one-line form has no spaces at all. The text is laid
/// out here rather than by the library's writer, whose indentation skips values written as raw text, and floats
/// and strings need a form of their own.
/// </summary>
public static class SaveJsonWriter
{
    public static string Write(object? value, bool indented)
    {
        var text = new StringBuilder();
        WriteValue(text, value, value?.GetType() ?? typeof(object), "root", indented ? 0 : OneLine);
        return text.ToString();
    }

    // The depth of the one-line form: no line breaks, no indentation, no space after a colon.
    const int OneLine = -1;

    static void WriteValue(StringBuilder text, object? value, Type type, string where, int depth)
    {
        switch (value)
        {
            case null: text.Append("null"); break;
            case int i: text.Append(i.ToString(CultureInfo.InvariantCulture)); break;
            case bool b: text.Append(b ? "true" : "false"); break;
            case float f: text.Append(FloatText(f, where)); break;
            case string s: text.Append(QuotedString(s)); break;
            case IList list: WriteList(text, list, where, depth); break;
            default:
                if (type.IsPrimitive || type.IsEnum || !type.IsClass)
                    throw new NotSupportedException($"Cannot write a value of type {type.Name} ({where}).");
                WriteRecord(text, value, where, depth);
                break;
        }
    }

    static void WriteList(StringBuilder text, IList list, string where, int depth)
    {
        if (list.Count == 0)
        {
            text.Append("[]");
            return;
        }
        text.Append('[');
        for (var i = 0; i < list.Count; i++)
        {
            if (i > 0) text.Append(',');
            LineAt(text, Deeper(depth));
            var element = list[i];
            WriteValue(text, element, element?.GetType() ?? typeof(object), where + "[" + i.ToString(CultureInfo.InvariantCulture) + "]", Deeper(depth));
        }
        LineAt(text, depth);
        text.Append(']');
    }

    static void WriteRecord(StringBuilder text, object record, string where, int depth)
    {
        var fields = RecordFields.InOrder(record.GetType());
        if (fields.Length == 0)
        {
            text.Append("{}");
            return;
        }
        text.Append('{');
        for (var i = 0; i < fields.Length; i++)
        {
            if (i > 0) text.Append(',');
            LineAt(text, Deeper(depth));
            text.Append(QuotedString(fields[i].Name)).Append(depth == OneLine ? ":" : ": ");
            WriteValue(text, fields[i].GetValue(record), fields[i].FieldType, where + "." + fields[i].Name, Deeper(depth));
        }
        LineAt(text, depth);
        text.Append('}');
    }

    static int Deeper(int depth) => depth == OneLine ? OneLine : depth + 1;

    static void LineAt(StringBuilder text, int depth)
    {
        if (depth != OneLine) text.Append('\n').Append(' ', depth * 2);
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

    /// <summary>
    /// A JSON string literal that escapes only the quote, the backslash and control characters; half a surrogate
    /// pair, which has no UTF-8 form, becomes an escaped replacement character.
    /// </summary>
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
                    // UTF-8 cannot hold half a pair: the replacement character goes in escaped, so the file stays
                    // plain ASCII there whatever encoder writes it.
                    else if (char.IsSurrogate(c)) text.Append("\\ufffd");
                    else text.Append(c);
                    break;
            }
        }
        return text.Append('"').ToString();
    }
}
