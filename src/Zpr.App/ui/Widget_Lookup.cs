using System.Reflection;
using Zpr.Engine.Scene;

namespace qev.norvela.zpr.ui;

/// <summary>
/// Fills a screen's widget class from its node tree: each public property of a node or component type is the
/// descendant named as the property (or as its <see cref="Widget_Name"/>), so that the template names its nodes
/// with <c>nameof</c> of these properties and no name is written twice. A missing node or component fails with
/// its path, at once.
/// </summary>
public static class Widget_Lookup
{
    public static T Fill<T>(T widgets, Node root) where T : class
    {
        foreach (var property in typeof(T).GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            var type = property.PropertyType;
            if (type != typeof(Node) && !typeof(Component).IsAssignableFrom(type)) continue;
            var name = property.GetCustomAttribute<Widget_Name>()?.Name ?? property.Name;
            var node = root.RequireDescendant(name);
            property.SetValue(widgets, type == typeof(Node) ? node : Component_Of(node, type));
        }
        return widgets;
    }

    private static Component Component_Of(Node node, Type type) =>
        node.Components.FirstOrDefault(c => type.IsInstanceOfType(c) && !c.IsDestroyed)
        ?? throw new InvalidOperationException($"Node '{node.Path}' has no {type.Name}.");
}
