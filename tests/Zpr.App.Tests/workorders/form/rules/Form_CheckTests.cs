/*
 * Exercises the form checks by starting from one input that passes and altering a single aspect at
 * a time, so any key reported comes from that alteration. Form_Check.Failing gives the error keys
 * in check order, and Form_Check.Last_Error gives the last of them, or null when nothing fails.
 * The field cases pick a named change from a table, while the permission cases switch off flags on
 * an otherwise fully permitted user. Which checks apply depends on the mode (New, Open or Load)
 * and on whether the operator code is the user's own, the company's or someone else's.
 */
using System.Globalization;
using qev.norvela.zpr.core;
using qev.norvela.zpr.model;
using qev.norvela.zpr.signin;
using qev.norvela.zpr.workorders.form.rules;

namespace Zpr.App.Tests.workorders.form.rules;

public sealed class Form_CheckTests
{
    /// <summary>
    /// Fixed noon, so the twelve-hour limits can be hit to the second whatever the real clock says:
    /// twelve hours back is 00:00 the same day, twelve hours on is 00:00 on 2 June.
    /// </summary>
    private static readonly DateTime s_now = new(2024, 6, 1, 12, 0, 0);

    /// <summary>
    /// Names of DO_User_Info properties, looked up by reflection below. Renaming a property without
    /// changing its string here breaks the tests at run time, not at compile time.
    /// </summary>
    private static readonly string[] s_flags =
    [
        "CrearOTUser", "CrearOTOtroUser", "RevisarEmpresa", "CargarOTAsigUser", "CargarOTAsigOtrUser",
        "EditOTUser", "EditOTOtroUser", "Subestacion",
    ];

    /// <summary>
    /// Writes the day-first layout that es_ES expects. The invariant culture keeps the slashes and
    /// colons literal, where another culture could put in its own separators.
    /// </summary>
    private static string Label(DateTime t) => t.ToString("dd/MM/yyyy HH:mm:ss", CultureInfo.InvariantCulture);

    /// <summary>
    /// Grants each flag in the list with "S" and sets the named one to "N", so a test isolates the
    /// effect of one missing permission. Without an argument nothing is revoked.
    /// </summary>
    private static DO_User_Info Permissions(string? revoked = null)
    {
        var permissions = new DO_User_Info();
        foreach (var flag in s_flags)
        {
            // The null-forgiving operator means a misspelt flag in the list throws here. A
            // misspelt revoked name would instead match nothing and silently leave the user with
            // full permission.
            typeof(DO_User_Info).GetProperty(flag)!.SetValue(permissions, flag == revoked ? "N" : "S");
        }
        return permissions;
    }

    /// <summary>
    /// Three different codes, so a test decides whose operator it is by code alone. The valid form
    /// uses "max1", which counts as the user's own because case is ignored.
    /// </summary>
    private static readonly DO_User_Auth s_user = new() { CodOperarioMaximo = "MAX1", CodOperarioPrisma = "PRI1", CodEmpresaMax = "EMP1" };

    /// <summary>A form that every check passes, in any mode.</summary>
    private static Form_Check_Input Valid(Shared.OT_Action mode) => new(
        mode, "es_ES", s_now, Label(s_now), "", s_now, false, new DO_Machine { Prisma = "N" }, "max1", "Ana",
        "WTG01", "Park", "Alarm", "CORRDFR", "DT3", false, Permissions(), s_user,
        new DO_Work_Order { ParqueCod = "P1", TipoMaquinaCod = "WTG" });

