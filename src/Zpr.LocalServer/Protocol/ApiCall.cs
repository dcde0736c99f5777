using Microsoft.AspNetCore.Http;

namespace Zpr.LocalServer.Protocol;

/// <summary>
/// What an endpoint expects of a request. <paramref name="ReadsErrorPackages"/> tells how the app's component for
/// this call sees a refusal: registration and login go through the component that reads an error package from a
/// successful answer, so their refusals are sent with status 200; every other call goes through the data
/// component, which only sees the status (with a 200 it would parse the package as a record), so their refusals
/// carry a 4xx status with the package as the body.
/// </summary>
public sealed record ApiCall(string Path, ApiModule Module, bool RequiresToken, bool ReadsErrorPackages)
{
    public int RefusalStatus(int statusForDataCalls) => ReadsErrorPackages ? StatusCodes.Status200OK : statusForDataCalls;
}
