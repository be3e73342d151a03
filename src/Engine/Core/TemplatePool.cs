using System.Runtime.CompilerServices;

namespace Recoil.Engine.Core;

/// <summary>
/// The destroyed copies of one pooled template, per engine, waiting to be woken again. Held by the
/// template and keyed weakly by engine; a copy knows only its stack, never the template, so a
/// template no scene uses any more, or an engine that has ended, lets its retired copies go.
/// </summary>
internal sealed class TemplatePool
{
    private readonly ConditionalWeakTable<GameEngine, Stack<Node>> _retired = new();

    public Stack<Node> In(GameEngine engine) => _retired.GetOrCreateValue(engine);
}
