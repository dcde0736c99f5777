using qev.norvela.zpr.signin;

namespace Zpr.App.Tests.signin;

/// <summary>The outcomes a login reports to its caller, in order; the accepted ones may run a follow-up, as the login screen's download does.</summary>
public sealed class LoginOutcomes
{
    public sealed record Outcome(string Kind, Login_Error_Type? Error = null, string Info = "", DO_User_Auth? Last_User = null);

    public List<Outcome> All { get; } = [];

    public Func<Task>? On_Same_User { get; set; }

    public Func<Task>? On_User_Changed { get; set; }

    public Outcome Single => Assert.Single(All);

    public Task OK()
    {
        All.Add(new Outcome("OK"));
        return On_Same_User?.Invoke() ?? Task.CompletedTask;
    }

    public void ERROR(Login_Error_Type error, string more_info) => All.Add(new Outcome("ERROR", error, more_info));

    public Task USER_CHANGED(DO_User_Auth last_User)
    {
        All.Add(new Outcome("USER_CHANGED", Last_User: last_User));
        return On_User_Changed?.Invoke() ?? Task.CompletedTask;
    }
}
