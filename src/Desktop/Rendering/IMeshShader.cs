namespace Recoil.Desktop.Rendering;

/// <summary>A shader that draws instanced mesh batches: where it takes the instance matrix, and the surface of each batch.</summary>
internal interface IMeshShader
{
    /// <summary>The first of the four attribute locations that take an instance's world matrix, column by column.</summary>
    int InstanceTransform { get; }

    void SetSurface(in MeshBatchKey surface);
}
