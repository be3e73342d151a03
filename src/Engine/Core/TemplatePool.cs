namespace Recoil.Engine.Core;

/// <summary>The destroyed copies of pooled templates, per engine, waiting to be woken again.</summary>
internal sealed class TemplatePool
{
    private readonly Dictionary<Template, Stack<Node>> _retired = new(ReferenceEqualityComparer.Instance);

    public void Return(Node root, Template template)
    {
        if (!_retired.TryGetValue(template, out var stack)) _retired[template] = stack = new Stack<Node>();
        stack.Push(root);
    }

    public bool TryTake(Template template, out Node root)
    {
        root = null!;
        return _retired.TryGetValue(template, out var stack) && stack.TryPop(out root!);
    }

    /// <summary>Retired copies count as destroyed; dropping them lets them go (end of a run).</summary>
    public void Clear() => _retired.Clear();

    public int RetiredCount(Template template) => _retired.TryGetValue(template, out var stack) ? stack.Count : 0;
}
