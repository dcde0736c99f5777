using System.Diagnostics.CodeAnalysis;

namespace qev.norvela.zpr.workorders.form.rules;

/// <summary>
/// What the change detection of an opened work order reads from the form, as shown. Built either with every
/// value in order or with an object initializer.
/// </summary>
public sealed record Form_Change_Input
{
    public Form_Change_Input()
    {
    }

    [SetsRequiredMembers]
    public Form_Change_Input(
        string Language, bool Perdidas_On, string DT2_Caption, string Alarma_Cod, string ObservacionesMtto,
        string Operario_Cod, string Telefono, string DT3_Codigo, string Start_Label, string Finish_Label,
        bool Stop_On, bool Start_On, bool Presence_On)
    {
        this.Language = Language;
        this.Perdidas_On = Perdidas_On;
        this.DT2_Caption = DT2_Caption;
        this.Alarma_Cod = Alarma_Cod;
        this.ObservacionesMtto = ObservacionesMtto;
        this.Operario_Cod = Operario_Cod;
        this.Telefono = Telefono;
        this.DT3_Codigo = DT3_Codigo;
        this.Start_Label = Start_Label;
        this.Finish_Label = Finish_Label;
        this.Stop_On = Stop_On;
        this.Start_On = Start_On;
        this.Presence_On = Presence_On;
    }

    /// <summary>The interface language; it decides how the date labels are read.</summary>
    public required string Language { get; init; }

    public required bool Perdidas_On { get; init; }
    public required string DT2_Caption { get; init; }
    public required string Alarma_Cod { get; init; }
    public required string ObservacionesMtto { get; init; }
    public required string Operario_Cod { get; init; }
    public required string Telefono { get; init; }

    /// <summary>The code of the chosen DT3.</summary>
    public required string DT3_Codigo { get; init; }

    public required string Start_Label { get; init; }

    /// <summary>Empty when the work order has no finish.</summary>
    public required string Finish_Label { get; init; }

    /// <summary>The stop-request toggle.</summary>
    public required bool Stop_On { get; init; }

    /// <summary>The start-request toggle.</summary>
    public required bool Start_On { get; init; }

    public required bool Presence_On { get; init; }
}
