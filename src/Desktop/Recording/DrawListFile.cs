using System.Text.Json;

namespace Desktop.Recording;

/// <summary>
/// The JSON draw list written at quit (--draw-list): the frame it was recorded after and every item of it in draw
/// order, 3D first (world units), then the canvas (screen units of the 1080 x 1920 picture, origin bottom left).
/// </summary>
internal static class DrawListFile
{
    public static void Write(DrawRecorder recorder, string path)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        if (folder != null) Directory.CreateDirectory(folder);
        using var stream = File.Create(full);
        using var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        json.WriteStartObject();
        json.WriteNumber("frame", recorder.Frame);
        json.WriteStartArray("items");
        foreach (var item in recorder.Items) WriteItem(json, item);
        json.WriteEndArray();
        json.WriteEndObject();
    }

    private static void WriteItem(Utf8JsonWriter json, in DrawnItem item)
    {
        json.WriteStartObject();
        json.WriteString("kind", item.Kind.ToString());
        json.WriteString("name", item.Name);
        if (item.Text != null)
        {
            json.WriteString("text", item.Text);
            json.WriteString("alignment", item.Alignment.ToString());
        }
        if (item.Kind == DrawKind.Mesh) json.WriteString("shape", item.Shape.ToString());
        Numbers(json, "position", item.Position.X, item.Position.Y, item.Position.Z);
        Numbers(json, "size", item.Size.X, item.Size.Y, item.Size.Z);
        Numbers(json, "color", item.Color.R, item.Color.G, item.Color.B, item.Color.A);
        if (item.Count != 1) json.WriteNumber("count", item.Count);
        if (item.IsClipped) json.WriteBoolean("clipped", true);
        json.WriteEndObject();
    }

    private static void Numbers(Utf8JsonWriter json, string name, params ReadOnlySpan<float> values)
    {
        json.WriteStartArray(name);
        foreach (var v in values) json.WriteNumberValue(MathF.Round(v, 4));
        json.WriteEndArray();
    }
}
