namespace Zpr.Window.Tests.Support;

/// <summary>Window tests share one display and run one at a time, as pointer and keyboard are shared too.</summary>
[CollectionDefinition(Name)]
public sealed class DisplayCollection : ICollectionFixture<XvfbDisplay>
{
    public const string Name = "Display";
}
