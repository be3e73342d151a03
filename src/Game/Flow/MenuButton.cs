namespace Recoil.Game.Flow;

/// <summary>One weapon button of a menu: the scene it opens and the menu's operation that opens it.</summary>
public sealed record MenuButton(string SceneName, Action Press);
