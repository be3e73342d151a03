/*
 * Fires real shots in a pistol scene at several window shapes and checks where the spent cases end
 * up on the screen. The cases are found as active meshes on nodes named Case, projected through
 * the main camera to window points, and compared with the rectangle of the Switches node. The
 * window size is set before the shooting, and everything is measured after the cases have had time
 * to settle.
 */
using Recoil.Engine.UI;
using Recoil.Game.Tests.Weapons;
using Xunit.Abstractions;

namespace Recoil.Game.Tests.Stage;

public class CaseLandingViewTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData("9MMwArms", 1280, 720)]
    [InlineData("9MMwArms", 960, 720)]
    [InlineData("9MMwArms", 2520, 1080)]
    [InlineData("40Cal", 1280, 720)]
    [InlineData("pistolMark23", 1280, 720)]
    [InlineData("pistolMark23", 960, 720)]
    public void Spent_cases_come_to_rest_in_view_and_clear_of_the_toggles(string scene, int width, int height)
    {
        using var range = new PistolRange(scene);
        range.Engine.Rendering.ScreenWidth = width;
        range.Engine.Rendering.ScreenHeight = height;
        range.Frames(2);
        for (int i = 0; i < 8; i++)
        {
            range.Shoot();
            range.RunFor(0.5);
        }
        // The last case gets two more seconds to come to rest before it is measured.
        range.RunFor(2);
        range.Engine.Ui.Layout(width, height);
        var switches = UiRect.Of(range.Engine.FindNode("Switches")!).WindowRect;
        var camera = range.Engine.Rendering.MainCamera!;
        var cases = range.Engine.Rendering.Meshes.Where(m => m.Node.Name == "Case" && m.Node.ActiveInHierarchy).Select(m => m.Node).ToList();
        Assert.NotEmpty(cases);
        foreach (var spent in cases)
        {
            var at = camera.WorldToWindow(spent.Position)!.Value;
            output.WriteLine($"{scene} {width}x{height}: a case at {at:0}, the toggles at {switches}");
            Assert.InRange(at.X, 0f, width);
            Assert.InRange(at.Y, 0f, height);
            // The toggles get a margin of 8 on the left, right and top: at X 100 and width 200,
            // points from 92 to 308 count as under them. There is no lower limit, so the strip
            // below the toggles is barred too.
            bool underToggles = at.X >= switches.X - 8 && at.X <= switches.X + switches.Width + 8 && at.Y >= switches.Y - 8;
            Assert.False(underToggles, $"a case at {at:0} lies under the toggles {switches}");
        }
    }
}
