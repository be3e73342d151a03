using System.Text.Json;
using Recoil.Engine.Core;

namespace Recoil.Engine.Storage;

/// <summary>
/// Integer, float and text values under string keys, kept in memory and written to one JSON file
/// on <see cref="Save"/>. Whenever the process dies, what is on disk opens as the newest or the
/// previous complete set of values: a save writes "&lt;file&gt;.tmp" and flushes it to disk, renames
/// the file it replaces to "&lt;file&gt;.bak", renames the .tmp file to the file and flushes the folder.
/// On opening, a value that cannot be read is dropped and logged and a copy of the file kept, a file
/// that cannot be read at all is moved aside and the backup used, and a path where saving cannot work is logged with the remedy.
/// Not thread-safe: use it from the game thread.
/// </summary>
public sealed class PersistedStore
{
    public const string FileName = "settings.json";

    private readonly Log _log;
    private readonly Dictionary<string, StoredValue> _values;

    // True while the file on disk is one we could read: only such a file may become the backup.
    private bool _fileIsReadable;

    // A game may save every frame: a problem that keeps saves failing is logged once, not per save.
    private bool _saveProblemLogged;

    public PersistedStore(string filePath, Log log)
    {
        ArgumentException.ThrowIfNullOrEmpty(filePath);
        ArgumentNullException.ThrowIfNull(log);
        FilePath = Path.GetFullPath(filePath);
        _log = log;
        _values = Load();
    }

    /// <summary>The settings file in an application's folder of the user's data folder, e.g. ~/.local/share/&lt;app&gt;/settings.json.</summary>
    public static string DefaultPath(string appFolderName) =>
        Path.Combine(UserDataFolder.Resolve(appFolderName), FileName);

    public string FilePath { get; }
    public string TempPath => FilePath + ".tmp";
    public string BackupPath => FilePath + ".bak";

    public IReadOnlyCollection<string> Keys => _values.Keys;

