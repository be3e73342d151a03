using System.Numerics;
using Recoil.Engine.Core;
using Recoil.Engine.Rendering;
using Recoil.Game.Content;
using Recoil.Game.Weapons;

namespace Recoil.Game.Tests.Weapons;

/// <summary>What a spent case is drawn as: brass that reads as brass, a darker primer in its head, a dark mouth, a shell's hull on its brass head.</summary>
public class CaseLookTests
{
    public static TheoryData<string, CaseDesign> Designs() => new()
    {
        { "pistol", CaseDesign.Pistol(0f) },
        { "rifle", CaseDesign.Rifle(0f) },
        { "shell", CaseDesign.ShotgunShell(0f) },
    };

    private static float Luma(Color c) => 0.3f * c.R + 0.59f * c.G + 0.11f * c.B;

    /// <summary>Where a piece's flat end faces: the mean of its normals, in the case's axes.</summary>
    private static Vector3 Facing(MeshRenderer piece) =>
        Vector3.Normalize(piece.Mesh!.Normals.Aggregate(Vector3.Zero, (sum, n) => sum + n));

    [Theory]
    [MemberData(nameof(Designs))]
    public void A_case_is_warm_metal_with_a_darker_primer_at_its_head_and_a_dark_mouth(string name, CaseDesign design)
    {
        var engine = new GameEngine(new Log { EchoToStderr = false });
        var root = engine.Instantiate(CaseTemplates.Case(design), Vector3.Zero, Quaternion.Identity);
        var brass = design.Shape == CaseShape.Shotshell ? root.FindDeep("Head")!.GetComponent<MeshRenderer>()! : root.GetComponent<MeshRenderer>()!;
        var primer = root.FindDeep("Primer")!.GetComponent<MeshRenderer>()!;
        var mouth = root.FindDeep("Mouth")!.GetComponent<MeshRenderer>()!;

        Assert.True(brass.Metallic > 0.9f && brass.Color.R > brass.Color.G && brass.Color.G > brass.Color.B * 1.4f, $"{name}: brass should be a warm yellow metal, is {brass.Color}");
        Assert.NotNull(brass.Texture);
        Assert.True(Luma(primer.Color) < Luma(brass.Color) * 0.8f, $"{name}: the primer should be darker than the brass");
        Assert.True(Luma(mouth.Color) < Luma(brass.Color) * 0.5f, $"{name}: the mouth should be dark");
        // The primer is on the head's face (−z) looking out of it, the mouth on the other end.
        Assert.True(primer.Mesh!.Positions.All(p => p.Z < -design.Length / 2 + 1e-3f) && Facing(primer).Z < -0.99f, $"{name}: primer at the head");
        Assert.True(mouth.Mesh!.Positions.All(p => p.Z > design.Length / 2 - 1e-3f) && Facing(mouth).Z > 0.99f, $"{name}: mouth at the mouth");
        if (design.Shape == CaseShape.Shotshell)
        {
            var hull = root.GetComponent<MeshRenderer>()!;
            Assert.True(hull.Metallic == 0f && hull.Color.R > 2 * hull.Color.G, $"the shell's hull should be red plastic, is {hull.Color}");
        }
        engine.Shutdown();
    }
}
