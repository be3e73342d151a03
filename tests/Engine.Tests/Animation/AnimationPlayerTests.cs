/*
 * Checks AnimationPlayer: blending between keys, ends and loops, events, activation tracks, the
 * default clip, logged errors and allocation. Each test builds a Rig, a small tree of nodes with
 * the player and an event receiver on its root, adds clips, plays one and runs the engine in steps
 * of 0.05 s. It then reads the nodes' transforms, the player's state, the receiver's calls or the
 * engine's error log. Play applies the first pose at once, and frames move the clip on from there.
 */
using System.Numerics;
using Recoil.Engine.Animation;
using Recoil.Engine.Core;
using Recoil.Engine.Tests.Core;

namespace Recoil.Engine.Tests.Animation;

public class AnimationPlayerTests
{
    /// <summary>Receives the clip's events on the player's node.</summary>
    private sealed class EventLog : Behaviour
    {
        public readonly List<string> Calls = new();
        public Action? OnEnd;
        /// <summary>
        /// The clip events find these methods by name, so renaming one breaks the events in
        /// WithEvents without a compile error.
        /// </summary>
        public void Begin() => Calls.Add("Begin");
        public void Kick(float strength) => Calls.Add($"Kick {strength}");
        /// <summary>
        /// The call is recorded before OnEnd runs, so a replay started there puts its "Begin" after
        /// this "End".
        /// </summary>
        public void End() { Calls.Add("End"); OnEnd?.Invoke(); }
    }

    private sealed class Rig
    {
        public readonly GameEngine Engine = TestEngine.Create();
        public readonly Node Gun, Slide, Hammer, Flash;
        public readonly AnimationPlayer Player;
        public readonly EventLog Events;

        public Rig()
        {
            Gun = Engine.CreateNode("Gun");
            Slide = Engine.CreateNode("Slide", Gun);
            // The hammer sits one level deeper than the slide, which makes its track use a path of
            // two names.
            var frame = Engine.CreateNode("Frame", Gun);
            Hammer = Engine.CreateNode("Hammer", frame);
            Flash = Engine.CreateNode("Flash", Gun);
            Events = Gun.AddComponent<EventLog>();
            Player = Gun.AddComponent<AnimationPlayer>();
        }

        /// <summary>Runs frames of exactly 0.05 s, so clip times land on round numbers.</summary>
        public void Run(float seconds) => Engine.RunFrames((int)MathF.Round(seconds / 0.05f), 0.05);
    }

    private static readonly Vector3 Back = new(0, 0, -0.04f);

    /// <summary>
    /// The slide goes to Back at half length and returns, the hammer turns steadily to 90 degrees,
    /// and the scale eases from 1 to 2. The parts thus show different values at the same time.
    /// </summary>
    private static AnimationClip Cycle(float length = 1f, WrapMode wrap = WrapMode.Once) =>
        new AnimationClip("Cycle", length, wrap)
            .Position("Slide", (0f, Vector3.Zero), (length / 2, Back), (length, Vector3.Zero))
            .RotationEuler("Frame/Hammer", (0f, Vector3.Zero), (length, new Vector3(90, 0, 0)))
            .Scale("", new Keyframe<Vector3>(0f, Vector3.One, Ease.InOut), (length, new Vector3(2)));

    /// <summary>
    /// At 0.25 s the slide is halfway to -0.04, so -0.02, and the hammer at a quarter of 90, so
    /// 22.5. The scale is 1 plus the smoothstep of 0.25: 3 x 0.0625 - 2 x 0.015625 = 0.15625.
    /// </summary>
    [Theory]
    [InlineData(0.25f, -0.02f, 22.5f, 1.15625f)]
    [InlineData(0.5f, -0.04f, 45f, 1.5f)]
    [InlineData(0.75f, -0.02f, 67.5f, 1.84375f)]
    public void Tracks_blend_between_keys(float time, float slideZ, float hammerDegrees, float scale)
    {
        var rig = new Rig();
        rig.Player.AddClip(Cycle());
        rig.Player.Play("Cycle");
        rig.Run(time);

        Assert.Equal(slideZ, rig.Slide.LocalPosition.Z, 4);
        Assert.Equal(hammerDegrees, rig.Hammer.LocalEulerAngles.X, 2);
        // The scale key eases in and out: smoothstep of the linear fraction.
        Assert.Equal(scale, rig.Gun.LocalScale.Y, 4);
    }

