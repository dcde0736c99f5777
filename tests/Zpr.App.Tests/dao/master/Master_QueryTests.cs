/*
 * Pins down the selection rules of the master-data queries on a few hand-made rows, with no server
 * involved. Each test fills a table through Override_Table, calls the query and compares the codes
 * it returns. The rows include near misses that a looser query would also return. Some lookups
 * also depend on the static Shared.active, which tests set before the call and Dispose puts back.
 * Machine, Park and Alarm build rows with just the columns the queries need.
 */
using qev.norvela.zpr.core;
using qev.norvela.zpr.dao;
using qev.norvela.zpr.model;
using Zpr.App.Tests.db;

namespace Zpr.App.Tests.dao.master;

/// <summary>The queries on stored tables of small, chosen rows.</summary>
public sealed class Master_QueryTests : IDisposable
{
    private readonly Temp_Database _database = new();

    /// <summary>
    /// Codes that contain the LIKE wildcards "_" and "%" or a backslash must be taken literally.
    /// Unescaped, "SE_1" would also match "SEX1#P1", and "SE%2" would match "SEZZ2#P1". "SE" is
    /// only the beginning of stored codes and finds nothing, as do empty and null.
    /// </summary>
    public static TheoryData<string?, string[]> Substations => new()
    {
        { "SE_1", ["SE_1", "SE_1#P1", "SE_1#P2"] },
        { "SEX1", ["SEX1", "SEX1#P1"] },
        { "SE%2", ["SE%2", "SE%2#P1"] },
        { "SE\\3", ["SE\\3", "SE\\3#P1"] },
        { "SE", [] },
        { "", [] },
        { null, [] },
    };

    [Theory]
    [MemberData(nameof(Substations))]
    public void A_substation_comes_with_the_positions_of_its_literal_code_and_nothing_else(string? code, string[] expected)
    {
        // The near misses: "SE_1#T1" has the wrong type, "SE_1X#P1" has a character before the
        // "#", and the second "SE_1" is a "PO" with a substation's code. "SE3#P1" would match if
        // the backslash in "SE\3" were read as an escape, and "#P9" would match an empty code.
        DAO_Machine.Override_Table(
        [
            Machine("SE_1", "SP"), Machine("SE_1#P1", "PO"), Machine("SE_1#P2", "PO"), Machine("SE_1#T1", "WT"), Machine("SE_1X#P1", "PO"),
            Machine("SEX1", "SP"), Machine("SEX1#P1", "PO"), Machine("SE_1", "PO"),
            Machine("SE%2", "SP"), Machine("SE%2#P1", "PO"), Machine("SEZZ2#P1", "PO"),
            Machine("SE\\3", "SP"), Machine("SE\\3#P1", "PO"), Machine("SE3#P1", "PO"),
            Machine("#P9", "PO"),
        ]);

        var found = DAO_Machine.Get_Positions_And_Substation_By_Substation_Cod(code);

        // Ordinal order puts a substation before its positions, as in the expected arrays,
        // whatever the culture of the machine.
        Assert.Equal(expected, found.Select(m => m.MaquinaCod).Order(StringComparer.Ordinal));
        // The codes alone could not tell the "SP" row "SE_1" from the "PO" row of the same code;
        // the type does.
        Assert.All(found, m => Assert.Equal(m.MaquinaCod == code ? "SP" : "PO", m.TipoMaquinaCod));
    }

    /// <summary>
    /// The escape character has to be doubled as well: "a\b" becomes "a\\b", otherwise its
    /// backslash would swallow the next character of the pattern.
    /// </summary>
    [Theory]
    [InlineData("plain", "plain")]
    [InlineData("a_b%c", "a\\_b\\%c")]
    [InlineData("a\\b", "a\\\\b")]
    public void A_like_literal_escapes_the_wildcards_and_the_escape_character(string text, string pattern)
    {
        Assert.Equal(pattern, DAO_Machine.Like_Literal(text));
    }

