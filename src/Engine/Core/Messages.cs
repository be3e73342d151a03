namespace Recoil.Engine.Core;

/// <summary>Messages by method name to the behaviours of a node and its parents or children.</summary>
public static class Messages
{
    /// <summary>
    /// Calls the named method on every behaviour of the reached nodes that has it. With
    /// <paramref name="requireReceiver"/>, nobody answering is logged as an error.
    /// Returns how many behaviours received it.
    /// </summary>
    public static int SendMessage(this Node node, string method, object? argument = null,
        MessageReach reach = MessageReach.Self, bool requireReceiver = false)
    {
        int received = 0;
        var argType = argument?.GetType();
        foreach (var target in Reached(node, reach))
        {
            if (!target.ActiveInHierarchy) continue;
            foreach (var b in target.Behaviours.ToArray())
            {
                if (b.IsDestroyed) continue;
                var m = MethodCache.FindReceiver(b.GetType(), method, argType);
                if (m == null) continue;
                received++;
                node.Engine.Invoke(b, m, m.GetParameters().Length == 1 ? new[] { argument } : null);
            }
        }
        if (received == 0 && requireReceiver)
            node.Engine.Log.Error($"Message '{method}' sent to '{node.Path}' has no receiver");
        return received;
    }

    public static int SendMessageUpwards(this Node node, string method, object? argument = null, bool requireReceiver = false) =>
        node.SendMessage(method, argument, MessageReach.SelfAndParents, requireReceiver);

    public static int BroadcastMessage(this Node node, string method, object? argument = null, bool requireReceiver = false) =>
        node.SendMessage(method, argument, MessageReach.SelfAndChildren, requireReceiver);

    private static IEnumerable<Node> Reached(Node node, MessageReach reach) => reach switch
    {
        MessageReach.SelfAndParents => Ancestry(node),
        MessageReach.SelfAndChildren => node.SelfAndDescendants(),
        _ => new[] { node },
    };

    private static IEnumerable<Node> Ancestry(Node node)
    {
        for (var n = node; n != null; n = n.Parent) yield return n;
    }
}
