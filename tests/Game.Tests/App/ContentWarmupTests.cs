/*
 * Runs the warm-up task to its end, allowing two minutes, then reads its log, which must hold no
 * error and the line saying the content was made.
 */
using Recoil.Engine.Core;
using Recoil.Game.App;

namespace Recoil.Game.Tests.App;

public sealed class ContentWarmupTests
{
    [Fact]
    public void The_shared_content_is_made_away_from_the_main_thread_without_a_fault()
    {
        var log = new Log { EchoToStderr = false };
        Assert.True(ContentWarmup.Start(log).Wait(TimeSpan.FromMinutes(2)), "the warm-up ends");
        Assert.Empty(log.Errors);
        Assert.Contains(log.Entries, e => e.Text.StartsWith("Made the weapon screens' shared content ahead in ", StringComparison.Ordinal));
    }
}
