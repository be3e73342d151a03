using Recoil.Engine.Rendering;

namespace Recoil.Engine.Tests.Rendering;

public class DisplaySettingsTests
{
    /// <summary>The cap holds the pace under the screen's own target (or the host's rate when a screen sets none); no cap and vertical sync leave it.</summary>
    [Theory]
    [InlineData(60, 30, 30)]
    [InlineData(60, 120, 60)]
    [InlineData(60, DisplaySettings.Unlimited, 60)]
    [InlineData(60, DisplaySettings.VerticalSync, 60)]
    [InlineData(-1, 30, 30)]
    [InlineData(-1, DisplaySettings.Unlimited, 60)]
    [InlineData(144, 120, 120)]
    public void The_paced_rate_is_the_screens_target_held_under_the_cap(int target, int cap, int paced)
    {
        var display = new DisplaySettings { FrameCap = cap };
        Assert.Equal(paced, display.PacedRate(target, fallback: 60));
    }

    [Theory]
    [InlineData(0f, 2f, 1f)]
    [InlineData(1.5f, 2f, 1.5f)]
    [InlineData(float.NaN, 2f, 1f)]
    [InlineData(-3f, 1f, 1f)]
    public void The_interface_scale_in_use_is_the_override_else_the_windows_fit(float chosen, float monitor, float inUse)
    {
        var display = new DisplaySettings { InterfaceScale = chosen, MonitorScale = monitor };
        Assert.Equal(inUse, display.InterfaceScaleInUse);
    }

    /// <summary>A share of the window from a quarter to all of it; anything else cannot be drawn and gives the default.</summary>
    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(0.8f, 0.8f)]
    [InlineData(3f, 1f)]
    [InlineData(0f, 0.25f)]
    [InlineData(float.NaN, DisplaySettings.DefaultWorldScale)]
    [InlineData(float.PositiveInfinity, DisplaySettings.DefaultWorldScale)]
    public void The_world_scale_stays_a_share_of_the_window(float chosen, float kept) =>
        Assert.Equal(kept, new DisplaySettings { WorldScale = chosen }.WorldScale);
}
