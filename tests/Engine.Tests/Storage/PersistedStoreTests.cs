/*
 * Saves and reopens a PersistedStore on real files and checks what survives normal saves, failed
 * saves, blocked paths and damaged content. Stores opened in a test share one path and one log, so
 * a second Open plays the next launch: it knows only what is on disk. Beside the settings file the
 * store uses a temporary file while saving, a backup holding the set saved before, and ".corrupt-"
 * copies of content it could not fully read. The log collects messages from all the stores in a
 * test, so some tests clear it before checking a later step.
 */
using System.Text;
using System.Text.RegularExpressions;
using Recoil.Engine.Core;
using Recoil.Engine.Storage;

namespace Recoil.Engine.Tests.Storage;

public class PersistedStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly Log _log = new() { EchoToStderr = false };
    private readonly string _path;

    /// <summary>
    /// Neither "nested" nor "recoil" exists at first, so a first save must create both. Tests that
    /// write the file by hand create them themselves.
    /// </summary>
    public PersistedStoreTests() => _path = _folder.Combine("nested", "recoil", PersistedStore.FileName);

    public void Dispose() => _folder.Dispose();

    private PersistedStore Open() => new(_path, _log);

    /// <summary>
    /// Keys that need escaping in JSON, lie outside ASCII, or look like the file's own structure,
    /// such as "values". They must stay distinct, because a test adds their number to the expected
    /// key count.
    /// </summary>
    private static readonly string[] OddKeys =
    [
        "", " ", "say \"hi\"", @"back\slash", "line\nbreak\ttab", "nul\0char",
        "ünïcödé 🎯", "</script>", "{\"version\":2}", "values",
    ];

    [Fact]
    public void ValuesSurviveSaveAndReloadWithTheirTypes()
    {
        var store = Open();
        // A missing file is a normal first launch: no keys, and nothing in the log, as checked
        // further down.
        Assert.Empty(store.Keys);
        foreach (var key in OddKeys) store.SetString(key, "value of " + key);
        store.SetInt("int.min", int.MinValue);
        store.SetInt("int.max", int.MaxValue);
        store.SetFloat("float.tenth", 0.1f);
        store.SetFloat("float.max", float.MaxValue);
        // JSON has no number for NaN or infinity, so these show that the store has its own way to
        // write them.
        store.SetFloat("float.nan", float.NaN);
        store.SetFloat("float.-inf", float.NegativeInfinity);
        store.SetString("text.empty", "");
        store.SetInt("deleted", 1);
        Assert.True(store.DeleteKey("deleted"));

        Assert.True(store.Save()); // also creates the missing folders
        var reloaded = Open();

        Assert.Empty(_log.Entries);
        foreach (var key in OddKeys) Assert.Equal("value of " + key, reloaded.GetString(key, "missing"));
        Assert.Equal(int.MinValue, reloaded.GetInt("int.min"));
        Assert.Equal(int.MaxValue, reloaded.GetInt("int.max"));
        Assert.Equal(0.1f, reloaded.GetFloat("float.tenth"));
        Assert.Equal(float.MaxValue, reloaded.GetFloat("float.max"));
        // Assert.Equal compares with Equals, for which NaN equals NaN; a check with == would fail
        // here.
        Assert.Equal(float.NaN, reloaded.GetFloat("float.nan"));
        Assert.Equal(float.NegativeInfinity, reloaded.GetFloat("float.-inf"));
        Assert.True(reloaded.HasKey("text.empty"));
        Assert.False(reloaded.HasKey("deleted"));
        // Seven are the typed keys set above without "deleted": two ints, four floats and one
        // empty text.
        Assert.Equal(OddKeys.Length + 7, reloaded.Keys.Count);

        // A key read as another type gives the default, even when the text would convert.
        Assert.Equal(-1, reloaded.GetInt("float.tenth", -1));
        Assert.Equal(-1f, reloaded.GetFloat("int.max", -1f));
        Assert.Equal("d", reloaded.GetString("int.min", "d"));

        var text = File.ReadAllText(_path);
        // Pins the format on disk: a numeric version, and each value wrapped in an object that
        // names its type. Changing either would make settings already saved unreadable.
        Assert.Contains("\"version\": 1", text);
        Assert.Contains("\"int.min\": {\n      \"int\": -2147483648\n    }", text.ReplaceLineEndings("\n"));
    }

    [Fact]
    public void DeleteAllIsSavedAsAnEmptyStore()
    {
        var store = Open();
        store.SetInt("a", 1);
        store.Save();

        store.DeleteAll();
        Assert.False(store.HasKey("a"));
        Assert.True(store.Save());

        // The backup still holds "a" from the first save, so this also shows that a readable but
        // empty file is not taken for a lost one.
        Assert.Empty(Open().Keys);
    }

    [Fact]
    public void TextWithAnUnpairedSurrogateIsRefused()
    {
        var store = Open();
        // Half of a surrogate pair has no UTF-8 form and could not be saved faithfully, so it is
        // refused when set, as a key and as a value, and nothing is stored.
        Assert.Throws<ArgumentException>(() => store.SetInt("half \uD83C", 1));
        Assert.Throws<ArgumentException>(() => store.SetString("key", "half \uDFAF"));
        Assert.Empty(store.Keys);
    }

    [Fact]
    public void FailedSaveKeepsTheSavedFilesAndTheValuesInMemory()
    {
        var store = Open();
        store.SetInt("Level", 1);
        store.Save();
        // The second save creates the backup: the file now holds Level 2 and the backup Level 1,
        // and both must outlast the failures.
        store.SetInt("Level", 2);
        store.Save();
        var savedFile = File.ReadAllBytes(_path);
        var savedBackup = File.ReadAllBytes(store.BackupPath);

        // A folder where the temporary file goes makes the write fail, even for root.
        Directory.CreateDirectory(store.TempPath);
        store.SetInt("Level", 3);

        Assert.False(store.Save());
        Assert.False(store.Save()); // a game saving often logs the problem once
        // The failed saves lose nothing in memory, so the same store can write Level 3 once the
        // obstacle is gone.
        Assert.Equal(3, store.GetInt("Level"));
        Assert.Equal(savedFile, File.ReadAllBytes(_path));
        Assert.Equal(savedBackup, File.ReadAllBytes(store.BackupPath));
        var error = Assert.Single(_log.Errors);
        Assert.Contains(_path, error);
        Assert.DoesNotContain('\n', error);

        Directory.Delete(store.TempPath);
        Assert.True(store.Save());
        Assert.Equal(3, Open().GetInt("Level"));
        // The backup now holds Level 2, the last set that was really saved; the failed attempts
        // did not push it out.
        Assert.Equal(savedFile, File.ReadAllBytes(store.BackupPath));

        // Once saving works again, a new problem is logged again.
        Directory.CreateDirectory(store.TempPath);
        Assert.False(store.Save());
        // One error for the first pair of failures and one for this new failure, since the
        // successful save between them ended the silence.
        Assert.Equal(2, _log.Errors.Count());
    }

    public static TheoryData<string> UnusablePaths() =>
        ["file is a folder", "temporary file is a folder", "backup is a folder", "data folder is a file"];

    [Theory]
    [MemberData(nameof(UnusablePaths))]
    public void AnUnusablePathIsLoggedOnceAtOpenWithTheRemedy(string kind)
    {
        var folder = Path.GetDirectoryName(_path)!;
        // The path that is in the way, which the log must quote so that a player knows what to
        // remove. The last case is the data folder itself.
        var blocker = kind switch
        {
            "file is a folder" => _path,
            "temporary file is a folder" => _path + ".tmp",
            "backup is a folder" => _path + ".bak",
            _ => folder,
        };
        // Saved while the backup path is still free, so that the later save has an older file to
        // move onto the blocked path.
        if (kind == "backup is a folder")
        {
            var earlier = Open();
            earlier.SetInt("Level", 1);
            earlier.Save();
        }
        if (kind == "data folder is a file")
        {
            // Creates only the parent, because the data folder's own name has to become a plain
            // file.
            Directory.CreateDirectory(Path.GetDirectoryName(folder)!);
            File.WriteAllText(blocker, "");
        }
        else Directory.CreateDirectory(blocker);

        var store = Open();
        store.SetInt("Level", 2);
        Assert.False(store.Save());
        Assert.False(store.Save());

        // Checks Entries and not only Errors: opening and two failed saves together leave a single
        // message of any level.
        var error = Assert.Single(_log.Entries);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.Contains($"'{blocker}'", error.Text);
        Assert.Contains("Remove or rename it", error.Text);

        // Follows the logged advice, after which the same store must save without being reopened.
        if (File.Exists(blocker)) File.Delete(blocker);
        else Directory.Delete(blocker);
        Assert.True(store.Save());
        Assert.Equal(2, Open().GetInt("Level"));
    }

    [Fact]
    public void SaveRecreatesARemovedFolder()
    {
        var store = Open();
        store.SetInt("Level", 4);
        store.Save();
        // Takes the backup away as well, so the save has only the values in memory to work from.
        Directory.Delete(Path.GetDirectoryName(_path)!, recursive: true);

        Assert.True(store.Save());
        Assert.Equal(4, Open().GetInt("Level"));
    }

    /// <summary>
    /// The state of the backup when the damaged file is opened; None means that only one save was
    /// made, so there is no backup yet.
    /// </summary>
    public enum Backup { None, Good, Corrupt }

    public static TheoryData<string, Backup> UnreadableFiles()
    {
        var data = new TheoryData<string, Backup>();
        // Each kind of damage runs without a backup and with a good one; the damaged backup is
        // tried with one kind only.
        foreach (var kind in new[] { "not json", "no values", "wrong version", "truncated", "binary junk", "empty" })
        {
            data.Add(kind, Backup.None);
            data.Add(kind, Backup.Good);
        }
        data.Add("not json", Backup.Corrupt);
        return data;
    }

    /// <summary>
    /// Content that is unreadable as a whole: "no values" has a list where an object belongs,
    /// "wrong version" has the version as text, and "binary junk" has bytes that are not UTF-8
    /// within a key. Only "truncated" uses the good file, keeping its first half.
    /// </summary>
    private static byte[] UnreadableContent(string kind, byte[] goodFile) => kind switch
    {
        "not json" => "Level = 3"u8.ToArray(),
        "no values" => """{"version": 1, "values": [{"Level": {"int": 3}}]}"""u8.ToArray(),
        "wrong version" => """{"version": "1", "values": {}}"""u8.ToArray(),
        "truncated" => goodFile[..(goodFile.Length / 2)],
        "binary junk" => [.. "{\"version\":1,\"values\":{\""u8, 0xFF, 0xFE, 0x00, .. "\":{\"int\":1}}}"u8],
        "empty" => [],
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void UnreadableFileIsMovedAsideAndTheBackupUsed(string kind, Backup backup)
    {
        var store = Open();
        store.SetInt("Level", 1);
        store.Save();
        if (backup != Backup.None)
        {
            // This save moves Level 1 into the backup, so a restored store gives 1, while the lost
            // file held 2.
            store.SetInt("Level", 2);
            store.Save();
        }
        if (backup == Backup.Corrupt) File.WriteAllText(store.BackupPath, "{");
        var unreadable = UnreadableContent(kind, File.ReadAllBytes(_path));
        File.WriteAllBytes(_path, unreadable);

        var reopened = Open();

        // Without a usable backup the store starts empty, and GetInt gives its default of 0.
        Assert.Equal(backup == Backup.Good ? 1 : 0, reopened.GetInt("Level"));
        Assert.Equal(backup == Backup.Good ? 1 : 0, reopened.Keys.Count);
        Assert.Equal(backup == Backup.Good, _log.Contains("Restored settings from backup"));
        Assert.Contains(_log.Errors, e => e.Contains(_path) && e.Contains("moved it to"));

        // The pattern does not match names with ".bak" in them, so the backup's own copy is looked
        // for separately below.
        var aside = Assert.Single(Directory.GetFiles(Path.GetDirectoryName(_path)!, "settings.json.corrupt-*"));
        // The name ends in a time stamp: eight digits, T, six digits and Z.
        Assert.Matches(new Regex(@"settings\.json\.corrupt-\d{8}T\d{6}Z$"), aside);
        Assert.Equal(unreadable, File.ReadAllBytes(aside));
        // An unreadable backup is kept aside as well, before a later save would overwrite it.
        var backupAside = Directory.GetFiles(Path.GetDirectoryName(_path)!, "settings.json.bak.corrupt-*");
        if (backup == Backup.Corrupt) Assert.Equal("{"u8.ToArray(), File.ReadAllBytes(Assert.Single(backupAside)));
        else Assert.Empty(backupAside);

        // The next save writes a good file again without touching the backup.
        var backupBefore = File.Exists(store.BackupPath) ? File.ReadAllBytes(store.BackupPath) : null;
        // The damaged file was moved away, so this save has no old file to turn into a backup and
        // the existing backup stays as it is.
        reopened.SetInt("Level", 5);
        Assert.True(reopened.Save());
        // Drops the messages about the damage, so the check below sees only those of the last
        // opening.
        _log.Clear();
        Assert.Equal(5, Open().GetInt("Level"));
        Assert.Empty(_log.Errors);
        Assert.Equal(backupBefore, File.Exists(store.BackupPath) ? File.ReadAllBytes(store.BackupPath) : null);
    }

    // One damaged entry each, under the key "Bad" unless the key itself is the damage, with the key as the log must show it.
    public static TheoryData<string, string> DamagedEntries() => new()
    {
        { "a number", "Bad" }, { "null", "Bad" }, { "an empty object", "Bad" }, { "an int as text", "Bad" },
        { "a fraction for an int", "Bad" }, { "an int past 32 bits", "Bad" }, { "a float as a boolean", "Bad" },
        { "a number for text", "Bad" }, { "an unknown type", "Bad" }, { "two types", "Bad" },
        { "a line break in the key", "line\\nbreak" },
        { "a lone surrogate in the text", "Bad" }, { "a lone surrogate as the key", "\\ud800" },
        { "bytes that are not UTF-8 in the text", "Bad" }, { "bytes that are not UTF-8 in the key", "B\\xC3ad" },
        { "nesting past the reader's depth", "Bad" },
    };

    private static byte[] DamagedEntry(string kind) => kind switch
    {
        "a number" => """ "Bad": 3"""u8.ToArray(),
        "null" => """ "Bad": null"""u8.ToArray(),
        "an empty object" => """ "Bad": {}"""u8.ToArray(),
        "an int as text" => """ "Bad": {"int": "3"}"""u8.ToArray(),
        "a fraction for an int" => """ "Bad": {"int": 1.5}"""u8.ToArray(),
        "an int past 32 bits" => """ "Bad": {"int": 3000000000}"""u8.ToArray(),
        "a float as a boolean" => """ "Bad": {"float": true}"""u8.ToArray(),
        "a number for text" => """ "Bad": {"string": 7}"""u8.ToArray(),
        "an unknown type" => """ "Bad": {"bool": true}"""u8.ToArray(),
        "two types" => """ "Bad": {"int": 1, "string": "a"}"""u8.ToArray(),
        "a line break in the key" => """ "line\nbreak": 3"""u8.ToArray(),
        "a lone surrogate in the text" => """ "Bad": {"string": "\ud800"}"""u8.ToArray(),
        "a lone surrogate as the key" => """ "\ud800": {"int": 1}"""u8.ToArray(),
        "bytes that are not UTF-8 in the text" => [.. "\"Bad\": {\"string\": \"a"u8, 0xFF, .. "b\"}"u8],
        "bytes that are not UTF-8 in the key" => [.. "\"B"u8, 0xC3, .. "ad\": {\"int\": 1}"u8],
        "nesting past the reader's depth" => Encoding.ASCII.GetBytes("\"Bad\": {\"int\": " + new string('[', 100) + new string(']', 100) + "}"),
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    [Theory]
    [MemberData(nameof(DamagedEntries))]
    public void ADamagedEntryIsDroppedWithOneLineAndTheOthersKeptWithACopyOfTheFile(string kind, string loggedKey)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
        // The damage sits between good entries, so "Name" and "Volume" are found only if reading
        // picks up again after it.
        byte[] original =
        [
            .. """{"version": 1, "values": {"Level": {"int": 3}, """u8, .. DamagedEntry(kind),
            .. """, "Name": {"string": "Ana"}, "Volume": {"float": 0.5}}}"""u8,
        ];
        File.WriteAllBytes(_path, original);

        var store = Open();

        Assert.Equal(3, store.GetInt("Level"));
        Assert.Equal("Ana", store.GetString("Name"));
        Assert.Equal(0.5f, store.GetFloat("Volume"));
        Assert.Equal(3, store.Keys.Count);
        // The only message has to carry the file, the dropped key and the copy's path, all on one
        // line.
        var error = Assert.Single(_log.Entries).Text;
        Assert.Contains(_path, error);
        Assert.Contains($"\"{loggedKey}\"", error);
        Assert.DoesNotContain('\n', error);
        var copy = Assert.Single(Directory.GetFiles(Path.GetDirectoryName(_path)!, "*.corrupt-*"));
        // Compared byte for byte, since the next save overwrites the file and only the copy still
        // has the damaged entry.
        Assert.Equal(original, File.ReadAllBytes(copy));
        Assert.Contains(copy, error);

        // Saving writes the kept values; reopening drops nothing and makes no further copy.
        Assert.True(store.Save());
        _log.Clear();
        Assert.Equal(3, Open().Keys.Count);
        Assert.Empty(_log.Entries);
        // Still the copy from the first opening; the saved file was whole and needed none.
        Assert.Single(Directory.GetFiles(Path.GetDirectoryName(_path)!, "*.corrupt-*"));
    }

    [Fact]
    public void EachDroppedEntryHasItsLineAndTheSameDamageOnTheNextLaunchIsNotCopiedAgain()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
        File.WriteAllText(_path, """{"version": 1, "values": {"A": 1, "Level": {"int": 3}, "B": {"string": "\udfff"}}}""");

        Assert.Equal(3, Open().GetInt("Level"));
        Assert.Equal(2, _log.Errors.Count());
        Assert.Single(_log.Errors, e => e.Contains("\"A\""));
        Assert.Single(_log.Errors, e => e.Contains("\"B\""));

        // Nothing was saved in between, so this opening meets the same damaged bytes and must not
        // add a second copy.
        Assert.Equal(3, Open().GetInt("Level"));
        Assert.Single(Directory.GetFiles(Path.GetDirectoryName(_path)!, "*.corrupt-*"));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(5)]
    public void LeadingByteOrderMarksAreSkipped(int marks)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
        var bom = new byte[] { 0xEF, 0xBB, 0xBF };
        // Puts the three-byte UTF-8 mark one or more times before a good file; all of them must be
        // skipped, not just the first.
        File.WriteAllBytes(_path, [.. Enumerable.Repeat(bom, marks).SelectMany(b => b), .. """{"version": 1, "values": {"Level": {"int": 3}}}"""u8]);

        Assert.Equal(3, Open().GetInt("Level"));
        Assert.Empty(_log.Entries);
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(_path)!, "*.corrupt-*"));
    }

    [Fact]
    public void MissingFileFallsBackToTheBackup()
    {
        var store = Open();
        store.SetString("Name", "Ana");
        store.Save();
        // Needed although nothing changed: only a second save turns the first file into the
        // backup.
        store.Save();
        File.Delete(_path);

        Assert.Equal("Ana", Open().GetString("Name"));
        // Only errors are ruled out, which leaves room for a message that the backup was used.
        Assert.Empty(_log.Errors);
    }

    [Fact]
    public void LeftoverTemporaryFileIsIgnoredAndRemoved()
    {
        var store = Open();
        store.SetInt("Level", 7);
        store.Save();
        // Half a document, like the remains of a save that was cut short. The settings file itself
        // is whole, so opening must neither read this nor log anything about it.
        File.WriteAllText(store.TempPath, "{\"version\":1,\"val");

        var reopened = Open();

        Assert.Equal(7, reopened.GetInt("Level"));
        Assert.Empty(_log.Entries);
        Assert.False(File.Exists(reopened.TempPath));
    }
}
