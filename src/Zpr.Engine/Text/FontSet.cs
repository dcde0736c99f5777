namespace Zpr.Engine.Text;

/// <summary>The regular and bold faces used for all text.</summary>
public sealed class FontSet(FontMetrics regular, FontMetrics bold)
{
    private static FontSet? s_default;
    private static readonly Lock s_lock = new();

    public FontMetrics Regular { get; } = regular;
    public FontMetrics Bold { get; } = bold;

    public FontMetrics Face(bool bold) => bold ? Bold : Regular;

    /// <summary>The bundled Inter faces next to the engine assembly (read once per process).</summary>
    public static FontSet LoadDefault()
    {
        lock (s_lock)
        {
            if (s_default is not null) return s_default;
            var dir = System.IO.Path.Combine(AppContext.BaseDirectory, "Fonts");
            s_default = new FontSet(
                FontMetrics.Load(System.IO.Path.Combine(dir, "Inter-Regular.ttf")),
                FontMetrics.Load(System.IO.Path.Combine(dir, "Inter-Bold.ttf")));
            return s_default;
        }
    }
}
