using System.Text.Json;

namespace Quiver.Desktop.Tests.EndToEnd;

/// <summary>The trace the game writes with --trace: one JSON object a line, read again on every look.</summary>
internal sealed class GameTrace(string path)
{
    public string Path => path;

    public List<JsonElement> Events()
    {
        var list = new List<JsonElement>();
        if (!File.Exists(path)) return list;
        string text;
        using (var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite))
        using (var reader = new StreamReader(stream))
            text = reader.ReadToEnd();
        foreach (string line in text.Split('\n'))
        {
            // The last line may still be half written.
            if (!line.EndsWith('}')) continue;
            using var doc = JsonDocument.Parse(line);
            list.Add(doc.RootElement.Clone());
        }
        return list;
    }

    public List<JsonElement> Of(string kind) => Events().FindAll(e => e.GetProperty("event").GetString() == kind);

    /// <summary>Scene loads by name, in order.</summary>
    public List<string> Scenes() => Of("scene").ConvertAll(e => e.GetProperty("name").GetString() ?? "");

    public int Count(string kind, string? key = null, string? value = null) =>
        Of(kind).FindAll(e => key == null || (e.TryGetProperty(key, out var v) && v.ToString() == value)).Count;

    public string Text() => File.Exists(path) ? File.ReadAllText(path) : "(no trace)";
}
