using qev.norvela.zpr.core;
using qev.norvela.zpr.db;
using qev.norvela.zpr.model;

namespace Zpr.App.Tests.db;

public sealed class Table_MappingTests : IDisposable
{
    private readonly Temp_Database _db = new();

    public void Dispose() => _db.Dispose();

    /// <summary>
    /// The declaration expected for an entry of Tables that names no type, such as "serial".
    /// </summary>
    private const string V = "varchar";

    // The tables as the server's records define them: names, order and declarations; serial comes from DO.
    public static TheoryData<Type, string> Tables => new()
    {
        { typeof(DO_WindFarm), "ParqueCod, ParqueNom, Location, PermisoParadaRem, PermisoArranqueRem, AvisoParada, ContralMaq, PersonalMto, Borrado, CentroControl, Subestacion, Tipo, TipoEnergia, Notificaciones, Pais, ParqueSelect integer, serial" },
        { typeof(DO_Machine), "Arranque, MaquinaCod, MaquinaNom, Maximo, Parada, ParqueCod, ParqueNom, Prisma, MostrarAviso, TipoMaquinaCod, TipoMaquinaNom, VersionMaximo, serial" },
        { typeof(DO_Alarm_ZPR), "AlarmaCod, AlarmaNom, GrupoCod, GrupoNom, TipoMaquina, Contador, serial" },
        { typeof(DO_Alarm_Group), "GrupoCod, GrupoNom, serial" },
        { typeof(DO_DT2), "Codigo, serial" },
        { typeof(DO_DT3), "Codigo, IVRCod, Nombre, Responsable, Eolica, Fotovoltaica, Obviar, serial" },
        { typeof(DO_Operator), "Maximo6, Maximo7, OperarioCod, OperarioNom, Prisma, serial" },
        { typeof(DO_Indian_Parameters), "AlarmaPosicionContador integer, AlarmaPosicionCodigo, AlarmaPosicionNombre, AlarmaSubestacionContador integer, AlarmaSubestacionCodigo, AlarmaSubestacionNombre, DT3ExternoCod, DT3ExternoNom, DT3InternoCod, DT3InternoNom, serial" },
        { typeof(DO_Pendiente_Actualizar), "FechaActualizacion, MaestroCod, WebService, serial" },
        { typeof(DO_Version_Control), "version_code, notification_date, blocking_date, serial" },
        { typeof(DO_User_Info), "ModuloCod, ModuloNom, Rolcod, RolNom, OTsMantUser, OTsMantOtroUser, ListOtrasOTs, VerResumen, TomarControl, EditOTUser, EditOTOtroUser, EditFIniOTCSS, EditCamposOtrOTs, CargarOTAsigUser, CargarOTAsigOtrUser, CrearOTUser, Notificaciones, CrearOTOtroUser, SolicParada, SolicArranque, MostrarNumOT, PresenciaPersonal, FUltimoInforme, AvisoParada, Borrado, CentroControl, RevisarEmpresa, Subestacion, ZPRMinutosLim, serial" },
        { typeof(DO_Work_Order), "Telefono, AlarmaCod, AlarmaNom, ControlTurbina, DT2, DT3Cod, DT3Nom, EstadoSolicitud, FFin datetime, FInicio datetime, FInicioParada datetime, Identificador, MaquinaCod, MaquinaNom, OT, Observaciones, ObservacionesMtto, OperarioCod, OperarioNom, Origen, ParqueCod, ParqueNom, PendienteAviso, Perdidas, PersonalMto, Prisma, TipoMaquinaCod, VersionMaximo, Checklist, AlarmaContador, serial" },
        { typeof(DO_Notification), "AnoNumero, AvisoDesc, AvisoDescIng, Descargo, NumeroDes, ParqueCod, ParqueNom, FFin datetime, FInicio datetime, VersionDes, NotificacionOK integer, serial" },
        { typeof(DO_Stop_Warning), "Parque, Maquina, FUTCSaltaAviso datetime, FUTCOcurreAviso datetime, CodigoAviso, NombreAviso, serial" },
        { typeof(DO_Value), "value, serial" },
    };

