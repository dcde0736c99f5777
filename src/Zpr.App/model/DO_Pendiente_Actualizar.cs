namespace qev.norvela.zpr.model;

/// <summary>When one server table last changed.</summary>
public class DO_Pendiente_Actualizar : DO
{
}
