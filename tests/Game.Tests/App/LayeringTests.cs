using System.Text.RegularExpressions;

namespace Recoil.Game.Tests.App;

/// <summary>
/// The game's rooms stand in layers and each uses only those below it, so no two import each other:
/// checked over the game's source, by the namespaces each file uses.
/// </summary>
public class LayeringTests
{
    /// <summary>Bottom to top. App composes the rest; the catalogue room (weapons, scene names, buttons) is open to everything above the content.</summary>
    private static readonly string[] Layers = ["Stage", "Content", "Catalogue", "Options", "Ads", "Hud", "Weapons", "Flow", "Widgets", "Numbers", "App"];

    private static string GameSource()
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder != null && !File.Exists(Path.Combine(folder.FullName, "Recoil.sln"))) folder = folder.Parent;
        return Path.Combine(folder?.FullName ?? throw new DirectoryNotFoundException("no Recoil.sln above the test's folder"), "src", "Game");
    }

    /// <summary>The code of a file without its comments and the insides of its text literals.</summary>
    private static string Code(string text) =>
        Regex.Replace(text, """//[^\n]*|/\*.*?\*/|@"(?:[^"]|"")*"|"(?:\\.|[^"\\\n])*"|'(?:\\.|[^'\\\n])'""", m => m.Value.StartsWith('/') ? " " : "\"\"", RegexOptions.Singleline);

    /// <summary>Every room a file's code names: by its using directives, by full names, and by names relative to the game's namespace.</summary>
    private static IEnumerable<string> RoomsUsed(string code)
    {
        string rooms = string.Join("|", Layers);
        foreach (Match m in Regex.Matches(code, $@"\busing\s+Recoil\.Game\.({rooms})\b|\bRecoil\.Game\.({rooms})\.|(?<![\w.])({rooms})\.[A-Z]"))
            yield return m.Groups.Cast<Group>().Skip(1).First(g => g.Success).Value;
    }

    [Fact]
    public void Each_room_of_the_game_uses_only_the_rooms_below_it()
    {
        string root = GameSource();
        var breaches = new List<string>();
        int files = 0;
        foreach (var path in Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories))
        {
            string relative = Path.GetRelativePath(root, path);
            if (relative.StartsWith("obj") || relative.StartsWith("bin")) continue;
            files++;
            string room = relative.Split(Path.DirectorySeparatorChar)[0];
            int level = Array.IndexOf(Layers, room);
            Assert.True(level >= 0, $"{relative} stands in no room of the layering");
            foreach (var used in RoomsUsed(Code(File.ReadAllText(path))).Distinct())
                if (Array.IndexOf(Layers, used) > level) breaches.Add($"{relative} uses {used}");
        }
        Assert.True(files > 100, $"only {files} files found under {root}");
        Assert.True(breaches.Count == 0, string.Join("\n", breaches));
    }

    [Theory]
    [InlineData("using Recoil.Game.Flow;", "Flow")]
    [InlineData("var x = Recoil.Game.App.GameSetup.FirstScene;", "App")]
    [InlineData("engine.Audio.Pitch = Content.Sounds.SlowedTime.Pitch;", "Content")]
    [InlineData("// using Recoil.Game.App;\nvar s = \"App.Thing\";", null)]
    [InlineData("engine.Ads.Network = n;", null)]
    public void A_room_is_seen_however_the_code_names_it(string code, string? room) =>
        Assert.Equal(room is null ? [] : new[] { room }, RoomsUsed(Code(code)).ToArray());
}
