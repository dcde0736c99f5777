using qev.norvela.zpr.net;

namespace qev.norvela.zpr.dao;

/// <summary>A requester of the version check that shows its failures itself, with a retry and an exit.</summary>
public interface Version_Check_Requester : DAO_Requester
{
    /// <summary>The check failed (no answer, or one that cannot be read); <paramref name="message"/> is the localized reason.</summary>
    void Version_Check_Failed(string message);
}
