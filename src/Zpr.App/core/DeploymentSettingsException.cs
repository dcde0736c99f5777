namespace qev.norvela.zpr.core;

/// <summary>A deployment setting is missing, malformed or not allowed; the message names it.</summary>
public sealed class DeploymentSettingsException : Exception
{
    public DeploymentSettingsException(string message)
        : base(message)
    {
    }

    public DeploymentSettingsException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
