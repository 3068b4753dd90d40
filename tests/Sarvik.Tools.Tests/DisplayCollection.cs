namespace Sarvik.Tools.Tests;

/// <summary>Tests that draw share SDL's one video system, so they run one after another.</summary>
[CollectionDefinition(Name)]
public sealed class DisplayCollection
{
    public const string Name = "display";
}
