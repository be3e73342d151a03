using Recoil.Engine.Core;

namespace Recoil.Engine.UI;

/// <summary>
/// Shows the node's children only inside its rect: what lies outside is neither drawn nor hit by
/// the pointer. Clips inside clips show the overlap of both.
/// </summary>
public sealed class ClipRect : Behaviour
{
}
