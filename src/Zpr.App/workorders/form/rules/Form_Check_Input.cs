using System.Diagnostics.CodeAnalysis;
using qev.norvela.zpr.core;
using qev.norvela.zpr.model;
using qev.norvela.zpr.signin;

namespace qev.norvela.zpr.workorders.form.rules;

/// <summary>
/// What the validation of the detail form reads: the form's values as shown, the signed-in user and the
/// form's work order. Built either with every value in order or with an object initializer.
/// </summary>
public sealed record Form_Check_Input
{
    public Form_Check_Input()
    {
    }

    [SetsRequiredMembers]
    public Form_Check_Input(
        Shared.OT_Action Mode, string Language, DateTime Now, string Start_Label, string Finish_Label,
        DateTime Start_Value, bool Stop_Request_Done, DO_Machine? Machine, string Operario_Cod, string Operario_Nom,
        string? Maquina_Nom, string? Parque_Nom, string Alarma_Text, string DT2_Caption, string DT3_Text,
        bool Presence_On, DO_User_Info Permissions, DO_User_Auth User, DO_Work_Order Work_Order)
    {
        this.Mode = Mode;
        this.Language = Language;
        this.Now = Now;
        this.Start_Label = Start_Label;
        this.Finish_Label = Finish_Label;
        this.Start_Value = Start_Value;
        this.Stop_Request_Done = Stop_Request_Done;
        this.Machine = Machine;
        this.Operario_Cod = Operario_Cod;
        this.Operario_Nom = Operario_Nom;
        this.Maquina_Nom = Maquina_Nom;
        this.Parque_Nom = Parque_Nom;
        this.Alarma_Text = Alarma_Text;
        this.DT2_Caption = DT2_Caption;
        this.DT3_Text = DT3_Text;
        this.Presence_On = Presence_On;
        this.Permissions = Permissions;
        this.User = User;
        this.Work_Order = Work_Order;
    }

    public required Shared.OT_Action Mode { get; init; }

    /// <summary>The interface language; it decides how the date labels are read.</summary>
    public required string Language { get; init; }

    /// <summary>The current local time.</summary>
    public required DateTime Now { get; init; }

    public required string Start_Label { get; init; }

    /// <summary>Empty when the work order has no finish.</summary>
    public required string Finish_Label { get; init; }

    /// <summary>The start picker's value.</summary>
    public required DateTime Start_Value { get; init; }

    /// <summary>The user confirmed a stop request.</summary>
    public required bool Stop_Request_Done { get; init; }

    /// <summary>The selected machine; null when none is selected or it is missing from the master data.</summary>
    public DO_Machine? Machine { get; init; }

    public required string Operario_Cod { get; init; }
    public required string Operario_Nom { get; init; }
    public string? Maquina_Nom { get; init; }
    public string? Parque_Nom { get; init; }
    public required string Alarma_Text { get; init; }
    public required string DT2_Caption { get; init; }
    public required string DT3_Text { get; init; }
    public required bool Presence_On { get; init; }
    public required DO_User_Info Permissions { get; init; }
    public required DO_User_Auth User { get; init; }

    /// <summary>The work order the form was opened with.</summary>
    public required DO_Work_Order Work_Order { get; init; }
}
