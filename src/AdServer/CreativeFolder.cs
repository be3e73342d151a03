using System.Text.Json;

namespace Recoil.AdServer;

/// <summary>The creatives in a folder, one JSON file each; a file that does not read as one is logged and skipped.</summary>
public sealed class CreativeFolder
{
    private static readonly JsonSerializerOptions Json = new(JsonSerializerDefaults.Web);
    private readonly List<Creative> _creatives = new();
    private int _turn;

    public CreativeFolder(string path, ILogger log)
    {
        if (!Directory.Exists(path))
        {
            log.LogError("The creatives folder {Path} does not exist: every request gets no fill.", path);
            return;
        }
        foreach (var file in Directory.EnumerateFiles(path, "*.json").Order(StringComparer.Ordinal))
        {
            try
            {
                var creative = JsonSerializer.Deserialize<Creative>(File.ReadAllText(file), Json);
                if (creative is { Id.Length: > 0, Title.Length: > 0, Units: not null }) _creatives.Add(creative);
                else log.LogError("{File} is not a creative (it needs an id, a title and units).", file);
            }
            catch (Exception ex) when (ex is JsonException or IOException)
            {
                log.LogError("{File} could not be read: {Message}", file, ex.Message);
            }
        }
    }

    public IReadOnlyList<Creative> All => _creatives;

    /// <summary>The next creative for a unit and format, in turn, or null when none serves them.</summary>
    public Creative? For(string unit, string format)
    {
        var matching = _creatives.Where(c => c.Serves(unit, format)).ToList();
        return matching.Count == 0 ? null : matching[Interlocked.Increment(ref _turn) % matching.Count];
    }

    public Creative? Find(string id) => _creatives.FirstOrDefault(c => c.Id == id);
}