    /// <summary>
    /// Attribute arguments must be constants, so the theory names a change and this table turns the
    /// name into an edit of the input. Each edit copies the record and leaves the other values
    /// valid. The numbers sit on either side of a limit: 721 minutes is one minute over twelve
    /// hours, and 901 seconds is one second over the fifteen minutes allowed for a stop. The stop
    /// cases move Start_Value and leave Start_Label alone.
    /// </summary>
    private static readonly Dictionary<string, Func<Form_Check_Input, Form_Check_Input>> s_changes = new()
    {
        ["finish malformed"] = i => i with { Finish_Label = "31/02/2024 10:00:00" },
        ["start malformed"] = i => i with { Start_Label = "2024-06-01 12:00:00" },
        ["start empty"] = i => i with { Start_Label = "" },
        ["start 12h01 ago"] = i => i with { Start_Label = Label(s_now.AddMinutes(-721)) },
        ["start 12h ago"] = i => i with { Start_Label = Label(s_now.AddHours(-12)) },
        ["start in 12h01"] = i => i with { Start_Label = Label(s_now.AddMinutes(721)) },
        ["stop starting in 15 min"] = i => i with { Stop_Request_Done = true, Start_Value = s_now.AddMinutes(15) },
        ["stop starting in 900 s"] = i => i with { Stop_Request_Done = true, Start_Value = s_now.AddSeconds(900) },
        ["stop starting in 901 s"] = i => i with { Stop_Request_Done = true, Start_Value = s_now.AddSeconds(901) },
        ["stop starting in 16 min"] = i => i with { Stop_Request_Done = true, Start_Value = s_now.AddMinutes(16) },
        ["no stop, start in 16 min"] = i => i with { Start_Value = s_now.AddMinutes(16) },
        ["finish in 12h"] = i => i with { Finish_Label = Label(s_now.AddHours(12)) },
        ["finish in 12h01"] = i => i with { Finish_Label = Label(s_now.AddMinutes(721)) },
        ["finish before start"] = i => i with { Finish_Label = Label(s_now.AddSeconds(-1)) },
        ["finish at start"] = i => i with { Finish_Label = Label(s_now) },
        ["no operator name"] = i => i with { Operario_Nom = "" },
        ["no operator name, prisma machine"] = i => i with { Operario_Nom = "", Machine = new DO_Machine { Prisma = "S" } },
        ["no operator name, no machine"] = i => i with { Operario_Nom = "", Machine = null },
        ["no machine name"] = i => i with { Maquina_Nom = null },
        ["empty machine name"] = i => i with { Maquina_Nom = "" },
        ["no park name"] = i => i with { Parque_Nom = null },
        ["no alarm"] = i => i with { Alarma_Text = "" },
        ["no dt2"] = i => i with { DT2_Caption = "" },
        ["no dt3"] = i => i with { DT3_Text = "" },
        ["no alarm, no dt3"] = i => i with { Alarma_Text = "", DT3_Text = "" },
        ["presence without operator name"] = i => i with { Presence_On = true, Operario_Nom = "", Machine = new DO_Machine { Prisma = "S" } },
        ["presence with operator name"] = i => i with { Presence_On = true },
        ["english labels"] = i => i with { Language = "en_US", Start_Label = "06/01/2024 12:00:00", Finish_Label = "06/01/2024 13:00:00" },
        ["other language"] = i => i with { Language = "fr_FR" },
    };

