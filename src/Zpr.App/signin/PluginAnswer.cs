namespace qev.norvela.zpr.signin;

/// <summary>The four values of one plug-in answer.</summary>
public readonly record struct PluginAnswer(bool Success, string Param1, string Param2, string Param3)
{
    public static PluginAnswer Failure(string error) => new(false, error, "", "");
}
