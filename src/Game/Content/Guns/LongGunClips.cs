using System.Numerics;
using Recoil.Engine.Animation;
using static Recoil.Game.Content.Guns.AutomaticClips;

namespace Recoil.Game.Content.Guns;

/// <summary>
/// A long gun's shot and reload. The shot clip's length is the gun's pace (the screen fires once
/// per clip), so a bolt-action or a pump gun's clip holds the hand working its action.
/// </summary>
internal static class LongGunClips
{
    /// <summary>How far a self-loading gun's bolt runs back with a shot, and the shove into the shoulder.</summary>
    public const float BoltRecoil = 0.03f, Shove = 0.012f;
    /// <summary>How far the bolt handle of a bolt-action gun turns up to unlock, and the pump's stroke.</summary>
    public const float BoltLiftDegrees = 60f, PumpStroke = 0.08f;

    public static AnimationClip Fire(GunBlueprint gun, LongGunDesign d)
    {
        float l = d.FireLength;
        var model = gun.ModelRestPosition;
        // The kick is over quickly however slow the action: the hand works it afterwards.
        float kick = MathF.Min(l, 0.12f);
        var clip = new AnimationClip("Fire", l)
            .RotationEuler(GunBlueprint.ModelName,
                (0f, Vector3.Zero), new Keyframe<Vector3>(kick * 0.25f, Pitch(d.KickDegrees), Ease.InOut), (kick, Vector3.Zero), (l, Vector3.Zero))
            .Position(GunBlueprint.ModelName,
                (0f, model), new Keyframe<Vector3>(kick * 0.2f, model - new Vector3(0, 0, Shove), Ease.InOut), (kick * 0.9f, model), (l, model))
            .RotationEuler(gun.PathOf(GunParts.Trigger),
                (0f, Pitch(LongGun.TriggerPullDegrees)), new Keyframe<Vector3>(kick * 0.5f, Pitch(LongGun.TriggerPullDegrees), Ease.InOut), (kick * 0.9f, Vector3.Zero));
        var bolt = gun.RestPosition(GunParts.Bolt);
        string boltPath = gun.PathOf(GunParts.Bolt);
        if (d.BoltAction)
        {
            // Up, back (the case flies), forward, down.
            clip.RotationEuler(boltPath, (0.25f * l, Vector3.Zero), (0.35f * l, Roll(BoltLiftDegrees)), (0.68f * l, Roll(BoltLiftDegrees)), (0.78f * l, Vector3.Zero))
                .Position(boltPath, (0.36f * l, bolt), new Keyframe<Vector3>(0.48f * l, Back(bolt, d.BoltTravel), Ease.InOut), (0.66f * l, bolt));
        }
        else if (d.Pump)
        {
            var pump = gun.RestPosition(GunParts.Pump);
            clip.Position(gun.PathOf(GunParts.Pump), (0.3f * l, pump), new Keyframe<Vector3>(0.5f * l, Back(pump, PumpStroke), Ease.InOut), (0.75f * l, pump))
                .Position(boltPath, (0.3f * l, bolt), new Keyframe<Vector3>(0.5f * l, Back(bolt, PumpStroke * 0.6f), Ease.InOut), (0.75f * l, bolt));
        }
        else
        {
            clip.Position(boltPath, (0f, bolt), (0.35f * l, Back(bolt, BoltRecoil)), (0.9f * l, bolt));
        }
        return clip;
    }