    [Theory]
    [MemberData(nameof(Tables))]
    public void Created_table_has_one_column_per_property_with_its_declaration(Type record, string expected)
    {
        _db.Connection.CreateTable(record);

        var columns = _db.Columns(record.Name);

        // An entry is a name with an optional type after a space: "FFin datetime" gives (FFin,
        // datetime), and "OT" gives (OT, varchar). The separator is a comma with a space, so an
        // entry after a bare comma would not be split off.
        var wanted = expected.Split(", ").Select(c => c.Split(' ')).Select(p => (Name: p[0], Type: p.Length > 1 ? p[1] : V)).ToList();
        Assert.Equal(wanted.Select(c => c.Name), columns.Select(c => c.name));
        // SQLite reads declared types without regard to case; the layer writes "INTEGER" upper case.
        Assert.Equal(wanted.Select(c => c.Type), columns.Select(c => c.type.ToLowerInvariant()));
        // No column is NOT NULL or part of a primary key, so null values and repeated records are
        // accepted in these tables.
        Assert.All(columns, c => Assert.Equal((0, 0), (c.notnull, c.pk)));
        // sqlite_master also lists the indexes SQLite makes itself for UNIQUE constraints, so a
        // count of zero rules those out as well.
        Assert.Equal(0, _db.Connection.ExecuteScalar<int>("SELECT count(*) FROM sqlite_master WHERE type = 'index' AND tbl_name = ?", record.Name));
    }

    [Fact]
    public void Table_name_is_the_record_type_name()
    {
        Assert.Equal("DO_Work_Order", DB_Access.Get_Table_Name<DO_Work_Order>());
        // DB_Access and the connection's mapping each give a table name; if they differed, SQL
        // built from one would miss the table made by the other.
        Assert.Equal(DB_Access.Get_Table_Name<DO_Stop_Warning>(), _db.Connection.GetMapping<DO_Stop_Warning>().TableName);
    }

    [Fact]
    public void Table_that_lacks_a_new_property_gains_its_column_and_keeps_its_rows()
    {
        // This is a table with two of the record's four columns, holding a row that has to survive
        // the change.
        _db.Connection.Execute("CREATE TABLE DO_Version_Control (version_code varchar, serial varchar)");
        _db.Connection.Execute("INSERT INTO DO_Version_Control (version_code, serial) VALUES ('1.362', 's1')");

        DB_Access.Create_Table_If_Not_Exists<DO_Version_Control>(App_Config.DB_ZPR);

        // SQLite appends added columns at the end, so the order here differs from the record's,
        // where serial is last. Code that reads this table must match columns by name, not by
        // position.
        Assert.Equal(["version_code", "serial", "notification_date", "blocking_date"], _db.Columns("DO_Version_Control").Select(c => c.name));
        var row = Assert.Single(_db.Connection.Query<DO_Version_Control>("SELECT * FROM DO_Version_Control"));
        Assert.Equal(("1.362", "s1", null, null), (row.version_code, row.serial, row.notification_date, row.blocking_date));
        // The record would show null for more than one stored form, so SQL confirms that the old
        // row really holds NULL in the new columns.
        Assert.Equal(1, _db.Connection.ExecuteScalar<int>("SELECT count(*) FROM DO_Version_Control WHERE notification_date IS NULL AND blocking_date IS NULL"));
    }

    [Fact]
    public void Create_table_if_not_exists_leaves_an_existing_table_and_its_rows()
    {
        DB_Access.Override_Table([new DO_DT2("A1")], App_Config.DB_ZPR);

        DB_Access.Create_Table_If_Not_Exists<DO_DT2>(App_Config.DB_ZPR);

        Assert.Equal("A1", Assert.Single(_db.Connection.Query<DO_DT2>("SELECT * FROM DO_DT2")).Codigo);
    }

    /// <summary>
    /// The test is for equality with 1, not for non-zero: 2 and -1 read as false, unlike the usual
    /// C convention.
    /// </summary>
    [Theory]
    [InlineData("1", true)]
    [InlineData("0", false)]
    [InlineData("2", false)]
    [InlineData("-1", false)]
    public void Boolean_column_reads_true_exactly_when_it_holds_1(string stored, bool expected)
    {
        DB_Access.Create_Table_If_Not_Exists<DO_Notification>(App_Config.DB_ZPR);
        _db.Connection.Execute($"INSERT INTO DO_Notification (AnoNumero, NotificacionOK) VALUES ('2024-1', {stored})");

        Assert.Equal(expected, Assert.Single(_db.Connection.Query<DO_Notification>("SELECT * FROM DO_Notification")).NotificacionOK);
    }

