namespace Recoil.Engine.UI;

/// <summary>The commands of one frame's user interface, in drawing order (back to front).</summary>
public sealed class UiDrawList
{
    private readonly List<UiDrawCommand> _commands = new();
    public IReadOnlyList<UiDrawCommand> Commands => _commands;
    public void Clear() => _commands.Clear();
    public void Add(in UiDrawCommand command) => _commands.Add(command);
}
