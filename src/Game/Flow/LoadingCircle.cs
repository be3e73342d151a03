using System.Numerics;
using Recoil.Engine.Core;
using Recoil.Engine.UI;

namespace Recoil.Game.Flow;

/// <summary>The splash screen's spinner: turns its own rectangle counter-clockwise at a steady rate of scaled time.</summary>
public sealed class LoadingCircle : Behaviour
{
    public UiRect? rectComponent;
    public readonly float rotateSpeed = 200f;

    protected override void OnFirstActivation() => rectComponent = GetComponent<UiRect>();

    protected override void OnFrame()
    {
        var rect = rectComponent ?? throw new NullReferenceException("LoadingCircle has no rectangle of its own");
        float radians = rotateSpeed * Engine.Time.DeltaTime * MathF.PI / 180f;
        rect.Node.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, radians);
    }
}
