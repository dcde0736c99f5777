namespace Zpr.Engine.Layout;

/// <summary>Stacks the children from the top down.</summary>
public sealed class VerticalLayoutGroup : LayoutGroup
{
    protected override int LayoutAxis => 1;
}
