/*
 * Checks the colour grade that slow motion puts on the main camera, by toggling it on a
 * PistolRange and reading the camera after a set stretch of real time. The opening has to settle
 * first, so that the grade starts neutral and the toggle is what moves it.
 */
using Recoil.Engine.Rendering;
using Recoil.Game.Stage;
using Recoil.Game.Tests.Weapons;

namespace Recoil.Game.Tests.Stage;

public class SlowMotionGradeTests
{
    [Fact]
    public void Slow_motion_eases_the_picture_cooler_and_greyer_and_back_when_it_ends()
    {
        using var range = new PistolRange();
        range.SettleOpening();
        var camera = range.Engine.Rendering.MainCamera!;
        Assert.Equal(ColorGrade.Neutral, camera.Grade);

        range.Pistol.SlowMoToggle();
        range.Frames(3);
        var easing = camera.Grade;
        // Three frames in, the saturation must have left neutral but not reached the slow value,
        // so a sudden jump fails just as no change does.
        Assert.InRange(easing.Saturation, SlowMotionGrade.Slow.Saturation + 0.01f, 0.999f);

        range.RunFor(SlowMotionGrade.EaseSeconds + 0.1);
        var slow = camera.Grade;
        Assert.Equal(SlowMotionGrade.Slow.Saturation, slow.Saturation, 3);
        Assert.True(slow.Tint.B > slow.Tint.R, $"cooler: {slow.Tint}");
        Assert.True(slow.Saturation < 0.9f);

        range.Pistol.SlowMoToggle();
        range.RunFor(SlowMotionGrade.EaseSeconds + 0.1);
        Assert.Equal(ColorGrade.Neutral, camera.Grade);
    }

    [Fact]
    public void The_ease_runs_in_real_time_so_slow_motion_does_not_slow_the_grade()
    {
        using var range = new PistolRange();
        range.SettleOpening();
        range.Pistol.SlowMoToggle();
        var grade = range.Engine.Rendering.MainCamera!.Node.GetComponent<SlowMotionGrade>()!;
        // Taken after the toggle, so the check below measures only what the six frames add.
        float before = grade.Weight;
        range.Frames(6);
        // Six frames of 1/60 s of real time move it by six frames' share of the ease, not the slowed share.
        Assert.Equal(before + 6f / 60f / SlowMotionGrade.EaseSeconds, grade.Weight, 2);
    }
}