    [Fact]
    public void Rotation_keys_take_the_short_way_round()
    {
        var rig = new Rig();
        // From 350 to 10 degrees is 20 degrees through zero, so halfway there is no turn at all.
        // Blending the plain numbers would give 180 degrees instead.
        rig.Player.AddClip(new AnimationClip("Turn", 1f).RotationEuler("Slide", (0f, new Vector3(0, 350, 0)), (1f, new Vector3(0, 10, 0))));
        rig.Player.Play("Turn");
        rig.Run(0.5f);
        Assert.Equal(0f, rig.Slide.LocalRotation.Y, 4);
        // A quaternion and its negative are the same rotation, so the sign of W does not matter.
        Assert.Equal(1f, MathF.Abs(rig.Slide.LocalRotation.W), 4);
    }

    [Fact]
    public void Play_restarts_from_the_first_pose_at_once()
    {
        var rig = new Rig();
        rig.Player.AddClip(Cycle());
        rig.Player.Play("Cycle");
        rig.Run(0.5f);
        Assert.Equal(-0.04f, rig.Slide.LocalPosition.Z, 4);

        // No frame runs between this call and the assertions, so Play itself must rewind the clip
        // and apply its first pose.
        Assert.True(rig.Player.Play("Cycle"));
        Assert.Equal(0f, rig.Player["Cycle"]!.Time);
        Assert.Equal(Vector3.Zero, rig.Slide.LocalPosition);
        Assert.Equal(Vector3.One, rig.Gun.LocalScale);
        Assert.True(rig.Player.IsPlaying("Cycle"));
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(2f, 1f)]
    [InlineData(0.5f, 1f)]
    [InlineData(1f, 0.5f)]
    public void A_once_clip_ends_after_its_length_over_speed_and_time_scale_holding_the_last_key(float speed, float timeScale)
    {
        var rig = new Rig();
        rig.Engine.Time.TimeScale = timeScale;
        rig.Player.AddClip(new AnimationClip("Slide back", 0.6f).Position("Slide", (0f, Vector3.Zero), (0.6f, Back)));
        rig.Player["Slide back"]!.Speed = speed;
        rig.Player.Play("Slide back");
        // With speed 2 the clip takes 0.3 s; with speed 0.5, or with time scale 0.5, it takes 1.2
        // s. The checks fall 0.1 s before that end and 0.05 s after it.
        float realLength = 0.6f / speed / timeScale;

        rig.Run(realLength - 0.1f);
        Assert.True(rig.Player.IsPlaying("Slide back"));
        Assert.True(rig.Player.IsPlaying());

        rig.Run(0.15f);
        Assert.False(rig.Player.IsPlaying("Slide back"));
        Assert.False(rig.Player.IsPlaying());
        Assert.Equal(Back, rig.Slide.LocalPosition);
        // The length is that of the clip and does not change with speed.
        Assert.Equal(0.6f, rig.Player.Length("Slide back"));
    }

    /// <summary>Plays "Slide back" in its first frame step, then notes what the player says in each frame step after.</summary>
    private sealed class PaceProbe : Behaviour
    {
        public AnimationPlayer? Player;
        public readonly List<(bool Playing, bool PlaysOn)> Frames = new();
        /// <summary>
        /// The empty list marks the first step. Each entry is noted before that frame's advance, so
        /// a clip can read as playing in the very frame that ends it.
        /// </summary>
        protected internal override void OnFrame()
        {
            if (Frames.Count == 0) Player!.Play("Slide back");
            Frames.Add((Player!.IsPlaying(), Player.PlaysOnAfterThisFrame()));
        }
    }

    [Theory]
    // speed, time scale, frame steps (after the one that plays it) that see the clip still playing
    [InlineData(1f, 1f, 12)] // 0.6 s in 0.05 s frames
    [InlineData(2f, 1f, 6)]
    [InlineData(1f, 0.5f, 24)]
    [InlineData(0.7f, 1f, 18)] // 17.14 frames, rounded up
    public void A_clip_that_ends_in_this_frame_reads_as_ending_before_the_advance_ends_it(float speed, float timeScale, int framesPlaying)
    {
        var rig = new Rig();
        rig.Engine.Time.TimeScale = timeScale;
        rig.Player.AddClip(new AnimationClip("Slide back", 0.6f).Position("Slide", (0f, Vector3.Zero), (0.6f, Back)));
        rig.Player["Slide back"]!.Speed = speed;
        var probe = rig.Gun.AddComponent<PaceProbe>();
        // Must be set before the first frame, where the probe already uses it.
        probe.Player = rig.Player;
        // One step to play the clip, the steps that see it playing, and two more that must see it
        // stopped.
        rig.Engine.RunFrames(framesPlaying + 3, 0.05);
        // The frame steps that see it playing; the last of them is the one its advance ends it in.
        int playing = probe.Frames.Skip(1).TakeWhile(f => f.Playing).Count();
        // At normal speed 0.6 s needs 12 advances of 0.05 s, and 12 steps after the first see it
        // playing. So the frame that plays the clip does not also move it on.
        Assert.Equal(framesPlaying, playing);
        Assert.True(probe.Frames[0].PlaysOn, "a clip played in this frame plays on after it");
        Assert.All(probe.Frames.Skip(1).Take(playing - 1), f => Assert.True(f.PlaysOn));
        // Still playing when asked, but this frame's advance will end it: the one step where the
        // two answers differ.
        Assert.False(probe.Frames[playing].PlaysOn);
        Assert.All(probe.Frames.Skip(playing + 1), f => Assert.Equal((false, false), f));
    }

