namespace Recoil.Game.Catalogue;

/// <summary>
/// The names of the game's scenes that are not weapons (the weapons' names are the catalogue's),
/// in one place: screens, menus and the scene list all take them from here.
/// </summary>
public static class GameScenes
{
    /// <summary>The first scene of the build (position 0).</summary>
    public const string Splash = "Splash";
    /// <summary>The board of every weapon.</summary>
    public const string Board = "Categories_b";
    /// <summary>The hub of the three category lists.</summary>
    public const string Hub = "Categories";
    public const string Pistols = "CategoryPistols";
    public const string Light = "CategoryLight";
    public const string Heavy = "CategoryHeavy";
    public const string MainMenu = "MainMenu";
    public const string NumberThemes = "NumberThemes";
    public const string Armoury = "Armoury";
    /// <summary>The player's options, reached from every menu and weapon screen.</summary>
    public const string Options = "Options";

    /// <summary>Every one of them, so no weapon takes one.</summary>
    public static IReadOnlyList<string> All { get; } = [Splash, Hub, Board, Pistols, Light, Heavy, MainMenu, NumberThemes, Armoury, Options];

}