    [Fact]
    public void Machines_are_found_by_park_and_type_and_by_code_alone_while_substations_are_active()
    {
        // "M1" is stored in two parks with different types, so the code alone does not identify a
        // machine. "S1#A" belongs to park "*", which matches neither the park nor the type asked
        // for below.
        DAO_Machine.Override_Table([Machine("M1", "G80", "P1"), Machine("M2", "G80", "P1"), Machine("M1", "V90", "P2"), Machine("S1#A", "PO", "*")]);

        Assert.Equal(["M1", "M2"], DAO_Machine.Get_Machines_By_TipoMaquinaCod_ParqueCod("G80", "P1").Select(m => m.MaquinaCod));
        Assert.Equal(["M1"], DAO_Machine.Get_Machines_By_WindFarm("P2").Select(m => m.MaquinaCod));
        Assert.Equal("V90", DAO_Machine.get_Machine("M1", "P2", "V90")?.TipoMaquinaCod);
        Assert.Null(DAO_Machine.get_Machine("S1#A", "P1", "G80"));
        // The same call that has just given null now finds the row, because park and type are
        // ignored while substations are active.
        Shared.active = Shared.Active.Substation;
        Assert.Equal("PO", DAO_Machine.get_Machine("S1#A", "P1", "G80")?.TipoMaquinaCod);
    }

    [Fact]
    public void Park_lists_by_kind_carry_the_code_as_serial_and_lookups_by_code_or_name_do_not()
    {
        DAO_WindFarm.Override_Table([Park("PA1", "PA", "Uno"), Park("SP1", "SP", "Sub"), Park("HS1", "HS", "Sol"), Park("PA2", "PA", "Dos")]);

        Assert.Equal([("PA1", "PA1"), ("PA2", "PA2")], DAO_WindFarm.Get_WindFarms().Select(p => (p.ParqueCod, p.serial)));
        Assert.Equal(["SP1"], DAO_WindFarm.Get_Substations().Select(p => p.serial));
        Assert.Equal(["HS1"], DAO_WindFarm.Get_Plants().Select(p => p.serial));
        // A single park looked up by code comes as stored, without the serial that the lists by
        // kind fill in.
        Assert.Null(DAO_WindFarm.Get_WindFarm_By_Code("PA1")?.serial);
        Assert.Equal("PA2", DAO_WindFarm.Get_WindFarm_By_Nom("Dos")?.ParqueCod);
        // "Sub" is stored, but as a substation; the lookup by name gives only parks of kind "PA"
        // here.
        Assert.Null(DAO_WindFarm.Get_WindFarm_By_Nom("Sub"));
        Assert.Single(DAO_WindFarm.Get_Plants_By_ParqueCode("HS1"));
        Assert.Empty(DAO_WindFarm.Get_WindFarms_By_Code("HS1"));
    }

    /// <summary>
    /// Each kind finds its own code and gives null for a code stored under another kind; a null
    /// code gives null too.
    /// </summary>
    [Theory]
    [InlineData(Shared.Active.WindFarm, "PA1", "PA1")]
    [InlineData(Shared.Active.WindFarm, "SP1", null)]
    [InlineData(Shared.Active.Substation, "SP1", "SP1")]
    [InlineData(Shared.Active.Substation, "PA1", null)]
    [InlineData(Shared.Active.PhotovoltaicPlant, "HS1", "HS1")]
    [InlineData(Shared.Active.PhotovoltaicPlant, "SP1", null)]
    [InlineData(Shared.Active.WindFarm, null, null)]
    public void A_park_is_found_among_those_of_the_active_kind(Shared.Active active, string? code, string? expected)
    {
        DAO_WindFarm.Override_Table([Park("PA1", "PA", "Uno"), Park("SP1", "SP", "Sub"), Park("HS1", "HS", "Sol")]);
        Shared.active = active;

        Assert.Equal(expected, DAO_WindFarm.get_Windfarm(code)?.ParqueCod);
    }

