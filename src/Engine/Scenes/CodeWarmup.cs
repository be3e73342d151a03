using System.Diagnostics;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Numerics;
using Recoil.Engine.Core;
using Recoil.Engine.Physics;

namespace Recoil.Engine.Scenes;

/// <summary>
/// Compiles the code of the engine, its physics library and the game's assemblies on a background
/// thread at start-up, so the first scene the user opens does not stall while the runtime compiles
/// its builders, hooks and the physics step on the main thread (without it the first weapon screen
/// of a run took frames of 50 to 110 ms). Game code is only compiled, never run; the engine then
/// rehearses a few frames of bodies falling on a floor in an engine of its own, so that the
/// physics library's generic code is compiled too.
/// </summary>
public static class CodeWarmup
{
    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static
                                          | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>Starts compiling; the task ends when all is compiled (a line in the log says how long it took).</summary>
    public static Task Start(Log log, params Assembly[] gameAssemblies)
    {
        var assemblies = new[] { typeof(GameEngine).Assembly, typeof(Jitter2.World).Assembly }.Concat(gameAssemblies).Distinct().ToArray();
        return WarmUpThread.Start("Code warm-up", () =>
        {
            var clock = Stopwatch.StartNew();
            int count = assemblies.Sum(CompileAll);
            try { RehearsePhysics(); }
            catch (Exception ex) { log.Error($"Warming up the physics failed (the first scene may stall once): {ex.GetType().Name}: {ex.Message}"); }
            log.Info($"Compiled {count} methods ahead of use in {clock.ElapsedMilliseconds} ms");
        });
    }

    /// <summary>A private engine, seen by nothing else, with a box, a ball and a capsule dropped on a floor.</summary>
    private static void RehearsePhysics()
    {
        var engine = new GameEngine(new Log { EchoToStderr = false }, 1);
        engine.Physics.AddStaticBox(new Vector3(0, -0.5f, 0), new Vector3(4, 1, 4));
        var shapes = new Collider[] { new BoxCollider(new Vector3(0.1f)), new SphereCollider(0.05f), new CapsuleCollider(0.02f, 0.1f) };
        for (int i = 0; i < shapes.Length; i++)
        {
            var node = engine.CreateNode($"Body {i}");
            node.Position = new Vector3(i * 0.3f, 0.2f, 0);
            node.Add(shapes[i]);
            node.AddComponent<Rigidbody>().AddForce(new Vector3(1, 0, 0));
        }
        engine.RunFrames(90);
        engine.Shutdown();
    }

    private static int CompileAll(Assembly assembly)
    {
        int count = 0;
        foreach (var type in assembly.GetTypes())
        {
            // Open generics have no code until they are given type arguments.
            if (type.ContainsGenericParameters) continue;
            foreach (var method in type.GetMethods(Declared))
                if (!method.IsAbstract && !method.ContainsGenericParameters && Compile(method.MethodHandle)) count++;
            foreach (var constructor in type.GetConstructors(Declared & ~BindingFlags.Static))
                if (Compile(constructor.MethodHandle)) count++;
        }
        return count;
    }

    /// <summary>A method the runtime cannot compile ahead (an external one, say) is left for its first call.</summary>
    private static bool Compile(RuntimeMethodHandle method)
    {
        try { RuntimeHelpers.PrepareMethod(method); return true; }
        catch (Exception) { return false; }
    }
}
