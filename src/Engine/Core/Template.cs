namespace Recoil.Engine.Core;

/// <summary>
/// What "copy a template" copies: a builder that makes a fresh node tree with its fields set.
/// Instantiate it through <see cref="GameEngine.Instantiate"/>; its behaviours wake once the
/// whole tree is built and placed.
/// </summary>
/// <remarks>
/// A <paramref name="pooled"/> template is for things made and destroyed at a high rate (spent
/// cases, impact effects). A destroyed copy is torn down as usual (disable and destroy hooks,
/// routines and delayed calls ended) but its tree is kept, and the next copy is that tree woken
/// again: creation, enable and first-activation hooks run as for a new copy. Its behaviours keep
/// the field values they had, so a pooled template's behaviours set their running state in those
/// hooks, and nothing reshapes its tree; destroying one of its parts or behaviours takes that copy
/// out of the pool for good. Retired copies are kept per engine while the template is in use, and
/// go with it (a scene left behind) or with their engine.
/// </remarks>
public sealed class Template(string name, Func<GameEngine, Node> build, bool pooled = false)
{
    public string Name { get; } = name;
    public bool Pooled => Pool != null;
    /// <summary>Its destroyed copies, when pooled.</summary>
    internal TemplatePool? Pool { get; } = pooled ? new TemplatePool() : null;
    internal Node Build(GameEngine engine) => build(engine);
    public override string ToString() => $"Template '{Name}'";
}
