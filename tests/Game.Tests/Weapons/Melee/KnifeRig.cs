/*
 * Builds by hand the smallest scene a knife can run in, so that melee tests know each clip length,
 * sound and mark by name. The constructor creates the player, ray firer, thrower and clips first,
 * attaches the knife last and runs one frame. Tests then push keys with Press and Release, advance
 * time with Frames or Seconds, and read Played or the hits on a Target. Disposing the rig shuts
 * its engine down.
 */
using System.Numerics;
using Recoil.Engine.Animation;
using Recoil.Engine.Audio;
using Recoil.Engine.Core;
using Recoil.Engine.Input;
using Recoil.Engine.Physics;
using Recoil.Engine.Rendering;
using Recoil.Game.Catalogue;
using Recoil.Game.App;
using Recoil.Game.Weapons.Melee;

namespace Recoil.Game.Tests.Weapons.Melee;

/// <summary>
/// A bare first-person player holding a knife, in a headless engine at 60 frames a second: swings
/// of 0.2 s, grip changes of 0.4 s, a ray firer looking along +z from the origin, and a grenade
/// thrower whose throw lasts 0.5 s.
/// </summary>
public sealed class KnifeRig : IDisposable
{
    public const float SwingLength = 0.2f, SwitchLength = 0.4f, ThrowLength = 0.5f;

    public readonly GameEngine Engine = new(new Log { EchoToStderr = false }, randomSeed: 5);
    public readonly knife Knife;
    public readonly playercontroller Player;
    public readonly weaponselector Selector;
    public readonly raycastfire Firer;
    public readonly Node Thrower;
    public readonly List<AudioClip> Played = new();
    public readonly AudioClip Ready = Clip("ready"), Swing = Clip("swing");

    public KnifeRig()
    {
        GameButtons.Bind(Engine.Input);
        // Subscribed before the knife exists, so sounds it starts in its very first frame are
        // recorded too.
        Engine.Audio.VoiceStarted += (clip, _, _) => Played.Add(clip);
        Engine.CreateNode("Main Camera").AddComponent<Camera>().FieldOfView = 40f;

        var player = Engine.CreateNode("Player");
        Player = player.AddComponent<playercontroller>();
        Selector = player.AddComponent<weaponselector>();
        Selector.AIM = Engine.CreateNode("Crosshair", player);
        Selector.Weapons = [Engine.CreateNode("Knife slot", player)];

        var firerNode = Engine.CreateNode("Ray Firer");
        Firer = firerNode.AddComponent<raycastfire>();
        Firer.impactmelee = Mark("Melee Mark");
        Firer.impactblood = Mark("Blood Mark");

        Thrower = Engine.CreateNode("Grenade Thrower");
        Thrower.AddComponent<AnimationPlayer>().AddClip(new AnimationClip("throwAnim", ThrowLength));
        // Starts inactive, so no throw is in progress until a test activates it.
        Thrower.SetActive(false);

        var knifeNode = Engine.CreateNode("Knife", player);
        var animation = knifeNode.AddComponent<AnimationPlayer>();
        // Registers the clip with the player and returns the same object, so the knife's fields
        // refer to clips that its player can play.
        AnimationClip Add(string name, float length) { var c = new AnimationClip(name, length); animation.AddClip(c); return c; }
        var weaponCamera = Engine.CreateNode("Weapon Camera").AddComponent<Camera>();
        weaponCamera.FieldOfView = 20f;

        // Created with new rather than AddComponent, so the references are filled in before the
        // knife joins a node.
        Knife = new knife
        {
            player = player,
            rayfirer = firerNode,
            grenadethrower = Thrower,
            weaponcamera = weaponCamera,
            fireSounds = [Swing],
            readySound = Ready,
            fireAnimsA = [Add("swingA", SwingLength)],
            fireAnimsB = [Add("swingB", SwingLength)],
            hideA = Add("hideA", 0.3f),
            hideB = Add("hideB", 0.3f),
            readytoA = Add("readyA", 0.3f),
            switchA = Add("toA", SwitchLength),
            switchB = Add("toB", SwitchLength),
            runposition = new Vector3(0.1f, -0.1f, 0),
            retractPos = new Vector3(0, -0.5f, 0),
        };
        Knife.myAudioSource = knifeNode.AddComponent<AudioSource>();
        Knife.fireAudioSource = knifeNode.AddComponent<AudioSource>();
        // Comes after both audio sources are assigned, since the knife can start running once it
        // is on the node; the frame below gives it its first update.
        knifeNode.Add(Knife);
        Frames(1);
    }

    /// <summary>
    /// The rig does not assign myanimation itself, so this relies on the knife having set it by the
    /// time the constructor returns.
    /// </summary>
    public AnimationPlayer Animation => Knife.myanimation!;

    public void Dispose() => Engine.Shutdown();

    public void Frames(int n) => Engine.RunFrames(n, 1.0 / 60);

    /// <summary>
    /// Steps at the same 60 frames a second as Frames, so a swing of 0.2 s spans 12 frames.
    /// </summary>
    public void Seconds(double s) => Engine.RunFor(s, 1.0 / 60);

    public void Press(Key key) => Engine.Input.Push(InputEvent.Press(key));

    public void Release(Key key) => Engine.Input.Push(InputEvent.Release(key));

    /// <summary>A box in front of the firer, with a rigid body or as static geometry, that counts the damage it takes.</summary>
    public Node Target(float distance, bool body = true, string tag = "Untagged")
    {
        var node = Engine.CreateNode("Target");
        node.Tag = tag;
        node.Position = new Vector3(0, 0, distance);
        // The box is 0.2 deep and centred on the distance, so a target at 2 has its near face at
        // 1.9.
        node.AddComponent<BoxCollider>().Size = new Vector3(1f, 1f, 0.2f);
        // Without gravity off, the box would fall out of the ray's line while a test waits.
        if (body) node.AddComponent<Rigidbody>().UseGravity = false;
        node.AddComponent<DamageTaker>();
        Frames(1);
        return node;
    }

    public static int Damaged(Node node) => node.GetComponent<DamageTaker>()!.Hits;

    private static AudioClip Clip(string name) => new(name, new float[480], 1, 48000);

    /// <summary>
    /// Makes an empty node carrying only the name, which is how a test can tell a melee mark from a
    /// blood mark.
    /// </summary>
    private static Template Mark(string name) => new(name, e => e.CreateNode(name));
}

/// <summary>Answers "Damage" by counting it.</summary>
public sealed class DamageTaker : Behaviour
{
    public int Hits;
    public float Taken;
    /// <summary>
    /// Counts calls apart from their sum: two calls of 25 give Hits 2 and Taken 50, so a double hit
    /// shows even when the amounts are small.
    /// </summary>
    public void Damage(float amount) { Hits++; Taken += amount; }
}
