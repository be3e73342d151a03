namespace Recoil.Desktop.Tests.Harness;

[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection : ICollectionFixture<XvfbServer>
{
    /// <summary>Window tests run one at a time: one window, one pointer, one DISPLAY.</summary>
    public const string Name = "Window";
}