    [Fact]
    public void Values_are_stored_with_the_layer_encodings()
    {
        DB_Access.Override_Table(
            [new DO_Notification { AnoNumero = "2024-7", NotificacionOK = true, FInicio = new DateTime(2024, 3, 5, 8, 7, 9) }],
            App_Config.DB_ZPR);

        // typeof gives the storage class of the value, not the declared type of the column, so it
        // shows what was really written.
        Assert.Equal("integer 1", _db.Connection.ExecuteScalar<string>("SELECT typeof(NotificacionOK) || ' ' || NotificacionOK FROM DO_Notification"));
        // A column declared datetime has numeric affinity in SQLite, but text that is no plain
        // number stays text, so the date keeps its form.
        Assert.Equal("text 2024-03-05 08:07:09", _db.Connection.ExecuteScalar<string>("SELECT typeof(FInicio) || ' ' || FInicio FROM DO_Notification"));
        // AvisoDesc was not set, and a null string is stored as NULL rather than as empty text.
        Assert.Equal("null", _db.Connection.ExecuteScalar<string>("SELECT typeof(AvisoDesc) FROM DO_Notification"));
    }

    [Fact]
    public void Null_columns_leave_properties_at_their_initial_values_and_unknown_columns_are_ignored()
    {
        DB_Access.Create_Table_If_Not_Exists<DO_WindFarm>(App_Config.DB_ZPR);
        // The row mixes three cases: ParqueSelect is an explicit NULL, ParqueNom is empty text,
        // and columns not named here, such as Tipo, default to NULL.
        _db.Connection.Execute("INSERT INTO DO_WindFarm (ParqueCod, ParqueSelect, ParqueNom) VALUES ('P1', NULL, '')");

        // Extra matches no property, and parquecod differs from ParqueCod only in case. Neither
        // may disturb the record: ParqueCod has to stay "P1" and not become "y".
        var park = Assert.Single(_db.Connection.Query<DO_WindFarm>("SELECT *, 'x' AS Extra, 'y' AS parquecod FROM DO_WindFarm"));

        Assert.Equal("P1", park.ParqueCod);
        // Empty text is a value of its own and is not turned into null.
        Assert.Equal("", park.ParqueNom);
        Assert.Null(park.Tipo);
        Assert.Equal(0, park.ParqueSelect);
    }

    [Fact]
    public void Query_binds_its_placeholders_in_order()
    {
        DB_Access.Override_Table(
            [new DO_Machine { MaquinaCod = "SUB1", TipoMaquinaCod = "SP" }, new DO_Machine { MaquinaCod = "SUB1#P1", TipoMaquinaCod = "PO" }, new DO_Machine { MaquinaCod = "SUB10", TipoMaquinaCod = "SP" }],
            App_Config.DB_ZPR);

        // SUB1 with type SP meets the first half, and SUB1#P1 with type PO meets the second
        // through LIKE. SUB10 meets neither, since it is not equal to SUB1 and lacks the # sign.
        // Values bound in another order would change this result.
        var rows = _db.Connection.Query<DO_Machine>(
            "SELECT * FROM DO_Machine WHERE (MaquinaCod = ? AND TipoMaquinaCod = ?) OR (MaquinaCod LIKE ? AND TipoMaquinaCod = ?)",
            "SUB1", "SP", "SUB1#%", "PO");

        Assert.Equal(["SUB1", "SUB1#P1"], rows.Select(r => r.MaquinaCod));
        Assert.Equal("SP", _db.Connection.FindWithQuery<DO_Machine>("SELECT * FROM DO_Machine WHERE MaquinaCod = ?", "SUB10")?.TipoMaquinaCod);
        // A search without a match gives null instead of throwing, so callers have to check the
        // result.
        Assert.Null(_db.Connection.FindWithQuery<DO_Machine>("SELECT * FROM DO_Machine WHERE MaquinaCod = ?", "SUB2"));
    }

    [Fact]
    public void Query_with_more_values_than_placeholders_is_refused()
    {
        // The table must exist first; otherwise the query would fail for lack of it, and the test
        // would pass for the wrong reason.
        DB_Access.Create_Table_If_Not_Exists<DO_DT2>(App_Config.DB_ZPR);

        Assert.ThrowsAny<Exception>(() => _db.Connection.Query<DO_DT2>("SELECT * FROM DO_DT2 WHERE Codigo = ?", "A", "B"));
    }
}