    /// <summary>
    /// A magazine out and a fresh one in (or shells pushed into the tube one after another), then the
    /// action worked on the reload sound's last contact.
    /// </summary>
    public static AnimationClip Reload(GunBlueprint gun, ReloadCues cues, LongGunDesign d)
    {
        float openAt = cues.OpenAt, loadAt = cues.LoadAt, closeAt = cues.CloseAt;
        var model = gun.ModelRestPosition;
        var magazine = gun.RestPosition(GunParts.Magazine);
        string magazinePath = gun.PathOf(GunParts.Magazine);
        var clip = new AnimationClip("Reload", cues.Length)
            // The gun is canted towards the viewer and dipped to work on its belly, then brought back.
            .RotationEuler(GunBlueprint.ModelName,
                (0f, Vector3.Zero), new Keyframe<Vector3>(openAt, new Vector3(-2f, 0, -6f), Ease.InOut),
                new Keyframe<Vector3>((openAt + loadAt) / 2, new Vector3(3f, 0, -10f), Ease.InOut), (loadAt, new Vector3(2f, 0, -9f)),
                new Keyframe<Vector3>(closeAt - 0.05f, new Vector3(-1f, 0, -4f), Ease.InOut), (closeAt + 0.02f, Pitch(-1.5f)),
                (Math.Min(closeAt + 0.25f, cues.Length), Vector3.Zero))
            .Position(GunBlueprint.ModelName,
                (0f, model), (closeAt - 0.01f, model), (closeAt + 0.015f, model - new Vector3(0, 0, 0.006f)), (Math.Min(closeAt + 0.15f, cues.Length), model));

        if (d.Feed == FeedStyle.Tube)
        {
            // Shells brought up from below one after another and thumbed into the loading port, each
            // seated on its contact of the reload sound.
            var below = magazine - new Vector3(0, 0.09f, 0.02f);
            var keys = new List<Keyframe<Vector3>> { (0f, magazine), (openAt, below) };
            float step = (loadAt - openAt) / ReloadCues.ShellsLoaded;
            for (int i = 0; i < ReloadCues.ShellsLoaded; i++)
            {
                float at = openAt + i * step, seated = cues.ShellSeatedAt(i);
                keys.Add(new Keyframe<Vector3>(at + step * 0.05f, below, Ease.InOut));
                keys.Add((seated - step * 0.2f, magazine - new Vector3(0, 0.015f, 0)));
                keys.Add((seated, magazine));
                keys.Add((seated + step * 0.02f, below));
            }
            keys.Add((loadAt, magazine));
            clip.Position(magazinePath, keys.ToArray())
                .Active(magazinePath, (0f, true));
        }
        else
        {
            // Out of the well (or off the feed), away out of sight, and a fresh one in.
            var drop = d.Feed == FeedStyle.Belt ? new Vector3(-0.05f, -0.16f, 0) : new Vector3(0, -0.22f, 0.03f);
            float span = loadAt - openAt;
            clip.Position(magazinePath,
                    (0f, magazine), new Keyframe<Vector3>(openAt, magazine, Ease.InOut), (openAt + span * 0.06f, magazine + drop * 0.08f),
                    (openAt + span * 0.3f, magazine + drop), new Keyframe<Vector3>(openAt + span * 0.6f, magazine + drop * 0.7f, Ease.InOut),
                    (loadAt - span * 0.06f, magazine + drop * 0.1f), (loadAt, magazine))
                .Active(magazinePath, (0f, true), (openAt + span * 0.3f, false), (openAt + span * 0.6f, true));
        }

        // The action worked to chamber the first round.
        var bolt = gun.RestPosition(GunParts.Bolt);
        string boltPath = gun.PathOf(GunParts.Bolt);
        if (d.Pump)
        {
            var pump = gun.RestPosition(GunParts.Pump);
            clip.Position(gun.PathOf(GunParts.Pump), (closeAt - 0.2f, pump), new Keyframe<Vector3>(closeAt - 0.1f, Back(pump, PumpStroke), Ease.InOut), (closeAt, pump));
        }
        else
        {
            if (d.BoltAction)
                clip.RotationEuler(boltPath, (closeAt - 0.28f, Vector3.Zero), (closeAt - 0.22f, Roll(BoltLiftDegrees)), (closeAt - 0.04f, Roll(BoltLiftDegrees)), (closeAt + 0.02f, Vector3.Zero));
            float travel = d.BoltAction ? d.BoltTravel : BoltRecoil * 1.5f;
            clip.Position(boltPath, (closeAt - 0.2f, bolt), new Keyframe<Vector3>(closeAt - 0.1f, Back(bolt, travel), Ease.InOut), (closeAt, bolt));
        }
        return clip;
    }

    private static Vector3 Roll(float degrees) => new(0, 0, degrees);

    private static Vector3 Back(Vector3 rest, float travel) => rest - new Vector3(0, 0, travel);
}
