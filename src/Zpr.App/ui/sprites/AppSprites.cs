/*
 * Binds each resource name to the method that paints it. A single private table holds the pairs:
 * the public name list is derived from it when the type initialises, and registration walks it to
 * hand the registry one vector sprite per row. Screen code puts only a name constant on an image
 * and never touches a painter. A new sprite therefore needs both a constant and a table row, since
 * a constant without a row is never registered.
 */
using Zpr.Engine.Resources;

namespace qev.norvela.zpr.ui.sprites;

/// <summary>
/// The application's images, drawn as vectors and registered under the resource names the screens load.
/// Sprites named "00_Images/ico_…" are single-colour and take the image's colour; the state balls and
/// the logos carry their own colours.
/// </summary>
public static class AppSprites
{
    public const string BallRed = "00_Images/btn_rojo";
    public const string BallGreen = "00_Images/btn_verde";

    public const string HeaderLogoEs = "00_Images/Ico_Norvela_Es";
    public const string HeaderLogoEn = "00_Images/Ico_Norvela_En";
    public const string UpdateLogoEs = "00_Images/Logo_Norvela_Es";
    public const string UpdateLogoEn = "00_Images/Logo_Norvela_En";
    public const string LoginLogoEs = "Images/Logo/LogoNorvela_Es";
    public const string LoginLogoEn = "Images/Logo/LogoNorvela_En";
    /// <summary>
    /// Painted by the same routine as the plain login logo, with two more circles laid over its
    /// upper right.
    /// </summary>
    public const string LoginLogoEsPre = "Images/Logo/LogoNorvela_Es_PRE";
    public const string LoginLogoEnPre = "Images/Logo/LogoNorvela_En_PRE";

    /// <summary>Prefix of the single-colour icons.</summary>
    public const string IconPrefix = "00_Images/ico_";

    public const string Loading = IconPrefix + "Loading";
    /// <summary>
    /// The value is "00_Images/ico_Chevron_Down", with an underscore the constant's name lacks, so
    /// the resource name cannot be built from the identifier.
    /// </summary>
    public const string ChevronDown = IconPrefix + "Chevron_Down";
    public const string ChevronUp = IconPrefix + "Chevron_Up";
    public const string ChevronRight = IconPrefix + "Chevron_Right";
    public const string ChevronLeft = IconPrefix + "Chevron_Left";
    public const string Close = IconPrefix + "Close";
    public const string Check = IconPrefix + "Check";
    public const string Plus = IconPrefix + "Plus";
    public const string Exit = IconPrefix + "Exit";
    public const string Power = IconPrefix + "Power";
    public const string Lock = IconPrefix + "Lock";
    public const string Search = IconPrefix + "Search";
    public const string Filter = IconPrefix + "Filter";
    public const string Refresh = IconPrefix + "Refresh";
    public const string Options = IconPrefix + "Options";
    public const string Info = IconPrefix + "Info";
    public const string Calendar = IconPrefix + "Calendar";
    public const string Phone = IconPrefix + "Phone";
    public const string Bell = IconPrefix + "Bell";
    public const string Warning = IconPrefix + "Warning";
    public const string Turbine = IconPrefix + "Turbine";
    public const string SolarPanel = IconPrefix + "Solar_Panel";
    public const string Substation = IconPrefix + "Substation";
    public const string Person = IconPrefix + "Person";

    /// <summary>
    /// Must stay above Names: static initialisers run in textual order, and Names would otherwise
    /// convert a null array and make the type fail to initialise. The rows hold delegates, so
    /// building the table draws nothing.
    /// </summary>
    private static readonly (string Name, Action<SpritePainter> Paint)[] All =
    [
        (BallRed, StateBall.Red),
        (BallGreen, StateBall.Green),
        (HeaderLogoEs, LogoMark.Draw),
        (HeaderLogoEn, LogoMark.Draw),
        (UpdateLogoEs, LogoMark.Draw),
        (UpdateLogoEn, LogoMark.Draw),
        (LoginLogoEs, LogoMark.Draw),
        (LoginLogoEn, LogoMark.Draw),
        (LoginLogoEsPre, LogoMark.DrawPreProduction),
        (LoginLogoEnPre, LogoMark.DrawPreProduction),
        (Loading, Spinner.Draw),
        (ChevronDown, NavigationIcons.ChevronDown),
        (ChevronUp, NavigationIcons.ChevronUp),
        (ChevronRight, NavigationIcons.ChevronRight),
        (ChevronLeft, NavigationIcons.ChevronLeft),
        (Close, NavigationIcons.Close),
        (Check, NavigationIcons.Check),
        (Plus, NavigationIcons.Plus),
        (Exit, NavigationIcons.Exit),
        (Power, NavigationIcons.Power),
        (Lock, NavigationIcons.Lock),
        (Search, ToolIcons.Search),
        (Filter, ToolIcons.Filter),
        (Refresh, ToolIcons.Refresh),
        (Options, ToolIcons.Options),
        (Info, ToolIcons.Info),
        (Calendar, ToolIcons.Calendar),
        (Phone, NoticeIcons.Phone),
        (Bell, NoticeIcons.Bell),
        (Warning, NoticeIcons.Warning),
        (Turbine, AssetIcons.Turbine),
        (SolarPanel, AssetIcons.SolarPanel),
        (Substation, AssetIcons.Substation),
        (Person, NoticeIcons.Person),
    ];

    /// <summary>Every name <see cref="Register"/> adds.</summary>
    public static IReadOnlyList<string> Names { get; } = Array.ConvertAll(All, s => s.Name);

    /// <summary>
    /// Adds the whole table on each call and keeps no record of earlier ones.
    /// </summary>
    public static void Register(SpriteRegistry sprites)
    {
        // Passes the painter on without invoking it here.
        foreach (var (name, paint) in All) sprites.Add(Sprite.Vector(name, paint));
    }
}
