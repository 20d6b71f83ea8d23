using System.Text.Encodings.Web;
using System.Text.Json;

namespace Quiver.Platform.Prefs;

/// <summary>
/// Preferences kept in one JSON object file ({"key": 5, "other": "text"}), read once at construction and
/// rewritten atomically after every change. The file is the player's progress, so nothing readable is
/// ever dropped: values of a type the store does not hold (bools, arrays, numbers beyond int32) read as
/// absent but are written back unchanged, a file that cannot be parsed is moved aside rather than
/// overwritten (with what can still be read taken from it), a file that may not be read is left alone,
/// and a folder that cannot be written leaves the game running on the values in memory.
/// </summary>
public sealed class JsonFilePreferences : MemoryPreferences
{
    /// <summary>
    /// Larger files are treated as damaged, and the store never writes one: the game writes a few
    /// kilobytes at most.
    /// </summary>
    public const long MaxFileBytes = 1 << 20;

    private const UnixFileMode PermissionBits = (UnixFileMode)0x1FF;

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        // Keeps Cyrillic and Chinese texts readable in the file.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    // Values of a JSON type the store does not hold, as their raw JSON text.
    private readonly Dictionary<string, string> kept = new(StringComparer.Ordinal);
    // Texts that damage cut short, as far as they could be read.
    private readonly Dictionary<string, string> cut = new(StringComparer.Ordinal);
    private readonly Action<string> report;
    private readonly Func<DateTime> clock;
    private bool writeFailing;
    // Set when writing would destroy something: the file could not be read nor moved aside, it may
    // not be read, or another copy of the game owns it.
    private bool mustNotWrite;
    private SaveTrouble standing;
    private string standingFile = "";

    private enum Role
    {
        Owner,
        Visitor,
        Unreachable,
    }

    private enum Outcome
    {
        Read,
        Missing,
        Denied,
        Damaged,
    }

    private readonly record struct Attempt(Outcome Outcome, string? Problem, byte[]? Bytes);

    /// <param name="path">The preferences file; its folder is created on the first write. A symbolic
    /// link is followed: the file it points to is the one read and replaced.</param>
    /// <param name="report">Where messages for the user go; standard error by default.</param>
    /// <param name="clock">Names the file a damaged one is moved to; the local clock by default.</param>
    public JsonFilePreferences(string path, Action<string>? report = null, Func<DateTime>? clock = null)
        : this(path, report, clock, Role.Owner)
    {
    }

    private JsonFilePreferences(string path, Action<string>? report, Func<DateTime>? clock, Role role)
    {
        Path = ThroughLinks(System.IO.Path.GetFullPath(path));
        this.report = report ?? (m => Console.Error.WriteLine("quiver: " + m));
        this.clock = clock ?? (() => DateTime.Now);
        if (role == Role.Owner) LoadAsOwner();
        else if (role == Role.Visitor) LoadAsVisitor();
        else
        {
            mustNotWrite = true;
            Stand(SaveTrouble.CannotRead, Path);
        }
    }

    /// <summary>
    /// A store on a file that another copy of the game holds: it reads what is there as it is, and
    /// moves, cleans and writes nothing, so the other copy's progress stays whole.
    /// </summary>
    public static JsonFilePreferences OtherCopyHolds(string path, Action<string>? report = null) =>
        new(path, report, null, Role.Visitor);

    /// <summary>A store for a save that cannot be reached at all: it keeps values in memory only.</summary>
    public static JsonFilePreferences Unreachable(string path, string message, Action<string>? report = null)
    {
        var store = new JsonFilePreferences(path, report, null, Role.Unreachable);
        store.report(message);
        return store;
    }

    public string Path { get; }

    public override string? Location => Path;

    public string BackupPath => Path + ".bak";

    public string TempPath => Path + ".tmp";

    public string BackupTempPath => BackupPath + ".tmp";

