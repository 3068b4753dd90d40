namespace Sarvik.Desktop.Tests.Rendering;

/// <summary>
/// Tests that open a window inside the test process. The window library is one per process, so they take turns; and they run
/// alone, after the others, so their own virtual screen never races another for a display number.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class InProcessWindowCollection : ICollectionFixture<VirtualDisplay>
{
    public const string Name = "in-process window";
}
