using Zpr.Engine.Scene;

namespace Zpr.App.Tests.lists;

/// <summary>Marks a test row with the kind it was made for.</summary>
public sealed class TestRow : Component
{
    public int Kind { get; set; }
}
