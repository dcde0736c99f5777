using qev.norvela.zpr.model;

namespace qev.norvela.zpr.signin.download;

/// <summary>Where the pass reads and replaces the stored pending-update dates.</summary>
public sealed record Download_Dates(
    Func<List<DO_Pendiente_Actualizar>> Read,
    Action<IReadOnlyList<DO_Pendiente_Actualizar>> Replace);
