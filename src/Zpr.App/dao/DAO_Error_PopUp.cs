using Microsoft.Extensions.Logging;
using qev.norvela.zpr.core;
using Zpr.Engine.Scene;

namespace qev.norvela.zpr.dao;

/// <summary>
/// How the data access objects show the blocking error pop-up of a failed download: the message and the scene
/// its button opens. Start-up installs the pop-up itself; until then the message goes to the error log.
/// </summary>
public static class DAO_Error_PopUp
{
    public static Action<string, Shared.Escena> generate_Error_Change_Scene { get; set; } = Log_Only;

    /// <summary>Writes the message and its scene to the log of the current stage.</summary>
    public static void Log_Only(string error_Text, Shared.Escena escena)
    {
        var stage = Stage.Current ?? throw new InvalidOperationException("A download error needs a stage on this thread.");
        stage.Loggers.CreateLogger(nameof(DAO_Error_PopUp)).LogError("{Error_Text} (then scene {Escena})", error_Text, escena);
    }
}