    [Fact]
    public void The_default_alarm_is_g286_or_none_when_it_is_not_stored()
    {
        // With no "G286" stored the answer is null, not the first alarm of the table.
        DAO_Alarm_ZPR.Override_Table([Alarm("A1", "G80")]);
        Assert.Null(DAO_Alarm_ZPR.Get_Default_Alarm());

        DAO_Alarm_ZPR.Override_Table([Alarm("A1", "G80"), Alarm("G286", "G80")]);
        Assert.Equal("G286", DAO_Alarm_ZPR.Get_Default_Alarm()?.AlarmaCod);
    }

    [Fact]
    public void The_alarms_of_a_machine_are_those_of_its_type()
    {
        DAO_Alarm_ZPR.Override_Table([Alarm("A1", "G80"), Alarm("A2", "V90"), Alarm("A3", "G80")]);

        Assert.Equal(["A1", "A3"], DAO_Alarm_ZPR.Get_Alarms_Types(Machine("M1", "G80")).Select(a => a.AlarmaCod));
        Assert.Equal(3, DAO_Alarm_ZPR.Get_Alarms().Count);
        // A machine without a type gets an empty list and no exception.
        Assert.Empty(DAO_Alarm_ZPR.Get_Alarms_Types(new DO_Machine()));
    }

    /// <summary>
    /// No code, null or empty, gives "M" and a stored code gives its own value. "D9" is not stored
    /// and gives "C", so an unknown code is not treated like a missing one.
    /// </summary>
    [Theory]
    [InlineData(null, "M")]
    [InlineData("", "M")]
    [InlineData("D1", "M")]
    [InlineData("D2", "C")]
    [InlineData("D9", "C")]
    public void The_responsible_of_a_dt3_code_is_its_own_maintenance_for_no_code_and_others_for_an_unknown_one(string? code, string expected)
    {
        DAO_DT3.Override_Table([new DO_DT3 { Codigo = "D1", Responsable = "M" }, new DO_DT3 { Codigo = "D2", Responsable = "C" }]);

        Assert.Equal(expected, DAO_DT3.Get_Responsable_By_DT3_Name(code));
    }

    [Fact]
    public void No_dt3_code_needs_no_database()
    {
        // Shows first that the table does not exist, so the "M" below cannot have been read from
        // it.
        Assert.False(_database.Table_Exists(nameof(DO_DT3)));

        Assert.Equal("M", DAO_DT3.Get_Responsable_By_DT3_Name(""));
    }

    /// <summary>
    /// An exact "S" decides alone: even version "9" gives PR1. Anything else, lower-case "s" and
    /// null included, goes by the version: "6" and "7" read their Maximo columns, and "8" or null
    /// gives nobody. M67 has both flags and so appears under both versions.
    /// </summary>
    [Theory]
    [InlineData("S", "6", new[] { "PR1" })]
    [InlineData("S", "9", new[] { "PR1" })]
    [InlineData("N", "6", new[] { "M6", "M67" })]
    [InlineData(null, "7", new[] { "M67", "M7" })]
    [InlineData("s", "7", new[] { "M67", "M7" })]
    [InlineData("N", "8", new string[0])]
    [InlineData(null, null, new string[0])]
    public void The_operators_of_a_machine_follow_its_prisma_flag_then_its_version(string? prisma, string? version, string[] expected)
    {
        DAO_Operator.Override_Table(
        [
            new DO_Operator { OperarioCod = "PR1", Prisma = "S", Maximo6 = "N", Maximo7 = "N" },
            new DO_Operator { OperarioCod = "M6", Prisma = "N", Maximo6 = "S" },
            new DO_Operator { OperarioCod = "M67", Maximo6 = "S", Maximo7 = "S" },
            new DO_Operator { OperarioCod = "M7", Maximo7 = "S" },
        ]);

        Assert.Equal(expected, DAO_Operator.Get_Operators_By_WindFarm_And_Machine(prisma, version).Select(o => o.OperarioCod).Order(StringComparer.Ordinal));
    }

