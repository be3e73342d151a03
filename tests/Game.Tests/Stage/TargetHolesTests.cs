/*
 * Checks the fixed set of bullet-hole slots: how a hole's opacity follows its age, and which slot
 * a new hole takes when all are in use. Time is passed in by the caller, so no engine is needed.
 */
using System.Numerics;
using Recoil.Game.Stage;

namespace Recoil.Game.Tests.Stage;

public class TargetHolesTests
{
    [Fact]
    public void A_hole_stays_dark_for_its_hold_then_fades_to_nothing_over_its_fade()
    {
        var holes = new TargetHoles(4, holdSeconds: 8f, fadeSeconds: 2f);
        int slot = holes.Punch(new Vector2(0.01f, 0.02f), now: 10f);
        Assert.Equal(1f, holes.Opacity(slot, 10f));
        Assert.Equal(1f, holes.Opacity(slot, 18f));
        // At 19 s the hole is 9 s old, 1 s into its 2 s fade, which leaves half.
        Assert.Equal(0.5f, holes.Opacity(slot, 19f), 3);
        Assert.Equal(0f, holes.Opacity(slot, 20f));
        Assert.Equal(0f, holes.Opacity(slot, 100f));
        Assert.Equal(1, holes.Visible(19f));
        Assert.Equal(0, holes.Visible(20.5f));
        // Slots never punched show nothing.
        Assert.Equal(0f, holes.Opacity(3, 10f));
    }

    [Fact]
    public void Past_the_cap_the_oldest_hole_is_punched_anew()
    {
        var holes = new TargetHoles(3, holdSeconds: 8f, fadeSeconds: 2f);
        for (int i = 0; i < 5; i++) holes.Punch(new Vector2(i, 0), now: i * 0.1f);
        Assert.Equal(3, holes.Visible(0.5f));
        // Shots 0 and 1 are gone; their slots hold shots 3 and 4, slot 2 still shot 2.
        Assert.Equal(new[] { 3f, 4f, 2f }, Enumerable.Range(0, 3).Select(s => holes.Position(s).X));
        // The reused slot starts its hold again.
        Assert.Equal(1f, holes.Opacity(0, 8.25f));
        // Slot 2 was punched at 0.2 s, so its hold ended at 8.2 s; slot 0, punched again at 0.3 s,
        // holds until 8.3 s.
        Assert.True(holes.Opacity(2, 8.25f) < 1f);
    }
}
