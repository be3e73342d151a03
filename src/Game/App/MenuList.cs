using Recoil.Engine.UI;

namespace Recoil.Game.App;

/// <summary>A built list of menu entries: its view, the content that moves inside it, and the entries from the top.</summary>
public sealed record MenuList(ScrollView View, UiRect Content, UiRect[] Entries, Button[] Buttons);
