using System.Numerics;
using Recoil.Engine.Core;
using Recoil.Engine.Rendering;
using Recoil.Game.Stage;

namespace Recoil.Game.Tests.Stage;

/// <summary>The printed face of the booth's paper target: scored and drawn from one set of rings, all of it on the paper.</summary>
public class TargetFaceTests
{
    [Theory]
    [InlineData(0.2f, true)]   // a handgun, framed close
    [InlineData(0.9f, true)]   // a rifle
    [InlineData(1.6f, false)]  // a heavy gun down the lane
    public void Every_ring_and_every_printed_mark_lies_on_the_paper(float gunLength, bool framed)
    {
        var engine = new GameEngine(new Log { EchoToStderr = false });
        var target = RangeBooth.Build(engine, new StageLayout(gunLength, framed), muzzle: null);
        var half = target.Size / 2;
        float slack = target.Size.X * 1e-4f;

        // The rings that score, about the bull.
        float outer = target.Rings.RadiusOf(1);
        float room = half.Y - target.Bull.Y;
        Assert.True(outer >= room * 0.9f, $"ring 1 ({outer}) should fill the {room} of paper above the bull");
        Assert.True(MathF.Abs(target.Bull.X) + outer <= half.X && MathF.Abs(target.Bull.Y) + outer <= half.Y,
            $"ring 1 of radius {outer} about {target.Bull} leaves the paper {target.Size}");

        // What is printed: every vertex of the faces drawn on the paper, where it stands on the paper.
        var printed = target.Node.Children.Where(c => c.Name is "Black" or "Ten" or "Lines" or "BullLines").ToList();
        Assert.Equal(4, printed.Count);
        foreach (var face in printed)
        {
            var mesh = face.GetComponent<MeshRenderer>()!.Mesh!;
            foreach (var vertex in mesh.Positions)
            {
                var at = new Vector2(vertex.X + face.LocalPosition.X, vertex.Y + face.LocalPosition.Y);
                Assert.True(MathF.Abs(at.X) <= half.X + slack && MathF.Abs(at.Y) <= half.Y + slack,
                    $"{face.Name} reaches {at}, off the paper {target.Size}");
            }
            // Drawn about the bull that scores.
            Assert.Equal(target.Bull.Y, face.LocalPosition.Y, 5);
        }
    }
}