    public void SetInt(string key, int value) => Set(key, StoredValue.Of(value));
    public void SetFloat(string key, float value) => Set(key, StoredValue.Of(value));

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        RequireValidText(value, nameof(value));
        Set(key, StoredValue.Of(value));
    }

    /// <summary>The stored integer, or <paramref name="defaultValue"/> when the key is missing or holds another type.</summary>
    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var v) && v.Kind == StoredKind.Int ? v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        _values.TryGetValue(key, out var v) && v.Kind == StoredKind.Float ? v.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var v) && v.Kind == StoredKind.Text ? v.Text : defaultValue;

    public bool HasKey(string key) => _values.ContainsKey(key);

    /// <summary>Removes the key; returns whether it was there.</summary>
    public bool DeleteKey(string key) => _values.Remove(key);

    public void DeleteAll() => _values.Clear();

    /// <summary>
    /// Writes every value to the file. On failure the values stay in memory, the file and backup on
    /// disk are left holding the previous values, the first of a run of failures is logged, and false
    /// is returned.
    /// </summary>
    public bool Save()
    {
        var bytes = SettingsFileFormat.Write(_values);
        try
        {
            Directory.CreateDirectory(Folder);
            using (var stream = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            if (_fileIsReadable && File.Exists(FilePath))
            {
                // Between these two renames there is no file, and opening reads the backup: the previous values.
                File.Move(FilePath, BackupPath, overwrite: true);
                _fileIsReadable = false;
            }
            File.Move(TempPath, FilePath, overwrite: true);
            _fileIsReadable = true;
            FolderSync.Flush(Folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!_saveProblemLogged)
                _log.Error($"Could not save settings to '{FilePath}': {OneLine(e.Message)} The values stay in memory until a save works.");
            _saveProblemLogged = true;
            RemoveTemp();
            return false;
        }
        if (_saveProblemLogged) _log.Info($"Saved settings to '{FilePath}' after earlier failures.");
        _saveProblemLogged = false;
        return true;
    }

    private void Set(string key, StoredValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        RequireValidText(key, nameof(key));
        _values[key] = value;
    }

    private string Folder => Path.GetDirectoryName(FilePath)!;

    private Dictionary<string, StoredValue> Load()
    {
        // A .tmp file is only complete once renamed; one still there is from a save that never finished.
        RemoveTemp();

        if (UnusablePathProblem() is { } problem)
        {
            _log.Error(problem);
            _saveProblemLogged = true;
        }

        if (File.Exists(FilePath))
        {
            if (TryRead(FilePath, out var values, out var reason))
            {
                _fileIsReadable = true;
                return values;
            }
            _log.Error($"Settings file '{FilePath}' is unreadable ({reason}); {MoveAside(FilePath)}");
        }

        if (!File.Exists(BackupPath))
            return new Dictionary<string, StoredValue>(StringComparer.Ordinal);

        if (TryRead(BackupPath, out var backup, out var backupReason))
        {
            _log.Info($"Restored settings from backup '{BackupPath}'.");
            return backup;
        }
        // Moved aside too: the second save from now would overwrite it.
        _log.Error($"Settings backup '{BackupPath}' is unreadable too ({backupReason}); {MoveAside(BackupPath)} Starting with empty settings.");
        return new Dictionary<string, StoredValue>(StringComparer.Ordinal);
    }

    /// <summary>Why no save can work at this path, and what the user can do; null when saving can work.</summary>
    private string? UnusablePathProblem()
    {
        const string Consequence = "until then settings are kept in memory only.";
        foreach (var path in new[] { FilePath, TempPath, BackupPath })
        {
            if (Directory.Exists(path))
                return $"Settings cannot be saved: '{path}' is a folder. Remove or rename it; {Consequence}";
        }
        for (var folder = Folder; folder != null; folder = Path.GetDirectoryName(folder))
        {
            if (Directory.Exists(folder)) return null;
            if (File.Exists(folder))
                return $"Settings cannot be saved: '{folder}' is a file where a folder is needed. Remove or rename it; {Consequence}";
        }
        return null;
    }

    /// <summary>Reads a whole file, logging each entry it drops; false when the file as a whole is unreadable.</summary>
    private bool TryRead(string path, out Dictionary<string, StoredValue> values, out string reason)
    {
        var dropped = new List<DroppedEntry>();
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
            values = SettingsFileReader.Read(bytes, dropped);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidDataException)
        {
            values = new Dictionary<string, StoredValue>(StringComparer.Ordinal);
            reason = OneLine(e.Message);
            return false;
        }
        if (dropped.Count > 0) ReportDropped(path, bytes, dropped, values.Count);
        reason = "";
        return true;
    }

    // A file of a million bad entries gets a bounded log: the first ones by name, then a count.
    private const int DroppedEntriesNamed = 20;

    private void ReportDropped(string path, byte[] bytes, List<DroppedEntry> dropped, int kept)
    {
        var outcome = $"kept the other {kept}; {KeepCopy(path, bytes)}";
        foreach (var entry in dropped.Take(DroppedEntriesNamed))
            _log.Error($"Settings file '{path}': dropped the value \"{entry.Key}\" ({entry.Reason}); {outcome}");
        if (dropped.Count > DroppedEntriesNamed)
            _log.Error($"Settings file '{path}': dropped {dropped.Count - DroppedEntriesNamed} more unreadable values; {outcome}");
    }

    /// <summary>
    /// Keeps the bytes of a file that lost values under a timestamped name beside it, unless an
    /// earlier launch already kept the same bytes; returns where they are.
    /// </summary>
    private static string KeepCopy(string path, byte[] bytes)
    {
        try
        {
            var folder = Path.GetDirectoryName(path)!;
            foreach (var earlier in Directory.EnumerateFiles(folder, Path.GetFileName(path) + ".corrupt-*"))
            {
                if (new FileInfo(earlier).Length == bytes.Length && File.ReadAllBytes(earlier).AsSpan().SequenceEqual(bytes))
                    return $"the file as it was is kept in '{earlier}'.";
            }
            var copy = AsideName(path);
            using (var stream = new FileStream(copy, FileMode.CreateNew, FileAccess.Write))
                stream.Write(bytes);
            return $"the file as it was is kept in '{copy}'.";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"could not keep a copy of the file ({OneLine(e.Message)}).";
        }
    }

    /// <summary>Keeps an unreadable file for inspection under a timestamped name; returns what happened.</summary>
    private static string MoveAside(string path)
    {
        var aside = AsideName(path);
        try
        {
            File.Move(path, aside);
            return $"moved it to '{aside}'.";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"could not move it aside ({OneLine(e.Message)}).";
        }
    }

    private static string AsideName(string path)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", System.Globalization.CultureInfo.InvariantCulture);
        var aside = $"{path}.corrupt-{stamp}";
        for (var n = 2; File.Exists(aside) || Directory.Exists(aside); n++)
            aside = $"{path}.corrupt-{stamp}-{n}";
        return aside;
    }

    private void RemoveTemp()
    {
        try
        {
            if (File.Exists(TempPath)) File.Delete(TempPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Harmless: the .tmp file is never read and the next save overwrites it.
        }
    }

    // Keys and values are stored as UTF-8, which cannot carry a lone surrogate; refuse rather than alter the text.
    private static void RequireValidText(string text, string paramName)
    {
        if (!StoredText.IsValid(text))
            throw new ArgumentException("Text contains an unpaired surrogate and cannot be stored.", paramName);
    }

    private static string OneLine(string message) => message.ReplaceLineEndings(" ");
}
