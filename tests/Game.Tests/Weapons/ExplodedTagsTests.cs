/*
 * Loads each scene of the built-in catalogue and checks where the name tags end up once its weapon
 * is fully apart. Weapons turns the scene names into test cases. Each case opens its scene in a
 * MenuRig, presses V and then X, waits for the parts to finish moving and lays the interface out
 * before reading any rectangle. The tags are then held against the window, the data card, the
 * Selectables found and one another, with Overlap deciding.
 */
using Recoil.Engine.Input;
using Recoil.Engine.UI;
using Recoil.Game.App;
using Recoil.Game.Tests.Flow;
using Recoil.Game.Weapons;

namespace Recoil.Game.Tests.Weapons;

/// <summary>The exploded view's name tags, laid out on every weapon that comes apart: none on another, the data card or a control, all in the window.</summary>
public class ExplodedTagsTests
{
    public static TheoryData<string> Weapons()
    {
        var data = new TheoryData<string>();
        foreach (var entry in GameCatalogue.BuiltIn.Entries) data.Add(entry.SceneName);
        return data;
    }

    [Theory]
    [MemberData(nameof(Weapons))]
    public void No_two_tags_overlap_and_every_tag_stays_in_the_window(string scene)
    {
        using var rig = new MenuRig();
        rig.Open(scene);
        if (rig.Engine.FindFirst<GunInspector>() is not { Rig: not null } inspector) return; // a weapon that does not come apart
        rig.Frames(5);
        rig.PressKey(Key.V);
        rig.PressKey(Key.X);
        // The extra 0.2 s carries Apart to exactly 1, so no tag is measured while still
        // travelling.
        rig.Engine.RunFor(GunInspector.ExplodeSeconds + 0.2);
        Assert.Equal(1f, inspector.Apart);

        rig.Engine.Ui.Layout(rig.Engine.Rendering.ScreenWidth, rig.Engine.Rendering.ScreenHeight);
        var window = new RectF(0, 0, rig.Engine.Rendering.ScreenWidth, rig.Engine.Rendering.ScreenHeight);
        var tags = inspector.Rig.Parts.Keys.Select(name => (name, UiRect.Of(rig.Engine.FindNode($"Tag {name}")!).WindowRect)).ToList();
        Assert.NotEmpty(tags);
        foreach (var (name, r) in tags)
            Assert.True(r.X >= window.X && r.Y >= window.Y && r.Right <= window.Right && r.Bottom <= window.Bottom, $"{name}'s tag {r} leaves the window");
        var card = UiRect.Of(rig.Engine.FindNode("DataCard")!).WindowRect;
        Assert.DoesNotContain(tags, t => Overlap(t.WindowRect, card));
        foreach (var control in rig.Engine.FindAll<Selectable>())
            Assert.DoesNotContain(tags, t => Overlap(t.WindowRect, UiRect.Of(control.Node).WindowRect));
        // Starting b at a + 1 takes each pair once and keeps a tag from being compared with
        // itself.
        for (int a = 0; a < tags.Count; a++)
            for (int b = a + 1; b < tags.Count; b++)
                Assert.False(Overlap(tags[a].WindowRect, tags[b].WindowRect), $"{scene}: the tags of {tags[a].name} and {tags[b].name} overlap ({tags[a].WindowRect}, {tags[b].WindowRect})");
    }

    /// <summary>
    /// Strict comparisons let edges touch: spans 0 to 10 and 10 to 20 do not overlap, since 10 &lt;
    /// 10 is false.
    /// </summary>
    private static bool Overlap(RectF a, RectF b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;
}
