using Recoil.Engine.Core;
using Recoil.Engine.Physics;

namespace Recoil.Game.Numbers;

/// <summary>
/// A touchable object: a press whose ray from the main camera first strikes its collider asks for
/// a floating number, rising from this object, so each of several objects releases its own.
/// </summary>
public sealed class ClickingOn3DObject : Behaviour
{
    public const int FloaterKind = 3;
    private const float ReachMetres = 100f;

    public FloatingTextManager? AccFTM;

    protected override void OnFirstActivation() =>
        AccFTM = Engine.FindNode(FloatingTextManager.ObjectName)?.GetComponent<FloatingTextManager>();

    protected override void OnFrame()
    {
        var input = Engine.Input;
        if (!input.PointerPressedThisFrame || Engine.Ui.Events.IsPointerOverControl(0)) return;
        if (Engine.Rendering.MainCamera is not { } camera) return;
        var (origin, direction) = camera.RayThrough(input.PointerPosition);
        if (!Engine.Physics.RayCast(origin, direction, ReachMetres, PhysicsWorld.AllLayers, out var hit) || hit.Node != Node) return;
        if (AccFTM is not { IsAlive: true } manager)
        {
            Engine.Log.Error($"{nameof(ClickingOn3DObject)}: there is no \"{FloatingTextManager.ObjectName}\" in the scene");
            return;
        }
        manager.ThreeDObject = Node;
        manager.CreateFloater(FloaterKind);
    }
}
