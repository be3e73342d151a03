using System.Numerics;
using Recoil.Engine.Physics;
using Recoil.Game.App;
using Recoil.Game.Content;
using Recoil.Game.Content.Sounds;
using Recoil.Game.Weapons;

namespace Recoil.Game.Tests.Weapons;

/// <summary>Spent cases on the bench: they land as the drop sound plays, roll a little and rest, and sink away at the end of their life.</summary>
public class CaseLandingTests
{
    private const float CaseRadius = 0.0049f, CaseLength = 0.019f;

    /// <summary>What one shot's case did: when it first struck the bench and when the drop sound began (seconds after the shot), where it struck and where it lay after two seconds.</summary>
    private sealed record Landing(double? Struck, double? DropSound, Vector3 StruckAt, Vector3 RestsAt, bool Asleep);

    private static Landing Shoot(PistolRange range)
    {
        var engine = range.Engine;
        var before = engine.FindAll<shell>().ToHashSet();
        double? drop = null;
        double shotAt = 0;
        void Heard(Recoil.Engine.Audio.AudioClip clip, float volume, float pitch)
        {
            // The case's own clink comes a tenth of a second after it appears; the screen's drop sound at 0.3 s.
            if (SoundLibrary.CaseClinks.Contains(clip) && engine.Time.TimeAsDouble - shotAt > 0.2) drop ??= engine.Time.TimeAsDouble - shotAt;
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
            body ??= engine.FindAll<shell>().FirstOrDefault(s => !before.Contains(s))?.Node.GetComponent<Rigidbody>();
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
        return new Landing(struck, drop, struckAt, body!.Position, body.IsSleeping);
    }

    [Theory]
    [InlineData("9MMwArms")]
    [InlineData("40Cal")]
    [InlineData("pistolMark23")]
    public void A_pistol_case_strikes_the_bench_as_the_drop_sound_plays_then_rolls_a_few_centimetres_and_rests(string scene)
    {
        using var range = new PistolRange(scene);
        range.SettleOpening();
        for (int shot = 0; shot < 6; shot++)
        {
            var landing = Shoot(range);
            Assert.NotNull(landing.Struck);
            Assert.NotNull(landing.DropSound);
            Assert.InRange(landing.Struck!.Value - landing.DropSound!.Value, -3.2 * PistolRange.Frame, 3.2 * PistolRange.Frame); // within three frames
            Assert.InRange(landing.StruckAt.Y, RangeFloor.FloorY, RangeFloor.FloorY + CaseLength);
            var slid = landing.RestsAt - landing.StruckAt;
            slid.Y = 0;
            Assert.True(slid.Length() < 0.06f, $"shot {shot}: slid {slid.Length() * 100:0.0} cm after it struck");
            Assert.InRange(landing.RestsAt.Y, RangeFloor.FloorY, RangeFloor.FloorY + CaseLength);
            Assert.True(landing.Asleep, $"shot {shot}: still awake two seconds after the shot");
        }
        Assert.Empty(range.Engine.Log.Errors);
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
