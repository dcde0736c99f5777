namespace Zpr.Engine.Layout;

/// <summary>A component that sets sizes or positions of its node or children in the layout phase.</summary>
public interface ILayoutController
{
    bool IsActiveAndEnabled { get; }
    void ApplyLayout();
}
