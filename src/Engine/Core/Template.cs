namespace Recoil.Engine.Core;

/// <summary>
/// What "copy a template" copies: a builder that makes a fresh node tree with its fields set.
/// Instantiate it through <see cref="GameEngine.Instantiate"/>; its behaviours wake once the
/// whole tree is built and placed.
/// </summary>
public sealed class Template(string name, Func<GameEngine, Node> build)
{
    public string Name { get; } = name;
    internal Node Build(GameEngine engine) => build(engine);
    public override string ToString() => $"Template '{Name}'";
}
