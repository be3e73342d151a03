using CsCheck;

namespace Recoil.Reliability.Store;

/// <summary>
/// Opens, saves and reopens generated settings files (see <see cref="SettingsFileGen"/>) and checks
/// each with <see cref="StoreCheck"/>. CsCheck shrinks a failure to a small file and names a seed
/// that generates the same files again; every failing file is kept in the output folder.
/// </summary>
public static class StoreFuzz
{
    public const string Name = "store-fuzz";
    public const string Help = "generated settings files opened, saved and reopened [--files 10000] [--seed S] [--threads 4] [--out DIR]";

    // Enough to inspect; a broken build would otherwise fill the disk with thousands of copies.
    private const int FailuresKept = 50;

    public sealed record Result(int Tried, int Failed, string Folder, string? Smallest);

    public static int RunFromCommandLine(string[] args)
    {
        var options = new SuiteArguments(args, "files", "seed", "threads", "out");
        var result = Run(options.Int("files", 10_000), options.Text("seed"), options.Int("threads", 4), options.OutputFolder(Name), Console.WriteLine);
        return result.Failed == 0 ? 0 : 1;
    }

    public static Result Run(int files, string? seed, int threads, string folder, Action<string> say)
    {
        var work = Directory.CreateDirectory(Path.Combine(folder, "work")).FullName;
        var tried = 0;
        var failed = 0;
        var smallestLength = int.MaxValue;
        var gate = new object();
        var tally = new System.Collections.Concurrent.ConcurrentDictionary<string, int>(StringComparer.Ordinal);

        bool Holds(FuzzFile file)
        {
            Interlocked.Increment(ref tried);
            tally.AddOrUpdate($"file: {file.Kind}", 1, (_, n) => n + 1);
            foreach (var entry in file.Entries) tally.AddOrUpdate($"entry: {entry.Kind}", 1, (_, n) => n + 1);
            var caseFolder = Directory.CreateDirectory(Path.Combine(work, $"case-{Guid.NewGuid():N}")).FullName;
            try
            {
                if (StoreCheck.Failure(file, caseFolder) is not { } failure) return true;
                var number = Interlocked.Increment(ref failed);
                if (number <= FailuresKept) Keep(folder, $"failure-{number}", file, failure);
                lock (gate)
                {
                    if (file.Bytes.Length < smallestLength)
                    {
                        smallestLength = file.Bytes.Length;
                        Keep(folder, "smallest", file, failure);
                    }
                }
                return false;
            }
            finally
            {
                Directory.Delete(caseFolder, recursive: true);
            }
        }

        say($"{Name}: {files} generated settings files, {threads} threads; failing files are kept in {folder}");
        string? smallest = null;
        try
        {
            SettingsFileGen.File.Sample(Holds, iter: files, threads: threads, seed: seed, print: f => f.Describe());
        }
        catch (Exception e)
        {
            // CsCheck reports the smallest failing file it shrank to and the seed that generates it.
            smallest = e.Message;
            File.WriteAllText(Path.Combine(folder, "shrunk.txt"), e.Message);
        }
        Directory.Delete(work, recursive: true);
        foreach (var (kind, count) in tally.OrderBy(t => t.Key, StringComparer.Ordinal)) say($"  {kind,-32} {count,8}");
        say($"{Name}: tried {tried}, failed {failed}");
        if (smallest != null) say($"{Name}: shrunk failure (replay with --seed):\n{smallest}");
        return new Result(tried, failed, folder, smallest);
    }

    private static void Keep(string folder, string name, FuzzFile file, string failure)
    {
        File.WriteAllBytes(Path.Combine(folder, name + ".json"), file.Bytes);
        File.WriteAllText(Path.Combine(folder, name + ".txt"), $"{failure}\n{file.Describe()}");
    }
}
