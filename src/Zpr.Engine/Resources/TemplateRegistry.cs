using Zpr.Engine.Scene;

namespace Zpr.Engine.Resources;

/// <summary>
/// Panel templates by resource name ("00_Pop_Ups/Pop_Up"). A template is a builder that makes a
/// fresh node tree under a given parent; an instance is named after the template's last path part
/// followed by "(Clone)".
/// </summary>
public sealed class TemplateRegistry
{
    private readonly Stage _engine;
    private readonly Dictionary<string, Action<Node>> _builders = new(StringComparer.Ordinal);

    internal TemplateRegistry(Stage engine) => _engine = engine;

    /// <summary>Registers a builder that fills the (empty, already named) root node of an instance.</summary>
    public void Add(string name, Action<Node> build) => _builders[name] = build;

    public bool Has(string name) => _builders.ContainsKey(name);

    public IEnumerable<string> Names => _builders.Keys;

    /// <summary>Builds a new instance under <paramref name="parent"/> (a root when null).</summary>
    public Node Instantiate(string name, Node? parent = null)
    {
        if (!_builders.TryGetValue(name, out var build))
            throw new KeyNotFoundException($"Template '{name}' is not registered.");
        var slash = name.LastIndexOf('/');
        var node = new Node((slash < 0 ? name : name[(slash + 1)..]) + "(Clone)", _engine, parent);
        build(node);
        return node;
    }
}
