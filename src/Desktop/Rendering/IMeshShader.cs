namespace Recoil.Desktop.Rendering;

/// <summary>A shader that draws instanced mesh batches: where it takes the instance matrix, and the surface of each batch.</summary>
internal interface IMeshShader
{
    /// <summary>The first of the four attribute locations that take an instance's world matrix, column by column.</summary>
    int InstanceTransform { get; }

    /// <summary>Sets a batch's surface; <paramref name="prop"/> tells things smaller than the stage (the gun, its cases) from the stage itself.</summary>
    void SetSurface(MeshBatch batch, bool prop);
}