    [Fact]
    public void A_looping_clip_wraps_and_keeps_playing()
    {
        var rig = new Rig();
        rig.Player.AddClip(Cycle(wrap: WrapMode.Loop));
        rig.Player.Play("Cycle");
        rig.Run(2.5f);
        Assert.True(rig.Player.IsPlaying("Cycle"));
        // 2.5 s over a length of 1 s is two full rounds and a half, which puts the slide at its
        // rear key.
        Assert.Equal(0.5f, rig.Player["Cycle"]!.Time, 3);
        Assert.Equal(-0.04f, rig.Slide.LocalPosition.Z, 3);
    }

    [Fact]
    public void Playing_a_clip_stops_the_other_and_Stop_stops_all()
    {
        var rig = new Rig();
        rig.Player.AddClip(Cycle());
        rig.Player.AddClip(new AnimationClip("Other", 1f).Position("Slide", (0f, Vector3.One)));
        rig.Player.Play("Cycle");
        rig.Player.Play("Other");
        Assert.False(rig.Player.IsPlaying("Cycle"));
        Assert.True(rig.Player.IsPlaying("Other"));
        rig.Player.Stop();
        Assert.False(rig.Player.IsPlaying());
    }

    /// <summary>
    /// The events are added out of time order on purpose of the checks: they must still fire as
    /// Begin, Kick, End.
    /// </summary>
    private static AnimationClip WithEvents(WrapMode wrap = WrapMode.Once) =>
        new AnimationClip("Shot", 0.5f, wrap).Event(0.5f, "End").Event(0f, "Begin").Event(0.25f, "Kick", 3f);

    [Fact]
    public void Events_fire_by_name_once_in_time_order_with_their_argument()
    {
        var rig = new Rig();
        rig.Player.AddClip(WithEvents());
        rig.Player.Play("Shot");
        // 0.2 s is short of the kick at 0.25 s, so only the event at time 0 has fired.
        rig.Run(0.2f);
        Assert.Equal(new[] { "Begin" }, rig.Events.Calls);
        // Runs far past the end at 0.5 s, where a finished clip must not fire anything again.
        rig.Run(1f);
        Assert.Equal(new[] { "Begin", "Kick 3", "End" }, rig.Events.Calls);
        Assert.Empty(rig.Engine.Log.Errors);
    }

    [Fact]
    public void Looping_events_fire_once_per_cycle()
    {
        var rig = new Rig();
        rig.Player.AddClip(WithEvents(WrapMode.Loop));
        rig.Player.Play("Shot");
        // Two full rounds of 0.5 s and 0.1 s of a third, which has had time for its "Begin" only.
        rig.Run(1.1f);
        Assert.Equal(new[] { "Begin", "Kick 3", "End", "Begin", "Kick 3", "End", "Begin" }, rig.Events.Calls);
    }

    [Fact]
    public void An_event_that_replays_its_clip_keeps_it_playing()
    {
        var rig = new Rig();
        rig.Player.AddClip(WithEvents());
        // The replay happens while the player is still handling the clip's end. That end must not
        // stop the run just started: at 0.6 s the clip is 0.1 s into its second run.
        rig.Events.OnEnd = () => rig.Player.Play("Shot");
        rig.Player.Play("Shot");
        rig.Run(0.6f);
        Assert.True(rig.Player.IsPlaying("Shot"));
        Assert.Equal(new[] { "Begin", "Kick 3", "End", "Begin" }, rig.Events.Calls);
    }

    [Fact]
    public void An_event_without_a_receiver_is_logged()
    {
        var rig = new Rig();
        // EventLog has no method of this name. The mistake must end up in the error log and not as
        // an exception.
        rig.Player.AddClip(new AnimationClip("Typo", 0.2f).Event(0.1f, "Ejcet"));
        rig.Player.Play("Typo");
        rig.Run(0.3f);
        Assert.Contains(rig.Engine.Log.Errors, e => e.Contains("Ejcet"));
    }