    /// <summary>False while changes live in memory only: saving fails, or this run must not write at all.</summary>
    public bool IsPersistent => !mustNotWrite && !writeFailing;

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
            // The copy is as private as the save.
            UnixFileMode? mode = !OperatingSystem.IsWindows() && File.Exists(Path) ? File.GetUnixFileMode(Path) & PermissionBits : null;
            string part = copy + ".tmp";
            WriteWhole(part, Serialize(), mode);
            File.Move(part, copy, overwrite: false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new PreferencesReset(false, null, $"the old values could not be kept as {copy} ({e.Message})");
        }

        foreach (string key in keys)
        {
            kept.Remove(key);
            cut.Remove(key);
        }
        RemoveKeys(keys);
        Save();
        return IsPersistent
            ? new PreferencesReset(true, copy, null)
            : new PreferencesReset(true, copy, $"the change could not be saved to {Path}; it holds until the game ends");
    }

    public override string? CutShort(string key) => Values.ContainsKey(key) ? null : cut.GetValueOrDefault(key);

    public override SaveTrouble Trouble => writeFailing && standing < SaveTrouble.CannotWrite ? SaveTrouble.CannotWrite : standing;

    public override string TroubleFile => writeFailing && standing < SaveTrouble.CannotWrite ? Path : standingFile;

    protected override void OnChanged(string key)
    {
        kept.Remove(key);
        cut.Remove(key);
        Save();
        base.OnChanged(key);
    }

    /// <summary>The file a path leads to through symbolic links (the path itself when it is none).</summary>
    public static string ThroughLinks(string path)
    {
        try
        {
            // Asked first without an exception: a missing save (every first start) would otherwise
            // throw, and a first exception costs the start-up several milliseconds.
            if (new FileInfo(path).LinkTarget == null) return path;
            return File.ResolveLinkTarget(path, returnFinalTarget: true)?.FullName ?? path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Not there yet, or a loop of links: reading says what is wrong.
            return path;
        }
    }

    private void LoadAsOwner()
    {
        // Left by a run that stopped in the middle of a save. Created afresh at every save anyway, but
        // one that may not be written (its mode copied from a read-only save) would block them all.
        DeleteQuietly(TempPath);
        DeleteQuietly(BackupTempPath);

        Attempt main = TryRead(Path);
        switch (main.Outcome)
        {
            case Outcome.Read:
                return;
            case Outcome.Denied:
                mustNotWrite = true;
                Stand(SaveTrouble.CannotRead, Path);
                bool fromBackup = TryRead(BackupPath).Outcome == Outcome.Read;
                report($"preferences file {Path} may not be read ({main.Problem}); the game " +
                       (fromBackup ? $"starts from the backup {BackupPath} and " : "starts from defaults and ") +
                       $"saves nothing this run. Let your user read and write the file (chmod u+rw '{Path}') and start again.");
                return;
            case Outcome.Missing:
                LoadWithoutMain();
                return;
        }

        string? aside = MoveAside(Path);
        if (aside == null)
        {
            mustNotWrite = true;
            Stand(SaveTrouble.CannotRead, Path);
            report($"preferences file {Path} could not be read ({main.Problem}) nor moved aside; " +
                   "the game starts from defaults and saves nothing this run.");
            return;
        }
        Stand(SaveTrouble.Recovered, aside);

        string start;
        Attempt backup = TryRead(BackupPath);
        if (backup.Outcome == Outcome.Read)
        {
            start = $"started from the backup {BackupPath}";
        }
        else
        {
            start = backup.Outcome == Outcome.Missing ? "" : KeepBackupAside(backup) + "; ";
            start += Salvage(main, backup);
        }
        report($"preferences file {Path} could not be read ({main.Problem}); kept it as {aside} and {start}.");
        // Put what was recovered back in place now, not at the next change.
        if (Values.Count + kept.Count > 0) Save();
    }

    /// <summary>No file: a first start, a file removed by hand, or a run that stopped between moving a
    /// damaged file aside and writing a new one, when the backup still holds the last good values.</summary>
    private void LoadWithoutMain()
    {
        Attempt backup = TryRead(BackupPath);
        switch (backup.Outcome)
        {
            case Outcome.Missing:
                return;
            case Outcome.Read:
                report($"preferences file {Path} is missing; started from the backup {BackupPath}.");
                Save();
                return;
            case Outcome.Denied:
                // A save would replace the backup sooner or later.
                mustNotWrite = true;
                Stand(SaveTrouble.CannotRead, BackupPath);
                report($"preferences file {Path} is missing and its backup {BackupPath} may not be read ({backup.Problem}); " +
                       $"the game starts from defaults and saves nothing this run. Let your user read and write the backup " +
                       $"(chmod u+rw '{BackupPath}') and start again.");
                return;
        }
        string aside = KeepBackupAside(backup);
        if (mustNotWrite)
        {
            report($"preferences file {Path} is missing; {aside}; the game starts from defaults and saves nothing this run.");
            return;
        }
        string recovered = Salvage(backup);
        report($"preferences file {Path} is missing; {aside}; {recovered}.");
        if (Values.Count + kept.Count > 0) Save();
    }

    /// <summary>Moves an unusable backup out of the way, so no later save replaces it; says what happened.</summary>
    private string KeepBackupAside(Attempt backup)
    {
        string what = backup.Outcome == Outcome.Denied ? "may not be read" : "could not be read";
        string? aside = MoveAside(BackupPath);
        if (aside != null)
        {
            if (standing < SaveTrouble.Recovered || standingFile.Length == 0) Stand(SaveTrouble.Recovered, aside);
            return $"the backup {BackupPath} {what} ({backup.Problem}) and was kept as {aside}";
        }
        mustNotWrite = true;
        Stand(SaveTrouble.CannotRead, BackupPath);
        return $"the backup {BackupPath} {what} ({backup.Problem}) nor could be moved aside";
    }

    /// <summary>Takes every readable value from the damaged file, then from the damaged backup for keys the file lacks.</summary>
    private string Salvage(params Attempt[] damaged)
    {
        ClearAll();
        foreach (Attempt a in damaged)
        {
            if (a.Outcome != Outcome.Damaged || a.Bytes == null) continue;
            var values = new Dictionary<string, object>(StringComparer.Ordinal);
            var otherTypes = new Dictionary<string, string>(StringComparer.Ordinal);
            var cutTexts = new Dictionary<string, string>(StringComparer.Ordinal);
            PrefsSalvage.Read(a.Bytes, values, otherTypes, cutTexts);
            foreach (var (k, v) in values)
                if (!Has(k)) Values[k] = v;
            foreach (var (k, v) in otherTypes)
                if (!Has(k)) kept[k] = v;
            foreach (var (k, v) in cutTexts)
                if (!Has(k)) cut[k] = v;
        }
        int n = Values.Count + kept.Count;
        if (n == 0 && cut.Count == 0) return "started from defaults";
        return $"recovered the {n} values that could still be read" + (cut.Count > 0 ? $" and the start of {string.Join(", ", cut.Keys)}" : "");
    }

    private bool Has(string key) => Values.ContainsKey(key) || kept.ContainsKey(key) || cut.ContainsKey(key);

    private void LoadAsVisitor()
    {
        mustNotWrite = true;
        Stand(SaveTrouble.OtherCopy, Path);
        Attempt main = TryRead(Path);
        if (main.Outcome != Outcome.Read && TryRead(BackupPath).Outcome != Outcome.Read && main.Outcome == Outcome.Damaged)
            Salvage(main);
        report($"another copy of the game is using {Path}; this one plays on what it read and saves nothing. " +
               "Close it and start again to save.");
    }

    private void Stand(SaveTrouble trouble, string file)
    {
        standing = trouble;
        standingFile = file;
    }

    private void ClearAll()
    {
        Values.Clear();
        kept.Clear();
        cut.Clear();
    }

    /// <summary>Fills the store from a file; on failure leaves it empty and says why.</summary>
    private Attempt TryRead(string file)
    {
        ClearAll();
        byte[] bytes;
        try
        {
            if (!File.Exists(file)) return new Attempt(Outcome.Missing, null, null);
            using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.Read);
            if (stream.Length > MaxFileBytes)
                return new Attempt(Outcome.Damaged, $"{stream.Length} bytes, more than a preferences file can hold", null);
            bytes = new byte[stream.Length];
            stream.ReadExactly(bytes);
        }
        catch (UnauthorizedAccessException e)
        {
            return new Attempt(Outcome.Denied, e.Message, null);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return new Attempt(Outcome.Missing, null, null);
        }
        catch (IOException e)
        {
            return new Attempt(Outcome.Damaged, e.Message, null);
        }

        try
        {
            Parse(bytes);
            return new Attempt(Outcome.Read, null, bytes);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException or FormatException)
        {
            ClearAll();
            string problem = e is JsonException j && j.BytePositionInLine != null
                ? $"not valid JSON near line {j.LineNumber + 1}, byte {j.BytePositionInLine + 1}"
                : e.Message;
            return new Attempt(Outcome.Damaged, problem, bytes);
        }
    }

    private void Parse(byte[] bytes)
    {
        int start = bytes.AsSpan().StartsWith("\uFEFF"u8) ? 3 : 0;
        // Strict (no comments, no trailing commas, nothing after the object): a truncated or
        // hand-broken file is found damaged, not half read.
        PrefsFileReader.Read(bytes.AsSpan(start), Values, kept);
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
            // The reader refuses a larger file: writing it would lose everything at the next start.
            if (content.Length > MaxFileBytes)
                throw new IOException($"the save would be {content.Length} bytes, more than the {MaxFileBytes} a save may hold");
            string? folder = System.IO.Path.GetDirectoryName(Path);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);

            // The new file and the backup keep the mode the save has (a private save stays private).
            UnixFileMode? mode = !OperatingSystem.IsWindows() && File.Exists(Path) ? File.GetUnixFileMode(Path) & PermissionBits : null;

            // PATH holds a whole file at every moment: the previous copy is written beside the backup,
            // flushed and renamed over it, then the new file is renamed over PATH. A kill at any point
            // leaves a whole PATH and a whole backup.
            WriteWhole(TempPath, content, mode);
            if (File.Exists(Path))
            {
                WriteWhole(BackupTempPath, File.ReadAllBytes(Path), mode);
                File.Move(BackupTempPath, BackupPath, overwrite: true);
            }
            File.Move(TempPath, Path, overwrite: true);

            if (writeFailing)
            {
                writeFailing = false;
                report($"preferences are saved again to {Path}.");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DeleteQuietly(TempPath);
            if (writeFailing) return;
            writeFailing = true;
            report($"cannot save preferences to {Path} ({e.Message}); the game goes on with the values in memory.");
        }
    }

    /// <summary>Writes a new file from scratch (never reusing one a crash left), flushed to disk.</summary>
    private static void WriteWhole(string file, byte[] content, UnixFileMode? mode)
    {
        DeleteQuietly(file);
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None };
        // Created with the save's own mode, so it is never readable by more people than the save,
        // and writable through this handle even when that mode forbids writing.
        if (mode is UnixFileMode m && !OperatingSystem.IsWindows()) options.UnixCreateMode = m;
        using var stream = new FileStream(file, options);
        // The creation mode passes through the umask; the save's mode may be wider than it.
        if (mode is UnixFileMode exact && !OperatingSystem.IsWindows() && File.GetUnixFileMode(stream.SafeFileHandle) != exact)
            File.SetUnixFileMode(stream.SafeFileHandle, exact);
        stream.Write(content);
        stream.Flush(flushToDisk: true);
    }

    private static void DeleteQuietly(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Creating the file in its place then fails and says why.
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
