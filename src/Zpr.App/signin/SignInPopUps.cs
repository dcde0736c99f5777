using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;
using Zpr.Engine.Scene;

namespace qev.norvela.zpr.signin;

/// <summary>
/// The pop-ups of the sign-in. Until the application's pop-up factory is given (<see cref="Use"/>), each
/// pop-up is written to the log as a warning with its texts, and no button is ever pressed.
/// </summary>
public static class SignInPopUps
{
    public static ISignInPopUps Current { get; private set; } = new Logged();

    public static void Use(ISignInPopUps popUps) => Current = popUps;

    internal static void Reset() => Current = new Logged();

    private sealed class Logged : ISignInPopUps
    {
        private static ILogger Log => Stage.Current?.Loggers.CreateLogger(nameof(SignInPopUps)) ?? NullLogger.Instance;

        public Node? Create(string tittle, string message, string details, string button_Text, Action? button_Action)
        {
            Log.LogWarning("Pop-up not shown: {Title}: {Message} ({Details})", tittle, message, details);
            return null;
        }

        public void Create_Aceptar(string title, string message, Action? button_Action, bool close) =>
            Log.LogWarning("Pop-up not shown: {Title}: {Message}", title, message);

        public Node? Create_Two_Buttons(string tittle, string message, string button_Text, Action? button_Action, string button2_Text, Action? button2_Action)
        {
            Log.LogWarning("Pop-up not shown: {Title}: {Message}", tittle, message);
            return null;
        }

        public void Create_Reset_Login(string title, string message, Action? button_Action) =>
            Log.LogWarning("Pop-up not shown: {Title}: {Message}", title, message);
    }
}
