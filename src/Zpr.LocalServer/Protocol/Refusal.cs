using System.Runtime.CompilerServices;

namespace Zpr.LocalServer.Protocol;

/// <summary>Why a call is refused, with the place in this server that decided it (the package's "file" and "line").</summary>
internal sealed record Refusal(int Status, string Code, string Message, string File, int Line)
{
    public static Refusal Of(int status, string code, string message,
        [CallerFilePath] string file = "", [CallerLineNumber] int line = 0) =>
        new(status, code, message, file, line);
}
