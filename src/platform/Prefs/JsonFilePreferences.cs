using System.Text.Encodings.Web;
using System.Text.Json;

namespace Quiver.Platform;

/// <summary>
/// Preferences kept in one JSON object file ({"key": 5, "other": "text"}), read once at construction and
/// rewritten atomically after every change. The file is the player's progress, so nothing readable is
/// ever dropped: values of a type the store does not hold (bools, arrays, numbers beyond int32) read as
/// absent but are written back unchanged, a file that cannot be parsed is moved aside rather than
/// overwritten, and a folder that cannot be written leaves the game running on the values in memory.
/// </summary>
public sealed class JsonFilePreferences : MemoryPreferences
{
    /// <summary>Larger files are treated as damaged: the game writes a few kilobytes at most.</summary>
    public const long MaxFileBytes = 1 << 20;

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        // Keeps Cyrillic and Chinese texts readable in the file.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    // Values of a JSON type the store does not hold, as their raw JSON text.
    private readonly Dictionary<string, string> kept = new(StringComparer.Ordinal);
    private readonly Action<string> report;
    private readonly Func<DateTime> clock;
    private bool writeFailureReported;
    // Set when the file could not be read nor moved aside: writing would destroy it.
    private bool mustNotWrite;

    /// <param name="path">The preferences file; its folder is created on the first write.</param>
    /// <param name="report">Where messages for the user go; standard error by default.</param>
    /// <param name="clock">Names the file a damaged one is moved to; the local clock by default.</param>
    public JsonFilePreferences(string path, Action<string>? report = null, Func<DateTime>? clock = null)
    {
        Path = System.IO.Path.GetFullPath(path);
        this.report = report ?? (m => Console.Error.WriteLine("quiver: " + m));
        this.clock = clock ?? (() => DateTime.Now);
        Load();
    }

    public string Path { get; }

    public override string? Location => Path;

    public string BackupPath => Path + ".bak";

    public string TempPath => Path + ".tmp";

    /// <summary>False while changes live in memory only: the folder cannot be written, or the file
    /// could not be read and could not be moved out of the way either.</summary>
    public bool IsPersistent { get; private set; } = true;

    /// <summary>Keys present in the file with a value of another JSON type, kept as raw JSON.</summary>
    public IReadOnlyDictionary<string, string> KeptValues => kept;

    public override bool HoldsOtherType(string key) => kept.ContainsKey(key) && !Values.ContainsKey(key);

