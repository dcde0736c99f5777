namespace qev.norvela.zpr.ui;

/// <summary>The node name of a widget property whose name is not the node's (see <see cref="Widget_Lookup"/>).</summary>
[AttributeUsage(AttributeTargets.Property)]
public sealed class Widget_Name(string name) : Attribute
{
    public string Name { get; } = name;
}
