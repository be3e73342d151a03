using System.Numerics;
using Recoil.Engine.Core;
using Recoil.Engine.Rendering;
using Recoil.Game.Catalogue;
using Recoil.Game.Content.Guns;
using Recoil.Game.Hud;
using Recoil.Game.Stage;
using Recoil.Game.Weapons;

namespace Recoil.Game.App;

/// <summary>
/// The set every weapon is shown in: the booth (bench, partition, lane, backstop, lamps and the
/// paper target), its lights, the range's shot event, the floor cases land on, and the camera
/// (paced to a steady frame rate, graded in slow motion).
/// </summary>
public static class RangeSet
{
    /// <param name="gun">
    /// The gun to frame: the camera then looks round towards the lane and stands where the gun and
    /// the target fill the view. Without it the camera keeps a plain side view that scenes may move.
    /// </param>
    /// <param name="entry">The weapon shown: the lane's distance and its projectile's flight follow it.</param>
    public static Camera Build(GameEngine engine, WeaponEntry entry, float gunLength, Node? gun = null)
    {
        var layout = new StageLayout(gunLength, Framed: gun != null);
        engine.CreateNode("Range Shots").AddComponent<RangeShots>();
        var target = RangeBooth.Build(engine, layout, gun?.FindDeep(GunBlueprint.MuzzleName));
        target.Lane = Lane(entry);
        engine.CreateNode("Weapon Stats").AddComponent<WeaponStatsKeeper>().Scene = entry.SceneName;
        if (entry.Kind.FiresShots) RangeScoreboard.Build(engine, target, HudStyle.Default);
        StageLights.Build(engine);

        var camera = engine.CreateNode("Main Camera");
        var cam = WeaponStand.Eye(camera, 40f, 30f, new Color(0.05f, 0.055f, 0.06f));
        camera.AddComponent<SlowMotionGrade>();
        if (gun != null)
        {
            camera.LocalEulerAngles = new Vector3(StageLayout.CameraPitchDegrees, 180f + StageLayout.CameraYawDegrees, 0f);
            var framing = camera.AddComponent<StageFraming>();
            framing.Subject = gun;
            framing.FallbackBounds = (new Vector3(-gunLength / 2, -0.3f * gunLength, -0.02f), new Vector3(gunLength / 2, 0.1f * gunLength, 0.02f));
            framing.Target = target;
        }
        else
        {
            // Looking along -z (world -x is screen right), close enough that the gun spans about half the width.
            camera.Position = new Vector3(0f, 0.035f, 0.05f + gunLength * 1.85f);
            camera.LocalEulerAngles = new Vector3(3f, 180f, 0f);
        }

        RangeFloor.Build(engine, gunLength, framed: gun != null);
        return cam;
    }

    /// <summary>The entry's lane: its distance, its projectile's speed, and whether it is fired shot by shot (no cyclic rate).</summary>
    public static RangeLane Lane(WeaponEntry entry)
    {
        var facts = entry.Facts ?? WeaponFacts.None;
        return new RangeLane(entry.Lane, facts.MuzzleVelocity ?? 0f, entry.Kind.FiresShots && facts.CyclicRate is null);
    }
}
