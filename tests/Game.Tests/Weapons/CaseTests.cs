/*
 * Runs a simulated pistol range frame by frame and checks what a spent case does: when and how
 * loudly it clinks, how long it lives, whether it is used again, and how it is pushed and turned.
 * Each test opens its own range and lets the opening settle before it changes anything. Times are
 * read from the engine's game clock, so limits are given in game seconds plus about a frame, and
 * slow motion shrinks that frame. For the push, a helper swaps the pistol's case for a bare probe
 * and hands back a function that fires once and measures the probe's first motion.
 */
using System.Numerics;
using Recoil.Engine.Audio;
using Recoil.Engine.Core;
using Recoil.Engine.Physics;
using Recoil.Game.Content.Sounds;
using Recoil.Game.Weapons;

namespace Recoil.Game.Tests.Weapons;

/// <summary>The spent case: its clink, the drop sound of the shot, and the push it gets.</summary>
public class CaseTests
{
    /// <summary>Sounds with the game time they started at.</summary>
    private static List<(AudioClip Clip, float Volume, double At)> RecordSounds(GameEngine engine)
    {
        var heard = new List<(AudioClip, float, double)>();
        // The handler is never removed, so the list goes on growing as long as the engine plays
        // sounds; a caller that counts per round has to clear it.
        engine.Audio.VoiceStarted += (clip, volume, _) => heard.Add((clip, volume, engine.Time.TimeAsDouble));
        return heard;
    }

    /// <summary>
    /// Being in range is not enough, as a constant volume would pass that. The values must also
    /// cover more than 60 % of the range: for 0.25 to 0.6, loudest and quietest must differ by more
    /// than 0.21. An empty collection throws at Max.
    /// </summary>
    private static void AssertSpread(IReadOnlyCollection<float> volumes, float low, float high)
    {
        Assert.All(volumes, v => Assert.InRange(v, low, high));
        Assert.True(volumes.Max() - volumes.Min() > (high - low) * 0.6f, $"volumes spread over {low}..{high}");
    }

    [Fact]
    public void Each_case_clinks_once_a_tenth_of_a_game_second_after_it_appears_and_goes_at_the_end_of_its_life()
    {
        using var range = new PistolRange();
        range.SettleOpening();
        var engine = range.Engine;
        // At half speed a 60 fps frame is 1/120 s of game time, which is the 0.5 / 60 of slack in
        // the limits below. A delay counted in real time would come out at half its length here
        // and miss them.
        engine.Time.TimeScale = 0.5f;
        // The case has no body or collider, so it cannot strike anything, and its clink can come
        // only from the fixed delay.
        var template = new Template("Case", e =>
        {
            var node = e.CreateNode("Case");
            var s = node.AddComponent<shell>();
            s.waitTime = 0.5f;
            s.myAudioSource = node.AddComponent<AudioSource>();
            s.shellsounds = SoundLibrary.CaseClinks.ToArray();
            return node;
        });
        // Listening starts before the cases are made, so a clink that came too early would be
        // recorded and fail the time check.
        var heard = RecordSounds(engine);
        double bornAt = engine.Time.TimeAsDouble;
        var cases = Enumerable.Range(0, 30).Select(_ => engine.Instantiate(template, Vector3.Zero, Quaternion.Identity)).ToList();

        while (engine.Time.TimeAsDouble < bornAt + 0.45) range.Frames(1);
        Assert.All(cases, c => Assert.False(c.IsDestroyed));
        Assert.Equal(30, heard.Count);
        Assert.All(heard, h => Assert.Contains(h.Clip, SoundLibrary.CaseClinks));
        Assert.All(heard, h => Assert.InRange(h.At - bornAt, 0.1 - 1e-4, 0.1 + 0.5 / 60));
        AssertSpread(heard.Select(h => h.Volume).ToList(), 0.25f, 0.6f);

        while (engine.Time.TimeAsDouble < bornAt + 0.5 + 0.5 / 60) range.Frames(1);
        Assert.All(cases, c => Assert.True(c.IsDestroyed));
    }

    [Fact]
    public void A_spent_case_used_again_lives_its_whole_life_again()
    {
        using var range = new PistolRange();
        range.SettleOpening();
        var engine = range.Engine;
        var template = Recoil.Game.Weapons.CaseTemplates.PistolCase(0.0098f, 0.019f, 0.5f);
        var heard = RecordSounds(engine);
        var lives = new List<List<Node>>();
        for (int life = 0; life < 2; life++)
        {
            // Without this the second life would count the first life's ten clinks as well.
            heard.Clear();
            double bornAt = engine.Time.TimeAsDouble;
            // Ten centimetres over the bench in front of the gun: each strikes it after about 0.14 s and clinks then, once a life.
            float above = Recoil.Game.App.RangeFloor.FloorY + 0.1f;
            var cases = Enumerable.Range(0, 10).Select(i => engine.Instantiate(template, new Vector3(-0.09f + i * 0.02f, above, 0.08f), Quaternion.Identity)).ToList();
            lives.Add(cases);
            while (engine.Time.TimeAsDouble < bornAt + 0.45) range.Frames(1);
            Assert.All(cases, c => Assert.False(c.IsDestroyed));
            Assert.All(cases, c => Assert.True(c.Position.Y < above - 0.05f, "it falls under its own body"));
            Assert.Equal(10, heard.Count(h => SoundLibrary.CaseClinks.Contains(h.Clip)));
            Assert.All(heard, h => Assert.InRange(h.At - bornAt, 0.1, 0.2));
            while (engine.Time.TimeAsDouble < bornAt + 0.5 + 1.0 / 60) range.Frames(1);
            Assert.All(cases, c => Assert.True(c.IsDestroyed));
        }
        // Compared as sets, because the copies may be handed out again in another order.
        Assert.Equal(lives[0].ToHashSet(), lives[1].ToHashSet()); // the same ten, woken again
    }

