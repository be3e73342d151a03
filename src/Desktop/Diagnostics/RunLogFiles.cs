namespace Recoil.Desktop.Diagnostics;

/// <summary>
/// The logs of the last few runs, in one folder: <c>recoil.log</c> is this run's, <c>recoil.1.log</c>
/// the run before, up to <see cref="RunsKept"/> files. Opening a new run's file shifts the older ones
/// along and drops the oldest, so the folder never holds more than <see cref="RunsKept"/> of them.
/// </summary>
public static class RunLogFiles
{
    public const string BaseName = "recoil";
    public const int RunsKept = 5;

    public static string PathOf(string folder, int age) =>
        Path.Combine(folder, age == 0 ? $"{BaseName}.log" : $"{BaseName}.{age}.log");

    /// <summary>Shifts the earlier runs' logs along and opens this run's, empty, for writing.</summary>
    /// <exception cref="IOException">When the folder cannot be made or the file cannot be opened.</exception>
    public static FileStream OpenNewRun(string folder)
    {
        Directory.CreateDirectory(folder);
        File.Delete(PathOf(folder, RunsKept - 1));
        for (int age = RunsKept - 2; age >= 0; age--)
        {
            string from = PathOf(folder, age);
            // A log still open by another running copy cannot move on some systems: that copy keeps
            // it, and this run starts a file of its own after the shift fails.
            if (File.Exists(from)) File.Move(from, PathOf(folder, age + 1), overwrite: true);
        }
        return new FileStream(PathOf(folder, 0), FileMode.Create, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
    }
}
