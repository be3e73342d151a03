using System.Collections.Concurrent;
using System.Numerics;
using Recoil.Engine.Content;
using Recoil.Engine.Rendering;
using Recoil.Game.Content.Guns;

namespace Recoil.Game.Content;

/// <summary>
/// How a spent case looks, along its own z from the head (−z) to the mouth (+z), centred on its
/// middle: a brass case turned with its rim and extractor groove (a rifle case with its shoulder and
/// neck), the darker primer in its head and the sooty mouth; a shotgun shell's plastic hull with its
/// crimp on a brass head. One model per calibre and make, shared by every case thrown.
/// </summary>
/// <param name="Body">The piece the case's root carries.</param>
/// <param name="Pieces">The rest, each on a child of the root by its name.</param>
internal sealed record CaseModel(CaseModel.Piece Body, IReadOnlyList<CaseModel.Piece> Pieces)
{
    public sealed record Piece(string Name, MeshData Mesh, GunFinish Finish);

    // Eight sides read as round at the size a case is seen, and a pile of them costs its vertices.
    private const int Sides = 8;
    /// <summary>How far the flat primer and mouth stand proud of the faces they lie on.</summary>
    private const float StandOut = 0.0002f;
    private static readonly GunFinish Crimp = GunFinish.RedHull with { Color = Color.FromHex(0x5A1713), Roughness = 0.7f };
    private static readonly ConcurrentDictionary<(float Diameter, float Length, CaseShape Shape), CaseModel> Made = new();

    public static CaseModel For(CaseDesign design) =>
        Made.GetOrAdd((design.Diameter, design.Length, design.Shape), static key => Make(key.Diameter / 2, key.Length, key.Shape));

    private static CaseModel Make(float radius, float length, CaseShape shape)
    {
        float head = -length / 2, mouth = length / 2;
        var primer = new Piece("Primer", Face(radius * 0.34f, head, towardsMouth: false), GunFinish.Primer);
        switch (shape)
        {
            case CaseShape.Bottleneck:
            {
                // The body tapers a little to the shoulder at four fifths of the length; the neck holds the bullet, a little over half as wide.
                float shoulder = head + length * 0.78f, neck = radius * 0.6f;
                var body = Rimmed(radius, head, length,
                    [new(shoulder, radius * 0.95f), new(shoulder + length * 0.06f, neck), new(mouth, neck)]);
                return new CaseModel(new Piece("Body", body, GunFinish.Brass),
                    [primer, new Piece("Mouth", Face(neck * 0.75f, mouth, towardsMouth: true), GunFinish.Soot)]);
            }
            case CaseShape.Shotshell:
            {
                // The brass head, a fifth of the length, a little proud of the hull; the hull's end folded in as a crimp.
                float brass = head + length * 0.2f;
                var headMesh = Rimmed(radius * 1.03f, head, length, [new(brass, radius * 1.03f)]);
                var hull = MeshBuilder.Lathe([new(brass - 0.002f, radius), new(mouth - length * 0.04f, radius), new(mouth, radius * 0.88f)], Sides);
                return new CaseModel(new Piece("Hull", hull, GunFinish.RedHull),
                    [new Piece("Head", headMesh, GunFinish.Brass), primer, new Piece("Mouth", Face(radius * 0.86f, mouth, towardsMouth: true), Crimp)]);
            }
            default:
            {
                var body = Rimmed(radius, head, length, [new(mouth, radius)]);
                return new CaseModel(new Piece("Body", body, GunFinish.Brass),
                    [primer, new Piece("Mouth", Face(radius * 0.84f, mouth, towardsMouth: true), GunFinish.Soot)]);
            }
        }
    }

    /// <summary>A case head turned with its rim and extractor groove, then on through <paramref name="rest"/> (along z, radius).</summary>
    private static MeshData Rimmed(float radius, float head, float length, IEnumerable<Vector2> rest) =>
        MeshBuilder.Lathe(
        [
            new(head, radius * 0.98f), new(head + length * 0.07f, radius * 0.98f), new(head + length * 0.09f, radius * 0.84f),
            new(head + length * 0.13f, radius * 0.84f), new(head + length * 0.15f, radius), .. rest,
        ], Sides);

    /// <summary>A flat disc just proud of the end face at <paramref name="z"/>, facing out of that end.</summary>
    private static MeshData Face(float radius, float z, bool towardsMouth)
    {
        var turn = towardsMouth ? Matrix4x4.Identity : Matrix4x4.CreateRotationY(MathF.PI);
        return MeshBuilder.Merge((MeshBuilder.Disc(radius, Sides, Axis.Z), turn * Matrix4x4.CreateTranslation(0, 0, z + (towardsMouth ? StandOut : -StandOut))));
    }
}