    /// <summary>
    /// Only the code asked for is put in upper case, not the stored one. "op1" therefore finds
    /// "OP1", but "op2" is searched as "OP2" and misses the row stored in lower case.
    /// </summary>
    [Theory]
    [InlineData("op1", "OP1")]
    [InlineData("OP1", "OP1")]
    [InlineData("op2", null)]
    [InlineData(null, null)]
    public void An_operator_is_looked_up_by_its_code_in_upper_case(string? code, string? expected)
    {
        DAO_Operator.Override_Table([new DO_Operator { OperarioCod = "OP1" }, new DO_Operator { OperarioCod = "op2" }]);

        Assert.Equal(expected, DAO_Operator.Get_Operator(code)?.OperarioCod);
    }

    /// <summary>
    /// The counter 5 is in the substation column of the first row and in the position column of the
    /// second, so each query must read its own column. For "7" only the position query finds a row,
    /// the first one. Text that is no number, or null, gives empty lists.
    /// </summary>
    [Theory]
    [InlineData("5", new[] { "SUB5" }, new[] { "POS5" })]
    [InlineData("7", new string[0], new[] { "SUB5" })]
    [InlineData("x", new string[0], new string[0])]
    [InlineData(null, new string[0], new string[0])]
    public void Indian_parameters_are_found_by_the_alarm_counters_text(string? contador, string[] bySubstation, string[] byPosition)
    {
        DAO_Indian_Parameters.Override_Table(
        [
            new DO_Indian_Parameters { AlarmaSubestacionContador = 5, AlarmaPosicionContador = 7, DT3ExternoCod = "SUB5" },
            new DO_Indian_Parameters { AlarmaSubestacionContador = 6, AlarmaPosicionContador = 5, DT3ExternoCod = "POS5" },
        ]);

        Assert.Equal(bySubstation, DAO_Indian_Parameters.Select_Indian_Parameters_Subestacion_By_Alarm_Contador(contador).Select(p => p.DT3ExternoCod));
        Assert.Equal(byPosition, DAO_Indian_Parameters.Select_Indian_Parameters_Posicion_By_Alarm_Contador(contador).Select(p => p.DT3ExternoCod));
    }

    [Fact]
    public void The_stored_lists_come_back_in_the_order_of_the_download()
    {
        // The codes are stored in descending order, so a query that sorted them would fail.
        DAO_Alarm_Group.Override_Table([new DO_Alarm_Group { GrupoCod = "G2" }, new DO_Alarm_Group { GrupoCod = "G1" }]);
        DAO_DT2.Override_Table([new DO_DT2("Z"), new DO_DT2("A")]);
        DAO_DT3.Override_Table([new DO_DT3 { Codigo = "D2" }, new DO_DT3 { Codigo = "D1" }]);

        Assert.Equal(["G2", "G1"], DAO_Alarm_Group.Get_Alam_Groups().Select(g => g.GrupoCod));
        Assert.Equal(["Z", "A"], DAO_DT2.Get_DT2s().Select(d => d.Codigo));
        Assert.Equal(["D2", "D1"], DAO_DT3.Get_DT3s().Select(d => d.Codigo));
    }

    public void Dispose()
    {
        // The value is static and outlives the test, so it goes back to wind farms for the tests
        // that follow.
        Shared.active = Shared.Active.WindFarm;
        _database.Dispose();
    }

    /// <summary>
    /// The park stays null unless given, as the substation and alarm tests do not look at it.
    /// </summary>
    private static DO_Machine Machine(string code, string type, string? park = null) => new() { MaquinaCod = code, TipoMaquinaCod = type, ParqueCod = park };

    private static DO_WindFarm Park(string code, string tipo, string name) => new() { ParqueCod = code, Tipo = tipo, ParqueNom = name };

    private static DO_Alarm_ZPR Alarm(string code, string type) => new() { AlarmaCod = code, TipoMaquina = type };
}
