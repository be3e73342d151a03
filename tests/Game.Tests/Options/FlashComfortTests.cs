using Recoil.Engine.Core;
using Recoil.Game.Content.Effects;

namespace Recoil.Game.Tests.Options;

public class FlashComfortTests
{
    /// <summary>Flashes asked for every 0.09 s of real time: all at full strength normally; reduced, one in five shows, dimmed.</summary>
    [Theory]
    [InlineData(false, new[] { 1f, 1f, 1f, 1f, 1f, 1f, 1f, 1f, 1f, 1f, 1f })]
    [InlineData(true, new[] { 0.35f, 0f, 0f, 0f, 0f, 0.35f, 0f, 0f, 0f, 0f, 0.35f })]
    public void Reduced_flashing_dims_a_flash_and_keeps_them_under_three_a_second(bool reduced, float[] expected)
    {
        var engine = new GameEngine(new Log { EchoToStderr = false });
        engine.RunFrames(1, 0.09);
        var comfort = FlashComfort.Of(engine);
        comfort.Reduced = reduced;
        var admitted = new List<float>();
        for (int i = 0; i < expected.Length; i++)
        {
            admitted.Add(comfort.Admit());
            engine.RunFrames(1, 0.09);
        }
        Assert.Equal(expected, admitted);
    }
}
