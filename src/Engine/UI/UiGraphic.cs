using Recoil.Engine.Core;
using Recoil.Engine.Rendering;

namespace Recoil.Engine.UI;

/// <summary>
/// Something a canvas draws: it turns its node's rect into draw commands. With
/// <see cref="RaycastTarget"/> it also catches the pointer, blocking what lies beneath it.
/// </summary>
public abstract class UiGraphic : Behaviour
{
    private UiRect? _rect;

    public Color Color { get; set; } = Color.White;
    public bool RaycastTarget { get; set; } = true;
    /// <summary>Multiplies <see cref="Color"/>; the control using this graphic sets it for hover, press and so on.</summary>
    public Color StateTint { get; internal set; } = Color.White;

    public UiRect Rect => _rect is { IsDestroyed: false } r ? r : _rect = UiRect.Of(Node);

    protected Color Tinted(Color color) => color * StateTint;

    // Layout reads the rect of every UI node, so make sure this one has it from the start.
    protected internal override void OnCreated() => _ = Rect;

    /// <summary>Adds this graphic's commands for its current window rect.</summary>
    protected internal abstract void Draw(UiDrawList list, ITextMeasurer measurer);
}