    [Fact]
    public void An_active_track_switches_a_node_and_holds_each_key()
    {
        var rig = new Rig();
        rig.Player.AddClip(new AnimationClip("Muzzle", 0.3f).Active("Flash", (0f, true), (0.1f, false)));
        // Switched off first, so that the key at time 0 has something to change, which Play does
        // before any frame runs.
        rig.Flash.SetActive(false);
        rig.Player.Play("Muzzle");
        Assert.True(rig.Flash.ActiveSelf);
        rig.Run(0.05f);
        Assert.True(rig.Flash.ActiveSelf);
        // Now 0.15 s in, past the key at 0.1 s. A switch cannot blend, so each key holds until the
        // next.
        rig.Run(0.1f);
        Assert.False(rig.Flash.ActiveSelf);
    }

    [Fact]
    public void An_unknown_clip_is_logged_and_leaves_the_current_one_playing()
    {
        var rig = new Rig();
        rig.Player.AddClip(Cycle());
        rig.Player.Play("Cycle");
        // The name is looked up before anything is stopped, so a failed Play returns false and
        // leaves the current clip alone.
        Assert.False(rig.Player.Play("Reload"));
        Assert.Contains(rig.Engine.Log.Errors, e => e.Contains("Reload"));
        Assert.True(rig.Player.IsPlaying("Cycle"));
        Assert.False(rig.Player.IsPlaying("Reload"));
        Assert.Null(rig.Player["Reload"]);
    }

    [Fact]
    public void A_missing_track_node_is_logged_once_and_the_other_tracks_still_play()
    {
        var rig = new Rig();
        rig.Player.AddClip(new AnimationClip("Broken", 1f)
            .Position("Barrel", (0f, Vector3.Zero), (1f, Vector3.One))
            .Position("Slide", (0f, Vector3.Zero), (1f, Back)));
        rig.Player.Play("Broken");
        // Played twice and then run for 20 frames, to show that the missing node is logged neither
        // for each play nor for each frame.
        rig.Player.Play("Broken");
        rig.Run(1f);
        Assert.Single(rig.Engine.Log.Errors, e => e.Contains("Barrel"));
        Assert.Equal(Back, rig.Slide.LocalPosition);
    }

    [Fact]
    public void The_default_clip_plays_at_first_activation()
    {
        var rig = new Rig();
        rig.Player.AddClip(Cycle(wrap: WrapMode.Loop));
        rig.Player.DefaultClip = "Cycle";
        // Setting the default clip does not start it; the first frame does.
        Assert.False(rig.Player.IsPlaying());
        rig.Run(0.05f);
        Assert.True(rig.Player.IsPlaying("Cycle"));
    }

    [Fact]
    public void A_playing_clip_allocates_nothing_per_frame()
    {
        var rig = new Rig();
        rig.Player.AddClip(Cycle(wrap: WrapMode.Loop));
        rig.Player.Play("Cycle");
        rig.Engine.RunFrame(0.01);
        // Warms up the player, so that work done only in the first advances is not counted below.
        for (int i = 0; i < 60; i++) rig.Player.OnAdvance();

        // Calls OnAdvance directly, which keeps what the rest of an engine frame might allocate
        // out of the measurement.
        Assert.Equal(0, SteadyAllocation.Bytes(() => { for (int i = 0; i < 120; i++) rig.Player.OnAdvance(); }));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-0.04f)]
    public void Held_keys_start_from_where_the_part_is_when_played(float startZ)
    {
        var rig = new Rig();
        // A held key has no value of its own and takes the part's position at the moment of Play.
        // Between the two held keys the part stays still, and only after 0.5 s does it move to the
        // last key.
        rig.Player.AddClip(new AnimationClip("Rack", 1f).Position("Slide",
            Keyframe<Vector3>.Held(0f), Keyframe<Vector3>.Held(0.5f), (1f, new Vector3(0, 0, 0.02f))));
        // Must come before Play, which is when the held keys pick up their value.
        rig.Slide.LocalPosition = new Vector3(0, 0, startZ);
        rig.Player.Play("Rack");
        rig.Run(0.25f);
        Assert.Equal(startZ, rig.Slide.LocalPosition.Z, 5);
        rig.Run(0.5f); // 0.75 s in: halfway from the start to the last key
        // From -0.04 the halfway point is (-0.04 + 0.02) / 2 = -0.01; from 0 it is 0.01.
        Assert.Equal((startZ + 0.02f) / 2, rig.Slide.LocalPosition.Z, 4);
    }
}
