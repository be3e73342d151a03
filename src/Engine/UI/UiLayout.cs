using Recoil.Engine.Core;

namespace Recoil.Engine.UI;

/// <summary>
/// A behaviour that places rects instead of leaving them where their own settings put them: itself
/// before it is placed (a safe area, a group that fits its content), its children after (a row, a
/// column, a grid). Each layout asks it afresh, so hiding a child or adding one re-flows the rest.
/// It sits beside the node's <see cref="UiRect"/>.
/// </summary>
public abstract class UiLayout : Behaviour
{
    /// <summary>Sets this node's rect from what it holds, before the rect is placed in its parent.</summary>
    protected internal virtual void BeforePlace(UiRect rect) { }

    /// <summary>Sets the children's rects inside this placed rect, before they are placed.</summary>
    protected internal virtual void AfterPlace(UiRect rect) { }
}