    /// <summary>
    /// Limits are inclusive: a start exactly 12 hours ago, a stop starting in 900 s and a finish
    /// equal to the start all pass. The age of the start matters in New and Load but not in Open.
    /// An empty start yields two keys, unreadable and mandatory, while an empty finish yields none.
    /// With fr_FR there is no date pattern, so even a well-formed start counts as unreadable.
    /// </summary>
    [Theory]
    [InlineData("finish malformed", "New", "txt_Error_Fecha_Fin")]
    [InlineData("start malformed", "Open", "txt_Error_Fecha_Inicio")]
    [InlineData("start empty", "New", "txt_Error_Fecha_Inicio,txt_Error_Fecha_Obligatorio")]
    [InlineData("start 12h01 ago", "New", "txt_Error_FechaInicio")]
    [InlineData("start 12h01 ago", "Load", "txt_Error_FechaInicio")]
    [InlineData("start 12h01 ago", "Open", "")]
    [InlineData("start 12h ago", "New", "")]
    [InlineData("start in 12h01", "New", "txt_Error_FechaInicio")]
    [InlineData("stop starting in 15 min", "New", "")]
    [InlineData("stop starting in 900 s", "Open", "")]
    [InlineData("stop starting in 901 s", "Open", "txt_Parada_Diferida")]
    [InlineData("stop starting in 16 min", "New", "txt_Parada_Diferida")]
    [InlineData("no stop, start in 16 min", "New", "")]
    [InlineData("finish in 12h", "Open", "")]
    [InlineData("finish in 12h01", "Open", "txt_Error_FechaFin")]
    [InlineData("finish before start", "Open", "txt_Error_FechaMenor")]
    [InlineData("finish at start", "Open", "")]
    [InlineData("no operator name", "New", "txt_Error_Operario")]
    [InlineData("no operator name, prisma machine", "New", "")]
    [InlineData("no operator name, no machine", "New", "")]
    [InlineData("no machine name", "New", "txt_Error_Turbina")]
    [InlineData("empty machine name", "Open", "txt_Error_Turbina")]
    [InlineData("no park name", "New", "txt_Error_Parque")]
    [InlineData("no alarm", "New", "txt_Error_Alarma")]
    [InlineData("no dt2", "New", "txt_Error_DT2")]
    [InlineData("no dt3", "New", "txt_Error_DT3")]
    [InlineData("no alarm, no dt3", "New", "txt_Error_Alarma,txt_Error_DT3")]
    [InlineData("presence without operator name", "New", "txt_Error_Operario_PP")]
    [InlineData("presence with operator name", "New", "")]
    [InlineData("english labels", "Open", "")]
    [InlineData("other language", "Open", "txt_Error_Fecha_Inicio")]
    public void Each_failing_check_names_its_key_in_check_order(string change, string mode, string keys)
    {
        // Looks up the named edit and applies it to a form that is valid in the given mode. An
        // unknown change name throws instead of passing unnoticed.
        var input = s_changes[change](Valid(Enum.Parse<Shared.OT_Action>(mode)));
        // Splitting an empty string would give one empty element, so the case without failures
        // needs its own empty array.
        var expected = keys.Length == 0 ? [] : keys.Split(',');

        Assert.Equal(expected, Form_Check.Failing(input));
        // LastOrDefault gives null for an empty list, which pins Last_Error to null when no check
        // fails.
        Assert.Equal(expected.LastOrDefault(), Form_Check.Last_Error(input));
    }

    /// <summary>
    /// Each row revokes one flag and shows which mode and operator make it matter. New looks at the
    /// CrearOT flags, Load at CargarOTAsig and Open at EditOT, each split between own and other
    /// users. The own operator matches by either of the user's two codes in any case, as "max1" and
    /// "pri1" show. For the company code EMP1, losing just the flag for other users causes no
    /// failure, because the remaining permissions cover it.
    /// </summary>
    [Theory]
    [InlineData("New", "OTHER", "CrearOTOtroUser", "txt_Error_Permisos_Crear_Otro_Usuario")]
    [InlineData("New", "EMP1", "CrearOTOtroUser", "")]
    [InlineData("New", "max1", "CrearOTOtroUser", "")]
    [InlineData("New", "MAX1", "CrearOTUser", "txt_Error_Permisos_Crear_Mi_Usuario")]
    [InlineData("New", "pri1", "CrearOTUser", "txt_Error_Permisos_Crear_Mi_Usuario")]
    [InlineData("New", "OTHER", "CrearOTUser", "")]
    [InlineData("Open", "MAX1", "CrearOTUser", "")]
    [InlineData("Load", "OTHER", "CargarOTAsigOtrUser", "txt_Error_Permisos_Cargar_Otro_Usuario")]
    [InlineData("Load", "EMP1", "CargarOTAsigOtrUser", "")]
    [InlineData("Load", "MAX1", "CargarOTAsigUser", "txt_Error_Permisos_Cargar_Mi_Usuario")]
    [InlineData("New", "MAX1", "CargarOTAsigUser", "")]
    [InlineData("Open", "OTHER", "EditOTOtroUser", "txt_Error_Permisos_Editar_Otro_Usuario")]
    [InlineData("Open", "EMP1", "EditOTOtroUser", "")]
    [InlineData("Open", "PRI1", "EditOTUser", "txt_Error_Permisos_Editar_Mi_Usuario")]
    [InlineData("Load", "PRI1", "EditOTUser", "")]
    public void Operator_permissions_depend_on_mode_and_whose_operator(string mode, string operario, string revoked, string keys)
    {
        // Replaces the operator code but not the operator name, so the field checks still pass and
        // any key left comes from the permissions.
        var input = Valid(Enum.Parse<Shared.OT_Action>(mode)) with { Operario_Cod = operario, Permissions = Permissions(revoked) };

        Assert.Equal(keys.Length == 0 ? [] : keys.Split(','), Form_Check.Failing(input));
    }

