using System.Text.Json;
using Recoil.Engine.Core;
using Recoil.Game.Catalogue;

namespace Recoil.Game.App;

/// <summary>
/// The game's weapon catalogue: the data file beside the game (weapons.json), which a player may
/// edit, or the copy built into the game when that file cannot be read.
/// </summary>
public static class GameCatalogue
{
    public const string FileName = "weapons.json";
    private const string ResourceName = "Recoil.Game.weapons.json";

    private static readonly Lazy<WeaponCatalogue> BuiltInCopy = new(() =>
        Read(BuiltInText(), problem => throw new InvalidDataException($"the built-in weapon catalogue is broken: {problem}")));

    /// <summary>The catalogue built into the game; it loads whole, which a test checks.</summary>
    public static WeaponCatalogue BuiltIn => BuiltInCopy.Value;

    /// <summary>The data file beside the game's executable.</summary>
    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, FileName);

    /// <summary>
    /// Reads the catalogue at <paramref name="path"/>: each bad entry is left out with one log
    /// line; a file that cannot be read, or that yields no weapon, is logged and the built-in
    /// catalogue is used.
    /// </summary>
    public static WeaponCatalogue Load(string path, Log log)
    {
        string why;
        try
        {
            var catalogue = Read(File.ReadAllText(path), problem => log.Error(problem));
            if (catalogue.Entries.Count > 0) return catalogue;
            why = "it lists no weapon that loads";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or NotSupportedException or ArgumentException)
        {
            why = e.Message;
        }
        log.Error($"Weapon catalogue '{path}' cannot be read ({why}); the built-in catalogue is used.");
        return BuiltIn;
    }

    public static WeaponCatalogue Read(string text, Action<string> problem) =>
        CatalogueReader.Read(text, WeaponKinds.All, GameScenes.All, problem);

    private static string BuiltInText()
    {
        using var stream = typeof(GameCatalogue).Assembly.GetManifestResourceStream(ResourceName)
            ?? throw new InvalidDataException($"the game was built without its {FileName}");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
