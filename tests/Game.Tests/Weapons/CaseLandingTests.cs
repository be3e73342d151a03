using System.Numerics;
using Recoil.Engine.Physics;
using Recoil.Game.App;
using Recoil.Game.Content;
using Recoil.Game.Content.Sounds;
using Recoil.Game.Weapons;

namespace Recoil.Game.Tests.Weapons;

/// <summary>Spent cases on the bench: heard in the frame they strike it, they roll a little and rest, and sink away at the end of their life.</summary>
public class CaseLandingTests
{
    private const float CaseRadius = 0.0049f, CaseLength = 0.019f;

    /// <summary>What one shot's case did: when it first struck the bench and when clinks began (seconds after the shot), where it struck and where it lay after two seconds.</summary>
    private sealed record Landing(double? Struck, List<double> Clinks, Vector3 StruckAt, Vector3 RestsAt, bool Asleep);

    private static Landing Shoot(PistolRange range)
    {
        var engine = range.Engine;
        // Cases are pooled: the shot's case is the one that was not alive a frame before, a reused copy included.
        var alive = engine.FindAll<shell>().ToHashSet();
        var clinks = new List<double>();
        double shotAt = 0;
        void Heard(Recoil.Engine.Audio.AudioClip clip, float volume, float pitch)
        {
            if (SoundLibrary.CaseClinks.Contains(clip)) clinks.Add(engine.Time.TimeAsDouble - shotAt);
        }
        engine.Audio.VoiceStarted += Heard;
        range.Tap(PistolRange.OpenSpot);
        range.Frames(1);
        shotAt = engine.Time.TimeAsDouble;
        Rigidbody? body = null;
        double? struck = null;
        Vector3 struckAt = default;
        float lastFall = 0f;
        while (engine.Time.TimeAsDouble < shotAt + 2.0)
        {
            range.Frames(1);
            var now = engine.FindAll<shell>().ToHashSet();
            body ??= now.FirstOrDefault(s => !alive.Contains(s))?.Node.GetComponent<Rigidbody>();
            alive = now;
            if (body == null) continue;
            // The bench's push shows as the falling speed suddenly dropping.
            float vy = body.Velocity.Y;
            if (struck == null && lastFall < -0.3f && vy > lastFall + 0.3f)
            {
                struck = engine.Time.TimeAsDouble - shotAt;
                struckAt = body.Position;
            }
            lastFall = vy;
        }
        engine.Audio.VoiceStarted -= Heard;
        Assert.NotNull(body);
        return new Landing(struck, clinks, struckAt, body!.Position, body.IsSleeping);
    }

    /// <summary>
    /// One clink per case, started in the frame the case first strikes the bench (the strike shows in the
    /// frame's end velocity, the clink in its physics stage, so both carry the same frame time), in slow
    /// motion as in normal time; no drop sound of the gun's besides.
    /// </summary>
    [Theory]
    [InlineData("9MMwArms", false)]
    [InlineData("9MMwArms", true)]
    [InlineData("40Cal", false)]
    [InlineData("pistolMark23", true)]
    public void A_pistol_case_clinks_in_the_frame_it_strikes_the_bench_then_rolls_a_few_centimetres_and_rests(string scene, bool slowMotion)
    {
        using var range = new PistolRange(scene);
        range.SettleOpening();
        if (slowMotion)
        {
            range.Pistol.SlowMoToggle();
            range.Frames(30);
        }
        for (int shot = 0; shot < 6; shot++)
        {
            var landing = Shoot(range);
            Assert.NotNull(landing.Struck);
            var clink = Assert.Single(landing.Clinks);
            Assert.InRange(landing.Struck!.Value - clink, -0.1 * PistolRange.Frame, 1.1 * PistolRange.Frame);
            Assert.InRange(landing.StruckAt.Y, RangeFloor.FloorY, RangeFloor.FloorY + CaseLength);
            var slid = landing.RestsAt - landing.StruckAt;
            slid.Y = 0;
            Assert.True(slid.Length() < 0.06f, $"shot {shot}: slid {slid.Length() * 100:0.0} cm after it struck");
            Assert.InRange(landing.RestsAt.Y, RangeFloor.FloorY, RangeFloor.FloorY + CaseLength);
            if (!slowMotion) Assert.True(landing.Asleep, $"shot {shot}: still awake two seconds after the shot");
        }
        Assert.Empty(range.Engine.Log.Errors);
    }

    /// <summary>A case thrown where nothing lies beneath it never strikes anything: it clinks a tenth of a second in, and the gun's drop sound follows at 0.3 s.</summary>
    [Fact]
    public void A_case_with_nothing_beneath_it_keeps_the_fixed_clink_and_drop_delays()
    {
        using var range = new PistolRange();
        range.SettleOpening();
        var port = range.Pistol.shellPos!;
        port.Position += new Vector3(0, 0, 50f); // far past the end of the bench and the floor
        var landing = Shoot(range);
        Assert.Equal(2, landing.Clinks.Count);
        Assert.InRange(landing.Clinks[0], shell.ClinkDelay, shell.ClinkDelay + 2.1 * PistolRange.Frame);
        Assert.InRange(landing.Clinks[1], PistolScript2.ShellDropDelay - 1e-6, PistolScript2.ShellDropDelay + 1.1 * PistolRange.Frame);
    }

    [Fact]
    public void A_case_sinks_out_of_sight_over_the_end_of_its_life_and_a_copy_used_again_comes_back_whole()
    {
        using var range = new PistolRange();
        range.SettleOpening();
        var engine = range.Engine;
        var template = CaseTemplates.PistolCase(0.0098f, CaseLength, lifetime: 2f); // sinks over its last half second
        var drop = new Vector3(0.05f, RangeFloor.FloorY + 0.03f, 0f);
        for (int life = 0; life < 2; life++)
        {
            var node = engine.Instantiate(template, drop, Quaternion.Identity);
            double born = engine.Time.TimeAsDouble;
            while (engine.Time.TimeAsDouble < born + 1.45) range.Frames(1);
            float resting = node.Position.Y;
            Assert.InRange(resting, RangeFloor.FloorY + CaseRadius * 0.8f, RangeFloor.FloorY + CaseLength);

            while (engine.Time.TimeAsDouble < born + 1.75) range.Frames(1);
            Assert.InRange(resting - node.Position.Y, CaseLength * 0.35f, CaseLength * 0.65f); // halfway down, on time
            while (engine.Time.TimeAsDouble < born + 2.0 - PistolRange.Frame * 1.5) range.Frames(1);
            Assert.False(node.IsDestroyed);
            Assert.True(node.Position.Y + CaseRadius < RangeFloor.FloorY, $"its top is still above the bench at {node.Position.Y}");

            range.Frames(3);
            Assert.True(node.IsDestroyed);
        }
        Assert.Empty(engine.Log.Errors);
    }
}
