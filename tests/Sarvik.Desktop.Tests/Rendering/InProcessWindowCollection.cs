namespace Sarvik.Desktop.Tests.Rendering;

/// <summary>Tests that open a window inside the test process: the window library is one per process, so they take turns.</summary>
[CollectionDefinition(Name)]
public sealed class InProcessWindowCollection : ICollectionFixture<VirtualDisplay>
{
    public const string Name = "in-process window";
}