    /// <summary>
    /// Keeps everything as it is now in PATH.before-reset-yyyyMMdd-HHmmss (written whole before it
    /// takes that name), then removes <paramref name="keys"/> and saves once. Refused, with nothing
    /// changed, while the store cannot save or when the copy cannot be written.
    /// </summary>
    public override PreferencesReset Reset(IReadOnlyCollection<string> keys)
    {
        if (mustNotWrite || !IsPersistent) return new PreferencesReset(false, null, $"the preferences cannot be saved to {Path} now");
        string copy = $"{Path}.before-reset-{clock():yyyyMMdd-HHmmss}";
        for (int n = 1; File.Exists(copy); n++) copy = $"{Path}.before-reset-{clock():yyyyMMdd-HHmmss}-{n}";
        try
        {
            byte[] content = Serialize();
            string part = copy + ".tmp";
            using (var stream = new FileStream(part, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(content);
                stream.Flush(flushToDisk: true);
            }
            File.Move(part, copy, overwrite: false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new PreferencesReset(false, null, $"the old values could not be kept as {copy} ({e.Message})");
        }

        foreach (string key in keys) kept.Remove(key);
        RemoveKeys(keys);
        Save();
        return IsPersistent
            ? new PreferencesReset(true, copy, null)
            : new PreferencesReset(true, copy, $"the change could not be saved to {Path}; it holds until the game ends");
    }

    protected override void OnChanged(string key)
    {
        kept.Remove(key);
        Save();
        base.OnChanged(key);
    }

    private void Load()
    {
        if (!File.Exists(Path))
        {
            // A run that stopped between moving a damaged file aside and writing a new one, or a
            // file removed by hand: the backup still holds the last good values.
            if (File.Exists(BackupPath) && TryRead(BackupPath, out _))
            {
                report($"preferences file {Path} is missing; started from the backup {BackupPath}.");
                Save();
            }
            return;
        }
        if (TryRead(Path, out string? problem)) return;

        string? aside = MoveAside(Path);
        if (aside == null)
        {
            mustNotWrite = true;
            IsPersistent = false;
            report($"preferences file {Path} could not be read ({problem}) nor moved aside; " +
                   "the game starts from defaults and saves nothing this run.");
            return;
        }

        string start = "started from defaults";
        if (File.Exists(BackupPath))
        {
            if (TryRead(BackupPath, out string? backupProblem))
            {
                start = $"started from the backup {BackupPath}";
                // Put the recovered values back in place now, not at the next change.
                Save();
            }
            else
            {
                string? backupAside = MoveAside(BackupPath);
                start = $"the backup {BackupPath} could not be read either ({backupProblem})" +
                        (backupAside != null ? $" and was kept as {backupAside}" : "") + "; started from defaults";
            }
        }
        report($"preferences file {Path} could not be read ({problem}); kept it as {aside} and {start}.");
    }

    /// <summary>Fills the store from a file; on failure leaves it empty and says why.</summary>
    private bool TryRead(string file, out string? problem)
    {
        Values.Clear();
        kept.Clear();
        problem = null;
        try
        {
            byte[] bytes;
            using (var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.Read))
            {
                if (stream.Length > MaxFileBytes)
                {
                    problem = $"{stream.Length} bytes, more than a preferences file can hold";
                    return false;
                }
                bytes = new byte[stream.Length];
                stream.ReadExactly(bytes);
            }
            Parse(bytes);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException
                                      or InvalidOperationException or ArgumentException or FormatException)
        {
            Values.Clear();
            kept.Clear();
            problem = e is JsonException j && j.BytePositionInLine != null
                ? $"not valid JSON near line {j.LineNumber + 1}, byte {j.BytePositionInLine + 1}"
                : e.Message;
            return false;
        }
    }

    private void Parse(byte[] bytes)
    {
        int start = bytes.AsSpan().StartsWith("\uFEFF"u8) ? 3 : 0;
        // Strict (no comments, no trailing commas, nothing after the object): a truncated or
        // hand-broken file is found damaged, not half read.
        using var document = JsonDocument.Parse(bytes.AsMemory(start));
        if (document.RootElement.ValueKind != JsonValueKind.Object)
            throw new JsonException($"the file holds a JSON {document.RootElement.ValueKind}, not an object");

        foreach (JsonProperty property in document.RootElement.EnumerateObject())
        {
            JsonElement value = property.Value;
            string key = property.Name;
            // A repeated key: the last one wins, as in most readers.
            Values.Remove(key);
            kept.Remove(key);
            if (value.ValueKind == JsonValueKind.String)
                Values[key] = value.GetString()!;
            else if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int i))
                Values[key] = i;
            else
                kept[key] = value.GetRawText();
        }
    }

    /// <summary>Renames a damaged file to PATH.corrupt-yyyyMMdd-HHmmss (numbered if taken); null if that fails.</summary>
    private string? MoveAside(string file)
    {
        string stem = $"{file}.corrupt-{clock():yyyyMMdd-HHmmss}";
        for (int n = 0; n < 100; n++)
        {
            string target = n == 0 ? stem : $"{stem}-{n}";
            if (File.Exists(target)) continue;
            try
            {
                File.Move(file, target, overwrite: false);
                return target;
            }
            catch (IOException) when (File.Exists(target))
            {
                // Taken between the check and the move; try the next name.
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return null;
            }
        }
        return null;
    }

    private void Save()
    {
        if (mustNotWrite) return;
        try
        {
            byte[] content = Serialize();
            string? folder = System.IO.Path.GetDirectoryName(Path);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);

            using (var stream = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(content);
                stream.Flush(flushToDisk: true);
            }
            // PATH holds a whole file at every moment: the previous copy is made beside the backup,
            // flushed and renamed over it, then the new file is renamed over PATH. A kill at any
            // point leaves a whole PATH and a whole backup.
            if (File.Exists(Path))
            {
                string backupTemp = BackupPath + ".tmp";
                File.Copy(Path, backupTemp, overwrite: true);
                using (var b = new FileStream(backupTemp, FileMode.Open, FileAccess.ReadWrite, FileShare.None)) b.Flush(flushToDisk: true);
                File.Move(backupTemp, BackupPath, overwrite: true);
            }
            File.Move(TempPath, Path, overwrite: true);

            if (writeFailureReported)
            {
                writeFailureReported = false;
                IsPersistent = true;
                report($"preferences are saved again to {Path}.");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            IsPersistent = false;
            if (writeFailureReported) return;
            writeFailureReported = true;
            report($"cannot save preferences to {Path} ({e.Message}); the game goes on with the values in memory.");
        }
    }

    private byte[] Serialize()
    {
        var keys = new List<string>(Values.Count + kept.Count);
        keys.AddRange(Values.Keys);
        keys.AddRange(kept.Keys);
        keys.Sort(StringComparer.Ordinal);

        var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            writer.WriteStartObject();
            foreach (string key in keys)
            {
                if (kept.TryGetValue(key, out string? raw))
                {
                    writer.WritePropertyName(key);
                    writer.WriteRawValue(raw);
                }
                else if (Values[key] is int i)
                {
                    writer.WriteNumber(key, i);
                }
                else
                {
                    writer.WriteString(key, (string)Values[key]);
                }
            }
            writer.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }
}