    [Fact]
    public void The_drop_sound_of_a_shot_comes_three_tenths_of_a_game_second_later_at_a_quiet_volume()
    {
        using var range = new PistolRange();
        var pistol = range.Pistol;
        range.SettleOpening();
        pistol.ejectsShells = false; // only the screen's own drop sound
        pistol.SlowMoToggle();
        var heard = RecordSounds(range.Engine);

        // The second after each shot is longer than the 0.3 s delay even if it is real time, which
        // is 0.4 s of game time in slow motion. Each drop sound so comes before the next shot, and
        // drops[i] belongs to shots[i].
        for (int i = 0; i < 30; i++) { range.Shoot(); range.RunFor(1); }
        var shots = heard.Where(h => h.Clip == pistol.fireSound).Select(h => h.At).ToList();
        var drops = heard.Where(h => SoundLibrary.CaseClinks.Contains(h.Clip)).ToList();
        Assert.Equal(30, shots.Count);
        Assert.Equal(30, drops.Count);
        double gameFrame = 0.4 / 60;
        for (int i = 0; i < 30; i++) Assert.InRange(drops[i].At - shots[i], 0.3 - 1e-4, 0.3 + 1.5 * gameFrame);
        AssertSpread(drops.Select(d => d.Volume).ToList(), 0.1f, 0.25f);
    }

    /// <summary>What one thrown case showed: its rotation when it appeared and just after its kick, then its first motion.</summary>
    private sealed record Throw(Quaternion Spawn, Quaternion AtBirth, Quaternion Turned, Vector3 Velocity, Vector3 Spin, double Delay);

    /// <summary>
    /// Makes the pistol throw round probe cases in open air from a port of its own, so the push
    /// shows as it was given: no gravity, drag or contact. The pistol is tilted as well as
    /// turned, so a turn taken in the world's frame shows.
    /// </summary>
    private static Func<Throw> Thrower(PistolRange range, float ejectDelay)
    {
        var pistol = range.Pistol;
        pistol.Node.LocalRotation = Quaternion.CreateFromYawPitchRoll(-MathF.PI / 2, 0.3f, 0.2f);
        var spawn = Quaternion.CreateFromYawPitchRoll(0.9f, 0.5f, 1.2f);
        pistol.shellPos = new Node(range.Engine, "Port") { Position = new Vector3(0, 2, 0), LocalRotation = spawn };
        pistol.shellejectdelay = ejectDelay;
        // Shared by the template and the returned function: the template's factory sets it, and
        // the function clears it and waits for it. Each throw therefore relies on the factory
        // running again.
        Node? thrown = null;
        pistol.shell = new Template("Probe", e =>
        {
            var node = thrown = e.CreateNode("Probe");
            node.Add(new SphereCollider(0.01f));
            var body = node.AddComponent<Rigidbody>();
            // With a mass of 1 the speed gained is simply force times step, and a sphere turns
            // about the axis of the twist itself, so both can be read back from the motion.
            body.Mass = 1f;
            body.UseGravity = false;
            body.Drag = body.AngularDrag = 0f;
            body.MaxAngularSpeed = 1000f;
            return node;
        });
        return () =>
        {
            thrown = null;
            range.Tap(PistolRange.OpenSpot);
            range.Frames(1);
            double shotAt = range.Engine.Time.TimeAsDouble;
            // The limit makes a case that never appears fail the assertion below instead of
            // hanging the test. With no eject delay the probe may already exist, and the loop is
            // skipped.
            for (int i = 0; i < 200 && thrown == null; i++) range.Frames(1);
            Assert.NotNull(thrown);
            double delay = range.Engine.Time.TimeAsDouble - shotAt;
            var atBirth = thrown!.Rotation;
            Assert.Equal(Vector3.Zero, thrown.GetComponent<Rigidbody>()!.Velocity);
            var body = thrown.GetComponent<Rigidbody>()!;
            Quaternion turned = thrown.Rotation;
            // The rotation is sampled before each frame, so it ends as the last one seen while the
            // case was still at rest: after the random turn, but before the spin has moved it.
            for (int i = 0; i < 10 && body.Velocity == Vector3.Zero; i++)
            {
                turned = thrown.Rotation;
                range.Frames(1);
            }
            var back = Quaternion.Conjugate(spawn);
            // Undoes v = F / m × step, which holds for a push lasting one physics step: with a
            // step of 0.02 s, a force of 60 would show as 1.2 m/s. The conjugate first takes the
            // velocity out of world axes into those the case appeared with.
            var force = Vector3.Transform(body.Velocity, back) * body.Mass / range.Engine.Time.FixedDeltaTime;
            var spin = Vector3.Normalize(Vector3.Transform(body.AngularVelocity, back));
            range.Engine.Destroy(thrown);
            range.Frames(1);
            // The record's Velocity is given the force worked out above, and its Spin only a
            // direction of length one.
            return new Throw(spawn, atBirth, turned, force, spin, delay);
        };
    }

