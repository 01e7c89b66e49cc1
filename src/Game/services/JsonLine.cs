using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Brix.Services;

/// <summary>Builds one JSON object as one line of text, reusing its buffer from record to record.</summary>
internal sealed class JsonLine
{
    private readonly ArrayBufferWriter<byte> _buffer = new(256);
    private readonly Utf8JsonWriter _writer;

    public JsonLine() => _writer = new Utf8JsonWriter(_buffer);

    /// <summary>Starts a record; write its properties on the writer, then take it with <see cref="End"/>.</summary>
    public Utf8JsonWriter Begin()
    {
        _buffer.ResetWrittenCount();
        _writer.Reset(_buffer);
        _writer.WriteStartObject();
        return _writer;
    }

    public string End()
    {
        _writer.WriteEndObject();
        _writer.Flush();
        return Encoding.UTF8.GetString(_buffer.WrittenSpan);
    }

    /// <summary>Numbers and truth values as themselves, anything else as its invariant text.</summary>
    public static void WriteValue(Utf8JsonWriter writer, string name, object? value)
    {
        switch (value)
        {
            case null: writer.WriteNull(name); break;
            case bool b: writer.WriteBoolean(name, b); break;
            case int i: writer.WriteNumber(name, i); break;
            case long l: writer.WriteNumber(name, l); break;
            case float f when float.IsFinite(f): writer.WriteNumber(name, f); break;
            case double d when double.IsFinite(d): writer.WriteNumber(name, d); break;
            case string s: writer.WriteString(name, s); break;
            case IFormattable formattable: writer.WriteString(name, formattable.ToString(null, CultureInfo.InvariantCulture)); break;
            default: writer.WriteString(name, value.ToString()); break;
        }
    }
}
