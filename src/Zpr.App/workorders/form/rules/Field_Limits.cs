namespace qev.norvela.zpr.workorders.form.rules;

/// <summary>
/// The most characters each text field of the detail form takes. The work-order record fixes no length for its
/// texts, and the server and the local table store what they get; these limits are the app's own, wide enough for
/// every real value and the same for what the user types, pastes and sends.
/// </summary>
public static class Field_Limits
{
    /// <summary>A work-order number: ten digits as the form pads them, with room for the longer numbers the server gives.</summary>
    public const int Num_OT = 20;

    /// <summary>An international number with its "+", spaces and an extension.</summary>
    public const int Telefono = 20;

    public const int Operario_Cod = 20;

    public const int Operario_Nom = 100;

    /// <summary>The free observations, both kinds.</summary>
    public const int Observaciones = 4000;

    /// <summary>The alarm picker's search: a code or a few words of a name.</summary>
    public const int Filtro_Busqueda = 100;
}
