/*
 * Checks that DAO.getNode extracts the error text just when the answer itself begins with a
 * complete, case-matched node. Error tags inside JSON data, such as a user's remark, must not make
 * a valid answer look like a failure.
 */
using qev.norvela.zpr.net;

namespace Zpr.App.Tests.net;

public sealed class DAOTests
{
    [Theory]
    [InlineData("<Error>Error de conexion</Error>", "Error de conexion")]
    [InlineData("<Error>Error de conexion Timeout</Error>", "Error de conexion Timeout")]
    [InlineData("<Error>Error de conexion", "")]
    [InlineData("<Error></Error>", "")]
    [InlineData("", "")]
    [InlineData("""[{"Observaciones":"<Error>x</Error>"}]""", "")]
    [InlineData("""{"Detail":"<Error>x</Error>"}""", "")]
    [InlineData("</Error><Error>late</Error>", "")]
    [InlineData("<error>lower case</error>", "")]
    public void Only_an_answer_that_is_an_error_node_gives_its_text(string answer, string expected)
    {
        Assert.Equal(expected, DAO.getNode(answer, "Error"));
    }
}
