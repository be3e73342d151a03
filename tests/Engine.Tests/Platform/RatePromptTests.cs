/*
 * Plays a series of game launches on one settings file and checks on which days the rating prompt
 * shows. Launch builds a new engine each time and sets its clock to a number of days after Start,
 * so only the saved file carries the launch count, first launch and answers from run to run.
 * ShownOn strings such runs together, and Answer presses a button by its label.
 */
using Recoil.Engine.Core;
using Recoil.Engine.Input;
using Recoil.Engine.Storage;
using Recoil.Engine.Tests.Core;
using Recoil.Engine.Tests.Storage;
using Recoil.Engine.UI;
using Recoil.Services.Platform;
using Recoil.Services;

namespace Recoil.Engine.Tests.Platform;

public class RatePromptTests : IDisposable
{
    /// <summary>
    /// Day zero for every test, fixed so that the real clock plays no part.
    /// </summary>
    private static readonly DateTime Start = new(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc);
    private readonly TempFolder _folder = new();
    private readonly List<string> _opened = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>One run of the game on the same settings file, on a given day after the first launch.</summary>
    private GameEngine Launch(double day)
    {
        var engine = TestEngine.Create();
        engine.Store = new PersistedStore(_folder.Combine("settings.json"), engine.Log);
        engine.Browser.Opener = _opened.Add;
        engine.RatePrompt.PageAddress = "https://example.org/rate";
        engine.RatePrompt.Now = () => Start.AddDays(day);
        engine.CreateNode("Canvas").AddComponent<Canvas>();
        return engine;
    }

    private static void Answer(GameEngine engine, string label)
    {
        // The prompt needs a frame before its button has a place to be tapped; the frames after
        // the tap let the answer take effect.
        engine.RunFrame(1.0 / 60);
        var button = engine.FindAll<Button>().Single(b => b.Node.Name == label);
        var at = button.Rect.WindowRect.Center;
        engine.Input.PushTap(at);
        engine.RunFrames(3);
    }

    /// <summary>Launches on the given days, asking for the prompt once each run; the days it showed.</summary>
    private List<double> ShownOn(params double[] days)
    {
        var shown = new List<double>();
        foreach (double day in days)
        {
            var engine = Launch(day);
            // A run that shows nothing still counts as a launch, which is how ShownOn(0, 0, 0, 0)
            // prepares four launches for other tests.
            if (!engine.RatePrompt.Show()) continue;
            shown.Add(day);
            Answer(engine, "Later");
        }
        return shown;
    }

    [Fact]
    public void It_waits_for_the_fifth_launch_and_the_third_day_then_after_later_for_thirty_days()
    {
        // The fifth launch, on day 2.9, has the count but not the days. The sixth, on day 3, has
        // both, and 3.5 falls in the wait after Later.
        Assert.Equal(new[] { 3.0 }, ShownOn(0, 0, 0, 0, 2.9, 3, 3.5));
        // Later on day 3 puts the prompt off to day 33, so 20 and 32.9 are too early, and 40 falls
        // in the next wait.
        Assert.Equal(new[] { 33.0 }, ShownOn(20, 32.9, 33, 40));
    }

    [Fact]
    public void Asking_again_in_the_same_run_counts_no_extra_launch()
    {
        var engine = Launch(10);
        // Day 10 is late enough, so only the count of launches holds the prompt back; six calls
        // must not pass for five launches.
        for (int i = 0; i < 6; i++) Assert.False(engine.RatePrompt.Show());
        Assert.Equal(1, engine.Store.GetInt("RatePrompt.Launches"));
    }

    [Theory]
    [InlineData("Rate", 1)]
    [InlineData("Never", 0)]
    public void After_a_rating_or_never_it_never_shows_again(string answer, int pagesOpened)
    {
        ShownOn(0, 0, 0, 0);
        var engine = Launch(5);
        Assert.True(engine.RatePrompt.Show());
        Answer(engine, answer);

        Assert.Empty(ShownOn(40, 100, 400));
        Assert.Equal(Enumerable.Repeat("https://example.org/rate", pagesOpened), _opened);
    }

    [Fact]
    public void Escape_puts_it_off_like_later()
    {
        ShownOn(0, 0, 0, 0);
        var engine = Launch(5);
        Assert.True(engine.RatePrompt.Show());
        engine.Input.Push(InputEvent.Press(Key.Escape));
        engine.Input.Push(InputEvent.Release(Key.Escape));
        engine.RunFrames(3);

        Assert.False(engine.RatePrompt.IsShowing);
        // Put off on day 5, it may return from day 35: not on 34, but on 36.
        Assert.Equal(new[] { 36.0 }, ShownOn(34, 36));
    }

    [Fact]
    public void A_time_that_cannot_be_read_is_dropped_with_one_line_and_counting_starts_again()
    {
        ShownOn(0, 0, 0, 0, 0);
        var broken = Launch(0);
        broken.Store.SetString("RatePrompt.FirstLaunch", "last Tuesday");
        broken.Store.Save();

        var engine = Launch(10);
        // With a readable first launch this run would show the prompt, having the launches and the
        // days.
        Assert.False(engine.RatePrompt.Show());
        Assert.Single(engine.Log.Errors, e => e.Contains("RatePrompt.FirstLaunch"));
        // The days count again from day 10, so 12 is too early and 13 is the third. The launch
        // count is kept, as only three runs have passed since.
        Assert.Equal(new[] { 13.0 }, ShownOn(12, 13));
    }

    [Fact]
    public void Without_a_store_it_never_shows()
    {
        var engine = TestEngine.Create();
        for (int i = 0; i < 10; i++) Assert.False(engine.RatePrompt.Show());
        Assert.Empty(engine.Log.Errors);
        Assert.Single(engine.Log.Entries);
    }
}
