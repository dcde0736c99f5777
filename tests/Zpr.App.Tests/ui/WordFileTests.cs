/*
 * Checks the word file that ships with the app, read from its default path, rather than a sample
 * written in the test. RequiredKeys lists what must have a word, and Shipped holds the parsed file
 * as language, then key, then word. The tests look for missing words, for keys present in one
 * language only, and for Spanish letters that were damaged.
 */
using qev.norvela.zpr.ui;
using qev.norvela.zpr.ui.localization;

namespace Zpr.App.Tests.ui;

/// <summary>
/// RequiredKeys is kept by hand: a key that a screen newly asks for has to be added there, or a
/// missing word for it goes unnoticed by the first test.
/// </summary>
public class WordFileTests
{
    /// <summary>Every key that the screens, pop-ups and data access objects ask for.</summary>
    private static readonly string[] RequiredKeys =
    [
        "txt_Accept", "txt_Aceptar_Cargar", "txt_Agrupar", "txt_Alarm_OT",
        "txt_Alarm_Resumen", "txt_Alarma", "txt_Aprobado_Arranque", "txt_Aprobado_Parada",
        "txt_Aviso_Presencia_Personal", "txt_Aviso_Servidor", "txt_Avisos_Parada", "txt_Cancel",
        "txt_Cancelar", "txt_Cancelar_Cargar", "txt_Celda_Parque", "txt_Children_Num",
        "txt_Cod_OT_Error", "txt_Codigo_Alarma", "txt_Codigo_Alarmas", "txt_Comprobar",
        "txt_Continue", "txt_Control", "txt_Control_Resumen", "txt_DT3",
        "txt_Dd_Activo", "txt_Dd_Parque", "txt_Dd_Plant_Photovoltaic", "txt_Dd_Subestacion",
        "txt_Descripcion", "txt_Descripcion_Alarmas", "txt_Error", "txt_Error_Actualizar_OT",
        "txt_Error_Alarma", "txt_Error_Alarmas", "txt_Error_App_Version", "txt_Error_AvisoExpiracion",
        "txt_Error_Campo", "txt_Error_Cargar_OT", "txt_Error_Conexion", "txt_Error_ControlTurbina",
        "txt_Error_Crear_OT", "txt_Error_DT2", "txt_Error_DT2s", "txt_Error_DT3",
        "txt_Error_DT3s", "txt_Error_Data_Protection", "txt_Error_Delete_OT", "txt_Error_FechaExpirada",
        "txt_Error_FechaFin", "txt_Error_FechaInicio", "txt_Error_FechaMenor", "txt_Error_Fecha_Actualizacion",
        "txt_Error_Fecha_Fin", "txt_Error_Fecha_Inicio", "txt_Error_Fecha_Obligatorio", "txt_Error_Grupos_Alarmas",
        "txt_Error_Maestros", "txt_Error_Maquinas", "txt_Error_Notificaciones", "txt_Error_OTs",
        "txt_Error_Operadores", "txt_Error_Operario", "txt_Error_Operario_PP", "txt_Error_Parque",
        "txt_Error_Parques", "txt_Error_Permisos_Cargar_Mi_Usuario", "txt_Error_Permisos_Cargar_Otro_Usuario", "txt_Error_Permisos_Crear_Mi_Empresa",
        "txt_Error_Permisos_Crear_Mi_Usuario", "txt_Error_Permisos_Crear_Otro_Usuario", "txt_Error_Permisos_Editar_Mi_Usuario", "txt_Error_Permisos_Editar_Otro_Usuario",
        "txt_Error_Permisos_Subestacion", "txt_Error_Registro", "txt_Error_Servidor", "txt_Error_Telefono_Empty",
        "txt_Error_Turbina", "txt_Error_User_Info", "txt_EstadoParques", "txt_EstadoSolicitud",
        "txt_Estado_Solicitud", "txt_Expired_Token_Description", "txt_Expired_Token_Title", "txt_Finish_Date",
        "txt_Grupo_Alarmas", "txt_Informar", "txt_Item", "txt_Load_Parque",
        "txt_LoginFeedback_AzureError", "txt_LoginFeedback_DifferentUserDataOffline", "txt_LoginFeedback_NoUserDataOffline", "txt_Login_Failed",
        "txt_Maquina", "txt_Name_OT", "txt_Name_User", "txt_Notificacion",
        "txt_Notificaciones", "txt_Nueva_Version_App", "txt_Nueva_Version_App_Titulo", "txt_NumOT_Resumen",
        "txt_Num_OT", "txt_Numero_OT_Creada", "txt_Numero_Parques", "txt_Observaciones_Resumen",
        "txt_Ots_Mantenimiento", "txt_Ots_Otras", "txt_Parada_Diferida", "txt_Parque",
        "txt_Parque_Error", "txt_Parques", "txt_Permiso_Presencia_Personal", "txt_Plant_Photovoltaic",
        "txt_Plant_Photovoltaic_Detalle", "txt_Posicion", "txt_Presencia_Personal", "txt_Previous_Saved_User",
        "txt_Privacy_Policy", "txt_RearmeEspecial", "txt_Rechazado_Arranque", "txt_Rechazado_Parada",
        "txt_Resumen", "txt_Sin_Permisos", "txt_Solicitar_Arranque", "txt_Solicitar_Parada",
        "txt_Solicitud_Arranque", "txt_Solicitud_Parada", "txt_Start_Date_OT", "txt_Start_Date_Resumen",
        "txt_Stop_Time", "txt_Stop_Warning_Count", "txt_Subestacion", "txt_Subestacion_Detalle",
        "txt_Subestaciones", "txt_Tipo_Maquina", "txt_Title", "txt_Titulo_Aviso",
        "txt_Titulo_Cargar_OT", "txt_Titulo_Detalle_OT", "txt_Titulo_Nueva_OT", "txt_Titulo_OT",
        "txt_Turbina", "txt_TurbinasParadas", "txt_Turbine_OT", "txt_Turbine_Resumen",
        "txt_Ultima_Fecha_Sinc", "txt_User_Password_Error", "txt_Usuario_Existe", "txt_VersionMaximo", "txt_Cuenta_Desconocida",
        "txt_Version_App_Obsoleta", "txt_Version_Info", "txt_Version_Number", "txt_Version_date",
        "txt_Warning", "txt_WindFarm_Resumen", "txt_Windfarm_OT", "txt_Windfarm_filter",
        "txt_Windfarm_filter_Resumen", "txt_app_version", "txt_error", "txt_rol",
        "txt_varias_alarmas", "txt_Detalles_Tecnicos", "txt_Error_BD_Local", "txt_Error_BD_Llena", "txt_Espacio_Necesario", "txt_Espacio_Libre",
        // Request-state codes: the rows and the detail form show the word whose key is the code.
        "SP", "SA", "AP", "AA", "RP", "RA",
    ];

