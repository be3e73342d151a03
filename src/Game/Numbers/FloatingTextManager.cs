using System.Numerics;
using Recoil.Engine.Core;
using Recoil.Engine.UI;
using Recoil.Game.Weapons;

namespace Recoil.Game.Numbers;

/// <summary>
/// Spawns floating numbers on its interface layer: a random number from 11 to 998 at the 2D object
/// (kind 2, under this layer) or where the 3D object shows on screen (any other kind, under the 3D
/// parent layer).
/// </summary>
public sealed class FloatingTextManager : Behaviour
{
    public const string ObjectName = "FloatingTextManager";
    public const int TwoDKind = 2;

    public Template? textFloaterTemplate;
    public Node? TwoDObject;
    public Node? ThreeDObject;
    public Node? ThreeDParent;

    public FloatingTextSelfer? CreateFloater(int WhichObject)
    {
        if (textFloaterTemplate == null || TwoDObject == null || ThreeDObject == null || ThreeDParent == null)
        {
            Engine.Log.Error($"{nameof(FloatingTextManager)}: the floater template and the spawn objects are not all set in the scene");
            return null;
        }
        int num = Engine.Random.Range(11, 999);
        var parent = WhichObject == TwoDKind ? Node : ThreeDParent;
        Vector2? window = WhichObject == TwoDKind ? UiRect.Of(TwoDObject).WindowRect.Center : Engine.Rendering.MainCamera?.WorldToWindow(ThreeDObject.Position);
        var floater = Engine.Instantiate(textFloaterTemplate, parent);
        var rect = UiRect.Of(floater);
        var parentRect = UiRect.Of(parent);
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        if (window is { } at && parentRect.Scale > 0) rect.AnchoredPosition = (at - new Vector2(parentRect.WindowRect.X, parentRect.WindowRect.Y)) / parentRect.Scale;
        var selfer = floater.GetComponent<FloatingTextSelfer>()!;
        selfer.TakeInfo(NumberConverter.ConvertNumberToString(num));
        return selfer;
    }
}