    /// <summary>
    /// The missing company review blocks the company's operator in all three modes, and the same
    /// key, worded for creation, is reported even for Open and Load.
    /// </summary>
    [Theory]
    [InlineData("New")]
    [InlineData("Open")]
    [InlineData("Load")]
    public void Without_company_review_a_company_operator_can_never_be_saved(string mode)
    {
        // The code is lower case while the user's company is "EMP1", so this also relies on the
        // comparison ignoring case.
        var input = Valid(Enum.Parse<Shared.OT_Action>(mode)) with { Operario_Cod = "emp1", Permissions = Permissions("RevisarEmpresa") };

        Assert.Equal("txt_Error_Permisos_Crear_Mi_Empresa", Form_Check.Last_Error(input));
    }

    /// <summary>
    /// Two rules meet here. The key for other users appears when creation for others, company
    /// review and own creation are all missing; having own creation removes it. The company key
    /// depends on the review flag and stays in both steps.
    /// </summary>
    [Fact]
    public void New_company_operator_needs_company_review_or_own_creation_beside_creation_for_others()
    {
        var permissions = Permissions("CrearOTOtroUser");
        permissions.RevisarEmpresa = "N";
        permissions.CrearOTUser = "N";
        var input = Valid(Shared.OT_Action.New) with { Operario_Cod = "EMP1", Permissions = permissions };

        Assert.Equal(["txt_Error_Permisos_Crear_Otro_Usuario", "txt_Error_Permisos_Crear_Mi_Empresa"], Form_Check.Failing(input));

        // The input holds a reference to this same permissions object, so changing it here changes
        // what the next check sees without building a new input.
        permissions.CrearOTUser = "S";
        Assert.Equal(["txt_Error_Permisos_Crear_Mi_Empresa"], Form_Check.Failing(input));
    }

    /// <summary>
    /// An order counts as a substation's when its park is "*" or its machine type is SP or PO; one
    /// of these signs is enough. The permission then has to be "S", so an empty value fails just
    /// like "N". Open and New do not apply this rule, even to an order with both signs.
    /// </summary>
    [Theory]
    [InlineData("Load", "*", "WTG", "N", true)]
    [InlineData("Load", "P1", "SP", "N", true)]
    [InlineData("Load", "P1", "PO", "", true)]
    [InlineData("Load", "P1", "WTG", "N", false)]
    [InlineData("Load", "*", "SP", "S", false)]
    [InlineData("Open", "*", "SP", "N", false)]
    [InlineData("New", "*", "SP", "N", false)]
    public void Loading_a_substation_work_order_needs_the_substation_permission(
        string mode, string parque, string tipo, string subestacion, bool fails)
    {
        // Set directly and not through the revoked argument, because the rows also need an empty
        // value, which that helper cannot produce.
        var permissions = Permissions();
        permissions.Subestacion = subestacion;
        var input = Valid(Enum.Parse<Shared.OT_Action>(mode)) with
        {
            Permissions = permissions,
            Work_Order = new DO_Work_Order { ParqueCod = parque, TipoMaquinaCod = tipo },
        };

        // A null expectation also proves that no other check objects to the replaced work order.
        Assert.Equal(fails ? "txt_Error_Permisos_Subestacion" : null, Form_Check.Last_Error(input));
    }

    /// <summary>
    /// Order matters because Last_Error reports the end of the list: with a field failure and a
    /// permission failure together, the permission key is the one returned.
    /// </summary>
    [Fact]
    public void Permission_failures_follow_the_field_failures()
    {
        // Breaks two independent rules at once: the empty alarm is a field failure, and a foreign
        // operator in Open without EditOTOtroUser is a permission failure.
        var input = Valid(Shared.OT_Action.Open) with { Alarma_Text = "", Operario_Cod = "OTHER", Permissions = Permissions("EditOTOtroUser") };

        Assert.Equal("txt_Error_Permisos_Editar_Otro_Usuario", Form_Check.Last_Error(input));
        Assert.Equal(["txt_Error_Alarma", "txt_Error_Permisos_Editar_Otro_Usuario"], Form_Check.Failing(input));
    }
}
