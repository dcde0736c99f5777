using System.Reflection;
using Zpr.Engine.Rendering;
using Zpr.Engine.Widgets;

namespace qev.norvela.zpr.core;

/// <summary>The application's constants: version, file and scene names, date patterns and colours.</summary>
public static class App_Config
{
    /// <summary>The build's version (Directory.Build.props), e.g. "1.363".</summary>
    public static readonly string Version = typeof(App_Config).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()!.InformationalVersion;
    public const string Version_Date = "12/07/2022";

    public const string User_File = "/user.gd";

    /// <summary>Whom the last sign-out was for, so that the next sign-in cleans as after that user.</summary>
    public const string Signed_Out_File = "/signed_out_user.gd";

    public const string archivoConfiguracion = "/configuration.gd";
    public const string archivoUsuario = "/usuario.gd";

    public const string Language_es_ES = "es_ES";
    public const string Language_en_US = "en_US";

    public const string Login = "00_Login";
    public const string Escena_Gestion_OT = "01_Movil_Gestion_OT";
    public const string Escena_Avisos_Parada = "02_Movil_Avisos_Parada";

    /// <summary>The open work-order detail form and load pop-up, as their templates name them on the canvas.</summary>
    public const string Detalle_OT_Clone = "pnl_PopUp_Detalle_OT(Clone)";
    public const string Cargar_OT_Clone = "pnl_PopUp_Cargar_OT(Clone)";

    public const string DB_ZPR = "DBZPR.db";

    public const string DATE_FORMAT = "yyyy-MM-dd";
    public const string DB_DATETIME_FORMAT = "yyyy-MM-dd HH:mm:ss.fff";
    public const string DB_DATETIME_FORMAT_FINISH = "dd/MM/yyyy HH:mm:00";
    public const string DATETIME_FORMAT_NOTIFICATION = "dd/MM/yyyy HH:mm:ss";
    public const string DATETIME_FORMAT_NOTIFICATION_ENG = "MM/dd/yyyy HH:mm:00";
    public const string DB_DATETIME_FORMAT_FINISH_ENG = "MM/dd/yyyy HH:mm:00";

    // Color_Negro (50) is lighter than Color_Gris_Oscuro (30) on purpose: body text is not pure black.
    public static readonly Color Color_Negro = new(50, 50, 50, 255);
    public static readonly Color Color_Gris = new(230, 230, 230, 255);
    public static readonly Color Color_Gris_Oscuro = new(30, 30, 30, 255);
    public static readonly Color Color_Blanco = new(255, 255, 255, 255);
    public static readonly Color Color_Rojo = new(255, 0, 0, 255);

    /// <summary>
    /// The red under a white label (the selected tab, an active switch, a count badge): white reads on it at 5.6 : 1,
    /// on <see cref="Color_Rojo"/> at 4.0 : 1 only. Marks, icons and states keep <see cref="Color_Rojo"/>.
    /// </summary>
    public static readonly Color Color_Rojo_Relleno = ControlPalette.RojoRelleno;
    public static readonly Color Color_Verde = new(0, 128, 0, 255);

    /// <summary>
    /// The green of a text on the grey of a row under control: it reads there at 6.0 : 1, <see cref="Color_Verde"/>
    /// at 4.1 : 1 only. The approved state's balls and chips keep <see cref="Color_Verde"/>.
    /// </summary>
    public static readonly Color Color_Verde_Texto = new(0, 100, 0, 255);

    public static readonly Color Color_Naranaja = new(238, 134, 0, 255);
    public static readonly Color Color_Amarillo = new(212, 198, 0, 255);

    /// <summary>Telephone number of the remote control centre ("+" and digits), from the deployment settings.</summary>
    public static string CENVOR_PHONE_NUMBER => DeploymentSettings.Current.CENVOR_PHONE_NUMBER;
}