    /// <summary>
    /// Parsed once and shared by the tests, which only read it. If the file is absent or refused by
    /// the parser, the static initialiser throws and every test of the class fails.
    /// </summary>
    private static readonly Dictionary<string, Dictionary<string, string>> Shipped =
        WordFile.Parse(File.ReadAllText(WordFile.DefaultPath), LocalizationManager.Default_Tags);

    [Theory]
    [InlineData("es_ES")]
    [InlineData("en_US")]
    public void The_shipped_word_file_has_a_word_for_every_required_key(string language)
    {
        // A language that the parsed file does not hold throws here, before any key is looked at.
        var words = Shipped[language];

        // An absent key gives null and is counted just like an empty or blank word. The misses are
        // gathered in a list, so one failure names them together instead of stopping at the first.
        var missing = RequiredKeys.Where(k => string.IsNullOrWhiteSpace(words.GetValueOrDefault(k))).ToList();

        Assert.Empty(missing);
    }

    /// <summary>
    /// Covers keys outside RequiredKeys too: a word added in one language and forgotten in the
    /// other fails here even when no list mentions it.
    /// </summary>
    [Fact]
    public void Both_languages_hold_the_same_keys()
    {
        // Dictionaries promise no order, so both key sets are sorted before they are compared pair
        // by pair. Ordinal sorting keeps the result independent of the culture and treats
        // txt_Error and txt_error as two keys.
        Assert.Equal(Shipped["es_ES"].Keys.Order(StringComparer.Ordinal), Shipped["en_US"].Keys.Order(StringComparer.Ordinal));
    }

    /// <summary>
    /// Each row pairs a key with a piece of its word that contains a character outside ASCII. A
    /// file saved or read in the wrong encoding would still have a word for every key, so the other
    /// tests would not notice it.
    /// </summary>
    [Theory]
    [InlineData("txt_Error_Conexion", "conexión")]
    [InlineData("txt_Nueva_Version_App", "¿")]
    [InlineData("txt_Error_AvisoExpiracion", "días")]
    public void Spanish_words_keep_their_accents_and_marks(string key, string part)
    {
        // Only a part is compared, so the rest of the sentence can be reworded freely. An absent
        // key throws instead of failing the comparison.
        Assert.Contains(part, Shipped["es_ES"][key]);
    }
}