    [Theory]
    [InlineData(false, 60, 70)]
    [InlineData(true, 106, 122)] // slow motion at 0.4 throws harder
    public void The_case_appears_after_its_delay_and_is_pushed_and_twisted_in_its_own_axes_a_frame_later(bool slowMotion, float fx, float fy)
    {
        using var range = new PistolRange();
        var pistol = range.Pistol;
        range.SettleOpening();
        if (slowMotion) pistol.SlowMoToggle();
        var shot = Thrower(range, ejectDelay: 0.1f)();

        // 1/60 s at normal speed and 1/150 s at 0.4, so the latest allowed delay is 0.125 s or
        // 0.11 s.
        double gameFrame = range.Engine.Time.TimeScale / 60;
        Assert.InRange(shot.Delay, 0.1 - 1e-4, 0.1 + 1.5 * gameFrame);
        Assert.True(Quaternion.Dot(shot.Spawn, shot.AtBirth) > 0.9999f, "unturned in the frame it appears");
        var force = shot.Velocity;
        // The error allowed is 1 % of the force's length: about 0.92 for (60, 70), whose length is
        // 92.2.
        Assert.True(Vector3.Distance(new Vector3(fx, fy, 0), force) < 0.01f * force.Length(), $"force in the case's axes {force}");
        Assert.True(Vector3.Distance(Vector3.Normalize(new Vector3(500, 20, 800)), shot.Spin) < 0.03f, $"twist in the case's axes {shot.Spin}");
    }

    [Fact]
    public void Thrown_cases_are_turned_to_the_pistol_and_yawed_either_way_up_to_90_degrees()
    {
        using var range = new PistolRange();
        range.SettleOpening();
        var throwOne = Thrower(range, ejectDelay: 0f);
        var yaws = new List<float>();
        for (int i = 0; i < 20; i++)
        {
            // The product reads right to left, so taking off the pistol's rotation on the left
            // leaves the turn in the pistol's own axes. Only a turn about its y axis has no x or z
            // part.
            var yaw = Quaternion.Conjugate(range.Pistol.Node.LocalRotation) * throwOne().Turned;
            // A quaternion and its negative are the same rotation. Keeping W positive holds the
            // angle within ±180°: Y 0.5 with W 0.866 reads as 60°, where the negated pair would
            // read as -300°.
            if (yaw.W < 0) yaw = -yaw;
            Assert.True(MathF.Abs(yaw.X) < 1e-4f && MathF.Abs(yaw.Z) < 1e-4f, $"a turn about y {yaw}");
            yaws.Add(2 * MathF.Atan2(yaw.Y, yaw.W) * 180 / MathF.PI);
        }
        Assert.All(yaws, y => Assert.InRange(y, -90.01f, 90.01f));
        // A yaw stuck at zero would pass the range check, so the throws must also go well to both
        // sides.
        Assert.True(yaws.Min() < -45 && yaws.Max() > 45, $"yaws {string.Join(", ", yaws)}");
    }

    [Fact]
    public void Without_clink_sounds_cases_and_shots_are_silent_and_nothing_is_logged()
    {
        using var range = new PistolRange();
        var pistol = range.Pistol;
        range.SettleOpening();
        // Empties the gun's own list; the case below is given no sounds either, so both places
        // that could clink have nothing to play.
        pistol.shellsounds = Array.Empty<AudioClip>();
        pistol.shell = new Template("Quiet", e =>
        {
            var node = e.CreateNode("Quiet");
            node.Add(new SphereCollider(0.005f));
            node.AddComponent<Rigidbody>();
            var s = node.AddComponent<shell>();
            s.waitTime = 5f;
            s.myAudioSource = node.AddComponent<AudioSource>();
            return node;
        });
        range.Shoot();
        range.RunFor(1);
        // The case lives 5 s, so it must still be there after one. This shows that a case was
        // thrown, and that the silence is not for want of one.
        Assert.NotNull(range.Engine.FindFirst<shell>());
        Assert.DoesNotContain(range.Sounds, s => SoundLibrary.CaseClinks.Contains(s.Clip));
        Assert.Empty(range.Engine.Log.Errors);
    }
}
