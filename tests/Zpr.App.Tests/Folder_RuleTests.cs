using System.Text.RegularExpressions;

namespace Zpr.App.Tests;

/// <summary>
/// The request pipeline (net/, dao/) knows no screen: none of its files names a type of ui/ or workorders/, their
/// namespaces, or the scene, canvas and colour names of the application's constants. Read from the sources by
/// folder, since some files sit in a namespace other than their folder's; a type is named as its file.
/// </summary>
public sealed partial class Folder_RuleTests
{
    private static readonly string s_app = App_Sources();

    [Theory]
    [InlineData("net", "ui")]
    [InlineData("net", "workorders")]
    [InlineData("dao", "ui")]
    [InlineData("dao", "workorders")]
    public void The_request_pipeline_names_nothing_of_the_screens(string lower, string upper)
    {
        var types = Type_Names(upper);

        var named = Sources(lower)
            .SelectMany(file => Names_In(File.ReadAllText(file)).Where(types.Contains).Select(name => Relative(file) + ": " + name))
            .Distinct()
            .ToList();
        var namespaces = Sources(lower)
            .Where(file => Namespace_Use(upper).IsMatch(Code_Of(File.ReadAllText(file))))
            .Select(Relative)
            .ToList();

        Assert.Empty(named);
        Assert.Empty(namespaces);
    }

    [Theory]
    [InlineData("net")]
    [InlineData("dao")]
    public void The_request_pipeline_names_no_scene_canvas_or_colour_of_the_constants(string lower)
    {
        var named = Sources(lower)
            .SelectMany(file => Screen_Constant().Matches(Code_Of(File.ReadAllText(file))).Select(m => Relative(file) + ": " + m.Value))
            .ToList();

        Assert.Empty(named);
    }

    [Fact]
    public void The_scan_sees_the_names_a_screen_uses()
    {
        var screen = File.ReadAllText(Path.Combine(s_app, "workorders", "screen", "IH_Gestion_OT.cs"));

        Assert.Contains("LocalizationManager", Type_Names("ui"));
        Assert.Contains("LocalizationManager", Names_In(screen));
        Assert.Contains("Offline_Mode", Names_In(screen));
        Assert.DoesNotContain("Diagnostics", Names_In("using System.Diagnostics;\nvar w = System.Diagnostics.Stopwatch.StartNew(); // Diagnostics\nvar s = \"Diagnostics\";"));
        Assert.Contains("Error_Scenes", Names_In("/// <see cref=\"Error_Scenes\"/>\nclass A { }"));
        Assert.Matches(Namespace_Use("ui"), Code_Of("using qev.norvela.zpr.ui;"));
        Assert.Matches(Screen_Constant(), Code_Of("var open = App_Config.Detalle_OT_Clone;"));
        Assert.DoesNotMatch(Screen_Constant(), Code_Of("var db = App_Config.DB_ZPR;"));
    }

    /// <summary>The types of a folder, by the names of its files ("IH_Gestion_OT.Answers.cs" is IH_Gestion_OT).</summary>
    private static HashSet<string> Type_Names(string folder) =>
        Sources(folder).Select(file => Path.GetFileName(file).Split('.')[0]).ToHashSet(StringComparer.Ordinal);

    private static IEnumerable<string> Sources(string folder) =>
        Directory.EnumerateFiles(Path.Combine(s_app, folder), "*.cs", SearchOption.AllDirectories);

    /// <summary>The identifiers of the code and of the references of its comments.</summary>
    private static HashSet<string> Names_In(string source)
    {
        var names = Identifier().Matches(Code_Of(source)).Select(m => m.Value).ToHashSet(StringComparer.Ordinal);
        foreach (Match reference in Cref().Matches(source))
            names.UnionWith(Identifier().Matches(reference.Groups[1].Value).Select(m => m.Value));
        return names;
    }

    /// <summary>The code without comments, texts, the using directives of other libraries and names qualified by them.</summary>
    private static string Code_Of(string source)
    {
        var code = Comment_Or_Text().Replace(source, m => m.Value.StartsWith('/') ? " " : "\"\"");
        code = Foreign_Using().Replace(code, "");
        return Foreign_Qualified().Replace(code, " ");
    }

    private static Regex Namespace_Use(string folder) => new($@"\bqev\.norvela\.zpr\.{folder}\b|(?<![\w.]){folder}\s*\.\s*\w", RegexOptions.CultureInvariant);

    private static string Relative(string file) => Path.GetRelativePath(s_app, file);

    private static string App_Sources()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            var app = Path.Combine(folder.FullName, "src", "Zpr.App");
            if (File.Exists(Path.Combine(app, "Zpr.App.csproj"))) return app;
        }
        throw new DirectoryNotFoundException("The sources of the app (src/Zpr.App) are not above " + AppContext.BaseDirectory);
    }

    [GeneratedRegex(@"//[^\n]*|/\*[\s\S]*?\*/|""""""[\s\S]*?""""""|@""(?:[^""]|"""")*""|""(?:\\.|[^""\\\n])*""|'(?:\\.|[^'\\\n])+'")]
    private static partial Regex Comment_Or_Text();

    [GeneratedRegex(@"^\s*(?:global\s+)?using\s+(?:static\s+)?(?!qev\.)[\w.]+\s*;", RegexOptions.Multiline)]
    private static partial Regex Foreign_Using();

    [GeneratedRegex(@"\b(?:System|Microsoft|Zpr)(?:\s*\.\s*\w+)+")]
    private static partial Regex Foreign_Qualified();

    [GeneratedRegex(@"\b[A-Za-z_]\w*\b")]
    private static partial Regex Identifier();

    [GeneratedRegex(@"cref=""([^""]*)""")]
    private static partial Regex Cref();

    [GeneratedRegex(@"\bApp_Config\s*\.\s*(?:Login|Escena_\w+|\w+_Clone|Color_\w+)\b")]
    private static partial Regex Screen_Constant();
}
