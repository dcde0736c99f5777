/*
 * Checks the order in which the data directory is chosen: the explicit option, then the
 * environment variable, then a per-user folder.
 */
namespace Zpr.LocalServer.Tests;

public class ServerDataDirectoryTests
{
    [Fact]
    public void The_option_wins_over_the_environment_variable_which_wins_over_the_per_user_folder()
    {
        // Environment variables belong to the whole process, so the value found here is put back
        // in the finally block even when an assertion fails.
        var before = Environment.GetEnvironmentVariable(ServerDataDirectory.EnvironmentVariable);
        var fromEnvironment = Path.Combine(Path.GetTempPath(), "zpr-env-data");
        try
        {
            // Null removes the variable, so a value already set on the machine cannot pass for the
            // per-user folder.
            Environment.SetEnvironmentVariable(ServerDataDirectory.EnvironmentVariable, null);
            var perUser = ServerDataDirectory.Resolve(null);
            Environment.SetEnvironmentVariable(ServerDataDirectory.EnvironmentVariable, fromEnvironment);

            Assert.Equal(fromEnvironment, ServerDataDirectory.Resolve(null));
            Assert.Equal(Path.GetFullPath("option-dir"), ServerDataDirectory.Resolve("option-dir"));
            Assert.NotEqual(fromEnvironment, perUser);
            Assert.EndsWith(Path.Combine("Zpr", "LocalServer"), perUser);
        }
        finally
        {
            Environment.SetEnvironmentVariable(ServerDataDirectory.EnvironmentVariable, before);
        }
    }
}
