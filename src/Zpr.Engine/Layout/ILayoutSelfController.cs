namespace Zpr.Engine.Layout;

/// <summary>
/// A layout controller that sizes its own node (a size fitter). On each node these run before the
/// controllers that arrange the node's children, so the children are placed in the final size.
/// </summary>
public interface ILayoutSelfController : ILayoutController
{
}
