using System.Numerics;
using Recoil.Engine.Core;
using Recoil.Engine.Physics;
using Recoil.Engine.Tests.Core;

namespace Recoil.Engine.Tests.Physics;

/// <summary>Small scenes for physics tests: an engine with a chosen step and scale, and boxes.</summary>
internal static class PhysicsScene
{
    public static GameEngine Create(float fixedDeltaTime = 0.02f, float unitsPerMetre = PhysicsWorld.DefaultUnitsPerMetre)
    {
        var engine = TestEngine.Create();
        engine.Time.FixedDeltaTime = fixedDeltaTime;
        engine.Physics.UnitsPerMetre = unitsPerMetre;
        return engine;
    }

    /// <summary>A dynamic box: collider first, body second, as templates usually build them.</summary>
    public static Rigidbody AddBox(this GameEngine engine, Vector3 position, Vector3 size, float mass = 1f, string name = "Box")
    {
        var node = engine.CreateNode(name);
        node.Position = position;
        node.Add(new BoxCollider(size));
        var body = node.AddComponent<Rigidbody>();
        body.Mass = mass;
        return body;
    }

    /// <summary>A large static floor whose top is at y = 0.</summary>
    public static Node AddFloor(this GameEngine engine, PhysicsMaterial? material = null) =>
        engine.Physics.AddStaticBox(new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f), material, name: "Floor");

    /// <summary>Runs exactly one frame of one fixed step.</summary>
    public static void StepOnce(this GameEngine engine) => engine.RunFrame(engine.Time.FixedDeltaTime);
}

/// <summary>Keeps every collision it hears about.</summary>
internal sealed class ContactLog : Behaviour, ICollisionListener
{
    public readonly List<Collision> Began = new();
    public readonly List<Collision> Ended = new();
    public Action<Collision>? OnBegan;

    public void OnCollisionBegan(Collision collision) { Began.Add(collision); OnBegan?.Invoke(collision); }
    public void OnCollisionEnded(Collision collision) => Ended.Add(collision);
}
